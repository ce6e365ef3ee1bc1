/*
 * Names the drawing layers as constants and lists them in Order, which SceneBuilder passes to the
 * engine before it adds any node.
 */
namespace CropCoins.Game.Scene;

/// <summary>Drawing layers of the field, back to front.</summary>
public static class SceneLayers
{
    public const string Background = "Background";
    public const string Field = "Field";
    public const string Shadow = "Shadow";
    public const string Character = "Character";
    public const string FloatingMoney = "FloatingMoney";
    public const string Ufo = "Ufo";
    public const string Effect = "Effect";

    /// <summary>
    /// The position in the array is the depth. The engine's default layer stands between Shadow and
    /// Character, so a sprite left on it covers shadows and is covered by characters.
    /// </summary>
    public static readonly string[] Order = [Background, Field, Shadow, Engine.Scene.SortingLayers.Default, Character, FloatingMoney, Ufo, Effect];
}

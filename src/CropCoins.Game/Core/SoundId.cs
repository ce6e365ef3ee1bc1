namespace CropCoins.Game.Core;

/// <summary>
/// A sound effect as the game plays it: the clip's name and the volume it always has there. The only way
/// to play an effect, so the start-up check, which walks <see cref="All"/>, knows every clip the game needs.
/// </summary>
public sealed class SoundId
{
    // Filled by the constructor: declared before the ids, so it exists when their initialisers run.
    private static readonly List<SoundId> _all = [];

    public static readonly SoundId Tap = new("Tap", 0.4f);
    public static readonly SoundId Click = new("Click", 0.8f);
    public static readonly SoundId Swish = new("Swish", 0.4f);
    /// <summary>A money piece flashes.</summary>
    public static readonly SoundId MoneyFlash = new("Flash", 0.2f);
    /// <summary>A treasure of the collection is tapped.</summary>
    public static readonly SoundId TreasureFlash = new("Flash", 0.4f);
    public static readonly SoundId Fly = new("Fly", 0.3f);
    public static readonly SoundId Exchange = new("Exchange", 0.2f);
    public static readonly SoundId MoneyCoin = new("MoneyCoin", 0.1f);
    public static readonly SoundId MoneyNote = new("MoneyNote", 0.1f);
    public static readonly SoundId CreatureJump = new("AlienCreature", 0.1f);
    public static readonly SoundId CreaturePressed = new("AlienCreature", 0.3f);
    public static readonly SoundId RobotJump = new("AlienRobot", 0.1f);
    public static readonly SoundId RobotPressed = new("AlienRobot", 0.3f);
    /// <summary>The options' rating button speaks with a creature's voice.</summary>
    public static readonly SoundId Rate = new("AlienCreature", 0.3f);
    public static readonly SoundId Ok = new("Ok", 1f);
    public static readonly SoundId UfoMove = new("UfoMove", 0.2f);
    public static readonly SoundId UfoUp = new("UfoUp", 0.8f);
    public static readonly SoundId UfoDown = new("UfoDown", 0.5f);
    public static readonly SoundId Vacuum = new("Vacuum", 0.4f);
    public static readonly SoundId Register = new("Register", 1f);
    public static readonly SoundId Savings = new("Savings", 0.3f);
    public static readonly SoundId BeamAlien = new("BeamAlien", 0.4f);
    public static readonly SoundId BeamCircle = new("BeamCircle", 0.4f);
    public static readonly SoundId Applause = new("Applause", 1f);
    public static readonly SoundId Tuka = new("Tuka", 1f);

    private SoundId(string name, float volume)
    {
        Name = name;
        Volume = volume;
        _all.Add(this);
    }

    /// <summary>The clip's name: "Sounds/" + name in the assets.</summary>
    public string Name { get; }

    public float Volume { get; }

    /// <summary>Every effect the game plays, in the order above; a clip can stand in several at different volumes.</summary>
    public static IReadOnlyList<SoundId> All => _all;

    public override string ToString() => Name;
}

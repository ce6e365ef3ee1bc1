namespace CropCoins.Engine.Scene;

/// <summary>A scene's named sorting layers, drawn in the order of <see cref="Names"/>; an unknown name sorts
/// with Default.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    // A scene names its own layers; until it does, everything is drawn in one.
    private string[] _names = [Default];

    public IReadOnlyList<string> Names => _names;

    public void Set(params string[] names) => _names = [.. names];

    public int IndexOf(string name)
    {
        var names = _names;
        for (var i = 0; i < names.Length; i++)
        {
            if (ReferenceEquals(names[i], name) || names[i] == name)
            {
                return i;
            }
        }
        return Array.IndexOf(names, Default);
    }
}

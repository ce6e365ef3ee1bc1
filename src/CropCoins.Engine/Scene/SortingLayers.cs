namespace CropCoins.Engine.Scene;

/// <summary>A scene's named sorting layers, drawn in the order of <see cref="Names"/>; an unknown name sorts
/// with Default.</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] _names = ["Background", Default, "Field", "Money", "Character", "Front", "Effect"];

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

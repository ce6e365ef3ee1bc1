namespace CropCoins.Engine.Scene;

/// <summary>Named sorting layers, drawn in the order of <see cref="Names"/>; an unknown name sorts with Default.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static string[] _names = ["Background", Default, "Field", "Money", "Character", "Front", "Effect"];

    public static IReadOnlyList<string> Names => _names;

    public static void Set(params string[] names) => _names = names;

    public static int IndexOf(string name)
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

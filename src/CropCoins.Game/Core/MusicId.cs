namespace CropCoins.Game.Core;

/// <summary>A music track as the game plays it: the clip's name and its volume; every track loops.</summary>
public sealed class MusicId
{
    // Filled by the constructor: declared before the ids, so it exists when their initialisers run.
    private static readonly List<MusicId> _all = [];

    public static readonly MusicId Home = new("BgmHome", 0.1f);
    public static readonly MusicId Shop = new("BgmShop", 0.2f);
    public static readonly MusicId WorldMap = new("BgmWorldMap", 0.4f);

    private MusicId(string name, float volume)
    {
        Name = name;
        Volume = volume;
        _all.Add(this);
    }

    /// <summary>The clip's name: "Sounds/" + name in the assets.</summary>
    public string Name { get; }

    public float Volume { get; }

    public static IReadOnlyList<MusicId> All => _all;

    public override string ToString() => Name;
}

namespace CropCoins.Game.Autoplay;

/// <summary>How fast the bot plays and what it aims at.</summary>
public sealed record AutoplayPace(string Name, double TapSeconds, double ExchangePauseSeconds, bool SavesForUfo)
{
    /// <summary>A tap every 0.2 s, no pause: the bound of how fast the game can be played.</summary>
    public static readonly AutoplayPace Fast = new("fast", 0.2, 0, false);

    /// <summary>About a second a tap, a look at the field after each exchange, and savings put by for the UFO's upgrade.</summary>
    public static readonly AutoplayPace Person = new("person", 1.0, 5.0, true);

    public static IReadOnlyList<AutoplayPace> All { get; } = [Fast, Person];

    public static AutoplayPace? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}

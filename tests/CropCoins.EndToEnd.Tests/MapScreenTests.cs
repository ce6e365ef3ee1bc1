/*
 * Seeds a save for each row of Screens, has ScreenRun.Shoot play the row's script on it, and
 * compares the state that comes back with the one the row expects. The check rests on that state;
 * the picture's pixels are not read here.
 */
using System.Text.Json;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The world map and its catalogue drawn to PNG.</summary>
public sealed class MapScreenTests : IDisposable
{
    // Every treasure of the game data, so the map shows the ending.
    private static readonly int[] _treasures = [127, 134, 136, 227, 234, 236, 327, 334, 336, 427, 434, 436, 527, 534, 536, 537, 628, 634, 728, 734, 827, 834, 836, 927, 934, 936, 937, 1027, 1034, 1036];

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// In each row the time, in seconds, lies after the script's last tap, so the shot shows what
    /// the taps led to: money-catalogue taps at 1 and 2 and is taken at 3.0.
    /// </summary>
    public static TheoryData<string, bool, bool, string, double, string> Screens => new()
    {
        { "map-idle", false, false, "", 1.5, "state WORLDMAP" },
        { "map-selected", false, true, "1 tap MapEUR", 2.5, "state WORLDMAP" },
        { "map-ending", true, false, "", 1.5, "state WORLDMAP" },
        { "money-catalogue", false, true, "1 tap MapEUR; 2 tap Monies", 3.0, "state MONEYCOLLECTION" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMapIsDrawn(string name, bool ending, bool someFound, string script, double seconds, string expectedState)
    {
        var data = Path.Combine(_dir, name);
        var records = new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new { currencyId = 0, itemIdList = ending ? _treasures : [113], newItemIdList = new[] { 912 } }),
        };
        // Only the rows that tap MapEUR add this record; the others start from player1 alone.
        if (someFound)
        {
            records["player1currency5"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 2, 5, 10, 500 } });
        }
        SaveFile.Write(data, records);
        Assert.Equal(expectedState, ScreenRun.Shoot(data, name, script, seconds, _dir));
    }
}

/*
 * Starts the game once for each row of a table, on save records written for that row and with an
 * optional script of taps, and lets it take a screenshot. Screens holds the rows and builds their
 * records through Player and Usd; TheScreenIsDrawn writes them to disk before the start, then
 * checks the exit code, the last state and the picture's file size. What the picture shows is not
 * compared, so someone has to look at it to judge the drawing.
 */
using System.Text.Json;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The screens that show the map's badges and codes, the catalogue's scroll sign, the shop's missing
/// lines, the savings confirmation, the fast switch and an alien in the beam, drawn with SDL's offscreen
/// driver (with CROPCOINS_SCREENS set, into that folder, as docs/screens is made).</summary>
public sealed class PictureFixScreenTests : IDisposable
{
    private static readonly int[] _treasures = [127, 134, 136, 227, 234, 236, 327, 334, 336, 427, 434, 436, 527, 534, 536, 537, 628, 634, 728, 734, 827, 834, 836, 927, 934, 936, 937, 1027, 1034, 1036];
    private static readonly int[] _usdOwned = [101, 102, 103, 104, 105, 110, 111, 112, 113, 114, 115, 116];

    /// <summary>
    /// xUnit makes a new instance for each row, so a row's save and picture are on their own here
    /// and go when that row ends.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The member names of the anonymous object become the JSON keys as they stand, so renaming one
    /// changes the record the game reads. Without new ids the list is still written, as an empty
    /// one.
    /// </summary>
    private static string Player(int currencyId, int[] owned, int[]? newIds = null) =>
        JsonSerializer.Serialize(new { currencyId, itemIdList = owned, newItemIdList = newIds ?? [] });

    private static string Usd(int[] pieces)
    {
        // The list always has 20 places, filled from the front: Usd([5, 1, 1]) gives 5, 1, 1 and
        // seventeen zeros. More than 20 pieces make CopyTo throw.
        var list = new int[20];
        pieces.CopyTo(list, 0);
        return JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 25 }, circleMoneyList = list });
    }

    public static TheoryData<string, Dictionary<string, string>, string, double, string> Screens => new()
    {
        { "map-badges", new() { ["player1"] = Player(0, [113], [912]) }, "", 1.5, "state WORLDMAP" },
        { "map-late-selected", new() { ["player1"] = Player(0, _treasures) }, "1 tap MapEUR", 2.5, "state WORLDMAP" },
        {
            "money-catalogue-scrolls",
            new() { ["player1"] = Player(0, _treasures), ["player1currency6"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 20, 50, 100, 200, 500, 1000 } }) },
            "1 tap MapKES; 2 tap Monies", 3.0, "state MONEYCOLLECTION"
        },
        // $0.55 in 25, 10, 10, 10: the $0.50 circle cannot be made exactly, the $1.50 alien is $0.95 away.
        {
            "shop-missing",
            new() { ["player1"] = Player(1, [.. _usdOwned, 117], [118, 120]), ["player1currency1"] = Usd([25, 10, 10, 10]) },
            "1 tap ShopButton", 2.5, "state SHOPPING"
        },
        {
            "confirm-savings",
            new() { ["player1"] = Player(1, [.. _usdOwned, 117]), ["player1currency1"] = Usd([25, 10, 10, 10]) },
            "1 tap ShopButton; 2 tap Buy99999; 3 tap CropCircle1; 3.3 tap CropCircle2", 4.0, "state CONFIRM"
        },
        { "fast-toggle-on", new() { ["player1"] = Player(1, _usdOwned), ["player1currency1"] = Usd([25, 25, 10, 5, 1, 1]) }, "1 tap FastToggle", 2.5, "state HOME" },
        // The bought alien halfway down the beam, drawn over its light.
        {
            "beam-alien",
            new() { ["player1"] = Player(1, [101, 102, 103, 104, 105]), ["player1currency1"] = Usd([5, 1, 1]) },
            "1 tap ShopButton; 2 tap Buy110; 3 tap CropCircle0; 3.6 tap ConfirmOk", 8.0, "state HOME"
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreenIsDrawn(string name, Dictionary<string, string> records, string script, double seconds, string expectedState)
    {
        var data = Path.Combine(_dir, name);
        SaveFile.Write(data, records);
        // Unset, this is null and the picture lands in the temporary folder, to be deleted with
        // it.
        var keep = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS");
        var png = Path.Combine(keep ?? _dir, name + ".png");
        // The invariant culture keeps the point in 2.5; a system with decimal commas would
        // otherwise write 2,5.
        var args = new List<string> { "--data-dir", data, "--trace", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png };
        if (script.Length > 0)
        {
            args.AddRange(["--script", script]);
        }
        using var game = GameProcess.Start(args, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        // Scripts pass through several states, so only the last one counts; without any state line
        // Last throws and the test fails.
        Assert.Equal(expectedState, game.Lines.Last(l => l.StartsWith("state", StringComparison.Ordinal)));
        // A picture that was never written fails here too, because Length throws for a missing
        // file.
        Assert.True(new FileInfo(png).Length > 20000, "the picture looks empty");
    }
}

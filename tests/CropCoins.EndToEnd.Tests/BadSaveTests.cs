/*
 * Writes a damaged or odd save file, lets the program load it and quit after two seconds of game
 * time, then looks at what is left in the folder. Each case says whether the load has to drop
 * something. If so, one copy of the original and one line on standard error are expected; if not,
 * there must be no copy.
 */
using System.Text.Json;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Save files another build or a damaged disk could leave: the game starts, quits cleanly,
/// and keeps the original wherever it drops something.</summary>
public sealed class BadSaveTests : IDisposable
{
    private static readonly string _player = JsonSerializer.Serialize(new { currencyId = 1, itemIdList = new[] { 101, 102, 103, 104, 105 } });
    private static readonly string _dollars = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5 }, circleMoneyList = new[] { 5, 1, 1 } });
    private static readonly string _euros = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 2 }, circleMoneyList = new[] { 2 } });

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-badsave-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Each row holds a name, the keys, the values and whether something is dropped. Keys and
    /// values pair up by position: three keys with two values leave player1currency2 without a
    /// record, and two keys with three values leave the euros without a key. The unknown currency
    /// 99 pairs up fully, so nothing is dropped there.
    /// </summary>
    public static TheoryData<string, string[], string[], bool> BadSaves() => new()
    {
        {
            "unknown currency id",
            ["player1", "player1currency1"],
            [JsonSerializer.Serialize(new { currencyId = 99, itemIdList = new[] { 101 } }), _dollars],
            false
        },
        { "keys without values", ["player1", "player1currency1", "player1currency2"], [_player, _dollars], true },
        { "values without keys", ["player1", "player1currency1"], [_player, _dollars, _euros], true },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void StartsQuitsWithCode0AndKeepsTheOriginalWhereAnythingIsDropped(string name, string[] keys, string[] values, bool dropsSomething)
    {
        SaveFile.Write(_dir, keys, values);
        // Read before the start, because the save at quit writes to this same path.
        var original = File.ReadAllBytes(Path.Combine(_dir, "savedata.txt"));

        using var game = GameProcess.Start(["--headless", "--seconds", "2", "--data-dir", _dir, "--trace"]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        // Lines of a .NET stack trace begin with this text, so an exception printed in full fails
        // the test even when the exit code is 0.
        Assert.DoesNotContain("   at ", game.Stderr);
        var copies = Directory.GetFiles(_dir, "savedata.txt.bad-*");
        if (dropsSomething)
        {
            // Exactly one copy, equal byte for byte to the file as it was before the run.
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(copies)));
            var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("copied the original to", line);
        }
        else
        {
            Assert.Empty(copies);
        }
        // The records that did pair up survive the quit's save.
        var saved = SaveFile.Read(_dir);
        // Every case stores the dollars as a complete pair, so this list must come through
        // whatever else was dropped.
        Assert.Equal([1, 5], saved["player1currency1"]["obtainMoneyList"]!.AsArray().Select(n => n!.GetValue<int>()));
        var currency = saved["player1"]["currencyId"]!.GetValue<int>();
        // Two cases start with 1 and the third with 99, so this rules out that the unknown id is
        // written back.
        Assert.True(currency is 0 or 1, $"{name}: stored currencyId {currency}");
    }
}

using System.Text.Json;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The program run headless on a stage where aliens work: the same seed and the same taps give the
/// same save file and the same trace.</summary>
public sealed class AlienRunTests : IDisposable
{
    private const string RunSeconds = "90";
    // A player's taps during the run: two pieces, the shop and out again, the world button.
    private const string Taps = "2 tap CropCircle0; 2.5 tap CropCircle1; 12 tap ShopButton; 16 tap ShopClose; 70 tap WorldButton";
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-aliens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>US dollars: the five free circles and five more, makers of 1, 5 and 25, exchangers into 10 and 100;
    /// every value they make is known, so no reward screen stops the taps.</summary>
    private static void WriteStage(string dir)
    {
        var list = new int[20];
        list[0] = 1;
        list[1] = 5;
        SaveFile.Write(dir, new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new
            {
                currencyId = 1,
                itemIdList = new[] { 101, 102, 103, 104, 105, 111, 113, 114, 116, 118, 110, 112, 115, 117, 122 },
            }),
            ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 25, 100, 500 }, circleMoneyList = list }),
        });
    }

    private (byte[] Save, string Trace) Run(string name, int seed)
    {
        var data = Path.Combine(_dir, name);
        WriteStage(data);
        using var game = GameProcess.Start(["--headless", "--trace", "--data-dir", data, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", RunSeconds, "--script", Taps]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal("", game.Stderr);
        return (File.ReadAllBytes(Path.Combine(data, "savedata.txt")), string.Join('\n', game.Lines));
    }

    [Fact]
    public void TheSameSeedAndTapsGiveAByteIdenticalSaveFileAndTraceAndAnotherSeedAnotherOne()
    {
        var first = Run("first", 42);
        var again = Run("again", 42);
        var other = Run("other", 43);
        Assert.Equal(first.Save, again.Save);
        Assert.Equal(first.Trace, again.Trace);
        Assert.Contains("state SHOPPING", first.Trace);
        Assert.Contains("state WORLDMAP", first.Trace);
        Assert.NotEqual(first.Save, other.Save);

        var stage = SaveFile.Read(Path.Combine(_dir, "first"))["player1currency1"];
        var field = stage["circleMoneyList"]!.AsArray().Sum(v => v!.GetValue<int>());
        Assert.True(field > 6, "the aliens made nothing: the field holds " + field);
    }
}

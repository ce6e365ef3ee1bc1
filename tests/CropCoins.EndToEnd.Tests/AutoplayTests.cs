using System.Globalization;
using System.Text.Json.Nodes;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The bot plays a fresh game to its ending, headless, through the program's own input path.</summary>
[RunsLong]
public sealed class AutoplayTests : IDisposable
{
    private const int Seed = 3;
    private const int TreasureContentType = 3;
    private static readonly TimeSpan _wallBound = TimeSpan.FromMinutes(10);
    // The bot's game saves thousands of times; its folder sits in memory where it can.
    private readonly string _dir = MemoryFolders.Create("cropcoins-autoplay-");

    public void Dispose() => Directory.Delete(_dir, true);

    // A person's game, the longer one, is a class of its own so that the two play side by side.
    [Theory]
    [InlineData("fast", "pointer")]
    // The keyboard alone, and a gamepad alone through the seam a real pad comes through: the focus walked to what
    // the bot would press, Enter or the south button there.
    [InlineData("fast", "keys")]
    [InlineData("fast", "pad")]
    public void ASeededAutoplayReachesTheEndingOwningEveryTreasureWithNoStageChosen(string pace, string input) => PlaysToTheEnding(_dir, pace, input);

    internal static void PlaysToTheEnding(string dir, string pace, string input = "pointer")
    {
        dir = Path.Combine(dir, input);
        Directory.CreateDirectory(dir);
        var csv = Path.Combine(dir, "money.csv");
        using var game = GameProcess.Start(["--headless", "--autoplay", csv, "--pace", pace, "--input", input, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir]);
        Assert.Equal(0, game.WaitForExit(_wallBound));
        Assert.Equal("", game.Stderr);
        Assert.Contains("autoplay: pace " + pace, game.Lines);
        Assert.Contains("autoplay: input " + input, game.Lines);
        var ending = game.Lines.Single(l => l.StartsWith("autoplay: ENDING reached after ", StringComparison.Ordinal));

        var player = SaveFile.Read(dir)["player1"];
        Assert.Equal(0, player["currencyId"]!.GetValue<int>());
        var owned = player["itemIdList"]!.AsArray().Select(v => v!.GetValue<int>()).ToHashSet();
        var treasures = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Assets, "Texts", "ItemData.json")))!.AsArray()
            .Where(i => i!["contentType"]!.GetValue<int>() == TreasureContentType)
            .Select(i => i!["id"]!.GetValue<int>())
            .ToList();
        Assert.NotEmpty(treasures);
        Assert.All(treasures, id => Assert.Contains(id, owned));
        // The money curve covers the whole game.
        Assert.True(File.ReadAllLines(csv).Length > 100, "the money on the field was hardly sampled");
        if (pace != "person")
        {
            return;
        }

        // A person's game: three to four hours, no wait over five minutes with nothing payable, and the UFO's
        // upgrade before the ending.
        var end = Seconds(ending, "after ");
        Assert.InRange(end, 3 * 3600, 4 * 3600);
        Assert.InRange(Seconds(game.Lines.Single(l => l.StartsWith("autoplay: longest stretch", StringComparison.Ordinal)), "exactly "), 0, 5 * 60);
        var ufo = game.Lines.Single(l => l.StartsWith("autoplay: UFO level", StringComparison.Ordinal));
        Assert.StartsWith("autoplay: UFO level 1 at ", ufo, StringComparison.Ordinal);
        Assert.True(Seconds(ufo, " at ") < end, ufo);
        Assert.Equal(1, player["ufoIndex"]!.GetValue<int>());
    }

    /// <summary>The h:mm:ss that follows <paramref name="marker"/> in a figure line, in seconds.</summary>
    private static double Seconds(string line, string marker)
    {
        var at = line.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        var clock = line[at..].Split(' ')[0];
        return TimeSpan.ParseExact(clock, @"h\:mm\:ss", CultureInfo.InvariantCulture).TotalSeconds;
    }

    private static List<int> Treasures() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Assets, "Texts", "ItemData.json")))!.AsArray()
            .Where(i => i!["contentType"]!.GetValue<int>() == TreasureContentType)
            .Select(i => i!["id"]!.GetValue<int>())
            .ToList();

    [Fact]
    public void ACsvFileThatCannotBeWrittenIsRefusedAtStart()
    {
        var csv = Path.Combine(_dir, "no such folder", "money.csv");
        using var game = GameProcess.Start(["--headless", "--autoplay", csv, "--data-dir", _dir]);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--autoplay: " + csv + " cannot be written", line, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondsEndARunWithItsFiguresAndItsCsv()
    {
        var csv = Path.Combine(_dir, "money.csv");
        using var game = GameProcess.Start(["--headless", "--autoplay", csv, "--seconds", "120", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _dir]);
        Assert.Equal(0, game.WaitForExit(_wallBound));
        Assert.Equal("", game.Stderr);
        Assert.Contains("autoplay: stopped after 0:02:00 of game time, before the ending", game.Lines);
        Assert.Contains(game.Lines, l => l.StartsWith("autoplay: buys circles", StringComparison.Ordinal));
        Assert.True(File.ReadAllLines(csv).Length > 5, "the money on the field was not written");
    }

    [Fact]
    public void AFinishedSaveIsSaidToBeFinished()
    {
        SaveFile.Write(_dir, new Dictionary<string, string>
        {
            ["player1"] = System.Text.Json.JsonSerializer.Serialize(new { currencyId = 0, itemIdList = Treasures() }),
        });
        using var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", _dir]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal("", game.Stderr);
        Assert.Contains("autoplay: the game in this save is already finished; there is nothing left to play", game.Lines);
    }
}

/// <summary>The bot plays a fresh game at a person's pace.</summary>
[RunsLong]
public sealed class PersonAutoplayTests : IDisposable
{
    private readonly string _dir = MemoryFolders.Create("cropcoins-autoplay-");

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("person")]
    public void ASeededAutoplayReachesTheEndingOwningEveryTreasureWithNoStageChosen(string pace) => AutoplayTests.PlaysToTheEnding(_dir, pace);
}

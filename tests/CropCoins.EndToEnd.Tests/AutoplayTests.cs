using System.Globalization;
using System.Text.Json.Nodes;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The bot plays a fresh game to its ending, headless, through the program's own input path.</summary>
public sealed class AutoplayTests : IDisposable
{
    private const int Seed = 3;
    private const int TreasureContentType = 3;
    private static readonly TimeSpan _wallBound = TimeSpan.FromMinutes(10);
    // The bot's game saves thousands of times; its folder sits in memory where it can.
    private readonly string _dir = MemoryFolders.Create("cropcoins-autoplay-");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ASeededAutoplayReachesTheEndingOwningEveryTreasureWithNoStageChosen()
    {
        var csv = Path.Combine(_dir, "money.csv");
        using var game = GameProcess.Start(["--headless", "--autoplay", csv, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _dir]);
        Assert.Equal(0, game.WaitForExit(_wallBound));
        Assert.Equal("", game.Stderr);
        Assert.Contains(game.Lines, l => l.StartsWith("autoplay: ENDING reached", StringComparison.Ordinal));

        var player = SaveFile.Read(_dir)["player1"];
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
    }
}

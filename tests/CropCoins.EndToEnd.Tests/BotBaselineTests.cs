using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>
/// Seeded bot games hold their money curve and their last save to files kept from before: a change to how the game
/// is organised must not change what it does or what it writes. A change that is meant to change play rewrites the
/// kept files with <see cref="RewriteVariable"/> set, and says so in its commit.
/// </summary>
[RunsLong]
public sealed class BotBaselineTests
{
    public const string RewriteVariable = "CROPCOINS_REWRITE_BOT_BASELINE";
    private static readonly TimeSpan _wallBound = TimeSpan.FromMinutes(10);
    private static readonly int[] _seeds = [1, 2, 3, 4, 5];

    private static string BaselineFolder => Path.Combine(RepositoryPaths.Root, "tests", "CropCoins.EndToEnd.Tests", "BotBaseline");

    [Fact]
    public async Task SeededBotGamesWriteTheSameMoneyCurveAndSaveAsBefore()
    {
        // The five games play side by side; each compares on its own so one difference names its seed.
        var results = await Task.WhenAll(_seeds.Select(seed => Task.Run(() => Play(seed))));
        var rewrite = Environment.GetEnvironmentVariable(RewriteVariable) == "1";
        var differences = new List<string>();
        foreach (var (seed, csv, save) in results)
        {
            var csvFile = Path.Combine(BaselineFolder, $"seed{seed}.csv");
            var saveFile = Path.Combine(BaselineFolder, $"seed{seed}.save.json");
            if (rewrite)
            {
                File.WriteAllText(csvFile, csv);
                File.WriteAllText(saveFile, save);
                continue;
            }
            if (File.ReadAllText(csvFile) != csv)
            {
                differences.Add($"seed {seed}: the money curve differs from {csvFile}");
            }
            if (File.ReadAllText(saveFile) != save)
            {
                differences.Add($"seed {seed}: the decoded save differs from {saveFile}");
            }
        }
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    private static (int Seed, string Csv, string Save) Play(int seed)
    {
        var dir = MemoryFolders.Create("cropcoins-baseline-");
        try
        {
            var csv = Path.Combine(dir, "money.csv");
            using var game = GameProcess.Start(["--headless", "--autoplay", csv, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir]);
            Assert.Equal(0, game.WaitForExit(_wallBound));
            return (seed, File.ReadAllText(csv), Decoded(SaveFile.Read(dir)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The save's records by key, each value as indented JSON, so a difference reads as a line.</summary>
    private static string Decoded(Dictionary<string, JsonNode> records)
    {
        var options = new JsonSerializerOptions { WriteIndented = true };
        var text = new StringBuilder();
        foreach (var key in records.Keys.Order(StringComparer.Ordinal))
        {
            text.Append(key).Append(" = ").Append(records[key].ToJsonString(options)).Append('\n');
        }
        return text.ToString();
    }
}

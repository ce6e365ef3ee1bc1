/*
 * Runs the program as a child process on a private copy of the shipped assets with one thing
 * damaged in it, then checks the exit code, the standard error and, for some cases, what the save
 * folder holds. A damaging test calls CopyTables, changes one file in the copy and points the
 * program at it through CROPCOINS_ASSETS, so the repository's own assets stay as they are. Two
 * kinds of run appear: a headless game of one second, and --check-data, which also refuses data
 * that a start accepts. The copy and the save folder share one temporary folder, which Dispose
 * deletes.
 */
using CropCoins.Tests.Shared;
using System.Text.Json.Nodes;

namespace CropCoins.EndToEnd.Tests;

public sealed class BrokenDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each row of a theory included, so no case
    /// sees the tables or the save that another one left.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-broken-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The shipped tables, save settings and sounds (which a start checks) in a folder of their own, to be broken.</summary>
    private string CopyTables()
    {
        var assets = Path.Combine(_dir, "assets");
        foreach (var sub in new[] { "Texts", "Settings", "Sounds" })
        {
            Directory.CreateDirectory(Path.Combine(assets, sub));
            // GetFiles lists only the files directly in the folder, so assets placed in a deeper
            // subfolder would not reach the copy.
            foreach (var f in Directory.GetFiles(Path.Combine(RepositoryPaths.Assets, sub)))
            {
                // Without the overwrite flag File.Copy throws when the target exists, so
                // CopyTables can be called only once per test.
                File.Copy(f, Path.Combine(assets, sub, Path.GetFileName(f)));
            }
        }
        return assets;
    }

    [Fact]
    public void ABrokenTableStopsTheProgramWithExitCode3AndOneMessage()
    {
        var assets = CopyTables();
        var moneyPath = Path.Combine(assets, "Texts", "MoneyData.json");
        var money = JsonNode.Parse(File.ReadAllText(moneyPath))!.AsArray();
        // The array counts from 0 and the message counts rows from 1, so damage to money[0] has to
        // be reported as "row 1".
        money[0]!["currencyId"] = 99;
        File.WriteAllText(moneyPath, money.ToJsonString());

        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "save")], new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = assets });
        Assert.Equal(3, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Splitting drops the empty piece after the last newline, so Single holds exactly when one
        // line was printed.
        var message = Assert.Single(lines);
        Assert.Contains("MoneyData", message);
        Assert.Contains("row 1", message);
        // .NET starts each line of a stack trace with "   at ", so this rules out an unhandled
        // exception's dump as well as a trace added to the message.
        Assert.DoesNotContain("   at ", game.Stderr);
        // The refusal has to come before a save is written. File.Exists is also false when the
        // folder is missing, but the log read next needs the folder to be there.
        Assert.False(File.Exists(Path.Combine(_dir, "save", "savedata.txt")));
        // Where no console shows it (the Windows build), the log has it.
        Assert.EndsWith(" " + message, File.ReadLines(Path.Combine(_dir, "save", "log.txt")).Last(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("selectMoney", "row missing", "no row has the key selectMoney, which a screen asks for")]
    [InlineData("selectMoney", "every text empty", "(key selectMoney): no language has a text for selectMoney, which a screen asks for")]
    // Keys of the lesson, the hold gate, the savings entry and the tooltips, which the check once left out.
    [InlineData("hintFirstExchange", "row missing", "no row has the key hintFirstExchange, which a screen asks for")]
    [InlineData("holdToOpen", "row missing", "no row has the key holdToOpen, which a screen asks for")]
    [InlineData("tipShopFull", "every text empty", "(key tipShopFull): no language has a text for tipShopFull, which a screen asks for")]
    public void AUsedTextKeyThatNoLanguageHasStopsEveryStartWithExitCode3(string key, string how, string reason)
    {
        var assets = CopyTables();
        var textsPath = Path.Combine(assets, "Texts", "LocalizeData.json");
        var rows = JsonNode.Parse(File.ReadAllText(textsPath))!.AsArray();
        // Single throws when the shipped table lacks the key or has it twice, so a renamed key
        // fails here rather than passing unnoticed. AsObject returns the same node, so edits to
        // row show up in rows.
        var row = rows.Single(r => r!["key"]!.GetValue<string>() == key)!.AsObject();
        if (how == "row missing")
        {
            rows.Remove(row);
        }
        else
        {
            // The names are listed first because the loop changes the row it would otherwise be
            // enumerating. The "key" property keeps its value, so the program still finds the row
            // and has to complain about its texts, not about a missing row.
            foreach (var language in row.Select(p => p.Key).Where(k => k != "key").ToList())
            {
                row[language] = "";
            }
        }
        File.WriteAllText(textsPath, rows.ToJsonString());

        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "save")], new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = assets });
        Assert.Equal(3, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var message = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_dir, "save", "savedata.txt")));
    }

    [Fact]
    public void CheckDataNamesABrokenDesignRuleThatAStartLetsThrough()
    {
        var assets = CopyTables();
        var textsPath = Path.Combine(assets, "Texts", "LocalizeData.json");
        var texts = JsonNode.Parse(File.ReadAllText(textsPath))!.AsArray();
        var policy = texts.First(row => (string?)row!["key"] == "policyURL")!;
        // The row stays present and its text is not empty, so the check for used text keys has
        // nothing to object to; only the stricter rules of --check-data catch this address.
        policy["English"] = "ftp://example.org/policy";
        File.WriteAllText(textsPath, texts.ToJsonString());
        var env = new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = assets };

        using (var check = GameProcess.Start(["--check-data"], env))
        {
            Assert.Equal(3, check.WaitForExit(TimeSpan.FromSeconds(60)));
            var message = Assert.Single(check.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("policyURL", message);
        }
        // Same damaged copy and same environment as the check above, so the two exit codes, 3 and
        // 0, differ only by how the program was started.
        using var play = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "save")], env);
        Assert.Equal(0, play.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void AMissingSoundStopsEveryStartWithExitCode3()
    {
        var assets = CopyTables();
        File.Delete(Path.Combine(assets, "Sounds", "Tuka.wav"));

        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "save")], new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = assets });

        Assert.Equal(3, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var message = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The whole line is compared, not a part of it. The sound is named without an extension,
        // since either a .wav or an .ogg file would satisfy the program.
        Assert.Equal("Sounds/Tuka: the sound Tuka, which the game plays, has no .wav or .ogg file", message);
        Assert.False(File.Exists(Path.Combine(_dir, "save", "savedata.txt")));
    }

    /// <summary>
    /// Each row fails at a different step: a missing closing brace, an array where an object
    /// belongs, a number for iv, a key one padding character short, and an iv of 20 Base64
    /// characters, which make 20 / 4 * 3 = 15 bytes.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"+iGgGc2yhaJ9uqv0h9ySDQ==","iv":"GeuWtrgXnc56uVlCXtdXpQ==""", "not JSON")]
    [InlineData("""["+iGgGc2yhaJ9uqv0h9ySDQ==","GeuWtrgXnc56uVlCXtdXpQ=="]""", "\"key\" is missing or not a text")]
    [InlineData("""{"key":"+iGgGc2yhaJ9uqv0h9ySDQ==","iv":16}""", "\"iv\" is missing or not a text")]
    [InlineData("""{"key":"+iGgGc2yhaJ9uqv0h9ySDQ=","iv":"GeuWtrgXnc56uVlCXtdXpQ=="}""", "save key is not Base64")]
    [InlineData("""{"key":"+iGgGc2yhaJ9uqv0h9ySDQ==","iv":"GeuWtrgXnc56uVlCXtdX"}""", "save iv must be the Base64 text of 16 bytes, not 15")]
    public void CheckDataRefusesTheSaveSettingsThatStopTheGame(string settings, string reason)
    {
        var assets = CopyTables();
        File.WriteAllText(Path.Combine(assets, "Settings", "save.json"), settings);
        // The shipped values are left out of the environment, as a player has them.
        var env = new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = assets, ["CROPCOINS_SAVE_KEY"] = null, ["CROPCOINS_SAVE_IV"] = null };

        using (var check = GameProcess.Start(["--check-data"], env))
        {
            Assert.Equal(3, check.WaitForExit(TimeSpan.FromSeconds(60)));
            var message = Assert.Single(check.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("save settings: ", message, StringComparison.Ordinal);
            Assert.Contains(reason, message, StringComparison.Ordinal);
            Assert.Empty(check.Lines);
        }
        using var play = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "save")], env);
        Assert.Equal(3, play.WaitForExit(TimeSpan.FromSeconds(60)));
        // The start has to give the same reason as the check, also as one line; the "save
        // settings: " prefix is asserted only for the check.
        Assert.Contains(reason, Assert.Single(play.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void CheckDataPassesTheShippedTables()
    {
        // This is the control for the tests above: if untouched data already failed, an exit code
        // of 3 there would not prove that the damage was noticed.
        using var check = GameProcess.Start(["--check-data"]);
        Assert.Equal(0, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal("", check.Stderr);
    }
}

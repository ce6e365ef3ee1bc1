/*
 * Starts the game as a separate headless process and judges it from outside, by its exit code, its
 * stderr, its trace lines and the files it leaves behind. Run covers the sessions that have to
 * succeed in silence; the other tests start GameProcess themselves, and a refused flag or
 * recording shows there as exit code 2 with a reason on stderr. Where a test makes its own
 * recording, that run has to end before the replay reads it. Files live below one temporary folder
 * per test case, since xUnit builds and disposes a new instance of the class for each.
 */
using System.Globalization;

namespace CropCoins.EndToEnd.Tests;

/// <summary>A session recorded with --record and played back with --replay ends with the same save file.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Has to stay above the script's last tap, at 23, or the end of the session would never be
    /// played.
    /// </summary>
    private const string SessionSeconds = "40";
    private const int Seed = 11;
    // From the map into the dollar stage, an exchange of the free pieces, the shop opened and closed, and
    // a taste of the options' hold gate.
    private const string Script = "0.6 tap MapUSD; 1.2 tap OkButton; 4 tap CropCircle0; 4.3 tap CropCircle1; 4.6 tap CropCircle2; " +
        "4.9 tap CropCircle3; 5.2 tap CropCircle4; 12 tap Close; 15 tap CropCircle0; 18 tap ShopButton; 20 tap ShopClose; 23 tap OptionsButton";

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// An existing folder is returned as it is, so asking twice for one name gives the same folder
    /// with its files.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    private static void Run(params string[] args)
    {
        using var game = GameProcess.Start(["--headless", .. args]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        // Even a warning on stderr fails the run, so a session that went partly wrong does not
        // count as a success.
        Assert.Equal("", game.Stderr);
    }

    [Fact]
    public void AReplayedSessionEndsWithAByteIdenticalSaveFile()
    {
        var recorded = Folder("recorded");
        var replayed = Folder("replayed");
        var recording = Path.Combine(_dir, "session.txt");
        Run("--data-dir", recorded, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--seconds", SessionSeconds, "--script", Script, "--record", recording);
        var lines = File.ReadAllLines(recording);
        Assert.Equal("seed " + Seed, lines[1]);
        // The replay below is given no --seconds, so it relies on this recorded quit for its end.
        Assert.Contains(lines, l => l.EndsWith("quit", StringComparison.Ordinal));
        // The script holds 12 taps, so the bound still passes with two of them missing.
        Assert.True(lines.Count(l => l.Contains(" down ", StringComparison.Ordinal)) >= 10, "the script's taps were not recorded");

        // The seed comes from the recording, whatever the command line says.
        Run("--data-dir", replayed, "--replay", recording);
        var saved = File.ReadAllBytes(Path.Combine(recorded, "savedata.txt"));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(replayed, "savedata.txt")));
        // Two games that never left the map would also save equal bytes. A fresh save has
        // currencyId 0, and 1 shows that the taps took effect.
        Assert.True(SaveFile.Read(recorded)["player1"]["currencyId"]!.GetValue<int>() == 1, "the session never reached the stage");
    }

    /// <summary>
    /// The first text fails at its heading. The second gets past a version 1 header of only three
    /// lines and fails at the word "jump"; the same three lines under version 2 count as a header
    /// cut short, as the last row of OutOfRange shows.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n", "is not an input recording")]
    [InlineData("CropCoins input 1\nseed 1\nscreen 540 960\n12 early jump 1 2\n", "names nothing the game receives")]
    public void ABrokenRecordingIsRefusedWithItsReason(string text, string reason)
    {
        var path = Path.Combine(_dir, "broken.txt");
        File.WriteAllText(path, text);
        using var game = GameProcess.Start(["--headless", "--data-dir", Folder("broken"), "--replay", path]);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(reason, game.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row spoils one thing in a version 2 recording. The seed 99999999999 is beyond an int's
    /// 2147483647, and the frame number of twenty nines is beyond a long's range of about 9.2 *
    /// 10^18. NaN needs a row because .NET's floating-point parsing accepts that word as a number.
    /// </summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        { "CropCoins input 2\nseed 99999999999\nscreen 540 960\nsave none\nlang en-US\n", "where a whole number from" },
        { "CropCoins input 2\nseed 1\nscreen 540 99999\nsave none\nlang en-US\n", "where a whole number from 1 to 16384" },
        { "CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en-US\n99999999999999999999 early quit\n", "does not start with a frame number" },
        { "CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en-US\n3 early down NaN 5\n", "where a finite number goes" },
        { "CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en-US\n3 early resize 0 960\n", "where a whole number from 1 to 16384" },
        { "CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en-US\n9 early escape\n3 early escape\n", "frames out of order" },
        { "CropCoins input 2\nseed 1\nscreen 540 960\n", "ends inside its header" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ARecordingWithANumberOutOfRangeIsRefusedInOneLine(string text, string reason)
    {
        var path = Path.Combine(_dir, "broken.txt");
        File.WriteAllText(path, text);
        using var game = GameProcess.Start(["--headless", "--data-dir", Folder("broken"), "--replay", path]);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // Dropping empty entries removes the piece after the final newline, so a second line, such
        // as one of a stack trace, fails here.
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--replay: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Attribute arguments must be constants, so "FOLDER" marks the row that needs this instance's
    /// temporary folder, and the test swaps it in.
    /// </summary>
    [Theory]
    [InlineData("--record", "", "expects a file name")]
    [InlineData("--replay", "", "expects a file name")]
    [InlineData("--screenshot", "", "expects a file name")]
    [InlineData("--replay", "FOLDER", "is a folder")]
    [InlineData("--seed", "99999999999", "is too large")]
    public void AFileFlagWithAnEmptyNameOrAFolderIsRefusedInOneLine(string flag, string value, string reason)
    {
        // With --seconds 1, a game that wrongly accepts the flag ends soon with another exit code
        // instead of running into the time limit.
        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Folder("flags"), flag, value == "FOLDER" ? _dir : value]);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Skip.IfNot works by throwing, which a plain Fact would report as a failure.
    /// </summary>
    [SkippableFact]
    public void ARecordingThatCannotBeWrittenInPlayStopsWithOneLineAndTheGameGoesOn()
    {
        // Linux lets /dev/full be opened but fails each write with "no space left", so the
        // recording breaks during play and not when the file is opened.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        using var game = GameProcess.Start(["--headless", "--seconds", "5", "--data-dir", Folder("full"), "--script", "0.6 tap MapUSD; 1.2 tap OkButton", "--record", "/dev/full", "--trace"]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("recording stopped, it cannot be written", line, StringComparison.Ordinal);
        // Exit code 0 alone would not show that the stage was reached.
        Assert.Contains("state HOME", game.Lines);
    }

    [Fact]
    public void SecondsBoundAReplayWhoseQuitLiesFarAway()
    {
        var path = Path.Combine(_dir, "far.txt");
        // Even at 1000 frames a second, frame 150000000 is more than 41 hours away, so only
        // --seconds can end this run in time. The header's "save none" and language match the
        // empty folder and the --lang given below.
        File.WriteAllText(path, "CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en-US\n150000000 early quit\n");
        using var game = GameProcess.Start(["--headless", "--data-dir", Folder("far"), "--lang", "en-US", "--replay", path, "--seconds", "2"]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal("", game.Stderr);
    }

    [Fact]
    public void AReplayOnAnotherStartIsRefusedAndLeavesTheFolderAsItWas()
    {
        var recorded = Folder("recorded");
        SaveFile.WriteUsdStage(recorded, [1], [1]);
        var recording = Path.Combine(_dir, "session.txt");
        Run("--data-dir", recorded, "--lang", "en-US", "--seconds", "2", "--script", "1 tap CropCircle0", "--record", recording);
        var lines = File.ReadAllLines(recording);
        Assert.Equal("CropCoins input 4", lines[0]);
        // A start from an existing save puts 64 hex digits where the handwritten recordings above
        // say "none".
        Assert.Matches("^save [0-9a-f]{64}$", lines[3]);
        Assert.Equal("lang en-US", lines[4]);

        var other = Folder("other");
        SaveFile.WriteUsdStage(other, [1, 5], [1]);
        var empty = Folder("empty");
        var same = Folder("same");
        SaveFile.WriteUsdStage(same, [1], [1]);
        var missing = Path.Combine(_dir, "never made");
        // Each row differs from the recorded start in one respect: another save, no save, no
        // folder, or the right save with another language.
        foreach (var (folder, lang, reason) in new[]
        {
            (other, "en-US", "the save file is not the one the recording started from"),
            (empty, "en-US", "the save folder holds none"),
            (missing, "en-US", "the save folder holds none"),
            (same, "de", "the recording ran in the language 'en-US'"),
        })
        {
            // Maps each path to its bytes and a subfolder to an empty array. A missing folder
            // gives an empty map, the same as an empty one.
            static Dictionary<string, byte[]> Contents(string folder) => Directory.Exists(folder)
                ? Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => File.Exists(f) ? File.ReadAllBytes(f) : [])
                : [];
            var before = Contents(folder);
            using var game = GameProcess.Start(["--headless", "--data-dir", folder, "--lang", lang, "--replay", recording]);
            Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line, StringComparison.Ordinal);
            // Not even a lock file: the folder is exactly as it was, or still not there.
            var after = Contents(folder);
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            // The names were compared first, so each key of before is also in after.
            Assert.All(before, pair => Assert.Equal(pair.Value, after[pair.Key]));
            // The maps cannot tell a missing folder from an empty one, so this is the check that
            // catches a refusal that created the folder.
            Assert.Equal(folder != missing, Directory.Exists(folder));
        }
        // The same folder is accepted once the language fits, so the refusal above was due to the
        // language alone. It comes last because a replay that plays may change the save.
        Run("--data-dir", same, "--lang", "en-US", "--replay", recording);
    }
}

/*
 * Makes the program crash through an environment variable, then follows the trail it leaves: Run
 * returns the exit code and standard error, CrashFileLine takes the crash file's path out of that
 * text, and Field reads the frame, the recording and the starting save from the file. The
 * recording is then replayed in a second folder and must fail the same way. The two tests cover a
 * crash during play and one while the game starts.
 */
using System.Text.RegularExpressions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>A crash leaves what reproduces it: the crash file beside the save, one line on the standard error, and
/// a recording with its starting save that replays into the same exception at the same frame. The failure comes
/// through a test hook that only Debug builds have (the published program's absence of it is checked with the
/// published build).</summary>
public sealed partial class CrashReplayTests : IDisposable
{
    private const string HookVariable = "CROPCOINS_TEST_HOOKS";
    private const string FailAfterPress = "fail-after-press";
    private const int CrashExitCode = 70;
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(90);
    private static readonly Dictionary<string, string?> _failing = new() { [HookVariable] = FailAfterPress };

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    private static (int Code, string Stderr) Run(IDictionary<string, string?>? env, params string[] args)
    {
        using var game = GameProcess.Start(["--headless", .. args], env);
        var code = game.WaitForExit(_timeout);
        return (code, game.Stderr);
    }

    /// <summary>
    /// Takes the first line that begins with the name and ": ", and cuts both off: for "frame: 312"
    /// it drops 5 + 2 = 7 characters and returns "312". First throws when the file has no such
    /// field, which fails the test.
    /// </summary>
    private static string Field(string crashFile, string name) =>
        File.ReadLines(crashFile).First(l => l.StartsWith(name + ": ", StringComparison.Ordinal))[(name.Length + 2)..];

    /// <summary>
    /// Group 1 is the path, captured as one run without white space.
    /// </summary>
    [GeneratedRegex(@"what happened is in (\S+crash-\S+\.txt)")]
    private static partial Regex CrashFileLine();

    [Fact]
    public void ACrashLeavesItsFileAndARecordingWhoseReplayEndsInTheSameException()
    {
        var played = Folder("played");
        // A first run leaves a save, so the crashing run starts from one that is not empty.
        Assert.Equal(0, Run(null, "--data-dir", played, "--seconds", "2", "--seed", "4").Code);
        // Read before the crashing run, which uses the same folder and may change the save. The
        // kept copy is compared with these bytes further down.
        var startingSave = File.ReadAllBytes(Path.Combine(played, "savedata.txt"));

        var (code, stderr) = Run(_failing, "--data-dir", played, "--seed", "4", "--seconds", "20", "--script", "0.6 tap MapUSD; 1.2 tap OkButton; 4 tap CropCircle0");
        Assert.Equal(CrashExitCode, code);
        // One line on the standard error, naming the file.
        var crashLine = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var named = CrashFileLine().Match(crashLine);
        Assert.True(named.Success, "no crash file named: " + crashLine);
        var crashFile = named.Groups[1].Value;
        Assert.Equal(played, Path.GetDirectoryName(crashFile));
        Assert.Matches(@"^CropCoins \d+\.\d+\.\d+ \(commit [0-9a-f]{7,}\)$", Field(crashFile, "version"));
        var frame = long.Parse(Field(crashFile, "frame"), System.Globalization.CultureInfo.InvariantCulture);
        // The run is limited to 20 seconds, which at 60 frames a second is 1200 frames. Frame 0 is
        // left out, because the failure has to follow a press during play.
        Assert.InRange(frame, 1, 20 * 60);
        var text = File.ReadAllText(crashFile);
        Assert.Contains("InvalidOperationException: test hook: failing on purpose", text, StringComparison.Ordinal);
        Assert.Contains("what happened is in", File.ReadAllText(Path.Combine(played, "log.txt")), StringComparison.Ordinal);

        var recording = Field(crashFile, "recording");
        var keptSave = Field(crashFile, "starting save");
        Assert.Equal(startingSave, File.ReadAllBytes(keptSave));
        Assert.Equal(Path.Combine(played, "recordings"), Path.GetDirectoryName(recording));
        // The recording closes with the frame the crash file names, for example "312 early crash"
        // for frame 312.
        Assert.EndsWith($"{frame} early crash", File.ReadLines(recording).Last(), StringComparison.Ordinal);

        // The replay, on a copy of the kept save, fails the same way at the same frame.
        var replayed = Folder("replayed");
        // The kept save is renamed to savedata.txt, the name under which the first run's save was
        // read above.
        File.Copy(keptSave, Path.Combine(replayed, "savedata.txt"));
        // No seed or script is passed, so the play must come from the recording and the copied
        // save. The hook still has to be set, or nothing would fail.
        var replay = Run(_failing, "--data-dir", replayed, "--replay", recording);
        Assert.Equal(CrashExitCode, replay.Code);
        var replayCrash = Assert.Single(Directory.GetFiles(replayed, "crash-*.txt"));
        Assert.Equal(frame.ToString(System.Globalization.CultureInfo.InvariantCulture), Field(replayCrash, "frame"));
        // Returns the line after "exception:", so the two crashes are compared by the first line
        // of the exception and not by their stack traces.
        static string Exception(string file) => File.ReadLines(file).SkipWhile(l => l != "exception:").Skip(1).First();
        Assert.Equal(Exception(crashFile), Exception(replayCrash));
        // The replay's own crash file must not point to a new recording.
        Assert.StartsWith("recording: none (", File.ReadLines(replayCrash).First(l => l.StartsWith("recording:", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void AGameThatFailsWhileItStartsNamesItsRecordingWhichReplaysIntoTheSameFailure()
    {
        var played = Folder("played");
        Dictionary<string, string?> failingAtStart = new() { [HookVariable] = "fail-at-start" };
        var (code, stderr) = Run(failingAtStart, "--data-dir", played, "--seconds", "5");
        Assert.Equal(CrashExitCode, code);
        // Without a match the group's value is an empty string, and Field throws on that path, so
        // a missing crash line still fails the test.
        var crashFile = CrashFileLine().Match(stderr).Groups[1].Value;
        var recording = Field(crashFile, "recording");
        Assert.True(File.Exists(recording), "the crash file names no recording: " + recording);
        Assert.Equal(Path.Combine(played, "recordings"), Path.GetDirectoryName(recording));
        // The failure comes before any frame has been played, so the recording ends at frame 0,
        // and its last line is compared whole.
        Assert.Equal("0 early crash", File.ReadLines(recording).Last());

        // Left empty, because the failing run also began in a folder without a save.
        var replayed = Folder("replayed");
        var replay = Run(failingAtStart, "--data-dir", replayed, "--replay", recording);
        Assert.Equal(CrashExitCode, replay.Code);
        Assert.Contains("failing on purpose while the game starts", File.ReadAllText(Assert.Single(Directory.GetFiles(replayed, "crash-*.txt"))), StringComparison.Ordinal);
    }
}

/*
 * Checks that input recording is exact and that damaged recordings are refused. The first test
 * plays a scripted session while recording it, replays the recording into a second folder and
 * compares the two save files byte by byte. Run starts the game headless and demands exit code 0
 * and an empty stderr, so a warning fails a session too. The refusal test calls GameProcess
 * directly because it expects exit code 2.
 */
using System.Globalization;

namespace CropCoins.EndToEnd.Tests;

/// <summary>A session recorded with --record and played back with --replay ends with the same save file.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// Leaves 17 seconds after the script's last tap at 23.
    /// </summary>
    private const string SessionSeconds = "40";
    private const int Seed = 11;
    // From the map into the dollar stage, an exchange of the free pieces, the shop opened and closed, and
    // a taste of the options' hold gate.
    private const string Script = "0.6 tap MapUSD; 1.2 tap OkButton; 4 tap CropCircle0; 4.3 tap CropCircle1; 4.6 tap CropCircle2; " +
        "4.9 tap CropCircle3; 5.2 tap CropCircle4; 12 tap Close; 15 tap CropCircle0; 18 tap ShopButton; 20 tap ShopClose; 23 tap OptionsButton";

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    private static void Run(params string[] args)
    {
        using var game = GameProcess.Start(["--headless", .. args]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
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
        // The seed is the second line, after the header, as in the sample recording of the refusal
        // test below.
        Assert.Equal("seed " + Seed, lines[1]);
        // The replay gets no --seconds, so its end has to come from the recording.
        Assert.Contains(lines, l => l.EndsWith("quit", StringComparison.Ordinal));
        // The script makes 12 taps; at least 10 must show up as presses.
        Assert.True(lines.Count(l => l.Contains(" down ", StringComparison.Ordinal)) >= 10, "the script's taps were not recorded");

        // The seed comes from the recording, whatever the command line says.
        Run("--data-dir", replayed, "--replay", recording);
        var saved = File.ReadAllBytes(Path.Combine(recorded, "savedata.txt"));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(replayed, "savedata.txt")));
        // Two sessions that never left the map could also save identical files; currency 1 shows
        // that the taps really opened the dollar stage.
        Assert.True(SaveFile.Read(recorded)["player1"]["currencyId"]!.GetValue<int>() == 1, "the session never reached the stage");
    }

    [Theory]
    [InlineData("not a recording\n", "is not an input recording")]
    [InlineData("CropCoins input 1\nseed 1\nscreen 540 960\n12 early jump 1 2\n", "names nothing the game receives")]
    public void ABrokenRecordingIsRefusedWithItsReason(string text, string reason)
    {
        // The first text fails at its header. The second has a header, a seed and a screen size,
        // and is refused for its event line.
        var path = Path.Combine(_dir, "broken.txt");
        File.WriteAllText(path, text);
        using var game = GameProcess.Start(["--headless", "--data-dir", Folder("broken"), "--replay", path]);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(reason, game.Stderr, StringComparison.Ordinal);
    }
}

/*
 * Checks that a --screenshot which cannot be written ends the run with its own exit code and a
 * single line naming the picture. Two obstacles are tried, an ordinary file standing where the
 * folder should be and a small disk filled to the last byte, each with a single picture and with
 * --frames. The save goes to the temporary folder in every case, so only the picture meets the
 * obstacle.
 */
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Flags whose work can go wrong outside the game: a picture that cannot be written, a replay that is
/// refused, a language the game has no texts in.</summary>
public sealed class CommandLineTests : IDisposable
{
    private const int ScreenshotExitCode = 6;
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(120);
    private static readonly Dictionary<string, string?> _offscreen = new() { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null };
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-flags-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    public static TheoryData<string, bool> PictureFailures => new()
    {
        { "a file where its folder goes", true },
        { "a file where its folder goes", false },
        { "a full disk", true },
        { "a full disk", false },
    };

    [SkippableTheory]
    [MemberData(nameof(PictureFailures))]
    public void ThePictureThatCannotBeWrittenEndsTheRunWithOneLineAndAnErrorAndLeavesNoFile(string place, bool everyFrame)
    {
        SmallDisk? disk = null;
        string folder;
        if (place == "a full disk")
        {
            disk = SmallDisk.TryMount(256 * 1024, out var whyNot);
            Skip.If(disk == null, whyNot);
            folder = disk.Folder;
        }
        else
        {
            folder = Path.Combine(_dir, "not-a-folder");
            File.WriteAllText(folder, "");
        }
        // disk is null in the ordinary-file cases, and using accepts null and then disposes
        // nothing.
        using (disk)
        {
            disk?.FillLeaving(0);
            var shot = Path.Combine(folder, "shot.png");
            // With --frames the pictures are numbered, so the line must name shot-000.png: the run
            // has to stop at the first failure, however many frames were asked for.
            string[] frames = everyFrame ? ["--frames", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
            using var game = GameProcess.Start(["--data-dir", Path.Combine(_dir, "save"), "--seconds", "1", "--screenshot", shot, .. frames], _offscreen);
            Assert.Equal(ScreenshotExitCode, game.WaitForExit(_timeout));
            var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("screenshot could not be written to " + Path.Combine(folder, everyFrame ? "shot-000.png" : "shot.png"), line, StringComparison.Ordinal);
            if (disk != null)
            {
                Assert.Equal(["filler"], Directory.GetFiles(folder).Select(Path.GetFileName));
            }
        }
    }
}

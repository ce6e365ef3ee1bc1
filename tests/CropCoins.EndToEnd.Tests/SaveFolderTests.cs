/*
 * Runs real games on a save folder that is unusable or shared, and checks the exit code, the line
 * on stderr and the files left in the folder. Exit code 1 stands for a folder that cannot be used,
 * 5 for one that another game holds. Prepare builds the unusable folders; whatever it locks or
 * mounts gets a reverse step in _undo, which Dispose runs before it deletes the temporary folder.
 * The tests with several games wait for a trace or error line before the next step wherever the
 * outcome depends on who holds the folder.
 */
using System.Diagnostics;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The save folder as the program finds it: one it cannot save in, and one another game is using.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-folder-").FullName;
    private readonly List<Action> _undo = [];

    /// <summary>
    /// Only names the path. The test with eight games never creates the folder itself and leaves
    /// that to the games.
    /// </summary>
    private string Save => Path.Combine(_dir, "save");

    public void Dispose()
    {
        // The last change is undone first. Enumerable.Reverse is called by name because the list's
        // own Reverse() works in place and returns nothing to loop over.
        foreach (var undo in Enumerable.Reverse(_undo))
        {
            undo();
        }
        // Has to follow the undo steps: an immutable file, a read-only folder or a mounted disk
        // would make the delete fail.
        Directory.Delete(_dir, true);
    }

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Hands back the exit code without judging it: MakeUnwritable asserts on it, the mount turns a
    /// failure into a skip, and the undo steps ignore it.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    // The system keeps even root from changing an immutable file; without root a read-only mode does the same.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private void MakeUnwritable(string path)
    {
        if (IsRoot)
        {
            // When chattr fails, the assertion throws before an undo step is added, so Dispose has
            // nothing to reverse.
            Assert.Equal(0, Run("chattr", "+i", path));
            _undo.Add(() => Run("chattr", "-i", path));
        }
        else
        {
            // A folder keeps its execute bit, since without it the files inside cannot be reached,
            // and the test still reads the save file there afterwards.
            File.SetUnixFileMode(path, Directory.Exists(path) ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
            _undo.Add(() => File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        }
    }

    /// <summary>
    /// These strings are the case labels in Prepare. "full disk" has no label and takes the default
    /// branch, so a new kind needs a case of its own or it would run as a full disk.
    /// </summary>
    public static TheoryData<string> Unusable => ["folder at the save's place", "save file that cannot be changed", "folder that cannot be written", "full disk"];

    // What stands in the save's way; the save file's bytes before the run, when there is one.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private byte[]? Prepare(string kind)
    {
        Directory.CreateDirectory(Save);
        // Stays null for the kinds that start without a save file, and the test then skips its
        // comparison of bytes.
        byte[]? before = null;
        switch (kind)
        {
            case "folder at the save's place":
                Directory.CreateDirectory(Path.Combine(Save, "savedata.txt"));
                break;
            case "save file that cannot be changed":
                SaveFile.WriteUsdStage(Save, [1], [1]);
                before = File.ReadAllBytes(Path.Combine(Save, "savedata.txt"));
                MakeUnwritable(Path.Combine(Save, "savedata.txt"));
                break;
            case "folder that cannot be written":
                SaveFile.WriteUsdStage(Save, [1], [1]);
                // Read before the lock goes on, as the state the failed start must leave
                // untouched.
                before = File.ReadAllBytes(Path.Combine(Save, "savedata.txt"));
                MakeUnwritable(Save);
                break;
            default:
                Skip.IfNot(IsRoot, "mounting a small disk needs root");
                Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Save) == 0, "this machine cannot mount a small disk");
                // Registered before the disk is filled, so it is unmounted even if the filling
                // fails in an unexpected way.
                _undo.Add(() => Run("umount", Save));
                // Fill it to the last block.
                using (var filler = File.Create(Path.Combine(Save, "filler")))
                {
                    // A disk of 64 KiB has room for at most 16 blocks of 4096 bytes, so the loop
                    // soon ends with the IOException that is its only way out.
                    var block = new byte[4096];
                    try
                    {
                        while (true)
                        {
                            filler.Write(block);
                            // Pushing out each block makes the disk's error appear here, inside
                            // the try, and not when the using closes the file.
                            filler.Flush(flushToDisk: true);
                        }
                    }
                    catch (IOException)
                    {
                    }
                }
                break;
        }

        return before;
    }

    [SkippableTheory]
    [MemberData(nameof(Unusable))]
    public void ASaveFolderTheGameCannotSaveInStopsItAtStartWithExitCode1AndOneLine(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the folders are made with Linux's tools");
        // Other systems have already been skipped. The condition is repeated because the platform
        // analyser recognises this form as a guard for a method marked as Linux only.
        var before = OperatingSystem.IsLinux() ? Prepare(kind) : null;
        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Save]);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 1, $"exit {code}; stderr: {game.Stderr}");
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("the save folder cannot be used", line);
        if (before != null)
        {
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(Save, "savedata.txt")));
        }
        // A failed attempt to save must not leave a temporary file behind either.
        Assert.Empty(Directory.GetFiles(Save, "*.tmp"));
    }

    [Fact]
    public void ASecondGameOnAFolderInUseSaysSoAndExitsWithCode5WhileTheFirstPlaysOn()
    {
        SaveFile.WriteUsdStage(Save, [1], [1]);
        // The first runs at the speed of a window until it is told to quit, as a logout tells it.
        using var first = GameProcess.Start(["--data-dir", Save, "--trace", "--seconds", "600"], new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        // Without this wait the second game could get to the folder first, and the first would be
        // the one turned away.
        Assert.True(first.WaitForLine(l => l == "state HOME", TimeSpan.FromSeconds(60)), "the first game did not start; stderr: " + first.Stderr);
        var saved = File.ReadAllBytes(Path.Combine(Save, "savedata.txt"));

        using var second = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Save]);
        Assert.Equal(5, second.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another CropCoins is using the save folder " + Save, line);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(Save, "savedata.txt")));
        // The first game's log is still its own, not turned over to make room for the second's.
        Assert.False(File.Exists(Path.Combine(Save, "log.1.txt")));

        first.Terminate();
        // The 600 seconds are far from over, so exit code 0 shows an orderly quit on request.
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, SaveFile.Read(Save)["player1"]["currencyId"]!.GetValue<int>());
        // Once the first has ended, the folder is free again.
        using var third = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", Save]);
        Assert.Equal(0, third.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void GamesStartedAtOnceOnOneFolderPlayOneAtATimeAndLeaveAWholeSave()
    {
        const int Games = 8;
        // ToList starts the eight games together. A bare Select is lazy and would start each one
        // only when the loop below reached it, after the one before had ended.
        var started = Enumerable.Range(0, Games).Select(_ => GameProcess.Start(["--headless", "--seconds", "20", "--data-dir", Save])).ToList();
        try
        {
            var codes = started.Select(g => g.WaitForExit(TimeSpan.FromSeconds(180))).ToList();
            // How many games get 0 is left open: one that starts after another has finished finds
            // the folder free and plays as well.
            Assert.All(codes, c => Assert.True(c is 0 or 5, $"exit codes {string.Join(", ", codes)}; stderr: {string.Join(" | ", started.Select(g => g.Stderr))}"));
            Assert.Contains(0, codes);
            Assert.All(started.Where(g => g.Stderr.Length > 0), g => Assert.Contains("another CropCoins is using the save folder", g.Stderr));
        }
        finally
        {
            // A list has no using of its own, so the finally disposes of the games even when an
            // assertion fails.
            started.ForEach(g => g.Dispose());
        }
        // No game taps the map, so the currency stays 0; that the file can be read at all shows it
        // is whole.
        Assert.Equal(0, SaveFile.Read(Save)["player1"]["currencyId"]!.GetValue<int>());
        Assert.Empty(Directory.GetFiles(Save, "*.tmp"));
    }

    [SkippableFact]
    public void AGameWhoseLockFileWasRemovedStopsSavingOnceASecondGameHoldsTheFolderAndSaysSo()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps a held lock file from being removed");
        SaveFile.WriteUsdStage(Save, [1, 1, 1, 1, 1], [1]);
        Dictionary<string, string?> window = new() { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null };
        // Both at the speed of a window: the first exchanges at once and then goes on playing and saving.
        using var first = GameProcess.Start(["--data-dir", Save, "--trace", "--seconds", "600", "--autoplay"], window);
        // Once a save is traced, the first game holds the folder and is writing to it, which is
        // the state the removal has to hit.
        Assert.True(first.WaitForLine(l => l == "save", TimeSpan.FromSeconds(60)), "the first game did not save; stderr: " + first.Stderr);
        // On Unix this removes only the name. The first game keeps the file it has open, while the
        // second can create and lock a new one under that name.
        File.Delete(Path.Combine(Save, "savedata.lock"));

        using var second = GameProcess.Start(["--data-dir", Save, "--trace", "--seconds", "600"], window);
        Assert.True(second.WaitForLine(l => l.StartsWith("state ", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), "the second game did not start; stderr: " + second.Stderr);
        var took = "another CropCoins took over the save folder " + Save;
        // The bytes and the count below are taken only after this line has appeared, since until
        // then the first game may still save.
        Assert.True(first.WaitForError(took, TimeSpan.FromSeconds(60)), "the first game did not stop saving; stderr: " + first.Stderr);
        // The second game gets neither a script nor --autoplay, so the file is expected to stay
        // still while the first one quits.
        var secondsSave = File.ReadAllBytes(Path.Combine(Save, "savedata.txt"));
        var saves = first.Lines.Count(l => l == "save");

        first.Terminate();
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
        // One line, and nothing written after it, the quit's save included.
        Assert.Single(first.Stderr.Split('\n'), l => l.Contains(took, StringComparison.Ordinal));
        Assert.Equal(saves, first.Lines.Count(l => l == "save"));
        Assert.Equal(secondsSave, File.ReadAllBytes(Path.Combine(Save, "savedata.txt")));
        // Nor anything else beside it: the window's file is the second game's to write when it quits.
        Assert.False(File.Exists(Path.Combine(Save, "window.json")), "the first game wrote its window into the folder it lost");
        // Comes after the check for window.json, because the second game may write that file as it
        // quits and hide whose it was.
        second.Terminate();
        Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}

using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>A nearly full disk under the save folder: the save comes before the run's recording, whether the
/// recording grows during play or old recordings crowd the disk at start. The disk is a small memory file system,
/// which needs root to mount (CI runs as root); without it these tests skip with one line.</summary>
public sealed class FullDiskRecordingTests
{
    private const long DiskBytes = 1024 * 1024;
    private const long Kilobyte = 1024;
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(180);

    private static (int Code, string Stderr) Run(params string[] args)
    {
        using var game = GameProcess.Start(["--headless", .. args]);
        var code = game.WaitForExit(_timeout);
        return (code, game.Stderr);
    }

    [SkippableFact]
    public void ABotGameToItsEndingOnANearlyFullDiskKeepsEverySaveAndTheNextStartPlays()
    {
        using var disk = SmallDisk.TryMount(DiskBytes, out var whyNot);
        Skip.If(disk == null, whyNot);
        var folder = Path.Combine(disk.Folder, "save");
        // What a player had left: a third of a megabyte, more than the recording of a whole game would leave.
        disk.FillLeaving(348 * Kilobyte);

        var (code, stderr) = Run("--data-dir", folder, "--autoplay", "--seed", "3");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain("saving failed", stderr, StringComparison.Ordinal);
        Assert.Contains("recording: stopped and removed, the disk is nearly full", stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "recordings")));
        // The save holds the ending: every treasure bought.
        var items = SaveFile.Read(folder)["player1"]["itemIdList"]!.AsArray().Count;
        Assert.True(items > 200, $"the save holds {items} items");

        var next = Run("--data-dir", folder, "--seconds", "2");
        Assert.True(next.Code == 0, $"the next start: exit {next.Code}: {next.Stderr}");
    }

    [SkippableFact]
    public void OldRecordingsOnAFullDiskAreDroppedOldestFirstBeforeTheGameLooksWhetherItCanSave()
    {
        using var disk = SmallDisk.TryMount(DiskBytes, out var whyNot);
        Skip.If(disk == null, whyNot);
        var folder = Path.Combine(disk.Folder, "save");
        SaveFile.WriteUsdStage(folder, [1], [1]);
        var recordings = Directory.CreateDirectory(Path.Combine(folder, "recordings")).FullName;
        string[] stamps = ["20260101T000001.000Z", "20260101T000002.000Z"];
        foreach (var stamp in stamps)
        {
            File.WriteAllBytes(Path.Combine(recordings, $"run-{stamp}.txt"), new byte[300 * Kilobyte]);
        }
        disk.FillLeaving(0);

        var (code, stderr) = Run("--data-dir", folder, "--seconds", "2");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("recording: the disk is nearly full, so old run recordings went first to keep room for the save (runs dropped: 1,", stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(recordings, $"run-{stamps[0]}.txt")));
        Assert.Equal(1, SaveFile.Read(folder)["player1"]["currencyId"]!.GetValue<int>());
    }
}

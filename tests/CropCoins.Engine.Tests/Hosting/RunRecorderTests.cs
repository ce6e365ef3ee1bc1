/*
 * Checks how RunRecorder makes, limits and removes the recordings kept beside a save. Start makes
 * room among the older runs, copies the save if there is one and opens a Writer; disposing the
 * recorder ends the run, after which Runs lists what is left. OldRun lays down earlier runs as
 * files of a given size. The last two tests work on a small mounted disk, where the room kept free
 * for the save decides what may stay, and are skipped without one.
 */
using System.Numerics;
using System.Text;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Tests.Shared;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>Every run's recording beside the save: the last runs kept within their number and size, whole lines
/// only, a copy of the starting save, and nothing on the disk frame by frame.</summary>
public sealed class RunRecorderTests : IDisposable
{
    private sealed class NoApp : IGameApp
    {
        public void Start(EngineCore core) { }
    }

    /// <summary>
    /// Fixed, so that the new run's name is known: run-20270102T030405.678Z. It is later than the
    /// stamps of the old runs, which puts the new run last in the list.
    /// </summary>
    private static readonly DateTime _now = new(2027, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-runs-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Recordings => Path.Combine(_dir, RunRecorder.FolderName);
    private string SaveFile => Path.Combine(_dir, "savedata.txt");

    /// <summary>
    /// A run is a recording and a save copy sharing one stamp; with saveBytes of 0 only the
    /// recording is written.
    /// </summary>
    private void OldRun(string stamp, int recordingBytes, int saveBytes)
    {
        Directory.CreateDirectory(Recordings);
        File.WriteAllBytes(Path.Combine(Recordings, $"run-{stamp}{RunRecorder.RecordingExtension}"), new byte[recordingBytes]);
        if (saveBytes > 0)
        {
            File.WriteAllBytes(Path.Combine(Recordings, $"run-{stamp}{RunRecorder.SaveExtension}"), new byte[saveBytes]);
        }
    }

    /// <summary>
    /// Each row holds the old recordings' sizes, oldest first, the total allowed and the stamps
    /// that stay. The new run counts with its full 4,000 and a 1,000 save copy. In the second row
    /// that leaves 9,100 of 14,100: the newer run takes 5,500 with its save, and the older would
    /// need 5,500 more. In the third it leaves 2,000, enough for the 110 of the small run.
    /// </summary>
    public static TheoryData<int[], long, string[]> Crowds => new()
    {
        // Five small runs: the two newest stay beside the new one.
        { [100, 100, 100, 100, 100], RunRecorder.DefaultMaxTotalBytes, ["20260101T000003.000Z", "20260101T000004.000Z"] },
        // Room in number but not in size: the newer of two large runs fits, the older goes whole.
        { [5_000, 5_000], 4_000 + 5_000 + 5_000 + 100, ["20260101T000001.000Z"] },
        // One run larger than all the room: it goes, the newer small one stays.
        { [50_000, 100], 4_000 + 1_000 + 2_000, ["20260101T000001.000Z"] },
        { [], RunRecorder.DefaultMaxTotalBytes, [] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void TheNewestRunsStayWithinTheirNumberAndSizeAndTheOldestGoWhole(int[] oldSizes, long maxTotal, string[] keptOld)
    {
        const long MaxRecording = 4_000;
        for (var i = 0; i < oldSizes.Length; i++)
        {
            // The save copy is a tenth of the recording, so 5,000 comes with 500. The index is the
            // stamp's last digit of the seconds, which keeps the names in order for up to ten
            // runs.
            OldRun($"20260101T00000{i}.000Z", oldSizes[i], oldSizes[i] / 10);
        }
        File.WriteAllBytes(SaveFile, new byte[1_000]);
        using (var recorder = RunRecorder.Start(_dir, SaveFile, _now, maxRecordingBytes: MaxRecording, maxTotalBytes: maxTotal))
        {
            // More than the recording's own cap, so the total is checked against a run that tries
            // to outgrow its share.
            recorder.Writer.Write(new string('x', 10_000));
        }

        var runs = RunRecorder.Runs(Recordings);
        Assert.Equal([.. keptOld.Select(s => "run-" + s), "run-20270102T030405.678Z"], runs.Select(r => r.Name));
        Assert.True(runs.Count <= RunRecorder.DefaultKeptRuns);
        Assert.True(runs.Sum(r => r.Files.Sum(f => f.Length)) <= maxTotal, "the recordings outgrew their Cap");
        // Old runs that stay must still have both files; a recording without its save copy would
        // count 1.
        Assert.All(runs.SkipLast(1), r => Assert.Equal(r.Files.Count, oldSizes.Length == 0 ? 0 : 2));
    }

    [Fact]
    public void ARecordingPastItsCapKeepsOnlyWholeLinesAndSaysSo()
    {
        const long Cap = 10_000;
        var line = "123 early down 1.5 2.25";
        using (var recorder = RunRecorder.Start(_dir, SaveFile, _now, maxRecordingBytes: Cap))
        {
            for (var i = 0; i < 2_000; i++)
            {
                recorder.Writer.WriteLine(line);
            }
            // Pushes the buffered text on, so that CutShort can be asserted while the recorder is
            // still open.
            recorder.Writer.Flush();
            Assert.True(recorder.CutShort);
            // This test writes no save file, so there is nothing to copy.
            Assert.Null(recorder.StartingSavePath);
        }

        var path = RunRecorder.Runs(Recordings).Single().Files.Single().FullName;
        var text = File.ReadAllText(path);
        // A line takes 24 bytes with its line break, so 416 lines, or 9,984 bytes, fit in 10,000.
        // The lower bound makes sure that the recording stopped only when another whole line would
        // no longer fit.
        Assert.True(text.Length <= Cap && text.Length > Cap - line.Length - 1, $"{text.Length} bytes");
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        Assert.All(text.TrimEnd('\n').Split('\n'), l => Assert.Equal(line, l));
    }

    [Fact]
    public void TheStartingSaveIsCopiedAndTheRecordingReachesTheDiskOnlyInBlocksAndAtTheEnd()
    {
        var save = Encoding.UTF8.GetBytes("the save as the run found it");
        File.WriteAllBytes(SaveFile, save);
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });
        string recordingPath;
        using (var recorder = RunRecorder.Start(_dir, SaveFile, _now))
        {
            recordingPath = recorder.RecordingPath;
            // Read while the run is still open: the copy must be complete as soon as Start
            // returns.
            Assert.Equal(save, File.ReadAllBytes(recorder.StartingSavePath!));
            host.Start(new NoApp());
            InputRecording.Record(host.Core, 7, recorder.Writer, InputRecording.DigestOf(SaveFile), "en");
            for (var frame = 0; frame < 600; frame++)
            {
                host.Core.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(frame, frame)));
                host.Core.Step(HeadlessHost.FrameTime);
            }
            // 600 frames have each recorded a move, yet the file is still empty, as the text waits
            // in memory. The size is taken before the quit and the dispose, which write it out.
            Assert.Equal(0, new FileInfo(recordingPath).Length);
            host.Core.RequestQuit();
        }

        var lines = File.ReadAllLines(recordingPath);
        Assert.Equal(InputRecording.Header, lines[0]);
        Assert.Equal(600, lines.Count(l => l.Contains(" move ", StringComparison.Ordinal)));
        Assert.EndsWith(" quit", lines[^1], StringComparison.Ordinal);
    }

    // A disk of a megabyte, its saves a few kilobytes: what the save keeps is the smallest room.
    private const long DiskBytes = 1024 * 1024;
    /// <summary>
    /// Taken from the recorder itself, so the amounts below move with it when the limit changes.
    /// </summary>
    private const long KeptForSaves = RunRecorder.MinFreeBytesForSaves;
    private const long Kilobyte = 1024;

    [SkippableFact]
    public void OnANearlyFullDiskTheRecordingGivesItsSpaceBackBeforeTheSaveRunsShort()
    {
        using var disk = SmallDisk.TryMount(DiskBytes, out var whyNot);
        Skip.If(disk == null, whyNot);
        var save = Path.Combine(disk.Folder, "savedata.txt");
        File.WriteAllBytes(save, new byte[5 * Kilobyte]);
        disk.FillLeaving(KeptForSaves + (200 * Kilobyte));
        // Measured after the filling and before Start, so the check at the end covers the save
        // copy as well as the recording.
        var before = disk.FreeBytes;
        var log = new List<string>();
        using (var recorder = RunRecorder.Start(disk.Folder, save, _now, log: log.Add))
        {
            var line = new string('x', 1000);
            // 2,000 lines of 1,000 characters are more than the whole disk holds, so the loop ends
            // early through GaveWay or the assert after it fails.
            for (var i = 0; i < 2_000 && !recorder.GaveWay; i++)
            {
                recorder.Writer.WriteLine(line);
            }
            Assert.True(recorder.GaveWay, "the recording took the disk down to " + disk.FreeBytes);
            Assert.True(recorder.CutShort);
            // Whoever records does not know that the file is gone, so later writes and flushes
            // must pass without an exception.
            recorder.Writer.WriteLine(line);
            recorder.Writer.Flush();
        }
        Assert.Empty(RunRecorder.Runs(Path.Combine(disk.Folder, RunRecorder.FolderName)));
        Assert.True(disk.FreeBytes >= before, $"{before - disk.FreeBytes} bytes were not given back");
        // Single also checks that the message came once, although lines were written after it.
        Assert.StartsWith("recording: stopped and removed, the disk is nearly full", Assert.Single(log), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AStartOnAShortDiskDropsTheOldestRunsFirstAndMakesNoneWhenEvenThatIsNotEnough()
    {
        using var disk = SmallDisk.TryMount(DiskBytes, out var whyNot);
        Skip.If(disk == null, whyNot);
        var save = Path.Combine(disk.Folder, "savedata.txt");
        File.WriteAllBytes(save, new byte[4 * Kilobyte]);
        var recordings = Path.Combine(disk.Folder, RunRecorder.FolderName);
        Directory.CreateDirectory(recordings);
        foreach (var stamp in new[] { "20260101T000001.000Z", "20260101T000002.000Z" })
        {
            File.WriteAllBytes(Path.Combine(recordings, $"run-{stamp}{RunRecorder.RecordingExtension}"), new byte[150 * Kilobyte]);
            File.WriteAllBytes(Path.Combine(recordings, $"run-{stamp}{RunRecorder.SaveExtension}"), new byte[4 * Kilobyte]);
        }
        // Short by less than the older run: it goes, the newer stays.
        disk.FillLeaving(KeptForSaves + (4 * Kilobyte) + (64 * Kilobyte) - (100 * Kilobyte));
        // The disk now has 32 KB less than the save's share free. Dropping the older run's 154 KB
        // lifts that to 122 KB above it, more than the 4 + 64 KB reckoned for the new run, so the
        // newer one can stay. Start does the dropping, so the body has nothing to do.
        using (RunRecorder.Start(disk.Folder, save, _now))
        {
        }
        Assert.Equal(["run-20260101T000002.000Z", "run-20270102T030405.678Z"], RunRecorder.Runs(recordings).Select(r => r.Name));

        // Nothing left to drop that would be enough: no new run, and the old ones are gone to the save.
        disk.FillLeaving(KeptForSaves / 2);
        // Only half the save's share is free here. The clock is a second on, so that the refused
        // run would have had a name of its own.
        var e = Assert.Throws<IOException>(() => RunRecorder.Start(disk.Folder, save, _now.AddSeconds(1)));
        Assert.Contains("the save comes first", e.Message, StringComparison.Ordinal);
        // The older runs are dropped even though the new one is then refused: the room they held
        // goes to the save.
        Assert.Empty(RunRecorder.Runs(recordings));
    }
}

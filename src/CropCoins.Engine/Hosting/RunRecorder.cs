using System.Globalization;
using System.Text;

namespace CropCoins.Engine.Hosting;

/// <summary>Every run's input, kept so that a crash can be replayed: <c>recordings/run-STAMP.txt</c> beside the
/// save, with <c>run-STAMP.save</c>, a copy of the save the run started from. The last few runs are kept within
/// a size cap, the oldest dropped whole first. The recording is buffered and reaches the disk in large blocks
/// (and at the end, or when <see cref="Flush"/> is called on a crash), never once per frame. The save comes first:
/// on a nearly full disk the recording gives its space back (its files are removed) before the free space falls
/// under what the save needs, and a start that finds the disk short drops old runs before it makes a new one.</summary>
public sealed class RunRecorder : IDisposable
{
    public const string FolderName = "recordings";
    public const string RecordingExtension = ".txt";
    public const string SaveExtension = ".save";
    public const int DefaultKeptRuns = 3;
    public const long DefaultMaxRecordingBytes = 4L * 1024 * 1024;
    public const long DefaultMaxTotalBytes = 16L * 1024 * 1024;

    /// <summary>The least free space the recording leaves the save. A finished game's save is under 5 KB; each save
    /// writes its new copy beside the old one, and the window and hint files are written beside it too. This keeps
    /// room for dozens of saves, and for the recording's own block written between two looks at the disk.</summary>
    public const long MinFreeBytesForSaves = 256 * 1024;
    /// <summary>Copies of a save larger than the usual one that the free space must hold.</summary>
    public const int SaveCopiesKept = 8;

    private const string RunPrefix = "run-";
    private const int BlockBytes = 64 * 1024;
    private const string StampFormat = "yyyyMMdd'T'HHmmss.fff'Z'";

    private readonly CappedStream _stream;

    private RunRecorder(string recordingPath, string? startingSavePath, CappedStream stream)
    {
        RecordingPath = recordingPath;
        StartingSavePath = startingSavePath;
        _stream = stream;
        Writer = new StreamWriter(stream, new UTF8Encoding(false), BlockBytes) { AutoFlush = false, NewLine = "\n" };
    }

    /// <summary>True once the recording gave its space back to the save: its files are gone.</summary>
    public bool GaveWay => _stream.GaveWay;

    /// <summary>The free space a save of <paramref name="saveBytes"/> keeps for itself.</summary>
    public static long FreeBytesForSaves(long saveBytes) => Math.Max(MinFreeBytesForSaves, SaveCopiesKept * saveBytes);

    /// <summary>What the disk holding <paramref name="folder"/> still takes; none when the system does not say.</summary>
    public static long? FreeBytes(string folder) => FreeBytes(DriveOf(folder));

    // None for a folder the system names no drive for (a network share on Windows).
    private static DriveInfo? DriveOf(string folder)
    {
        try
        {
            return new DriveInfo(folder);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static long? FreeBytes(DriveInfo? drive)
    {
        if (drive == null)
        {
            return null;
        }
        try
        {
            return drive.AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Drops the oldest runs, whole, while the disk has less than <paramref name="freeBytes"/> free; before
    /// the start-up's look at whether the save can be written, so that old recordings never stop a game.</summary>
    /// <returns>A line saying what was dropped, or none.</returns>
    public static string? DropRunsWhileShort(string dataFolder, long freeBytes)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder))
        {
            return null;
        }
        var dropped = 0;
        long given = 0;
        foreach (var (_, files) in Runs(folder))
        {
            if (!(FreeBytes(folder) < freeBytes))
            {
                break;
            }
            foreach (var f in files)
            {
                given += f.Length;
                f.Delete();
            }
            dropped++;
        }
        return dropped == 0 ? null : string.Create(CultureInfo.InvariantCulture,
            $"recording: the disk is nearly full, so old run recordings went first to keep room for the save (runs dropped: {dropped}, bytes given back: {given})");
    }

    public string RecordingPath { get; }
    /// <summary>The copy of the save the run started from; none when it started without one.</summary>
    public string? StartingSavePath { get; }
    /// <summary>Where the recording's lines go (buffered).</summary>
    public TextWriter Writer { get; }
    /// <summary>True once the recording reached its cap and lost its tail.</summary>
    public bool CutShort => _stream.CutShort;

    /// <summary>Drops old runs to make room, copies the starting save (when there is one) and opens the
    /// recording of a new run.</summary>
    /// <exception cref="IOException">The folder or the files cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the files cannot be written.</exception>
    /// <param name="log">Hears the one line of a recording that gives way to the save.</param>
    /// <param name="freeBytesForSaves">The free space the recording never takes; by default
    /// <see cref="FreeBytesForSaves"/> of the save as it is now.</param>
    public static RunRecorder Start(string dataFolder, string saveFile, DateTime utcNow, int keptRuns = DefaultKeptRuns,
        long maxRecordingBytes = DefaultMaxRecordingBytes, long maxTotalBytes = DefaultMaxTotalBytes,
        Action<string>? log = null, long? freeBytesForSaves = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
        var stamp = utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        var name = RunPrefix + stamp;
        for (var n = 2; File.Exists(Path.Combine(folder, name + RecordingExtension)); n++)
        {
            name = RunPrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        var save = File.Exists(saveFile) ? new FileInfo(saveFile).Length : 0;
        MakeRoom(folder, keptRuns - 1, maxTotalBytes - maxRecordingBytes - save);
        var keepFree = freeBytesForSaves ?? FreeBytesForSaves(save);
        // The new run's copy of the save and its first block must fit above what the save keeps.
        var needed = keepFree + save + BlockBytes;
        DropRunsWhileShort(dataFolder, needed);
        var drive = DriveOf(folder);
        if (FreeBytes(drive) is { } free && free < needed)
        {
            throw new IOException(string.Create(CultureInfo.InvariantCulture,
                $"the disk is nearly full ({free} bytes free), and the save comes first"));
        }
        string? startingSave = null;
        if (File.Exists(saveFile))
        {
            startingSave = Path.Combine(folder, name + SaveExtension);
            File.Copy(saveFile, startingSave, overwrite: true);
        }
        var recording = Path.Combine(folder, name + RecordingExtension);
        var file = new FileStream(recording, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
        var room = new SaveRoom(drive, keepFree, [recording, .. startingSave == null ? Array.Empty<string>() : [startingSave]], log ?? (_ => { }));
        return new RunRecorder(recording, startingSave, new CappedStream(file, maxRecordingBytes, room));
    }

    /// <summary>The runs in the folder, oldest first, each with its files.</summary>
    public static List<(string Name, List<FileInfo> Files)> Runs(string recordingsFolder) =>
        [.. new DirectoryInfo(recordingsFolder).EnumerateFiles(RunPrefix + "*")
            .Where(f => f.Extension is RecordingExtension or SaveExtension)
            .GroupBy(f => Path.GetFileNameWithoutExtension(f.Name), StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (g.Key, g.ToList()))];

    // Keeps at most this many runs taking at most this many bytes, the newest ones.
    private static void MakeRoom(string folder, int runs, long bytes)
    {
        var kept = 0;
        long total = 0;
        foreach (var (_, files) in Enumerable.Reverse(Runs(folder)))
        {
            var size = files.Sum(f => f.Length);
            if (kept < runs && total + size <= bytes)
            {
                kept++;
                total += size;
                continue;
            }
            foreach (var f in files)
            {
                f.Delete();
            }
        }
    }

    /// <summary>Ends the recording at the frame the game failed in and puts it on the disk, before the crash
    /// file names it.</summary>
    public void EndWithCrash(long frame)
    {
        try
        {
            Writer.WriteLine(InputRecording.CrashLine(frame));
            Writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            Writer.Dispose();
        }
        catch (IOException)
        {
        }
    }

    /// <summary>What the recording leaves the save: a look at the free space before each block, and, when it would
    /// fall under what the save keeps, the recording's files removed with one line.</summary>
    private sealed class SaveRoom(DriveInfo? drive, long keepFree, string[] files, Action<string> log)
    {
        // Looked at once a block, so a frame's own writes never ask the system.
        public bool Fits(int bytes) => !(FreeBytes(drive) - bytes < keepFree);

        public void GiveBack(Stream file)
        {
            try
            {
                file.SetLength(0);
            }
            catch (IOException)
            {
                // Removing it gives the space back all the same.
            }
            foreach (var path in files)
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
            log(string.Create(CultureInfo.InvariantCulture,
                $"recording: stopped and removed, the disk is nearly full ({FreeBytes(drive)} bytes free) and the save comes first"));
        }
    }

    /// <summary>Passes writes on until the cap, then drops the rest: a recording never grows past it, and a full
    /// disk loses the recording's tail, not the game. A disk nearly full takes the whole recording back.</summary>
    private sealed class CappedStream(Stream inner, long maxBytes, SaveRoom room) : Stream
    {
        private long _lineEnd;

        public bool CutShort { get; private set; }

        public bool GaveWay { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (CutShort)
            {
                return;
            }
            if (!room.Fits(buffer.Length))
            {
                CutShort = true;
                GaveWay = true;
                room.GiveBack(inner);
                return;
            }
            var start = inner.Position;
            var left = maxBytes - start;
            var cut = buffer.Length > left;
            if (cut)
            {
                buffer = buffer[..(int)Math.Max(0, left)];
            }
            try
            {
                inner.Write(buffer);
                var lastLineEnd = buffer.LastIndexOf((byte)'\n');
                if (lastLineEnd >= 0)
                {
                    _lineEnd = start + lastLineEnd + 1;
                }
                if (cut)
                {
                    // Only whole lines: the last one that fits ends the file.
                    CutShort = true;
                    inner.SetLength(_lineEnd);
                }
            }
            catch (IOException)
            {
                // A write the disk refused: whatever it took goes back to the save.
                CutShort = true;
                GaveWay = true;
                room.GiveBack(inner);
            }
        }

        public override void Flush()
        {
            try
            {
                inner.Flush();
            }
            catch (IOException)
            {
                CutShort = true;
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                try
                {
                    inner.Dispose();
                }
                catch (IOException)
                {
                }
            }
            base.Dispose(disposing);
        }
    }
}

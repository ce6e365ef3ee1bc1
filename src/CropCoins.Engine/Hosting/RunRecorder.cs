using System.Globalization;
using System.Text;

namespace CropCoins.Engine.Hosting;

/// <summary>Every run's input, kept so that a crash can be replayed: <c>recordings/run-STAMP.txt</c> beside the
/// save, with <c>run-STAMP.save</c>, a copy of the save the run started from. The last few runs are kept within
/// a size cap, the oldest dropped whole first. The recording is buffered and reaches the disk in large blocks
/// (and at the end, or when <see cref="Flush"/> is called on a crash), never once per frame.</summary>
public sealed class RunRecorder : IDisposable
{
    public const string FolderName = "recordings";
    public const string RecordingExtension = ".txt";
    public const string SaveExtension = ".save";
    public const int DefaultKeptRuns = 3;
    public const long DefaultMaxRecordingBytes = 4L * 1024 * 1024;
    public const long DefaultMaxTotalBytes = 16L * 1024 * 1024;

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
    public static RunRecorder Start(string dataFolder, string saveFile, DateTime utcNow, int keptRuns = DefaultKeptRuns,
        long maxRecordingBytes = DefaultMaxRecordingBytes, long maxTotalBytes = DefaultMaxTotalBytes)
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
        string? startingSave = null;
        if (File.Exists(saveFile))
        {
            startingSave = Path.Combine(folder, name + SaveExtension);
            File.Copy(saveFile, startingSave, overwrite: true);
        }
        var recording = Path.Combine(folder, name + RecordingExtension);
        var file = new FileStream(recording, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
        return new RunRecorder(recording, startingSave, new CappedStream(file, maxRecordingBytes));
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

    /// <summary>Passes writes on until the cap, then drops the rest: a recording never grows past it, and a full
    /// disk loses the recording's tail, not the game.</summary>
    private sealed class CappedStream(Stream inner, long maxBytes) : Stream
    {
        private long _lineEnd;

        public bool CutShort { get; private set; }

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
            var start = inner.Position;
            var room = maxBytes - start;
            var cut = buffer.Length > room;
            if (cut)
            {
                buffer = buffer[..(int)Math.Max(0, room)];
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
                CutShort = true;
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

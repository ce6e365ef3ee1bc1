using System.Globalization;
using System.Text;

namespace CropCoins.Engine.Hosting;

/// <summary>The program's messages of this run in a file (a windowed program on Windows has no console to show
/// them): <c>log.txt</c>, with the runs before it as <c>log.1.txt</c>, <c>log.2.txt</c> …, each cut short at a
/// size cap. Writing never fails the game: a log that cannot be written is given up.</summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string CutShortLine = "log: cut short at its size cap";
    /// <summary>This run and the two before it.</summary>
    public const int DefaultKeptRuns = 3;
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _written;

    private RunLog(StreamWriter writer, string path, long maxBytes)
    {
        _writer = writer;
        Path = path;
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Moves the older logs one place back (the oldest kept is dropped) and opens a new one in
    /// <paramref name="folder"/>; none when the folder cannot be written.</summary>
    public static RunLog? Open(string folder, int keptRuns = DefaultKeptRuns, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            var path = System.IO.Path.Combine(folder, FileName);
            for (var i = keptRuns - 1; i >= 1; i--)
            {
                var older = OlderName(folder, i - 1);
                if (File.Exists(older))
                {
                    File.Move(older, OlderName(folder, i), overwrite: true);
                }
            }
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new RunLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" }, path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>log.txt for this run, log.N.txt for the N-th run before it.</summary>
    public static string OlderName(string folder, int runsBack) =>
        System.IO.Path.Combine(folder, runsBack == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"log.{runsBack}.txt"));

    /// <summary>One message, stamped with the UTC time it was written.</summary>
    public void Write(string message)
    {
        lock (_lock)
        {
            if (_writer == null)
            {
                return;
            }
            var line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + message;
            var bytes = Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (_written + bytes + CutShortLine.Length + 1 > _maxBytes)
                {
                    _writer.WriteLine(CutShortLine);
                    Close();
                    return;
                }
                _writer.WriteLine(line);
                _written += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
        }
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // A full disk at the close loses the log's tail, never the game's exit.
        }
        _writer = null;
    }
}

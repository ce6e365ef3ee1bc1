using System.Globalization;
using System.Text;
using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>What an unhandled exception leaves: <c>crash-UTC.txt</c> beside the save with the version, the
/// exception, the frame and the recording that replays it, and one line on the standard error saying where.
/// Nothing leaves the machine.</summary>
public sealed class CrashReport
{
    /// <summary>Exit code of a crash (the BSD convention for an internal software error).</summary>
    public const int ExitCode = 70;
    public const string FilePrefix = "crash-";

    private readonly Lock _lock = new();
    private bool _written;

    /// <summary>The save's folder, once it is known.</summary>
    public string? DataFolder { get; set; }
    /// <summary>The running game, once there is one.</summary>
    public EngineCore? Core { get; set; }
    /// <summary>This run's recording, when it keeps one.</summary>
    public RunRecorder? Recorder { get; set; }
    /// <summary>The run log, which gets the crash's one line too.</summary>
    public RunLog? Log { get; set; }

    /// <summary>The save store, whose writer finishes the saves handed to it before the process ends.</summary>
    public Game.Data.SaveDataBase? Store { get; set; }

    // A crash waits this long at most for the save being written: a disk that hangs must not hold the process.
    private static readonly TimeSpan _saveWait = TimeSpan.FromSeconds(5);

    /// <summary>Writes the crash file (once, whichever thread fails first) and its line; returns the exit code.</summary>
    public int Report(Exception exception)
    {
        lock (_lock)
        {
            if (_written)
            {
                return ExitCode;
            }
            _written = true;
            Recorder?.EndWithCrash(Core?.Frame ?? 0);
            WaitForSaves();
            var now = DateTime.UtcNow;
            var text = Describe(exception, now);
            string line;
            var path = DataFolder == null ? null : Path.Combine(DataFolder, FilePrefix + now.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture) + ".txt");
            try
            {
                if (path == null)
                {
                    throw new IOException("the save folder is not known yet");
                }
                File.WriteAllText(path, text, new UTF8Encoding(false));
                line = $"CropCoins crashed ({exception.GetType().Name}: {FirstLine(exception.Message)}); what happened is in {path}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                line = $"CropCoins crashed and could not write its crash file ({e.Message}):\n{text}";
            }
            Console.Error.WriteLine(line);
            Log?.Write(line);
            return ExitCode;
        }
    }

    // The saves made before the crash are the player's; the file gets them before the process ends.
    private void WaitForSaves()
    {
        try
        {
            if (Store?.WaitForWrites(_saveWait) == false)
            {
                Log?.Write("crash: the save being written did not finish in time");
            }
        }
        catch (IOException e)
        {
            Log?.Write("crash: the last save failed: " + e.Message);
        }
    }

    /// <summary>Closes the recording and the log at the end of the run, whichever way it ended.</summary>
    public void Close()
    {
        lock (_lock)
        {
            Recorder?.Dispose();
            Log?.Dispose();
        }
    }

    private string Describe(Exception exception, DateTime now)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine("CropCoins crashed");
        text.AppendLine("version: " + BuildInfo.Line);
        text.AppendLine(invariant, $"time: {now:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}");
        text.AppendLine("frame: " + (Core == null ? "before the first frame" : Core.Frame.ToString(invariant)));
        if (Recorder is { GaveWay: true })
        {
            text.AppendLine("recording: none (it gave its space back to the save on a nearly full disk)");
        }
        else if (Recorder is { } recorder)
        {
            text.AppendLine("recording: " + recorder.RecordingPath + (recorder.CutShort ? " (cut short at its size cap)" : ""));
            text.AppendLine("starting save: " + (recorder.StartingSavePath ?? "none (the run started without a save)"));
            text.AppendLine("to replay: put a copy of the starting save into an empty folder as savedata.txt (or leave the folder empty"
                + " when there is none), then run");
            text.AppendLine(invariant, $"  CropCoins --headless --data-dir FOLDER --replay \"{recorder.RecordingPath}\"");
        }
        else
        {
            text.AppendLine("recording: none (the run failed before its recording began, or could not keep one; runs with --record or --replay keep none of their own)");
        }
        text.AppendLine("exception:");
        text.AppendLine(exception.ToString());
        return text.ToString();
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}

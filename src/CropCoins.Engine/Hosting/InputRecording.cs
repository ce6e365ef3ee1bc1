using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Input;

namespace CropCoins.Engine.Hosting;

/// <summary>What the game received in a session, frame by frame: every input event as the router handled it,
/// the screen's size, the seed, the save it started from, its language and the moment of quitting. Played back
/// headless from the same start, it gives the same run.</summary>
/// <remarks>A header ("CropCoins input 4", "seed N", "screen W H", "save SHA-256|none", "lang NAME"), then one line
/// each: "FRAME early|late down|move|up X Y", "… wheel X Y STEPS", "… leave", "… cancel" (the window lost the pointer
/// during a press), "… focuslost", "… padlost" (the gamepad went away), "… keydown KEY [repeat]", "… keyup KEY", "… resize W H", "… quit", "… crash" (the
/// session failed during that frame). "late" marks what was handled after the frame's own input (a script's taps).
/// Recordings of the first format (no save and language lines) still play back, without the check of their start;
/// those of the first two formats, whose "escape", "enter" and "key" were whole presses that acted at the frame's check, play
/// back as they were made; and those of the first three, made before keys moved a focus, play back with keys that
/// move, press and shortcut nothing (Escape the one back key, Enter only the question's yes).</remarks>
public sealed class InputRecording
{
    public const string Header = "CropCoins input 4";
    public const string ThirdFormatHeader = "CropCoins input 3";
    public const string SecondFormatHeader = "CropCoins input 2";
    public const string FirstFormatHeader = "CropCoins input 1";

    /// <summary>The start digest of a session that began without a save file.</summary>
    public const string NoSave = "none";

    /// <summary>The start digest of a session whose save file could not be read.</summary>
    public const string UnreadableSave = "unreadable";

    /// <summary>Longest side of a screen a recording may name (larger than any display).</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>Hours of play are a few megabytes; a larger file is not a recording.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    // A save file's digest reads at most this much (a save is far smaller).
    private const long MaxSaveBytes = 64L * 1024 * 1024;

    private const string Early = "early";
    private const string Late = "late";
    private const string RepeatWord = "repeat";
    private const int KeysInOrderFormat = 3;
    private const int FocusFormat = 4;

    private static readonly Dictionary<string, EngineKey> _keyByName =
        Enum.GetValues<EngineKey>().ToDictionary(k => k.ToString().ToLowerInvariant(), k => k);
    private static readonly string[] _keyNames = [.. Enum.GetValues<EngineKey>().Select(k => k.ToString().ToLowerInvariant())];

    public enum EntryKind
    {
        Input,
        Resize,
        Quit,
        Crash,
    }

    public readonly record struct Entry(long Frame, bool IsLate, EntryKind Kind, InputEvent Input = default, int Width = 0, int Height = 0);

    public int Seed { get; private set; }

    /// <summary>The format the recording was written in (1 to 3).</summary>
    public int Format { get; private set; } = FocusFormat;
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The SHA-256 (hex) of the save file the session started from, <see cref="NoSave"/>, or none for a
    /// recording of the first format.</summary>
    public string? SaveDigest { get; private set; }

    /// <summary>The language the session ran in (a culture name), or none for a recording of the first format.</summary>
    public string? Language { get; private set; }

    public List<Entry> Entries { get; } = [];

    /// <summary>A writer for a recording: each line reaches the file as it happens, so that a session that
    /// crashes leaves its recording too.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static StreamWriter Create(string path) => new(path, append: false) { AutoFlush = true, NewLine = "\n" };

    /// <summary>The start digest of the save file at <paramref name="saveFile"/>: its SHA-256 in hex, <see cref="NoSave"/>
    /// without one, <see cref="UnreadableSave"/> when it cannot be read. Taken before the game reads the file.</summary>
    public static string DigestOf(string saveFile)
    {
        if (!File.Exists(saveFile))
        {
            return NoSave;
        }
        try
        {
            return Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(BoundedFile.ReadAllBytes(saveFile, MaxSaveBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UnreadableSave;
        }
    }

    /// <summary>Why a replay of this recording from <paramref name="saveDigest"/> in <paramref name="language"/> would
    /// not be the recorded session, or none when it would (or the recording does not say how it started).</summary>
    public string? StartMismatch(string saveDigest, string language)
    {
        if (SaveDigest != null && SaveDigest != saveDigest)
        {
            return SaveDigest == NoSave
                ? "the recording started without a save file, and the save folder holds one"
                : saveDigest == NoSave
                    ? "the recording started from a save file, and the save folder holds none"
                    : "the save file is not the one the recording started from";
        }
        if (Language != null && Language != language)
        {
            return $"the recording ran in the language '{Language}', this run in '{language}' (use --lang)";
        }
        return null;
    }

    /// <summary>Writes everything <paramref name="core"/> receives from now on to <paramref name="writer"/>, which
    /// is closed at the quit. A write that fails (a full disk) stops the recording with one line in the core's log;
    /// the game goes on.</summary>
    /// <param name="saveDigest">From <see cref="DigestOf"/>, taken before the game read the save.</param>
    /// <param name="language">The culture name the game runs in.</param>
    public static void Record(EngineCore core, int seed, TextWriter writer, string saveDigest, string language)
    {
        var size = core.Tree.Scaler.ScreenSize;
        // One line buffer for the whole session: recording a frame's input allocates nothing.
        var line = new LineWriter(writer, e => core.Log("recording stopped, it cannot be written: " + e.Message));
        line.Whole(Header);
        line.Whole(Invariant($"seed {seed}"));
        line.Whole(Invariant($"screen {(int)size.X} {(int)size.Y}"));
        line.Whole("save " + saveDigest);
        line.Whole("lang " + language);
        LineWriter At() => line.Start(core.Frame, core.PastFrameInput);
        core.Input.Handling += e => At().Input(e).End();
        core.Tree.ScreenResized += s => At().Word("resize").Number((int)s.X).Number((int)s.Y).End();
        var quit = core.QuitHandler;
        core.QuitHandler = () =>
        {
            At().Word("quit").End();
            line.Close();
            if (quit != null)
            {
                quit();
            }
            else
            {
                core.Exit();
            }
        };
    }

    /// <summary>The last line of a session that failed during <paramref name="frame"/>: its replay runs that frame too.</summary>
    public static string CrashLine(long frame) => Invariant($"{frame} {Early} crash");

    /// <exception cref="FormatException">The file is not a recording, or a line cannot be read or is out of range.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static InputRecording Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new FormatException($"'{path}' is a folder, not a recording");
        }
        var lines = BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var format = lines.Length == 0 ? 0 : lines[0] switch
        {
            Header => FocusFormat,
            ThirdFormatHeader => KeysInOrderFormat,
            SecondFormatHeader => 2,
            FirstFormatHeader => 1,
            _ => 0,
        };
        var second = format >= 2;
        if (lines.Length < 3 || format == 0)
        {
            throw new FormatException($"'{path}' is not an input recording (it does not start with \"{Header}\")");
        }
        var recording = new InputRecording
        {
            Format = format,
            Seed = Int(Words(lines[1], "seed", 2)[1], lines[1], int.MinValue, int.MaxValue),
        };
        var screen = Words(lines[2], "screen", 3);
        recording.Width = Int(screen[1], lines[2], 1, MaxScreenSide);
        recording.Height = Int(screen[2], lines[2], 1, MaxScreenSide);
        var first = 3;
        if (second)
        {
            if (lines.Length < 5)
            {
                throw new FormatException($"'{path}' ends inside its header");
            }
            recording.SaveDigest = Words(lines[3], "save", 2)[1];
            recording.Language = Words(lines[4], "lang", 2)[1];
            first = 5;
        }
        for (var i = first; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var entry = Parse(lines[i]);
            if (recording.Entries.Count > 0 && entry.Frame < recording.Entries[^1].Frame)
            {
                throw new FormatException($"recording line '{lines[i]}' comes before the line above it (frames out of order)");
            }
            if (entry.Kind == EntryKind.Input && entry.Input.Kind == InputKind.KeyUp && IsWholePress(lines[i]))
            {
                // The first formats wrote a key's press and release as one line.
                recording.Entries.Add(entry with { Input = InputEvent.KeyPress(entry.Input.Key) });
            }
            recording.Entries.Add(entry);
        }
        return recording;
    }

    /// <summary>Runs <paramref name="app"/> in <paramref name="host"/> with the recorded input, each event at the
    /// frame and the point of the frame it came, until the recorded quit (or the frame after the last event, or
    /// after the frame the session crashed in), or until <paramref name="seconds"/> of game time have passed.</summary>
    public void Replay(HeadlessHost host, IGameApp app, double? seconds = null)
    {
        host.Start(app);
        var core = host.Core;
        core.Input.KeysWaitForFrameCheck = Format < KeysInOrderFormat;
        core.Input.KeysMoveFocus = Format >= FocusFormat;
        var next = 0;
        void Feed(bool late)
        {
            while (next < Entries.Count && Entries[next].Frame <= core.Frame && Entries[next].IsLate == late && !core.ExitRequested)
            {
                Apply(core, Entries[next++]);
            }
        }
        core.FrameStarted += _ =>
        {
            Feed(late: true);
            core.Input.Dispatch();
        };
        while (!core.ExitRequested)
        {
            Feed(late: false);
            var toCrash = Entries.Count > 0 && Entries[^1].Kind == EntryKind.Crash && core.Frame <= Entries[^1].Frame;
            if (((next >= Entries.Count && !toCrash) || core.UnscaledTime >= seconds) && !core.ExitRequested)
            {
                core.RequestQuit();
            }
            if (!core.ExitRequested)
            {
                core.Step(HeadlessHost.FrameTime);
            }
        }
    }

    private static void Apply(EngineCore core, Entry entry)
    {
        switch (entry.Kind)
        {
            case EntryKind.Input:
                core.Input.Enqueue(entry.Input);
                break;
            case EntryKind.Resize:
                core.Tree.ResizeScreen(entry.Width, entry.Height);
                break;
            case EntryKind.Quit:
                core.RequestQuit();
                break;
        }
    }

    private static Entry Parse(string line)
    {
        var w = line.Split(' ');
        if (w.Length < 3 || w[1] is not (Early or Late))
        {
            throw new FormatException($"recording line '{line}' is not 'FRAME early|late WHAT …'");
        }
        if (!long.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"recording line '{line}' does not start with a frame number (a whole number from 0 to {long.MaxValue})");
        }
        var late = w[1] == Late;
        float Float(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"recording line '{line}' holds '{text}' where a finite number goes");
        Vector2 At() => w.Length >= 5 ? new Vector2(Float(w[3]), Float(w[4])) : throw new FormatException($"recording line '{line}' has no position");
        return w[2] switch
        {
            "down" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerDown, At())),
            "move" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerMove, At())),
            "up" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerUp, At())),
            "wheel" when w.Length == 6 => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.Wheel, At(), Float(w[5]))),
            "leave" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerLeave, Vector2.Zero)),
            "cancel" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerCancel, Vector2.Zero)),
            "focuslost" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.FocusLost, Vector2.Zero)),
            "padlost" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PadLost, Vector2.Zero)),
            "keydown" when w.Length == 4 || (w.Length == 5 && w[4] == RepeatWord) =>
                new Entry(frame, late, EntryKind.Input, InputEvent.KeyPress(KeyNamed(w[3], line), repeat: w.Length == 5)),
            "keyup" when w.Length == 4 => new Entry(frame, late, EntryKind.Input, InputEvent.KeyRelease(KeyNamed(w[3], line))),
            "escape" => new Entry(frame, late, EntryKind.Input, InputEvent.KeyRelease(EngineKey.Escape)),
            "enter" => new Entry(frame, late, EntryKind.Input, InputEvent.KeyRelease(EngineKey.Enter)),
            "key" => new Entry(frame, late, EntryKind.Input, InputEvent.KeyRelease(EngineKey.Other)),
            "resize" when w.Length == 5 => new Entry(frame, late, EntryKind.Resize, Width: Int(w[3], line, 1, MaxScreenSide), Height: Int(w[4], line, 1, MaxScreenSide)),
            "quit" => new Entry(frame, late, EntryKind.Quit),
            "crash" => new Entry(frame, late, EntryKind.Crash),
            _ => throw new FormatException($"recording line '{line}' names nothing the game receives"),
        };
    }

    private static bool IsWholePress(string line) => line.Split(' ')[2] is "escape" or "enter" or "key";

    private static EngineKey KeyNamed(string name, string line) =>
        _keyByName.TryGetValue(name, out var key) ? key : throw new FormatException($"recording line '{line}' names a key the game does not know ('{name}')");

    private static string[] Words(string line, string name, int count)
    {
        var w = line.Split(' ');
        return w.Length == count && w[0] == name ? w : throw new FormatException($"recording line '{line}' is not '{name} …'");
    }

    private static int Int(string text, string line, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new FormatException($"recording line '{line}' holds '{text}' where a whole number from {min} to {max} goes");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Formats one recording line into a buffer it keeps and hands it to the writer whole.</summary>
    private sealed class LineWriter(TextWriter writer, Action<IOException> stopped)
    {
        // Far above the longest line (a wheel event with two shortest floats and a step count).
        private const int MaxLineChars = 256;
        private readonly char[] _line = new char[MaxLineChars];
        private int _length;

        public LineWriter Start(long frame, bool late)
        {
            _length = 0;
            Append(frame);
            return Word(late ? Late : Early);
        }

        public LineWriter Input(InputEvent e) => e.Kind switch
        {
            InputKind.PointerDown => Word("down").Point(e.Position),
            InputKind.PointerMove => Word("move").Point(e.Position),
            InputKind.PointerUp => Word("up").Point(e.Position),
            InputKind.Wheel => Word("wheel").Point(e.Position).Number(e.Wheel),
            InputKind.PointerLeave => Word("leave"),
            InputKind.PointerCancel => Word("cancel"),
            InputKind.FocusLost => Word("focuslost"),
            InputKind.PadLost => Word("padlost"),
            InputKind.KeyDown when e.Repeat => Word("keydown").Word(_keyNames[(int)e.Key]).Word(RepeatWord),
            InputKind.KeyDown => Word("keydown").Word(_keyNames[(int)e.Key]),
            _ => Word("keyup").Word(_keyNames[(int)e.Key]),
        };

        public LineWriter Word(string word)
        {
            Space();
            word.AsSpan().CopyTo(_line.AsSpan(_length));
            _length += word.Length;
            return this;
        }

        public LineWriter Number(long value)
        {
            Space();
            Append(value);
            return this;
        }

        // The shortest text that reads back as the same float.
        public LineWriter Number(float value)
        {
            Space();
            value.TryFormat(_line.AsSpan(_length), out var written, "R", CultureInfo.InvariantCulture);
            _length += written;
            return this;
        }

        private bool _closed;

        public void End()
        {
            _line[_length++] = '\n';
            var length = _length;
            _length = 0;
            if (_closed)
            {
                return;
            }
            try
            {
                writer.Write(_line.AsSpan(0, length));
            }
            catch (IOException e)
            {
                // A full disk ends the recording, never the game.
                Close();
                stopped(e);
            }
        }

        /// <summary>A line made elsewhere (the header, once).</summary>
        public void Whole(string text)
        {
            _length = 0;
            Word(text).End();
        }

        public void Close()
        {
            if (_closed)
            {
                return;
            }
            _closed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // What could be written is there; the rest was lost with the write that failed.
            }
        }

        private LineWriter Point(Vector2 p) => Number(p.X).Number(p.Y);

        private void Space()
        {
            if (_length > 0)
            {
                _line[_length++] = ' ';
            }
        }

        private void Append(long value)
        {
            value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
            _length += written;
        }
    }
}

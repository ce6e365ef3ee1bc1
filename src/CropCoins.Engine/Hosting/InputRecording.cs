using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Input;

namespace CropCoins.Engine.Hosting;

/// <summary>What the game received in a session, frame by frame: every input event as the router handled it,
/// the screen's size, the seed and the moment of quitting. Played back headless, it gives the same run.</summary>
/// <remarks>One line each: "FRAME early|late down|move|up X Y", "… wheel X Y STEPS", "… leave", "… escape", "… key",
/// "… resize W H", "… quit", "… crash" (the session failed during that frame). "late" marks what was handled after the frame's own input (a script's taps).</remarks>
public sealed class InputRecording
{
    public const string Header = "CropCoins input 1";

    private const string Early = "early";
    private const string Late = "late";

    public enum EntryKind
    {
        Input,
        Resize,
        Quit,
        Crash,
    }

    public readonly record struct Entry(long Frame, bool IsLate, EntryKind Kind, InputEvent Input = default, int Width = 0, int Height = 0);

    public int Seed { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public List<Entry> Entries { get; } = [];

    /// <summary>A writer for a recording: each line reaches the file as it happens, so that a session that
    /// crashes leaves its recording too.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static StreamWriter Create(string path) => new(path, append: false) { AutoFlush = true, NewLine = "\n" };

    /// <summary>Writes everything <paramref name="core"/> receives from now on to <paramref name="writer"/>, which
    /// is closed at the quit.</summary>
    public static void Record(EngineCore core, int seed, TextWriter writer)
    {
        var size = core.Tree.Scaler.ScreenSize;
        writer.WriteLine(Header);
        writer.WriteLine(Invariant($"seed {seed}"));
        writer.WriteLine(Invariant($"screen {(int)size.X} {(int)size.Y}"));
        // One line buffer for the whole session: recording a frame's input allocates nothing.
        var line = new LineWriter(writer);
        LineWriter At() => line.Start(core.Frame, core.PastFrameInput);
        core.Input.Handling += e => At().Input(e).End();
        core.Tree.ScreenResized += s => At().Word("resize").Number((int)s.X).Number((int)s.Y).End();
        var quit = core.QuitHandler;
        core.QuitHandler = () =>
        {
            At().Word("quit").End();
            writer.Dispose();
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

    /// <exception cref="FormatException">The file is not a recording, or a line cannot be read.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputRecording Load(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length < 3 || lines[0] != Header)
        {
            throw new FormatException($"'{path}' is not an input recording (it does not start with \"{Header}\")");
        }
        var recording = new InputRecording
        {
            Seed = Int(Words(lines[1], "seed", 2)[1]),
        };
        var screen = Words(lines[2], "screen", 3);
        recording.Width = Int(screen[1]);
        recording.Height = Int(screen[2]);
        for (var i = 3; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                recording.Entries.Add(Parse(lines[i]));
            }
        }
        return recording;
    }

    /// <summary>Runs <paramref name="app"/> in <paramref name="host"/> with the recorded input, each event at the
    /// frame and the point of the frame it came, until the recorded quit (or the frame after the last event, or
    /// after the frame the session crashed in).</summary>
    public void Replay(HeadlessHost host, IGameApp app)
    {
        host.Start(app);
        var core = host.Core;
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
            if (next >= Entries.Count && !toCrash && !core.ExitRequested)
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
        var frame = long.Parse(w[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var late = w[1] == Late;
        Vector2 At() => w.Length >= 5 ? new Vector2(Float(w[3]), Float(w[4])) : throw new FormatException($"recording line '{line}' has no position");
        return w[2] switch
        {
            "down" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerDown, At())),
            "move" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerMove, At())),
            "up" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerUp, At())),
            "wheel" when w.Length == 6 => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.Wheel, At(), Float(w[5]))),
            "leave" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.PointerLeave, Vector2.Zero)),
            "escape" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.Key, Vector2.Zero, 0f, EngineKey.Escape)),
            "key" => new Entry(frame, late, EntryKind.Input, new InputEvent(InputKind.Key, Vector2.Zero)),
            "resize" when w.Length == 5 => new Entry(frame, late, EntryKind.Resize, Width: Int(w[3]), Height: Int(w[4])),
            "quit" => new Entry(frame, late, EntryKind.Quit),
            "crash" => new Entry(frame, late, EntryKind.Crash),
            _ => throw new FormatException($"recording line '{line}' names nothing the game receives"),
        };
    }

    private static string[] Words(string line, string name, int count)
    {
        var w = line.Split(' ');
        return w.Length == count && w[0] == name ? w : throw new FormatException($"recording line '{line}' is not '{name} …'");
    }

    private static float Float(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Formats one recording line into a buffer it keeps and hands it to the writer whole.</summary>
    private sealed class LineWriter(TextWriter writer)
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
            _ => Word(e.Key == EngineKey.Escape ? "escape" : "key"),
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

        public void End()
        {
            _line[_length++] = '\n';
            writer.Write(_line.AsSpan(0, _length));
            _length = 0;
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

/*
 * Checks that InputRecording writes input events to a text file and reads them back, and that
 * replaying recordings of formats 1 to 4 gives the results expected of each. One test records a
 * live HeadlessHost and loads the file; the others write the text by hand, with a header naming
 * the format, then load it and in some cases replay it. NoApp serves where only the events matter,
 * OneButton where their effect is counted.
 */
using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>Keys and lost presses are recorded as the router handled them and read back the same; the first two
/// formats' whole key presses still play back as they were made.</summary>
public sealed class InputRecordingTests : IDisposable
{
    private sealed class NoApp : IGameApp
    {
        public void Start(EngineCore core) { }
    }

    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-recording-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The host is handed back unstarted: the recording test starts it itself, while the replay
    /// tests pass it to Replay together with the app.
    /// </summary>
    private static HeadlessHost NewHost() => new(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });

    [Fact]
    public void EveryKindOfInputReadsBackAsItWasHandled()
    {
        // The list is compared in order and by value. The 10.5 shows that fractions survive the
        // text, and the repeated Enter that the repeat mark does.
        var sent = new List<InputEvent>
        {
            InputEvent.KeyPress(EngineKey.Enter),
            InputEvent.KeyPress(EngineKey.Enter, repeat: true),
            InputEvent.KeyRelease(EngineKey.Enter),
            new(InputKind.PointerDown, new Vector2(10.5f, 20f)),
            new(InputKind.PointerCancel, Vector2.Zero),
            new(InputKind.PointerUp, new Vector2(10.5f, 20f)),
            new(InputKind.FocusLost, Vector2.Zero),
            InputEvent.KeyPress(EngineKey.F11),
            InputEvent.KeyRelease(EngineKey.Other),
        };
        var path = Path.Combine(_dir, "keys.txt");
        var host = NewHost();
        host.Start(new NoApp());
        // Recording must begin before the events are queued and stepped, or they would be missing
        // from the file.
        InputRecording.Record(host.Core, 1, InputRecording.Create(path), InputRecording.NoSave, "en");
        foreach (var e in sent)
        {
            host.Core.Input.Enqueue(e);
        }
        host.Core.Step(HeadlessHost.FrameTime);
        // The quit ends the recording. The file is loaded straight after it, so everything must be
        // written out by then.
        host.Core.RequestQuit();

        var recording = InputRecording.Load(path);
        Assert.Equal(4, recording.Format);
        // The entries are not all input, so they are filtered by kind before the comparison.
        Assert.Equal(sent, recording.Entries.Where(e => e.Kind == InputRecording.EntryKind.Input).Select(e => e.Input));
    }

    /// <summary>
    /// Counts what the keys bring about: Clicks for the button, Backs for the router's step back.
    /// </summary>
    private sealed class OneButton : IGameApp
    {
        public int Clicks { get; private set; }
        public int Backs { get; private set; }

        public void Start(EngineCore core)
        {
            var n = core.Tree.Canvas.AddChild(new Node("Button"));
            n.AddComponent(new RectTransform { Size = new Vector2(100, 60) });
            n.AddComponent(new Image());
            n.AddComponent<Button>().Clicked += () => Clicks++;
            core.Input.BackPressed += () => Backs++;
        }
    }

    /// <summary>
    /// Both cases play the same key lines and differ only in the format number. Under 3 the keys
    /// neither click nor step back; under 4 Space clicks once and Backspace steps back once.
    /// </summary>
    [Theory]
    [InlineData("CropCoins input 3\nseed 1\nscreen 540 960\nsave none\nlang en\n", 0, 0)]
    [InlineData("CropCoins input 4\nseed 1\nscreen 540 960\nsave none\nlang en\n", 1, 1)]
    public void KeysOfARecordingMadeBeforeTheFocusMoveAndPressNothing(string header, int clicks, int backs)
    {
        var path = Path.Combine(_dir, "keys.txt");
        // Tab shows the focus on the one button, Space presses it, Backspace steps back.
        File.WriteAllText(path, header + "3 early keydown tab\n3 early keyup tab\n4 early keydown space\n5 early keyup space\n" +
            "6 early keydown backspace\n6 early keyup backspace\n9 early quit\n");
        var app = new OneButton();
        InputRecording.Load(path).Replay(NewHost(), app);
        Assert.Equal((clicks, backs), (app.Clicks, app.Backs));
    }

    /// <summary>
    /// Format 1 has no save and lang lines, so its header is two lines shorter and must still load.
    /// </summary>
    [Theory]
    [InlineData("CropCoins input 1\nseed 1\nscreen 540 960\n", 1)]
    [InlineData("CropCoins input 2\nseed 1\nscreen 540 960\nsave none\nlang en\n", 2)]
    public void AnOldRecordingsEscapeIsAWholePressThatActsAtTheFramesCheck(string header, int format)
    {
        var path = Path.Combine(_dir, "old.txt");
        File.WriteAllText(path, header + "3 early down 5 5\n3 early escape\n3 early up 5 5\n4 late key\n9 early quit\n");
        var recording = InputRecording.Load(path);
        Assert.Equal(format, recording.Format);
        // Four input lines give six events, as the escape line and the late key line each become a
        // KeyDown and a KeyUp. Entry 0 is the pointer's press, so entry 1 is the escape going
        // down.
        Assert.Equal(
            [InputKind.PointerDown, InputKind.KeyDown, InputKind.KeyUp, InputKind.PointerUp, InputKind.KeyDown, InputKind.KeyUp],
            recording.Entries.Where(e => e.Kind == InputRecording.EntryKind.Input).Select(e => e.Input.Kind));
        Assert.Equal(EngineKey.Escape, recording.Entries[1].Input.Key);

        // Played back, the release acts after the frame's clicks, as the game of that time saw it.
        var host = NewHost();
        var seen = new List<string>();
        // Both handlers write to one list, which shows where the back falls among the events. They
        // are attached before Replay so that none is missed.
        host.Core.Input.Handling += e => seen.Add(e.Kind.ToString());
        host.Core.Input.BackPressed += () => seen.Add("back");
        recording.Replay(host, new NoApp());
        Assert.True(host.Core.Input.KeysWaitForFrameCheck);
        // The escape was released before PointerUp, yet its back comes after it. The late key of
        // frame 4 adds its two events and no second back.
        Assert.Equal(["PointerDown", "KeyDown", "KeyUp", "PointerUp", "back", "KeyDown", "KeyUp"], seen);
    }

    [Theory]
    [InlineData("5 early keydown", "names nothing the game receives")]
    [InlineData("5 early keydown banana", "names a key the game does not know")]
    [InlineData("5 early keyup escape repeat", "names nothing the game receives")]
    public void AKeyLineThatCannotBeReadIsRefused(string line, string message)
    {
        var path = Path.Combine(_dir, "bad.txt");
        // The header is a good one, so the refusal can only come from the line under test.
        File.WriteAllText(path, "CropCoins input 3\nseed 1\nscreen 540 960\nsave none\nlang en\n" + line + "\n");
        var e = Assert.Throws<FormatException>(() => InputRecording.Load(path));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}

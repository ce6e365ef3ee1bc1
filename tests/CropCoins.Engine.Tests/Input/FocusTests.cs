/*
 * Sends keyboard, pad and pointer events through an InputRouter and checks which button holds the
 * focus, when the focus ring shows and which presses become clicks. Each test builds its own
 * Scene, whose Send queues events, dispatches them together and then runs one frame, so anything
 * that must happen between a press and its release needs a separate Send. Results are read from
 * the click counters, the router's events and the state of Router.Focus. Several tests spend their
 * first key on making the ring appear, because the arrow or Tab that reveals the focus does not
 * also move it.
 */
using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Input;

/// <summary>The focus over a small interface: six buttons in two rows of three (canvas y grows upwards), one hidden,
/// one that takes no input, one covered by a later sibling.</summary>
public class FocusTests
{
    private sealed class Scene
    {
        /// <summary>
        /// Tree is initialised before the constructor body runs, so the router can be built on it
        /// there.
        /// </summary>
        public SceneTree Tree { get; } = new();
        public InputRouter Router { get; }
        public Dictionary<string, int> Clicks { get; } = [];
        public Dictionary<string, Node> Nodes { get; } = [];

        public Scene()
        {
            // At 540 × 960 the canvas is centred on the origin, so the positions below are offsets
            // from the middle of the window.
            Tree.Scaler.Resize(540, 960);
            Router = new InputRouter(Tree);
            // Top row A B C, bottom row D E F.
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (var i = 0; i < names.Length; i++)
            {
                // The column comes from i % 3 and the row from i < 3: for i = 5 (F), x = (2 - 1) *
                // 150 = 150 and y = 0.
                Add(names[i], new Vector2((i % 3 - 1) * 150, i < 3 ? 200 : 0));
            }
            Add("Hidden", new Vector2(0, -200)).SetActive(false);
            Add("Off", new Vector2(-150, -200)).GetComponent<Button>()!.Interactable = false;
            Add("Covered", new Vector2(150, -200));
            // The cover is 120 × 120 over a 100 × 60 button at the same place, so nothing of the
            // button stays reachable. It has an image but no Button, so it blocks the pointer
            // without becoming a focus candidate itself.
            var cover = Tree.Canvas.AddChild(new Node("Cover"));
            cover.AddComponent(new RectTransform { Size = new Vector2(120, 120), AnchoredPosition = new Vector2(150, -200) });
            cover.AddComponent(new Image());
        }

        private Node Add(string name, Vector2 at)
        {
            var n = Tree.Canvas.AddChild(new Node(name));
            n.AddComponent(new RectTransform { Size = new Vector2(100, 60), AnchoredPosition = at });
            n.AddComponent(new Image());
            // The counter starts at zero so that a test can read it for a button that was never
            // clicked; a missing key would throw.
            Clicks[name] = 0;
            n.AddComponent<Button>().Clicked += () => Clicks[name]++;
            Nodes[name] = n;
            return n;
        }

        public void Send(params InputEvent[] events)
        {
            foreach (var e in events)
            {
                Router.Enqueue(e);
            }
            // One dispatch handles the whole batch in order, and the frame after it lets the scene
            // settle before the test looks.
            Router.Dispatch();
            Tree.Update(1 / 60f);
        }

        /// <summary>
        /// Press and release go into the same dispatch, so no frame runs between them. Tests about
        /// a held key send the two halves themselves.
        /// </summary>
        public void Key(EngineKey key) => Send(InputEvent.KeyPress(key), InputEvent.KeyRelease(key));

        public string? Focused => Router.Focus.Peek()?.Node.Name;

        public Vector2 ScreenOf(string name) => Tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(Nodes[name], Tree.Scaler));
    }

    [Fact]
    public void OnlyWhatAPressCouldUseTakesTheFocusInReadingOrder()
    {
        var s = new Scene();
        // Hidden, Off and Covered are left out for three different reasons: not active, not
        // interactable, and lying under something else.
        Assert.Equal(["A", "B", "C", "D", "E", "F"], s.Router.Focus.Candidates().Select(c => c.Node.Name));
    }

    /// <summary>
    /// Start, key and expected end. Arrows stop at the edge (C, Right stays on C), while Tab and
    /// the pad's next and previous wrap (F to A, A to F).
    /// </summary>
    public static TheoryData<string, EngineKey, string> Moves => new()
    {
        { "A", EngineKey.Right, "B" },
        { "C", EngineKey.Right, "C" },
        { "A", EngineKey.Left, "A" },
        { "A", EngineKey.Down, "D" },
        { "E", EngineKey.Up, "B" },
        { "E", EngineKey.Down, "E" },
        { "C", EngineKey.Tab, "D" },
        { "F", EngineKey.Tab, "A" },
        { "A", EngineKey.PadNext, "B" },
        { "A", EngineKey.PadPrevious, "F" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ArrowsGoByRowsAndColumnsAndTabWalksTheReadingOrderRound(string from, EngineKey key, string to)
    {
        var s = new Scene();
        s.Router.Focus.Prefer(s.Nodes[from]);
        // The ring is still hidden, so this Down only reveals the focus on the preferred button.
        // Without it the key under test would be spent on that and move nothing.
        s.Key(EngineKey.Down);
        Assert.Equal(from, s.Focused);
        s.Key(key);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void ShiftTabWalksBackwards()
    {
        var s = new Scene();
        s.Key(EngineKey.Tab);
        Assert.Equal("A", s.Focused);
        // Shift is pressed in its own Send and stays down over the following Tab, which steps from
        // A back round to F.
        s.Send(InputEvent.KeyPress(EngineKey.Shift));
        s.Key(EngineKey.Tab);
        Assert.Equal("F", s.Focused);
        s.Send(InputEvent.KeyRelease(EngineKey.Shift));
        s.Key(EngineKey.Tab);
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void TheRingShowsAfterAKeyAndTheMouseHidesItUnlessItOnlyTrembles()
    {
        var s = new Scene();
        // Gives the pointer a known starting place, from which the small and the large move below
        // are measured.
        s.Send(new InputEvent(InputKind.PointerMove, new Vector2(10, 10)));
        Assert.False(s.Router.Focus.RingShown);
        s.Key(EngineKey.Right);
        Assert.True(s.Router.Focus.RingShown);
        Assert.Equal("A", s.Focused);
        Assert.Equal(InputDevice.Keys, s.Router.LastDevice);
        // Half the drag threshold counts as trembling and keeps the ring; twice the threshold is a
        // real move and hides it.
        s.Send(new InputEvent(InputKind.PointerMove, new Vector2(10 + InputRouter.DragThreshold / 2, 10)));
        Assert.True(s.Router.Focus.RingShown);
        s.Send(new InputEvent(InputKind.PointerMove, new Vector2(10 + InputRouter.DragThreshold * 2, 10)));
        Assert.False(s.Router.Focus.RingShown);
        Assert.Equal(InputDevice.Pointer, s.Router.LastDevice);
        s.Key(EngineKey.PadRight);
        Assert.Equal(InputDevice.Pad, s.Router.LastDevice);
        // The ring was hidden again, so PadRight brings it back on A instead of moving to B.
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void EnterClicksWhenLetGoAndItsRepeatsPressNothingMore()
    {
        var s = new Scene();
        s.Key(EngineKey.Tab);
        var pressed = 0;
        s.Nodes["A"].GetComponent<Button>()!.Pressed += () => pressed++;
        s.Send(InputEvent.KeyPress(EngineKey.Enter));
        // The press alone raises Pressed once; the click waits for the release.
        Assert.Equal((1, 0), (pressed, s.Clicks["A"]));
        s.Send(InputEvent.KeyPress(EngineKey.Enter, repeat: true), InputEvent.KeyPress(EngineKey.Enter, repeat: true));
        Assert.Equal(1, pressed);
        s.Send(InputEvent.KeyRelease(EngineKey.Enter));
        Assert.Equal(1, s.Clicks["A"]);
    }

    /// <summary>
    /// What may come between a key press and its release in the test below.
    /// </summary>
    public enum Interruption
    {
        PointerDown,
        FocusLost,
        PadLost,
        ButtonTurnedOff,
    }

    [Theory]
    [InlineData(EngineKey.Enter, Interruption.PointerDown, 0)]
    [InlineData(EngineKey.Enter, Interruption.FocusLost, 0)]
    // The pad going away ends only a press the pad made.
    [InlineData(EngineKey.Enter, Interruption.PadLost, 1)]
    [InlineData(EngineKey.PadSouth, Interruption.PadLost, 0)]
    [InlineData(EngineKey.PadSouth, Interruption.FocusLost, 0)]
    [InlineData(EngineKey.Space, Interruption.ButtonTurnedOff, 0)]
    public void AHeldKeyPressEndsWithoutAClickWhenSomethingComesBetween(EngineKey key, Interruption what, int clicks)
    {
        var s = new Scene();
        s.Key(EngineKey.Tab);
        // The release is sent separately, after the interruption, so the press is still held when
        // that arrives.
        s.Send(InputEvent.KeyPress(key));
        switch (what)
        {
            case Interruption.PointerDown:
                // The point lies in the window's corner, away from every button, so a pointer
                // press anywhere is enough to end the key's press.
                s.Send(new InputEvent(InputKind.PointerDown, new Vector2(5, 5)));
                break;
            case Interruption.FocusLost:
                s.Send(new InputEvent(InputKind.FocusLost, Vector2.Zero));
                break;
            case Interruption.PadLost:
                s.Send(new InputEvent(InputKind.PadLost, Vector2.Zero));
                break;
            case Interruption.ButtonTurnedOff:
                // No event is sent here: the button itself refuses the click when the release
                // comes.
                s.Nodes["A"].GetComponent<Button>()!.Interactable = false;
                break;
        }
        s.Send(InputEvent.KeyRelease(key));
        Assert.Equal(clicks, s.Clicks["A"]);
    }

    [Fact]
    public void AKeyWhileThePointerHoldsAPressDoesNothing()
    {
        var s = new Scene();
        s.Key(EngineKey.Tab);
        var at = s.ScreenOf("B");
        s.Send(new InputEvent(InputKind.PointerDown, at));
        s.Key(EngineKey.Enter);
        s.Send(new InputEvent(InputKind.PointerUp, at));
        // Enter neither clicks the focused A nor disturbs the pointer's press, which still ends as
        // a click on B.
        Assert.Equal((0, 1), (s.Clicks["A"], s.Clicks["B"]));
    }

    [Fact]
    public void AShortcutPressesItsButtonWithoutMovingTheFocusAndOnlyWhereItShows()
    {
        var s = new Scene();
        s.Router.AddShortcut(EngineKey.S, s.Nodes["E"]);
        s.Router.AddShortcut(EngineKey.M, s.Nodes["Hidden"]);
        s.Key(EngineKey.Tab);
        s.Key(EngineKey.S);
        s.Key(EngineKey.M);
        // The shortcut clicks E although the focus is on A, and the one for the hidden button does
        // nothing.
        Assert.Equal((1, 0), (s.Clicks["E"], s.Clicks["Hidden"]));
        Assert.Equal("A", s.Focused);
    }

    [Fact]
    public void EnterIsTheQuestionsYesOnlyWhileTheRingIsHidden()
    {
        var s = new Scene();
        var yes = 0;
        s.Router.EnterPressed += () => yes++;
        // With the ring hidden, Enter raises EnterPressed and reveals the ring. It does not click
        // the focused button too, which the sum of clicks at the end confirms.
        s.Key(EngineKey.Enter);
        Assert.Equal(1, yes);
        Assert.True(s.Router.Focus.RingShown);
        // With the ring shown and nothing to take the press (a screen still opening), Enter answers nothing.
        foreach (var node in s.Nodes.Values)
        {
            node.GetComponent<Button>()!.Interactable = false;
        }
        s.Key(EngineKey.Enter);
        Assert.Equal(1, yes);
        Assert.Equal(0, s.Clicks.Values.Sum());
    }

    [Fact]
    public void ABackKeyIsEscapeBackspaceOrThePadsEastButton()
    {
        var s = new Scene();
        var backs = 0;
        s.Router.BackPressed += () => backs++;
        s.Key(EngineKey.Escape);
        s.Key(EngineKey.Backspace);
        s.Key(EngineKey.PadEast);
        // Enter is the counterexample: of the four keys it alone must not count as back.
        s.Key(EngineKey.Enter);
        Assert.Equal(3, backs);
    }
}

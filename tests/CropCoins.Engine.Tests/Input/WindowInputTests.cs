using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Input;

/// <summary>What the window host hands the router: the window's reports in the order they came, each pointer event
/// through the picture's place when it came, presses the window loses, and the window's own keys.</summary>
public class WindowInputTests
{
    private static readonly Vector2 _portrait = CanvasScaler.DefaultReferenceSize;

    /// <summary>A scene shown in a window as the window host shows it, with one button in the middle and one
    /// field object under the interface's lower half.</summary>
    private sealed class Window
    {
        public Window(int width, int height, bool platformHoldsLostPress = false)
        {
            Tree.Camera.OrthographicSize = 5f;
            Router = new InputRouter(Tree);
            Input = new WindowInput(Router, () => PlatformHoldsLostPress);
            PlatformHoldsLostPress = platformHoldsLostPress;
            Show(width, height);
            var n = Tree.Canvas.AddChild(new Node("Button"));
            n.AddComponent(new RectTransform { Size = new Vector2(120, 120) });
            n.AddComponent(new Image());
            Button = n.AddComponent<Button>();
            Button.Clicked += () => Log.Add("click");
            var field = Tree.World.AddChild(new Node("Piece") { LocalPosition = new Vector2(0f, -3f) });
            field.AddComponent(new SpriteRenderer());
            field.AddComponent(new Collider { Radius = 0.5f });
            Piece = field.AddComponent<Gestures>();
            Piece.Tapped += () => Log.Add("tap");
            Piece.Released += () => Log.Add("released");
            Router.BackPressed += () => Log.Add("back");
            Router.KeyPressed += (key, repeat) => Log.Add(repeat ? $"{key} repeat" : $"{key} down");
            Router.KeyReleased += key => Log.Add($"{key} up");
            Tree.RefreshLayouts();
        }

        public SceneTree Tree { get; } = new();
        public InputRouter Router { get; }
        public WindowInput Input { get; }
        public Button Button { get; }
        public Gestures Piece { get; }
        public List<string> Log { get; } = [];
        public bool PlatformHoldsLostPress { get; set; }

        /// <summary>The window takes a new size: the picture's frame and the scene follow at once, as the host does.</summary>
        public void Show(int width, int height)
        {
            var frame = Letterbox.Fit(width, height, _portrait);
            Router.Picture = frame;
            Tree.ResizeScreen(frame.Width, frame.Height);
        }

        public Vector2 ButtonInWindow => Router.Picture!.Value.ScreenToWindow(Tree.Scaler.CanvasToScreen(Vector2.Zero));

        public Vector2 PieceInWindow => Router.Picture!.Value.ScreenToWindow(Tree.Camera.WorldToScreen(new Vector2(0f, -3f), Tree.Scaler.ScreenSize));

        /// <summary>The frame: the host forwards what came, the router handles it, the scene runs.</summary>
        public void Frame()
        {
            Input.Forward();
            Router.Dispatch();
            Tree.Update(1 / 60f);
        }
    }

    [Theory]
    [InlineData(526, 935, 1280, 1100)]   // into full screen
    [InlineData(1280, 1100, 526, 935)]   // out of it
    [InlineData(526, 935, 900, 700)]     // the window resized
    public void AClickJustBeforeTheWindowChangesLandsWhereItWasAimed(int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        var w = new Window(fromWidth, fromHeight);
        // Off the button's centre, where the two frames' mappings are far apart.
        var aimed = w.ButtonInWindow + new Vector2(40, 40) * w.Tree.Scaler.Scale;
        w.Input.ButtonPressed(aimed);
        w.Input.ButtonReleased(aimed);
        w.Show(toWidth, toHeight);
        w.Frame();
        Assert.Equal(["click"], w.Log);
        // A click made after the change goes through the new frame.
        var now = w.ButtonInWindow;
        w.Input.ButtonPressed(now);
        w.Input.ButtonReleased(now);
        w.Frame();
        Assert.Equal(["click", "click"], w.Log);
    }

    [Fact]
    public void APressBeforeAndAReleaseAfterTheChangeAreOneClick()
    {
        var w = new Window(526, 935);
        w.Input.ButtonPressed(w.ButtonInWindow);
        w.Show(1280, 1100);
        w.Input.ButtonReleased(w.ButtonInWindow);
        w.Frame();
        Assert.Equal(["click"], w.Log);
    }

    [Theory]
    // Escape's release before the click: the back key acts first, and the click meets what it left.
    [InlineData(true, new[] { "Escape down", "Escape up", "back" })]
    [InlineData(false, new[] { "click", "Escape down", "Escape up", "back" })]
    public void KeysAndClicksAreHandledInTheOrderTheyCame(bool escapeFirst, string[] expected)
    {
        var w = new Window(526, 935);
        // What the game does on the back key: the screen closes and its button takes no more input.
        w.Router.BackPressed += () => w.Button.Interactable = false;
        void Click()
        {
            w.Input.ButtonPressed(w.ButtonInWindow);
            w.Input.ButtonReleased(w.ButtonInWindow);
        }
        void Escape()
        {
            w.Input.KeyPressed(EngineKey.Escape, repeat: false, alt: false);
            w.Input.KeyReleased(EngineKey.Escape);
        }
        if (escapeFirst)
        {
            Escape();
            Click();
        }
        else
        {
            Click();
            Escape();
        }
        w.Frame();
        Assert.Equal(expected, w.Log);
    }

    public enum Loss
    {
        PointerLeft,
        FocusLost,
    }

    [Theory]
    [InlineData(Loss.PointerLeft)]
    [InlineData(Loss.FocusLost)]
    public void APressTheWindowLosesClicksNothingAndTheNextClickWorks(Loss loss)
    {
        var w = new Window(526, 935);
        foreach (var (at, clicked) in new[] { (w.ButtonInWindow, "click"), (w.PieceInWindow, "tap") })
        {
            w.Log.Clear();
            w.Input.ButtonPressed(at);
            w.Frame();
            if (loss == Loss.PointerLeft)
            {
                w.Input.PointerLeft();
            }
            else
            {
                w.Input.FocusLost();
            }
            w.Frame();
            Assert.False(w.Button.IsHeld);
            w.Input.ButtonReleased(at);
            w.Frame();
            Assert.DoesNotContain(clicked, w.Log);
            w.Input.ButtonPressed(at);
            w.Input.ButtonReleased(at);
            w.Frame();
            Assert.Equal(1, w.Log.Count(l => l == clicked));
        }
    }

    [Theory]
    // The window system never saw the lost press end: it drops the next press, so the next release is a whole click.
    [InlineData(true, WindowInput.MissedReleaseFrames, 1)]
    // Held alone for a frame only: the release may still be on its way, and it clicks nothing.
    [InlineData(true, WindowInput.MissedReleaseFrames - 1, 0)]
    // The button is still held when the window is back: its release ends the lost press and clicks nothing.
    [InlineData(false, WindowInput.MissedReleaseFrames, 0)]
    public void AfterAHiddenWindowComesBackOnlyAFreshClickClicks(bool platformHoldsLostPress, int framesHidden, int clicks)
    {
        var w = new Window(526, 935, platformHoldsLostPress);
        w.Input.ButtonPressed(w.ButtonInWindow);
        w.Frame();
        // Hidden while pressed; the release happened while nothing of the window was there.
        w.Input.FocusLost();
        w.Input.PointerLeft();
        for (var i = 0; i < framesHidden; i++)
        {
            w.Frame();
        }
        w.Input.ButtonReleased(w.ButtonInWindow);
        w.Frame();
        Assert.Equal(clicks, w.Log.Count(l => l == "click"));
        w.Input.ButtonPressed(w.ButtonInWindow);
        w.Input.ButtonReleased(w.ButtonInWindow);
        w.Frame();
        Assert.Equal(clicks + 1, w.Log.Count(l => l == "click"));
    }

    [Fact]
    public void AReleaseOverAWindowOpenedOnTopClicksNothingAndTheNextClickWorks()
    {
        var w = new Window(526, 935);
        var covered = false;
        var input = new WindowInput(w.Router, pointerOnWindow: () => !covered);
        input.ButtonPressed(w.ButtonInWindow);
        input.Forward();
        w.Router.Dispatch();
        Assert.True(w.Button.IsHeld);
        covered = true;
        input.ButtonReleased(w.ButtonInWindow);
        input.Forward();
        w.Router.Dispatch();
        Assert.False(w.Button.IsHeld);
        Assert.Empty(w.Log);
        covered = false;
        input.ButtonPressed(w.ButtonInWindow);
        input.ButtonReleased(w.ButtonInWindow);
        input.Forward();
        w.Router.Dispatch();
        Assert.Equal(["click"], w.Log);
    }

    [Fact]
    public void APressOnTheFieldThatIsLostIsReleasedWithoutATap()
    {
        var w = new Window(526, 935);
        w.Input.ButtonPressed(w.PieceInWindow);
        w.Input.FocusLost();
        w.Input.ButtonReleased(w.PieceInWindow);
        w.Frame();
        Assert.Equal(["released"], w.Log);
    }

    public static TheoryData<string, int, string[]> KeySequences => new()
    {
        // F11 held: the system repeats it; one request, and the game never sees it.
        { "F11 F11* F11* F11* F11^", 1, [] },
        { "F11 F11^ F11 F11^", 2, [] },
        // A repeat that the system does not mark (a key already down) is a repeat all the same.
        { "F11 F11 F11 F11^", 1, [] },
        { "alt+Enter alt+Enter* alt+Enter* Enter^", 1, [] },
        // Enter alone is the game's.
        { "Enter Enter^", 0, ["Enter down", "Enter up"] },
        // Alt let go while Enter repeats: still the window's press.
        { "alt+Enter Enter* Enter^", 1, [] },
        // A held Escape acts once, when let go.
        { "Escape Escape* Escape* Escape^", 0, ["Escape down", "Escape repeat", "Escape repeat", "Escape up", "back"] },
        // Let go after the focus went and came back: it acts on nothing.
        { "Escape lost Escape^", 0, ["Escape down"] },
        // Pressed in another window, let go in this one.
        { "Escape^", 0, [] },
        // After the focus came back, F11 is a fresh press.
        { "F11 lost F11 F11^", 2, [] },
    };

    [Theory]
    [MemberData(nameof(KeySequences))]
    public void KeysActOncePerPressAndTheWindowKeepsItsOwn(string sequence, int fullScreenRequests, string[] gameSees)
    {
        var w = new Window(526, 935);
        foreach (var step in sequence.Split(' '))
        {
            if (step == "lost")
            {
                w.Input.FocusLost();
                continue;
            }
            var alt = step.StartsWith("alt+", StringComparison.Ordinal);
            var name = step.Replace("alt+", "", StringComparison.Ordinal);
            if (name.EndsWith('^'))
            {
                w.Input.KeyReleased(Enum.Parse<EngineKey>(name.TrimEnd('^')));
                continue;
            }
            var repeat = name.EndsWith('*');
            w.Input.KeyPressed(Enum.Parse<EngineKey>(repeat ? name[..^1] : name), repeat, alt);
        }
        w.Frame();
        var requests = 0;
        while (w.Input.TakeFullScreenRequest())
        {
            requests++;
        }
        Assert.Equal(fullScreenRequests, requests);
        Assert.Equal(gameSees, w.Log);
    }

    [Fact]
    public void OldRecordingsKeysWaitForTheFramesCheck()
    {
        var w = new Window(526, 935);
        w.Router.KeysWaitForFrameCheck = true;
        w.Router.BackPressed += () => w.Button.Interactable = false;
        w.Router.Key(EngineKey.Escape);
        w.Router.PointerDown(w.Tree.Scaler.CanvasToScreen(Vector2.Zero));
        w.Router.PointerUp(w.Tree.Scaler.CanvasToScreen(Vector2.Zero));
        w.Router.Dispatch();
        Assert.Equal(["Escape down", "click"], w.Log);
        w.Router.DeliverWaitingKeys();
        Assert.Equal(["Escape down", "click", "Escape up", "back"], w.Log);
    }
}

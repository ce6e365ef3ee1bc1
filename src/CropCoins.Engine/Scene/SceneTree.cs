using System.Numerics;
using CropCoins.Engine.Layout;
using CropCoins.Engine.Timing;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Scene;

/// <summary>One scene: a world root under the camera, an interface canvas root, its settings (sorting layers,
/// canvas scaling, seeded random), tweens, the destroy queue and this frame's layouts.</summary>
public sealed class SceneTree
{
    private readonly List<Node> _destroyQueue = [];
    private readonly List<Component> _updateScratch = [];
    private readonly List<Component> _startQueue = [];
    private int _layoutFrame = -1;

    /// <param name="clock">The frame clock this scene's time runs on (the engine core's); a scene on its own gets one.</param>
    /// <param name="referenceSize">The interface's portrait reference size in interface units.</param>
    public SceneTree(int seed = 0, FrameClock? clock = null, Vector2? referenceSize = null)
    {
        Clock = clock ?? new FrameClock();
        Scaler = new CanvasScaler(referenceSize ?? CanvasScaler.DefaultReferenceSize);
        Random = new Random(seed);
        Tweens = new TweenManager(Random);
        World = new Node("World");
        World.AttachAsRoot(this);
        Canvas = new Node("Canvas");
        Canvas.AttachAsRoot(this);
        Canvas.AddComponent(new RectTransform { Anchor = new(0.5f, 0.5f), Size = Scaler.ReferenceSize });
        Camera = World.AddChild(new Node("Main Camera")).AddComponent<Camera>();
    }

    /// <summary>Root of the field, in world units.</summary>
    public Node World { get; }
    /// <summary>Root of the interface, in interface units; its rectangle is the canvas size.</summary>
    public Node Canvas { get; }
    public Camera Camera { get; }
    public TweenManager Tweens { get; }
    /// <summary>The scene's one random source: every draw, tweens' and particles' included, comes from it.</summary>
    public Random Random { get; }
    public CanvasScaler Scaler { get; }
    public SortingLayers SortingLayers { get; } = new();
    public FrameClock Clock { get; }

    private readonly InterfaceLayout _interfaceLayout = new();
    private readonly FieldLayout _fieldLayout = new();

    /// <summary>The interface as laid out at the end of the last frame (what is drawn and what the pointer hits).
    /// Laid out when first asked for after a frame: a frame nobody draws or points into costs no layout.</summary>
    public InterfaceLayout InterfaceLayout
    {
        get
        {
            EnsureLayouts();
            return _interfaceLayout;
        }
    }

    /// <summary>The field in drawing order as of the end of the last frame, laid out when first asked for.</summary>
    public FieldLayout FieldLayout
    {
        get
        {
            EnsureLayouts();
            return _fieldLayout;
        }
    }

    /// <summary>The window changed size (in pixels); the scaler and the layouts already follow it.</summary>
    public event Action<Vector2>? ScreenResized;

    /// <summary>What the window's margins beside the frame show; none for the camera's background colour, dimmed.</summary>
    public Backdrop? Backdrop { get; set; }

    /// <summary>How the focus ring of keys and the gamepad looks; none: a plain frame.</summary>
    public FocusRingLook? FocusRing { get; set; }

    /// <summary>How the renderer's fonts measure text, for layouts that size a box to its text; none where no text is drawn.</summary>
    public ITextMeasure? TextMeasure { get; set; }

    /// <summary>Scene taps and presses are delivered only while this is on.</summary>
    public bool FieldInputEnabled { get; set; } = true;

    /// <summary>Speed of scaled time (tweens, updates); unscaled time and delayed calls ignore it.</summary>
    public float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public int FrameCount { get; private set; }

    /// <summary>Real length of the frame being updated, in seconds.</summary>
    public float LastUnscaledDelta => Clock.UnscaledDeltaSeconds;

    public Node? FindWithTag(string tag) =>
        World.FindFirst(n => n.Tag == tag, shownOnly: false) ?? Canvas.FindFirst(n => n.Tag == tag, shownOnly: false);

    /// <summary>The host's window is now <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void ResizeScreen(int width, int height)
    {
        var before = Scaler.ScreenSize;
        Scaler.Resize(width, height);
        if (Scaler.ScreenSize != before)
        {
            ScreenResized?.Invoke(Scaler.ScreenSize);
        }
        RefreshLayouts();
    }

    private bool _runningFrame;

    internal void QueueDestroy(Node node) => _destroyQueue.Add(node);

    internal void QueueStart(Component component) => _startQueue.Add(component);

    /// <summary>Moves the scene's clock on by <paramref name="unscaledDelta"/> and runs one frame. A scene inside
    /// an engine core is stepped by the core instead, which owns the clock.</summary>
    public void Update(float unscaledDelta)
    {
        Clock.Advance(TimeSpan.FromSeconds(unscaledDelta));
        RunFrame(unscaledDelta);
    }

    /// <summary>Starts, then per-frame updates of components, then tweens and delayed calls, then deferred
    /// destroys; the layouts of what is drawn follow when next asked for.</summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame (an update, a tween or a delayed call).</exception>
    internal void RunFrame(float unscaledDelta)
    {
        if (_runningFrame)
        {
            throw new InvalidOperationException("a frame cannot run inside a frame");
        }
        _runningFrame = true;
        try
        {
            RunFrameSteps(unscaledDelta);
        }
        finally
        {
            _runningFrame = false;
        }
    }

    private void RunFrameSteps(float unscaledDelta)
    {
        var scaled = unscaledDelta * TimeScale;
        RunStarts();
        _updateScratch.Clear();
        Collect(World, _updateScratch);
        Collect(Canvas, _updateScratch);
        foreach (var component in _updateScratch)
        {
            if (component.IsLive && !component.Node.IsDestroyPending)
            {
                component.StartOnce();
                component.Update(component.UseUnscaledTime ? unscaledDelta : scaled);
            }
        }
        _updateScratch.Clear();
        Tweens.Update(scaled, unscaledDelta);
        FlushDestroys();
        FrameCount++;
    }

    /// <summary>Lays out the interface and the field as they stand now.</summary>
    public void RefreshLayouts()
    {
        _interfaceLayout.Build(Canvas, Scaler.CanvasSize);
        _fieldLayout.Build(World, SortingLayers);
        _layoutFrame = FrameCount;
    }

    /// <summary>Lays out again unless the layouts were made since the last frame.</summary>
    private void EnsureLayouts()
    {
        if (_layoutFrame != FrameCount)
        {
            RefreshLayouts();
        }
    }

    public void FlushDestroys()
    {
        // A destroy callback may queue more; index loop keeps up with them.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var node = _destroyQueue[i];
            if (!node.IsDestroyed)
            {
                node.DestroyNow();
            }
        }
        _destroyQueue.Clear();
    }

    // A start may add components that start in the same pass; the index loop keeps up with them.
    private void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.IsLive)
            {
                component.StartOnce();
            }
        }
        _startQueue.Clear();
    }

    private static void Collect(Node node, List<Component> into)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].WantsUpdate)
            {
                into.Add(components[i]);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}

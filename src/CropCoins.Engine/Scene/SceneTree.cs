using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Scene;

/// <summary>One scene: a world root under the camera, an interface canvas root, tweens and the destroy queue.</summary>
public sealed class SceneTree
{
    private readonly List<Node> _destroyQueue = [];
    private readonly List<Component> _updateScratch = [];

    public SceneTree(int seed = 0)
    {
        Random = new Random(seed);
        Tweens = new TweenManager(Random);
        World = new Node("World");
        World.AttachAsRoot(this);
        Canvas = new Node("Canvas");
        Canvas.AttachAsRoot(this);
        Canvas.AddComponent(new RectTransform { Anchor = new(0.5f, 0.5f), Size = CanvasScaler.ReferenceSize });
        Camera = World.AddChild(new Node("Main Camera")).AddComponent<Camera>();
    }

    /// <summary>Root of the field, in world units.</summary>
    public Node World { get; }
    /// <summary>Root of the interface, in interface units; its rectangle is the canvas size.</summary>
    public Node Canvas { get; }
    public Camera Camera { get; }
    public TweenManager Tweens { get; }
    public Random Random { get; }
    public CanvasScaler Scaler { get; } = new();

    /// <summary>Scene taps and presses are delivered only while this is on.</summary>
    public bool FieldInputEnabled { get; set; } = true;

    /// <summary>Time scale applied to scaled time (tweens, updates); delayed calls ignore it.</summary>
    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Real length of the frame being updated, in seconds.</summary>
    public float LastUnscaledDelta { get; private set; }

    public Node? FindWithTag(string tag) => FindWithTag(World, tag) ?? FindWithTag(Canvas, tag);

    private static Node? FindWithTag(Node node, string tag)
    {
        if (node.Tag == tag && !node.IsDestroyPending)
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            var found = FindWithTag(child, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    internal void QueueDestroy(Node node) => _destroyQueue.Add(node);

    /// <summary>Per-frame updates of components, then tweens and delayed calls, then deferred destroys.</summary>
    public void Update(float unscaledDelta)
    {
        LastUnscaledDelta = unscaledDelta;
        var scaled = unscaledDelta * TimeScale;
        _updateScratch.Clear();
        Collect(World, _updateScratch);
        Collect(Canvas, _updateScratch);
        foreach (var c in _updateScratch)
        {
            if (!c.Node.IsDestroyPending && c.Enabled && c.Node.ActiveInHierarchy)
            {
                c.Update(scaled);
            }
        }
        _updateScratch.Clear();
        Tweens.Update(scaled, unscaledDelta);
        FlushDestroys();
        FrameCount++;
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

    private static void Collect(Node node, List<Component> into)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].WantsUpdate)
            {
                into.Add(comps[i]);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}

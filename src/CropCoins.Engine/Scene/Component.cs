namespace CropCoins.Engine.Scene;

/// <summary>Behaviour or data hung on a node. Components are cloned memberwise with their node.
/// A component is live while it is enabled and its node is active in a scene: it gets <see cref="OnEnable"/>
/// on becoming live, <see cref="OnDisable"/> on ceasing to be, and <see cref="Start"/> once, before its first
/// update after it first became live.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Node?.RefreshLive(this);
        }
    }

    public SceneTree? Tree => Node.Tree;

    /// <summary>Enabled on an active node in a scene.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Updates get the real frame time, whatever the scene's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    internal bool IsStarted { get; private set; }

    /// <summary>Called once per frame while the component is live.</summary>
    public virtual void Update(float deltaTime) { }

    /// <summary>True if the engine should call <see cref="Update"/>; lets the frame skip pure data components.</summary>
    protected internal virtual bool WantsUpdate => false;

    /// <summary>Called once, at the start of the first frame after the component first became live.</summary>
    protected virtual void Start() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Called when the node is really destroyed (end of frame), after <see cref="OnDisable"/>.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Fix up reference-type state after a memberwise copy (lists, buffers).</summary>
    protected virtual void OnCloned(Component source) { }

    internal void SetLive(bool live)
    {
        live &= _enabled;
        if (live == IsLive)
        {
            return;
        }
        IsLive = live;
        if (live)
        {
            if (!IsStarted)
            {
                Node.Tree?.QueueStart(this);
            }
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }

    internal void StartOnce()
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Start();
        }
    }

    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = node;
        copy.IsLive = false;
        copy.IsStarted = false;
        copy.OnCloned(this);
        return copy;
    }
}

namespace CropCoins.Engine.Scene;

/// <summary>Behaviour or data hung on a node. Components are cloned memberwise with their node.</summary>
public abstract class Component
{
    public Node Node { get; internal set; } = null!;
    public bool Enabled { get; set; } = true;

    public SceneTree? Tree => Node.Tree;

    /// <summary>Called once per frame while the node is active in the hierarchy and the component enabled.</summary>
    public virtual void Update(float deltaTime) { }

    /// <summary>True if the engine should call <see cref="Update"/>; lets the frame skip pure data components.</summary>
    protected internal virtual bool WantsUpdate => false;

    /// <summary>Called when the node is really destroyed (end of frame).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Fix up reference-type state after a memberwise copy (lists, buffers).</summary>
    protected virtual void OnCloned(Component source) { }

    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = node;
        copy.OnCloned(this);
        return copy;
    }
}

/*
 * Holds the tree of transforms and components and works out when components are live. World values
 * are computed on demand by walking up the parents, so there is no cache to invalidate. Changes of
 * parent or active flag end in RefreshLive, which calls SetLive down the subtree, and the enable
 * and disable hooks run there. Clone builds a detached copy, remaps its inner references and only
 * then attaches it. Destroy queues the node with its tree if it has one, and DestroyNow does the
 * removal.
 */
using System.Numerics;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Scene;

/// <summary>A scene object: a place in the tree, a local transform and a bag of components.</summary>
public sealed class Node : ITweenTarget
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public SceneTree? Tree { get; internal set; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    // The lists themselves, so the engine's per-frame walks index them without an interface call or an enumerator.
    internal List<Node> ChildList => _children;
    internal List<Component> ComponentList => _components;

    public Vector2 LocalPosition { get; set; }
    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Destroy was called; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyPending { get; private set; }
    /// <summary>The node has left the tree for good.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
            {
                if (!n._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        // Ancestors still count: switching a node on under an inactive parent leaves its
        // components not live.
        RefreshLive();
    }

    /// <summary>
    /// Row-vector order: scale, then rotate, then translate. With scale 2, rotation 90 and position
    /// (10, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale) *
        Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector2 WorldPosition
    {
        // A node's own scale and rotation do not move its origin, so the parent's matrix is
        // enough.
        get => _parent == null ? LocalPosition : Vector2.Transform(LocalPosition, _parent.WorldMatrix);
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(_parent.WorldMatrix, out var inv);
            // With a parent at (10, 0) scaled by 2, world (14, 0) is stored as local (2, 0).
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>
    /// A plain sum of degrees, not wrapped: 270 under 180 gives 450.
    /// </summary>
    public float WorldRotation => _parent == null ? LocalRotation : LocalRotation + _parent.WorldRotation;

    /// <summary>
    /// Multiplies axis by axis without looking at rotation: (3, 3) under (2, 1) gives (6, 3).
    /// </summary>
    public Vector2 WorldScale => _parent == null ? LocalScale : LocalScale * _parent.WorldScale;

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Node AddChild(Node child, bool keepWorld = false)
    {
        child.SetParent(this, keepWorld);
        return child;
    }

    /// <summary>Moves the node under a new parent (last child), keeping its local or its world placement.</summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        // With the same parent the node also keeps its place among its siblings.
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        // Checked before anything changes, so a throw leaves the tree as it was. A cycle would
        // make the walks up the parents endless.
        for (var p = parent; p != null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("A node cannot become its own descendant.");
            }
        }
        // Read before relinking, since these values are derived from the current parent.
        var worldPos = WorldPosition;
        var worldRot = WorldRotation;
        var worldScale = WorldScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Must precede RefreshLive, which reads Tree to decide liveness and whose SetLive queues
        // Start on it.
        SetTreeRecursive(parent?.Tree);
        // Hooks run here, before keepWorld restores the placement, so they see the old local
        // values under the new parent.
        RefreshLive();
        if (keepWorld)
        {
            WorldPosition = worldPos;
            LocalRotation = parent == null ? worldRot : worldRot - parent.WorldRotation;
            var ps = parent?.WorldScale ?? Vector2.One;
            // World scale 6 under a parent scale of 2 gives local 3; a zero parent axis gives 0
            // instead of a division by zero.
            LocalScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
    }

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (drawing and hit order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after the removal, so it means the end of the list. Moving A to 5 in
        // A, B, C clamps to 2 and gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Set before SetLive, which reaches the tree through Node. OnEnable can run before this
        // method returns, so it does not see what the caller sets on the result afterwards.
        component.Node = this;
        _components.Add(component);
        component.SetLive(IsLiveInScene);
        return component;
    }

    /// <summary>
    /// T may be an interface. The earliest added match wins, whether or not it is enabled.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// The search starts with this node itself, and the nearest match wins.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, parents before children. Inactive ancestors above
    /// the starting node are not checked.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                result.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(result, includeInactive);
        }
    }

    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        // Direct children win over deeper nodes, but below them each child's subtree is searched
        // in full before the next: A/B/X is found before C/X.
        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first node of this subtree, depth first from this node, that matches and is not being destroyed;
    /// with <paramref name="shownOnly"/>, inactive subtrees are skipped.</summary>
    internal Node? FindFirst(Func<Node, bool> match, bool shownOnly)
    {
        // Destroy flags the node it was called on and not its descendants, so returning here is
        // what leaves those out.
        if (shownOnly && (!_activeSelf || IsDestroyPending))
        {
            return null;
        }
        if (!IsDestroyPending && match(this))
        {
            return this;
        }
        foreach (var child in _children)
        {
            var found = child.FindFirst(match, shownOnly);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Copies this subtree with its components. The copy goes under <paramref name="parent"/>
    /// (or this node's parent) and keeps either this node's local values or its world placement.</summary>
    public Node Clone(Node? parent = null, bool keepWorld = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneDetached(map);
        // Needs the finished map, and must come before SetParent, whose OnEnable hooks would
        // otherwise work on the original's parts.
        CloneReferences.Remap(map);
        var target = parent ?? _parent;
        if (target != null)
        {
            if (keepWorld)
            {
                // Taken from the original: the copy has no parent yet, so its own world values
                // would be just its local ones.
                var worldPos = WorldPosition;
                var worldRot = WorldRotation;
                var worldScale = WorldScale;
                copy.SetParent(target);
                copy.WorldPosition = worldPos;
                copy.LocalRotation = worldRot - target.WorldRotation;
                var ps = target.WorldScale;
                copy.LocalScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            }
            else
            {
                copy.SetParent(target);
            }
        }
        // Without a target the copy stays detached and its components are not live.
        return copy;
    }

    private Node CloneDetached(Dictionary<object, object> map)
    {
        var copy = new Node(Name)
        {
            Tag = Tag,
            LocalPosition = LocalPosition,
            LocalRotation = LocalRotation,
            LocalScale = LocalScale,
            _activeSelf = _activeSelf,
        };
        map[this] = copy;
        foreach (var c in _components)
        {
            var cc = c.CloneFor(copy);
            copy._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in _children)
        {
            if (child.IsDestroyPending)
            {
                continue;
            }
            var cc = child.CloneDetached(map);
            // Linked directly rather than through SetParent, so no hooks run while the copy is
            // half built.
            cc._parent = copy;
            copy._children.Add(cc);
        }
        return copy;
    }

    /// <summary>Marks the subtree for destruction; it leaves the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyPending)
        {
            return;
        }
        IsDestroyPending = true;
        if (Tree != null)
        {
            Tree.QueueDestroy(this);
        }
        else
        {
            // Without a tree there is no end of frame to wait for.
            DestroyNow();
        }
    }

    internal void DestroyNow()
    {
        // Only the top node is unlinked; links inside the destroyed subtree stay.
        _parent?._children.Remove(this);
        _parent = null;
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyPending = true;
        IsDestroyed = true;
        foreach (var c in _components)
        {
            // OnDisable runs before OnDestroy, and Tree is cleared after both so that hooks can
            // still reach it.
            c.SetLive(false);
            c.OnDestroy();
        }
        Tree = null;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    /// <summary>
    /// The node's half of the test; SetLive adds the component's own Enabled flag.
    /// </summary>
    private bool IsLiveInScene => Tree != null && !IsDestroyed && ActiveInHierarchy;

    /// <summary>Tells this subtree's components whether they are live now (enable and disable hooks).</summary>
    private void RefreshLive() => RefreshLive(IsLiveInScene);

    private void RefreshLive(bool live)
    {
        // Index loops: a hook may add components or children while this runs.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].SetLive(live);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            // Passing the result down saves each child a walk up its ancestors.
            child.RefreshLive(live && child._activeSelf);
        }
    }

    internal void RefreshLive(Component component) => component.SetLive(IsLiveInScene);

    private void SetTreeRecursive(SceneTree? tree)
    {
        // Stopping early relies on descendants already having the same Tree as this node.
        if (ReferenceEquals(Tree, tree))
        {
            return;
        }
        Tree = tree;
        foreach (var child in _children)
        {
            child.SetTreeRecursive(tree);
        }
    }

    /// <summary>
    /// Liveness is not refreshed here, so components already on the node get no OnEnable from this
    /// call.
    /// </summary>
    internal void AttachAsRoot(SceneTree tree)
    {
        SetTreeRecursive(tree);
    }

    public override string ToString() => Name;
}

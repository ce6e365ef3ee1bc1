using System.Runtime.InteropServices;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Layout;

/// <summary>The field in drawing order, gathered once per frame in one walk: what is drawn under the
/// interface, the particle effects drawn over it, and the colliders the pointer can hit, each sorted by
/// <see cref="DrawOrder"/> with tree order counted per entry, so keys are unique. Kept apart from the GPU so it can be measured and tested headless.</summary>
public sealed class FieldLayout
{
    public readonly record struct Entry(Component Component, long Key);

    // Cached so sorting allocates no delegate per frame; keys are unique, so stability does not matter.
    private static readonly Comparison<Entry> _byKey = (x, y) => x.Key.CompareTo(y.Key);
    private readonly List<Entry> _drawn = new(1024);
    private readonly List<Entry> _overInterface = new(16);
    private readonly List<Entry> _colliders = new(64);

    /// <summary>Sprites and particle effects drawn under the interface, back to front.</summary>
    public IReadOnlyList<Entry> Drawn => _drawn;
    /// <summary>Particle effects drawn after the interface, back to front.</summary>
    public IReadOnlyList<Entry> OverInterface => _overInterface;
    /// <summary>Enabled colliders, back to front by the drawing order of their sprites.</summary>
    public IReadOnlyList<Entry> Colliders => _colliders;

    public void Build(Node worldRoot, SortingLayers layers)
    {
        _drawn.Clear();
        _overInterface.Clear();
        _colliders.Clear();
        var index = 0;
        Collect(worldRoot, layers, ref index);
        CollectionsMarshal.AsSpan(_drawn).Sort(_byKey);
        CollectionsMarshal.AsSpan(_overInterface).Sort(_byKey);
        CollectionsMarshal.AsSpan(_colliders).Sort(_byKey);
    }

    private void Collect(Node node, SortingLayers layers, ref int index)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { Enabled: false }:
                    break;
                case SpriteRenderer sprite when sprite.Sprite != null && sprite.Color.A > 0:
                    _drawn.Add(new Entry(sprite, DrawOrder.Key(layers, sprite.SortingLayer, sprite.SortingOrder, index++)));
                    break;
                case ParticleEmitter particles when particles.Count > 0:
                    var key = DrawOrder.Key(layers, particles.SortingLayer, particles.SortingOrder, index++);
                    (particles.DrawOverInterface ? _overInterface : _drawn).Add(new Entry(particles, key));
                    break;
                case Collider collider:
                    var shown = SpriteOf(node);
                    _colliders.Add(new Entry(collider, DrawOrder.Key(layers, shown?.SortingLayer ?? SortingLayers.Default, shown?.SortingOrder ?? 0, index++)));
                    break;
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], layers, ref index);
        }
    }

    // A collider sorts with the sprite that shows it: its own, or its first child's.
    private static SpriteRenderer? SpriteOf(Node node)
    {
        var own = node.GetComponent<SpriteRenderer>();
        if (own != null)
        {
            return own;
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var sprite = children[i].GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                return sprite;
            }
        }
        return null;
    }
}

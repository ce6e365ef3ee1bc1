using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Rendering;

/// <summary>The field's drawables in drawing order (layer, order, tree order). Kept apart from the GPU so
/// it can be measured and tested headless; reuses its buffers every frame.</summary>
public sealed class DrawList
{
    public readonly struct Entry(Component component, long key)
    {
        public Component Component { get; } = component;
        public long Key { get; } = key;
    }

    // Cached so sorting allocates no delegate per frame; keys are unique, so stability does not matter.
    private static readonly Comparison<Entry> _byKey = (x, y) => x.Key.CompareTo(y.Key);
    private readonly List<Entry> _entries = new(1024);

    public IReadOnlyList<Entry> Entries => _entries;

    private bool _overlay;

    /// <summary>The field's drawables; with <paramref name="overInterface"/>, only the particle effects
    /// that are drawn after the interface.</summary>
    public void Build(Node worldRoot, bool overInterface = false)
    {
        _entries.Clear();
        _overlay = overInterface;
        var index = 0;
        Collect(worldRoot, ref index);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries).Sort(_byKey);
    }

    private void Collect(Node node, ref int index)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }
            if (c is SpriteRenderer sr && !_overlay && sr.Sprite != null && sr.Color.A > 0)
            {
                _entries.Add(new Entry(sr, InputRouter.DrawKey(sr, index++)));
            }
            else if (c is ParticleEmitter pe && pe.Count > 0 && pe.DrawOverInterface == _overlay)
            {
                var layer = SortingLayers.IndexOf(pe.SortingLayer);
                var order = (long)pe.SortingOrder + (1L << 31);
                _entries.Add(new Entry(pe, ((long)layer << 56) | (order << 20) | (uint)(index++ & 0xFFFFF)));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], ref index);
        }
    }
}

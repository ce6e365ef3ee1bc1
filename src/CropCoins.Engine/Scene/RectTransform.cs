using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Places an interface element: the anchor is a point of the parent's rectangle (0–1 each way,
/// y up), the anchored position an offset from it in interface units, the pivot the element's own point
/// that sits there.</summary>
public sealed class RectTransform : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>When set, the element stretches to its parent's rectangle (Size becomes the extra size).</summary>
    public bool Stretch { get; set; }
}

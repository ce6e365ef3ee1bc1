using System.Numerics;
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Scene;

/// <summary>Draws a sprite on the field, ordered by sorting layer, then sorting order, then tree order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    /// <summary>Point of the sprite at the node's position, 0–1 from the left and from the bottom.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Multiplies the tint before drawing. With 2, a tint of 0.5 shows the picture as drawn and
    /// tints above 0.5 wash it towards white (a flash).</summary>
    public float TintScale { get; set; } = 1f;
}

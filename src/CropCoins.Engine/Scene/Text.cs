using System.Numerics;

namespace CropCoins.Engine.Scene;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>An interface label; "\n" breaks lines.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public ColorF Color { get; set; } = new(0.17f, 0.17f, 0.17f, 1f);
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Outline { get; set; }
    public ColorF OutlineColor { get; set; } = new(0.23f, 0.18f, 0.22f, 1f);
    public bool RaycastTarget { get; set; }
    /// <summary>Scale the text down to fit the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public Vector2 Measured { get; internal set; }
}

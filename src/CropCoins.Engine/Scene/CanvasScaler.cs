using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Fits the portrait reference canvas into the window: the whole reference area stays visible and
/// the canvas grows along the longer side.</summary>
public sealed class CanvasScaler
{
    public static readonly Vector2 DefaultReferenceSize = new(540, 960);

    public CanvasScaler() : this(DefaultReferenceSize)
    {
    }

    public CanvasScaler(Vector2 referenceSize)
    {
        ReferenceSize = referenceSize;
        ScreenSize = referenceSize;
        CanvasSize = referenceSize;
    }

    /// <summary>The interface's layout size; at least this much of the canvas is always visible.</summary>
    public Vector2 ReferenceSize { get; }
    /// <summary>Window pixels per interface unit.</summary>
    public float Scale { get; private set; } = 1f;
    public Vector2 ScreenSize { get; private set; }
    public Vector2 CanvasSize { get; private set; }

    public void Resize(int width, int height)
    {
        ScreenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));
        Scale = MathF.Min(ScreenSize.X / ReferenceSize.X, ScreenSize.Y / ReferenceSize.Y);
        CanvasSize = ScreenSize / Scale;
    }

    /// <summary>Screen pixels (origin top left, y down) to canvas units (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - ScreenSize.X / 2) / Scale, (ScreenSize.Y / 2 - screen.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * Scale + ScreenSize.X / 2, ScreenSize.Y / 2 - canvas.Y * Scale);
}

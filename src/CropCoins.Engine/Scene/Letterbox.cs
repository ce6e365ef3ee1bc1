using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Where the scene's picture sits in the window, in window pixels: the largest rectangle of the
/// portrait aspect that fits, centred, with margins on the sides that are left over.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Whole(int width, int height) => new(0, 0, Math.Max(1, width), Math.Max(1, height));

    /// <summary>The largest rectangle of <paramref name="aspect"/>'s shape inside the window, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / aspect.X, windowHeight / aspect.Y);
        // Rounded, then held inside the window, so a bar is never negative.
        var width = Math.Clamp((int)MathF.Round(aspect.X * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(aspect.Y * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Whether a window point falls on the picture, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window point in the scene's screen pixels (origin at the picture's top left).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, window.Y - Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, screen.Y + Y);
}

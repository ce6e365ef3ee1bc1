using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>The one rule for every window shape: the picture is the largest centred frame of the portrait
/// reference shape (<see cref="Letterbox.Fit"/>), in a window as in full screen; the window is never so small
/// that the smallest text falls under a readable height, and the first window is sized from the display.</summary>
public static class FrameRule
{
    /// <summary>The least height in pixels the smallest text may have on screen.</summary>
    public const float SmallestTextPixels = 10f;
    /// <summary>Share of the display's usable height the first window takes.</summary>
    public const float FirstWindowShare = 0.85f;

    /// <summary>The smallest window whose frame still draws text of <see cref="Text.SmallestFontSize"/> units at
    /// <see cref="SmallestTextPixels"/>: each side at least the frame's side at that scale.</summary>
    public static (int Width, int Height) MinimumWindow(Vector2 referenceSize)
    {
        var scale = SmallestTextPixels / Text.SmallestFontSize;
        return ((int)MathF.Ceiling(referenceSize.X * scale), (int)MathF.Ceiling(referenceSize.Y * scale));
    }

    /// <summary>A frame-shaped window of <see cref="FirstWindowShare"/> of the usable height (what the task bar
    /// and the title bar leave), narrower if the display is, never under the minimum.</summary>
    public static (int Width, int Height) FirstWindow(int usableWidth, int usableHeight, Vector2 referenceSize)
    {
        var (minWidth, minHeight) = MinimumWindow(referenceSize);
        var height = usableHeight * FirstWindowShare;
        var width = height * referenceSize.X / referenceSize.Y;
        if (width > usableWidth * FirstWindowShare)
        {
            width = usableWidth * FirstWindowShare;
            height = width * referenceSize.Y / referenceSize.X;
        }
        return (Math.Max(minWidth, (int)MathF.Round(width)), Math.Max(minHeight, (int)MathF.Round(height)));
    }
}

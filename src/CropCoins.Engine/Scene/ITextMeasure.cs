namespace CropCoins.Engine.Scene;

/// <summary>How the renderer's fonts draw a line of text at a size in pixels: what a layout needs to size a box to
/// its text before it is drawn. The host gives it from the renderer's fonts.</summary>
public interface ITextMeasure
{
    /// <summary>The line's width, as the renderer advances through it.</summary>
    float Width(string line, int pixels);

    /// <summary>From one line's top to the next one's.</summary>
    float LineHeight(int pixels);

    /// <summary>How far the line's ink reaches above its top (negative) and down from it.</summary>
    (float Top, float Bottom) Ink(string line, int pixels);
}

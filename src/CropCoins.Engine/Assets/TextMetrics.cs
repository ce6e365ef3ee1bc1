using System.Numerics;
using CropCoins.Engine.Rendering;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Assets;

/// <summary>How a label comes out on screen, measured with the fonts and the line breaking the renderer draws it
/// with, so that a box can be sized to its text before the first frame shows it (and without a window).</summary>
public static class TextMetrics
{
    /// <summary>The text at its own size broken into lines no wider than <paramref name="width"/>: how many lines,
    /// the widest line and their height together, in interface units, on a canvas drawn at
    /// <paramref name="canvasScale"/> pixels per unit.</summary>
    public static (int Lines, Vector2 Size) Wrapped(AssetStore assets, Text text, float width, float canvasScale) =>
        Wrapped(assets, text, text.FontSize, width, canvasScale);

    /// <summary>As <see cref="Wrapped(AssetStore, Text, float, float)"/>, at <paramref name="fontSize"/>.</summary>
    public static (int Lines, Vector2 Size) Wrapped(AssetStore assets, Text text, float fontSize, float width, float canvasScale)
    {
        if (!assets.HasFonts || canvasScale <= 0f)
        {
            return (text.Lines.Count, new Vector2(width, text.Lines.Count * fontSize));
        }
        var font = assets.Fonts.GetFont(TextSizing.For(fontSize * canvasScale).FontPixels);
        var lines = TextWrap.Wrap(text.Lines, width * canvasScale, s => font.MeasureString(s).X);
        var widest = 0f;
        float top = 0f, bottom = lines.Count * font.LineHeight;
        for (var i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, font.MeasureString(lines[i]).X);
            // Glyphs reach past their line's height (accents above, descenders below): the ink is what must fit.
            var ink = font.TextBounds(lines[i], new Microsoft.Xna.Framework.Vector2(0f, i * font.LineHeight));
            if (ink.X2 > ink.X)
            {
                top = MathF.Min(top, ink.Y);
                bottom = MathF.Max(bottom, ink.Y2);
            }
        }
        // The renderer centres the lines' block; ink past one edge asks for as much room past the other.
        var overhang = MathF.Max(-top, bottom - (lines.Count * font.LineHeight));
        return (lines.Count, new Vector2(widest, (lines.Count * font.LineHeight) + (2f * overhang)) / canvasScale);
    }

    /// <summary>The largest size, no larger than any of their own sizes nor smaller than <paramref name="smallest"/>,
    /// at which every one of <paramref name="texts"/> fits its own box, broken into lines where it must: labels side
    /// by side that should read alike.</summary>
    public static float SharedSize(AssetStore assets, IReadOnlyList<(Text Text, Vector2 Box)> texts, float canvasScale, float smallest)
    {
        var size = float.MaxValue;
        foreach (var (text, _) in texts)
        {
            size = MathF.Min(size, text.FontSize);
        }
        if (texts.Count == 0 || !assets.HasFonts || canvasScale <= 0f)
        {
            return texts.Count == 0 ? smallest : size;
        }
        foreach (var (text, box) in texts)
        {
            while (size > smallest && !Fits(assets, text, size, box, canvasScale))
            {
                size = MathF.Max(smallest, size - 1f);
            }
        }
        return size;
    }

    private static bool Fits(AssetStore assets, Text text, float size, Vector2 box, float canvasScale)
    {
        var (lines, wrapped) = Wrapped(assets, text, size, box.X, canvasScale);
        // The renderer lets the text's own line breaks stand taller than the box; only added breaks must fit it.
        return wrapped.X <= box.X && (lines <= text.Lines.Count || (lines * size) <= box.Y);
    }
}

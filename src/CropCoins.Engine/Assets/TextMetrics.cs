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
    public static (int Lines, Vector2 Size) Wrapped(AssetStore assets, Text text, float width, float canvasScale)
    {
        if (!assets.HasFonts || canvasScale <= 0f)
        {
            return (text.Lines.Count, new Vector2(width, text.Lines.Count * text.FontSize));
        }
        var font = assets.Fonts.GetFont(TextSizing.For(text.FontSize * canvasScale).FontPixels);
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

    /// <summary>The largest size, no larger than each text's own, at which every line of every one of
    /// <paramref name="texts"/> fits its own box's width unbroken: for labels side by side that should read alike.</summary>
    public static float SharedOneLineSize(AssetStore assets, IReadOnlyList<(Text Text, float Width)> texts, float canvasScale, float smallest)
    {
        var size = float.MaxValue;
        foreach (var (text, width) in texts)
        {
            size = MathF.Min(size, text.FontSize);
            if (!assets.HasFonts || canvasScale <= 0f)
            {
                continue;
            }
            while (size > smallest && !FitsOneLine(assets, text, size, width * canvasScale, canvasScale))
            {
                size = MathF.Max(smallest, size - 1f);
            }
        }
        return size == float.MaxValue ? smallest : size;
    }

    private static bool FitsOneLine(AssetStore assets, Text text, float size, float widthPixels, float canvasScale)
    {
        var font = assets.Fonts.GetFont(TextSizing.For(size * canvasScale).FontPixels);
        foreach (var line in text.Lines)
        {
            if (font.MeasureString(line).X > widthPixels)
            {
                return false;
            }
        }
        return true;
    }
}

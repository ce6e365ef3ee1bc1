using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>How a label comes out on screen, measured with the renderer's fonts (the tree's <see cref="ITextMeasure"/>)
/// and the renderer's line breaking, so that a box can be sized to its text before the first frame shows it. With no
/// measure (a host that draws no text) a line is taken as its box's width and its size's height.</summary>
public static class TextMetrics
{
    /// <summary>Fonts are made no smaller than this many pixels, as the renderer makes them.</summary>
    private const int MinFontPixels = 4;

    /// <summary>The text at its own size broken into lines no wider than <paramref name="width"/>: how many lines,
    /// the widest line and their height together, in interface units, on a canvas drawn at
    /// <paramref name="canvasScale"/> pixels per unit.</summary>
    public static (int Lines, Vector2 Size) Wrapped(ITextMeasure? measure, Text text, float width, float canvasScale) =>
        Wrapped(measure, text, text.FontSize, width, canvasScale);

    /// <summary>As <see cref="Wrapped(ITextMeasure?, Text, float, float)"/>, at <paramref name="fontSize"/>.</summary>
    public static (int Lines, Vector2 Size) Wrapped(ITextMeasure? measure, Text text, float fontSize, float width, float canvasScale)
    {
        if (measure == null || canvasScale <= 0f)
        {
            return (text.Lines.Count, new Vector2(width, text.Lines.Count * fontSize));
        }
        var pixels = Math.Max(MinFontPixels, (int)MathF.Round(fontSize * canvasScale));
        var lines = TextWrap.Wrap(text.Lines, width * canvasScale, s => measure.Width(s, pixels));
        var lineHeight = measure.LineHeight(pixels);
        var widest = 0f;
        float top = 0f, bottom = lines.Count * lineHeight;
        for (var i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, measure.Width(lines[i], pixels));
            // Glyphs reach past their line's height (accents above, descenders below): the ink is what must fit.
            var (inkTop, inkBottom) = measure.Ink(lines[i], pixels);
            if (inkBottom > inkTop)
            {
                top = MathF.Min(top, (i * lineHeight) + inkTop);
                bottom = MathF.Max(bottom, (i * lineHeight) + inkBottom);
            }
        }
        // The renderer centres the lines' block; ink past one edge asks for as much room past the other.
        var overhang = MathF.Max(-top, bottom - (lines.Count * lineHeight));
        return (lines.Count, new Vector2(widest, (lines.Count * lineHeight) + (2f * overhang)) / canvasScale);
    }

    /// <summary>The largest size, no larger than any of their own sizes nor smaller than <paramref name="smallest"/>,
    /// at which every one of <paramref name="texts"/> fits its own box, broken into lines where it must: labels side
    /// by side that should read alike.</summary>
    public static float SharedSize(ITextMeasure? measure, IReadOnlyList<(Text Text, Vector2 Box)> texts, float canvasScale, float smallest)
    {
        var size = float.MaxValue;
        foreach (var (text, _) in texts)
        {
            size = MathF.Min(size, text.FontSize);
        }
        if (texts.Count == 0)
        {
            return smallest;
        }
        if (measure == null || canvasScale <= 0f)
        {
            return size;
        }
        foreach (var (text, box) in texts)
        {
            while (size > smallest && !Fits(measure, text, size, box, canvasScale))
            {
                size = MathF.Max(smallest, size - 1f);
            }
        }
        return size;
    }

    private static bool Fits(ITextMeasure measure, Text text, float size, Vector2 box, float canvasScale)
    {
        var (lines, wrapped) = Wrapped(measure, text, size, box.X, canvasScale);
        // The renderer lets the text's own line breaks stand taller than the box; only added breaks must fit it.
        return wrapped.X <= box.X && (lines <= text.Lines.Count || (lines * size) <= box.Y);
    }
}

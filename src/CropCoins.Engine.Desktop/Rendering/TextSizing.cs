namespace CropCoins.Engine.Rendering;

/// <summary>Which font size draws a text and how much its glyphs are scaled. Fonts are made no smaller
/// than <see cref="MinFontPixels"/>; below that the glyphs of the smallest font are scaled down, so a
/// text keeps shrinking with its element (a badge scaling away) instead of staying a few pixels high.</summary>
internal static class TextSizing
{
    public const int MinFontPixels = 4;
    /// <summary>Below this height in pixels a text is not drawn at all: it could only show as a speck.</summary>
    public const float MinVisiblePixels = 1f;

    /// <param name="wantedPixels">The text's height on screen as laid out: font size × the element's scale.</param>
    /// <returns>The font's pixel size and the factor its glyphs are drawn at; a factor of 0 draws nothing.</returns>
    public static (int FontPixels, float GlyphScale) For(float wantedPixels)
    {
        if (!(wantedPixels >= MinVisiblePixels))
        {
            return (MinFontPixels, 0f);
        }
        var font = Math.Max(MinFontPixels, (int)MathF.Round(wantedPixels));
        return (font, wantedPixels < MinFontPixels ? wantedPixels / MinFontPixels : 1f);
    }
}

using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace CropCoins.Engine.Rendering;

/// <summary>Loads the font chain so that a fallback font's glyphs come out as large as the first font's beside
/// them. The rasteriser sizes every font by its own line height, and a CJK face's line is taller than a Latin
/// one's, so its glyphs came out a fifth smaller than the Latin letters of the same line. Each fallback is drawn at
/// the size that gives its capital H the first font's height; its line metrics stay those of its size, so a line
/// keeps the first font's height. A face whose strokes are thinner than the first font's (Noto Sans CJK Bold beside
/// DejaVu Sans Bold) has them thickened by the difference, so that a line of both reads as one weight.</summary>
internal sealed class MatchedFallbackLoader : IFontLoader
{
    // The letter whose height the faces are matched by, and the size it is measured at.
    private const int ReferenceLetter = 'H';
    private const float MeasureSize = 100f;

    private readonly StbTrueTypeSharpLoader _inner;
    private float _firstLetterHeight;
    private float _firstStroke;

    public MatchedFallbackLoader(int kernelWidth, int kernelHeight) =>
        _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = kernelWidth, KernelHeight = kernelHeight });

    public IFontSource Load(byte[] data)
    {
        var source = _inner.Load(data);
        var (height, stroke) = Letter(source, MeasureSize);
        if (_firstLetterHeight <= 0f)
        {
            _firstLetterHeight = height;
            _firstStroke = stroke;
            return source;
        }
        var scale = height > 0f && _firstLetterHeight > 0f ? _firstLetterHeight / height : 1f;
        // Both measured on letters of one height: what this face's strokes lack, as a share of the size.
        var thicken = MathF.Max(0f, _firstStroke - Letter(source, MeasureSize * scale).Stroke) / MeasureSize;
        return MathF.Abs(scale - 1f) < MinChange && thicken * MeasureSize < MinChange ? source : new MatchedSource(source, scale, thicken);
    }

    // Below these a face is left as it is: a hundredth of its size, a hundredth of a pixel of stroke at 100 px.
    private const float MinChange = 0.01f;

    /// <summary>The reference letter's height, and how thick its strokes are: the ink of an H is about its two
    /// stems and its bar, so the ink over their length.</summary>
    private static (float Height, float Stroke) Letter(IFontSource source, float size)
    {
        if (source.GetGlyphId(ReferenceLetter) is not { } glyph)
        {
            return (0f, 0f);
        }
        source.GetGlyphMetrics(glyph, size, out _, out var x0, out var y0, out var x1, out var y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            return (0f, 0f);
        }
        var bitmap = new byte[w * h];
        source.RasterizeGlyphBitmap(glyph, size, bitmap, 0, w, h, w);
        var ink = 0f;
        foreach (var b in bitmap)
        {
            ink += b / 255f;
        }
        return (h, ink / ((2f * h) + w));
    }

    /// <summary>A font's glyphs drawn larger by a fixed factor and their strokes thickened by a share of the size
    /// (the ink spread right and down by that many pixels); line metrics unchanged.</summary>
    private sealed class MatchedSource(IFontSource inner, float scale, float thicken) : IFontSource
    {
        private int Spread(float fontSize) => (int)MathF.Round(thicken * fontSize);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
        {
            inner.GetGlyphMetrics(glyphId, fontSize * scale, out advance, out x0, out y0, out x1, out y1);
            var spread = Spread(fontSize);
            if (x1 > x0 && y1 > y0)
            {
                x1 += spread;
                y1 += spread;
            }
            advance += spread;
        }

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * scale);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            var spread = Spread(fontSize);
            if (spread <= 0 || outWidth <= spread || outHeight <= spread)
            {
                inner.RasterizeGlyphBitmap(glyphId, fontSize * scale, buffer, startIndex, outWidth, outHeight, outStride);
                return;
            }
            // The margin the ink spreads into may hold an earlier glyph's pixels.
            for (var y = 0; y < outHeight; y++)
            {
                var from = y < outHeight - spread ? outWidth - spread : 0;
                Array.Clear(buffer, startIndex + (y * outStride) + from, outWidth - from);
            }
            inner.RasterizeGlyphBitmap(glyphId, fontSize * scale, buffer, startIndex, outWidth - spread, outHeight - spread, outStride);
            // Each pixel takes the darkest of those up to the spread to its left, then of those above it.
            for (var y = 0; y < outHeight; y++)
            {
                var row = startIndex + (y * outStride);
                for (var x = outWidth - 1; x >= 0; x--)
                {
                    var darkest = buffer[row + x];
                    for (var k = 1; k <= spread && x - k >= 0; k++)
                    {
                        darkest = Math.Max(darkest, buffer[row + x - k]);
                    }
                    buffer[row + x] = darkest;
                }
            }
            for (var x = 0; x < outWidth; x++)
            {
                for (var y = outHeight - 1; y >= 0; y--)
                {
                    var darkest = buffer[startIndex + (y * outStride) + x];
                    for (var k = 1; k <= spread && y - k >= 0; k++)
                    {
                        darkest = Math.Max(darkest, buffer[startIndex + ((y - k) * outStride) + x]);
                    }
                    buffer[startIndex + (y * outStride) + x] = darkest;
                }
            }
        }

        public void Dispose() => inner.Dispose();
    }
}

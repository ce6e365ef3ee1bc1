/*
 * Measures and draws text onto Skia canvases. Each call passes its text and preferred face through
 * FaceFor, builds a short-lived font from the result, and then measures or draws with it. The
 * typefaces are shared static state, loaded from disk on first use and kept for the life of the
 * process, so a missing DejaVu file shows up only when that face is first asked for.
 */
using SkiaSharp;

namespace CropCoins.AssetGen.Drawing;

/// <summary>Text drawing with the Debian fonts the tool depends on, falling back to a CJK face for glyphs DejaVu lacks.</summary>
public static class Lettering
{
    public const string DejaVuDir = "/usr/share/fonts/truetype/dejavu";
    public const string NotoCjkBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";

    private static readonly Lazy<SKTypeface> _bold = new(() => Load(Path.Combine(DejaVuDir, "DejaVuSans-Bold.ttf")));
    private static readonly Lazy<SKTypeface> _condensed = new(() => Load(Path.Combine(DejaVuDir, "DejaVuSansCondensed-Bold.ttf")));
    private static readonly Lazy<SKTypeface> _serif = new(() => Load(Path.Combine(DejaVuDir, "DejaVuSerif-Bold.ttf")));
    /// <summary>
    /// Unlike the DejaVu faces, a missing or unreadable CJK file does not throw: the system's
    /// default typeface takes its place.
    /// </summary>
    private static readonly Lazy<SKTypeface> _cjk = new(() => File.Exists(NotoCjkBold) ? SKTypeface.FromFile(NotoCjkBold, 0) ?? SKTypeface.Default : SKTypeface.Default);

    public static SKTypeface Bold => _bold.Value;

    public static SKTypeface Condensed => _condensed.Value;

    public static SKTypeface Serif => _serif.Value;

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"font {path} is missing: install the Debian package fonts-dejavu-core", path);
        }

        return SKTypeface.FromFile(path);
    }

    /// <summary>Picks the face that has every glyph of the text.</summary>
    public static SKTypeface FaceFor(string text, SKTypeface preferred)
    {
        using var font = new SKFont(preferred);
        // The choice is made for the whole string, so one glyph missing from the preferred face
        // moves all of the text to the fallback. The fallback itself is not checked for the
        // glyphs.
        return font.ContainsGlyphs(text) ? preferred : _cjk.Value;
    }

    public static float Measure(string text, float size, SKTypeface? face = null)
    {
        using var font = new SKFont(FaceFor(text, face ?? Bold), size);
        return font.MeasureText(text);
    }

    /// <summary>Draws text centred on (x, y) (y is the visual middle), optionally with an outline, shrinking to fit maxWidth.</summary>
    public static void Centered(SKCanvas canvas, string text, float x, float y, float size, SKColor color,
        SKColor? outline = null, float outlineWidth = 0, float maxWidth = float.MaxValue, SKTypeface? face = null)
    {
        var tf = FaceFor(text, face ?? Bold);
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        if (w > maxWidth && w > 0)
        {
            // Width grows roughly in step with size, so one scaling is enough: size 40 measuring
            // 200 wide with maxWidth 100 becomes size 20. The width is measured again because the
            // centring below uses it.
            font.Size = size * maxWidth / w;
            w = font.MeasureText(text);
        }

        font.GetFontMetrics(out var m);
        float baseline = y - ((m.Ascent + m.Descent) / 2);
        // Compares typeface instances, so a custom face passed by a caller also takes the 0.36
        // branch. Reaching that branch evaluates all three properties, which loads all three
        // DejaVu files.
        if (tf != Bold && tf != Condensed && tf != Serif)
        {
            // The CJK face carries tall metrics; centre on the cap height instead.
            baseline = y + (font.Size * 0.36f);
        }
        else
        {
            baseline = y + (m.CapHeight / 2);
        }

        if (outline is { } oc && outlineWidth > 0)
        {
            // The stroke is centred on the glyph edge and drawn before the fill, which covers its
            // inner half; about half of outlineWidth stays visible. The maxWidth fit does not
            // count it.
            using var sp = new SKPaint { Color = oc, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawText(text, x - (w / 2), baseline, SKTextAlign.Left, font, sp);
        }

        using var fp = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x - (w / 2), baseline, SKTextAlign.Left, font, fp);
    }

    /// <summary>Left-aligned text with its baseline at y.</summary>
    public static void Left(SKCanvas canvas, string text, float x, float y, float size, SKColor color, SKTypeface? face = null)
    {
        using var font = new SKFont(FaceFor(text, face ?? Bold), size) { Edging = SKFontEdging.Antialias };
        using var fp = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fp);
    }
}

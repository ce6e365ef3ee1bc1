/*
 * Paints a currency's badge in layers, from the flag bands up to the gloss. CurrencyIcon takes
 * sign and bands from the own-look table where it has them, and otherwise from the currency's row
 * and the catalogue. Saturation then picks the flag colour the sign is written in.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The currency badge: a round badge in the national colours with the currency symbol.</summary>
public static class BadgePainter
{
    /// <summary>Badges that would pass for another currency's at a glance (three dollars, two yens, three
    /// red-white-blue discs) get their own sign and colouring; bands run down instead of across where set.</summary>
    private static readonly Dictionary<string, (string Sign, string[]? Bands, bool Upright)> _ownLook = new()
    {
        ["USD"] = ("US$", ["#3C3B6E", "#B22234", "#FFFFFF", "#B22234", "#FFFFFF", "#B22234"], false),
        ["CAD"] = ("C$", ["#D52B1E", "#FFFFFF", "#D52B1E"], true),
        ["AUD"] = ("A$", ["#00843D", "#FFCD00"], true),
        ["CNY"] = ("元", null, false),
    };

    /// <summary>
    /// Returns a new surface that the caller has to dispose.
    /// </summary>
    public static SKSurface CurrencyIcon(CurrencyRow cur, CurrencyInfo info)
    {
        int s = 128;
        var surface = Draw.Surface(s, s, out var canvas);
        // A missing code leaves the default tuple: no sign, no bands, not upright. Each part falls
        // back separately, so CNY keeps its own sign but takes the catalogue's colours.
        _ownLook.TryGetValue(cur.Code, out var own);
        var flag = own.Bands?.Select(SKColor.Parse).ToArray() ?? CurrencyCatalog.FlagColours(info);
        using var disc = Draw.Circle(64, 64, 60);
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        // The bands share the disc's 120 px, from 4 to 124: three colours give 40 px each,
        // starting at 4, 44 and 84. Each is drawn 1 px too wide so no seam shows; the next band
        // covers the excess and the clip cuts the last.
        float band = 120f / flag.Length;
        for (int i = 0; i < flag.Length; i++)
        {
            using var f = Draw.Fill(flag[i]);
            if (own.Upright)
            {
                canvas.DrawRect(4 + (i * band), 0, band + 1, s, f);
            }
            else
            {
                canvas.DrawRect(0, 4 + (i * band), s, band + 1, f);
            }
        }

        using (var shade = Draw.Fill(SKColors.Black.WithAlpha(38)))
        {
            using var moved = Draw.Circle(58, 58, 60);
            using var bandPath = disc.Op(moved, SKPathOp.Difference);
            canvas.DrawPath(bandPath, shade);
        }

        canvas.Restore();
        Draw.Outline(canvas, disc);

        // White, grey and black score 0, so a flag of only those falls back to the text ink. For
        // USD the red wins with about 0.56 against 0.2 for the blue.
        var accent = flag.OrderByDescending(Saturation).First();
        if (Saturation(accent) < 0.2f)
        {
            accent = Ink.TextInk;
        }

        using (var inner = Draw.Circle(64, 64, 40))
        {
            Draw.Shaded(canvas, inner, SKColors.White, 2.5f, 0.07f, false);
        }

        string sym = own.Sign ?? (cur.Symbol.Length > 0 ? cur.Symbol : cur.Code);
        // Longer signs get smaller type: "元" 52, "C$" 38, "US$" 28.
        float size = sym.Length <= 1 ? 52 : sym.Length == 2 ? 38 : 28;
        Lettering.Centered(canvas, sym, 64, 65, size, accent, Ink.Outline, 0, 64);
        using (var hl = Draw.Fill(SKColors.White.WithAlpha(89)))
        {
            canvas.Save();
            canvas.RotateDegrees(-30, 36, 30);
            canvas.DrawOval(new SKPoint(36, 30), new SKSize(16, 7), hl);
            canvas.Restore();
        }

        return surface;
    }

    /// <summary>
    /// Saturation times brightness, from 0 to 1. The brightness factor keeps a nearly black colour
    /// from counting as vivid.
    /// </summary>
    private static float Saturation(SKColor c)
    {
        c.ToHsv(out _, out float sat, out float v);
        return sat / 100f * (v / 100f);
    }
}

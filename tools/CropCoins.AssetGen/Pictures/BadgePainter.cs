/*
 * Paints a round badge: flag colours as horizontal bands, a white disc on them, and the currency's
 * symbol in the middle. The bands and shading are clipped to the circle, and the clip is lifted
 * before the outline is drawn. Saturation picks the flag colour used for the text, so the flag
 * needs at least one colour.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The currency badge: a round badge in the national colours with the currency symbol.</summary>
public static class BadgePainter
{
    public static SKSurface CurrencyIcon(CurrencyRow cur, CurrencyInfo info)
    {
        int s = 128;
        var surface = Draw.Surface(s, s, out var canvas);
        var flag = CurrencyCatalog.FlagColours(info);
        using var disc = Draw.Circle(64, 64, 60);
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        float bandH = 120f / flag.Length;
        for (int i = 0; i < flag.Length; i++)
        {
            using var f = Draw.Fill(flag[i]);
            // One extra pixel of height overlaps the next band and hides the seam; three colours
            // start at 4, 44 and 84.
            canvas.DrawRect(0, 4 + (i * bandH), s, bandH + 1, f);
        }

        using (var shade = Draw.Fill(SKColors.Black.WithAlpha(38)))
        {
            using var moved = Draw.Circle(58, 58, 60);
            // Subtracting a circle shifted up and left leaves a shadow crescent at the lower
            // right.
            using var bandPath = disc.Op(moved, SKPathOp.Difference);
            canvas.DrawPath(bandPath, shade);
        }

        canvas.Restore();
        Draw.Outline(canvas, disc);

        var accent = flag.OrderByDescending(Saturation).First();
        // A flag of only greys or very dark colours has no readable accent, so the text colour
        // steps in.
        if (Saturation(accent) < 0.2f)
        {
            accent = Ink.TextInk;
        }

        using (var inner = Draw.Circle(64, 64, 40))
        {
            Draw.Shaded(canvas, inner, SKColors.White, 2.5f, 0.07f, false);
        }

        string sym = cur.Symbol.Length > 0 ? cur.Symbol : cur.Code;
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

    private static float Saturation(SKColor c)
    {
        c.ToHsv(out _, out float sat, out float v);
        // Multiplying by brightness keeps near-black colours from winning: full saturation at 20
        // percent brightness scores 0.2.
        return sat / 100f * (v / 100f);
    }
}

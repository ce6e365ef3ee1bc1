/*
 * Chooses a banknote's colour and paints the note. NoteColour only picks a colour; Bill receives
 * one as an argument and derives its light, band and deep tones from it. Bill works from the paper
 * upwards: wavy lines, border band, rosette and emblem, then the lettering, all clipped to the
 * rounded note. Guilloche, Rosette and Corner draw onto the canvas they are given and leave its
 * clip alone.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Bills: the note's colour, a guilloche border band, a rosette and emblem, the value large and in two corners.</summary>
public static class BillPainter
{

    /// <summary>
    /// Used in order of face value when the currency's own notes list has no colour, starting again
    /// after the eighth.
    /// </summary>
    private static readonly string[] _fallbackNoteHues = ["#6FB57E", "#5E8FD0", "#E39A4A", "#9B7BC4", "#D9605A", "#C9A46A", "#4FB7A6", "#D98CC0"];

    /// <summary>
    /// A colour listed in info.Notes under the catalogue number wins; otherwise the note's place
    /// among the given notes decides.
    /// </summary>
    public static SKColor NoteColour(CurrencyRow cur, CurrencyInfo info, MoneyRow m, IReadOnlyList<MoneyRow> notes)
    {
        if (info.Notes.TryGetValue(CoinPainter.CatalogueNum(cur, info, m.Num), out var hex))
        {
            return SKColor.Parse(hex);
        }

        // The place in ascending order picks the hue: the third smallest has index 2, the ninth
        // wraps to index 0. A value not in the list gives -1, which Math.Max turns into the first
        // hue.
        int rank = notes.Select(n => n.Num).Order().ToList().IndexOf(m.Num);
        return SKColor.Parse(_fallbackNoteHues[Math.Max(0, rank) % _fallbackNoteHues.Length]);
    }

    /// <summary>
    /// The 400×200 surface passes to the caller, who must dispose it.
    /// </summary>
    public static SKSurface Bill(CurrencyRow cur, CurrencyInfo info, MoneyRow m, SKColor col, Emblem emblem)
    {
        int w = 400;
        int h = 200;
        var surface = Draw.Surface(w, h, out var canvas);
        var outerRect = new SKRect(2, 2, w - 2, h - 2);
        using var outer = Draw.RoundRect(outerRect, 14);
        var light = Ink.Mix(col, SKColors.White, 0.72f);
        var band = Ink.Mix(col, SKColors.White, 0.2f);
        var deep = Ink.Darker(col, 0.45f);
        using (var f = Draw.Fill(light))
        {
            canvas.DrawPath(outer, f);
        }

        canvas.Save();
        // Cuts off whatever runs past the rounded corners; it holds until the last Restore.
        canvas.ClipPath(outer, SKClipOperation.Intersect, true);

        // Faint wavy lines over the whole note.
        using (var faint = Draw.Stroke(col.WithAlpha(45), 1.2f))
        {
            for (int k = 0; k < 14; k++)
            {
                using var p = new SKPath();
                for (int x = 0; x <= w; x += 4)
                {
                    float y = 14 + (k * 13) + (5 * (float)Math.Sin((x / 38.0) + (k * 0.7)));
                    if (x == 0)
                    {
                        p.MoveTo(x, y);
                    }
                    else
                    {
                        p.LineTo(x, y);
                    }
                }

                canvas.DrawPath(p, faint);
            }
        }

        // The border band with its guilloche of crossing sine lines.
        using var innerEdge = Draw.RoundRect(new SKRect(28, 28, w - 28, h - 28), 8);
        using var bandOuter = Draw.RoundRect(new SKRect(10, 10, w - 10, h - 10), 10);
        // Outer rectangle minus inner one leaves an 18-pixel frame, which serves both as the fill
        // and as the clip for the sine lines.
        using var bandPath = bandOuter.Op(innerEdge, SKPathOp.Difference);
        using (var bf = Draw.Fill(band))
        {
            canvas.DrawPath(bandPath, bf);
        }

        canvas.Save();
        canvas.ClipPath(bandPath, SKClipOperation.Intersect, true);
        // Top, bottom, left and right side in turn. Each runs the full length of the note, so they
        // overlap in the corners and the frame clip trims the ends.
        Guilloche(canvas, 10, 28, w, true);
        Guilloche(canvas, h - 28, h - 10, w, true);
        Guilloche(canvas, 10, 28, h, false);
        Guilloche(canvas, w - 28, w - 10, h, false);
        canvas.Restore();
        using (var edge = Draw.Stroke(deep.WithAlpha(160), 1.5f))
        {
            canvas.DrawPath(innerEdge, edge);
            canvas.DrawPath(bandOuter, edge);
        }

        // The emblem with a rosette behind it.
        float ex = 298;
        float ey = 100;
        // Radius 62 against the disc's 44, so the rosette still shows as a ring once the disc
        // covers its middle.
        Rosette(canvas, ex, ey, 62, col.WithAlpha(120));
        using (var disc = Draw.Circle(ex, ey, 44))
        {
            Draw.Shaded(canvas, disc, Ink.Mix(col, SKColors.White, 0.45f), 2.5f, 0.06f, true);
        }

        EmblemPainter.Paint(canvas, emblem, ex, ey, 30, SKColors.White, deep);

        // Values: large in the centre, small in two corners.
        var (value, unit, _) = CoinPainter.FaceText(cur, info, m.Num);
        Lettering.Centered(canvas, value, 150, 110, 76, deep, SKColors.White, 8, 190);
        // The line above the value prefers the currency symbol, then the unit text; with neither
        // it stays empty.
        if (cur.Symbol.Length > 0)
        {
            Lettering.Centered(canvas, cur.Symbol, 150, 56, 28, deep, SKColors.White, 5, 120);
        }
        else if (unit.Length > 0)
        {
            Lettering.Centered(canvas, unit, 150, 56, 24, deep, SKColors.White, 5, 120);
        }

        Corner(canvas, value, 56, 40, band, deep);
        Corner(canvas, value, w - 56, h - 40, band, deep);
        Lettering.Centered(canvas, cur.Code, 62, h - 44, 17, deep.WithAlpha(200), maxWidth: 80);
        // Ends the clip before the outline, so the part of the stroke outside the note's edge is
        // not cut away.
        canvas.Restore();

        using (var hl = Draw.Fill(SKColors.White.WithAlpha(50)))
        {
            canvas.DrawRoundRect(new SKRect(16, 8, w * 0.55f, 16), 4, 4, hl);
        }

        Draw.Outline(canvas, outer);
        return surface;
    }

    private static void Corner(SKCanvas canvas, string value, float x, float y, SKColor band, SKColor deep)
    {
        // The plate grows with the text, 14 pixels wider than measured, up to 80. The text is
        // limited to 8 less than the plate, so long values have to fit inside.
        float tw = Math.Min(80, Lettering.Measure(value, 24) + 14);
        using var plate = Draw.RoundRect(new SKRect(x - (tw / 2), y - 16, x + (tw / 2), y + 16), 9);
        using (var f = Draw.Fill(Ink.Mix(band, SKColors.White, 0.35f)))
        {
            canvas.DrawPath(plate, f);
        }

        using (var s = Draw.Stroke(deep, 2))
        {
            canvas.DrawPath(plate, s);
        }

        Lettering.Centered(canvas, value, x, y, 24, deep, maxWidth: tw - 8);
    }

    /// <summary>Crossing sine lines along one side of the border band.</summary>
    private static void Guilloche(SKCanvas canvas, float from, float to, float length, bool horizontal)
    {
        float mid = (from + to) / 2;
        // Uses 80 percent of the half width: a side from 10 to 28 swings 7.2 around 19 and so
        // stays within the band.
        float amp = (to - from) / 2 * 0.8f;
        using var white = Draw.Stroke(SKColors.White.WithAlpha(150), 1.1f);
        using var dark = Draw.Stroke(SKColors.Black.WithAlpha(45), 1.0f);
        for (int k = 0; k < 6; k++)
        {
            using var p = new SKPath();
            for (float s = 0; s <= length; s += 2)
            {
                // Each line is shifted by a sixth of a wave. Lines k and k + 3 are therefore
                // opposite and cross, and one of them is white and the other dark.
                float d = mid + (amp * (float)Math.Sin((s / 11.0) + (k * Math.PI / 3)));
                var pt = horizontal ? new SKPoint(s, d) : new SKPoint(d, s);
                if (s == 0)
                {
                    p.MoveTo(pt);
                }
                else
                {
                    p.LineTo(pt);
                }
            }

            canvas.DrawPath(p, k % 2 == 0 ? white : dark);
        }
    }

    /// <summary>A spirograph rosette (a hypotrochoid) drawn in code.</summary>
    public static void Rosette(SKCanvas canvas, float cx, float cy, float size, SKColor colour)
    {
        // Paints one thin continuous line centred on cx, cy.
        using var paint = Draw.Stroke(colour, 1.0f);
        using var p = new SKPath();
        double big = 7;
        double small = 3;
        double d = 4.5;
        // The furthest point lies at 7 - 3 + 4.5 = 8.5 units, so this scale makes size the outer
        // radius in pixels.
        double scale = size / (big - small + d);
        for (int i = 0; i <= 2400; i++)
        {
            // Runs to 6π, three full turns. The second angle moves 4/3 as fast and makes four
            // turns in that time, so the curve ends exactly where it began; changing big or small
            // needs a new range.
            double t = i * 6 * Math.PI / 2400 * 1.0;
            double x = ((big - small) * Math.Cos(t)) + (d * Math.Cos((big - small) / small * t));
            double y = ((big - small) * Math.Sin(t)) - (d * Math.Sin((big - small) / small * t));
            var pt = new SKPoint(cx + (float)(x * scale), cy + (float)(y * scale));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        canvas.DrawPath(p, paint);
    }
}

/*
 * Draws coins, banknotes and round currency badges in code and hands each back as a new SKSurface
 * that the caller has to dispose. A coin takes two steps: CoinSpecFor picks metal and diameter
 * from the catalogue or from the coin's rank, and Coin paints that spec. A note works the same
 * way, with NoteColour supplying the colour that Bill expects. Both painters get their lettering
 * from FaceText, and both lookups go through CatalogueNum, which converts between the two unit
 * scales. No state is kept between calls, but within a painter later shapes cover earlier ones, so
 * the drawing order matters.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Coins, bills and currency badges.</summary>
public static class MoneyPainter
{
    /// <summary>
    /// NoteColour indexes this list modulo its length, so hues can be added or removed freely as
    /// long as one remains.
    /// </summary>
    private static readonly string[] _fallbackNoteHues = ["#6FB57E", "#5E8FD0", "#E39A4A", "#9B7BC4", "#D9605A", "#C9A46A", "#4FB7A6", "#D98CC0"];

    /// <summary>The face value in the catalogue's units, or -1 when it does not convert exactly.</summary>
    public static int CatalogueNum(CurrencyRow cur, CurrencyInfo info, int num)
    {
        // The product is taken in long because a large face value times the multiple could
        // overflow an int.
        long scaled = (long)num * info.Multiple;
        // With 100 units in the catalogue and 10 in the row, a 5 becomes 500 / 10 = 50. With 1 and
        // 100, a 50 leaves a remainder and gives -1, while a 200 gives 2. Math.Max guards the
        // division against a multiple of zero.
        return scaled % Math.Max(1, cur.Multiple) == 0 ? (int)(scaled / Math.Max(1, cur.Multiple)) : -1;
    }

    /// <summary>
    /// Takes the catalogue's spec when the value is listed there, otherwise invents one from the
    /// coin's place among its siblings, so small values look cheap and large ones precious.
    /// </summary>
    public static CoinSpec CoinSpecFor(CurrencyRow cur, CurrencyInfo info, MoneyRow m, IReadOnlyList<MoneyRow> coins)
    {
        if (info.Coins.TryGetValue(CatalogueNum(cur, info, m.Num), out var spec))
        {
            return spec;
        }

        // The rank counts from the smallest value, whatever order the list arrives in; equal
        // values share the first position.
        int rank = coins.Select(c => c.Num).Order().ToList().IndexOf(m.Num);
        int n = Math.Max(1, coins.Count);
        // Spreads the ranks over 0 to 1. A lone coin sits in the middle, which also avoids
        // dividing by zero.
        float frac = n == 1 ? 0.5f : rank / (float)(n - 1);
        // Four coins give 0, 0.33, 0.67 and 1, so copper, brass, silver and the two-metal coin,
        // one each.
        var metal = frac switch
        {
            < 0.3f => Metal.Copper,
            < 0.6f => Metal.Brass,
            < 0.9f => Metal.Silver,
            _ => Metal.BrassRingSilverCentre,
        };
        // Diameters run from 18 mm for the smallest coin to 28 mm for the largest; a lone coin
        // gets 23 mm.
        return new CoinSpec(metal, 18 + (frac * 10));
    }

    /// <summary>
    /// Maps 16 mm to 150 px and 31 mm to 200 px in a straight line; sizes outside that range are
    /// clamped.
    /// </summary>
    public static int CoinPixels(CoinSpec spec)
    {
        int px = (int)Math.Round(150 + ((spec.DiameterMm - 16) / 15f * 50));
        px = Math.Clamp(px, 150, 200);
        // Rounds odd sizes up so the centre falls on a whole pixel: 23 mm gives 173, then 174. The
        // upper limit is even, so this step cannot pass 200.
        return px + (px % 2);
    }

    /// <summary>Big text and small unit text of a face value as the piece shows it.</summary>
    public static (string Value, string Unit, bool UnitAbove) FaceText(CurrencyRow cur, CurrencyInfo info, int num)
    {
        int mult = Math.Max(1, cur.Multiple);
        // Whole main units come first: 200 with a multiple of 100 reads "2" with the symbol. The
        // invariant culture keeps the grouping the same on every machine.
        if (num >= mult && num % mult == 0)
        {
            return ((num / mult).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
        }

        // With a multiple of 1 the test above already takes every value from 1 up, so only zero or
        // less arrives here.
        if (mult == 1)
        {
            return (num.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
        }

        // Chinese parts of a yuan have two names: 50 reads "5 角" because ten 分 make one 角, while 5
        // reads "5 分". The unit stands below the number.
        if (info.Code == "CNY" && mult == 100)
        {
            return num % 10 == 0 ? ((num / 10).ToString(), "角", false) : (num.ToString(), "分", false);
        }

        // Values below one main unit keep their raw number and name the subunit underneath;
        // without a subunit name the symbol goes above instead.
        if (num < mult)
        {
            return (num.ToString(), info.Subunit.Length > 0 ? info.Subunit : cur.Symbol, info.Subunit.Length == 0);
        }

        // Mixed values become a decimal with at most two places, so 250 with a multiple of 100
        // reads "2.5".
        return ((num / (double)mult).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
    }

    /// <summary>
    /// Knows single metals only. The two ring metals would fall through to silver, so Coin splits
    /// them into outer and inner metal before asking.
    /// </summary>
    private static (SKColor Base, SKColor Dark) Colours(Metal m) => m switch
    {
        Metal.Copper => (Ink.Copper, Ink.CopperDark),
        Metal.Brass => (Ink.Brass, Ink.BrassDark),
        Metal.Aluminium => (SKColor.Parse("#E2E5EA"), SKColor.Parse("#9CA2AB")),
        _ => (Ink.Silver, Ink.SilverDark),
    };

    /// <summary>
    /// The path belongs to the caller, which disposes it; any shape not named here becomes a
    /// circle.
    /// </summary>
    private static SKPath CoinShapePath(CoinShape shape, float c, float r) => shape switch
    {
        CoinShape.Heptagon => Draw.CurvedPolygon(c, c, r, 7),
        CoinShape.Dodecagon => Draw.Polygon(c, c, r, 12, 15),
        CoinShape.Hendecagon => Draw.Polygon(c, c, r, 11),
        _ => Draw.Circle(c, c, r),
    };

    /// <summary>
    /// Paints from the outside in: body, rim, beads, centre disc, highlight, then the hole and the
    /// lettering.
    /// </summary>
    public static SKSurface Coin(CurrencyRow cur, CurrencyInfo info, MoneyRow m, CoinSpec spec)
    {
        int px = CoinPixels(spec);
        var surface = Draw.Surface(px, px, out var canvas);
        float c = px / 2f;
        float r = c - 3;
        // A ring metal stands for two metals. Splitting it here lets the rest of the method treat
        // both kinds of coin alike, with twoTone true only when the halves differ.
        var outerMetal = spec.Metal switch
        {
            Metal.BrassRingSilverCentre => Metal.Brass,
            Metal.SilverRingBrassCentre => Metal.Silver,
            _ => spec.Metal,
        };
        var innerMetal = spec.Metal switch
        {
            Metal.BrassRingSilverCentre => Metal.Silver,
            Metal.SilverRingBrassCentre => Metal.Brass,
            _ => spec.Metal,
        };
        bool twoTone = outerMetal != innerMetal;
        var (ob, od) = Colours(outerMetal);
        var (ib, id) = Colours(innerMetal);

        using var outer = CoinShapePath(spec.Shape, c, r);
        Draw.Shaded(canvas, outer, ob, Draw.OutlineWidth, 0.06f, false);

        // Rim: a raised edge and a ring of beads inside it.
        using (var rimInner = CoinShapePath(spec.Shape, c, r * 0.86f))
        using (var rimPaint = Draw.Stroke(Ink.Mix(ob, od, 0.6f), 2.5f))
        {
            canvas.DrawPath(rimInner, rimPaint);
        }

        using (var bead = Draw.Fill(Ink.Mix(ob, od, 0.45f)))
        {
            // The bead count grows with the picture so the spacing stays about even: 35 beads at
            // 150 px, 47 at 200 px.
            int beads = (int)(px / 4.2f);
            for (int i = 0; i < beads; i++)
            {
                double a = i * 2 * Math.PI / beads;
                // 0.93 lies midway between the rim line at 0.86 and the coin's edge at 1, so the
                // beads run along the middle of the raised rim.
                canvas.DrawCircle(c + (r * 0.93f * (float)Math.Cos(a)), c + (r * 0.93f * (float)Math.Sin(a)), px / 110f, bead);
            }
        }

        float faceR = r * 0.86f;
        if (twoTone)
        {
            // The lettering below is scaled by faceR, so shrinking it here also keeps the text
            // inside the smaller centre disc.
            faceR = r * 0.62f;
            using var centre = Draw.Circle(c, c, faceR);
            Draw.Shaded(canvas, centre, ib, 2.5f, 0.07f, false);
        }

        // The face's soft highlight, upper left.
        using (var hl = Draw.Fill(SKColors.White.WithAlpha(70)))
        {
            canvas.Save();
            canvas.RotateDegrees(-35, c - (r * 0.35f), c - (r * 0.42f));
            canvas.DrawOval(new SKPoint(c - (r * 0.35f), c - (r * 0.42f)), new SKSize(r * 0.38f, r * 0.16f), hl);
            canvas.Restore();
        }

        var textColour = Ink.Darker(twoTone ? id : od, 0.25f);
        var (value, unit, unitAbove) = FaceText(cur, info, m.Num);
        if (spec.Hole)
        {
            float hr = r * 0.2f;
            // Clear blending erases what is already painted and leaves real transparency. It must
            // follow the body and highlight, which would otherwise fill the hole again, and
            // precede the two rings around its edge.
            using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
            {
                canvas.DrawCircle(c, c, hr, clear);
            }

            using (var ring = Draw.Stroke(Ink.Mix(ob, od, 0.6f), 2.5f))
            {
                canvas.DrawCircle(c, c, hr + 5, ring);
            }

            using (var hole = Draw.Stroke(Ink.Outline, Draw.OutlineWidth))
            {
                canvas.DrawCircle(c, c, hr, hole);
            }

            // A holed coin has no room in the middle, so the value goes below the hole and the
            // unit above it, whatever unitAbove says.
            Embossed(canvas, value, c, c + (r * 0.5f), r * 0.36f, textColour, r * 1.1f);
            if (unit.Length > 0)
            {
                Embossed(canvas, unit, c, c - (r * 0.5f), r * 0.3f, textColour, r * 0.8f);
            }
        }
        else
        {
            // Longer numbers start from a smaller size, and the width limit passed to Embossed
            // applies on top of that.
            float valueSize = value.Length <= 2 ? faceR * 0.95f : value.Length == 3 ? faceR * 0.78f : faceR * 0.62f;
            // The value moves off centre only when a unit shares the face, away from the side the
            // unit takes.
            float valueY = unit.Length == 0 ? c : unitAbove ? c + (faceR * 0.16f) : c - (faceR * 0.12f);
            Embossed(canvas, value, c, valueY, valueSize, textColour, faceR * 1.55f);
            if (unit.Length > 0)
            {
                float uy = unitAbove ? c - (faceR * 0.56f) : c + (faceR * 0.58f);
                Embossed(canvas, unit, c, uy, faceR * 0.34f, textColour, faceR * 1.1f);
            }
        }

        return surface;
    }

    /// <summary>
    /// The pale copy lies 1.5 px down and to the right and has to be drawn first, so that only its
    /// edge shows beside the coloured text.
    /// </summary>
    private static void Embossed(SKCanvas canvas, string text, float x, float y, float size, SKColor colour, float maxWidth)
    {
        Lettering.Centered(canvas, text, x + 1.5f, y + 1.5f, size, SKColors.White.WithAlpha(120), maxWidth: maxWidth);
        Lettering.Centered(canvas, text, x, y, size, colour, maxWidth: maxWidth);
    }

    /// <summary>
    /// Prefers the catalogue's colour and otherwise picks a hue by the note's rank among the notes
    /// given.
    /// </summary>
    public static SKColor NoteColour(CurrencyRow cur, CurrencyInfo info, MoneyRow m, IReadOnlyList<MoneyRow> notes)
    {
        if (info.Notes.TryGetValue(CatalogueNum(cur, info, m.Num), out var hex))
        {
            return SKColor.Parse(hex);
        }

        int rank = notes.Select(n => n.Num).Order().ToList().IndexOf(m.Num);
        // A note missing from the list has rank -1 and gets the first hue; a ninth note wraps
        // round to the first as well.
        return SKColor.Parse(_fallbackNoteHues[Math.Max(0, rank) % _fallbackNoteHues.Length]);
    }

    /// <summary>
    /// Everything on the note is tinted from the one colour passed in, so callers normally obtain
    /// it from NoteColour.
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
        // Holds until the last Restore and keeps the waves and the other printing inside the
        // rounded corners.
        canvas.ClipPath(outer, SKClipOperation.Intersect, true);

        // Faint wavy lines over the whole note.
        using (var faint = Draw.Stroke(col.WithAlpha(45), 1.2f))
        {
            for (int k = 0; k < 14; k++)
            {
                using var p = new SKPath();
                for (int x = 0; x <= w; x += 4)
                {
                    // The fourteen lines start 13 px apart from y = 14 to y = 183 and swing 5 px
                    // either way; the shift of 0.7 per line stops them running parallel.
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
        // Subtracting the inner rectangle leaves a frame 18 px wide, from 10 to 28 px inside the
        // note's edge.
        using var bandPath = bandOuter.Op(innerEdge, SKPathOp.Difference);
        using (var bf = Draw.Fill(band))
        {
            canvas.DrawPath(bandPath, bf);
        }

        canvas.Save();
        // Each strip of sine lines runs the full length of its side, so this second clip is needed
        // to cut the ends that reach past the frame.
        canvas.ClipPath(bandPath, SKClipOperation.Intersect, true);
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
        Rosette(canvas, ex, ey, 62, col.WithAlpha(120));
        using (var disc = Draw.Circle(ex, ey, 44))
        {
            Draw.Shaded(canvas, disc, Ink.Mix(col, SKColors.White, 0.45f), 2.5f, 0.06f, true);
        }

        EmblemPainter.Paint(canvas, emblem, ex, ey, 30, SKColors.White, deep);

        // Values: large in the centre, small in two corners.
        var (value, unit, _) = FaceText(cur, info, m.Num);
        Lettering.Centered(canvas, value, 150, 110, 76, deep, SKColors.White, 8, 190);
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
        canvas.Restore();

        using (var hl = Draw.Fill(SKColors.White.WithAlpha(50)))
        {
            canvas.DrawRoundRect(new SKRect(16, 8, w * 0.55f, 16), 4, 4, hl);
        }

        // Comes after the clip is lifted, which would otherwise trim the line, and last so that it
        // covers the edges of the fills.
        Draw.Outline(canvas, outer);
        return surface;
    }

    private static void Corner(SKCanvas canvas, string value, float x, float y, SKColor band, SKColor deep)
    {
        // The plate fits its number with 7 px to spare on each side but stops at 80 px; the text
        // is then held to 8 px less than the plate.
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
        // Uses 80% of the half width: a band from 10 to 28 has its middle at 19 and swings 7.2 px,
        // which leaves a small margin.
        float amp = (to - from) / 2 * 0.8f;
        using var white = Draw.Stroke(SKColors.White.WithAlpha(150), 1.1f);
        using var dark = Draw.Stroke(SKColors.Black.WithAlpha(45), 1.0f);
        for (int k = 0; k < 6; k++)
        {
            using var p = new SKPath();
            for (float s = 0; s <= length; s += 2)
            {
                // Six lines, each a sixth of a wave further on. Lines three apart mirror each
                // other and always differ in colour, which gives the woven look.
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
        using var paint = Draw.Stroke(colour, 1.0f);
        using var p = new SKPath();
        double big = 7;
        double small = 3;
        double d = 4.5;
        // The curve reaches at most 7 - 3 + 4.5 = 8.5 from its centre, so this scale makes size
        // the outer radius.
        double scale = size / (big - small + d);
        for (int i = 0; i <= 2400; i++)
        {
            // Three full turns close the figure, because the inner angle runs 4/3 as fast and
            // completes exactly four. Other radii need another number of turns.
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

    /// <summary>
    /// Stacks the flag's colours as stripes in a disc and sets the symbol, or the code if there is
    /// none, on a white centre. At least one flag colour is required.
    /// </summary>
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
            // Three colours give stripes of 40 px starting at 4, 44 and 84. The extra pixel of
            // height overlaps the next stripe so no seam shows.
            canvas.DrawRect(0, 4 + (i * bandH), s, bandH + 1, f);
        }

        using (var shade = Draw.Fill(SKColors.Black.WithAlpha(38)))
        {
            using var moved = Draw.Circle(58, 58, 60);
            // Taking away a disc moved 6 px up and left leaves a crescent of shade at the lower
            // right.
            using var bandPath = disc.Op(moved, SKPathOp.Difference);
            canvas.DrawPath(bandPath, shade);
        }

        canvas.Restore();
        Draw.Outline(canvas, disc);

        // The most vivid flag colour becomes the text colour; on a tie the earlier stripe wins.
        var accent = flag.OrderByDescending(Saturation).First();
        // White, grey or black score near zero here, and a pale one would vanish on the white
        // centre, so the text ink replaces it.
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

    /// <summary>
    /// Saturation times brightness, each brought from 0-100 to 0-1. Pure red gives 1, while white
    /// and black both give 0, which plain saturation would not guarantee for very dark colours.
    /// </summary>
    private static float Saturation(SKColor c)
    {
        c.ToHsv(out _, out float sat, out float v);
        return sat / 100f * (v / 100f);
    }
}

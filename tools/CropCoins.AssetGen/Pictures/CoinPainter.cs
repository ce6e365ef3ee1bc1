/*
 * Draws one coin as a square picture and works out its look and lettering from the currency data.
 * CoinLookFor picks the metal and diameter, with CatalogueNum supplying its lookup key, and the
 * resulting CoinLook is what Coin needs. Coin then takes its pixel size from CoinPixels, its
 * metals from Colours, its outline from CoinShapePath and its words from FaceText. It paints from
 * the whole disc up to the lettering, because each layer covers the one before. No state is kept
 * between calls, and the surface Coin returns is the caller's to dispose.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Coins: metal, shape, rim and embossed value, as the real coin is; also the face text shared with the bills.</summary>
public static class CoinPainter
{
    /// <summary>The face value in the catalogue's units, or -1 when it does not convert exactly.</summary>
    public static int CatalogueNum(CurrencyRow cur, CurrencyInfo info, int num)
    {
        // Rescales num from cur's units to info's, in a long so the product cannot overflow an
        // int. With cur.Multiple 100 and info.Multiple 10, 50 gives 500 / 100 = 5, while 5 gives
        // 50, which leaves a remainder and so -1.
        long scaled = (long)num * info.Multiple;
        return scaled % Math.Max(1, cur.Multiple) == 0 ? (int)(scaled / Math.Max(1, cur.Multiple)) : -1;
    }

    public static CoinLook CoinLookFor(CurrencyRow cur, CurrencyInfo info, MoneyRow m, IReadOnlyList<MoneyRow> coins)
    {
        if (info.Coins.TryGetValue(CatalogueNum(cur, info, m.Num), out var look))
        {
            return look;
        }

        // Without a catalogue entry the look follows the coin's place among its sisters by value.
        // Five coins give fractions 0, 0.25, 0.5, 0.75 and 1: copper, copper, brass, silver and
        // two-tone, from 18 to 28 mm. Equal values share the lowest rank, and a lone coin takes
        // the middle.
        int rank = coins.Select(c => c.Num).Order().ToList().IndexOf(m.Num);
        int n = Math.Max(1, coins.Count);
        float frac = n == 1 ? 0.5f : rank / (float)(n - 1);
        var metal = frac switch
        {
            < 0.3f => Metal.Copper,
            < 0.6f => Metal.Brass,
            < 0.9f => Metal.Silver,
            _ => Metal.BrassRingSilverCentre,
        };
        return new CoinLook(metal, 18 + (frac * 10));
    }

    public static int CoinPixels(CoinLook look)
    {
        // Maps 16 mm to 160 px and 31 mm to 200 px in a straight line, so 23.5 mm gives 180;
        // diameters outside that span are clamped.
        int px = (int)Math.Round(160 + ((look.DiameterMm - 16) / 15f * 40));
        px = Math.Clamp(px, 160, 200);
        // An odd size goes up by one so that the centre, px / 2, falls on a whole number; 165
        // becomes 166, and 200 is already even.
        return px + (px % 2);
    }

    /// <summary>Big text and small unit text of a face value as the piece shows it.</summary>
    public static (string Value, string Unit, bool UnitAbove) FaceText(CurrencyRow cur, CurrencyInfo info, int num)
    {
        int mult = Math.Max(1, cur.Multiple);
        // Whole main units drop the subunit: 200 with a multiple of 100 reads "2" with the symbol
        // above it.
        if (num >= mult && num % mult == 0)
        {
            return ((num / mult).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
        }

        // Every value from 1 up has already returned when mult is 1, so this is reached only for
        // zero or less.
        if (mult == 1)
        {
            return (num.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
        }

        // Yuan fractions have two units: 50 reads 5 角, while 5 reads 5 分.
        if (info.Code == "CNY" && mult == 100)
        {
            return num % 10 == 0 ? ((num / 10).ToString(), "角", false) : (num.ToString(), "分", false);
        }

        if (num < mult)
        {
            return (num.ToString(), info.Subunit.Length > 0 ? info.Subunit : cur.Symbol, info.Subunit.Length == 0);
        }

        // A mixed amount stays in main units with at most two decimals, so 250 of 100 reads "2.5".
        return ((num / (double)mult).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), cur.Symbol, true);
    }

    /// <summary>
    /// The two-metal values would fall through to silver here, so Coin splits them into ring and
    /// centre metals first.
    /// </summary>
    private static (SKColor Base, SKColor Dark) Colours(Metal m) => m switch
    {
        Metal.Copper => (Ink.Copper, Ink.CopperDark),
        Metal.Brass => (Ink.Brass, Ink.BrassDark),
        Metal.Aluminium => (SKColor.Parse("#E2E5EA"), SKColor.Parse("#9CA2AB")),
        _ => (Ink.Silver, Ink.SilverDark),
    };

    private static SKPath CoinShapePath(CoinShape shape, float c, float r) => shape switch
    {
        CoinShape.Heptagon => Draw.CurvedPolygon(c, c, r, 7),
        CoinShape.Dodecagon => Draw.Polygon(c, c, r, 12, 15),
        CoinShape.Hendecagon => Draw.Polygon(c, c, r, 11),
        _ => Draw.Circle(c, c, r),
    };

    public static SKSurface Coin(CurrencyRow cur, CurrencyInfo info, MoneyRow m, CoinLook look)
    {
        int px = CoinPixels(look);
        var surface = Draw.Surface(px, px, out var canvas);
        float c = px / 2f;
        // Keeps 3 px free around the piece; at 180 px the centre is 90 and the radius 87.
        float r = c - 3;
        var outerMetal = look.Metal switch
        {
            Metal.BrassRingSilverCentre => Metal.Brass,
            Metal.SilverRingBrassCentre => Metal.Silver,
            _ => look.Metal,
        };
        var innerMetal = look.Metal switch
        {
            Metal.BrassRingSilverCentre => Metal.Silver,
            Metal.SilverRingBrassCentre => Metal.Brass,
            _ => look.Metal,
        };
        bool twoTone = outerMetal != innerMetal;
        var (ob, od) = Colours(outerMetal);
        var (ib, id) = Colours(innerMetal);

        using var outer = CoinShapePath(look.Shape, c, r);
        Draw.Shaded(canvas, outer, ob, Draw.OutlineWidth, 0.06f, false);

        // Rim: a raised edge and a ring of beads inside it.
        using (var rimInner = CoinShapePath(look.Shape, c, r * 0.86f))
        using (var rimPaint = Draw.Stroke(Ink.Mix(ob, od, 0.6f), 2.5f))
        {
            canvas.DrawPath(rimInner, rimPaint);
        }

        using (var bead = Draw.Fill(Ink.Mix(ob, od, 0.45f)))
        {
            // The bead count grows with the size so the spacing stays about even: 180 px gives 42
            // beads. They sit at 0.93 of the radius, between the rim line at 0.86 and the edge.
            int beads = (int)(px / 4.2f);
            for (int i = 0; i < beads; i++)
            {
                double a = i * 2 * Math.PI / beads;
                canvas.DrawCircle(c + (r * 0.93f * (float)Math.Cos(a)), c + (r * 0.93f * (float)Math.Sin(a)), px / 110f, bead);
            }
        }

        float faceR = r * 0.86f;
        if (twoTone)
        {
            // The lettering below is sized from faceR, so shrinking it here also keeps the text of
            // a two-metal coin on its centre disc.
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
        if (look.Hole)
        {
            float hr = r * 0.2f;
            // Clear erases to transparency instead of painting, so it has to come after the face
            // and before the hole's outline, whose inner half it would otherwise wipe out.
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

            // The hole takes the middle, so the value goes below it and the unit above, whatever
            // unitAbove says.
            Embossed(canvas, value, c, c + (r * 0.5f), r * 0.36f, textColour, r * 1.1f);
            if (unit.Length > 0)
            {
                Embossed(canvas, unit, c, c - (r * 0.5f), r * 0.3f, textColour, r * 0.8f);
            }
        }
        else
        {
            // Longer values get smaller type, by character count with separators included: "50"
            // uses 0.95 of faceR, "500" 0.78 and "1,000" 0.62. The maximum width is passed on as
            // well.
            float valueSize = value.Length <= 2 ? faceR * 0.95f : value.Length == 3 ? faceR * 0.78f : faceR * 0.62f;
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
    /// Draws the text twice, a pale copy 1.5 px down and right and then the dark one over it, which
    /// makes a lit lower edge. Both get the same maxWidth so that they stay matched.
    /// </summary>
    private static void Embossed(SKCanvas canvas, string text, float x, float y, float size, SKColor colour, float maxWidth)
    {
        Lettering.Centered(canvas, text, x + 1.5f, y + 1.5f, size, SKColors.White.WithAlpha(120), maxWidth: maxWidth);
        Lettering.Centered(canvas, text, x, y, size, colour, maxWidth: maxWidth);
    }
}

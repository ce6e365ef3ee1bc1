/*
 * Draws two families of alien, Creature and Robot, each on its own transparent-edged square
 * surface that is returned to the caller. The rank alone picks colours and features through
 * remainders, so the same rank gives the same figure and neighbouring ranks differ. Both methods
 * paint from back to front, and many parts reach a few pixels under a neighbour painted later,
 * which hides the joint. BodyPath, Eye and DomeHead supply shapes for them.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The aliens: round creatures with big eyes and antennae, and boxy robots with a visor; feet at the bottom centre.</summary>
public static class AlienPainter
{
    /// <summary>
    /// Side of the square canvas in pixels. Most coordinates below are written for 256, so changing
    /// this alone would not scale the figures.
    /// </summary>
    internal const int S = 256;
    /// <summary>
    /// The y of the ground line, 8 pixels above the canvas bottom; feet, shoes and wheel all end
    /// here.
    /// </summary>
    internal const float Foot = 248;

    /// <summary>
    /// Expects a rank of zero or more, because a negative remainder would be an invalid array
    /// index. The caller owns the returned surface.
    /// </summary>
    public static SKSurface Creature(int rank)
    {
        var surface = Draw.Surface(S, S, out var canvas);
        var col = Ink.Creatures[rank % Ink.Creatures.Length];
        var dark = Ink.Darker(col, 0.28f);
        // The quotient pushes the four-shape cycle on by one extra step each time the colours
        // start again.
        int shape = ((rank / Ink.Creatures.Length) + rank) % 4;
        // The added rank / 4 shifts the pattern by one every four ranks: ranks 0 to 3 have 2, 1,
        // 3, 2 eyes and ranks 4 to 7 have 1, 3, 2, 2.
        int eyes = new[] { 2, 1, 3, 2 }[(rank + (rank / 4)) % 4];
        int antennae = new[] { 2, 1, 0, 2, 1 }[rank % 5];

        // Body outline per shape: centre, radii.
        (float cx, float cy, float rx, float ry) = shape switch
        {
            0 => (128f, 160f, 78f, 72f),
            1 => (128f, 150f, 62f, 86f),
            2 => (128f, 166f, 84f, 64f),
            _ => (128f, 178f, 92f, 54f),
        };
        // Nominal lower edge from the centre and radius, used to place the belly patch; the egg
        // and the blob curve a little differently from it.
        float bottom = cy + ry;

        // Feet behind the body.
        using (var feet = new SKPath())
        {
            feet.AddOval(new SKRect(cx - 50, Foot - 20, cx - 8, Foot));
            feet.AddOval(new SKRect(cx + 8, Foot - 20, cx + 50, Foot));
            Draw.Shaded(canvas, feet, dark, Draw.OutlineWidth, 0.1f, false);
        }

        // Arms.
        using (var arms = new SKPath())
        {
            // Each arm reaches 20 pixels inside the body's side, where the body painted later
            // covers its inner end.
            arms.AddOval(new SKRect(cx - rx - 16, cy + 2, cx - rx + 20, cy + 26));
            arms.AddOval(new SKRect(cx + rx - 20, cy + 2, cx + rx + 16, cy + 26));
            Draw.Shaded(canvas, arms, col, Draw.OutlineWidth, 0.1f, false);
        }

        // Antennae behind the head.
        float top = cy - ry;
        // The same curve is stroked twice, 9 wide and then 4 wide, which leaves a 2.5-pixel
        // outline on each side of the coloured stalk.
        using (var stalk = Draw.Stroke(Ink.Outline, 9))
        using (var inner = Draw.Stroke(dark, 4))
        {
            var tips = antennae switch
            {
                1 => new[] { new SKPoint(cx + 6, top - 42) },
                2 => new[] { new SKPoint(cx - 34, top - 36), new SKPoint(cx + 34, top - 36) },
                _ => [],
            };
            foreach (var tip in tips)
            {
                using var p = new SKPath();
                // The stalk starts 14 pixels below the nominal top so the body hides its root.
                // Roots stand closer together than tips: a tip 34 pixels out has its root about 10
                // out.
                p.MoveTo(cx + ((tip.X - cx) * 0.3f), top + 14);
                p.QuadTo(cx + ((tip.X - cx) * 0.6f), top - 10, tip.X, tip.Y);
                canvas.DrawPath(p, stalk);
                canvas.DrawPath(p, inner);
                using var ball = Draw.Circle(tip.X, tip.Y, 11);
                // Even ranks get gold balls; odd ranks take one of the first five creature
                // colours, two places on from the rank.
                Draw.Shaded(canvas, ball, rank % 2 == 0 ? Ink.CounterGold : Ink.Creatures[(rank + 2) % 5], Draw.OutlineWidth, 0.12f, true);
            }
        }

        using (var body = BodyPath(shape, cx, cy, rx, ry))
        {
            Draw.Shaded(canvas, body, col, Draw.OutlineWidth, 0.1f, true);
        }

        // Belly patch.
        using (var belly = Draw.Oval(cx, bottom - (ry * 0.42f), rx * 0.5f, ry * 0.32f))
        using (var bf = Draw.Fill(Ink.Lighter(col, 0.45f)))
        {
            canvas.DrawPath(belly, bf);
        }

        // Eyes.
        float eyeY = cy - (ry * 0.22f);
        // Fewer eyes are drawn larger. Three eyes of radius 17 stand 36 apart and so leave 2
        // pixels between them, while two of radius 22 stand 30 apart and overlap.
        float eyeR = eyes == 1 ? 30 : eyes == 2 ? 22 : 17;
        float spacing = eyes == 1 ? 0 : eyes == 2 ? 30 : 36;
        for (int i = 0; i < eyes; i++)
        {
            // Counts from the middle of the row, so it stays centred: three eyes sit at -36, 0 and
            // 36, two at -15 and 15, one at 0.
            float ex = cx + ((i - ((eyes - 1) / 2f)) * spacing);
            // Lifts the middle one of three eyes by 12 pixels.
            float ey = eyeY - (eyes == 3 && i == 1 ? 12 : 0);
            Eye(canvas, ex, ey, eyeR);
        }

        // Cheeks and smile.
        using (var blush = Draw.Fill(SKColor.Parse("#FF6F91").WithAlpha(90)))
        {
            canvas.DrawOval(new SKPoint(cx - (rx * 0.62f), eyeY + 26), new SKSize(12, 7), blush);
            canvas.DrawOval(new SKPoint(cx + (rx * 0.62f), eyeY + 26), new SKSize(12, 7), blush);
        }

        using (var mouth = new SKPath())
        using (var mp = Draw.Stroke(Ink.Outline, 4))
        {
            // Hangs the mouth below the eyes by their radius, so a single large eye pushes it
            // further down than three small ones.
            float my = eyeY + eyeR + 14;
            // Every third rank, starting at 1, has a round open mouth, filled before it is stroked
            // so the outline stays whole; the others smile.
            if (rank % 3 == 1)
            {
                mouth.AddOval(new SKRect(cx - 8, my - 4, cx + 8, my + 10));
                using var mf = Draw.Fill(SKColor.Parse("#7A3B4A"));
                canvas.DrawPath(mouth, mf);
                canvas.DrawPath(mouth, mp);
            }
            else
            {
                mouth.MoveTo(cx - 14, my);
                mouth.QuadTo(cx, my + 12, cx + 14, my);
                canvas.DrawPath(mouth, mp);
            }
        }

        return surface;
    }

    /// <summary>
    /// Builds the closed body outline for a shape number from Creature. The caller must dispose the
    /// path.
    /// </summary>
    private static SKPath BodyPath(int shape, float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        switch (shape)
        {
            case 1:
                // An egg: narrower on top.
                p.MoveTo(cx, cy - ry);
                // Right side, base and left side in turn, the left mirroring the right. Control
                // points pull the curve without lying on it, so the base reaches only cy + 0.85 *
                // ry.
                p.CubicTo(cx + (rx * 0.8f), cy - ry, cx + rx, cy + (ry * 0.2f), cx + rx, cy + (ry * 0.4f));
                p.CubicTo(cx + rx, cy + ry, cx - rx, cy + ry, cx - rx, cy + (ry * 0.4f));
                p.CubicTo(cx - rx, cy + (ry * 0.2f), cx - (rx * 0.8f), cy - ry, cx, cy - ry);
                p.Close();
                break;
            case 2:
                // A bean with two little ears.
                p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
                p.AddCircle(cx - (rx * 0.62f), cy - (ry * 0.78f), 20);
                p.AddCircle(cx + (rx * 0.62f), cy - (ry * 0.78f), 20);
                // Joins the three overlapping circles and ovals into one outline, so no line is
                // stroked across the head where the ears meet it. A successful merge replaces the
                // first path, which is disposed here; a null result falls back to the unmerged
                // one.
                var merged = p.Simplify();
                if (merged != null)
                {
                    p.Dispose();
                    return merged;
                }

                break;
            case 3:
                // A wide blob with a scalloped bottom.
                p.MoveTo(cx - rx, cy + (ry * 0.5f));
                // The top edge runs from left to right, so the scallops below have to run back
                // from right to left.
                p.CubicTo(cx - rx, cy - (ry * 1.3f), cx + rx, cy - (ry * 1.3f), cx + rx, cy + (ry * 0.5f));
                int bumps = 4;
                for (int i = 0; i < bumps; i++)
                {
                    // Each bump takes a quarter of the width: with rx 92 and cx 128 they start at
                    // 220, 174, 128 and 82, and the last ends at 36, the left edge.
                    float x0 = cx + rx - (i * 2 * rx / bumps);
                    float x1 = x0 - (2 * rx / bumps);
                    // The bumps meet 4 pixels lower than the path's starting point, and Close adds
                    // the short line back up.
                    p.QuadTo((x0 + x1) / 2, cy + ry + 10, x1, cy + (ry * 0.5f) + 4);
                }

                p.Close();
                break;
            default:
                p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
                break;
        }

        return p;
    }

    /// <summary>
    /// Paints the white, the pupil and two highlights, in that order. All sizes and offsets are
    /// shares of r, so an eye keeps its look at each radius Creature uses.
    /// </summary>
    private static void Eye(SKCanvas canvas, float x, float y, float r)
    {
        using (var white = Draw.Oval(x, y, r, r * 1.12f))
        {
            Draw.Shaded(canvas, white, SKColors.White, Draw.OutlineWidth, 0.05f, false);
        }

        using (var pupil = Draw.Fill(Ink.Outline))
        {
            // The pupil sits slightly right of and below the centre, which gives all eyes the same
            // direction of gaze.
            canvas.DrawOval(new SKPoint(x + (r * 0.12f), y + (r * 0.15f)), new SKSize(r * 0.55f, r * 0.62f), pupil);
        }

        using var shine = Draw.Fill(SKColors.White);
        canvas.DrawCircle(x - (r * 0.08f), y - (r * 0.12f), r * 0.22f, shine);
        canvas.DrawCircle(x + (r * 0.3f), y + (r * 0.38f), r * 0.1f, shine);
    }

    /// <summary>
    /// Expects a rank of zero or more and hands the surface over to the caller. Apart from the
    /// colours, the mix of features repeats every 12 ranks, since the cycles have lengths 3, 2 and
    /// 4.
    /// </summary>
    public static SKSurface Robot(int rank)
    {
        var surface = Draw.Surface(S, S, out var canvas);
        var accent = Ink.Creatures[((rank * 2) + 1) % Ink.Creatures.Length];
        // Tints the steel with the accent by 0.12, 0.20 or 0.28, depending on the rank's remainder
        // by three.
        var steel = Ink.Mix(Ink.Steel, accent, 0.12f + (0.08f * (rank % 3)));
        var steelDark = Ink.Mix(Ink.SteelDark, accent, 0.1f);
        int legs = rank % 3; // 0 legs, 1 wheel, 2 hover
        bool domeHead = rank % 2 == 1;
        int antennaCount = 1 + (rank / 2 % 2);
        // True for remainders 2 and 3, the same ranks that get two antennae, so those two features
        // appear together.
        bool singleEye = rank % 4 >= 2;
        float cx = 128;

        // Locomotion.
        float bodyBottom;
        // Each case must set bodyBottom, and sets it 4 to 6 pixels below the top of its own leg,
        // fork or jet, so that the body covers the join.
        switch (legs)
        {
            case 0:
                using (var legPath = new SKPath())
                {
                    // The legs stop at 238 and the shoes start at 230, so the shoes cover the leg
                    // ends.
                    legPath.AddRoundRect(new SKRect(cx - 40, 206, cx - 18, Foot - 10), 6, 6);
                    legPath.AddRoundRect(new SKRect(cx + 18, 206, cx + 40, Foot - 10), 6, 6);
                    Draw.Shaded(canvas, legPath, steelDark, Draw.OutlineWidth, 0.1f, false);
                }

                using (var shoes = new SKPath())
                {
                    shoes.AddRoundRect(new SKRect(cx - 50, Foot - 18, cx - 12, Foot), 8, 8);
                    shoes.AddRoundRect(new SKRect(cx + 12, Foot - 18, cx + 50, Foot), 8, 8);
                    Draw.Shaded(canvas, shoes, Ink.Outline.WithAlpha(255), 0, 0, false);
                    using var hl = Draw.Fill(steel.WithAlpha(120));
                    canvas.DrawRect(cx - 46, Foot - 16, 30, 4, hl);
                    canvas.DrawRect(cx + 16, Foot - 16, 30, 4, hl);
                }

                bodyBottom = 212;
                break;
            case 1:
                using (var fork = Draw.RoundRect(new SKRect(cx - 14, 200, cx + 14, 222), 4))
                {
                    Draw.Shaded(canvas, fork, steelDark, Draw.OutlineWidth, 0.1f, false);
                }

                // Centred one radius above the ground line so the rim just touches it; painted
                // after the fork, whose lower end it covers.
                using (var wheel = Draw.Circle(cx, Foot - 22, 22))
                {
                    Draw.Shaded(canvas, wheel, SKColor.Parse("#4A4350"), Draw.OutlineWidth, 0.1f, true);
                }

                using (var hub = Draw.Circle(cx, Foot - 22, 8))
                {
                    Draw.Shaded(canvas, hub, steel, 2, 0, false);
                }

                bodyBottom = 206;
                break;
            default:
                Draw.Glow(canvas, cx, Foot - 14, 34, Ink.Beam.WithAlpha(200), 0.2f);
                using (var jet = new SKPath())
                {
                    jet.MoveTo(cx - 30, 206);
                    jet.LineTo(cx + 30, 206);
                    jet.LineTo(cx + 18, 226);
                    jet.LineTo(cx - 18, 226);
                    jet.Close();
                    Draw.Shaded(canvas, jet, steelDark, Draw.OutlineWidth, 0.1f, false);
                }

                using (var flame = new SKPath())
                {
                    flame.MoveTo(cx - 14, 228);
                    // A quadratic curve goes only halfway to its control point: from 228 towards
                    // 252 it reaches 240, so the flame ends 8 pixels above the ground line.
                    flame.QuadTo(cx, Foot + 4, cx + 14, 228);
                    flame.Close();
                    using var ff = Draw.Fill(SKColor.Parse("#FFB648"));
                    canvas.DrawPath(flame, ff);
                }

                bodyBottom = 210;
                break;
        }

        // Arms.
        using (var arms = new SKPath())
        {
            // The arms reach 4 pixels under the sides of the body, which is painted after them.
            arms.AddRoundRect(new SKRect(cx - 80, 150, cx - 56, 196), 10, 10);
            arms.AddRoundRect(new SKRect(cx + 56, 150, cx + 80, 196), 10, 10);
            Draw.Shaded(canvas, arms, steelDark, Draw.OutlineWidth, 0.1f, false);
        }

        using (var hands = new SKPath())
        {
            hands.AddCircle(cx - 68, 200, 11);
            hands.AddCircle(cx + 68, 200, 11);
            Draw.Shaded(canvas, hands, steel, Draw.OutlineWidth, 0.1f, false);
        }

        // Body with a chest panel.
        using (var body = Draw.RoundRect(new SKRect(cx - 60, 138, cx + 60, bodyBottom), 16))
        {
            Draw.Shaded(canvas, body, steel, Draw.OutlineWidth, 0.08f, true);
        }

        using (var panel = Draw.RoundRect(new SKRect(cx - 32, 154, cx + 32, 192), 8))
        {
            Draw.Shaded(canvas, panel, SKColor.Parse("#5B6470"), 2.5f, 0, false);
        }

        for (int i = 0; i < 3; i++)
        {
            // From left to right the lamps are red, accent and gold, at x 110, 128 and 146.
            var lamp = i == 1 ? accent : i == 0 ? SKColor.Parse("#FF6B6B") : Ink.CounterGold;
            using var l = Draw.Circle(cx - 18 + (i * 18), 166, 6);
            Draw.Shaded(canvas, l, lamp, 1.5f, 0, false);
        }

        using (var grille = Draw.Stroke(Ink.Visor.WithAlpha(200), 2.5f))
        {
            canvas.DrawLine(cx - 22, 182, cx + 22, 182, grille);
        }

        // Neck.
        using (var neck = Draw.RoundRect(new SKRect(cx - 16, 124, cx + 16, 142), 4))
        {
            // Painted between body and head: its lower end lies over the body, and its top 4
            // pixels go under the head.
            Draw.Shaded(canvas, neck, steelDark, Draw.OutlineWidth, 0, false);
        }

        // Antennae.
        float headTop = domeHead ? 40 : 48;
        using (var stalk = Draw.Stroke(Ink.Outline, 5))
        {
            for (int a = 0; a < antennaCount; a++)
            {
                // A single antenna stands upright in the centre. A pair starts 28 pixels to either
                // side and leans 8 outwards, so the tips are at x 92 and 164.
                float ax = antennaCount == 1 ? cx : cx - 28 + (a * 56);
                canvas.DrawLine(ax, headTop + 8, ax + (antennaCount == 1 ? 0 : (a == 0 ? -8 : 8)), headTop - 24, stalk);
                using var ball = Draw.Circle(ax + (antennaCount == 1 ? 0 : (a == 0 ? -8 : 8)), headTop - 28, 9);
                Draw.Shaded(canvas, ball, accent, Draw.OutlineWidth, 0.1f, true);
            }
        }

        // Head with ears and visor.
        using (var ears = new SKPath())
        {
            ears.AddRoundRect(new SKRect(cx - 80, 70, cx - 62, 106), 6, 6);
            ears.AddRoundRect(new SKRect(cx + 62, 70, cx + 80, 106), 6, 6);
            Draw.Shaded(canvas, ears, steelDark, Draw.OutlineWidth, 0, false);
        }

        // Both head forms are 132 wide and end at y 128, so the ears, visor and mouth below fit
        // either without adjustment.
        using (var head = domeHead ? DomeHead(cx, headTop) : Draw.RoundRect(new SKRect(cx - 66, headTop, cx + 66, 128), 18))
        {
            Draw.Shaded(canvas, head, steel, Draw.OutlineWidth, 0.08f, true);
        }

        var visorRect = new SKRect(cx - 50, 66, cx + 50, 106);
        using (var visor = Draw.RoundRect(visorRect, 18))
        {
            Draw.Shaded(canvas, visor, SKColor.Parse("#26323C"), Draw.OutlineWidth, 0, false);
        }

        if (singleEye)
        {
            // The glow goes down before the eye so that it shines around it, not over it.
            Draw.Glow(canvas, cx, 86, 30, Ink.Visor.WithAlpha(140));
            using var eye = Draw.RoundRect(new SKRect(cx - 30, 78, cx + 30, 94), 8);
            using var ef = Draw.Fill(Ink.Visor);
            canvas.DrawPath(eye, ef);
        }
        else
        {
            foreach (var ex in new[] { cx - 22, cx + 22 })
            {
                Draw.Glow(canvas, ex, 86, 20, Ink.Visor.WithAlpha(140));
                using var ef = Draw.Fill(Ink.Visor);
                canvas.DrawOval(new SKPoint(ex, 86), new SKSize(11, 13), ef);
                using var shine = Draw.Fill(SKColors.White);
                canvas.DrawCircle(ex - 3, 81, 4, shine);
            }
        }

        using (var sheen = Draw.Fill(SKColors.White.WithAlpha(70)))
        {
            canvas.DrawRoundRect(new SKRect(cx - 42, 70, cx - 6, 76), 3, 3, sheen);
        }

        // Mouth light.
        using (var mouth = Draw.Stroke(Ink.Outline, 3))
        {
            for (int i = -2; i <= 2; i++)
            {
                // Five bars 8 pixels apart, placed between the visor's lower edge at 106 and the
                // chin at 128.
                canvas.DrawLine(cx + (i * 8), 112, cx + (i * 8), 120, mouth);
            }
        }

        return surface;
    }

    /// <summary>
    /// Traces the dome clockwise from the lower left, with rounded lower corners. The value top is
    /// not the peak: the curve starts at 86 with control points at top - 6, so a top of 40 peaks at
    /// y 47. The caller disposes the path.
    /// </summary>
    private static SKPath DomeHead(float cx, float top)
    {
        var p = new SKPath();
        p.MoveTo(cx - 66, 118);
        p.LineTo(cx - 66, 86);
        p.CubicTo(cx - 66, top - 6, cx + 66, top - 6, cx + 66, 86);
        p.LineTo(cx + 66, 118);
        p.QuadTo(cx + 66, 128, cx + 56, 128);
        p.LineTo(cx - 56, 128);
        p.QuadTo(cx - 66, 128, cx - 66, 118);
        p.Close();
        return p;
    }
}

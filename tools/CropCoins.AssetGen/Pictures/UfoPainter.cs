/*
 * Paints the same flying saucer at three levels, each richer in colour, lights and ornaments. All
 * pairs an output name with a delegate for each level, and nothing is drawn until that delegate
 * calls Paint, which returns a new surface for the caller to dispose. Paint works from back to
 * front: fins, antenna, dome, belly and beam port, then the saucer, its rim and the lights. That
 * order hides the joins, so moving a step changes what is visible.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The player's UFO at its three levels: the same saucer in bronze, silver and gold, grander at each level.</summary>
public static class UfoPainter
{
    /// <summary>
    /// Each delegate captures its own level, so they can be run in any order or more than once.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKSurface> Make)> All() =>
        Enumerable.Range(0, 3).Select(level => ($"Ufo/Ufo{level}", (Func<SKSurface>)(() => Paint(level))));

    public static SKSurface Paint(int level)
    {
        int w = 384;
        int h = 192;
        float cx = 192;
        var surface = Draw.Surface(w, h, out var canvas);
        // Any level other than 0 or 1 takes the gold colours and nine lights, but fins and stripe
        // need exactly 2.
        var body = level switch { 0 => Ink.Bronze, 1 => Ink.UfoSilver, _ => Ink.UfoGold };
        var trim = level switch { 0 => Ink.Darker(Ink.Bronze, 0.3f), 1 => SKColor.Parse("#7F8A96"), _ => SKColor.Parse("#C9971E") };
        int lights = level switch { 0 => 5, 1 => 7, _ => 9 };

        // Side fins on the grandest saucer.
        if (level == 2)
        {
            using var fins = new SKPath();
            fins.MoveTo(28, 112);
            fins.LineTo(6, 86);
            fins.LineTo(52, 100);
            fins.Close();
            // The right fin mirrors the left one: each x becomes w - x, so both have to be edited
            // together.
            fins.MoveTo(w - 28, 112);
            fins.LineTo(w - 6, 86);
            fins.LineTo(w - 52, 100);
            fins.Close();
            Draw.Shaded(canvas, fins, SKColor.Parse("#E85D5D"), Draw.OutlineWidth, 0.1f, false);
        }

        // Antenna with a star on level 2, a ball on level 1.
        if (level >= 1)
        {
            using var mast = Draw.Stroke(Ink.Outline, 5);
            // The mast starts at 34, just below the top of the dome at 30, so the glass painted
            // next covers its foot.
            canvas.DrawLine(cx, 34, cx, level == 2 ? 14 : 18, mast);
            using var tip = level == 2 ? Draw.Star(cx, 13, 13, 6, 5) : Draw.Circle(cx, 16, 7);
            Draw.Shaded(canvas, tip, level == 2 ? Ink.CounterGold : SKColor.Parse("#FF6B6B"), Draw.OutlineWidth, 0.1f, false);
        }

        // Dome of glass.
        using (var dome = new SKPath())
        {
            // Only the upper half of the oval is used. Its flat base lies at y = 95, where the
            // saucer, reaching from 70 to 146, later covers it.
            dome.AddArc(new SKRect(cx - 72, 30, cx + 72, 160), 180, 180);
            dome.Close();
            using (var glass = Draw.Fill(Ink.DomeGlass))
            {
                canvas.DrawPath(dome, glass);
            }

            using (var sheen = Draw.Fill(SKColors.White.WithAlpha(120)))
            {
                canvas.Save();
                canvas.RotateDegrees(-30, cx - 34, 58);
                canvas.DrawOval(new SKPoint(cx - 34, 58), new SKSize(20, 9), sheen);
                canvas.Restore();
                canvas.DrawCircle(cx - 52, 80, 4, sheen);
            }

            Draw.Outline(canvas, dome);
        }

        // Belly under the saucer with the beam port.
        using (var belly = Draw.Oval(cx, 138, 96, 28))
        {
            Draw.Shaded(canvas, belly, trim, Draw.OutlineWidth, 0.1f, false);
        }

        Draw.Glow(canvas, cx, 156, 34, Ink.Beam.WithAlpha(200), 0.25f);
        using (var port = Draw.Oval(cx, 156, 30, 11))
        {
            Draw.Shaded(canvas, port, Ink.Beam, Draw.OutlineWidth, 0, false);
        }

        // The saucer.
        using (var saucer = Draw.Oval(cx, 108, 182, 38))
        {
            Draw.Shaded(canvas, saucer, body, Draw.OutlineWidth, 0.12f, true);
        }

        // Rim band: plain on level 0, with rivets on 1, a striped gold trim on 2.
        using (var band = Draw.Stroke(trim, level == 0 ? 3 : 4))
        {
            canvas.DrawOval(new SKPoint(cx, 106), new SKSize(166, 22), band);
        }

        if (level >= 1)
        {
            using var rivet = Draw.Fill(Ink.Lighter(body, 0.5f));
            int n = level == 1 ? 16 : 22;
            for (int i = 0; i < n; i++)
            {
                // The half step keeps rivets off both ends. The sine is positive over this half
                // turn and y grows downwards, so they follow the front edge from left to right.
                double a = Math.PI * (i + 0.5) / n;
                canvas.DrawCircle(cx - (float)(174 * Math.Cos(a)), 108 + (float)(30 * Math.Sin(a)), 2.6f, rivet);
            }
        }

        if (level == 2)
        {
            using var stripe = Draw.Stroke(SKColor.Parse("#FFF3B0"), 2);
            canvas.DrawOval(new SKPoint(cx, 100), new SKSize(150, 16), stripe);
        }

        // Ring of lights on the front of the rim.
        for (int i = 0; i < lights; i++)
        {
            // Same spacing as the rivets on a smaller oval. Five lights sit at 18, 54, 90, 126 and
            // 162 degrees, the middle one at x = 192, y = 128.
            double a = Math.PI * (i + 0.5) / lights;
            float x = cx - (float)(140 * Math.Cos(a));
            float y = 110 + (float)(18 * Math.Sin(a));
            var lamp = level switch
            {
                0 => Ink.CounterGold,
                1 => i % 2 == 0 ? Ink.Visor : Ink.CounterGold,
                _ => Ink.Creatures[i % Ink.Creatures.Length],
            };
            // The glow goes under its bulb, and the shine comes last.
            Draw.Glow(canvas, x, y, 15, lamp.WithAlpha(150));
            using var bulb = Draw.Circle(x, y, level == 2 ? 7 : 8);
            Draw.Shaded(canvas, bulb, lamp, 2.5f, 0, false);
            using var shine = Draw.Fill(SKColors.White.WithAlpha(200));
            canvas.DrawCircle(x - 2, y - 2.5f, 2.2f, shine);
        }

        return surface;
    }
}

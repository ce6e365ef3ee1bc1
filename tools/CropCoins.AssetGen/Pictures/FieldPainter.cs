/*
 * Paints the pictures of the playing field, each by a method of its own that shares no state with
 * the others. All pairs every asset name with its painter, so a caller can run through the list
 * and draw them one at a time. Colours come mostly from Ink and the basic shapes from Draw. The
 * two pictures with scattered stalks use fixed random seeds, so repeated runs place the stalks
 * alike; adding, removing or reordering a random call moves the stalks that follow.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The field: wheat background, crop circle, its highlight and selection marks, the ground shadow.</summary>
public static class FieldPainter
{
    /// <summary>
    /// Holds the methods themselves, so nothing is painted until Make is called. Each call returns
    /// a new surface for the caller to dispose.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKSurface> Make)> All() =>
    [
        ("Field/Background", Background),
        ("Field/CropCircle", CropCircle),
        ("Field/Highlight", Highlight),
        ("Field/Selected", Selected),
        ("Field/Glove", Glove),
        ("Field/Shadow", Shadow),
    ];

    /// <summary>Wheat rows seen from above, tileable in both directions: wavy furrows, stalks and grain heads.</summary>
    public static SKSurface Background()
    {
        int w = 1080;
        int h = 1920;
        // The height must stay a whole multiple of the row height (1920 / 48 = 40 rows), or the
        // spacing breaks where two tiles meet.
        int row = 48;
        var surface = Draw.Surface(w, h, out var canvas);
        canvas.Clear(Ink.Wheat);
        // Four full waves fit the width, so the height at x = 0 equals that at x = w and the left
        // and right edges join. The row number shifts the phase, so neighbouring furrows do not
        // run parallel.
        float Wave(float x, int r) => 4 * (float)Math.Sin((x / w * 4 * 2 * Math.PI) + (r * 0.9));

        // Furrows between the rows, wavy with a period that divides the width.
        using (var furrow = Draw.Stroke(Ink.Mix(Ink.Wheat, Ink.DarkWheat, 0.6f), 6))
        {
            for (int r = 0; r < h / row; r++)
            {
                using var p = new SKPath();
                // The step of 6 divides 1080, so the last point falls exactly on the right edge.
                for (int x = 0; x <= w; x += 6)
                {
                    float y = (r * row) + Wave(x, r);
                    if (x == 0)
                    {
                        p.MoveTo(x, y);
                    }
                    else
                    {
                        p.LineTo(x, y);
                    }
                }

                canvas.DrawPath(p, furrow);
                // Row 0 swings around y = 0, so part of it is cut off at the top. Drawing it again
                // one height lower puts that part at the bottom edge, where the next tile
                // continues it.
                if (r == 0)
                {
                    canvas.Save();
                    canvas.Translate(0, h);
                    canvas.DrawPath(p, furrow);
                    canvas.Restore();
                }
            }
        }

        var rng = new Random(1234);
        var stalk = Draw.Stroke(Ink.DarkWheat.WithAlpha(170), 2.4f);
        var heads = new[]
        {
            Draw.Fill(Ink.Lighter(Ink.Wheat, 0.35f)), Draw.Fill(Ink.Mix(Ink.Wheat, Ink.DarkWheat, 0.5f)), Draw.Fill(Ink.Lighter(Ink.Wheat, 0.15f)),
        };
        try
        {
            for (int r = 0; r < h / row; r++)
            {
                for (int k = 0; k < 170; k++)
                {
                    float x = (float)(rng.NextDouble() * w);
                    // The root lies 10 to 38 px below the row's start and follows the same wave as
                    // the furrow above it.
                    float y = (r * row) + 10 + (float)(rng.NextDouble() * (row - 20)) + Wave(x, r);
                    // Minus a quarter turn points up, as y grows downwards. The random part leans
                    // the stalk by up to 0.45 radians, about 26 degrees, to either side.
                    double a = (-Math.PI / 2) + ((rng.NextDouble() - 0.5) * 0.9);
                    float len = 8 + (float)(rng.NextDouble() * 7);
                    var head = heads[rng.Next(heads.Length)];
                    // Repeats the stalk one tile away in each direction, so whatever leaves at one
                    // edge enters at the opposite one: a stalk at x = 1075 is drawn again at x =
                    // -5. The random values are drawn before these loops, because the copies must
                    // be identical to match across the seam.
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        for (int dy = -1; dy <= 1; dy++)
                        {
                            float ox = x + (dx * w);
                            float oy = y + (dy * h);
                            // Skips copies that cannot reach the picture. The 30 px must stay
                            // above a stalk's reach, at most 15 px of stem plus 5.5 px of head.
                            if (ox < -30 || ox > w + 30 || oy < -30 || oy > h + 30)
                            {
                                continue;
                            }

                            var tip = new SKPoint(ox + (len * (float)Math.Cos(a)), oy + (len * (float)Math.Sin(a)));
                            canvas.DrawLine(ox, oy, tip.X, tip.Y, stalk);
                            canvas.Save();
                            // The head is an upright oval, so a stalk pointing straight up needs
                            // no turn; the quarter turn added to the angle gives that zero.
                            canvas.RotateRadians((float)a + (float)(Math.PI / 2), tip.X, tip.Y);
                            canvas.DrawOval(new SKPoint(tip.X, tip.Y), new SKSize(2.6f, 5.5f), head);
                            canvas.Restore();
                        }
                    }
                }
            }
        }
        finally
        {
            // The brushes serve all rows and the heads sit in an array, so they are released by
            // hand, even when drawing throws.
            stalk.Dispose();
            foreach (var p in heads)
            {
                p.Dispose();
            }
        }

        return surface;
    }

    /// <summary>A crop circle: flattened stalks in concentric rings with spokes.</summary>
    public static SKSurface CropCircle()
    {
        var surface = Draw.Surface(256, 256, out var canvas);
        float c = 128;
        float r = 120;
        using var disc = Draw.Circle(c, c, r);
        using (var f = Draw.Fill(Ink.Stalks))
        {
            canvas.DrawPath(disc, f);
        }

        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);

        // Flattened stalks lying along the rings, alternating direction ring by ring.
        var rng = new Random(77);
        using var light = Draw.Stroke(Ink.Lighter(Ink.Stalks, 0.3f).WithAlpha(200), 2.4f);
        using var dark = Draw.Stroke(Ink.StalkLines.WithAlpha(150), 2.4f);
        // Ring borders as radii from the centre to the rim. The last must equal the disc's radius,
        // and the spokes below repeat these numbers, so change them together.
        float[] rings = [0, 34, 62, 90, 120];
        for (int ring = 0; ring < rings.Length - 1; ring++)
        {
            int dir = ring % 2 == 0 ? 1 : -1;
            // Outer rings cover more ground and get more stalks: 90, 130, 170 and 210.
            for (int k = 0; k < 90 + (ring * 40); k++)
            {
                // Keeps each stalk 4 px clear of both borders, for example between 38 and 58 in
                // the second ring.
                float rad = rings[ring] + 4 + (float)(rng.NextDouble() * (rings[ring + 1] - rings[ring] - 8));
                double a = rng.NextDouble() * 2 * Math.PI;
                // An angle in radians that gives an arc of 14 px at any radius: 0.28 at radius 50,
                // 0.14 at 100. The floor of 10 stops stalks near the centre from winding around
                // it.
                double len = 14 / Math.Max(rad, 10);
                using var p = new SKPath();
                p.AddArc(new SKRect(c - rad, c - rad, c + rad, c + rad), (float)(a * 180 / Math.PI), (float)(dir * len * 180 / Math.PI));
                canvas.DrawPath(p, k % 3 == 0 ? dark : light);
            }
        }

        // Spokes.
        using (var spoke = Draw.Stroke(Ink.StalkLines.WithAlpha(170), 3))
        {
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                // Eight spokes across the second ring, then eight across the outermost one, turned
                // by half a step (22.5 degrees) so the two sets do not line up.
                canvas.DrawLine(c + (34 * (float)Math.Cos(a)), c + (34 * (float)Math.Sin(a)), c + (62 * (float)Math.Cos(a)), c + (62 * (float)Math.Sin(a)), spoke);
                double b = a + (Math.PI / 8);
                canvas.DrawLine(c + (90 * (float)Math.Cos(b)), c + (90 * (float)Math.Sin(b)), c + (118 * (float)Math.Cos(b)), c + (118 * (float)Math.Sin(b)), spoke);
            }
        }

        // Ring lines.
        using (var line = Draw.Stroke(Ink.StalkLines, 3))
        {
            // Leaves out the centre and the rim; the rim gets its own, differently weighted line
            // after the clip is lifted.
            foreach (var rr in rings.Skip(1).SkipLast(1))
            {
                canvas.DrawCircle(c, c, rr, line);
            }
        }

        using (var centre = Draw.Fill(Ink.StalkLines))
        {
            canvas.DrawCircle(c, c, 7, centre);
        }

        // The circle's own shade at the lower right.
        using (var shade = Draw.Fill(SKColors.Black.WithAlpha(28)))
        using (var moved = Draw.Circle(c - 10, c - 10, r))
        using (var band = disc.Op(moved, SKPathOp.Difference))
        {
            canvas.DrawPath(band, shade);
        }

        canvas.Restore();
        // Drawn after the clip is restored, which would otherwise cut off the outer half of the
        // line.
        using (var edge = Draw.Stroke(Ink.StalkLines, Draw.OutlineWidth))
        {
            canvas.DrawPath(disc, edge);
        }

        return surface;
    }

    /// <summary>A soft yellow glow ring around a crop circle.</summary>
    public static SKSurface Highlight()
    {
        var surface = Draw.Surface(256, 256, out var canvas);
        var y = SKColor.Parse("#FFF27A");
        // Clear out to 0.68 of the radius (about 86 px) so the circle beneath stays visible,
        // brightest at 0.9 (about 114 px) and clear again at the edge. The stops share one yellow,
        // so only the opacity changes.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 127,
            [y.WithAlpha(0), y.WithAlpha(0), y.WithAlpha(150), y.WithAlpha(235), y.WithAlpha(150), y.WithAlpha(0)],
            [0f, 0.68f, 0.82f, 0.9f, 0.95f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(128, 128, 128, paint);
        return surface;
    }

    /// <summary>The selection mark: a thick gold ring with a tick badge at its upper right, so a chosen piece
    /// reads as chosen next to the glowing ones.</summary>
    public static SKSurface Selected()
    {
        var surface = Draw.Surface(256, 256, out var canvas);
        using var ring = new SKPath();
        ring.AddCircle(128, 128, 118);
        using var hole = Draw.Circle(128, 128, 92);
        // Cutting the hole out of the path leaves the middle transparent, so the chosen piece
        // shows through.
        using var band = ring.Op(hole, SKPathOp.Difference);
        Draw.Shaded(canvas, band, Ink.UfoGold, Draw.OutlineWidth, 0.12f, true);
        using (var inner = Draw.Stroke(SKColor.Parse("#FFF3B0"), 4))
        {
            // Radius 105 is the middle of the band between 92 and 118.
            canvas.DrawCircle(128, 128, 105, inner);
        }

        const float BadgeX = 206, BadgeY = 50, BadgeRadius = 40;
        using var badge = Draw.Circle(BadgeX, BadgeY, BadgeRadius);
        Draw.Shaded(canvas, badge, SKColor.Parse("#3FB36B"), Draw.OutlineWidth, 0.1f, true);
        using var tick = new SKPath();
        tick.MoveTo(BadgeX - 20, BadgeY + 1);
        tick.LineTo(BadgeX - 6, BadgeY + 16);
        tick.LineTo(BadgeX + 21, BadgeY - 14);
        // The same tick is stroked twice, dark and then white. The difference in width leaves a
        // 3.5 px dark rim on each side, so the order matters.
        using (var dark = Draw.Stroke(Ink.Outline, 17))
        {
            dark.StrokeCap = SKStrokeCap.Round;
            dark.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(tick, dark);
        }

        using (var white = Draw.Stroke(SKColors.White, 10))
        {
            white.StrokeCap = SKStrokeCap.Round;
            white.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(tick, white);
        }

        return surface;
    }

    /// <summary>The pointer of the first lesson: a white cartoon glove pointing up, its fingertip at the top
    /// centre of the picture (the game puts that point on the piece it taps).</summary>
    public static SKSurface Glove()
    {
        var surface = Draw.Surface(256, 256, out var canvas);
        var white = SKColor.Parse("#FAFAFA");
        // The finger must remain the topmost part, since its tip marks the spot being pointed at.
        using var finger = Draw.RoundRect(new SKRect(106, 10, 146, 130), 20);
        using var palm = Draw.RoundRect(new SKRect(86, 96, 196, 206), 36);
        using var curled = new SKPath();
        for (int i = 0; i < 3; i++)
        {
            // Three folded fingers, each 24 px below the last and 32 px high, so neighbours
            // overlap by 8 px.
            curled.AddRoundRect(new SKRect(140 + (i * 4), 84 + (i * 24), 206, 116 + (i * 24)), 16, 16);
        }

        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(56, 118, 118, 150), 16, 16);
        using var cuff = Draw.RoundRect(new SKRect(92, 196, 194, 240), 12);
        // Finger, palm and thumb are merged into one shape, so no outline runs across the joints.
        using var hand = palm.Op(finger, SKPathOp.Union);
        using var withThumb = hand.Op(thumb, SKPathOp.Union);
        // Back to front: the palm covers the cuff's top 10 px, and the folded fingers lie over the
        // palm with outlines of their own.
        Draw.Shaded(canvas, cuff, SKColor.Parse("#E6E6E6"), Draw.OutlineWidth, 0.08f, false);
        Draw.Shaded(canvas, withThumb, white, Draw.OutlineWidth, 0.07f, true);
        Draw.Shaded(canvas, curled, white, Draw.OutlineWidth, 0.07f, false);
        using (var seam = Draw.Stroke(SKColor.Parse("#C8C8C8"), 4))
        {
            seam.StrokeCap = SKStrokeCap.Round;
            for (int i = 0; i < 3; i++)
            {
                float x = 120 + (i * 16);
                canvas.DrawLine(x, 214, x, 230, seam);
            }
        }

        return surface;
    }

    /// <summary>A plain black ellipse; the game sets its alpha.</summary>
    public static SKSurface Shadow()
    {
        var surface = Draw.Surface(128, 64, out var canvas);
        canvas.Save();
        // Halving the height turns the circle of radius 64 into an ellipse that fills the 128 by
        // 64 picture. The gradient is squashed with it, so the soft rim follows the ellipse.
        canvas.Scale(1, 0.5f);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 63, [SKColors.Black, SKColors.Black, SKColors.Black.WithAlpha(0)], [0f, 0.86f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(64, 64, 64, paint);
        canvas.Restore();
        return surface;
    }
}

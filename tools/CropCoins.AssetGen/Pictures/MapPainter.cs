/*
 * Paints the world map, the sea behind it and the ending picture, and offers them as named
 * factories that draw only when invoked. Project turns longitude and latitude into pixels; Smooth
 * and LandPath use it to build the continents' shape, and PaintEarth paints ocean, grid and land
 * from that at a requested size. WorldMap fades a painted Earth at top and bottom, while Ending
 * clips a larger one to a globe. Sea draws no land, but takes its gradient stops and grid
 * positions from the same projection and the layout constants, so a change to the map's size,
 * scale or grid spacing has to be matched there.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The world map (the whole Earth, equirectangular, 84° N to 66° S) and the ending picture.</summary>
public static class MapPainter
{
    /// <summary>
    /// The picture is 3:2 while it covers 360° by 150°, so a degree of longitude takes 3 px and a
    /// degree of latitude 4.8 px. Other sizes passed to the methods below need the same ratio to
    /// keep the continents' shape.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 720;

    /// <summary>
    /// The method references are not run here: a surface comes into being when Make is called, and
    /// each call paints a new one that is then the caller's to dispose.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKSurface> Make)> All() =>
    [
        ("Ui/WorldMap", WorldMap),
        ("Ui/Ending", Ending),
        ("Ui/Sea", Sea),
    ];

    /// <summary>Share of the map picture's height over which its top and bottom fade into the sea.</summary>
    private const float EdgeFade = 0.1f;

    // Where the map's screen shows the Earth: its 540 × 360 units drawn 1.15 times, centred 40 units left of
    // and 140 units above the middle of the 540 × 960 frame (the game's map screen places it so).
    private const float SeaWidth = 540f;
    private const float SeaHeight = 960f;
    private const float EarthScale = 1.15f;
    private const float EarthCentreX = (SeaWidth / 2) - 40f;
    /// <summary>
    /// With the offsets applied, the Earth's centre lies at (230, 340) in the 540 × 960 frame, y
    /// counting downwards.
    /// </summary>
    private const float EarthCentreY = (SeaHeight / 2) - 140f;
    /// <summary>
    /// Halved because two map pixels make one interface unit: 1080 / 2 × 1.15 = 621 units wide, and
    /// 720 / 2 × 1.15 = 414 high.
    /// </summary>
    private const float EarthWidth = Width / 2f * EarthScale;
    private const float EarthHeight = Height / 2f * EarthScale;

    /// <summary>Open sea in the frame's portrait shape, one pixel per interface unit: the map's screen behind the
    /// Earth and beside the window's frame. Its colour meets the Earth's own ocean at the Earth's top and bottom
    /// edges, so the faded edges leave no seam, and its grid carries on the map's meridians and parallels.</summary>
    private static SKSurface Sea()
    {
        const int W = (int)SeaWidth;
        const int H = (int)SeaHeight;
        var surface = Draw.Surface(W, H, out var canvas);
        // The Earth covers y from 340 − 207 = 133 to 340 + 207 = 547. These become the middle
        // gradient stops, about 0.14 and 0.57, where the colours equal the first and last of
        // PaintEarth's ocean.
        float earthTop = EarthCentreY - (EarthHeight / 2);
        float earthBottom = EarthCentreY + (EarthHeight / 2);
        var below = Ink.Darker(Ink.OceanDeep, 0.18f);
        using (var ocean = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
            [Ink.OceanLight, Ink.OceanLight, Ink.OceanDeep, below], [0f, earthTop / H, earthBottom / H, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = ocean })
        {
            canvas.DrawRect(0, 0, W, H, paint);
        }

        // The map's grid lines, 30° apart, where they fall on the screen.
        float left = EarthCentreX - (EarthWidth / 2);
        // Converts map pixels to screen units: half for the two pixels per unit, times the
        // enlargement, giving 0.575. The 90 px between two meridians become 51.75 units.
        float unitsPerPixel = EarthScale / 2;
        float meridian = Project(-150, 0).X * unitsPerPixel;
        float meridianStep = (Project(-120, 0).X * unitsPerPixel) - meridian;
        float parallel = earthTop + (Project(0, 60).Y * unitsPerPixel);
        float parallelStep = (Project(0, 30).Y * unitsPerPixel) - (Project(0, 60).Y * unitsPerPixel);
        using var line = Draw.Stroke(SKColors.White.WithAlpha(40), 1f);
        // Starts at −80.5 + 51.75 = −28.75, since the Earth's left edge lies off the screen; the
        // first line to show is at x = 23.
        for (float x = left + meridian; x < W; x += meridianStep)
        {
            canvas.DrawLine(x, 0, x, H, line);
        }

        // Steps back from the 60° parallel by whole steps until at or above the top edge, so the
        // lines stay in phase with the map's. Here 199.24 / 82.8 rounds up to 3, the loop starts
        // at −49.16, and its third further step lands on 199.24 again.
        for (float y = parallel - (MathF.Ceiling(parallel / parallelStep) * parallelStep); y < H; y += parallelStep)
        {
            canvas.DrawLine(0, y, W, y, line);
        }

        using var wave = Draw.Stroke(SKColors.White.WithAlpha(90), 2);
        foreach (var (x, y) in new[] { (70f, 60f), (380f, 100f), (160f, 250f), (450f, 420f), (130f, 640f), (420f, 700f), (90f, 820f), (300f, 880f) })
        {
            // Each wave is two quadratic arcs, first bending up and then down, joined at the
            // listed point.
            using var p = new SKPath();
            p.MoveTo(x - 12, y);
            p.QuadTo(x - 6, y - 5, x, y);
            p.QuadTo(x + 6, y + 5, x + 12, y);
            canvas.DrawPath(p, wave);
        }

        return surface;
    }

    /// <summary>Map pixel of a longitude and latitude: x = (lon + 180) / 360 × 1080, y = (84 − lat) / 150 × 720.</summary>
    public static SKPoint Project(float lon, float lat, float width = Width, float height = Height) =>
        new((lon + 180) / 360f * width, (84 - lat) / 150f * height);

    /// <summary>
    /// Expects longitude and latitude in turn and at least one pair, as an empty array fails at the
    /// first point. The outline must not repeat its first point at the end, because the curve
    /// closes itself. The caller disposes the path.
    /// </summary>
    private static SKPath Smooth(float[] lonLat, float width, float height)
    {
        int n = lonLat.Length / 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            pts[i] = Project(lonLat[2 * i], lonLat[(2 * i) + 1], width, height);
        }

        // Closed Catmull-Rom curve through the points, gently rounded.
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // The indexes wrap round, so the first and last points get neighbours too and the
            // curve has no corner where it closes. Adding n keeps the index from going negative at
            // i = 0.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // One sixth turns Catmull-Rom tangents into Bézier handles: the tangent at a point is
            // half the distance between its neighbours, and a handle is a third of the tangent.
            float k = 1 / 6f;
            var c1 = new SKPoint(p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k));
            var c2 = new SKPoint(p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k));
            p.CubicTo(c1, c2, p2);
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// Unites the land outlines and then cuts the inland seas out, so fill, shadow and coast line
    /// all follow one shape. The caller disposes the result.
    /// </summary>
    public static SKPath LandPath(float width = Width, float height = Height)
    {
        var land = new SKPath();
        foreach (var outline in Continents.Land)
        {
            using var piece = Smooth(outline, width, height);
            land.AddPath(piece);
        }

        var seas = new SKPath();
        foreach (var outline in Continents.Seas)
        {
            using var piece = Smooth(outline, width, height);
            seas.AddPath(piece);
        }

        // Simplify merges overlapping outlines, so their inner edges are not stroked as coast.
        // Both path operations return null on failure; the fallbacks then keep the unmerged land,
        // or the land without its seas cut out.
        var simple = land.Simplify() ?? land;
        var result = simple.Op(seas, SKPathOp.Difference) ?? simple;
        return result;
    }

    /// <summary>
    /// Paints into the rectangle from (0, 0) to (width, height) and does not clip to it; callers
    /// move or clip the canvas beforehand. The grid flag governs the little waves as well as the
    /// lines.
    /// </summary>
    public static void PaintEarth(SKCanvas canvas, float width, float height, bool grid)
    {
        using (var ocean = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [Ink.OceanLight, Ink.OceanDeep], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = ocean })
        {
            canvas.DrawRect(0, 0, width, height, paint);
        }

        if (grid)
        {
            using var line = Draw.Stroke(SKColors.White.WithAlpha(40), 1.5f);
            for (int lon = -150; lon <= 150; lon += 30)
            {
                var a = Project(lon, 84, width, height);
                canvas.DrawLine(a.X, 0, a.X, height, line);
            }

            // Runs through −60, −30, 0, 30 and 60; the next step, 90, would lie above the
            // picture's top edge at 84°.
            for (int lat = -60; lat <= 80; lat += 30)
            {
                var a = Project(0, lat, width, height);
                canvas.DrawLine(0, a.Y, width, a.Y, line);
            }

            // Little waves on the open sea.
            using var wave = Draw.Stroke(SKColors.White.WithAlpha(90), 3);
            foreach (var (lon, lat) in new[] { (-150f, 20f), (-130f, -30f), (-35f, 30f), (-20f, -25f), (75f, -25f), (160f, 25f), (-170f, -10f), (100f, -45f), (-100f, -45f), (10f, -50f) })
            {
                var c = Project(lon, lat, width, height);
                using var p = new SKPath();
                p.MoveTo(c.X - 18, c.Y);
                p.QuadTo(c.X - 9, c.Y - 8, c.X, c.Y);
                p.QuadTo(c.X + 9, c.Y + 8, c.X + 18, c.Y);
                canvas.DrawPath(p, wave);
            }
        }

        using var land = LandPath(width, height);
        // Shadow and shading grow with the picture: 4.5 px at a width of 1080, never under 2 px.
        // The shadow is painted before the land, so just the part sticking out at the lower right
        // remains visible.
        float shift = Math.Max(2, width / 240f);
        using (var shadow = Draw.Fill(Ink.OceanDeep.WithAlpha(150)))
        {
            canvas.Save();
            canvas.Translate(shift, shift);
            canvas.DrawPath(land, shadow);
            canvas.Restore();
        }

        using (var fill = Draw.Fill(Ink.Land))
        {
            canvas.DrawPath(land, fill);
        }

        canvas.Save();
        canvas.ClipPath(land, SKClipOperation.Intersect, true);
        // Subtracting a copy of the land moved up and left leaves a strip along the lower right
        // coasts, 6.75 px each way at a width of 1080. It darkens the land there as if lit from
        // the upper left.
        using (var moved = new SKPath(land))
        {
            moved.Transform(SKMatrix.CreateTranslation(-shift * 1.5f, -shift * 1.5f));
            using var band = land.Op(moved, SKPathOp.Difference);
            if (band != null)
            {
                using var shade = Draw.Fill(Ink.Coast.WithAlpha(170));
                canvas.DrawPath(band, shade);
            }
        }

        // Lifts the land clip before the coast is stroked; otherwise the outer half of the line
        // would be cut off.
        canvas.Restore();
        using var coast = Draw.Stroke(Ink.Coast, Math.Max(1.5f, width / 360f));
        canvas.DrawPath(land, coast);
    }

    private static SKSurface WorldMap()
    {
        var surface = Draw.Surface(Width, Height, out var canvas);
        PaintEarth(canvas, Width, Height, true);
        // Fade the top and bottom edges out, so the picture runs on into the sea behind it.
        using (var mask = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0f, EdgeFade, 1f - EdgeFade, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = mask, BlendMode = SKBlendMode.DstIn })
        {
            canvas.DrawRect(0, 0, Width, Height, paint);
        }

        return surface;
    }

    /// <summary>The ending: the golden UFO over the Earth at night, with its crew and treasures.</summary>
    private static SKSurface Ending()
    {
        int w = 800;
        int h = 600;
        var surface = Draw.Surface(w, h, out var canvas);
        using var card = Draw.RoundRect(new SKRect(4, 4, w - 4, h - 4), 60);
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [SKColor.Parse("#2B2458"), SKColor.Parse("#5B4B9A"), SKColor.Parse("#F2A07B")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var sp = new SKPaint { Shader = sky })
        {
            canvas.DrawRect(0, 0, w, h, sp);
        }

        // The fixed seed gives the same stars on every run. They stay in the upper 60 % of the
        // sky, with radii from 1 to 3 px.
        var rng = new Random(5);
        using (var starPaint = Draw.Fill(SKColors.White.WithAlpha(200)))
        {
            for (int i = 0; i < 70; i++)
            {
                canvas.DrawCircle((float)(rng.NextDouble() * w), (float)(rng.NextDouble() * h * 0.6), (float)(1 + (rng.NextDouble() * 2)), starPaint);
            }
        }

        // The Earth as a big curve at the bottom, with the map painted onto it.
        using var globe = Draw.Circle(w / 2f, h + 520, 760);
        canvas.Save();
        canvas.ClipPath(globe, SKClipOperation.Intersect, true);
        // Places the 1400 px wide map with its middle at x = 400, the picture's own middle; 1400 ×
        // 933 keeps the 3:2 shape.
        canvas.Translate(-300, 380);
        PaintEarth(canvas, 1400, 933, false);
        canvas.Restore();
        Draw.Outline(canvas, globe, 4);

        // Beam, UFO and the crew.
        using (var beam = new SKPath())
        {
            beam.MoveTo(w / 2f - 40, 250);
            beam.LineTo(w / 2f + 40, 250);
            beam.LineTo(w / 2f + 150, 520);
            beam.LineTo(w / 2f - 150, 520);
            beam.Close();
            using var bp = Draw.Fill(Ink.Beam.WithAlpha(110));
            canvas.DrawPath(beam, bp);
        }

        // Painted after the beam, so the UFO covers the beam's upper end, which starts at y = 250
        // inside the UFO's rectangle.
        using (var ufo = UfoPainter.Paint(2))
        using (var img = ufo.Snapshot())
        {
            canvas.DrawImage(img, new SKRect((w / 2f) - 230, 70, (w / 2f) + 230, 300), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        DrawSprite(canvas, AlienPainter.Creature(0), (w / 2f) - 230, 330, 170);
        DrawSprite(canvas, AlienPainter.Robot(0), (w / 2f) + 60, 330, 170);
        DrawSprite(canvas, TreasurePainter.Paint(1), (w / 2f) - 80, 360, 160);
        DrawSprite(canvas, TreasurePainter.Paint(3), 40, 60, 120);
        DrawSprite(canvas, TreasurePainter.Paint(2), w - 160, 60, 120);
        // Ends the card's clip first, so the outline is not cut along the card's edge.
        canvas.Restore();
        Draw.Outline(canvas, card);
        return surface;
    }

    /// <summary>
    /// Takes over the sprite and disposes it after drawing, so callers can hand in a freshly
    /// painted surface and must not use it again. The whole surface is fitted into a square, which
    /// would distort one that is not square.
    /// </summary>
    private static void DrawSprite(SKCanvas canvas, SKSurface sprite, float x, float y, float size)
    {
        using (sprite)
        using (var img = sprite.Snapshot())
        {
            canvas.DrawImage(img, new SKRect(x, y, x + size, y + size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
    }
}

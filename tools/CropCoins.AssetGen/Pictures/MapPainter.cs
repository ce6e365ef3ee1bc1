using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The world map (the whole Earth, equirectangular, 84° N to 66° S) and the ending picture.</summary>
public static class MapPainter
{
    public const int Width = 1080;
    public const int Height = 720;

    public static IEnumerable<(string Name, Func<SKSurface> Make)> All() =>
    [
        ("Ui/WorldMap", WorldMap),
        ("Ui/Sea", Sea),
        ("Ui/Ending", Ending),
    ];

    /// <summary>Share of the map picture's height over which its top and bottom fade into the sea.</summary>
    private const float EdgeFade = 0.1f;

    // Where the map's screen shows the Earth's top and bottom edges, as shares of the screen's height
    // (the map 1.15 times its 540 × 360 units, 140 units above the middle of 960): the sea's colour there
    // is the Earth's own, so the faded edges leave no seam.
    private const float SeaEarthTop = 0.139f;
    private const float SeaEarthBottom = 0.570f;
    private const int SeaWidth = 720;
    private const int SeaHeight = 1280;

    /// <summary>Map pixel of a longitude and latitude: x = (lon + 180) / 360 × 1080, y = (84 − lat) / 150 × 720.</summary>
    public static SKPoint Project(float lon, float lat, float width = Width, float height = Height) =>
        new((lon + 180) / 360f * width, (84 - lat) / 150f * height);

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
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            float k = 1 / 6f;
            var c1 = new SKPoint(p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k));
            var c2 = new SKPoint(p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k));
            p.CubicTo(c1, c2, p2);
        }

        p.Close();
        return p;
    }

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

        var simple = land.Simplify() ?? land;
        var result = simple.Op(seas, SKPathOp.Difference) ?? simple;
        return result;
    }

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

    /// <summary>The sea under the whole map screen: the Earth's ocean colours where the Earth lies, deeper
    /// below it, with a few waves on the open water.</summary>
    private static SKSurface Sea()
    {
        var surface = Draw.Surface(SeaWidth, SeaHeight, out var canvas);
        var below = Ink.Darker(Ink.OceanDeep, 0.18f);
        using (var water = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SeaHeight),
            [Ink.OceanLight, Ink.OceanLight, Ink.OceanDeep, below], [0f, SeaEarthTop, SeaEarthBottom, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = water })
        {
            canvas.DrawRect(0, 0, SeaWidth, SeaHeight, paint);
        }

        using var wave = Draw.Stroke(SKColors.White.WithAlpha(70), 3);
        foreach (var (x, y) in new[] { (0.12f, 0.05f), (0.62f, 0.08f), (0.85f, 0.03f), (0.2f, 0.64f), (0.75f, 0.68f), (0.45f, 0.76f), (0.1f, 0.86f), (0.88f, 0.9f), (0.55f, 0.95f) })
        {
            float cx = x * SeaWidth;
            float cy = y * SeaHeight;
            using var p = new SKPath();
            p.MoveTo(cx - 20, cy);
            p.QuadTo(cx - 10, cy - 9, cx, cy);
            p.QuadTo(cx + 10, cy + 9, cx + 20, cy);
            canvas.DrawPath(p, wave);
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
        canvas.Restore();
        Draw.Outline(canvas, card);
        return surface;
    }

    private static void DrawSprite(SKCanvas canvas, SKSurface sprite, float x, float y, float size)
    {
        using (sprite)
        using (var img = sprite.Snapshot())
        {
            canvas.DrawImage(img, new SKRect(x, y, x + size, y + size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
    }
}

using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The app's icon: a gold UFO beaming a coin up out of a crop circle, on a teal plate. Each size is drawn
/// at its own pixels (never scaled down from a big one): outlines stay at least a pixel wide, and below
/// <see cref="DetailSize"/> the lamps, the circle's rings and the coin's star are left out so the shapes still read.</summary>
public static class AppIconPainter
{
    /// <summary>Every size the builds carry: the Windows .ico, the macOS .icns and the Linux icon theme.</summary>
    public static readonly int[] Sizes = [16, 20, 24, 32, 40, 48, 64, 128, 256, 512, 1024];

    /// <summary>The size the window shows (title bar, task bar, window switcher).</summary>
    public const int WindowSize = 256;

    /// <summary>From this size on, the small details are drawn.</summary>
    public const int DetailSize = 48;

    // The picture is laid out on a square of this many units and scaled to the size asked for.
    private const float Units = 512f;

    private static readonly SKColor _plate = Ink.Teal;
    private static readonly SKColor _plateDeep = Ink.Darker(Ink.Teal, 0.35f);

    public static SKSurface Paint(int size)
    {
        var surface = Draw.Surface(size, size, out var canvas);
        float unitsPerPixel = Units / size;
        bool detailed = size >= DetailSize;
        // At least one pixel, else the icon's usual weight.
        float outline = Math.Max(10f, unitsPerPixel * 1.1f);
        canvas.Scale(size / Units);

        // The plate: nearly the whole square when small, with the platform's usual margin when large.
        float margin = size >= 128 ? 28 : unitsPerPixel * 0.5f;
        var plateRect = new SKRect(margin, margin, Units - margin, Units - margin);
        using (var plate = Draw.RoundRect(plateRect, (Units - (2 * margin)) * 0.22f))
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, margin), new SKPoint(0, Units - margin),
                [Ink.Lighter(_plate, 0.25f), _plateDeep], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawPath(plate, fill);
            canvas.Save();
            canvas.ClipPath(plate, SKClipOperation.Intersect, true);
            if (detailed)
            {
                // A night sky's few stars behind the saucer.
                using var star = Draw.Fill(SKColors.White.WithAlpha(200));
                foreach (var (x, y, r) in new[] { (104f, 96f, 7f), (420f, 120f, 6f), (392f, 62f, 4f), (70f, 210f, 4f), (452f, 236f, 5f) })
                {
                    canvas.DrawCircle(x, y, r, star);
                }
            }

            // The field the circle is cut in.
            using (var field = new SKPath())
            {
                field.MoveTo(0, 380);
                field.QuadTo(256, 340, Units, 380);
                field.LineTo(Units, Units);
                field.LineTo(0, Units);
                field.Close();
                using var grass = Draw.Fill(Ink.DarkGrass);
                canvas.DrawPath(field, grass);
            }

            canvas.Restore();
            Draw.Outline(canvas, plate, outline);
        }

        // The crop circle: a wheat disc with its cut rings.
        using (var circle = Draw.Oval(256, 420, 170, 52))
        {
            Draw.Shaded(canvas, circle, Ink.Wheat, outline, 0.06f, false);
            if (detailed)
            {
                using var ring = Draw.Stroke(Ink.StalkLines, outline * 0.7f);
                canvas.DrawOval(new SKPoint(256, 420), new SKSize(120, 36), ring);
                canvas.DrawOval(new SKPoint(256, 420), new SKSize(66, 20), ring);
            }
        }

        // The beam from the saucer's port down to the circle.
        using (var beam = new SKPath())
        {
            beam.MoveTo(216, 206);
            beam.LineTo(296, 206);
            beam.LineTo(400, 420);
            beam.ArcTo(new SKRect(112, 368, 400, 472), 0, 180, false);
            beam.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 206), new SKPoint(0, 440),
                [Ink.Beam.WithAlpha(235), Ink.Beam.WithAlpha(120)], SKShaderTileMode.Clamp);
            using var light = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawPath(beam, light);
        }

        // The coin rising in the beam.
        using (var coin = Draw.Circle(256, 318, detailed ? 62 : 78))
        {
            Draw.Shaded(canvas, coin, Ink.Gold, outline, 0.1f, detailed);
            if (detailed)
            {
                using var rim = Draw.Stroke(Ink.GoldDark, outline * 0.8f);
                canvas.DrawCircle(256, 318, 44, rim);
                using var star = Draw.Star(256, 320, 30, 13, 5);
                Draw.Shaded(canvas, star, Ink.CounterGold, outline * 0.6f, 0, false);
            }
        }

        // The saucer: a glass dome on a gold disc.
        using (var dome = new SKPath())
        {
            dome.AddArc(new SKRect(166, 60, 346, 230), 180, 180);
            dome.Close();
            using (var glass = Draw.Fill(Ink.DomeGlass.WithAlpha(230)))
            {
                canvas.DrawPath(dome, glass);
            }

            if (detailed)
            {
                using var sheen = Draw.Fill(SKColors.White.WithAlpha(150));
                canvas.Save();
                canvas.RotateDegrees(-30, 214, 104);
                canvas.DrawOval(new SKPoint(214, 104), new SKSize(24, 10), sheen);
                canvas.Restore();
            }

            Draw.Outline(canvas, dome, outline);
        }

        using (var belly = Draw.Oval(256, 196, 96, 26))
        {
            Draw.Shaded(canvas, belly, Ink.GoldDark, outline, 0, false);
        }

        using (var disc = Draw.Oval(256, 168, 212, detailed ? 44 : 54))
        {
            Draw.Shaded(canvas, disc, Ink.UfoGold, outline, 0.12f, detailed);
        }

        if (detailed)
        {
            using var lamp = Draw.Fill(Ink.Beam);
            using var lampEdge = Draw.Stroke(Ink.Outline, outline * 0.5f);
            foreach (var x in new[] { 104f, 180f, 256f, 332f, 408f })
            {
                float y = 168 + (18 * (1 - MathF.Pow((x - 256) / 212, 2)));
                canvas.DrawCircle(x, y, 13, lamp);
                canvas.DrawCircle(x, y, 13, lampEdge);
            }
        }

        return surface;
    }
}

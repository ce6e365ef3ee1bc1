/*
 * Supplies paints, surfaces and closed paths, and renders a path in one shared style. A path from
 * a builder such as Circle or Star can go straight to Shaded, which layers colour, shade,
 * highlight and outline in that order. The class keeps no state: the objects it returns are new
 * and wrap native memory, so the caller disposes them. Skia's y axis grows downwards, which is why
 * the corner builders start at minus 90 degrees to point up.
 */
using SkiaSharp;

namespace CropCoins.AssetGen.Drawing;

/// <summary>Drawing helpers for the flat, softly shaded look: fill, one highlight, one shade band, a plum outline.</summary>
public static class Draw
{
    /// <summary>Outline width at the 2x drawing size.</summary>
    public const float OutlineWidth = 3f;

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, so a width of 3 reaches 1.5 units outside the shape; leave
    /// that margin at the edge of a surface.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The canvas belongs to the returned surface and must not be used once that surface is
    /// disposed.
    /// </summary>
    public static SKSurface Surface(int width, int height, out SKCanvas canvas)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var surface = SKSurface.Create(info);
        canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>Fills a shape with its colour, a shade band at the lower right, a soft highlight at the upper left, and the outline.</summary>
    public static void Shaded(SKCanvas canvas, SKPath path, SKColor color, float outline = OutlineWidth, float shadeDepth = 0.09f, bool highlight = true)
    {
        using (var fill = Fill(color))
        {
            canvas.DrawPath(path, fill);
        }

        var b = path.Bounds;
        float size = Math.Min(b.Width, b.Height);
        canvas.Save();
        // The clip keeps shade and highlight inside the shape. It has to be lifted before the
        // outline is drawn, or the outer half of that stroke would be cut off.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        if (shadeDepth > 0)
        {
            using var moved = new SKPath(path);
            // Subtracting a copy moved up and left leaves a strip along the lower right edge. A
            // 100 by 60 shape has size 60, so at depth 0.09 the copy moves 5.4 units each way.
            moved.Transform(SKMatrix.CreateTranslation(-size * shadeDepth, -size * shadeDepth));
            using var band = path.Op(moved, SKPathOp.Difference);
            // Op gives null when the path operation fails; the shape is then drawn without its
            // shade band.
            if (band != null)
            {
                using var shade = Fill(SKColors.Black.WithAlpha(38));
                canvas.DrawPath(band, shade);
            }
        }

        if (highlight)
        {
            using var hl = Fill(SKColors.White.WithAlpha(89));
            // The highlight scales with the bounds: on a 100 by 100 shape it is an oval of 28 by
            // 16, centred 32 right and 24 down from the top left corner, then tilted 25 degrees
            // counterclockwise.
            float hw = b.Width * 0.28f;
            float hh = b.Height * 0.16f;
            var center = new SKPoint(b.Left + (b.Width * 0.32f), b.Top + (b.Height * 0.24f));
            canvas.Save();
            canvas.RotateDegrees(-25, center.X, center.Y);
            canvas.DrawOval(center, new SKSize(hw / 2, hh / 2), hl);
            canvas.Restore();
        }

        canvas.Restore();
        if (outline > 0)
        {
            using var stroke = Stroke(Ink.Outline, outline);
            canvas.DrawPath(path, stroke);
        }
    }

    public static void Outline(SKCanvas canvas, SKPath path, float width = OutlineWidth)
    {
        using var stroke = Stroke(Ink.Outline, width);
        canvas.DrawPath(path, stroke);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>A regular polygon with optional rounded corners, first corner pointing up.</summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotationDegrees = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            // Four sides give -90, 0, 90 and 180 degrees, a square standing on its corner; a
            // rotation of 45 lays it flat.
            double a = ((i * 2 * Math.PI) / sides) - (Math.PI / 2) + (rotationDegrees * Math.PI / 180);
            var pt = new SKPoint(cx + (r * (float)Math.Cos(a)), cy + (r * (float)Math.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A Reuleaux-like polygon with curved (equilateral-curve) sides, as on seven-sided coins.</summary>
    public static SKPath CurvedPolygon(float cx, float cy, float r, int sides)
    {
        var p = new SKPath();
        var pts = new SKPoint[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = ((i * 2 * Math.PI) / sides) - (Math.PI / 2);
            pts[i] = new SKPoint(cx + (r * (float)Math.Cos(a)), cy + (r * (float)Math.Sin(a)));
        }

        p.MoveTo(pts[0]);
        for (int i = 0; i < sides; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % sides];
            var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            var dir = new SKPoint(mid.X - cx, mid.Y - cy);
            // This length is a divisor below, so the shape needs at least three sides: with two,
            // the chord's midpoint falls on the centre.
            float len = (float)Math.Sqrt((dir.X * dir.X) + (dir.Y * dir.Y));
            // A Reuleaux polygon's side bulges to r (2 cos(pi / 2n) - 1) from the centre.
            float bulge = (r * ((2 * (float)Math.Cos(Math.PI / (2 * sides))) - 1)) - len;
            // The middle of a quadratic curve lies halfway between chord and control point, hence
            // the factor 2. With 7 sides and r = 100 the chord is 90.1 from the centre and the
            // side should reach 95.0, so the bulge is 4.9 and the control point sits 9.8 beyond
            // the chord.
            var ctrl = new SKPoint(mid.X + (dir.X / len * bulge * 2f), mid.Y + (dir.Y / len * bulge * 2f));
            p.QuadTo(ctrl, b);
        }

        p.Close();
        return p;
    }

    /// <summary>A star with the given number of points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even corners are tips and odd ones notches, so 5 points make 10 corners, 36 degrees
            // apart.
            float r = i % 2 == 0 ? outer : inner;
            double a = ((i * Math.PI) / points) - (Math.PI / 2) + (rotationDegrees * Math.PI / 180);
            var pt = new SKPoint(cx + (r * (float)Math.Cos(a)), cy + (r * (float)Math.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A soft radial glow disc: colour at the centre fading to transparent at radius r.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color, float innerStop = 0f)
    {
        // innerStop is the share of r that keeps the full colour: 0.4 with r = 50 stays solid to
        // 20 and fades over the remaining 30. At 0 the fade starts right at the centre.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), r,
            [color, color, color.WithAlpha(0)],
            [0f, innerStop, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(cx, cy, r, paint);
    }
}

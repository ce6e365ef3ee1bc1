/*
 * Makes small effect sprites in code, each on a new surface of its own. All pairs each name with
 * the method that draws it, and nothing is drawn until a caller invokes that delegate. Every
 * invocation builds a fresh surface, which the caller then owns, while paints, paths and shaders
 * are released inside the method. The shapes are white or Ink.Beam, and their softness comes
 * mostly from alpha gradients and wider, fainter strokes.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Particle sprites and the UFO's light: spark, four-point star, soft orb, "Z", beam, beam ring, light rays.</summary>
public static class EffectPainter
{
    /// <summary>
    /// A sprite's method has to be listed here to be reachable, since the methods themselves are
    /// private.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKSurface> Make)> All() =>
    [
        ("Effects/Spark", Spark),
        ("Effects/Star", Star),
        ("Effects/Orb", Orb),
        ("Effects/Z", Z),
        ("Effects/Ring", Ring),
        ("Effects/Beam", Beam),
        ("Effects/BeamRing", BeamRing),
        ("Effects/Light", Light),
    ];

    private static SKSurface Spark()
    {
        var surface = Draw.Surface(64, 64, out var canvas);
        // The glow lies under the spark, so the sharp white shape stays clear on top of it.
        Draw.Glow(canvas, 32, 32, 30, SKColors.White.WithAlpha(120));
        using var p = new SKPath();
        p.MoveTo(32, 2);
        // The control points lie only 3 units from the centre on each axis, which pulls the sides
        // inwards and leaves four thin points. The tips stop 2 px from the border.
        p.QuadTo(35, 29, 62, 32);
        p.QuadTo(35, 35, 32, 62);
        p.QuadTo(29, 35, 2, 32);
        p.QuadTo(29, 29, 32, 2);
        p.Close();
        using var f = Draw.Fill(SKColors.White);
        canvas.DrawPath(p, f);
        return surface;
    }

    private static SKSurface Star()
    {
        var surface = Draw.Surface(64, 64, out var canvas);
        using var star = Draw.Star(32, 32, 29, 11, 4);
        Draw.Shaded(canvas, star, SKColors.White, 2f, 0.08f, false);
        return surface;
    }

    private static SKSurface Orb()
    {
        var surface = Draw.Surface(64, 64, out var canvas);
        // The fade reaches alpha 0 at radius 31, one pixel inside the drawn circle, and Clamp
        // carries that transparency outwards, so the orb has no hard edge.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 31,
            [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(32, 32, 32, paint);
        return surface;
    }

    private static SKSurface Z()
    {
        var surface = Draw.Surface(64, 64, out var canvas);
        Lettering.Centered(canvas, "Z", 32, 33, 50, SKColors.White, Ink.Outline, 7);
        return surface;
    }

    private static SKSurface Ring()
    {
        var surface = Draw.Surface(128, 128, out var canvas);
        using var ring = Draw.Stroke(SKColors.White, 8);
        // A stroke straddles its radius, so this ring covers 52 to 60 and leaves 4 px to the
        // border.
        canvas.DrawCircle(64, 64, 56, ring);
        return surface;
    }

    /// <summary>The light beam under the UFO: a pale yellow cone, brighter at the top.</summary>
    private static SKSurface Beam()
    {
        int w = 256;
        int h = 512;
        var surface = Draw.Surface(w, h, out var canvas);
        using var cone = new SKPath();
        // The cone is about 72 px wide at the top and 248 at the foot. The foot's curve has its
        // control point at 520, below the picture, but itself reaches only 504, halfway from 488,
        // so it is not cut off.
        cone.MoveTo(w * 0.36f, 0);
        cone.LineTo(w * 0.64f, 0);
        cone.LineTo(w - 4, h - 24);
        cone.QuadTo(w / 2f, h + 8, 4, h - 24);
        cone.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [Ink.Beam.WithAlpha(160), Ink.Beam.WithAlpha(110)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(cone, paint);
        // A second gradient runs across the beam, clear at both sides and palest in the middle, to
        // give it a bright core.
        using var core = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [Ink.Beam.WithAlpha(0), SKColors.White.WithAlpha(90), Ink.Beam.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var corePaint = new SKPaint { Shader = core, IsAntialias = true };
        canvas.Save();
        // The core is painted as a full rectangle, so the clip is what keeps it within the cone;
        // Restore lifts the clip again.
        canvas.ClipPath(cone, SKClipOperation.Intersect, true);
        canvas.DrawRect(0, 0, w, h, corePaint);
        canvas.Restore();
        return surface;
    }

    /// <summary>A ring of light travelling down the beam, seen at a slant.</summary>
    private static SKSurface BeamRing()
    {
        var surface = Draw.Surface(256, 96, out var canvas);
        using (var glow = Draw.Stroke(SKColors.White.WithAlpha(80), 16))
        {
            // The size holds half-axes, so with the 16-wide stroke the glow reaches 126 by 44 from
            // the centre and fits the 128 by 48 available.
            canvas.DrawOval(new SKPoint(128, 48), new SKSize(118, 36), glow);
        }

        using var ring = Draw.Stroke(SKColors.White.WithAlpha(204), 6);
        canvas.DrawOval(new SKPoint(128, 48), new SKSize(118, 36), ring);
        return surface;
    }

    /// <summary>Soft light rays that the light effect turns.</summary>
    private static SKSurface Light()
    {
        int s = 256;
        var surface = Draw.Surface(s, s, out var canvas);
        // Fades to nothing at radius 128, where the rays end, so their straight outer edges do not
        // show.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
            [Ink.Beam.WithAlpha(230), Ink.Beam.WithAlpha(120), Ink.Beam.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        using var p = new SKPath();
        int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            double a0 = i * 2 * Math.PI / rays;
            // Rays start 30 degrees apart, and each takes 0.7 of half that step, 10.5 degrees,
            // leaving gaps of 19.5.
            double a1 = a0 + (Math.PI / rays * 0.7);
            p.MoveTo(128, 128);
            p.LineTo(128 + (128 * (float)Math.Cos(a0)), 128 + (128 * (float)Math.Sin(a0)));
            p.LineTo(128 + (128 * (float)Math.Cos(a1)), 128 + (128 * (float)Math.Sin(a1)));
            p.Close();
        }

        canvas.DrawPath(p, paint);
        // Painted last to cover the point where all the rays meet.
        Draw.Glow(canvas, 128, 128, 60, SKColors.White.WithAlpha(200), 0.2f);
        return surface;
    }
}

/*
 * Draws a disc and a rounded rectangle pixel by pixel, without image files. Both measure how far a
 * pixel's centre lies from the outline, turn that into an alpha between 0 and 1, and let Put store
 * the premultiplied bytes that Sprite expects.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;

namespace CropCoins.Demo;

/// <summary>Pictures drawn in code for the demo scene.</summary>
public static class DemoSprites
{
    public static Sprite Disc(string name, int size, ColorF color)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Alpha falls from 1 to 0 over the last pixel before the radius, which smooths the
                // outline: with r = 64, a distance of 63.75 gives 0.25.
                var a = Math.Clamp(r - d, 0f, 1f);
                // The outer 6 pixels are darkened to 60 percent, which draws a rim.
                var edge = d > r - 6 ? 0.6f : 1f;
                Put(px, (y * size + x) * 4, color.R * edge, color.G * edge, color.B * edge, a);
            }
        }
        return new Sprite(name, size, size, px);
    }

    public static Sprite RoundRect(string name, int w, int h, ColorF color)
    {
        var px = new byte[w * h * 4];
        var rad = Math.Min(w, h) * 0.25f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Clamping finds the nearest point of an inner rectangle inset by the corner
                // radius, so one distance test covers straight sides and round corners. For 300 by
                // 90 the radius is 22.5: pixel (0, 45) is 22 away and gets alpha 0.5, while corner
                // pixel (0, 0) is about 31 away and gets 0.
                var cx = Math.Clamp(x + 0.5f, rad, w - rad);
                var cy = Math.Clamp(y + 0.5f, rad, h - rad);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Put(px, (y * w + x) * 4, color.R, color.G, color.B, Math.Clamp(rad - d, 0f, 1f));
            }
        }
        return new Sprite(name, w, h, px);
    }

    private static void Put(byte[] px, int i, float r, float g, float b, float a)
    {
        // Inputs must lie within 0 to 1, and the cast drops the fraction: 0.5 at alpha 0.5 gives
        // 63.75, stored as 63.
        px[i] = (byte)(r * a * 255);
        px[i + 1] = (byte)(g * a * 255);
        px[i + 2] = (byte)(b * a * 255);
        px[i + 3] = (byte)(a * 255);
    }
}

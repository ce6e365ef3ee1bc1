/*
 * Immutable colour arithmetic on four channels, alpha included, where results are not clamped to
 * 0–1.
 */
namespace CropCoins.Engine.Scene;

/// <summary>RGBA colour with components 0–1, kept as floats so fades never truncate.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1f, 1f, 1f, 1f);
    public static readonly ColorF Black = new(0f, 0f, 0f, 1f);
    public static readonly ColorF Clear = new(0f, 0f, 0f, 0f);

    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// A t outside 0–1 extrapolates: from 0 to 1, t = 1.5 gives 1.5.
    /// </summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// White leaves a colour unchanged; Black keeps its alpha.
    /// </summary>
    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

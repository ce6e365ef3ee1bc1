/*
 * Stateless helpers that draw onto the caller's canvas, so that treasure pictures share one look
 * for gold, gems and sparkles.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Shared pieces of the treasure pictures: gold fill, cut gems, sparkles.</summary>
internal static class TreasureKit
{
    internal static void Gold(SKCanvas c, SKPath p, float outline = Draw.OutlineWidth) => Draw.Shaded(c, p, Ink.Gold, outline, 0.1f, true);

    /// <summary>
    /// The shine is placed relative to r, so it stays at the upper left at any size.
    /// </summary>
    internal static void Gem(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Draw.Polygon(x, y, r, 6, 30);
        Draw.Shaded(c, p, col, 2.5f, 0.15f, false);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(170));
        c.DrawCircle(x - (r * 0.3f), y - (r * 0.3f), r * 0.25f, shine);
    }

    /// <summary>
    /// The inner radius of 0.28 r makes the four points slender.
    /// </summary>
    internal static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var p = Draw.Star(x, y, r, r * 0.28f, 4);
        using var f = Draw.Fill(SKColors.White);
        c.DrawPath(p, f);
    }
}

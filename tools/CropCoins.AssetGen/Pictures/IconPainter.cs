/*
 * Draws the interface icons as vector shapes onto a canvas the caller supplies. Paint maps a
 * 100-unit box to the requested place and size, picks the geometry by icon name and puts the
 * canvas state back at the end. Filled shapes go through Solid and open strokes through Lines;
 * both receive the outline width that Paint has already corrected for the scale. No state is kept
 * between calls.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>White interface icons with the plum outline, drawn in a 100-unit box and scaled.</summary>
public static class IconPainter
{
    /// <summary>
    /// The names must match the cases in Paint. The switch has no default, so a name without a case
    /// draws nothing and raises no error.
    /// </summary>
    public static readonly string[] Names = ["Shop", "World", "Collection", "Options", "Close", "Ok", "Cancel", "Music", "Sound", "Fast", "Rate", "Money"];

    /// <summary>Draws an icon centred in the box (x, y, size) in the given colour.</summary>
    public static void Paint(SKCanvas canvas, string icon, float x, float y, float size, SKColor colour)
    {
        // X and y are the top left corner of the box. A case that changes the clip must restore it
        // itself, so that the Restore at the end of the method brings back the caller's state.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(size / 100f);
        // The canvas scale also scales strokes, so the width is divided by it in advance. At size
        // 50 the scale is 0.5 and ow is twice Draw.OutlineWidth, which comes out at the intended
        // width. Size has to be greater than zero.
        float ow = Draw.OutlineWidth * 100f / size;
        switch (icon)
        {
            case "Shop":
                using (var body = new SKPath())
                {
                    // A little shop front: a scalloped awning over a counter with a door.
                    body.AddRect(new SKRect(20, 40, 80, 88));
                    // The counter goes first because the awning, drawn later, has to cover its
                    // upper edge at 40.
                    Solid(canvas, body, colour, ow);
                    using var door = Draw.RoundRect(new SKRect(30, 56, 48, 88), 3);
                    using var doorPaint = Draw.Fill(Ink.Teal);
                    canvas.DrawPath(door, doorPaint);
                    using var window = Draw.RoundRect(new SKRect(56, 56, 72, 72), 3);
                    canvas.DrawPath(window, doorPaint);
                    using var frame = Draw.Stroke(Ink.Outline, ow);
                    canvas.DrawPath(door, frame);
                    canvas.DrawPath(window, frame);
                    using var awning = new SKPath();
                    awning.MoveTo(22, 14);
                    awning.LineTo(78, 14);
                    awning.LineTo(90, 40);
                    for (int i = 0; i < 5; i++)
                    {
                        // Five scallops, each 16 wide, run from right to left, from x = 90 to x =
                        // 10. Close then draws the left slope back up to the start.
                        float x0 = 90 - (i * 16);
                        awning.QuadTo(x0 - 8, 54, x0 - 16, 40);
                    }

                    awning.Close();
                    Solid(canvas, awning, colour, ow);
                    using var stripe = Draw.Fill(Ink.TreasureRed);
                    canvas.Save();
                    canvas.ClipPath(awning, SKClipOperation.Intersect, true);
                    // Stripes 0, 2 and 4 are painted and the icon's colour shows between them.
                    // They widen from 11.2 at the top to 16 at the bottom and run down to 56,
                    // below the scallops, so the clip gives them their curved ends.
                    for (int i = 0; i < 5; i += 2)
                    {
                        using var band = new SKPath();
                        band.MoveTo(26 + (i * 11.2f), 14);
                        band.LineTo(26 + ((i + 1) * 11.2f), 14);
                        band.LineTo(10 + ((i + 1) * 16), 56);
                        band.LineTo(10 + (i * 16), 56);
                        band.Close();
                        canvas.DrawPath(band, stripe);
                    }

                    canvas.Restore();
                    // The stripes have covered the inner half of the awning's outline, so it is
                    // stroked again once the clip is gone.
                    using var edge = Draw.Stroke(Ink.Outline, ow);
                    canvas.DrawPath(awning, edge);
                }

                break;
            case "World":
                using (var globe = Draw.Circle(50, 50, 40))
                {
                    Solid(canvas, globe, colour, ow);
                    // This width is in box units and shrinks with the icon, unlike ow, which keeps
                    // the outer line the same at every size.
                    using var line = Draw.Stroke(Ink.Outline, 4);
                    canvas.DrawOval(new SKPoint(50, 50), new SKSize(18, 40), line);
                    canvas.DrawLine(50, 10, 50, 90, line);
                    canvas.DrawLine(10, 50, 90, 50, line);
                    using var arcs = new SKPath();
                    arcs.MoveTo(16, 30);
                    arcs.QuadTo(50, 38, 84, 30);
                    arcs.MoveTo(16, 70);
                    arcs.QuadTo(50, 62, 84, 70);
                    canvas.DrawPath(arcs, line);
                }

                break;
            case "Collection":
                using (var crown = new SKPath())
                {
                    crown.MoveTo(14, 80);
                    crown.LineTo(10, 30);
                    crown.LineTo(32, 50);
                    crown.LineTo(50, 18);
                    crown.LineTo(68, 50);
                    crown.LineTo(90, 30);
                    crown.LineTo(86, 80);
                    crown.Close();
                    Solid(canvas, crown, colour, ow);
                    // The band overlaps the crown's base at 80 and is drawn later, so it hides the
                    // base line.
                    using var band = Draw.RoundRect(new SKRect(14, 78, 86, 90), 4);
                    Solid(canvas, band, colour, ow);
                    using var gem = Draw.Fill(Ink.TreasureRed);
                    canvas.DrawCircle(50, 62, 7, gem);
                }

                break;
            case "Options":
                using (var gear = new SKPath())
                {
                    int teeth = 8;
                    // Each tooth takes four of the 32 points: two at radius 44, then two at 33.
                    // The added half step of 5.625 degrees places the first tooth's outer corners
                    // at about 5.6 and 16.9 degrees.
                    for (int i = 0; i < teeth * 4; i++)
                    {
                        double a = (i * Math.PI * 2 / (teeth * 4)) + (Math.PI / (teeth * 4));
                        float r = (i % 4) < 2 ? 44 : 33;
                        var pt = new SKPoint(50 + (r * (float)Math.Cos(a)), 50 + (r * (float)Math.Sin(a)));
                        if (i == 0)
                        {
                            gear.MoveTo(pt);
                        }
                        else
                        {
                            gear.LineTo(pt);
                        }
                    }

                    gear.Close();
                    using var hole = Draw.Circle(50, 50, 14);
                    // The hole is cut out of the path, not painted over, so the background shows
                    // through and Solid outlines the inner edge as well.
                    using var g = gear.Op(hole, SKPathOp.Difference);
                    Solid(canvas, g, colour, ow);
                }

                break;
            case "Close" or "Cancel":
                // Both diagonals go into one path, so the whole outline is down before the colour
                // and no dark line cuts through the crossing.
                Lines(canvas, ow, 16, colour, p =>
                {
                    p.MoveTo(24, 24);
                    p.LineTo(76, 76);
                    p.MoveTo(76, 24);
                    p.LineTo(24, 76);
                });
                break;
            case "Ok":
                Lines(canvas, ow, 16, colour, p =>
                {
                    p.MoveTo(18, 52);
                    p.LineTo(40, 74);
                    p.LineTo(82, 28);
                });
                break;
            case "Music":
                Lines(canvas, ow, 8, colour, p =>
                {
                    p.MoveTo(38, 74);
                    p.LineTo(38, 22);
                    p.LineTo(80, 14);
                    p.LineTo(80, 66);
                });
                // The note heads come after the stems because they have to cover the stem ends at
                // y = 74 and y = 66.
                using (var heads = new SKPath())
                {
                    heads.AddOval(new SKRect(16, 64, 42, 84));
                    heads.AddOval(new SKRect(58, 56, 84, 76));
                    Solid(canvas, heads, colour, ow);
                }

                break;
            case "Sound":
                using (var speaker = new SKPath())
                {
                    speaker.MoveTo(12, 38);
                    speaker.LineTo(30, 38);
                    speaker.LineTo(52, 18);
                    speaker.LineTo(52, 82);
                    speaker.LineTo(30, 62);
                    speaker.LineTo(12, 62);
                    speaker.Close();
                    Solid(canvas, speaker, colour, ow);
                }

                Lines(canvas, ow, 7, colour, p =>
                {
                    // Starting at -50 degrees and sweeping 100 centres each arc on the right-hand
                    // side, facing away from the speaker. AddArc begins a new contour, so the two
                    // waves are not joined by a line.
                    p.AddArc(new SKRect(46, 32, 74, 68), -50, 100);
                    p.AddArc(new SKRect(44, 16, 92, 84), -50, 100);
                });
                break;
            case "Fast":
                using (var chev = new SKPath())
                {
                    // The second triangle starts at x = 46, just behind the first one's tip at 48.
                    // As both share a path, neither fill can cover the other's outline.
                    foreach (var dx in new[] { 0f, 36f })
                    {
                        chev.MoveTo(10 + dx, 20);
                        chev.LineTo(48 + dx, 50);
                        chev.LineTo(10 + dx, 80);
                        chev.Close();
                    }

                    Solid(canvas, chev, colour, ow);
                }

                break;
            case "Rate":
                using (var star = Draw.Star(50, 53, 44, 19, 5))
                {
                    Solid(canvas, star, colour, ow);
                }

                break;
            case "Money":
                // The lowest coin is drawn first, at y = 66, then those at 50 and 34, so each
                // covers the back of the one below. The sign is then centred on the top coin.
                for (int i = 2; i >= 0; i--)
                {
                    using var coin = Draw.Oval(50, 34 + (i * 16), 36, 14);
                    Solid(canvas, coin, colour, ow);
                }

                Lettering.Centered(canvas, "$", 50, 34, 20, Ink.Outline);
                break;
        }

        canvas.Restore();
    }

    /// <summary>
    /// The stroke is centred on the contour and drawn over the fill, so half of the outline lies
    /// inside the shape. The path still belongs to the caller, who disposes of it.
    /// </summary>
    private static void Solid(SKCanvas canvas, SKPath p, SKColor colour, float ow)
    {
        using var f = Draw.Fill(colour);
        canvas.DrawPath(p, f);
        using var s = Draw.Stroke(Ink.Outline, ow);
        canvas.DrawPath(p, s);
    }

    /// <summary>
    /// Strokes the same path twice, first in the outline colour and wider by ow on each side, then
    /// in the icon's colour. With width 16 and ow 4, a 24-wide line lies under a 16-wide one and 4
    /// shows on each side. The path exists only during this call, so build must not keep it.
    /// </summary>
    private static void Lines(SKCanvas canvas, float ow, float width, SKColor colour, Action<SKPath> build)
    {
        using var p = new SKPath();
        build(p);
        using var outer = Draw.Stroke(Ink.Outline, width + (2 * ow));
        canvas.DrawPath(p, outer);
        using var inner = Draw.Stroke(colour, width);
        canvas.DrawPath(p, inner);
    }
}

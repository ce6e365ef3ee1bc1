/*
 * Builds a small symbol as a vector path and paints it in two colours. Paint gets the outline from
 * Shape, fills it, strokes its edge and disposes it; Shape can also be called alone, and then the
 * caller must dispose the path. Each case places its points as fractions of s around the centre
 * cx, cy, with y growing downwards, so s acts as half the emblem's size. Shape finally simplifies
 * the path, so that overlapping pieces become one silhouette.
 */
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Small emblem silhouettes for the notes: a star, a leaf, a mountain, an arch and so on (never a person).</summary>
public static class EmblemPainter
{
    public static void Paint(SKCanvas canvas, Emblem emblem, float cx, float cy, float s, SKColor fill, SKColor line)
    {
        using var path = Shape(emblem, cx, cy, s);
        using (var f = Draw.Fill(fill))
        {
            canvas.DrawPath(path, f);
        }

        // The edge is stroked after the fill, so its inner half stays visible. Its width is a
        // fixed 2.2 and does not grow with s.
        using var st = Draw.Stroke(line, 2.2f);
        canvas.DrawPath(path, st);
    }

    public static SKPath Shape(Emblem emblem, float cx, float cy, float s)
    {
        // An emblem with no case below leaves this path empty, so Paint would draw nothing for it.
        var p = new SKPath();
        switch (emblem)
        {
            case Emblem.Star:
                p.AddPath(Draw.Star(cx, cy, s, s * 0.45f, 5));
                break;
            case Emblem.Leaf:
                // A maple-like leaf: a star of seven lobes on a stem.
                p.AddPath(Draw.Star(cx, cy - (s * 0.1f), s * 0.95f, s * 0.5f, 7));
                p.AddRect(new SKRect(cx - (s * 0.07f), cy + (s * 0.3f), cx + (s * 0.07f), cy + s));
                break;
            case Emblem.Mountain:
                // The two upper points are 0.3 s apart, which gives the mountain a flat summit.
                p.MoveTo(cx - s, cy + (s * 0.6f));
                p.LineTo(cx - (s * 0.15f), cy - (s * 0.75f));
                p.LineTo(cx + (s * 0.15f), cy - (s * 0.75f));
                p.LineTo(cx + s, cy + (s * 0.6f));
                p.Close();
                p.MoveTo(cx - (s * 0.45f), cy - (s * 0.1f));
                p.LineTo(cx - (s * 0.2f), cy + (s * 0.05f));
                p.LineTo(cx, cy - (s * 0.12f));
                p.LineTo(cx + (s * 0.22f), cy + (s * 0.05f));
                p.LineTo(cx + (s * 0.45f), cy - (s * 0.1f));
                break;
            case Emblem.Arch:
                p.AddRect(new SKRect(cx - s, cy + (s * 0.5f), cx + s, cy + (s * 0.7f)));
                p.AddRect(new SKRect(cx - (s * 0.85f), cy - (s * 0.2f), cx - (s * 0.5f), cy + (s * 0.5f)));
                p.AddRect(new SKRect(cx + (s * 0.5f), cy - (s * 0.2f), cx + (s * 0.85f), cy + (s * 0.5f)));
                // The curved band goes over the top along the outer oval, steps in to the inner
                // one and returns with a sweep of -180. Both ovals are centred at cy - 0.2 s,
                // level with the pillar tops, so the band's ends, from 0.5 to 0.85 s, match the
                // pillars' width.
                p.MoveTo(cx - (s * 0.85f), cy - (s * 0.2f));
                p.ArcTo(new SKRect(cx - (s * 0.85f), cy - (s * 0.95f), cx + (s * 0.85f), cy + (s * 0.55f)), 180, 180, false);
                p.LineTo(cx + (s * 0.5f), cy - (s * 0.2f));
                p.ArcTo(new SKRect(cx - (s * 0.5f), cy - (s * 0.6f), cx + (s * 0.5f), cy + (s * 0.2f)), 0, -180, false);
                p.Close();
                break;
            case Emblem.Crown:
                // The middle point rises to 0.8 s and the outer two to only 0.5.
                p.MoveTo(cx - s, cy + (s * 0.6f));
                p.LineTo(cx - s, cy - (s * 0.5f));
                p.LineTo(cx - (s * 0.5f), cy);
                p.LineTo(cx, cy - (s * 0.8f));
                p.LineTo(cx + (s * 0.5f), cy);
                p.LineTo(cx + s, cy - (s * 0.5f));
                p.LineTo(cx + s, cy + (s * 0.6f));
                p.Close();
                break;
            case Emblem.Temple:
                p.MoveTo(cx - s, cy - (s * 0.35f));
                p.LineTo(cx, cy - s);
                p.LineTo(cx + s, cy - (s * 0.35f));
                p.Close();
                for (int i = 0; i < 4; i++)
                {
                    // Column centres fall at -0.75, -0.25, 0.25 and 0.75 s. They start 0.1 s below
                    // the roof and end 0.05 s above the floor, so the parts stay separate.
                    float x = cx - (s * 0.75f) + (i * s * 0.5f);
                    p.AddRect(new SKRect(x - (s * 0.1f), cy - (s * 0.25f), x + (s * 0.1f), cy + (s * 0.55f)));
                }

                p.AddRect(new SKRect(cx - s, cy + (s * 0.6f), cx + s, cy + (s * 0.8f)));
                break;
            case Emblem.Flower:
                for (int i = 0; i < 5; i++)
                {
                    // Subtracting a quarter turn puts the first petal straight up; the others
                    // follow every 72 degrees. Neighbours overlap, as their centres are about 0.59
                    // s apart and each has a radius of 0.42 s.
                    double a = (i * 2 * Math.PI / 5) - (Math.PI / 2);
                    p.AddCircle(cx + (s * 0.5f * (float)Math.Cos(a)), cy + (s * 0.5f * (float)Math.Sin(a)), s * 0.42f);
                }

                // The petals stop 0.08 s short of the centre, so this disc closes the gap.
                p.AddCircle(cx, cy, s * 0.3f);
                break;
            case Emblem.Sun:
                p.AddPath(Draw.Star(cx, cy, s, s * 0.7f, 12));
                break;
            case Emblem.Wave:
                p.MoveTo(cx - s, cy + (s * 0.6f));
                p.CubicTo(cx - (s * 0.9f), cy - (s * 0.9f), cx + (s * 0.6f), cy - (s * 0.9f), cx + (s * 0.3f), cy - (s * 0.1f));
                p.CubicTo(cx, cy - (s * 0.5f), cx - (s * 0.4f), cy, cx, cy + (s * 0.2f));
                p.CubicTo(cx + (s * 0.4f), cy + (s * 0.4f), cx + (s * 0.8f), cy + (s * 0.3f), cx + s, cy + (s * 0.6f));
                p.Close();
                break;
            case Emblem.Cross:
                p.AddRect(new SKRect(cx - (s * 0.25f), cy - (s * 0.8f), cx + (s * 0.25f), cy + (s * 0.8f)));
                p.AddRect(new SKRect(cx - (s * 0.8f), cy - (s * 0.25f), cx + (s * 0.8f), cy + (s * 0.25f)));
                using (var merged = new SKPath())
                {
                    // Joins the two bars into a single cross outline. The result is a separate
                    // path, so it has to be taken before p is reset and then copied back.
                    var m = p.Simplify();
                    p.Reset();
                    if (m != null)
                    {
                        p.AddPath(m);
                        m.Dispose();
                    }
                }

                break;
        }

        // Removes inner edges, which Paint would otherwise stroke as lines across the emblem.
        // Simplify gives null when it fails, and then the raw path is returned; otherwise p is
        // disposed, so just one path is handed on.
        var simple = p.Simplify();
        if (simple != null)
        {
            p.Dispose();
            return simple;
        }

        return p;
    }
}

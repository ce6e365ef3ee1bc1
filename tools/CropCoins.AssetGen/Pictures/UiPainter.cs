/*
 * Draws the interface pictures from simple shapes and lists them by asset name, each with a
 * factory that paints a fresh surface when invoked. The list decides icon, colour and state, and
 * the private painters turn these into pixels, so variants such as the toggle's two states or the
 * hold meter's two rings share one geometry and line up when swapped or stacked. Within a painter,
 * later shapes cover earlier ones: lower edges and backs come first, faces and marks last. Sizes
 * are in pixels of the finished picture, mostly fixed numbers tied to that painter's surface size.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Interface pictures at twice their interface size: buttons, icons, plates, panels, toggles, ribbon, sun burst, badge, hold meter.</summary>
public static class UiPainter
{
    /// <summary>
    /// An iterator: entries are produced while the caller enumerates, and painting waits until Make
    /// is called. The caller disposes the surface it gets.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKSurface> Make)> All()
    {
        // The icon text serves twice, as the key handed to IconPainter and as the end of the asset
        // name, so "Shop" becomes "Ui/ButtonShop". Renaming one here changes both.
        var round = new (string Icon, SKColor Plate)[]
        {
            ("Shop", Ink.Teal), ("World", Ink.Teal), ("Collection", Ink.TreasureRed), ("Options", Ink.Teal), ("Music", Ink.Teal),
            ("Sound", Ink.Teal), ("Fast", Ink.Teal), ("Rate", Ink.RewardGold), ("Money", Ink.RewardGold),
        };
        foreach (var (icon, plate) in round)
        {
            // The loop variables are new in each round, so a factory called after the loop still
            // paints its own icon and plate.
            yield return ($"Ui/Button{icon}", () => RoundButton(icon, plate, 192));
        }

        // The fast switch while on: the same round button, lit in gold, so it keeps its shape and icon.
        yield return ("Ui/ButtonFastOn", () => RoundButton("Fast", Ink.RewardGold, 192));
        yield return ("Ui/ButtonClose", () => RoundButton("Close", Ink.TreasureRed, 128));
        yield return ("Ui/ButtonOk", () => WideButton("Ok", Ink.Teal));
        yield return ("Ui/ButtonCancel", () => WideButton("Cancel", Ink.Rose));
        // Follows IconPainter's own list, so a name added there also yields an "Ui/Icon…" picture
        // without a change here.
        foreach (var icon in IconPainter.Names)
        {
            yield return ($"Ui/Icon{icon}", () => Icon(icon));
        }

        yield return ("Ui/Plate", () => Plate(Ink.Teal, true));
        yield return ("Ui/Panel", () => Plate(SKColors.White, true));
        yield return ("Ui/RoundRect", () => Plate(SKColors.White, false));
        yield return ("Ui/White", White);
        yield return ("Ui/ToggleOn", () => Toggle(true));
        yield return ("Ui/ToggleOff", () => Toggle(false));
        yield return ("Ui/Ribbon", Ribbon);
        yield return ("Ui/SunBurst", SunBurst);
        yield return ("Ui/Badge", Badge);
        yield return ("Ui/BadgeRing", BadgeRing);
        yield return ("Ui/HoldRing", () => HoldRing(SKColors.White));
        yield return ("Ui/HoldRingBack", () => HoldRing(SKColors.Black.WithAlpha(90)));
        yield return ("Ui/RateBalloon", RateBalloon);
        yield return ("Ui/CreditsCoin", CreditsCoin);
        yield return ("Ui/ButtonGlow", ButtonGlow);
        yield return ("Ui/FocusRing", FocusRing);
    }

    /// <summary>Where keys and the gamepad point: a bright band between two dark edges, so it reads on the wheat,
    /// on white panels and on the sea alike; drawn sliced round any element.</summary>
    private static SKSurface FocusRing()
    {
        var surface = Draw.Surface(128, 128, out var canvas);
        using var outer = Draw.RoundRect(new SKRect(3, 3, 125, 125), 30);
        using var inner = Draw.RoundRect(new SKRect(17, 17, 111, 111), 18);
        // Subtracting the inner shape gives one path with two edges, so a single outline call
        // borders the 14 px band inside and out. The middle stays transparent and lets the framed
        // element show through.
        using var band = outer.Op(inner, SKPathOp.Difference);
        using (var f = Draw.Fill(SKColor.Parse("#FFE600")))
        {
            canvas.DrawPath(band, f);
        }

        Draw.Outline(canvas, band);
        return surface;
    }

    /// <summary>
    /// Offsets and icon scale with the size, while the 4 px margin for the outline is fixed. The
    /// surface belongs to the caller.
    /// </summary>
    public static SKSurface RoundButton(string icon, SKColor plate, int size)
    {
        var surface = Draw.Surface(size, size, out var canvas);
        float c = size / 2f;
        // The darker disc sits lower and the bright one slightly higher, so a crescent shows below
        // as the button's thickness: at 192 px they are 6.72 + 2.88 = 9.6 px apart.
        using (var under = Draw.Circle(c, c + (size * 0.035f), c - 4))
        {
            Draw.Shaded(canvas, under, Ink.Darker(plate, 0.3f), Draw.OutlineWidth, 0, false);
        }

        using (var disc = Draw.Circle(c, c - (size * 0.015f), c - 4))
        {
            Draw.Shaded(canvas, disc, plate, Draw.OutlineWidth, 0.06f, true);
        }

        float iconSize = size * 0.56f;
        // The icon is raised by the same 1.5 % as the bright disc, which keeps it centred on the
        // face and not on the whole picture.
        IconPainter.Paint(canvas, icon, c - (iconSize / 2), c - (iconSize / 2) - (size * 0.015f), iconSize, SKColors.White);
        return surface;
    }

    private static SKSurface WideButton(string icon, SKColor plate)
    {
        int w = 320;
        int h = 128;
        var surface = Draw.Surface(w, h, out var canvas);
        float radius = h * 0.24f;
        // Both plates are 115 px high, this one 7 px lower, so a dark edge of that height remains
        // below the face. The shared radius keeps their corners parallel.
        using (var under = Draw.RoundRect(new SKRect(4, 10, w - 4, h - 3), radius))
        {
            Draw.Shaded(canvas, under, Ink.Darker(plate, 0.3f), Draw.OutlineWidth, 0, false);
        }

        using (var top = Draw.RoundRect(new SKRect(4, 3, w - 4, h - 10), radius))
        {
            Draw.Shaded(canvas, top, plate, Draw.OutlineWidth, 0.08f, true);
        }

        // Half of the 76 px icon lies on each side of the middle, from x = 122 to 198.
        IconPainter.Paint(canvas, icon, (w / 2f) - 38, 20, 76, SKColors.White);
        return surface;
    }

    private static SKSurface Icon(string icon)
    {
        var surface = Draw.Surface(128, 128, out var canvas);
        // 112 px with 8 px free on each side fills the 128 px surface.
        IconPainter.Paint(canvas, icon, 8, 8, 112, SKColors.White);
        return surface;
    }

    /// <summary>A 9-slice friendly rounded rectangle: corners of 24 px, the middle plain.</summary>
    private static SKSurface Plate(SKColor colour, bool outline)
    {
        var surface = Draw.Surface(128, 128, out var canvas);
        // Inset by 2 px to leave room for the outline, so the curves end 26 px from the picture's
        // edge. A slice border narrower than that would stretch part of a corner.
        using var p = Draw.RoundRect(new SKRect(2, 2, 126, 126), 24);
        using (var f = Draw.Fill(colour))
        {
            canvas.DrawPath(p, f);
        }

        // Without the outline the shape is one flat colour.
        if (outline)
        {
            Draw.Outline(canvas, p);
        }

        return surface;
    }

    private static SKSurface White()
    {
        var surface = Draw.Surface(8, 8, out var canvas);
        // Fills the surface to its edges without antialiasing or margin, so it stays evenly white
        // at whatever size it is stretched to.
        canvas.Clear(SKColors.White);
        return surface;
    }

    private static SKSurface Toggle(bool on)
    {
        int w = 176;
        int h = 96;
        var surface = Draw.Surface(w, h, out var canvas);
        // The radius is half the track's 72 px height, which makes its ends full half circles.
        using (var track = Draw.RoundRect(new SKRect(4, 12, w - 4, h - 12), (h - 24) / 2f))
        {
            Draw.Shaded(canvas, track, on ? Ink.Teal : SKColor.Parse("#B9B4AE"), Draw.OutlineWidth, 0, false);
            using var inset = Draw.Fill(SKColors.Black.WithAlpha(30));
            canvas.DrawRoundRect(new SKRect(10, 18, w - 10, 30), 6, 6, inset);
        }

        // Mirrored positions, x = 128 when on and 48 when off. The knob's radius of 38 exceeds the
        // track's 36, so it stands out a little above and below.
        float kx = on ? w - 48 : 48;
        using (var knob = Draw.Circle(kx, h / 2f, 38))
        {
            Draw.Shaded(canvas, knob, SKColors.White, Draw.OutlineWidth, 0.08f, false);
        }

        // The state is shown by shape as well as colour: a tick when on, an open circle when off.
        // The mark repeats the track's colour, so change both together.
        using (var mark = Draw.Stroke(on ? Ink.Teal : SKColor.Parse("#B9B4AE"), 6))
        {
            if (on)
            {
                canvas.DrawLine(kx - 14, h / 2f, kx - 4, (h / 2f) + 10, mark);
                canvas.DrawLine(kx - 4, (h / 2f) + 10, kx + 14, (h / 2f) - 10, mark);
            }
            else
            {
                canvas.DrawCircle(kx, h / 2f, 12, mark);
            }
        }

        return surface;
    }

    /// <summary>
    /// Built from back to front: tails, then the dark folds, then the band. The band's ends at x =
    /// 90 and w − 90 overlap the tails by 30 px, hiding their inner edges.
    /// </summary>
    private static SKSurface Ribbon()
    {
        int w = 720;
        int h = 180;
        var surface = Draw.Surface(w, h, out var canvas);
        var red = Ink.TreasureRed;
        var back = Ink.Darker(red, 0.25f);
        using (var tails = new SKPath())
        {
            tails.MoveTo(8, 60);
            tails.LineTo(120, 60);
            tails.LineTo(120, 160);
            tails.LineTo(8, 160);
            // The point at x = 44, inside the outer edge at x = 8, cuts the swallowtail notch. The
            // second half mirrors each x as w − x.
            tails.LineTo(44, 110);
            tails.Close();
            tails.MoveTo(w - 8, 60);
            tails.LineTo(w - 120, 60);
            tails.LineTo(w - 120, 160);
            tails.LineTo(w - 8, 160);
            tails.LineTo(w - 44, 110);
            tails.Close();
            Draw.Shaded(canvas, tails, back, Draw.OutlineWidth, 0, false);
        }

        using (var folds = new SKPath())
        {
            // The triangle joins the band's lower corner at (90, 140) to the tail's at (120, 160),
            // so the ribbon seems to turn back behind itself.
            folds.MoveTo(90, 140);
            folds.LineTo(120, 160);
            folds.LineTo(120, 140);
            folds.Close();
            folds.MoveTo(w - 90, 140);
            folds.LineTo(w - 120, 160);
            folds.LineTo(w - 120, 140);
            folds.Close();
            Draw.Shaded(canvas, folds, Ink.Darker(red, 0.5f), Draw.OutlineWidth, 0, false);
        }

        using (var band = new SKPath())
        {
            band.MoveTo(90, 40);
            // A quadratic curve goes only halfway to its control point: the top edge rises from 40
            // to 25 in the middle, not to 10. The lower edge rises by the same 15 px, so the band
            // stays 100 px high.
            band.QuadTo(w / 2f, 10, w - 90, 40);
            band.LineTo(w - 90, 140);
            band.QuadTo(w / 2f, 110, 90, 140);
            band.Close();
            Draw.Shaded(canvas, band, red, Draw.OutlineWidth, 0.08f, true);
        }

        using (var stitch = Draw.Stroke(SKColors.White.WithAlpha(140), 3))
        {
            // Dashes of 12 px with gaps of 8 px. The curves rise almost like the band's edges, so
            // the stitching stays about 12 px inside them.
            stitch.PathEffect = SKPathEffect.CreateDash([12, 8], 0);
            using var s1 = new SKPath();
            s1.MoveTo(104, 52);
            s1.QuadTo(w / 2f, 23, w - 104, 52);
            s1.MoveTo(104, 128);
            s1.QuadTo(w / 2f, 99, w - 104, 128);
            canvas.DrawPath(s1, stitch);
        }

        return surface;
    }

    /// <summary>Alternating white rays fading outwards; the game tints and turns it.</summary>
    private static SKSurface SunBurst()
    {
        int s = 1024;
        var surface = Draw.Surface(s, s, out var canvas);
        int rays = 16;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f,
            [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        using var p = new SKPath();
        // Each ray fills half of its 22.5° share, 11.25°, leaving an equal gap. Rays are 1024 px
        // long, past the corners at about 724 px, but the shader is fully transparent from 512 px
        // on, so their straight ends never show.
        for (int i = 0; i < rays; i++)
        {
            double a0 = i * 2 * Math.PI / rays;
            double a1 = a0 + (Math.PI / rays);
            p.MoveTo(s / 2f, s / 2f);
            p.LineTo((s / 2f) + (s * (float)Math.Cos(a0)), (s / 2f) + (s * (float)Math.Sin(a0)));
            p.LineTo((s / 2f) + (s * (float)Math.Cos(a1)), (s / 2f) + (s * (float)Math.Sin(a1)));
            p.Close();
        }

        canvas.DrawPath(p, paint);
        // Added over the rays to cover the point where they meet with a soft centre.
        Draw.Glow(canvas, s / 2f, s / 2f, s * 0.22f, SKColors.White.WithAlpha(160), 0.1f);
        return surface;
    }

    private static SKSurface Badge()
    {
        var surface = Draw.Surface(64, 64, out var canvas);
        using var dot = Draw.Circle(32, 32, 24);
        // A filled disc despite its name: the red dot of radius 24 painted on it leaves 5 px of
        // white showing around.
        using (var ring = Draw.Fill(SKColors.White))
        {
            canvas.DrawCircle(32, 32, 29, ring);
        }

        Draw.Shaded(canvas, dot, SKColor.Parse("#E8475A"), Draw.OutlineWidth, 0.1f, true);
        using var outer = Draw.Circle(32, 32, 29);
        Draw.Outline(canvas, outer, 2);
        return surface;
    }

    private static SKSurface BadgeRing()
    {
        var surface = Draw.Surface(96, 96, out var canvas);
        using var ring = Draw.Stroke(SKColor.Parse("#E8475A"), 6);
        // The 6 px stroke lies half on each side of the radius, covering 39 to 45 px, and so stays
        // within the 48 px half-width.
        canvas.DrawCircle(48, 48, 42, ring);
        return surface;
    }

    /// <summary>A ring for a radial fill: the hold meter.</summary>
    private static SKSurface HoldRing(SKColor colour)
    {
        var surface = Draw.Surface(192, 192, out var canvas);
        using var ring = new SKPath();
        ring.AddCircle(96, 96, 90);
        using var hole = Draw.Circle(96, 96, 72);
        // Leaves a band 18 px wide, from radius 72 to 90, as a real path, so the outline can
        // follow both of its edges.
        using var band = ring.Op(hole, SKPathOp.Difference);
        using (var f = Draw.Fill(colour))
        {
            canvas.DrawPath(band, f);
        }

        // Only a fully opaque ring gets the outline. The translucent backing ring, with alpha 90,
        // stays a plain shade of the same size.
        if (colour.Alpha == 255)
        {
            Draw.Outline(canvas, band);
        }

        return surface;
    }

    private static SKSurface RateBalloon()
    {
        int w = 360;
        int h = 200;
        var surface = Draw.Surface(w, h, out var canvas);
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(4, 4, w - 4, 150), 36, 36);
        using var tail = new SKPath();
        tail.MoveTo(w * 0.62f, 140);
        tail.LineTo(w * 0.78f, 194);
        tail.LineTo(w * 0.8f, 140);
        tail.Close();
        // Uniting body and tail before shading gives one contour; outlined separately, a line
        // would cross the joint. The tail starts at y = 140, 10 px inside the body, so the two
        // surely overlap.
        using var all = p.Op(tail, SKPathOp.Union);
        Draw.Shaded(canvas, all, SKColors.White, Draw.OutlineWidth, 0.04f, false);
        for (int i = 0; i < 5; i++)
        {
            // Centres run 76, 128, 180, 232, 284, which puts the third star at the middle of the
            // 360 px width. y = 77 is the middle of the body alone, without the tail.
            using var star = Draw.Star(76 + (i * 52), 77, 22, 10, 5);
            Draw.Shaded(canvas, star, Ink.CounterGold, 2.5f, 0, false);
        }

        return surface;
    }

    private static SKSurface CreditsCoin()
    {
        var surface = Draw.Surface(200, 200, out var canvas);
        using var disc = Draw.Circle(100, 100, 96);
        Draw.Shaded(canvas, disc, Ink.Gold, Draw.OutlineWidth, 0.07f, true);
        using (var rim = Draw.Stroke(Ink.GoldDark, 3))
        {
            canvas.DrawCircle(100, 100, 80, rim);
        }

        // A friendly face on the coin.
        using var ink = Draw.Fill(Ink.Outline);
        canvas.DrawOval(new SKPoint(74, 88), new SKSize(9, 13), ink);
        canvas.DrawOval(new SKPoint(126, 88), new SKSize(9, 13), ink);
        using var shine = Draw.Fill(SKColors.White);
        // Both highlights are shifted the same way, 3 px left and 5 px up from the eye's centre,
        // not mirrored, so the light seems to come from one side. They must follow the eyes, which
        // would cover them.
        canvas.DrawCircle(71, 83, 3.5f, shine);
        canvas.DrawCircle(123, 83, 3.5f, shine);
        using (var smile = Draw.Stroke(Ink.Outline, 6))
        using (var sp = new SKPath())
        {
            sp.MoveTo(70, 120);
            // The control point at y = 146 pulls the smile's lowest point to 133, half of the way
            // down from 120.
            sp.QuadTo(100, 146, 130, 120);
            canvas.DrawPath(sp, smile);
        }

        using var blush = Draw.Fill(SKColor.Parse("#FF6F91").WithAlpha(110));
        canvas.DrawOval(new SKPoint(56, 116), new SKSize(10, 6), blush);
        canvas.DrawOval(new SKPoint(144, 116), new SKSize(10, 6), blush);
        return surface;
    }

    private static SKSurface ButtonGlow()
    {
        var surface = Draw.Surface(256, 256, out var canvas);
        // A radius of 127 around the middle of 256 px ends the glow 1 px before the edge, so it is
        // not cut off at the sides.
        Draw.Glow(canvas, 128, 128, 127, SKColors.White.WithAlpha(230), 0.35f);
        return surface;
    }
}

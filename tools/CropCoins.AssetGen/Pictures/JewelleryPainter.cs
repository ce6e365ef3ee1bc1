/*
 * Draws jewellery and regalia onto a canvas that the caller supplies, at fixed coordinates laid
 * out around x = 150. Gem colours arrive as parameters, while the metals come from Ink. Each
 * method paints from back to front, with later shapes covering the joints and edges of earlier
 * ones, so the order of the calls is part of the picture. The methods don't depend on one another;
 * Gold and Gem come from TreasureKit, and Draw supplies the shapes and shading.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;
using static CropCoins.AssetGen.Pictures.TreasureKit;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Treasures that are jewellery and regalia: crown, ring, necklace, diamond, tiara, brooch, medal, sceptre, mask.</summary>
internal static class JewelleryPainter
{
    /// <summary>
    /// The outline is mirrored about x = 150, for example 46 and 254, or 100 and 200, so a change
    /// on one side needs its counterpart on the other.
    /// </summary>
    internal static void Crown(SKCanvas c, SKColor gem, SKColor gem2)
    {
        using var p = new SKPath();
        p.MoveTo(58, 220);
        p.LineTo(46, 100);
        p.LineTo(100, 150);
        p.LineTo(150, 72);
        p.LineTo(200, 150);
        p.LineTo(254, 100);
        p.LineTo(242, 220);
        p.Close();
        Gold(c, p);
        // The band reaches from 200 to 240 and so covers the crown's lower edge at 220.
        using var band = Draw.RoundRect(new SKRect(52, 200, 248, 240), 10);
        Draw.Shaded(c, band, Ink.GoldDark, Draw.OutlineWidth, 0.1f, false);
        // The balls are centred 4 to 6 units above the three points and drawn later, which hides
        // the sharp tips.
        foreach (var (x, y) in new[] { (46f, 96f), (150f, 66f), (254f, 96f) })
        {
            using var ball = Draw.Circle(x, y, 11);
            Gold(c, ball);
        }

        Gem(c, 150, 176, 20, gem);
        Gem(c, 96, 186, 13, gem2);
        Gem(c, 204, 186, 13, gem2);
        // 220 is the middle of the band's height.
        foreach (var x in new[] { 80f, 120f, 180f, 220f })
        {
            using var pearl = Draw.Circle(x, 220, 6);
            Draw.Shaded(c, pearl, SKColors.White, 2, 0, false);
        }
    }

    internal static void Ring(SKCanvas c, SKColor gem)
    {
        using var band = new SKPath();
        band.AddCircle(150, 180, 78);
        using var hole = Draw.Circle(150, 180, 56);
        // The difference leaves a hoop 22 wide with a real opening, so the background shows
        // through.
        using var ring = band.Op(hole, SKPathOp.Difference);
        Gold(c, ring);
        // The setting spans 88 to 112 and covers the top of the hoop at 102. The stone follows,
        // with its lower tip at 110 inside the setting.
        using var setting = new SKPath();
        setting.MoveTo(112, 112);
        setting.LineTo(188, 112);
        setting.LineTo(170, 88);
        setting.LineTo(130, 88);
        setting.Close();
        Draw.Shaded(c, setting, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        using var stone = new SKPath();
        stone.MoveTo(150, 110);
        stone.LineTo(106, 64);
        stone.LineTo(124, 40);
        stone.LineTo(176, 40);
        stone.LineTo(194, 64);
        stone.Close();
        Draw.Shaded(c, stone, gem, Draw.OutlineWidth, 0.15f, true);
        using var facet = Draw.Stroke(SKColors.White.WithAlpha(140), 2);
        // The first line joins the stone's two widest corners; the other two run from its top edge
        // to its lower tip.
        c.DrawLine(106, 64, 194, 64, facet);
        c.DrawLine(135, 40, 150, 110, facet);
        c.DrawLine(165, 40, 150, 110, facet);
    }

    internal static void Necklace(SKCanvas c, SKColor gem)
    {
        for (int i = 0; i <= 18; i++)
        {
            // The angle goes from 9 to 171 degrees in steps of 9, giving 19 pearls from left to
            // right. Y grows downwards, so the sine makes the chain hang: pearl 0 is near (51, 79)
            // and pearl 9 is at the bottom, (150, 180). Neighbours are less than 19 apart with a
            // diameter of 22, so each overlaps the one before.
            double a = Math.PI * (0.05 + (0.9 * i / 18.0));
            float x = 150 - (float)(100 * Math.Cos(a));
            float y = 60 + (float)(120 * Math.Sin(a));
            using var pearl = Draw.Circle(x, y, 11);
            Draw.Shaded(c, pearl, SKColor.Parse("#FFF8EE"), 2.5f, 0.12f, false);
        }

        // The bail spans 178 to 198 and bridges the lowest pearl and the drop, whose tip starts at
        // 196.
        using var bail = Draw.Circle(150, 188, 10);
        Gold(c, bail);
        using var drop = new SKPath();
        drop.MoveTo(150, 196);
        drop.CubicTo(200, 236, 180, 272, 150, 272);
        drop.CubicTo(120, 272, 100, 236, 150, 196);
        drop.Close();
        Gold(c, drop);
        Gem(c, 150, 244, 16, gem);
    }

    internal static void Diamond(SKCanvas c, SKColor gem)
    {
        using var p = new SKPath();
        p.MoveTo(150, 262);
        p.LineTo(40, 118);
        p.LineTo(92, 56);
        p.LineTo(208, 56);
        p.LineTo(260, 118);
        p.Close();
        Draw.Shaded(c, p, Ink.Mix(gem, SKColors.White, 0.35f), Draw.OutlineWidth, 0.12f, true);
        using var facet = Draw.Stroke(Ink.Darker(gem, 0.2f).WithAlpha(170), 3);
        // The facet lines meet at shared points: (118, 118) and (182, 118) on the cross line, and
        // the tip at (150, 262). Moving one of these means changing all the lines that use it.
        c.DrawLine(40, 118, 260, 118, facet);
        c.DrawLine(92, 56, 118, 118, facet);
        c.DrawLine(208, 56, 182, 118, facet);
        c.DrawLine(150, 56, 118, 118, facet);
        c.DrawLine(150, 56, 182, 118, facet);
        c.DrawLine(118, 118, 150, 262, facet);
        c.DrawLine(182, 118, 150, 262, facet);
        using var ring = Draw.Stroke(Ink.Gold, 6);
        // The contour is drawn after the facets, because their ends lie on it and would otherwise
        // show on top.
        Draw.Outline(c, p);
    }

    internal static void Sceptre(SKCanvas c, SKColor gem, SKColor gem2)
    {
        c.Save();
        // The sceptre is built upright along x = 150 and tilted as a whole; the negative angle
        // leans its head to the left.
        c.RotateDegrees(-28, 150, 150);
        using var rod = Draw.RoundRect(new SKRect(138, 110, 162, 280), 10);
        Gold(c, rod);
        foreach (var y in new[] { 150f, 200f, 250f })
        {
            using var ringP = Draw.RoundRect(new SKRect(132, y, 168, y + 12), 5);
            Draw.Shaded(c, ringP, Ink.GoldDark, 2.5f, 0, false);
        }

        // The head reaches down to 120 and hides the top of the rod at 110.
        using var head = Draw.Circle(150, 76, 44);
        Gold(c, head);
        Gem(c, 150, 76, 26, gem);
        using var top = Draw.Star(150, 24, 18, 8, 4);
        Gold(c, top);
        // This gem covers 218 to 234, between the ring that ends at 212 and the one that starts at
        // 250.
        Gem(c, 150, 226, 8, gem2);
        // Without this the tilt would stay on the caller's canvas and turn whatever is drawn next.
        c.Restore();
    }

    internal static void Medal(SKCanvas c, SKColor gem, SKColor gem2)
    {
        using var ribbonL = new SKPath();
        ribbonL.MoveTo(96, 30);
        ribbonL.LineTo(140, 30);
        ribbonL.LineTo(170, 140);
        ribbonL.LineTo(126, 140);
        ribbonL.Close();
        Draw.Shaded(c, ribbonL, gem, Draw.OutlineWidth, 0.1f, false);
        // The ribbons cross on their way down, and this one lies on top because it is drawn
        // second. The disc then hides the lower ends of both.
        using var ribbonR = new SKPath();
        ribbonR.MoveTo(204, 30);
        ribbonR.LineTo(160, 30);
        ribbonR.LineTo(130, 140);
        ribbonR.LineTo(174, 140);
        ribbonR.Close();
        Draw.Shaded(c, ribbonR, gem2, Draw.OutlineWidth, 0.1f, false);
        using var disc = Draw.Polygon(150, 190, 82, 16);
        Gold(c, disc);
        using var inner = Draw.Circle(150, 190, 58);
        Draw.Shaded(c, inner, Ink.Brass, 2.5f, 0, false);
        using var star = Draw.Star(150, 192, 40, 17, 5);
        Gold(c, star, 2.5f);
    }

    internal static void Tiara(SKCanvas c, SKColor gem, SKColor gem2)
    {
        using var arc = new SKPath();
        arc.MoveTo(40, 230);
        arc.CubicTo(60, 150, 110, 120, 150, 60);
        arc.CubicTo(190, 120, 240, 150, 260, 230);
        arc.CubicTo(220, 200, 80, 200, 40, 230);
        arc.Close();
        Draw.Shaded(c, arc, Ink.Silver, Draw.OutlineWidth, 0.1f, true);
        using var band = new SKPath();
        band.MoveTo(36, 236);
        band.CubicTo(90, 196, 210, 196, 264, 236);
        // The band is an open curve without a fill, so its outline is a wider stroke underneath:
        // 18 against 12 leaves 3 on each side.
        using var bandStroke = Draw.Stroke(Ink.Outline, 18);
        using var bandGold = Draw.Stroke(Ink.Gold, 12);
        c.DrawPath(band, bandStroke);
        c.DrawPath(band, bandGold);
        Gem(c, 150, 118, 20, gem);
        Gem(c, 106, 168, 12, gem2);
        Gem(c, 194, 168, 12, gem2);
        foreach (var (x, y) in new[] { (74f, 200f), (226f, 200f), (150f, 168f) })
        {
            using var pearl = Draw.Circle(x, y, 8);
            Draw.Shaded(c, pearl, SKColors.White, 2, 0, false);
        }
    }

    internal static void Brooch(SKCanvas c, SKColor gem, SKColor gem2)
    {
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            // Petal centres are about 54 apart with a radius of 40, so each petal covers part of
            // the one before, and the last also covers part of the first.
            using var petal = Draw.Oval(150 + (70 * (float)Math.Cos(a)), 150 + (70 * (float)Math.Sin(a)), 40, 40);
            Gold(c, petal);
        }

        // The disc of radius 66 hides the petals' inner parts, which reach to 30 from the centre.
        using var centre = Draw.Circle(150, 150, 66);
        Draw.Shaded(c, centre, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 150, 42, gem);
        for (int i = 0; i < 8; i++)
        {
            // The 0.1 radians turn the small gems slightly off the petal centres. At distance 78
            // and radius 10 they start at 68, just outside the central disc.
            double a = (i * Math.PI / 4) + 0.1;
            Gem(c, 150 + (78 * (float)Math.Cos(a)), 150 + (78 * (float)Math.Sin(a)), 10, gem2);
        }
    }

    internal static void Mask(SKCanvas c, SKColor gem, SKColor gem2)
    {
        // The stick is drawn first so that the mask covers its upper end.
        using var stick = Draw.RoundRect(new SKRect(226, 170, 244, 280), 8);
        Gold(c, stick);
        using var mask = new SKPath();
        mask.MoveTo(30, 110);
        mask.CubicTo(80, 80, 120, 100, 150, 130);
        mask.CubicTo(180, 100, 220, 80, 270, 110);
        mask.CubicTo(270, 190, 200, 210, 150, 176);
        mask.CubicTo(100, 210, 30, 190, 30, 110);
        mask.Close();
        using var eyeL = Draw.Oval(100, 140, 26, 16);
        using var eyeR = Draw.Oval(200, 140, 26, 16);
        // The eyes are cut out one after the other, so they are real openings, and the shading of
        // m2 follows their edges too.
        using var m1 = mask.Op(eyeL, SKPathOp.Difference);
        using var m2 = m1.Op(eyeR, SKPathOp.Difference);
        Draw.Shaded(c, m2, gem, Draw.OutlineWidth, 0.1f, true);
        using var trim = Draw.Stroke(Ink.Gold, 6);
        c.DrawOval(new SKPoint(100, 140), new SKSize(32, 22), trim);
        c.DrawOval(new SKPoint(200, 140), new SKSize(32, 22), trim);
        foreach (var (x, col) in new[] { (90f, gem2), (150f, Ink.Gold), (210f, gem2) })
        {
            using var plume = new SKPath();
            plume.MoveTo(x, 96);
            // The tip moves away from the middle by 0.3 of the plume's distance from x = 150: 90
            // leans to 72, 210 to 228, and 150 stays upright.
            plume.QuadTo(x - 30, 40, x + ((x - 150) * 0.3f), 20);
            plume.QuadTo(x + 26, 50, x + 10, 96);
            plume.Close();
            Draw.Shaded(c, plume, col, Draw.OutlineWidth, 0.1f, false);
        }

        Gem(c, 150, 122, 10, Ink.Gold);
    }
}

/*
 * Paints golden treasures onto a canvas the caller owns, in fixed coordinates with many parts
 * centred on x = 150 and y growing downwards. A method builds its shapes as paths and paints them
 * back to front, so call order decides which part hides which seam. Gold, Gem and Sparkle come
 * from the statically imported kit, while Draw supplies shapes, strokes and shading. The methods
 * share no state and can run in any order; those that set a clip put the canvas back before
 * returning.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;
using static CropCoins.AssetGen.Pictures.TreasureKit;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Treasures that are vessels and instruments: egg, cup, crystal ball, chest, lamp, trophy, bell, hourglass, lyre.</summary>
internal static class VesselPainter
{
    internal static void Egg(SKCanvas c, SKColor gem)
    {
        using var stand = new SKPath();
        stand.MoveTo(100, 262);
        stand.LineTo(200, 262);
        stand.LineTo(180, 228);
        stand.LineTo(120, 228);
        stand.Close();
        Draw.Shaded(c, stand, SKColor.Parse("#B34D4D"), Draw.OutlineWidth, 0.1f, false);
        using var egg = new SKPath();
        egg.MoveTo(150, 40);
        egg.CubicTo(215, 40, 232, 160, 226, 184);
        egg.CubicTo(216, 238, 84, 238, 74, 184);
        egg.CubicTo(68, 160, 85, 40, 150, 40);
        egg.Close();
        Gold(c, egg);
        // The clip must sit between Save and Restore. Without Restore it would stay on the
        // caller's canvas and cut off whatever is painted next.
        c.Save();
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        using (var zig = Draw.Stroke(Ink.GoldDark, 5))
        using (var zp = new SKPath())
        {
            // The zigzag starts at x = 60, left of the shell, so that the clip trims its end along
            // the curved edge.
            zp.MoveTo(60, 150);
            for (int i = 0; i < 10; i++)
            {
                // Even steps go up to 134 and odd ones down to 154, 17 units apart: (75, 134),
                // (92, 154), and so on to (228, 154) at i = 9.
                zp.LineTo(75 + (i * 17), i % 2 == 0 ? 134 : 154);
            }

            c.DrawPath(zp, zig);
        }

        c.Restore();
        Gem(c, 150, 186, 14, gem);
        Gem(c, 110, 184, 9, gem);
        Gem(c, 190, 184, 9, gem);
    }

    /// <summary>
    /// Built from the foot upwards so that each part covers the joint below it. The stem reaches y
    /// = 170 while the bowl's bottom is at 178, so the bowl hides the stem's top 8 units.
    /// </summary>
    internal static void Cup(SKCanvas c, SKColor gem, SKColor gem2)
    {
        using var foot = Draw.Oval(150, 250, 66, 18);
        Gold(c, foot);
        using var stem = Draw.RoundRect(new SKRect(136, 170, 164, 246), 8);
        Draw.Shaded(c, stem, Ink.GoldDark, Draw.OutlineWidth, 0.1f, false);
        using var knot = Draw.Oval(150, 196, 26, 14);
        Gold(c, knot);
        using var bowl = new SKPath();
        bowl.MoveTo(70, 60);
        bowl.LineTo(230, 60);
        bowl.CubicTo(232, 140, 200, 178, 150, 178);
        bowl.CubicTo(100, 178, 68, 140, 70, 60);
        bowl.Close();
        Gold(c, bowl);
        // Centred on the bowl's top edge with a half width of 80, which meets the bowl's corners
        // at x = 70 and 230.
        using var rim = Draw.Oval(150, 60, 80, 14);
        Draw.Shaded(c, rim, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 118, 18, gem);
        Gem(c, 106, 108, 10, gem2);
        Gem(c, 194, 108, 10, gem2);
    }

    internal static void CrystalBall(SKCanvas c, SKColor gem)
    {
        using var stand = new SKPath();
        stand.MoveTo(92, 262);
        stand.LineTo(208, 262);
        stand.LineTo(188, 212);
        stand.LineTo(112, 212);
        stand.Close();
        Gold(c, stand);
        using var ball = Draw.Circle(150, 132, 88);
        // The light centre lies up and left of the ball's own centre (150, 132), about 41 units
        // away. The far edge is therefore about 129 units from it, beyond the radius of 120, and
        // Clamp carries the outer colour over that last strip.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(124, 100), 120, [SKColor.Parse("#E9F7FF"), Ink.Mix(gem, SKColor.Parse("#A7E8FF"), 0.6f)], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = shader, IsAntialias = true })
        {
            c.DrawPath(ball, f);
        }

        using (var swirl = Draw.Stroke(SKColors.White.WithAlpha(150), 5))
        using (var sp = new SKPath())
        {
            sp.MoveTo(100, 150);
            sp.CubicTo(120, 90, 200, 110, 180, 160);
            sp.CubicTo(168, 190, 130, 170, 150, 140);
            c.DrawPath(sp, swirl);
        }

        // Outlined only after the fill and the swirl, so neither paints over the line.
        Draw.Outline(c, ball);
        Sparkle(c, 118, 92, 14);
        // Spans y = 204 to 222, covering the place where the ball's bottom (220) overlaps the
        // stand's top (212).
        using var band = Draw.RoundRect(new SKRect(104, 204, 196, 222), 8);
        Draw.Shaded(c, band, Ink.GoldDark, Draw.OutlineWidth, 0, false);
    }

    /// <summary>
    /// The lid ends at y = 130 and the box starts at 128, so no gap shows between them. The straps
    /// go on next, then the lip across both straps and seam, and the lock plate last over the lip.
    /// </summary>
    internal static void Chest(SKCanvas c, SKColor gem)
    {
        var wood = SKColor.Parse("#A8683A");
        using var coinsGlow = new SKPath();
        using var lid = new SKPath();
        lid.MoveTo(48, 130);
        lid.CubicTo(48, 60, 252, 60, 252, 130);
        lid.Close();
        Draw.Shaded(c, lid, wood, Draw.OutlineWidth, 0.1f, true);
        using var box = Draw.RoundRect(new SKRect(48, 128, 252, 250), 10);
        Draw.Shaded(c, box, wood, Draw.OutlineWidth, 0.1f, true);
        foreach (var x in new[] { 78f, 222f })
        {
            using var strap = Draw.RoundRect(new SKRect(x - 12, 80, x + 12, 250), 4);
            Gold(c, strap, 2.5f);
        }

        using var lip = Draw.RoundRect(new SKRect(44, 122, 256, 140), 6);
        Gold(c, lip, 2.5f);
        using var lockPlate = Draw.RoundRect(new SKRect(128, 128, 172, 180), 10);
        Gold(c, lockPlate);
        using var keyhole = Draw.Fill(Ink.Outline);
        // The circle and the narrow bar below it overlap from y = 150 to 154, so they read as one
        // keyhole.
        c.DrawCircle(150, 148, 6, keyhole);
        c.DrawRect(147, 150, 6, 16, keyhole);
        Gem(c, 150, 104, 12, gem);
    }

    internal static void Lamp(SKCanvas c, SKColor gem)
    {
        using var body = new SKPath();
        body.MoveTo(60, 190);
        body.CubicTo(60, 130, 220, 130, 222, 180);
        body.LineTo(278, 140);
        body.LineTo(266, 160);
        body.LineTo(224, 214);
        body.CubicTo(200, 236, 84, 236, 60, 190);
        body.Close();
        Gold(c, body);
        // The same path is stroked twice, wide and dark, then narrow and gold. Widths 16 and 10
        // leave a dark edge of 3 units on each side; swapping the order would hide the gold.
        using var handle = Draw.Stroke(Ink.Outline, 16);
        using var handleGold = Draw.Stroke(Ink.Gold, 10);
        using (var hp = new SKPath())
        {
            hp.MoveTo(66, 170);
            hp.CubicTo(20, 160, 24, 220, 70, 206);
            c.DrawPath(hp, handle);
            c.DrawPath(hp, handleGold);
        }

        using var lid = Draw.Oval(140, 140, 44, 14);
        Draw.Shaded(c, lid, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        using var knob = Draw.Circle(140, 122, 12);
        Gold(c, knob);
        using var foot = Draw.Oval(140, 240, 40, 10);
        Draw.Shaded(c, foot, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 140, 186, 12, gem);
        // The puffs are translucent and drawn one by one, so the lower two look denser where they
        // overlap.
        using var smoke = Draw.Fill(SKColor.Parse("#C9B8FF").WithAlpha(160));
        c.DrawCircle(270, 110, 14, smoke);
        c.DrawCircle(254, 84, 18, smoke);
        c.DrawCircle(270, 56, 12, smoke);
    }

    internal static void Trophy(SKCanvas c, SKColor gem)
    {
        using var handles = Draw.Stroke(Ink.Outline, 18);
        using var handlesGold = Draw.Stroke(Ink.Gold, 11);
        using (var hp = new SKPath())
        {
            // Angles start at the right and run clockwise on screen. From 90, a sweep of 180 goes
            // bottom, left, top; from -90 it goes top, right, bottom. Both handles thus bulge away
            // from the cup.
            hp.AddArc(new SKRect(40, 64, 110, 144), 90, 180);
            hp.AddArc(new SKRect(190, 64, 260, 144), -90, 180);
            c.DrawPath(hp, handles);
            c.DrawPath(hp, handlesGold);
        }

        using var cup = new SKPath();
        cup.MoveTo(80, 50);
        cup.LineTo(220, 50);
        cup.CubicTo(220, 140, 190, 170, 150, 170);
        cup.CubicTo(110, 170, 80, 140, 80, 50);
        cup.Close();
        Gold(c, cup);
        using var stem = Draw.RoundRect(new SKRect(136, 166, 164, 214), 6);
        Draw.Shaded(c, stem, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        using var bas = Draw.RoundRect(new SKRect(94, 210, 206, 260), 10);
        Draw.Shaded(c, bas, SKColor.Parse("#6D4C7D"), Draw.OutlineWidth, 0.1f, false);
        using var plate = Draw.RoundRect(new SKRect(118, 222, 182, 248), 5);
        Gold(c, plate, 2);
        using var star = Draw.Star(150, 104, 30, 13, 5);
        Draw.Shaded(c, star, gem, 2.5f, 0, false);
    }

    /// <summary>
    /// Paint order matters: glass fill, clipped sand, outline, then caps and posts. Drawing the
    /// outline after Restore keeps the clip from cutting away the outer half of its line.
    /// </summary>
    internal static void Hourglass(SKCanvas c)
    {
        using var glass = new SKPath();
        glass.MoveTo(92, 62);
        glass.LineTo(208, 62);
        glass.CubicTo(208, 120, 160, 136, 160, 150);
        glass.CubicTo(160, 164, 208, 180, 208, 238);
        glass.LineTo(92, 238);
        glass.CubicTo(92, 180, 140, 164, 140, 150);
        glass.CubicTo(140, 136, 92, 120, 92, 62);
        glass.Close();
        using (var gf = Draw.Fill(Ink.DomeGlass))
        {
            c.DrawPath(glass, gf);
        }

        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var sand = Draw.Fill(Ink.Wheat))
        {
            // Wider than the glass on purpose; the clip shapes this rectangle into the funnel
            // above the neck, which is 20 units wide at y = 150.
            c.DrawRect(80, 104, 140, 50, sand);
            using var pile = new SKPath();
            pile.MoveTo(92, 238);
            pile.LineTo(150, 186);
            pile.LineTo(208, 238);
            pile.Close();
            c.DrawPath(pile, sand);
            // The falling stream ends at y = 210, below the pile's peak at 186, so the two join.
            c.DrawRect(147, 150, 6, 60, sand);
        }

        c.Restore();
        Draw.Outline(c, glass);
        // The caps cover y = 40 to 66 and 236 to 262, hiding the glass's flat ends at 62 and 238.
        foreach (var y in new[] { 40f, 236f })
        {
            using var cap = Draw.RoundRect(new SKRect(70, y, 230, y + 26), 10);
            Gold(c, cap);
        }

        foreach (var x in new[] { 80f, 212f })
        {
            using var post = Draw.RoundRect(new SKRect(x, 62, x + 10, 238), 4);
            Draw.Shaded(c, post, Ink.GoldDark, 2.5f, 0, false);
        }
    }

    internal static void Bell(SKCanvas c, SKColor gem)
    {
        using var bow = new SKPath();
        bow.MoveTo(150, 60);
        bow.CubicTo(110, 20, 80, 60, 110, 76);
        bow.Close();
        // A second MoveTo starts a new contour in the same path, so both loops are shaded in one
        // call.
        bow.MoveTo(150, 60);
        bow.CubicTo(190, 20, 220, 60, 190, 76);
        bow.Close();
        Draw.Shaded(c, bow, gem, Draw.OutlineWidth, 0.1f, false);
        using var bell = new SKPath();
        bell.MoveTo(150, 70);
        bell.CubicTo(206, 70, 212, 140, 216, 190);
        bell.CubicTo(218, 212, 250, 220, 250, 236);
        bell.LineTo(50, 236);
        bell.CubicTo(50, 220, 82, 212, 84, 190);
        bell.CubicTo(88, 140, 94, 70, 150, 70);
        bell.Close();
        Gold(c, bell);
        using var lip = Draw.RoundRect(new SKRect(46, 226, 254, 246), 9);
        Draw.Shaded(c, lip, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        using var clapper = Draw.Circle(150, 256, 16);
        Gold(c, clapper);
        using var line = Draw.Stroke(Ink.GoldDark, 4);
        // Stops about 10 units short of the bell's sides at this height, so it needs no clip.
        // Reshaping the bell means checking these ends again.
        c.DrawLine(96, 170, 204, 170, line);
    }

    internal static void Lyre(SKCanvas c, SKColor gem)
    {
        // One closed outline: down the left outer edge, along the bottom, up the right, then back
        // along the inner edge. The space between the arms stays empty for the strings.
        using var frame = new SKPath();
        frame.MoveTo(80, 40);
        frame.CubicTo(20, 90, 40, 200, 100, 230);
        frame.LineTo(200, 230);
        frame.CubicTo(260, 200, 280, 90, 220, 40);
        frame.CubicTo(250, 120, 220, 190, 180, 200);
        frame.LineTo(120, 200);
        frame.CubicTo(80, 190, 50, 120, 80, 40);
        frame.Close();
        Gold(c, frame);
        using var bar = Draw.RoundRect(new SKRect(70, 60, 230, 80), 8);
        Draw.Shaded(c, bar, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        using var strings = Draw.Stroke(SKColor.Parse("#FFF8E6"), 3);
        for (int i = 0; i < 5; i++)
        {
            // Gives x = 118, 134, 150, 166 and 182, evenly spread about the centre. The strings
            // run from the bar's lower edge (80) to the frame's inner floor (200), so moving
            // either means changing these ends.
            float x = 118 + (i * 16);
            c.DrawLine(x, 80, x, 200, strings);
        }

        using var baseP = Draw.RoundRect(new SKRect(90, 224, 210, 262), 10);
        Draw.Shaded(c, baseP, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 243, 11, gem);
    }
}

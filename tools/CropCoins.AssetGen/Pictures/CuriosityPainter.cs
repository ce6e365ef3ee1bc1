/*
 * Paints one treasure per method onto a canvas the caller supplies, using fixed coordinates laid
 * out in a square of about 300 units with its middle at 150, 150. Each picture is built from back
 * to front, so the order of the statements is the layering, and moving a call can hide a part or
 * expose a joint. Golden parts go through Gold and jewels through Gem, both from TreasureKit,
 * while coloured parts go through Draw.Shaded. The methods share no state, and those that rotate
 * the canvas save it first and restore it before returning.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;
using static CropCoins.AssetGen.Pictures.TreasureKit;

namespace CropCoins.AssetGen.Pictures;

/// <summary>Treasures that are curiosities: key, apple, compass, shell, lucky cat, watch, fish, map, feather, wand, horseshoe, gold bars.</summary>
internal static class CuriosityPainter
{
    internal static void Key(SKCanvas c, SKColor gem)
    {
        c.Save();
        // The key is laid out upright and the canvas is turned instead, which keeps the
        // coordinates simple. A negative angle turns anticlockwise, so the bow ends up at the
        // upper left.
        c.RotateDegrees(-35, 150, 150);
        using var bow = new SKPath();
        bow.AddCircle(150, 70, 50);
        using var bowHole = Draw.Circle(150, 70, 24);
        // Cutting the small circle out of the path, instead of painting over it, leaves a real
        // opening that shows what lies behind.
        using var bowRing = bow.Op(bowHole, SKPathOp.Difference);
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(138, 110, 162, 276), 8, 8);
        shaft.AddRect(new SKRect(160, 230, 196, 250));
        shaft.AddRect(new SKRect(160, 256, 186, 274));
        // Bow, shaft and teeth become one shape, so no outline runs across the joints. The shaft
        // starts at y 110, inside the ring, whose lower band runs from 94 to 120, and so it does
        // not enter the hole.
        using var all = bowRing.Op(shaft, SKPathOp.Union);
        Gold(c, all);
        Gem(c, 150, 124, 10, gem);
        c.Restore();
    }

    internal static void Apple(SKCanvas c)
    {
        using var apple = new SKPath();
        // Starts at the dip by the stalk and runs clockwise; the left half mirrors the right about
        // x = 150, so a changed point needs its twin changed too, such as 262 and 38.
        apple.MoveTo(150, 90);
        apple.CubicTo(190, 56, 262, 80, 256, 160);
        apple.CubicTo(250, 230, 196, 270, 150, 248);
        apple.CubicTo(104, 270, 50, 230, 44, 160);
        apple.CubicTo(38, 80, 110, 56, 150, 90);
        apple.Close();
        Gold(c, apple);
        // A 10-wide dark line under a 5-wide brown one leaves a 2.5 border on each side.
        using var stalk = Draw.Stroke(Ink.Outline, 10);
        c.DrawLine(150, 92, 160, 46, stalk);
        using var stalkIn = Draw.Stroke(SKColor.Parse("#8E5A2B"), 5);
        c.DrawLine(150, 92, 160, 46, stalkIn);
        using var leaf = new SKPath();
        leaf.MoveTo(162, 58);
        leaf.CubicTo(180, 30, 220, 30, 232, 44);
        leaf.CubicTo(214, 66, 184, 72, 162, 58);
        leaf.Close();
        Draw.Shaded(c, leaf, Ink.Grass, Draw.OutlineWidth, 0.1f, false);
    }

    internal static void Compass(SKCanvas c, SKColor gem)
    {
        // The hanging loop comes before the case, which covers its foot: the loop reaches down to
        // y 60 and the case starts at 56.
        using var loop = Draw.Circle(150, 44, 16);
        using var hole = Draw.Circle(150, 44, 8);
        using var ringPath = loop.Op(hole, SKPathOp.Difference);
        Gold(c, ringPath);
        using var caseP = Draw.Circle(150, 160, 104);
        Gold(c, caseP);
        using var face = Draw.Circle(150, 160, 80);
        Draw.Shaded(c, face, SKColor.Parse("#FFF8E6"), Draw.OutlineWidth, 0.05f, false);
        using var ticks = Draw.Stroke(Ink.Outline, 3);
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            // Even steps are the four main directions and get longer marks, from radius 62 instead
            // of 68. All stop at 76, inside the face's 80.
            float r0 = i % 2 == 0 ? 62 : 68;
            c.DrawLine(150 + (r0 * (float)Math.Cos(a)), 160 + (r0 * (float)Math.Sin(a)), 150 + (76 * (float)Math.Cos(a)), 160 + (76 * (float)Math.Sin(a)), ticks);
        }

        // The needle is two triangles of 64 units that meet on the line y = 160, with the gem
        // painted last over the pivot.
        using var north = new SKPath();
        north.MoveTo(150, 96);
        north.LineTo(166, 160);
        north.LineTo(134, 160);
        north.Close();
        Draw.Shaded(c, north, SKColor.Parse("#E8475A"), 2.5f, 0, false);
        using var south = new SKPath();
        south.MoveTo(150, 224);
        south.LineTo(166, 160);
        south.LineTo(134, 160);
        south.Close();
        Draw.Shaded(c, south, SKColor.Parse("#5B6470"), 2.5f, 0, false);
        Gem(c, 150, 160, 9, gem);
    }

    internal static void Shell(SKCanvas c)
    {
        var pink = SKColor.Parse("#FFB8C6");
        using var bottom = new SKPath();
        bottom.MoveTo(40, 170);
        bottom.CubicTo(40, 260, 260, 260, 260, 170);
        bottom.Close();
        Draw.Shaded(c, bottom, pink, Draw.OutlineWidth, 0.1f, false);
        using var top = new SKPath();
        top.MoveTo(40, 150);
        for (int i = 0; i < 7; i++)
        {
            float x0 = 40 + (i * 220 / 7f);
            float x1 = 40 + ((i + 1) * 220 / 7f);
            // Seven scallops, each 220 / 7 or about 31.4 wide, return to the base line at y 150.
            // The control point rises towards the middle, from y 82 at the ends to 40 at i = 3,
            // which makes the fan shape.
            top.QuadTo((x0 + x1) / 2, 40 + Math.Abs(i - 3) * 14, x1, 150);
        }

        top.Close();
        Draw.Shaded(c, top, pink, Draw.OutlineWidth, 0.1f, true);
        using var ribs = Draw.Stroke(Ink.Darker(pink, 0.25f), 3);
        for (int i = 1; i < 7; i++)
        {
            c.DrawLine(150, 150, 40 + (i * 220 / 7f), 70 + (Math.Abs(i - 3.5f) * 12), ribs);
        }

        using var pearl = Draw.Circle(150, 184, 30);
        // The gradient's centre lies 10 left of and 12 above the pearl's own, which puts the
        // bright spot at the upper left. This fill is painted directly, so the outline needs its
        // own call afterwards.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(140, 172), 36, [SKColors.White, SKColor.Parse("#E8E0F0")], SKShaderTileMode.Clamp))
        using (var pf = new SKPaint { Shader = shader, IsAntialias = true })
        {
            c.DrawPath(pearl, pf);
        }

        Draw.Outline(c, pearl);
        using var hinge = Draw.RoundRect(new SKRect(126, 146, 174, 160), 6);
        Gold(c, hinge, 2.5f);
    }

    internal static void LuckyCat(SKCanvas c, SKColor gem)
    {
        using var body = Draw.RoundRect(new SKRect(82, 150, 218, 262), 40);
        Gold(c, body);
        // Both ears are separate closed contours in one path, so a single Gold call paints them
        // alike. They come before the head, which covers their lower parts.
        using var ears = new SKPath();
        ears.MoveTo(84, 96);
        ears.LineTo(96, 36);
        ears.LineTo(132, 70);
        ears.Close();
        ears.MoveTo(216, 96);
        ears.LineTo(204, 36);
        ears.LineTo(168, 70);
        ears.Close();
        Gold(c, ears);
        using var head = Draw.Oval(150, 110, 76, 62);
        Gold(c, head);
        using var paw = Draw.RoundRect(new SKRect(196, 60, 236, 130), 18);
        Gold(c, paw);
        using var eyes = Draw.Stroke(Ink.Outline, 5);
        // Both eyes and the mouth are three open curves in one path; each MoveTo lifts the pen, so
        // nothing joins them.
        using (var ep = new SKPath())
        {
            ep.MoveTo(110, 108);
            ep.QuadTo(122, 96, 134, 108);
            ep.MoveTo(166, 108);
            ep.QuadTo(178, 96, 190, 108);
            ep.MoveTo(140, 132);
            ep.QuadTo(150, 140, 160, 132);
            c.DrawPath(ep, eyes);
        }

        // Collar, bell, coin and gem lie over the body in that order; the bell overlaps the
        // collar's lower edge and the gem sits in the middle of the coin.
        using var collar = Draw.RoundRect(new SKRect(96, 160, 204, 176), 8);
        Draw.Shaded(c, collar, SKColor.Parse("#E8475A"), 2.5f, 0, false);
        using var bellP = Draw.Circle(150, 184, 14);
        Gold(c, bellP, 2.5f);
        using var coin = Draw.Oval(150, 226, 40, 26);
        Draw.Shaded(c, coin, Ink.Brass, 2.5f, 0, false);
        Gem(c, 150, 226, 9, gem);
    }

    internal static void PocketWatch(SKCanvas c, SKColor gem)
    {
        // The chain goes first so that its end at 150, 62 disappears under the crown, just as the
        // crown's foot at y 74 disappears under the case, which starts at 70.
        using var chain = Draw.Stroke(Ink.GoldDark, 6);
        using (var cp = new SKPath())
        {
            cp.MoveTo(150, 62);
            cp.CubicTo(100, 20, 40, 40, 30, 110);
            c.DrawPath(cp, chain);
        }

        using var crownP = Draw.RoundRect(new SKRect(136, 50, 164, 74), 6);
        Gold(c, crownP);
        using var caseP = Draw.Circle(150, 170, 100);
        Gold(c, caseP);
        using var face = Draw.Circle(150, 170, 80);
        Draw.Shaded(c, face, SKColor.Parse("#FFF8E6"), Draw.OutlineWidth, 0.05f, false);
        using var tick = Draw.Stroke(Ink.Outline, 4);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // Every third mark, at 12, 3, 6 and 9 o'clock, starts at 62 and is longer than the
            // others, which start at 70.
            float r0 = i % 3 == 0 ? 62 : 70;
            c.DrawLine(150 + (r0 * (float)Math.Cos(a)), 170 + (r0 * (float)Math.Sin(a)), 150 + (76 * (float)Math.Cos(a)), 170 + (76 * (float)Math.Sin(a)), tick);
        }

        using var hand = Draw.Stroke(Ink.Outline, 7);
        // The long hand, 52 units, points to twelve; the short one, about 41, points between three
        // and four. The gem covers the point where they meet.
        c.DrawLine(150, 170, 150, 118, hand);
        c.DrawLine(150, 170, 188, 186, hand);
        Gem(c, 150, 170, 9, gem);
    }

    internal static void Fish(SKCanvas c, SKColor gem)
    {
        // The tail starts at x 210 and the body reaches 226, so painting the body second hides the
        // tail's root.
        using var tail = new SKPath();
        tail.MoveTo(210, 150);
        tail.LineTo(276, 90);
        tail.QuadTo(258, 150, 276, 210);
        tail.Close();
        Gold(c, tail);
        using var body = new SKPath();
        body.MoveTo(30, 150);
        body.CubicTo(70, 70, 170, 70, 226, 150);
        body.CubicTo(170, 230, 70, 230, 30, 150);
        body.Close();
        Gold(c, body);
        using var fin = new SKPath();
        fin.MoveTo(110, 96);
        fin.QuadTo(140, 50, 180, 100);
        fin.Close();
        Gold(c, fin);
        using var scale = Draw.Stroke(Ink.GoldDark, 3);
        for (int i = 0; i < 4; i++)
        {
            // Each arc is the right-hand 120 degrees of an oval, from -60 to 60, giving a curve
            // like a closing bracket. Four of them step 26 units to the right.
            c.DrawArc(new SKRect(96 + (i * 26), 124, 136 + (i * 26), 176), -60, 120, false, scale);
        }

        using var eyeW = Draw.Circle(72, 140, 12);
        Draw.Shaded(c, eyeW, SKColors.White, 2.5f, 0, false);
        using var pupil = Draw.Fill(Ink.Outline);
        c.DrawCircle(74, 141, 6, pupil);
        Gem(c, 244, 150, 8, gem);
    }

    internal static void Scroll(SKCanvas c, SKColor gem)
    {
        var paper = SKColor.Parse("#F3E2B3");
        using var sheet = Draw.RoundRect(new SKRect(60, 60, 240, 240), 6);
        Draw.Shaded(c, sheet, paper, Draw.OutlineWidth, 0.05f, false);
        // The rolls are centred on the sheet's top and bottom edges and painted after it, so they
        // hide those edges. Each knob is centred 8 units beyond the roll's end and, with radius
        // 12, overlaps it by 4.
        foreach (var y in new[] { 60f, 240f })
        {
            using var roll = Draw.RoundRect(new SKRect(44, y - 16, 256, y + 16), 16);
            Draw.Shaded(c, roll, Ink.Mix(paper, Ink.DarkWheat, 0.4f), Draw.OutlineWidth, 0.1f, false);
            foreach (var x in new[] { 36f, 264f })
            {
                using var knob = Draw.Circle(x, y, 12);
                Gold(c, knob, 2.5f);
            }
        }

        using var path = Draw.Stroke(SKColor.Parse("#B34D4D"), 5);
        // Dashes of 12 with gaps of 9 turn the route into a broken line; the cross below uses its
        // own paint to stay solid.
        path.PathEffect = SKPathEffect.CreateDash([12, 9], 0);
        using (var pp = new SKPath())
        {
            pp.MoveTo(90, 210);
            pp.CubicTo(120, 150, 90, 120, 150, 120);
            pp.CubicTo(200, 120, 170, 170, 200, 150);
            c.DrawPath(pp, path);
        }

        using var x1 = Draw.Stroke(SKColor.Parse("#B34D4D"), 8);
        c.DrawLine(192, 92, 214, 114, x1);
        c.DrawLine(214, 92, 192, 114, x1);
        // The gem colour serves as the seal's fill here, and Gem is not called.
        using var seal = Draw.Circle(210, 206, 18);
        Draw.Shaded(c, seal, gem, 2.5f, 0.1f, false);
    }

    internal static void Feather(SKCanvas c, SKColor gem)
    {
        c.Save();
        // Drawn upright and turned 30 degrees clockwise about the middle, so the tip leans to the
        // right.
        c.RotateDegrees(30, 150, 150);
        using var vane = new SKPath();
        vane.MoveTo(150, 20);
        vane.CubicTo(220, 80, 210, 190, 156, 240);
        vane.LineTo(144, 240);
        vane.CubicTo(90, 190, 80, 80, 150, 20);
        vane.Close();
        Gold(c, vane);
        using var barbs = Draw.Stroke(Ink.GoldDark, 3);
        for (int i = 0; i < 7; i++)
        {
            float y = 70 + (i * 24);
            // Barbs rise outwards from the quill in mirrored pairs. The i % 2 term shortens every
            // second pair by 4 at the tips, so the left ends alternate between 118 and 122.
            c.DrawLine(150, y + 10, 118 + (i % 2 * 4), y - 8, barbs);
            c.DrawLine(150, y + 10, 182 - (i % 2 * 4), y - 8, barbs);
        }

        // Painted after the barbs to cover their inner ends. The lighter core is 5 narrower and
        // stops 2 units earlier, which leaves a dark border along the sides and at the lower end.
        using var quill = Draw.Stroke(Ink.Outline, 9);
        c.DrawLine(150, 40, 150, 284, quill);
        using var quillIn = Draw.Stroke(Ink.CounterGold, 4);
        c.DrawLine(150, 40, 150, 282, quillIn);
        Gem(c, 150, 250, 9, gem);
        c.Restore();
    }

    internal static void Wand(SKCanvas c, SKColor gem)
    {
        c.Save();
        c.RotateDegrees(-35, 150, 150);
        using var rod = Draw.RoundRect(new SKRect(140, 120, 160, 290), 8);
        Draw.Shaded(c, rod, SKColor.Parse("#5B4B9A"), Draw.OutlineWidth, 0.1f, false);
        foreach (var y in new[] { 130f, 262f })
        {
            using var cap = Draw.RoundRect(new SKRect(134, y, 166, y + 18), 6);
            Gold(c, cap, 2.5f);
        }

        using var star = Draw.Star(150, 76, 62, 28, 5);
        Gold(c, star);
        Gem(c, 150, 80, 14, gem);
        // The rotation ends here, so the two sparkles are placed in the canvas's own upright
        // coordinates.
        c.Restore();
        Sparkle(c, 250, 50, 18);
        Sparkle(c, 210, 28, 10);
    }

    internal static void Horseshoe(SKCanvas c, SKColor gem)
    {
        using var outer = new SKPath();
        // One contour runs up the outer left side, over the top, down the right and back along the
        // inner edge, so the gap between the legs stays open without any path subtraction.
        outer.MoveTo(62, 260);
        outer.LineTo(56, 150);
        outer.CubicTo(56, 30, 244, 30, 244, 150);
        outer.LineTo(238, 260);
        outer.LineTo(190, 260);
        outer.LineTo(194, 150);
        outer.CubicTo(194, 84, 106, 84, 106, 150);
        outer.LineTo(110, 260);
        outer.Close();
        Gold(c, outer);
        using var nail = Draw.Fill(Ink.GoldDark);
        // Three nail holes on each side, mirrored about x = 150, as 80 and 220 are.
        foreach (var (x, y) in new[] { (80f, 230f), (76f, 180f), (86f, 120f), (220f, 230f), (224f, 180f), (214f, 120f) })
        {
            c.DrawCircle(x, y, 6, nail);
        }

        Gem(c, 150, 68, 14, gem);
    }

    internal static void GoldBars(SKCanvas c, SKColor gem)
    {
        // A pyramid of ingots, three, two and one, each with a stamped star.
        void Bar(float x, float y)
        {
            // x and y are the top left of the bar's bounding box, 88 wide at the foot, 64 at the
            // top and 44 high.
            using var bar = new SKPath();
            bar.MoveTo(x + 12, y);
            bar.LineTo(x + 76, y);
            bar.LineTo(x + 88, y + 44);
            bar.LineTo(x, y + 44);
            bar.Close();
            Gold(c, bar);
            using var top = Draw.Stroke(Ink.GoldDark, 3);
            c.DrawLine(x + 8, y + 12, x + 80, y + 12, top);
            using var star = Draw.Star(x + 44, y + 29, 9, 4, 5);
            using var sf = Draw.Fill(Ink.GoldDark);
            c.DrawPath(star, sf);
        }

        // Bars in a row touch, since the step of 88 equals the foot width. Each higher row moves
        // 44, half a bar, to the right and 46 up, which leaves a gap of 2 between rows.
        foreach (var x in new[] { 18f, 106f, 194f })
        {
            Bar(x, 212);
        }

        foreach (var x in new[] { 62f, 150f })
        {
            Bar(x, 166);
        }

        Bar(106, 120);
        Gem(c, 150, 98, 14, gem);
    }
}

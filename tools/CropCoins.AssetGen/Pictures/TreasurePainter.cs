using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The treasures: one distinct golden object per treasure number.</summary>
public static class TreasurePainter
{
    public const int Kinds = 30;

    private static readonly SKColor[] _gems =
    [
        SKColor.Parse("#E8475A"), SKColor.Parse("#3FA7F5"), SKColor.Parse("#3CCB7F"), SKColor.Parse("#B26BF0"), SKColor.Parse("#FF9F43"),
    ];

    public static string KindName(int number) => new[]
    {
        "crown", "golden egg", "jewelled cup", "ring", "necklace", "crystal ball", "treasure chest", "diamond", "sceptre", "golden key",
        "magic lamp", "trophy", "golden apple", "compass", "hourglass", "medal", "tiara", "golden bell", "pearl shell", "lucky cat",
        "pocket watch", "golden fish", "flower brooch", "masquerade mask", "treasure map", "golden feather", "magic wand", "horseshoe",
        "lyre", "gold bars",
    }[(Math.Max(1, number) - 1) % Kinds];

    public static SKSurface Paint(int number)
    {
        var surface = Draw.Surface(300, 300, out var canvas);
        int kind = (Math.Max(1, number) - 1) % Kinds;
        int round = (Math.Max(1, number) - 1) / Kinds;
        var gem = _gems[(kind + round) % _gems.Length];
        var gem2 = _gems[(kind + round + 2) % _gems.Length];
        Draw.Glow(canvas, 150, 150, 140, Ink.CounterGold.WithAlpha(70), 0.3f);
        switch (kind)
        {
            case 0: Crown(canvas, gem, gem2); break;
            case 1: Egg(canvas, gem); break;
            case 2: Cup(canvas, gem, gem2); break;
            case 3: Ring(canvas, gem); break;
            case 4: Necklace(canvas, gem); break;
            case 5: CrystalBall(canvas, gem); break;
            case 6: Chest(canvas, gem); break;
            case 7: Diamond(canvas, gem); break;
            case 8: Sceptre(canvas, gem, gem2); break;
            case 9: Key(canvas, gem); break;
            case 10: Lamp(canvas, gem); break;
            case 11: Trophy(canvas, gem); break;
            case 12: Apple(canvas); break;
            case 13: Compass(canvas, gem); break;
            case 14: Hourglass(canvas); break;
            case 15: Medal(canvas, gem, gem2); break;
            case 16: Tiara(canvas, gem, gem2); break;
            case 17: Bell(canvas, gem); break;
            case 18: Shell(canvas); break;
            case 19: LuckyCat(canvas, gem); break;
            case 20: PocketWatch(canvas, gem); break;
            case 21: Fish(canvas, gem); break;
            case 22: Brooch(canvas, gem, gem2); break;
            case 23: Mask(canvas, gem, gem2); break;
            case 24: Scroll(canvas, gem); break;
            case 25: Feather(canvas, gem); break;
            case 26: Wand(canvas, gem); break;
            case 27: Horseshoe(canvas, gem); break;
            case 28: Lyre(canvas, gem); break;
            default: GoldBars(canvas, gem); break;
        }

        Sparkle(canvas, 62, 70, 16);
        Sparkle(canvas, 240, 96, 11);
        Sparkle(canvas, 226, 236, 13);
        return surface;
    }

    private static void Gold(SKCanvas c, SKPath p, float outline = Draw.OutlineWidth) => Draw.Shaded(c, p, Ink.Gold, outline, 0.1f, true);

    private static void Gem(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Draw.Polygon(x, y, r, 6, 30);
        Draw.Shaded(c, p, col, 2.5f, 0.15f, false);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(170));
        c.DrawCircle(x - (r * 0.3f), y - (r * 0.3f), r * 0.25f, shine);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var p = Draw.Star(x, y, r, r * 0.28f, 4);
        using var f = Draw.Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    private static void Crown(SKCanvas c, SKColor gem, SKColor gem2)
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
        using var band = Draw.RoundRect(new SKRect(52, 200, 248, 240), 10);
        Draw.Shaded(c, band, Ink.GoldDark, Draw.OutlineWidth, 0.1f, false);
        foreach (var (x, y) in new[] { (46f, 96f), (150f, 66f), (254f, 96f) })
        {
            using var ball = Draw.Circle(x, y, 11);
            Gold(c, ball);
        }

        Gem(c, 150, 176, 20, gem);
        Gem(c, 96, 186, 13, gem2);
        Gem(c, 204, 186, 13, gem2);
        foreach (var x in new[] { 80f, 120f, 180f, 220f })
        {
            using var pearl = Draw.Circle(x, 220, 6);
            Draw.Shaded(c, pearl, SKColors.White, 2, 0, false);
        }
    }

    private static void Egg(SKCanvas c, SKColor gem)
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
        c.Save();
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        using (var zig = Draw.Stroke(Ink.GoldDark, 5))
        using (var zp = new SKPath())
        {
            zp.MoveTo(60, 150);
            for (int i = 0; i < 10; i++)
            {
                zp.LineTo(75 + (i * 17), i % 2 == 0 ? 134 : 154);
            }

            c.DrawPath(zp, zig);
        }

        c.Restore();
        Gem(c, 150, 186, 14, gem);
        Gem(c, 110, 184, 9, gem);
        Gem(c, 190, 184, 9, gem);
    }

    private static void Cup(SKCanvas c, SKColor gem, SKColor gem2)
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
        using var rim = Draw.Oval(150, 60, 80, 14);
        Draw.Shaded(c, rim, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 118, 18, gem);
        Gem(c, 106, 108, 10, gem2);
        Gem(c, 194, 108, 10, gem2);
    }

    private static void Ring(SKCanvas c, SKColor gem)
    {
        using var band = new SKPath();
        band.AddCircle(150, 180, 78);
        using var hole = Draw.Circle(150, 180, 56);
        using var ring = band.Op(hole, SKPathOp.Difference);
        Gold(c, ring);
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
        c.DrawLine(106, 64, 194, 64, facet);
        c.DrawLine(135, 40, 150, 110, facet);
        c.DrawLine(165, 40, 150, 110, facet);
    }

    private static void Necklace(SKCanvas c, SKColor gem)
    {
        for (int i = 0; i <= 18; i++)
        {
            double a = Math.PI * (0.05 + (0.9 * i / 18.0));
            float x = 150 - (float)(100 * Math.Cos(a));
            float y = 60 + (float)(120 * Math.Sin(a));
            using var pearl = Draw.Circle(x, y, 11);
            Draw.Shaded(c, pearl, SKColor.Parse("#FFF8EE"), 2.5f, 0.12f, false);
        }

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

    private static void CrystalBall(SKCanvas c, SKColor gem)
    {
        using var stand = new SKPath();
        stand.MoveTo(92, 262);
        stand.LineTo(208, 262);
        stand.LineTo(188, 212);
        stand.LineTo(112, 212);
        stand.Close();
        Gold(c, stand);
        using var ball = Draw.Circle(150, 132, 88);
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

        Draw.Outline(c, ball);
        Sparkle(c, 118, 92, 14);
        using var band = Draw.RoundRect(new SKRect(104, 204, 196, 222), 8);
        Draw.Shaded(c, band, Ink.GoldDark, Draw.OutlineWidth, 0, false);
    }

    private static void Chest(SKCanvas c, SKColor gem)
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
        c.DrawCircle(150, 148, 6, keyhole);
        c.DrawRect(147, 150, 6, 16, keyhole);
        Gem(c, 150, 104, 12, gem);
    }

    private static void Diamond(SKCanvas c, SKColor gem)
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
        c.DrawLine(40, 118, 260, 118, facet);
        c.DrawLine(92, 56, 118, 118, facet);
        c.DrawLine(208, 56, 182, 118, facet);
        c.DrawLine(150, 56, 118, 118, facet);
        c.DrawLine(150, 56, 182, 118, facet);
        c.DrawLine(118, 118, 150, 262, facet);
        c.DrawLine(182, 118, 150, 262, facet);
        using var ring = Draw.Stroke(Ink.Gold, 6);
        Draw.Outline(c, p);
    }

    private static void Sceptre(SKCanvas c, SKColor gem, SKColor gem2)
    {
        c.Save();
        c.RotateDegrees(-28, 150, 150);
        using var rod = Draw.RoundRect(new SKRect(138, 110, 162, 280), 10);
        Gold(c, rod);
        foreach (var y in new[] { 150f, 200f, 250f })
        {
            using var ringP = Draw.RoundRect(new SKRect(132, y, 168, y + 12), 5);
            Draw.Shaded(c, ringP, Ink.GoldDark, 2.5f, 0, false);
        }

        using var head = Draw.Circle(150, 76, 44);
        Gold(c, head);
        Gem(c, 150, 76, 26, gem);
        using var top = Draw.Star(150, 24, 18, 8, 4);
        Gold(c, top);
        Gem(c, 150, 226, 8, gem2);
        c.Restore();
    }

    private static void Key(SKCanvas c, SKColor gem)
    {
        c.Save();
        c.RotateDegrees(-35, 150, 150);
        using var bow = new SKPath();
        bow.AddCircle(150, 70, 50);
        using var bowHole = Draw.Circle(150, 70, 24);
        using var bowRing = bow.Op(bowHole, SKPathOp.Difference);
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(138, 110, 162, 276), 8, 8);
        shaft.AddRect(new SKRect(160, 230, 196, 250));
        shaft.AddRect(new SKRect(160, 256, 186, 274));
        using var all = bowRing.Op(shaft, SKPathOp.Union);
        Gold(c, all);
        Gem(c, 150, 124, 10, gem);
        c.Restore();
    }

    private static void Lamp(SKCanvas c, SKColor gem)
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
        using var smoke = Draw.Fill(SKColor.Parse("#C9B8FF").WithAlpha(160));
        c.DrawCircle(270, 110, 14, smoke);
        c.DrawCircle(254, 84, 18, smoke);
        c.DrawCircle(270, 56, 12, smoke);
    }

    private static void Trophy(SKCanvas c, SKColor gem)
    {
        using var handles = Draw.Stroke(Ink.Outline, 18);
        using var handlesGold = Draw.Stroke(Ink.Gold, 11);
        using (var hp = new SKPath())
        {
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

    private static void Apple(SKCanvas c)
    {
        using var apple = new SKPath();
        apple.MoveTo(150, 90);
        apple.CubicTo(190, 56, 262, 80, 256, 160);
        apple.CubicTo(250, 230, 196, 270, 150, 248);
        apple.CubicTo(104, 270, 50, 230, 44, 160);
        apple.CubicTo(38, 80, 110, 56, 150, 90);
        apple.Close();
        Gold(c, apple);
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

    private static void Compass(SKCanvas c, SKColor gem)
    {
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
            float r0 = i % 2 == 0 ? 62 : 68;
            c.DrawLine(150 + (r0 * (float)Math.Cos(a)), 160 + (r0 * (float)Math.Sin(a)), 150 + (76 * (float)Math.Cos(a)), 160 + (76 * (float)Math.Sin(a)), ticks);
        }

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

    private static void Hourglass(SKCanvas c)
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
            c.DrawRect(80, 104, 140, 50, sand);
            using var pile = new SKPath();
            pile.MoveTo(92, 238);
            pile.LineTo(150, 186);
            pile.LineTo(208, 238);
            pile.Close();
            c.DrawPath(pile, sand);
            c.DrawRect(147, 150, 6, 60, sand);
        }

        c.Restore();
        Draw.Outline(c, glass);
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

    private static void Medal(SKCanvas c, SKColor gem, SKColor gem2)
    {
        using var ribbonL = new SKPath();
        ribbonL.MoveTo(96, 30);
        ribbonL.LineTo(140, 30);
        ribbonL.LineTo(170, 140);
        ribbonL.LineTo(126, 140);
        ribbonL.Close();
        Draw.Shaded(c, ribbonL, gem, Draw.OutlineWidth, 0.1f, false);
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

    private static void Tiara(SKCanvas c, SKColor gem, SKColor gem2)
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

    private static void Bell(SKCanvas c, SKColor gem)
    {
        using var bow = new SKPath();
        bow.MoveTo(150, 60);
        bow.CubicTo(110, 20, 80, 60, 110, 76);
        bow.Close();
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
        c.DrawLine(96, 170, 204, 170, line);
    }

    private static void Shell(SKCanvas c)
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
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(140, 172), 36, [SKColors.White, SKColor.Parse("#E8E0F0")], SKShaderTileMode.Clamp))
        using (var pf = new SKPaint { Shader = shader, IsAntialias = true })
        {
            c.DrawPath(pearl, pf);
        }

        Draw.Outline(c, pearl);
        using var hinge = Draw.RoundRect(new SKRect(126, 146, 174, 160), 6);
        Gold(c, hinge, 2.5f);
    }

    private static void LuckyCat(SKCanvas c, SKColor gem)
    {
        using var body = Draw.RoundRect(new SKRect(82, 150, 218, 262), 40);
        Gold(c, body);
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

        using var collar = Draw.RoundRect(new SKRect(96, 160, 204, 176), 8);
        Draw.Shaded(c, collar, SKColor.Parse("#E8475A"), 2.5f, 0, false);
        using var bellP = Draw.Circle(150, 184, 14);
        Gold(c, bellP, 2.5f);
        using var coin = Draw.Oval(150, 226, 40, 26);
        Draw.Shaded(c, coin, Ink.Brass, 2.5f, 0, false);
        Gem(c, 150, 226, 9, gem);
    }

    private static void PocketWatch(SKCanvas c, SKColor gem)
    {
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
            float r0 = i % 3 == 0 ? 62 : 70;
            c.DrawLine(150 + (r0 * (float)Math.Cos(a)), 170 + (r0 * (float)Math.Sin(a)), 150 + (76 * (float)Math.Cos(a)), 170 + (76 * (float)Math.Sin(a)), tick);
        }

        using var hand = Draw.Stroke(Ink.Outline, 7);
        c.DrawLine(150, 170, 150, 118, hand);
        c.DrawLine(150, 170, 188, 186, hand);
        Gem(c, 150, 170, 9, gem);
    }

    private static void Fish(SKCanvas c, SKColor gem)
    {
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
            c.DrawArc(new SKRect(96 + (i * 26), 124, 136 + (i * 26), 176), -60, 120, false, scale);
        }

        using var eyeW = Draw.Circle(72, 140, 12);
        Draw.Shaded(c, eyeW, SKColors.White, 2.5f, 0, false);
        using var pupil = Draw.Fill(Ink.Outline);
        c.DrawCircle(74, 141, 6, pupil);
        Gem(c, 244, 150, 8, gem);
    }

    private static void Brooch(SKCanvas c, SKColor gem, SKColor gem2)
    {
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            using var petal = Draw.Oval(150 + (70 * (float)Math.Cos(a)), 150 + (70 * (float)Math.Sin(a)), 40, 40);
            Gold(c, petal);
        }

        using var centre = Draw.Circle(150, 150, 66);
        Draw.Shaded(c, centre, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 150, 42, gem);
        for (int i = 0; i < 8; i++)
        {
            double a = (i * Math.PI / 4) + 0.1;
            Gem(c, 150 + (78 * (float)Math.Cos(a)), 150 + (78 * (float)Math.Sin(a)), 10, gem2);
        }
    }

    private static void Mask(SKCanvas c, SKColor gem, SKColor gem2)
    {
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
            plume.QuadTo(x - 30, 40, x + ((x - 150) * 0.3f), 20);
            plume.QuadTo(x + 26, 50, x + 10, 96);
            plume.Close();
            Draw.Shaded(c, plume, col, Draw.OutlineWidth, 0.1f, false);
        }

        Gem(c, 150, 122, 10, Ink.Gold);
    }

    private static void Scroll(SKCanvas c, SKColor gem)
    {
        var paper = SKColor.Parse("#F3E2B3");
        using var sheet = Draw.RoundRect(new SKRect(60, 60, 240, 240), 6);
        Draw.Shaded(c, sheet, paper, Draw.OutlineWidth, 0.05f, false);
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
        using var seal = Draw.Circle(210, 206, 18);
        Draw.Shaded(c, seal, gem, 2.5f, 0.1f, false);
    }

    private static void Feather(SKCanvas c, SKColor gem)
    {
        c.Save();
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
            c.DrawLine(150, y + 10, 118 + (i % 2 * 4), y - 8, barbs);
            c.DrawLine(150, y + 10, 182 - (i % 2 * 4), y - 8, barbs);
        }

        using var quill = Draw.Stroke(Ink.Outline, 9);
        c.DrawLine(150, 40, 150, 284, quill);
        using var quillIn = Draw.Stroke(Ink.CounterGold, 4);
        c.DrawLine(150, 40, 150, 282, quillIn);
        Gem(c, 150, 250, 9, gem);
        c.Restore();
    }

    private static void Wand(SKCanvas c, SKColor gem)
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
        c.Restore();
        Sparkle(c, 250, 50, 18);
        Sparkle(c, 210, 28, 10);
    }

    private static void Horseshoe(SKCanvas c, SKColor gem)
    {
        using var outer = new SKPath();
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
        foreach (var (x, y) in new[] { (80f, 230f), (76f, 180f), (86f, 120f), (220f, 230f), (224f, 180f), (214f, 120f) })
        {
            c.DrawCircle(x, y, 6, nail);
        }

        Gem(c, 150, 68, 14, gem);
    }

    private static void Lyre(SKCanvas c, SKColor gem)
    {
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
            float x = 118 + (i * 16);
            c.DrawLine(x, 80, x, 200, strings);
        }

        using var baseP = Draw.RoundRect(new SKRect(90, 224, 210, 262), 10);
        Draw.Shaded(c, baseP, Ink.GoldDark, Draw.OutlineWidth, 0, false);
        Gem(c, 150, 243, 11, gem);
    }

    private static void GoldBars(SKCanvas c, SKColor gem)
    {
        // A pyramid of ingots, three, two and one, each with a stamped star.
        void Bar(float x, float y)
        {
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

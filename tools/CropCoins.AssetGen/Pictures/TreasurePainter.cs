/*
 * Turns a treasure number into a 300 by 300 picture, returned as a surface the caller must
 * dispose. Paint reduces the number to one of thirty kinds and a round, derives two gem colours
 * from both, and passes the canvas to the painter for that kind between a background glow and the
 * closing sparkles. KindName uses the same reduction, so names and pictures stay in step only
 * while its list and the switch share one order.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Pictures;

/// <summary>The treasures: one distinct golden object per treasure number.</summary>
public static class TreasurePainter
{
    /// <summary>
    /// Has to equal both the number of names in KindName and the number of branches in Paint.
    /// </summary>
    public const int Kinds = 30;

    private static readonly SKColor[] _gems =
    [
        SKColor.Parse("#E8475A"), SKColor.Parse("#3FA7F5"), SKColor.Parse("#3CCB7F"), SKColor.Parse("#B26BF0"), SKColor.Parse("#FF9F43"),
    ];

    /// <summary>
    /// Numbers start at 1 and anything lower counts as 1; 31 wraps round to "crown" again.
    /// </summary>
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
        // Each full pass through the kinds shifts the gem colours by one. Number 1 uses gems 0 and
        // 2, number 31 is the same crown with gems 1 and 3.
        int round = (Math.Max(1, number) - 1) / Kinds;
        var gem = _gems[(kind + round) % _gems.Length];
        // Two places further on in a list of five, so the second gem never matches the first.
        var gem2 = _gems[(kind + round + 2) % _gems.Length];
        Draw.Glow(canvas, 150, 150, 140, Ink.CounterGold.WithAlpha(70), 0.3f);
        switch (kind)
        {
            case 0: JewelleryPainter.Crown(canvas, gem, gem2); break;
            case 1: VesselPainter.Egg(canvas, gem); break;
            case 2: VesselPainter.Cup(canvas, gem, gem2); break;
            case 3: JewelleryPainter.Ring(canvas, gem); break;
            case 4: JewelleryPainter.Necklace(canvas, gem); break;
            case 5: VesselPainter.CrystalBall(canvas, gem); break;
            case 6: VesselPainter.Chest(canvas, gem); break;
            case 7: JewelleryPainter.Diamond(canvas, gem); break;
            case 8: JewelleryPainter.Sceptre(canvas, gem, gem2); break;
            case 9: CuriosityPainter.Key(canvas, gem); break;
            case 10: VesselPainter.Lamp(canvas, gem); break;
            case 11: VesselPainter.Trophy(canvas, gem); break;
            case 12: CuriosityPainter.Apple(canvas); break;
            case 13: CuriosityPainter.Compass(canvas, gem); break;
            case 14: VesselPainter.Hourglass(canvas); break;
            case 15: JewelleryPainter.Medal(canvas, gem, gem2); break;
            case 16: JewelleryPainter.Tiara(canvas, gem, gem2); break;
            case 17: VesselPainter.Bell(canvas, gem); break;
            case 18: CuriosityPainter.Shell(canvas); break;
            case 19: CuriosityPainter.LuckyCat(canvas, gem); break;
            case 20: CuriosityPainter.PocketWatch(canvas, gem); break;
            case 21: CuriosityPainter.Fish(canvas, gem); break;
            case 22: JewelleryPainter.Brooch(canvas, gem, gem2); break;
            case 23: JewelleryPainter.Mask(canvas, gem, gem2); break;
            case 24: CuriosityPainter.Scroll(canvas, gem); break;
            case 25: CuriosityPainter.Feather(canvas, gem); break;
            case 26: CuriosityPainter.Wand(canvas, gem); break;
            case 27: CuriosityPainter.Horseshoe(canvas, gem); break;
            case 28: VesselPainter.Lyre(canvas, gem); break;
            // Only kind 29 can arrive here, since the remainder stays below Kinds.
            default: CuriosityPainter.GoldBars(canvas, gem); break;
        }

        // Drawn last at fixed spots, so the sparkles lie on top of whichever object was painted.
        TreasureKit.Sparkle(canvas, 62, 70, 16);
        TreasureKit.Sparkle(canvas, 240, 96, 11);
        TreasureKit.Sparkle(canvas, 226, 236, 13);
        return surface;
    }
}

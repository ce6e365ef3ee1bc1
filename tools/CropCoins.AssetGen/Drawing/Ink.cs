/*
 * Holds the named colours shared by the drawing code, plus the arithmetic that derives tints and
 * brightness from them. Lighter and Darker both go through Mix, which blends channel by channel.
 * The colours are parsed once, when the class is first used, so a malformed hex string would
 * surface there as a type initialisation error and not at the line that draws with it.
 */
using SkiaSharp;

namespace CropCoins.AssetGen.Drawing;

/// <summary>The shared palette of the game's look.</summary>
public static class Ink
{
    /// <summary>
    /// Draw.Shaded and Draw.Outline take their stroke colour from here, so a change shows on
    /// whatever they outline.
    /// </summary>
    public static readonly SKColor Outline = SKColor.Parse("#3A2E39");
    public static readonly SKColor Teal = SKColor.Parse("#59BFAB");
    public static readonly SKColor TreasureRed = SKColor.Parse("#DB6E63");
    public static readonly SKColor RewardGold = SKColor.Parse("#DBAB14");
    public static readonly SKColor CounterGold = SKColor.Parse("#FFE600");
    public static readonly SKColor Rose = SKColor.Parse("#B34D4D");

    public static readonly SKColor Grass = SKColor.Parse("#8BC34A");
    public static readonly SKColor DarkGrass = SKColor.Parse("#7CB342");
    public static readonly SKColor LightGrass = SKColor.Parse("#AED581");
    public static readonly SKColor Wheat = SKColor.Parse("#E6C86E");
    public static readonly SKColor DarkWheat = SKColor.Parse("#D4A843");
    public static readonly SKColor Stalks = SKColor.Parse("#C9B458");
    public static readonly SKColor StalkLines = SKColor.Parse("#A8923E");

    public static readonly SKColor TextInk = SKColor.Parse("#2B2B2B");
    public static readonly SKColor Paper = SKColors.White;

    public static readonly SKColor Copper = SKColor.Parse("#C87533");
    public static readonly SKColor CopperDark = SKColor.Parse("#8E4B1F");
    public static readonly SKColor Brass = SKColor.Parse("#E0B83C");
    public static readonly SKColor BrassDark = SKColor.Parse("#A67C1B");
    public static readonly SKColor Silver = SKColor.Parse("#C9CED6");
    public static readonly SKColor SilverDark = SKColor.Parse("#8A9099");

    /// <summary>
    /// readonly protects the array reference, not its elements; writing to an element would change
    /// the colour for other users of the palette.
    /// </summary>
    public static readonly SKColor[] Creatures =
    [
        SKColor.Parse("#7EE0B5"), SKColor.Parse("#B79CFF"), SKColor.Parse("#FF8A7A"),
        SKColor.Parse("#6EC8FF"), SKColor.Parse("#FFE066"),
    ];

    public static readonly SKColor Steel = SKColor.Parse("#AEB8C4");
    public static readonly SKColor SteelDark = SKColor.Parse("#7D8794");
    public static readonly SKColor Visor = SKColor.Parse("#4DE1FF");

    public static readonly SKColor Bronze = SKColor.Parse("#B87333");
    public static readonly SKColor UfoSilver = SKColor.Parse("#C0C8D0");
    public static readonly SKColor UfoGold = SKColor.Parse("#F2C94C");
    /// <summary>
    /// The hex text gives an opaque colour; alpha 179 of 255 then makes it about 70 percent opaque,
    /// so what is drawn beneath shows through.
    /// </summary>
    public static readonly SKColor DomeGlass = SKColor.Parse("#A7E8FF").WithAlpha(179);

    public static readonly SKColor Beam = SKColor.Parse("#FFF6B0");

    public static readonly SKColor OceanLight = SKColor.Parse("#4FA3D9");
    public static readonly SKColor OceanDeep = SKColor.Parse("#2F7FB8");
    public static readonly SKColor Land = SKColor.Parse("#9CD67A");
    public static readonly SKColor Coast = SKColor.Parse("#6FB552");

    /// <summary>
    /// Same value as UfoGold but a separate entry, so changing one leaves the other as it is.
    /// </summary>
    public static readonly SKColor Gold = SKColor.Parse("#F2C94C");
    public static readonly SKColor GoldDark = SKColor.Parse("#B8901E");

    /// <summary>Mixes two colours; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Beyond 0 to 1 the blend would leave the range a byte can hold, and the casts below would
        // give unrelated colours.
        t = Math.Clamp(t, 0f, 1f);
        // Alpha is blended like the other channels. From red 100 to red 200 at t = 0.25 the result
        // is 125.
        return new SKColor(
            (byte)Math.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)Math.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)Math.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)Math.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// White takes on the alpha of c, so both ends agree and the transparency stays unchanged;
    /// plain white would make a translucent colour more opaque.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>Perceived brightness from 0 to 1.</summary>
    public static float Luma(SKColor c) => ((0.299f * c.Red) + (0.587f * c.Green) + (0.114f * c.Blue)) / 255f;
}

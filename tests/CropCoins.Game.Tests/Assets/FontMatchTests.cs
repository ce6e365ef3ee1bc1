using CropCoins.Engine.Assets;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Assets;

/// <summary>Kana, Hangul and Chinese characters come from the CJK face of the shipped chain, the Latin letters beside
/// them from DejaVu: in one line they must come out at one visual size, the CJK ones a little taller than a capital, as a CJK character fills more of its square.</summary>
public class FontMatchTests
{
    private static readonly CropCoins.Engine.Rendering.FontLibrary _fonts = new(new AssetStore(RepositoryPaths.Assets, _ => { }));

    private static float InkHeight(string text, int pixels)
    {
        var bounds = _fonts.Fonts.GetFont(pixels).TextBounds(text, Microsoft.Xna.Framework.Vector2.Zero);
        return bounds.Y2 - bounds.Y;
    }

    private static float InkWidth(string text, int pixels)
    {
        var bounds = _fonts.Fonts.GetFont(pixels).TextBounds(text, Microsoft.Xna.Framework.Vector2.Zero);
        return bounds.X2 - bounds.X;
    }

    [Theory]
    [InlineData("저", 17)]
    [InlineData("금", 17)]
    [InlineData("中", 20)]
    [InlineData("貯", 26)]
    [InlineData("ほ", 32)]
    public void ACjkCharacterStandsAtLeastAsTallAsALatinCapitalOfTheSameSize(string character, int pixels)
    {
        var capital = InkHeight("H", pixels);
        var cjk = InkHeight(character, pixels);
        // Sized by their line heights alone they came out at 0.93 to 1.06 of the capital.
        Assert.InRange(cjk / capital, 1.1f, 1.4f);
        // And its box is as wide as it is tall, as the face draws it.
        Assert.InRange(InkWidth(character, pixels) / cjk, 0.7f, 1.3f);
    }

    [Fact]
    public void TheLatinFacesAreLeftAsTheyAre()
    {
        // The capital's height as the face itself gives it: DejaVu Sans Bold's cap height over its line (0.73 / 1.164).
        Assert.InRange(InkHeight("H", 100) / 100f, 0.60f, 0.65f);
    }
}

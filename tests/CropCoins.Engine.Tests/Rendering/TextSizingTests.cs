using CropCoins.Engine.Rendering;

namespace CropCoins.Engine.Tests.Rendering;

public class TextSizingTests
{
    [Theory]
    // Laid out at readable sizes, a text gets the font of its size and unscaled glyphs.
    [InlineData(19f, 19, 1f)]
    [InlineData(4.4f, 4, 1f)]
    // Below the smallest font the glyphs shrink with the element instead of standing still.
    [InlineData(3f, 4, 0.75f)]
    [InlineData(1.2f, 4, 0.3f)]
    // Less than a pixel high a text is not drawn: it would be a speck where a badge vanished.
    [InlineData(0.9f, 4, 0f)]
    [InlineData(0f, 4, 0f)]
    [InlineData(float.NaN, 4, 0f)]
    public void TheGlyphsFollowTheLaidOutSizeAllTheWayDown(float wanted, int font, float glyphScale)
    {
        var (fontPixels, scale) = TextSizing.For(wanted);
        Assert.Equal(font, fontPixels);
        Assert.Equal(glyphScale, scale, 3);
    }

    [Fact]
    public void AShrinkingBadgesCodeGetsSmallerEveryFrameUntilItIsGone()
    {
        // A 19-unit code on a badge scaling from 1 to 0 over 36 frames, as the map's buttons do in the dive.
        var last = float.MaxValue;
        for (var frame = 0; frame <= 36; frame++)
        {
            var wanted = 19f * (1f - (frame / 36f));
            var (font, glyphs) = TextSizing.For(wanted);
            var drawn = font * glyphs;
            Assert.True(drawn <= last, $"frame {frame}: {drawn} px after {last} px");
            Assert.True(drawn <= Math.Max(wanted, 0f) + 0.5f, $"frame {frame}: drawn {drawn} px for {wanted} px");
            last = drawn;
        }
        Assert.Equal(0f, last);
    }
}

/*
 * Checks the window sizes that FrameRule derives from the canvas reference size, for the smallest
 * window and for the first one opened.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class FrameRuleTests
{
    private static readonly Vector2 _reference = CanvasScaler.DefaultReferenceSize;

    [Fact]
    public void TheSmallestWindowDrawsTheSmallestTextTenPixelsHigh()
    {
        var (w, h) = FrameRule.MinimumWindow(_reference);
        Assert.Equal((338, 600), (w, h));
        var frame = Letterbox.Fit(w, h, _reference);
        Assert.True(Text.SmallestFontSize * frame.Height / _reference.Y >= FrameRule.SmallestTextPixels - 0.01f);
    }

    /// <summary>
    /// The height is 85 % of the usable height and the width follows the frame's shape: 1050 gives
    /// 892 and 502. Where the width is the limit it takes the 85 %, so 500 gives 425 and 756.
    /// </summary>
    [Theory]
    [InlineData(1920, 1050, 502, 892)] // 85 % of a 1080p display's usable height
    [InlineData(2560, 1400, 669, 1190)]
    [InlineData(1366, 728, 348, 619)]
    [InlineData(800, 560, 338, 600)] // never under the minimum
    [InlineData(500, 1600, 425, 756)] // a display on its side: limited by its width
    public void TheFirstWindowIsFrameShapedAndTakesMostOfTheUsableHeight(int usableWidth, int usableHeight, int width, int height)
    {
        Assert.Equal((width, height), FrameRule.FirstWindow(usableWidth, usableHeight, _reference));
    }
}

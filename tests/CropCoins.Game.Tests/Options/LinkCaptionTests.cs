
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Options;

/// <summary>The options' row of link buttons reads as one: its captions share one size, the largest at which each
/// fits its button, so a long one (the Russian privacy policy) neither shrinks alone nor leaves its button.</summary>
public class LinkCaptionTests
{
    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("ru", 540, 960)]
    [InlineData("ru", 338, 600)]
    [InlineData("de", 540, 960)]
    [InlineData("fr", 540, 960)]
    [InlineData("it", 540, 960)]
    [InlineData("es", 540, 960)]
    [InlineData("pt", 540, 960)]
    [InlineData("ja", 540, 960)]
    [InlineData("ko", 540, 960)]
    [InlineData("zh-Hans", 540, 960)]
    [InlineData("zh-Hant", 540, 960)]
    public void TheLinkCaptionsShareTheLargestSizeAtWhichEachFitsItsButton(string lang, int width, int height)
    {
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1)), lang: lang, width: width, height: height);
        var pos = g.Press("OptionsButton");
        g.Advance(2.05);
        g.Release(pos);
        Assert.True(g.Until(() => g.Gc.State == State.OPTION && g.Gc.IsEnable()), "the options did not open");
        var option = g.Gc.option;
        Text[] captions = [option.policyLabel, option.developerLabel, option.creditsLabel];
        var size = captions[0].FontSize;
        Assert.All(captions, c => Assert.Equal(size, c.FontSize));
        Assert.InRange(size, Text.SmallestFontSize, 26f);
        foreach (var caption in captions)
        {
            var box = caption.Node.GetComponent<RectTransform>()!.Size;
            var (lines, wrapped) = TextMetrics.Wrapped(g.Tree.TextMeasure, caption, box.X, g.Tree.Scaler.Scale);
            Assert.True(wrapped.X <= box.X && lines * size <= box.Y, $"'{caption.Value}' at {size}: {lines} lines, {wrapped.X:0} wide, in a box {box}");
        }
        // At one size more some caption would not fit: the row is no smaller than it must be.
        if (size < 26f)
        {
            Assert.Contains(captions, c =>
            {
                var box = c.Node.GetComponent<RectTransform>()!.Size;
                var (lines, wrapped) = TextMetrics.Wrapped(g.Tree.TextMeasure, c, size + 1f, box.X, g.Tree.Scaler.Scale);
                return wrapped.X > box.X || lines * (size + 1f) > box.Y;
            });
        }
    }
}

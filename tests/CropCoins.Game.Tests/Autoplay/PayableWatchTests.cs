using CropCoins.Game.Autoplay;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Autoplay;

/// <summary>The bot's "nothing payable" counts an item only when the pieces pay it exactly, not when the
/// field's total merely covers it.</summary>
public class PayableWatchTests
{
    private static ItemData Item(int price, int type = ItemData.ContentTypeTreasure) => new() { id = price, price = price, contentType = type };

    [Theory]
    [InlineData(new[] { 25, 25, 10 }, new[] { 50 }, true)]
    [InlineData(new[] { 25, 25, 10 }, new[] { 35 }, true)]
    [InlineData(new[] { 25, 25, 10 }, new[] { 40 }, false)] // the total of 60 covers it, the pieces cannot pay it
    [InlineData(new[] { 25, 25, 10 }, new[] { 40, 61 }, false)]
    [InlineData(new[] { 25, 25, 10 }, new[] { 40, 60 }, true)]
    [InlineData(new[] { 100, 100, 100, 100, 100 }, new[] { 500 }, true)]
    [InlineData(new int[0], new[] { 5 }, false)]
    [InlineData(new[] { 5 }, new int[0], false)]
    public void AnItemIsPayableOnlyWhenThePiecesAddUpToItsPrice(int[] pieces, int[] prices, bool payable)
    {
        var watch = new PayableWatch();
        Assert.Equal(payable, watch.AnyPayable(pieces, prices.Select(p => Item(p))));
    }

    [Fact]
    public void SavingsNeverCountAndTheAnswerFollowsTheField()
    {
        var watch = new PayableWatch();
        var offer = new[] { Item(1, ItemData.ContentTypeSavings), Item(30, ItemData.ContentTypeCropCircle) };
        Assert.False(watch.AnyPayable([25, 1], offer));
        Assert.True(watch.AnyPayable([25, 5], offer));
        Assert.False(watch.AnyPayable([25, 1], offer));
        Assert.False(watch.AnyPayable([25, 5], offer.Take(1)));
    }
}

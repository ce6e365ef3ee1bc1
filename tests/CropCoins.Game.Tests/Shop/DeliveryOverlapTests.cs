using CropCoins.Game.Core;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

/// <summary>The home screen comes back at the end of a delivery; whatever the player does then is not undone by
/// the delivery's last steps.</summary>
public class DeliveryOverlapTests
{
    [Theory]
    [InlineData(SecondAlienItem, new[] { 1 })]
    [InlineData(CircleItem, new[] { 1, 2 })]
    public void TheWorldButtonPressedAsSoonAsADeliveryEndsLeavesForTheMap(int itemId, int[] payingSlots)
    {
        using var g = Start([500, 200, 100, 10], owned: [AlienItem]);
        g.Choose(itemId);
        g.Select(payingSlots);
        g.PressOk();
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "the delivery did not end");
        g.Tap("WorldButton");
        Assert.True(g.RunUntil(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()), $"stuck in {g.Gc.State}, input {(g.Gc.IsEnable() ? "on" : "off")}");
        Assert.Equal(0, g.StoredPlayer().currencyId);
    }
}

using System.Numerics;
using CropCoins.Game.Core;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Tests.Shop;

/// <summary>What a shop entry tells a new player: its name, a line on what it does when the mouse rests on it,
/// and on the savings entry how far this currency's savings are from the UFO's next level.</summary>
public class ShopEntryTests
{
    // An exchanging alien for the euro stage, beside the offer's makers.
    private const int ExchangerItem = 518;
    private static Func<string, string?> WithExchanger() => ShopWorld.Tables(ShopWorld.Items.TrimEnd().TrimEnd(']') +
        """,{"id":518,"currencyId":5,"contentType":2,"contentId":10,"price":700}]""");

    private static ShopItem Entry(GameFixture g, int itemId) => g.Gc.shop.Entries().Single(e => e.GetData()!.id == itemId);

    private static string RestOn(GameFixture g, ShopItem entry)
    {
        // On the plate, left of the price and clear of the buy button.
        var at = g.Tree.Scaler.CanvasToScreen(CropCoins.Engine.Scene.UiLayout.CanvasCenter(entry.plate.Node, g.Tree.Scaler) - new Vector2(60f, 0f));
        g.Host.Core.Input.PointerMove(at);
        g.Advance(1 / 60.0);
        g.Advance(Tooltip.RestSeconds + 0.05);
        return g.Gc.tooltip.Shown;
    }

    [Theory]
    [InlineData(ShopWorld.CircleItem, "Crop circle", "One more place for coins and bills")]
    [InlineData(ShopWorld.AlienItem, "Money maker", "Makes new money in empty circles")]
    [InlineData(ExchangerItem, "Money changer", "Exchanges coins for bigger ones by itself")]
    [InlineData(ShopWorld.TreasureItem, "Treasure", "A treasure for your collection")]
    [InlineData(ShopWorld.SavingsItem, "Savings", "Save money here to upgrade your UFO")]
    public void EachEntrySaysWhatItIsAndOnRestWhatItDoes(int itemId, string name, string line)
    {
        using var g = ShopWorld.Start([100, 200, 50], tables: WithExchanger());
        g.OpenShop();
        var entry = Entry(g, itemId);
        Assert.True(entry.nameLabel.Node.ActiveInHierarchy);
        Assert.Equal(name, entry.nameLabel.Value);
        Assert.Equal(line, RestOn(g, entry));
        // A turn of the wheel moves the entries from under the box: it goes, and comes back only when the mouse moves.
        var at = g.Tree.Scaler.CanvasToScreen(CropCoins.Engine.Scene.UiLayout.CanvasCenter(entry.plate.Node, g.Tree.Scaler) - new Vector2(60f, 0f));
        g.Host.Core.Input.Wheel(at, -1f);
        g.Advance(1);
        Assert.Equal("", g.Gc.tooltip.Shown);
        // The line goes with the shop.
        g.Tap("ShopClose");
        g.RunUntil(() => g.Gc.State == State.HOME);
        g.Advance(1);
        Assert.NotEqual(line, g.Gc.tooltip.Shown);
    }

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("ru")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("zh-Hans")]
    [InlineData("zh-Hant")]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("es")]
    public void EveryLanguageNamesTheKindsApartAndInItsOwnWords(string lang)
    {
        using var english = ShopWorld.Start([100, 200, 50], tables: WithExchanger());
        using var g = ShopWorld.Start([100, 200, 50], tables: WithExchanger(), lang: lang);
        english.OpenShop();
        g.OpenShop();
        int[] kinds = [ShopWorld.CircleItem, ShopWorld.AlienItem, ExchangerItem, ShopWorld.TreasureItem, ShopWorld.SavingsItem];
        var names = kinds.Select(id => Entry(g, id).nameLabel.Value).ToList();
        var lines = kinds.Select(id => RestOn(g, Entry(g, id))).ToList();
        Assert.Equal(kinds.Length, names.Distinct().Count());
        Assert.Equal(kinds.Length, lines.Distinct().Count());
        Assert.All(names.Concat(lines), text => Assert.False(string.IsNullOrWhiteSpace(text)));
        // Not the English text shown for want of a translation (the treasure's Italian and Spanish name is the same word).
        Assert.All(lines.Zip(kinds.Select(id => RestOn(english, Entry(english, id)))), pair => Assert.NotEqual(pair.Second, pair.First));
    }

    [Theory]
    [InlineData(0, "Saved €0.00 of €50.00")]
    [InlineData(4999, "Saved €49.99 of €50.00")]
    [InlineData(5000, "Saved €50.00 of €100.00")]
    [InlineData(9999, "Saved €99.99 of €100.00")]
    [InlineData(12000, "Saved €120.00")]
    public void TheSavingsEntryAndItsConfirmationShowTheSavingsAndTheNextLevelsTarget(int savings, string shown)
    {
        using var g = ShopWorld.Start([100, 200, 50], adjust: (_, r) => r.savings = savings);
        g.OpenShop();
        var entry = Entry(g, ShopWorld.SavingsItem);
        Assert.True(entry.progressLabel.Node.ActiveInHierarchy);
        Assert.Equal(shown, entry.progressLabel.Value);
        Assert.All(g.Gc.shop.Entries().Where(e => e != entry), e => Assert.False(e.progressLabel.Node.ActiveInHierarchy));
        g.Tap("Buy" + ShopWorld.SavingsItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled));
        Assert.True(g.Gc.shopConfirm.shopItem.progressLabel.Node.ActiveInHierarchy);
        Assert.Equal(shown, g.Gc.shopConfirm.shopItem.progressLabel.Value);
    }

    [Fact]
    public void ADepositShowsOnTheEntryTheNextTimeTheShopOpens()
    {
        using var g = ShopWorld.Start([100, 200, 50], adjust: (_, r) => r.savings = 4900);
        g.Buy(ShopWorld.SavingsItem, 0);
        g.OpenShop();
        Assert.Equal("Saved €50.00 of €100.00", Entry(g, ShopWorld.SavingsItem).progressLabel.Value);
        // The rule is as it was: one currency's savings alone do not raise the UFO.
        Assert.Equal(0, g.Player.ufoIndex);
    }
}

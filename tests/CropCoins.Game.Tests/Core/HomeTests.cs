/*
 * Starts the game on stages with chosen saves and checks what the home screen shows at once:
 * guidance, circles, amount, shop offer, aliens and the fast toggle. Stage and Owning both build
 * on the fixture's stage save and then change the stored records before the game reads them. Stage
 * keeps the items that save owns, while Owning replaces them with exactly the ids given. The tests
 * then read the running game's state, mostly without sending any input.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Core;

public class HomeTests
{
    private const int Usd = 1;

    /// <summary>
    /// The fixture's save has to be applied first, because the currency record is read back from
    /// it, given the wanted denominations and stored again.
    /// </summary>
    private static GameFixture Stage(int[] obtained, params (int Slot, int Num)[] pieces) => new(store =>
    {
        GameFixture.StageSave(Usd, pieces)(store);
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [.. obtained];
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    });

    /// <summary>
    /// One denomination made: the first circle is highlighted and the shop stays hidden. With a
    /// second the shop appears and pulses and the aliens work; with a third the pulsing ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, false, true, false, false)]
    [InlineData(new[] { 1, 5 }, true, false, true, true)]
    [InlineData(new[] { 1, 5, 10 }, true, false, false, true)]
    public void GuidanceFollowsHowManyDenominationsWereMade(int[] obtained, bool shopShown, bool circlesHighlighted, bool shopPulsing, bool aliensWorking)
    {
        using var g = Stage(obtained);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.True(g.Gc.IsEnable());
        Assert.True(g.Tree.FieldInputEnabled);
        Assert.Equal(shopShown, g.Gc.shopButton.Node.ActiveSelf);
        Assert.Equal(circlesHighlighted, g.Circle(0).highlight.ActiveSelf);
        Assert.False(g.Circle(7).highlight.ActiveSelf);
        Assert.Equal(shopPulsing, g.Gc.shopButton.IsHighlighting);
        Assert.Equal(aliensWorking, g.Gc.aliens.IsActive());
    }

    [Fact]
    public void AfterTheFirstPaidItemTheShopButtonStopsPulsing()
    {
        // Item 113 is the stage's paid crop circle for slot 6 (owned by the fixture save).
        using var g = Stage([1, 5], (6, 5));
        // Denominations 1 and 5 make the button pulse when no paid item is owned, so this first
        // proves that the save really holds one.
        Assert.Contains(g.Player.itemIdList, id => g.Tables.GetItemData(id)!.price > 0);
        Assert.False(g.Gc.shopButton.IsHighlighting);
    }

    [Fact]
    public void StageStartsWithItsOwnedCirclesAndStoredMoneyAndTheMusic()
    {
        using var g = Stage([1], (6, 5));
        Assert.Equal(6, g.Field.cropCircleList.Count(c => c.IsExist()));
        // The 5 stored in slot 6 and 5 cents on the other five circles make 10, shown as $0.10.
        Assert.Equal(10, g.Gc.amount.GetNum());
        Assert.Equal("$0.10", g.Gc.amount.ShownText);
        Assert.Contains("BgmHome", g.Audio.Names);
        Assert.Equal(["state HOME"], g.Trace.Where(t => t.StartsWith("state", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Storing a new PlayerData drops the items the fixture's save owned, so the offer depends on
    /// the given ids alone.
    /// </summary>
    private static GameFixture Owning(int[] obtained, params int[] itemIds) => new(store =>
    {
        GameFixture.StageSave(Usd)(store);
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = Usd, itemIdList = [.. itemIds] });
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [.. obtained];
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    });

    // US items: 110 and 112 are aliens, 111 needs 110, 115 needs 112; 210 and 212 are Canadian aliens.
    [Theory]
    [InlineData(new int[0], new[] { 110 }, false)]
    [InlineData(new[] { 110 }, new[] { 111, 112 }, false)]
    [InlineData(new[] { 110, 210, 212 }, new[] { 111, 112 }, false)] // other currencies' aliens do not count
    [InlineData(new[] { 110, 112 }, new[] { 111, 115 }, true)]
    public void OfferHoldsWhatIsUnlockedAndTheSavingsItemLastFromTwoAliens(int[] owned, int[] offered, bool savings)
    {
        using var g = Owning([1, 5], owned);
        var items = g.Gc.shop.Items;
        // The comparison covers the order of the offer as well as its content. The savings item is
        // left out here and checked on its own below.
        Assert.Equal(offered, items.Where(i => i.contentType != ItemData.ContentTypeSavings).Select(i => i.id));
        Assert.DoesNotContain(items, i => owned.Contains(i.id));
        Assert.All(items.Where(i => i.contentType != ItemData.ContentTypeSavings), i => Assert.Equal(Usd, i.currencyId));
        Assert.Equal(savings, items.Count > 0 && items[^1].contentType == ItemData.ContentTypeSavings);
        Assert.Equal(savings ? 1 : 0, items.Count(i => i.contentType == ItemData.ContentTypeSavings));
        // Dividing an id by 100 gives its currency: 110 yields 1, while 210 and 212 yield 2.
        // Owning all three therefore puts one alien on the US stage.
        Assert.Equal(owned.Count(id => id / 100 == Usd && g.Tables.GetItemData(id)!.contentType == ItemData.ContentTypeAlien), g.Gc.aliens.GetCount());
    }

    [Theory]
    [InlineData(new[] { 110, 111, 112, 113, 114 }, false)]
    [InlineData(new[] { 110, 111, 112, 113, 114, 210 }, true)] // the sixth paid item may be of any currency
    public void FastToggleAppearsFromTheSixthPaidItem(int[] owned, bool exists)
    {
        using var g = Owning([1, 5], owned);
        Assert.Equal(exists, g.Gc.fastToggle.GetExist());
    }
}

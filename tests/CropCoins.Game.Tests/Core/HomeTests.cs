using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Core;

public class HomeTests
{
    private const int Usd = 1;

    private static GameFixture Stage(int[] obtained, params (int Slot, int Num)[] pieces) => new(store =>
    {
        GameFixture.StageSave(Usd, pieces)(store);
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [.. obtained];
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    });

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
        Assert.Contains(g.Player.itemIdList, id => g.Gc.GetItemData(id)!.price > 0);
        Assert.False(g.Gc.shopButton.IsHighlighting);
    }

    [Fact]
    public void StageStartsWithItsOwnedCirclesAndStoredMoneyAndTheMusic()
    {
        using var g = Stage([1], (6, 5));
        Assert.Equal(6, g.Field.cropCircleList.Count(c => c.IsExist()));
        Assert.Equal(10, g.Gc.amount.GetNum());
        Assert.Equal("$0.10", g.Gc.amount.amountLabel.Value);
        Assert.Contains("BgmHome", g.Audio.Names);
        Assert.Equal(["state HOME"], g.Trace.Where(t => t.StartsWith("state", StringComparison.Ordinal)));
    }

    [Fact]
    public void FirstStartWithoutSaveOpensTheWorldMapAndChoosingACurrencyEntersItsStage()
    {
        using var g = new GameFixture();
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        Assert.False(g.Gc.amount.Node.ActiveSelf);
        g.Tap("MapJPY");
        g.Advance(0.5);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal(9, g.Player.currencyId);
        Assert.Equal("¥5", g.Gc.amount.amountLabel.Value);
        Assert.Equal(9, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
    }
}

using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Core;

/// <summary>Entries a record should not hold: they stay in the file, but the game counts only what the
/// stage really shows.</summary>
public class StrayRecordEntriesTests
{
    private const int Usd = 1;
    private const int SlotWithoutCircle = 19;

    private static GameFixture StageWith(Action<PlayerCurrencyData> change) => new(store =>
    {
        GameFixture.StageSave(Usd, (0, 1), (1, 5))(store);
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        change(record);
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    });

    [Fact]
    public void APieceInASlotWithoutCircleIsNeitherShownNorCountedButKept()
    {
        using var g = StageWith(r => r.circleMoneyList[SlotWithoutCircle] = 25);
        Assert.False(g.Circle(SlotWithoutCircle).IsExist());
        // Everything the record holds but the stray 25 (the 1, the 5 and the cents of the free circles granted at start).
        var shown = g.Stage.circleMoneyList.Sum() - 25;
        Assert.True(shown >= 6, $"the record holds {shown} besides the stray piece");
        Assert.Equal(shown, g.Gc.amount.GetNum());
        Assert.Equal(shown, g.Field.GetAmount());
        Assert.DoesNotContain(25, g.Field.cropCircleList.Select(c => c.GetMoneyNum()));

        g.TapCircle(0);
        g.TapCircle(1);
        g.Advance(3);
        Assert.Equal(25, g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData()).circleMoneyList[SlotWithoutCircle]);
    }

    [Theory]
    [InlineData(new[] { 1, 3 }, false)]
    [InlineData(new[] { 1, 3, 7, 11 }, false)]
    [InlineData(new[] { 1, 5 }, true)]
    [InlineData(new[] { 1, 3, 5 }, true)]
    public void FaceValuesTheCurrencyLacksDoNotCountAsMade(int[] obtained, bool shopShown)
    {
        using var g = StageWith(r => r.obtainMoneyList = [.. obtained]);
        g.Advance(1);
        // Of the listed values beyond 1, only 5 is a face value of this currency. So [1, 3, 7, 11]
        // counts like [1], with circle 0 highlighted and no shop, while [1, 3, 5] counts like [1,
        // 5].
        Assert.Equal(shopShown, g.Gc.shopButton.Node.ActiveSelf);
        Assert.Equal(!shopShown, g.Circle(0).highlight.ActiveSelf);
        Assert.Equal(obtained, g.Stage.obtainMoneyList);
    }
}

/*
 * Leaves a stage for the world map in the middle of an exchange and checks that neither its pieces
 * nor its record leak into another stage. The route goes from currency 4 to 1 and back, so both
 * the stage entered and the one left behind are inspected.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Field;

/// <summary>What still moves on a stage when the player leaves it stays with that stage.</summary>
public class LeavingStageTests
{
    private const int Usd = 1;
    private const int Gbp = 4;

    private static int[] StoredCircles(GameFixture g, int currencyId) =>
        [.. g.Stored(PlayerRecords.CurrencyKey(currencyId), new PlayerCurrencyData()).circleMoneyList];

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    [InlineData(0.45)]
    public void APieceInFlightWhenLeavingNeverLandsInTheNextStage(double leaveAfter)
    {
        using var g = new GameFixture(GameFixture.StageSave(Gbp, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1)));
        // This first exchange makes 2 a known denomination, so the second one below runs without
        // an announcement that would block leaving.
        g.TapCircle(0);
        g.TapCircle(1);
        g.Advance(3);
        g.Tap("Close");
        g.Advance(1);
        Assert.Equal(State.HOME, g.Gc.State);

        g.TapCircle(2);
        g.TapCircle(3);
        // All three delays fall within the 0.5 second flight of a known denomination.
        g.Advance(leaveAfter);
        g.Tap("WorldButton");
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        // Two 2s and a 1: the unfinished exchange is stored without losing value.
        Assert.Equal(5, StoredCircles(g, Gbp).Sum());

        // Straight into another stage while the old piece would still be in the air.
        g.Tap("MapUSD");
        g.Advance(3);
        Assert.Equal(Usd, g.Player.currencyId);
        Assert.All(g.Field.cropCircleList, c => Assert.True(!c.IsExistMoney() || c.GetMoney()!.GetData().currencyId == Usd));
        Assert.Equal(g.Stage.circleMoneyList.Sum(), g.Gc.amount.GetNum());
        // This stage starts with no 2, so one found here would have come from the other stage.
        Assert.DoesNotContain(2, StoredCircles(g, Usd));

        g.Tap("WorldButton");
        g.Advance(1);
        g.Tap("MapGBP");
        g.Advance(3);
        Assert.Equal(5, g.Gc.amount.GetNum());
        // Coming back shows both exchanges completed, including the one interrupted in flight.
        Assert.Equal([2, 2, 1], g.Field.cropCircleList.Where(c => c.IsExistMoney()).Select(c => c.GetMoneyNum()).OrderDescending());
    }

    [Fact]
    public void NothingIsEverSavedForCurrencyZero()
    {
        using var g = new GameFixture(GameFixture.StageSave(Gbp, (0, 1), (1, 1)));
        g.Tap("WorldButton");
        g.Advance(1);
        // Saving with id 0 must create no record at all, not even an empty one.
        g.Gc.SavePlayerCurrencyData(0);
        Assert.False(g.Store.ContainsKey(PlayerRecords.CurrencyKey(0)));
    }
}

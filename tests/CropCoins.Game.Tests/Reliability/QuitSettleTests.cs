/*
 * Starts a chain of animations with a tap or a buy, lets a given time pass, requests the quit and
 * reads the save file, which must already hold the state the chain ends in. The theories repeat
 * this for each delay in Moments, from the instant of the last input up to five seconds later, and
 * expect the same values whether the chain has just begun or is long over. The remaining tests
 * look at the quit itself: what it stops and how often it writes.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Shop;
using CropCoins.Tests.Shared;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Reliability;

/// <summary>Closing the game while a chain of animations is under way: the save file holds where the chain leads.</summary>
[RunsLong]
public class QuitSettleTests
{
    private const int Usd = 1;

    /// <summary>Seconds after a chain starts at which the window is closed.</summary>
    public static TheoryData<double> Moments => new() { 0.0, 1 / 60.0, 0.3, 0.7, 1.1, 1.6, 2.4, 3.3, 5.0 };

    /// <summary>
    /// No frame is advanced between the request and the assertion, so everything has to settle
    /// inside the call, and callers can read the file as soon as this returns.
    /// </summary>
    private static void Quit(GameFixture g)
    {
        g.Host.Core.RequestQuit();
        Assert.True(g.Host.Core.ExitRequested);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void AnExchangeIntoANewValueIsSavedLandedAndMade(double after)
    {
        using var g = new GameFixture(GameFixture.StageSave(Usd, (6, 5), (9, 5), (12, 25)));
        // The sum lands in the circle tapped second: 5 + 5 leaves 10 in circle 6 and 0 in circle
        // 9, while the 25 in circle 12 stays untouched.
        g.TapCircle(9);
        g.TapCircle(6);
        g.Advance(after);
        Quit(g);
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        Assert.Equal((10, 0, 25), (stored.circleMoneyList[6], stored.circleMoneyList[9], stored.circleMoneyList[12]));
        Assert.Contains(10, stored.obtainMoneyList);
        Assert.Empty(g.Logs);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void ABuyBetweenOkAndTheDeliveryIsSavedDeliveredAndPaid(double after)
    {
        using var g = Start([500, 200, 100, 10], owned: [AlienItem]);
        g.Choose(SecondAlienItem);
        // Slot 1 holds the 200 that pays, so 500, 200, 100, 10 must end as 500, 0, 100, 10.
        g.Select(1);
        g.PressOk();
        g.Advance(after);
        Quit(g);
        var player = g.StoredPlayer();
        Assert.Contains(SecondAlienItem, player.itemIdList);
        Assert.Equal(Eur, player.currencyId);
        Assert.Equal([500, 0, 100, 10], g.StoredStage().circleMoneyList.Take(4));
        // The delivery ran to its end: the second alien is on the field and the UFO's savings are offered.
        Assert.Equal(2, g.Gc.aliens.GetCount());
        Assert.False(g.Gc.aliens.IsActive());
        Assert.Empty(g.Logs);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void ASavingsBuyIsSavedWithItsDeposit(double after)
    {
        using var g = Start([500, 200, 100, 10], owned: [AlienItem, SecondAlienItem]);
        g.Choose(SavingsItem);
        // A deposit takes the selected pieces: 500 + 10 = 510 goes to the savings, and slots 0 and
        // 3 end empty.
        g.Select(0, 3);
        g.PressOk();
        g.Advance(after);
        Quit(g);
        Assert.Equal(510, g.StoredStage().savings);
        Assert.Equal([0, 200, 100, 0], g.StoredStage().circleMoneyList.Take(4));
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void LeavingForTheMapIsSavedAsOnTheMap(double after)
    {
        using var g = new GameFixture(GameFixture.StageSave(Usd, (0, 1), (3, 5)));
        g.Tap("WorldButton");
        g.Advance(after);
        Quit(g);
        // A currencyId of 0 means that the player is on the map; the stage's own record still
        // keeps its 5 in circle 3.
        Assert.Equal(0, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        Assert.Equal(5, g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData()).circleMoneyList[3]);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void ChoosingAStageOnTheMapIsSavedAsOnThatStage(double after)
    {
        using var g = new GameFixture();
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        g.Tap("MapUSD");
        g.Advance(0.5);
        g.Tap("OkButton");
        g.Advance(after);
        Quit(g);
        Assert.Equal(Usd, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
    }

    [Fact]
    public void QuittingStopsTheAliensAndEndsEveryFiniteAnimation()
    {
        int[] aliens = [1, 2, 4, 10, 12];
        using var g = new GameFixture(Aliens.AlienStage.Save(Aliens.AlienStage.Usd, [.. Enumerable.Range(5, 15)], aliens, [1, 5], [(0, 1), (1, 5)]));
        g.Advance(20);
        Quit(g);
        Assert.False(g.Gc.aliens.IsActive());
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        // What lies on the field is what the file holds.
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        // Field and file are compared with each other, not with fixed numbers, because the aliens
        // had 20 seconds to change the pieces.
        Assert.Equal(g.Field.cropCircleList.Select(c => c.GetMoneyNum()), stored.circleMoneyList);
        Assert.Empty(g.Logs);
    }

    [Fact]
    public void TheLastSaveIsOneWriteOfTheFile()
    {
        using var g = new GameFixture(GameFixture.StageSave(Usd, (0, 1)));
        // Counting from here leaves out the saves made while the game started.
        var before = g.Saves;
        Quit(g);
        Assert.Equal(1, g.Saves - before);
    }
}

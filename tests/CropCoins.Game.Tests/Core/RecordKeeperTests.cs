/*
 * Checks the rules RecordKeeper holds when it changes the player's and the stages' records: what
 * it refuses, how far savings may grow, and what it stores once. Keeper runs the start-up on a
 * fresh directory to get the records and then picks the current currency, which decides what
 * StageRecord refers to. Where a test must show that nothing changed, it compares the records'
 * serialized text before and after.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Core;

public class RecordKeeperTests
{
    /// <summary>
    /// Currency 0 stands for the world map, where StageRecord is null.
    /// </summary>
    private static RecordKeeper Keeper(TempDirectory dir, int currencyId = 1)
    {
        var records = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), FixtureTables.Load(), RecordStartupTests.Slots).Records;
        var keeper = new RecordKeeper(records, _ => { });
        keeper.SetCurrency(currencyId);
        return keeper;
    }

    /// <summary>
    /// The text in each row names the case and becomes the message if the records differ
    /// afterwards.
    /// </summary>
    public static TheoryData<string, Action<RecordKeeper>> RefusedChanges() => new()
    {
        { "a negative piece", k => k.SetCircleMoney(0, -1) },
        { "a denomination of 0", k => k.AddObtainedMoney(1, 0) },
        { "a denomination of a currency with no record", k => k.AddObtainedMoney(3, 5) },
        { "a currency the tables do not have", k => k.SetCurrency(3) },
        { "a negative currency", k => k.SetCurrency(-1) },
        { "a deposit of nothing", k => k.Deposit(0) },
        { "a negative deposit", k => k.Deposit(-5) },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public void ChangesThatNoRecordCanHoldThrowAndChangeNothing(string what, Action<RecordKeeper> change)
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir);
        // Both records are taken as text, so a change made before the exception would be caught as
        // well.
        var before = RecordJson.Serialize(keeper.StageRecord) + RecordJson.Serialize(keeper.Player);
        Assert.ThrowsAny<ArgumentException>(() => change(keeper));
        Assert.True(before == RecordJson.Serialize(keeper.StageRecord) + RecordJson.Serialize(keeper.Player), what);
    }

    // Savings, deposit, fits.
    public static TheoryData<int, int, bool> Deposits() => new()
    {
        { 0, 1, true },
        { 2147463647, 20000, true },       // exactly the largest sum the file holds
        { 2147463648, 20000, false },      // one past it
        { 2147483647, 1, false },
        { 2147483647, 20000, false },      // the sum that used to wrap to -2147463649
        { 5000, 0, false },
        { 5000, -1, false },
    };

    /// <summary>
    /// The limit is the largest int, 2147483647. Savings of 2147463647 plus 20000 reach it exactly
    /// and fit; starting one higher gives 2147483648 and is refused. Zero and negative deposits are
    /// refused whatever the savings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deposits))]
    public void ADepositIsTakenOnlyWhileTheSavingsCanHoldTheWholeSum(int savings, int amount, bool fits)
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir);
        keeper.StageRecord!.savings = savings;
        Assert.Equal(fits, keeper.CanDeposit(amount));
        if (fits)
        {
            keeper.Deposit(amount);
            // The sum is worked out as a long so that the test's own addition can't wrap.
            Assert.Equal((long)savings + amount, keeper.StageRecord.savings);
        }
        else
        {
            Assert.ThrowsAny<ArgumentException>(() => keeper.Deposit(amount));
            Assert.Equal(savings, keeper.StageRecord.savings);
        }
    }

    [Fact]
    public void OnTheWorldMapThereIsNoStageToWriteOrDepositInto()
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir, currencyId: 0);
        var circles = RecordJson.Serialize(keeper.GetPlayerCurrencyData(1));
        // Without a stage these two calls do nothing rather than throw. Currency 1's record is
        // compared below to show that they didn't write there instead.
        keeper.SetCircleMoney(0, 5);
        keeper.PassAlienTurn();
        Assert.False(keeper.CanDeposit(1));
        Assert.Null(keeper.StageRecord);
        Assert.Equal(circles, RecordJson.Serialize(keeper.GetPlayerCurrencyData(1)));
    }

    [Fact]
    public void AnItemAndItsNewMarkAreStoredOnceAndTheItemsStayInIdOrder()
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir);
        var owned = keeper.Player.itemIdList.ToList();
        keeper.AddItem(40);
        keeper.AddItem(40);
        keeper.AddItem(4);
        // 40 was added twice and before 4, yet each must appear once and in ascending order.
        Assert.Equal(owned.Append(4).Append(40).Order(), keeper.Player.itemIdList);
        keeper.AddNewItem(41);
        keeper.AddNewItem(41);
        Assert.Equal([41], keeper.Player.newItemIdList);
        // Taking the mark removes it, so a second call finds nothing and returns false.
        Assert.True(keeper.TakeNewItem(41));
        Assert.False(keeper.TakeNewItem(41));
        Assert.Empty(keeper.Player.newItemIdList);
    }

    [Fact]
    public void ADenominationIsMarkedMadeOnce()
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir);
        Assert.True(keeper.AddObtainedMoney(2, 5));
        Assert.False(keeper.AddObtainedMoney(2, 5));
        // The current stage is currency 1, so this also shows that a denomination can be recorded
        // for another currency. The 1 was in the list from the start.
        Assert.Equal([1, 5], keeper.GetPlayerCurrencyData(2)!.obtainMoneyList);
    }

    [Fact]
    public void TheStoredTurnPastTheLastAlienStartsOver()
    {
        using var dir = new TempDirectory();
        var keeper = Keeper(dir);
        // With three aliens the turn runs 0, 1, 2, and the third pass brings it back to 0. A
        // stored turn below zero also reads as 0.
        Assert.Equal(0, keeper.AlienTurn(3));
        keeper.PassAlienTurn();
        keeper.PassAlienTurn();
        Assert.Equal(2, keeper.AlienTurn(3));
        keeper.PassAlienTurn();
        Assert.Equal(0, keeper.AlienTurn(3));
        keeper.StageRecord!.alienIdx = -4;
        Assert.Equal(0, keeper.AlienTurn(3));
    }
}

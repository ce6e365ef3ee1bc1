/*
 * Checks the shop's rules on fixture tables and records in a temporary directory, with no scene
 * running. Rules builds a ShopRules and a RecordKeeper that work on the same records, so money
 * placed or deposited through the keeper is what the rules judge next. The tests cover what is
 * offered, what a purchase changes, what is refused, and whether GapFor and IsPaidBy agree.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Shop;
using CropCoins.Game.Tests.Core;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Shop;

public class ShopRulesTests
{
    private const int Usd = 1;

    private static (ShopRules, RecordKeeper, GameTables) Rules(TempDirectory dir)
    {
        var tables = FixtureTables.Load();
        var records = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), tables, RecordStartupTests.Slots).Records;
        // The callback does nothing, so the tests look at the records in memory.
        var keeper = new RecordKeeper(records, _ => { });
        // Must come before a test touches StageRecord or the circles, which belong to the chosen
        // currency.
        keeper.SetCurrency(Usd);
        return (new ShopRules(tables, keeper), keeper, tables);
    }

    [Fact]
    public void AnItemIsOfferedWhileUnownedWithEverythingItNeedsAndBuyingItUnlocksTheNext()
    {
        using var dir = new TempDirectory();
        var (rules, keeper, tables) = Rules(dir);
        ItemData Item(int id) => tables.GetItemData(id)!;
        // 1 is free and owned; 4 needs 1; 5 needs 3 and 4; 12 (another currency) needs the free 10.
        Assert.Equal([false, true, false, true], new[] { 1, 4, 5, 12 }.Select(id => rules.IsOffered(Item(id))));
        // Item 4 costs 10, so this one piece in circle 0 pays it exactly; the purchase has to
        // empty that circle.
        keeper.SetCircleMoney(0, 10);

        var purchase = rules.Buy(Item(4), [0], 10);

        // Item 5 needs 3 and 4, and 4 was the last one lacking. It is both reported as unlocked
        // and queued for a badge.
        Assert.Equal([5], purchase.Unlocked.Select(i => i.id));
        Assert.False(purchase.IsDeposit);
        Assert.Contains(4, keeper.Player.itemIdList);
        Assert.Equal([5], keeper.Player.newItemIdList);
        Assert.Equal(0, keeper.StageRecord!.circleMoneyList[0]);
        Assert.False(rules.IsOffered(Item(4)));
        Assert.True(rules.IsOffered(Item(5)));
        Assert.True(rules.IsUnlockedBy(Item(5), Item(4)));
        Assert.False(rules.IsUnlockedBy(Item(12), Item(4)));
    }

    [Fact]
    public void AnAmountThatDoesNotPayBuysNothing()
    {
        using var dir = new TempDirectory();
        var (rules, keeper, tables) = Rules(dir);
        // Comparing both records as text catches a purchase that changes something before it
        // throws.
        var before = RecordJson.Serialize(keeper.Player) + RecordJson.Serialize(keeper.StageRecord);
        Assert.Throws<ArgumentException>(() => rules.Buy(tables.GetItemData(4)!, [0], 9));
        Assert.Throws<ArgumentException>(() => rules.Buy(tables.GetItemData(6)!, [0], 0));
        Assert.Equal(before, RecordJson.Serialize(keeper.Player) + RecordJson.Serialize(keeper.StageRecord));
        // Savings take any positive amount, not their listed price.
        Assert.True(rules.IsPaidBy(tables.GetItemData(6)!, 7));
        // Paying too much is refused as well: 11 does not buy an item priced 10.
        Assert.False(rules.IsPaidBy(tables.GetItemData(4)!, 11));
    }

    // The list's answer for the whole field and the confirmation's for a selection are one rule: wherever the list
    // calls an entry payable some selection of its pieces pays, and wherever it does not, none does.
    [Theory]
    [InlineData(4, new[] { 5, 5 }, PaymentGapKind.None)]
    [InlineData(4, new[] { 5, 2, 2 }, PaymentGapKind.Short)]
    [InlineData(4, new[] { 7, 7 }, PaymentGapKind.NotExact)]
    [InlineData(6, new[] { 7 }, PaymentGapKind.None)]
    [InlineData(6, new int[0], PaymentGapKind.Short)]
    public void TheListAgreesWithWhatASelectionPays(int itemId, int[] pieces, PaymentGapKind expected)
    {
        using var dir = new TempDirectory();
        var (rules, _, tables) = Rules(dir);
        var item = tables.GetItemData(itemId)!;
        // For price 10, 5 + 2 + 2 totals 9 and is Short, while 7 + 7 totals 14 but has no subset
        // of exactly 10 and is NotExact.
        var gap = rules.GapFor(item, pieces);
        Assert.Equal(expected, gap.Kind);
        // Each mask from 1 to 2^n - 1 is one non-empty selection, bit i standing for piece i;
        // three pieces give 7. With no pieces the range is empty, so nothing pays.
        var someSelectionPays = Enumerable.Range(1, (1 << pieces.Length) - 1)
            .Any(mask => rules.IsPaidBy(item, pieces.Where((_, i) => (mask & (1 << i)) != 0).Sum()));
        Assert.Equal(gap.IsPayable, someSelectionPays);
    }

    [Fact]
    public void SavingsNearTheTopAreListedFullWhenNoSelectionFits()
    {
        using var dir = new TempDirectory();
        var (rules, keeper, tables) = Rules(dir);
        var savings = tables.GetItemData(6)!;
        // Leaves room for 6 more before int.MaxValue: 7 and 9 do not fit, but 5 does.
        keeper.Deposit(int.MaxValue - 6);
        Assert.Equal(PaymentGapKind.SavingsFull, rules.GapFor(savings, [7, 9]).Kind);
        Assert.False(rules.IsPaidBy(savings, 7));
        // A piece small enough still fits, and the list says so.
        Assert.True(rules.GapFor(savings, [9, 5]).IsPayable);
        Assert.True(rules.IsPaidBy(savings, 5));
    }
}

/*
 * Runs purchases through the shop and checks their effects on the field, the shop's offers, the
 * player and stage records, and the save file. Most tests start a stage with chosen pieces, call
 * Buy with an item and the slots that pay for it, and assert straight afterwards, since Buy plays
 * the purchase through to the screen it leads to. The last theory drives the steps by hand
 * instead, so that it can stop between OK and the delivery.
 */
using System.Numerics;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class BuyTests
{
    [Fact]
    public void ABoughtCircleAppearsInItsSlotEmptyAndTheUfoGoesBack()
    {
        using var g = Start([200, 100, 5]);
        // Slots 0 and 1 pay 200 + 100 = 300, which leaves the 5 in slot 2 as the whole amount on
        // the field. The new circle takes slot 10.
        g.Buy(CircleItem, 0, 1);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.True(g.Circle(10).IsExist());
        Assert.Equal(Vector2.One, g.Circle(10).Node.LocalScale);
        Assert.False(g.Circle(10).IsExistMoney());
        Assert.Equal(0, g.Stage.circleMoneyList[10]);
        Assert.Equal([0, 0, 5], g.Stage.circleMoneyList.Take(3));
        Assert.Equal(5, g.Gc.amount.GetNum());
        // The home screen is back while the UFO still flies out.
        Assert.True(g.RunUntil(() => !g.Gc.ufo.Node.ActiveSelf, 2), "the UFO did not leave");
        Assert.Equal(new Vector2(Game.Aliens.Ufo.OutsideX, 0), g.Gc.ufo.Node.LocalPosition);
        Assert.DoesNotContain(g.Gc.shop.Items, i => i.id == CircleItem);
        Assert.True(g.Tree.FieldInputEnabled);
        Assert.True(g.Gc.worldButton.Node.ActiveSelf);
        // Sounds before the OK are skipped, and the home music and taps are filtered out because
        // they are not part of the delivery. The order of the rest is the order of its steps:
        // arrival, payment, beam, departure.
        Assert.Equal(["Ok", "UfoMove", "Vacuum", "Register", "UfoMove", "BeamCircle", "UfoMove"],
            g.Audio.Names.SkipWhile(n => n != "Ok").Where(n => n is not ("BgmHome" or "Tap")));
    }

    [Fact]
    public void TheSecondAlienBringsTheUfoSavingsItemAndTheThirdDoesNot()
    {
        using var g = Start([500, 200, 100], owned: [], adjust: (_, r) => r.obtainMoneyList = [1, 2, 5]);
        g.Buy(AlienItem, 0);
        Assert.Equal(1, g.Gc.aliens.GetCount());
        Assert.Contains(AlienItem, g.Player.itemIdList);
        // One alien is not enough for the UFO savings item; it is offered from the second on.
        Assert.DoesNotContain(g.Gc.shop.Items, i => i.id == TableCheck.UfoSavingsItemId);
        Assert.True(g.Gc.aliens.IsActive());

        g.Buy(SecondAlienItem, 1);
        Assert.Equal(2, g.Gc.aliens.GetCount());
        Assert.Single(g.Gc.shop.Items, i => i.id == TableCheck.UfoSavingsItemId);

        g.Buy(ThirdAlienItem, 2);
        Assert.Equal(3, g.Gc.aliens.GetCount());
        // Single also fails on a duplicate, so the third alien must not add the item again.
        Assert.Single(g.Gc.shop.Items, i => i.id == TableCheck.UfoSavingsItemId);
        Assert.Equal([.. FreeCircles, AlienItem, SecondAlienItem, ThirdAlienItem], g.Player.itemIdList);
    }

    [Fact]
    public void ATreasureOpensTheRewardScreenAndTheLastOneLeadsToTheEnding()
    {
        using var g = Start([500, 500, 200, 100]);
        Assert.False(g.Gc.collectionButton.GetExist());
        // Slots 0, 2 and 3 pay 500 + 200 + 100 = 800 and leave the 500 in slot 1 for the last
        // treasure.
        g.Buy(TreasureItem, 0, 2, 3);
        Assert.Equal(State.OBTAIN, g.Gc.State);
        Assert.True(g.Gc.obtain.Node.ActiveSelf);
        Assert.Equal("#1", g.Gc.obtain.numLabel.Value);
        Assert.False(g.Tree.FieldInputEnabled);
        Assert.True(g.Gc.collectionButton.GetExist());
        Assert.Equal((1, 2), (g.Gc.collection.Num, g.Gc.collection.Total));
        Assert.Contains(g.Gc.shop.Items, i => i.id == LastTreasureItem);

        g.Tap("Close");
        // The state alone is not enough to go on: the next buy needs input to be enabled again.
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.True(g.Gc.collectionButton.Node.ActiveSelf);

        g.Buy(LastTreasureItem, 1);
        Assert.Equal(State.ENDING, g.Gc.State);
        Assert.Equal(Game.Map.Collection.CompleteColor, g.Gc.collection.numLabel.Color);
        g.Tap("Close");
        // Closing the ending leads to the world map, whereas closing the reward screen led back
        // home.
        Assert.True(g.RunUntil(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
    }

    [Fact]
    public void SavingsTakeTheWholeSelectionAndStayOnOffer()
    {
        using var g = Start([20000, 5]);
        g.Buy(SavingsItem, 0);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal(20000, g.Stage.savings);
        Assert.Equal(20000, g.StoredStage().savings);
        Assert.Contains(g.Gc.shop.Items, i => i.id == SavingsItem);
        // Savings never become an owned item, which is what keeps them on offer for further
        // deposits.
        Assert.DoesNotContain(SavingsItem, g.Player.itemIdList);
        // The other currencies saved nothing, so the UFO keeps its look.
        Assert.Equal(0, g.Player.ufoIndex);
        Assert.Contains("Savings", g.Audio.Names);
        Assert.Equal(5, g.Gc.amount.GetNum());
    }

    [Fact]
    public void TwoDepositsInOneCurrencyAddUpAndLiftTheUfoOnceEveryCurrencyHoldsFiveThousand()
    {
        var currencies = GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount).GetCurrencyDataList();
        using var g = Start([2000, 1000, 2000, 500, 5], alsoStore: store =>
        {
            // Each currency except the one being played already holds 5000, so the UFO's look
            // depends on this stage's savings alone.
            foreach (var currency in currencies.Where(c => c.id != Eur))
            {
                store.SetClass(PlayerRecords.CurrencyKey(currency.id), new PlayerCurrencyData { savings = 5000 });
            }
        });
        // 2000 + 1000 = 3000 is still below 5000, so the look stays at 0. The second deposit adds
        // 2000 + 500 and reaches 5500, which lifts it to 1.
        g.Buy(SavingsItem, 0, 1);
        Assert.Equal(3000, g.Stage.savings);
        Assert.Equal(0, g.Player.ufoIndex);
        g.Buy(SavingsItem, 2, 3);
        Assert.Equal(5500, g.Stage.savings);
        Assert.Equal(1, g.Player.ufoIndex);
        Assert.Same(g.Gc.ufo.ufoSpriteList[1], g.Gc.ufo.body.Sprite);

        // A game started from the saved file must show the same look, so the index has to be
        // stored and applied to the sprite on loading.
        using var reloaded = new GameFixture(tables: Tables(), savedFile: g.Store.FilePath);
        Assert.Equal(5500, reloaded.Stage.savings);
        Assert.Equal(1, reloaded.Player.ufoIndex);
        Assert.Same(reloaded.Gc.ufo.ufoSpriteList[1], reloaded.Gc.ufo.body.Sprite);
    }

    [Fact]
    public void AnItemThatAlsoNeedsAnotherUnownedItemIsNeitherListedNorNew()
    {
        using var g = Start([200, 100]);
        g.Buy(CircleItem, 0, 1);
        // Buying the circle is not enough to unlock this item while another one it needs is
        // unowned. Both the offers and the list of new items have to respect that.
        Assert.DoesNotContain(g.Gc.shop.Items, i => i.id == LockedCircleItem);
        Assert.DoesNotContain(LockedCircleItem, g.Player.newItemIdList);
    }

    [Fact]
    public void WhatABuySavesDecodesFromTheFile()
    {
        using var g = Start([500, 200, 100, 10]);
        g.Buy(AlienItem, 0);
        var player = g.StoredPlayer();
        Assert.Equal([.. FreeCircles, AlienItem], player.itemIdList);
        // The new items are those the buy has just unlocked, here the second alien; the bought one
        // moves to the owned list.
        Assert.Equal([SecondAlienItem], player.newItemIdList);
        var stage = g.StoredStage();
        Assert.Equal([0, 200, 100, 10], stage.circleMoneyList.Take(4));
        Assert.Equal(0, stage.savings);
    }

    /// <summary>Moments after OK at which the program is closed (quit path) or killed (the file as it is).</summary>
    public static TheoryData<double> Moments => new() { 0.0, 0.1, 0.35, 0.9, 1.4, 1.9, 2.6, 3.5, 6.0 };

    [Theory]
    [MemberData(nameof(Moments))]
    public void BetweenOkAndTheDeliveryTheBuyAndItsPaymentAreSavedTogether(double after)
    {
        using var g = Start([200, 100, 5]);
        g.Choose(CircleItem);
        g.Select(0, 1);
        g.PressOk();
        g.Advance(after);
        // This reads the file as it stands, before the quit can write anything. The second check
        // covers what the quit itself saves.
        AssertBuyAndPaymentAgree(g, "killed");
        g.Host.Core.RequestQuit();
        AssertBuyAndPaymentAgree(g, "closed");
    }

    private static void AssertBuyAndPaymentAgree(GameFixture g, string how)
    {
        var owned = g.StoredPlayer().itemIdList.Contains(CircleItem);
        var circles = g.StoredStage().circleMoneyList;
        var paid = circles[0] == 0 && circles[1] == 0;
        // Both true and both false pass, so this accepts a buy that is saved completely or not at
        // all, but not an owned circle with its money still there, nor money gone without the
        // circle.
        Assert.True(owned == paid, $"{how}: circle owned {owned}, money paid {paid}");
        // The 5 was not selected, so it must survive at whichever moment the game ends.
        Assert.Equal(5, circles[2]);
    }
}

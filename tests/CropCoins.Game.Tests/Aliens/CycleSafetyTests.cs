/*
 * Runs the aliens' turn cycle and disturbs it at awkward moments: stopping it, pressing an alien,
 * removing a piece, leaving the stage or opening a reward. Each test builds a save whose pieces
 * and obtained values force the wanted turn, waits with AssertUntil for a visible sign such as a
 * locked circle or a piece in the air, and then interferes. Afterwards it compares the stage
 * record, the circles and the displayed amount. The sound names serve as a log: "Exchange" marks a
 * search that found a set, "Fly" an exchange carried out.
 */
using System.Numerics;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>Paths where the turns could race, freeze, make money from nothing or destroy it.</summary>
public class CycleSafetyTests
{
    /// <summary>
    /// These are alien row ids, not values: row 2 makes a 5, and row 10 exchanges into a 10.
    /// </summary>
    private const int MakesOne = 1;
    private const int MakesFive = 2;
    private const int ExchangesTen = 10;

    /// <summary>What opening a screen over the field and closing it again does to the cycle.</summary>
    private static void StopAndStartAgain(GameFixture g)
    {
        // All of this happens within one frame. Steps the old cycle had scheduled are therefore
        // still due when AlienAction starts the new one, which is the situation the test needs.
        g.Gc.aliens.SetActive(false);
        g.Gc.aliens.Back(1f);
        g.Field.ResetLock();
        g.Field.UnselectAll();
        g.Gc.aliens.SetActive(true);
        g.Gc.aliens.AlienAction();
    }

    [Fact]
    public void AStepOfAStoppedCycleNeverStartsASecondChain()
    {
        using var g = new GameFixture(Save(Usd, [5, 6, 7], [MakesOne, MakesFive], [1, 5], []));
        // Stopping with a piece in the air ensures that the old cycle has unfinished work.
        g.AssertUntil(() => g.FlyingPieces() == 1, "a piece in the air");
        StopAndStartAgain(g);
        var total = g.RecordTotal();
        for (var t = 0.0; t < 25; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            Assert.True(g.AllAliens().Count(a => a.IsWorking()) <= 1, "two aliens at work at once");
            var now = g.RecordTotal();
            // Growth is measured from frame to frame, so a 1 and a 5 landing together would show
            // as 6 and fail.
            Assert.True(now - total is 0 or 1 or 5, "the field grew by " + (now - total));
            total = now;
        }
        Assert.Equal(g.RecordTotal(), g.Gc.amount.GetNum());
    }

    [Fact]
    public void PressingAnExchangerDuringItsJumpDropsTheTurnAndTheNextAlienGoesOn()
    {
        // Alien 1's item comes first in the table; the turn index points at the exchanger.
        using var g = new GameFixture(Save(Gbp, [], [MakesOne, ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 5)], alienIdx: 1));
        var exchanger = g.Alien(ExchangesTen);
        // A locked circle shows that the search has chosen its pieces while the exchange is still
        // to come.
        g.AssertUntil(() => g.Circle(0).IsLock(), "the exchanger's search");
        g.Press(exchanger);
        Assert.True(exchanger.IsSleeping());
        Assert.False(g.Circle(0).IsLock() || g.Circle(1).IsLock());
        // Press itself runs two frames, and within them the turn must already have passed to the
        // other alien.
        Assert.True(g.Alien(MakesOne).IsWorking());
        g.Advance(3);
        Assert.DoesNotContain("Fly", g.Audio.Names);
        // Only the first two circles are compared, because alien 1 goes on working and may put its
        // piece into another one.
        Assert.Equal([5, 5], g.Pieces()[..2]);
        // The dropped turn counts as taken: the index goes from 1 to 2. That is past the last of
        // two aliens, yet the first one is at work, so the stored number is not an index to use
        // directly on the list.
        Assert.Equal(2, g.StoredStage().alienIdx);
    }

    [Fact]
    public void AnExchangeWhoseCandidatesChangedIsNotCarriedOut()
    {
        using var g = new GameFixture(Save(Gbp, [], [ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 5), (2, 1)]));
        var exchanger = g.Alien(ExchangesTen);
        g.AssertUntil(() => g.Circle(1).IsLock(), "the exchanger's search");
        // Something else takes one of the candidates' pieces while the alien jumps.
        g.Field.RemoveMoney(1);
        // The turn index must move from 0 to 1 even though nothing was exchanged, otherwise the
        // cycle would stand still on this alien.
        g.AssertUntil(() => g.StoredStage().alienIdx == 1, "the end of the turn", 3);
        g.Advance(1);
        Assert.DoesNotContain("Fly", g.Audio.Names);
        Assert.Equal([5, 0, 1], g.Pieces()[..3]);
        // The pieces were 5 + 5 + 1 = 11; only the 5 taken by RemoveMoney is gone.
        Assert.Equal(6, g.RecordTotal());
        Assert.False(g.Circle(0).IsLock());
    }

    /// <summary>
    /// The delays leave the stage at different moments after the piece has appeared.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    public void LeavingJustAfterAPieceAppearsSavesNothingForCurrencyZeroAndComingBackStartsOneCleanCycle(double leaveAfter)
    {
        using var g = new GameFixture(Save(Usd, [], [MakesOne, MakesFive], [1, 5], [(0, 1)]));
        g.AssertUntil(() => g.FlyingPieces() == 1, "a piece in the air");
        g.Advance(leaveAfter);
        g.Tap("WorldButton");
        g.AssertUntil(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable(), "the map", 5);
        // No currency has the id 0, so a record under that key would mean that a late step saved
        // after the stage had been left.
        Assert.False(g.Store.ContainsKey(PlayerRecords.CurrencyKey(0)));
        Assert.Empty(g.Logs);
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        // Only the piece from the save counts; the one that was still in the air is not recorded.
        Assert.Equal(1, stored.circleMoneyList.Sum());

        g.Tap("MapUSD");
        g.Advance(0.5);
        g.Tap("OkButton");
        // All three conditions are needed, since the currency can match before the home screen is
        // shown and takes input.
        g.AssertUntil(() => g.Player.currencyId == Usd && g.Gc.State == State.HOME && g.Gc.IsEnable(), "the way back to the stage", 10);
        Assert.Equal(1, g.RecordTotal());
        for (var t = 0.0; t < 15; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            Assert.True(g.AllAliens().Count(a => a.IsWorking()) <= 1, "two aliens at work at once");
        }
        Assert.Equal(g.RecordTotal(), g.Gc.amount.GetNum());
        Assert.False(g.Store.ContainsKey(PlayerRecords.CurrencyKey(0)));
    }

    [Fact]
    public void ACircleAnAlienLocksLeavesThePlayersSelectionSoNoMoneyIsDestroyed()
    {
        // Pieces below ten in field order: 5, 5, 5, 1, 1, 1, 1, 1. The search keeps the last 5 and the five 1s.
        using var g = new GameFixture(Save(Usd, [5, 6, 7], [ExchangesTen], [1, 5, 10],
            [(0, 5), (1, 5), (2, 5), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1)]));
        // Circle 3 holds a 1 that the exchanger is going to want as well.
        g.TapCircle(3);
        Assert.True(g.Circle(3).IsSelected());
        g.AssertUntil(() => g.Circle(3).IsLock(), "the exchanger's search");
        // Left selected, this 1 would belong to the player's set and to the alien's at the same
        // time.
        Assert.False(g.Circle(3).IsSelected());
        // The player goes on and completes 5 + 5 while the alien jumps.
        g.TapCircle(0);
        g.TapCircle(1);
        g.Advance(4);
        // The alien turns circles 2 to 7 (5 + 1 + 1 + 1 + 1 + 1) into a 10 and the player turns
        // circles 0 and 1 into another, so the total stays 15 + 5 = 20.
        Assert.Equal(20, g.RecordTotal());
        Assert.Equal(20, g.Gc.amount.GetNum());
        Assert.Equal(2, g.Pieces().Count(n => n == 10));
    }

    [Fact]
    public void AnExchangeIntoANewValueWaitsForASettledHomeScreen()
    {
        // The player makes 25 (new); the exchanger's 10 is new too and must not fly under the reward screen.
        using var g = new GameFixture(Save(Usd, [5, 6, 7, 8], [ExchangesTen], [1, 5],
            [(0, 10), (1, 10), (2, 5), (3, 5), (4, 1), (5, 1), (6, 1), (7, 1), (8, 1)]));
        // 10 + 10 + 5 makes the player's 25 and leaves 5 and five 1s, exactly the exchanger's 10.
        g.TapCircle(0);
        g.TapCircle(1);
        g.TapCircle(2);
        var exchanges = 0;
        var enabledWhileNewFlies = false;
        var sawReward = false;
        for (var t = 0.0; t < 30 && !g.Stage.obtainMoneyList.Contains(10); t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            // A rise in the number of "Exchange" sounds dates a successful search to this frame,
            // so the state can be checked at that moment.
            var now = g.Audio.Names.Count(n => n == "Exchange");
            if (now > exchanges)
            {
                Assert.Equal(State.HOME, g.Gc.State);
                exchanges = now;
            }
            if (g.Gc.State == State.OBTAIN && !sawReward)
            {
                // The flag lets this branch run once, for the first reward; the loop ends when 10
                // enters the obtained list.
                sawReward = true;
                g.Advance(2);
                Assert.Equal(0, exchanges);
                g.Tap("Close");
            }
            // From the exchanger's search on, the new ten is pending: input stays off until its reward.
            enabledWhileNewFlies |= exchanges > 0 && g.Gc.State == State.HOME && g.Gc.IsEnable() && g.Audio.Names.Contains("Fly") && g.FlyingPieces() > 0;
        }
        Assert.True(sawReward);
        // The order matters: 25 before 10 shows that the alien's new value came after the
        // player's.
        Assert.Equal([1, 5, 25, 10], g.Stage.obtainMoneyList);
        Assert.False(enabledWhileNewFlies);
    }

    [Fact]
    public void TwoItemsOfOneAlienRowAreTwoAliensWithATurnEach()
    {
        const int SecondItem = 190;
        using var g = new GameFixture(
            store =>
            {
                // Save returns an action, so it is run on the store first; the second item is then
                // added to the player record it wrote.
                Save(Usd, [], [MakesFive], [1, 5], [])(store);
                var player = store.GetClass(PlayerRecords.PlayerDataKey, new PlayerData());
                player.itemIdList.Add(SecondItem);
                store.SetClass(PlayerRecords.PlayerDataKey, player);
            },
            changeTables: tables => tables.GetItemDataList().Add(new ItemData
            {
                id = SecondItem, currencyId = Usd, contentType = ItemData.ContentTypeAlien, contentId = MakesFive, price = 5, requiredIds = [],
            }));
        // Both aliens share one row id, so looking them up by id could not tell them apart. The
        // list is taken once, which keeps each flag below tied to the same alien.
        var twins = g.AllAliens().ToList();
        Assert.Equal(2, twins.Count);
        var worked = new bool[2];
        for (var t = 0.0; t < 20 && !(worked[0] && worked[1]); t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            for (var i = 0; i < 2; i++)
            {
                worked[i] |= twins[i].IsWorking();
            }
        }
        Assert.Equal([true, true], worked);
    }

    [Fact]
    public void AnAlienBeamedDownFromTheUfoIsShownAndStandsWhereTheUfoIs()
    {
        // With only 1 obtained the cycle stays off and cannot move the alien during the test.
        using var g = new GameFixture(Save(Usd, [], [MakesFive], [1], []));
        var alien = g.Alien(MakesFive);
        Assert.False(alien.Node.ActiveSelf);
        var ufo = g.Gc.ufo;
        ufo.Move(new Vector2(-1f, 0.5f), null, 0f);
        var landed = 0;
        alien.ComeFromUfo(ufo, 1f, 0.5f, () => landed++);
        Assert.True(alien.Node.ActiveSelf);
        Assert.Equal(ufo.Node.LocalPosition, alien.Node.LocalPosition);
        // The alien is active and in place from the first moment but has no size yet; the body
        // reaches its resting scale of a half by the landing.
        Assert.Equal(Vector2.Zero, alien.body.Node.LocalScale);
        g.Advance(0.75);
        Assert.InRange(alien.body.Node.LocalPosition.Y, 0.1f, 2.0f);
        g.Advance(1);
        Assert.Equal(1, landed);
        Assert.Equal(new Vector2(0.5f, 0.5f), alien.body.Node.LocalScale);
        Assert.Equal(0f, alien.body.Node.LocalPosition.Y);
        Assert.True(alien.Node.ActiveSelf);
    }
}

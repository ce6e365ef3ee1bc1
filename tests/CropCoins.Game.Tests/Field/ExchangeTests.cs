/*
 * Exercises exchanges by tapping circles: when the selected pieces add up to a denomination, they
 * fly into the circle tapped last, which stays locked until they land. Stage and KnownStage differ
 * in which denominations the save already knows, and so choose between the path that ends on the
 * reward screen and the one that ends back at home. Tests tap, advance the clock, then compare
 * live circles, the stored record, sounds and the total. Amounts are in cents and slots are
 * indices into the circle list.
 */
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Field;

/// <summary>Taps on the real field of the US dollar stage (coins 1, 5, 10, 25; bills from 100).</summary>
public class ExchangeTests
{
    private const int Usd = 1;

    /// <summary>
    /// The given pieces come on top of five 1¢ coins in slots 0 to 4, and the totals below include
    /// them: pieces of 5, 5 and 25 give 5 + 5 + 5 + 25 = 40.
    /// </summary>
    private static GameFixture Stage(params (int Slot, int Num)[] pieces) => new(GameFixture.StageSave(Usd, pieces));

    /// <summary>A stage where 5, 10 and 25 are already known, so exchanges into them are not new.</summary>
    private static GameFixture KnownStage(params (int Slot, int Num)[] pieces) => new(store =>
    {
        // The base save goes first, because the record read on the next line is the one it writes.
        GameFixture.StageSave(Usd, pieces)(store);
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [1, 5, 10, 25];
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    });

    /// <summary>
    /// Labels that are hidden or waiting to be destroyed are left out, so the count covers only
    /// those on view.
    /// </summary>
    private static int Labels(GameFixture g) => g.Gc.canvasGroup.Node.Children.Count(n => n.Name == "MoneyLabel" && n.ActiveSelf && !n.IsDestroyPending);

    [Fact]
    public void TwoFivesExchangeAtTheSecondTapIntoTheSecondCircle()
    {
        using var g = KnownStage((6, 5), (9, 5), (12, 25));
        g.TapCircle(9);
        g.TapCircle(6);
        // Checked before any time is advanced: the source circle is empty and the target locked
        // from the moment the flight starts, and the 10 appears only on landing.
        Assert.False(g.Circle(9).IsExistMoney());
        Assert.True(g.Circle(6).IsLock());
        g.Advance(1.2);
        Assert.Equal((10, 0, 25), (g.Circle(6).GetMoneyNum(), g.Circle(9).GetMoneyNum(), g.Circle(12).GetMoneyNum()));
        Assert.False(g.Circle(6).IsLock());
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal(40, g.Gc.amount.GetNum());
    }

    [Fact]
    public void TwoOnesWithoutATwoStaySelectedWithTapAndLabel()
    {
        using var g = Stage();
        g.TapCircle(0);
        g.TapCircle(1);
        // 1 + 1 = 2 is no coin of this stage, so both pieces simply stay selected, each tap having
        // given one sound and one label.
        Assert.True(g.Circle(0).IsSelected() && g.Circle(1).IsSelected());
        Assert.Equal(["Tap", "Tap"], g.Audio.Names.Where(n => n == "Tap"));
        Assert.Equal(2, Labels(g));
        var label = g.Gc.canvasGroup.Node.Children.Last(n => n.Name == "MoneyLabel");
        Assert.Equal("$0.01", label.GetComponent<Text>()!.Value);
        g.Advance(1);
        Assert.Equal(0, Labels(g));
        Assert.Equal([1], g.Stage.obtainMoneyList);
    }

    [Fact]
    public void ASinglePieceNeverExchangesEvenIfItIsADenomination()
    {
        // The selection adds up to 5, which is a denomination, yet an exchange needs more than one
        // piece.
        using var g = KnownStage((6, 5));
        g.TapCircle(6);
        g.Advance(1);
        Assert.True(g.Circle(6).IsSelected());
        Assert.Equal(5, g.Circle(6).GetMoneyNum());
        Assert.DoesNotContain("Fly", g.Audio.Names);
    }

    [Fact]
    public void UnselectingIsSilent()
    {
        using var g = Stage();
        g.TapCircle(0);
        var sounds = g.Audio.Started.Count;
        g.TapCircle(0);
        Assert.False(g.Circle(0).IsSelected());
        Assert.Equal(sounds, g.Audio.Started.Count);
        // The one label left is from the first tap; unselecting adds neither a label nor a sound.
        Assert.Equal(1, Labels(g));
    }

    [Fact]
    public void KnownDenominationSavesOnlyTheStageRecord()
    {
        using var g = KnownStage((6, 5), (9, 5));
        // Comparing the raw stored text shows that the player record was not changed, while the
        // counter shows exactly one save for the whole exchange.
        var playerBefore = g.Store.GetString(PlayerRecords.PlayerDataKey);
        var saves = g.Saves;
        g.TapCircle(6);
        g.TapCircle(9);
        g.Advance(1.2);
        Assert.Equal(saves + 1, g.Saves);
        Assert.Equal(playerBefore, g.Store.GetString(PlayerRecords.PlayerDataKey));
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        Assert.Equal(10, stored.circleMoneyList[9]);
        Assert.Equal(0, stored.circleMoneyList[6]);
        Assert.Equal([1, 5, 10, 25], stored.obtainMoneyList);
        Assert.False(g.Gc.obtain.IsOpen);
    }

    [Fact]
    public void NewDenominationIsRecordedSavedAndAnnouncedThenClosingReturnsHome()
    {
        using var g = Stage();
        for (var i = 0; i < 5; i++)
        {
            g.TapCircle(i);
        }
        // From the fifth tap the game takes no input and no circle is highlighted, so nothing can
        // disturb the pieces in flight.
        Assert.False(g.Gc.IsEnable());
        Assert.False(g.Tree.FieldInputEnabled);
        Assert.All(g.Field.cropCircleList, c => Assert.False(c.highlight.ActiveSelf));
        // Read after the fifth tap, so the two saves expected below fall between the start of the
        // flight and the reward screen.
        var saves = g.Saves;
        g.Advance(2.6);
        Assert.Equal(State.OBTAIN, g.Gc.State);
        Assert.Equal(saves + 2, g.Saves);
        Assert.Equal([1, 5], g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData()).obtainMoneyList);
        Assert.True(g.Gc.obtain.IsOpen);
        Assert.Equal("$0.05", g.Gc.obtain.numLabel.Value);
        Assert.Equal("New money!", g.Gc.obtain.ribbonLabel.Value);
        // The reward screen enables the game again so that Close can be tapped, but the field
        // stays shut until the state is back at HOME.
        Assert.True(g.Gc.IsEnable());
        Assert.False(g.Tree.FieldInputEnabled);
        Assert.Contains("Applause", g.Audio.Names);

        g.Tap("Close");
        g.Advance(1);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.False(g.Gc.obtain.IsOpen);
        Assert.True(g.Gc.IsEnable() && g.Tree.FieldInputEnabled);
        Assert.Equal(State.HOME, g.Gc.State);
    }

    [Fact]
    public void ConfirmTapsNeverExchangeAndSwitchTheHighlightOff()
    {
        using var g = Stage();
        Assert.True(g.Circle(0).highlight.ActiveSelf);
        // The same five taps that would exchange at HOME only select here: the sum reaches 5 and
        // the coins stay as they are.
        g.Gc.SetState(State.CONFIRM);
        for (var i = 0; i < 5; i++)
        {
            g.TapCircle(i);
        }
        g.Advance(2);
        Assert.All(g.Field.cropCircleList.Take(5), c => Assert.True(c.IsSelected() && c.GetMoneyNum() == 1));
        Assert.All(g.Field.cropCircleList, c => Assert.False(c.highlight.ActiveSelf));
        Assert.DoesNotContain("Fly", g.Audio.Names);
        Assert.Equal(5, g.Field.GetSelectedAmount(false));
    }

    public enum Blocked
    {
        Empty,
        Locked,
        Hidden,
    }

    [Theory]
    [InlineData(Blocked.Empty)]
    [InlineData(Blocked.Locked)]
    [InlineData(Blocked.Hidden)]
    public void TapsOnEmptyLockedOrHiddenCirclesChangeNothing(Blocked kind)
    {
        using var g = Stage();
        // Slot 10 is a circle this stage does not show; slot 0 holds a 1¢ coin that would
        // otherwise answer the tap.
        var idx = kind == Blocked.Hidden ? 10 : 0;
        var c = g.Circle(idx);
        switch (kind)
        {
            case Blocked.Empty:
                g.Field.RemoveMoney(0);
                break;
            case Blocked.Locked:
                c.SetLock(true);
                break;
        }
        var sounds = g.Audio.Started.Count;
        g.TapField(g.Field.Node.TransformPoint(CropCoins.Game.Scene.FieldBuilder.SlotPosition(idx)));
        Assert.False(c.IsSelected());
        Assert.Equal(sounds, g.Audio.Started.Count);
        Assert.Equal(0, Labels(g));
    }

    [Fact]
    public void AmountKeepsTheOldTotalDuringAFlightAndDropsAtOnceOnVacuum()
    {
        using var g = KnownStage((6, 5), (9, 5), (12, 25));
        Assert.Equal(40, g.Gc.amount.GetNum());
        g.TapCircle(6);
        g.TapCircle(9);
        g.Advance(0.4);
        // Mid-flight the total neither dips as the fives leave nor counts them twice.
        Assert.Equal(40, g.Gc.amount.GetNum());
        Assert.Equal("$0.40", g.Gc.amount.ShownText);
        g.Advance(1);
        g.Gc.SetState(State.CONFIRM);
        g.TapCircle(12);
        var landed = 0;
        g.Field.Vacuum(new System.Numerics.Vector2(7, 0), 1f, 0.3f, () => landed++);
        // 40 - 25 = 15 at once: the total and the stage record drop when the vacuum starts, and
        // the callback runs once, later, when the piece arrives.
        Assert.Equal(15, g.Gc.amount.GetNum());
        Assert.Equal(0, g.Stage.circleMoneyList[12]);
        g.Advance(1.5);
        Assert.Equal(1, landed);
    }

    [Theory]
    [InlineData(false, false, 1.0)]  // flight 0.5 + landing 0.5
    [InlineData(true, false, 1.8)]   // flight 1.0 + flash 0.3 + landing 0.5
    [InlineData(false, true, 0.2)]   // 0.1 + 0.1
    [InlineData(true, true, 0.312)]  // 0.2 + 0.012 + 0.1
    public void ExchangeLandsAfterItsFlightFlashAndLanding(bool isNew, bool fast, double seconds)
    {
        using var g = isNew ? Stage((6, 5), (9, 5)) : KnownStage((6, 5), (9, 5));
        if (isNew)
        {
            var record = g.Stage;
            // Makes sure 10 is unknown, so that this exchange takes the longer path with the
            // flash.
            record.obtainMoneyList.Remove(10);
        }
        g.Gc.fastToggle.Change(fast);
        g.TapCircle(6);
        var start = g.Host.Core.UnscaledTime;
        g.TapCircle(9);
        // The second tap's press and release take two frames; the exchange starts on the release.
        var elapsed = g.Host.Core.UnscaledTime - start - 1 / 60.0;
        // Stops two frames short of the due time, and the next advance goes two frames past it.
        // For 1.0 s the circle must be locked at about 0.967 s and free at about 1.033 s.
        g.Advance(seconds - elapsed - 2 / 60.0);
        Assert.True(g.Circle(9).IsLock(), "landed too early");
        g.Advance(4 / 60.0);
        Assert.False(g.Circle(9).IsLock(), "not landed yet");
        Assert.Equal(10, g.Circle(9).GetMoneyNum());
    }

    [Fact]
    public void ASaveDuringTheFlightStoresWhatTheExchangeLeadsTo()
    {
        using var g = KnownStage((6, 5), (9, 5), (12, 25));
        g.TapCircle(6);
        g.TapCircle(9);
        g.Advance(0.2);
        // Saved 0.2 s into a 0.5 s flight, the record already holds 0 in slot 6 and 10 in slot 9,
        // so a game closed in mid-air loses no money.
        g.Gc.Records.SaveStage();
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        Assert.Equal((0, 10, 25), (stored.circleMoneyList[6], stored.circleMoneyList[9], stored.circleMoneyList[12]));
    }
}

/*
 * Tests the quit question from asking to exit, above all that quitting in the middle of an
 * animation saves a finished state. The tests bring the game to a busy moment, ask with AskToQuit
 * or directly through ShowAlert when input is off, and answer. They then check that the exit was
 * requested, that no finite tween is left, and that the stored records match the settled game.
 * Others check that an open question holds back the rest of the game's input and that a stray
 * Enter cannot answer it.
 */
using System.Text.Json;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Data;
using CropCoins.Game.Tests.Map;
using static CropCoins.Game.Tests.Options.QuitDialogPlay;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Options;

/// <summary>The quit question, drawn by the game: Yes, Enter, No and Escape answer it inside a frame, the quit it
/// asks for is taken up when that frame ends, and while it is open the game takes no other input.</summary>
public class QuitQuestionTests
{
    // Five aliens at work: tweens, delayed calls and exchanges start and end every frame.
    private static GameFixture BusyHome() => new(AlienStage.Save(AlienStage.Usd, [.. Enumerable.Range(5, 15)], [1, 2, 4, 10, 12], [1, 5], [(0, 1), (1, 5), (2, 1), (3, 5)]));

    /// <summary>
    /// Compares after the quit has settled the field; the stored list runs in circle order, so an
    /// entry's index is its circle's number.
    /// </summary>
    private static void AssertFieldSaved(GameFixture g, int currencyId)
    {
        var stored = g.Stored(PlayerRecords.CurrencyKey(currencyId), new PlayerCurrencyData());
        Assert.Equal(g.Field.cropCircleList.Select(c => c.GetMoneyNum()), stored.circleMoneyList);
    }

    [Theory]
    [InlineData("yes button")]
    [InlineData("Enter")]
    public void YesOrEnterOnABusyHomeQuitsWhenTheFrameEndsAndSavesTheFieldAsItSettled(string answer)
    {
        using var g = BusyHome();
        g.Advance(5);
        // Guards the test itself: on a still screen the settling checked below would prove
        // nothing.
        Assert.True(g.Tree.Tweens.HasFinitePlaying, "nothing moves on the home screen");
        g.AskToQuit();
        // Taken after the question is up and the aliens have worked, so the difference counts only
        // the saves made by quitting.
        var saves = g.Saves;
        if (answer == "Enter")
        {
            g.Enter();
        }
        else
        {
            g.Tap(Yes);
        }
        Assert.True(g.Host.Core.ExitRequested);
        Assert.Equal(saves + 1, g.Saves);
        // Quitting runs the finite animations to their end before saving, so none may be left
        // playing.
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        Assert.False(g.Gc.aliens.IsActive());
        AssertFieldSaved(g, AlienStage.Usd);
        Assert.Empty(g.Logs);
    }

    [Fact]
    public void EscapeClosesTheQuestionOncePerPressAndTheNextPressAsksAgain()
    {
        using var g = new GameFixture(GameFixture.StageSave(AlienStage.Usd, (0, 1), (1, 1)));
        g.AskToQuit();
        Assert.Equal(1, g.QuestionsShown());

        g.Escape();
        Assert.False(g.Gc.nativeDialog.IsOpen);
        Assert.False(g.Gc.IsQuestionOpen);
        // Input is back in the same frame that closes the question, before the dialog has faded.
        Assert.True(g.Gc.IsEnable());
        Assert.True(g.Tree.FieldInputEnabled);
        Assert.Contains("Click", g.Audio.Names);
        // The press that closed it does not open it again.
        g.Advance(1);
        Assert.Equal(1, g.QuestionsShown());
        Assert.False(g.Gc.nativeDialog.dialog.Node.ActiveSelf);

        // A fresh press must ask again, so closing with Escape cannot leave the question blocked.
        g.AskToQuit();
        Assert.Equal(2, g.QuestionsShown());
        g.Tap(No);
        Assert.False(g.Gc.IsQuestionOpen);
        Assert.True(g.Gc.IsEnable());
        g.Advance(0.5);
        Assert.False(g.Host.Core.ExitRequested);
        Assert.Equal(State.HOME, g.Gc.State);
    }

    [Fact]
    public void WhileTheQuestionComesUpItsButtonsTakeNoPressButEscapeAndEnterAnswerIt()
    {
        using var g = new GameFixture(GameFixture.StageSave(AlienStage.Usd, (0, 1)));
        g.Escape();
        Assert.True(g.Gc.nativeDialog.IsOpen);
        // Open and taking presses are separate stages: the dialog counts as open from the first
        // frame, but its buttons wait until it has come up.
        Assert.False(g.Gc.nativeDialog.IsTakingPresses);
        // This tap comes too early and is dropped, while the Escape after it is obeyed because
        // keys do not wait for the buttons.
        g.Tap(Yes);
        Assert.False(g.Host.Core.ExitRequested);
        g.Escape();
        Assert.False(g.Gc.nativeDialog.IsOpen);
        Assert.True(g.Gc.IsEnable());

        g.Escape();
        // Enter follows the Escape directly, with the question again still coming up.
        g.Enter();
        Assert.True(g.Host.Core.ExitRequested);
    }

    [Fact]
    public void EnterWithNoQuestionOpenDoesNothingAndIsNotKeptForLater()
    {
        using var g = new GameFixture(GameFixture.StageSave(AlienStage.Usd, (0, 1)));
        var trace = g.Trace.Count;
        g.Enter();
        g.Advance(0.5);
        g.AskToQuit();
        // Half a second with the question ready would be enough for a remembered Enter to answer
        // it.
        g.Advance(0.5);
        Assert.True(g.Gc.nativeDialog.IsOpen);
        Assert.False(g.Host.Core.ExitRequested);
        // The only new trace entry is the question opening, so Enter caused nothing of its own.
        Assert.Equal([Game.Options.NativeDialog.OpenTrace], g.Trace.Skip(trace));
    }

    [Fact]
    public void AnEnterLetGoInTheFrameThatAsksTheQuestionDoesNotAnswerIt()
    {
        using var g = new GameFixture(GameFixture.StageSave(AlienStage.Usd, (0, 1)));
        // The key is only handed in, with no frame run, so Enter and the Escape that asks reach
        // the game together.
        g.Host.Core.Input.Key(Engine.Input.EngineKey.Enter);
        g.Escape();
        g.Advance(0.5);
        Assert.True(g.Gc.nativeDialog.IsOpen);
        Assert.False(g.Host.Core.ExitRequested);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("terminate signal")]
    public void TheWayOutFromOutsideWhileTheQuestionIsOpenQuitsCleanly(string way)
    {
        using var g = BusyHome();
        g.Advance(3);
        g.AskToQuit();
        var saves = g.Saves;
        var core = g.Host.Core;
        if (way == "close button")
        {
            // As the window's exit event asks, between frames.
            core.RequestQuit();
        }
        else
        {
            // A request from outside is only noted here and taken up by the next frame, hence the
            // Advance; RequestQuit between frames acts at once.
            Assert.True(core.RequestQuitFromOutside());
            g.Advance(1 / 60.0);
        }
        Assert.True(core.ExitRequested);
        Assert.Equal(saves + 1, g.Saves);
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        AssertFieldSaved(g, AlienStage.Usd);
        Assert.Empty(g.Logs);
    }

    [Fact]
    public void YesWhileAnExchangeIsInFlightSavesThePieceWhereItLands()
    {
        using var g = new GameFixture(store =>
        {
            // StageSave returns an action that fills the store, so it runs first and the record it
            // wrote is then amended.
            GameFixture.StageSave(AlienStage.Usd, (6, 5), (9, 5))(store);
            var record = store.GetClass(PlayerRecords.CurrencyKey(AlienStage.Usd), new PlayerCurrencyData());
            // With 10 already among the obtained pieces, making one is not a first and no reward
            // screen gets in the way of the question.
            record.obtainMoneyList = [1, 5, 10];
            store.SetClass(PlayerRecords.CurrencyKey(AlienStage.Usd), record);
        });
        g.TapCircle(9);
        g.TapCircle(6);
        g.AskToQuit();
        // Guards the timing: the target circle stays locked until the piece lands, so the quit
        // really meets an unfinished exchange.
        Assert.True(g.Circle(6).IsLock(), "the exchange is no longer in flight");
        g.Tap(Yes);
        Assert.True(g.Host.Core.ExitRequested);
        var stored = g.Stored(PlayerRecords.CurrencyKey(AlienStage.Usd), new PlayerCurrencyData());
        // The two 5s become a 10 on circle 6, tapped last, and circle 9 is left empty, just as if
        // the flight had finished.
        Assert.Equal((10, 0), (stored.circleMoneyList[6], stored.circleMoneyList[9]));
        Assert.Equal(10, g.Circle(6).GetMoneyNum());
        Assert.Empty(g.Logs);
    }

    // The second alien bought with the 200: the UFO comes, sucks the piece up, beams the alien down and leaves.
    private static GameFixture BuyingTheSecondAlien()
    {
        // The four amounts fill circles 0 to 3, so Select(1) pays with the 200.
        var g = Start([500, 200, 100, 10], owned: [AlienItem]);
        g.Choose(SecondAlienItem);
        g.Select(1);
        g.PressOk();
        return g;
    }

    private static void AssertTheAlienSavedDelivered(GameFixture g)
    {
        var player = g.StoredPlayer();
        Assert.Contains(SecondAlienItem, player.itemIdList);
        Assert.Equal(Eur, player.currencyId);
        // Only the 200 in circle 1 is spent; the other three pieces must be untouched, with no
        // change given.
        Assert.Equal([500, 0, 100, 10], g.Stored(PlayerRecords.CurrencyKey(Eur), new PlayerCurrencyData()).circleMoneyList.Take(4));
        Assert.Equal(2, g.Gc.aliens.GetCount());
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        Assert.Empty(g.Logs);
    }

    [Fact]
    public void YesAsTheHomeScreenComesBackFromADeliveryLetsTheUfoLeaveAndSaves()
    {
        using var g = BuyingTheSecondAlien();
        g.Host.StepUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable(), 15, "the home screen back after the delivery");
        g.AskToQuit();
        // Guards the timing: input returns while the UFO is still flying off, and the quit has to
        // land in that gap.
        Assert.True(g.Gc.ufo.IsOnField && g.Tree.Tweens.HasFinitePlaying, "the UFO has already gone");
        g.Tap(Yes);
        Assert.True(g.Host.Core.ExitRequested);
        AssertTheAlienSavedDelivered(g);
    }

    [Fact]
    public void TheQuestionAnsweredMidDeliveryFinishesTheDeliveryAndSavesWhatItBrought()
    {
        using var g = BuyingTheSecondAlien();
        // 1.2 s falls inside the delivery, after the purchase is confirmed and before the new
        // alien is down.
        g.Advance(1.2);
        Assert.False(g.Gc.IsEnable());
        // Escape does nothing while the buy's chain holds input off, so the question is asked here: its buttons are
        // outside the game's input gate and its yes meets the UFO in the middle of its work.
        g.Gc.nativeDialog.ShowAlert("confirm", "quit", "yes", "no", g.Host.Core.RequestQuit);
        g.WaitForQuestion();
        // Still one alien here, so the two found after the quit show that settling finished the
        // delivery.
        Assert.Equal(1, g.Gc.aliens.GetCount());
        g.Tap(Yes);
        Assert.True(g.Host.Core.ExitRequested);
        AssertTheAlienSavedDelivered(g);
    }

    [Fact]
    public void TheQuestionAnsweredMidDiveFinishesTheDiveAndSavesTheStage()
    {
        using var g = new GameFixture();
        g.Tap("MapJPY");
        g.Advance(0.5);
        g.Tap("OkButton");
        // Stops shortly after OK, with the map's dive into the stage still running and input off.
        g.Advance(0.2);
        Assert.False(g.Gc.IsEnable());
        Assert.True(g.Tree.Tweens.HasFinitePlaying, "the dive is not under way");
        // Escape would be ignored while input is off, so the question is opened directly with the
        // same quit request as its yes.
        g.Gc.nativeDialog.ShowAlert("confirm", "quit", "yes", "no", g.Host.Core.RequestQuit);
        g.WaitForQuestion();
        g.Tap(Yes);
        Assert.True(g.Host.Core.ExitRequested);
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        // The dive has been played through to its end: the game stands on the new stage, and that
        // stage's currency is the one stored.
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal(MapPlay.Jpy, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        Assert.Empty(g.Logs);
    }

    [Fact]
    public void AQuitAskedForInsideAFrameMidDiveWaitsForTheFrameToEnd()
    {
        using var g = new GameFixture();
        g.Tap("MapJPY");
        g.Advance(0.5);
        g.Tap("OkButton");
        g.Advance(0.2);
        Assert.False(g.Gc.IsEnable());
        var core = g.Host.Core;
        // As an answer handed over by a tween or an update would: from inside the scene's frame.
        g.Tree.Tweens.DelayedCall(0.05f, core.RequestQuit);
        // The request comes from a tween callback, so settling at that point would run frames
        // inside the current one; it has to wait for the frame to end.
        g.Host.StepUntil(() => core.ExitRequested, 2, "the quit asked for mid-dive");
        Assert.Equal(MapPlay.Jpy, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        Assert.Equal(State.HOME, g.Gc.State);
    }

    [Fact]
    public void AFrameCannotRunInsideAFrame()
    {
        using var g = new GameFixture();
        var core = g.Host.Core;
        Exception? refused = null;
        // Settle runs frames of its own, so calling it from a tween must be refused. Catching the
        // exception inside the callback lets the outer frame finish and keeps the result for the
        // check.
        g.Tree.Tweens.DelayedCall(0f, () => refused = Record.Exception(() => core.Settle(TimeSpan.FromSeconds(1), 1)));
        g.Advance(2 / 60.0);
        Assert.IsType<InvalidOperationException>(refused);
    }

    [Theory]
    [InlineData("HOME")]
    [InlineData("WORLDMAP")]
    public void WhileTheQuestionIsOpenTheGameTakesNoInputAndNoGivesItBack(string where)
    {
        using var g = where == "HOME" ? BusyHome() : new GameFixture();
        g.Host.StepUntil(() => g.Gc.IsEnable(), 3, "input on");
        g.AskToQuit();
        var trace = g.Trace.Count;
        // Each round includes a 2.1 s hold, so six rounds keep trying for over 12 s, through many
        // stages of the aliens' work.
        for (var second = 0; second < 6; second++)
        {
            if (where == "HOME")
            {
                g.TapCircle(0);
                Assert.False(g.Circle(0).IsSelected());
                g.Tap("ShopButton");
                // One of the five is on the field at any moment of their work.
                var onField = g.AllAliens().First(a => MathF.Abs(a.Node.LocalPosition.X) < Game.Aliens.Ufo.OutsideX - 1);
                g.Press(onField);
                Assert.False(onField.IsSleeping());
            }
            else
            {
                g.Tap("MapJPY");
                g.Advance(0.5);
                g.Tap("OkButton");
                Assert.False(g.Gc.worldMap.okButton.Interactable);
            }
            // The options' gate does not fill behind the question.
            var options = g.Press("OptionsButton");
            // Longer than a full hold, so the options would open if the gate still took the press.
            g.Advance(2.1);
            g.Release(options);
            Assert.Equal(where, g.Gc.State.ToString());
            Assert.True(g.Gc.IsQuestionOpen);
            Assert.True(g.Gc.nativeDialog.IsTakingPresses);
            Assert.False(g.Gc.IsEnable());
            Assert.False(g.Tree.FieldInputEnabled);
        }
        Assert.Equal(1, g.QuestionsShown());
        // The final state alone could hide a change there and back; the trace shows there was
        // none.
        Assert.DoesNotContain(g.Trace.Skip(trace), t => t.StartsWith("state", StringComparison.Ordinal));

        g.Tap(No);
        Assert.True(g.Gc.IsEnable());
        // No restores what the screen had before: field input on the home screen, none on the
        // world map.
        Assert.Equal(where == "HOME", g.Tree.FieldInputEnabled);
        Assert.False(g.Host.Core.ExitRequested);
        if (where == "HOME")
        {
            // What was held comes back at once: the veil's fade takes no press.
            g.TapCircle(0);
            Assert.True(g.Circle(0).IsSelected());
        }
    }

    [Theory]
    [InlineData("en", "English")]
    [InlineData("de", "German")]
    [InlineData("ru", "Russian")]
    [InlineData("ja", "Japanese")]
    [InlineData("ko", "Korean")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    public void TheQuestionSpeaksThePlayersLanguage(string lang, string column)
    {
        using var g = new GameFixture(lang: lang);
        g.AskToQuit();
        // The expected texts come straight from the game's table by column, not through the game's
        // own lookup, so a language mapped to the wrong column is caught.
        var rows = JsonDocument.Parse(RealGameData.Source("Texts/LocalizeData")!).RootElement.EnumerateArray()
            .ToDictionary(r => r.GetProperty("key").GetString()!, r => r.GetProperty(column).GetString()!);
        var dialog = g.Gc.nativeDialog.dialog;
        Assert.Equal(
            (rows["confirm"], rows["quit"], rows["yes"], rows["no"]),
            (dialog.titleLabel.Value, dialog.messageLabel.Value, dialog.positiveLabel.Value, dialog.negativeLabel.Value));
        Assert.True(dialog.negativeButton.Node.ActiveSelf);
    }

    [Fact]
    public void AQuestionWithoutANegativeButtonShowsOneButtonAndEscapeOnlyClosesIt()
    {
        using var g = new GameFixture();
        var answered = 0;
        // Without a negative text the dialog has a single button, and without a positive one that
        // button reads "OK".
        g.Gc.nativeDialog.ShowAlert("title", "message", positiveAction: () => answered++);
        g.WaitForQuestion();
        var dialog = g.Gc.nativeDialog.dialog;
        Assert.False(dialog.negativeButton.Node.ActiveInHierarchy);
        Assert.Equal("OK", dialog.positiveLabel.Value);
        // The lone button sits in the middle, at X 0, not in its place beside a second one.
        Assert.Equal(0f, dialog.positiveButton.Node.GetComponent<Engine.Scene.RectTransform>()!.AnchoredPosition.X);
        g.Escape();
        g.Advance(0.5);
        Assert.False(dialog.Node.ActiveSelf);
        // Escape never counts as the positive answer, even when that is the only one offered.
        Assert.Equal(0, answered);
        Assert.False(g.Host.Core.ExitRequested);
    }
}

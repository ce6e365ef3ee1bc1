using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Options;

/// <summary>The quit question while the game moves: its answer arrives from the box's own thread, and while it is
/// open the game takes no input.</summary>
public class QuitQuestionTests
{
    // Five aliens at work: tweens, delayed calls and exchanges start and end every frame.
    private static GameFixture BusyHome() => new(AlienStage.Save(AlienStage.Usd, [.. Enumerable.Range(5, 15)], [1, 2, 4, 10, 12], [1, 5], [(0, 1), (1, 5), (2, 1), (3, 5)]));

    [Fact]
    public void YesFromTheBoxsThreadOnABusyHomeQuitsBetweenFramesAndSaves()
    {
        using var g = BusyHome();
        using var answer = new SemaphoreSlim(0);
        var box = InstallBoxAnsweringYes(g, answer);
        g.Advance(5);
        Assert.True(g.Tree.Tweens.HasFinitePlaying, "nothing moves on the home screen");
        g.Escape();
        Assert.True(box.IsOpen);
        AnswerNow(box, answer);
        g.Host.StepUntil(() => g.Host.Core.ExitRequested, 5, "the game quitting after yes");
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
        var stored = g.Stored(PlayerRecords.CurrencyKey(AlienStage.Usd), new PlayerCurrencyData());
        Assert.Equal(g.Field.cropCircleList.Select(c => c.GetMoneyNum()), stored.circleMoneyList);
        Assert.Empty(g.Logs);
    }

    // A headless game steps seconds in a blink: the answer is let go and has reached the box before the next frame.
    private static void AnswerNow(WaitingMessageBox box, SemaphoreSlim answer)
    {
        answer.Release();
        Assert.True(SpinWait.SpinUntil(() => box.HasAnswer, TimeSpan.FromSeconds(30)), "the box's thread did not answer");
    }

    // The real box with its own thread: the answer waits until the test lets it go, then reaches the game at a frame.
    private static WaitingMessageBox InstallBoxAnsweringYes(GameFixture g, SemaphoreSlim answer)
    {
        var box = new WaitingMessageBox(_ =>
        {
            answer.Wait();
            return MessageBoxAnswer.Positive;
        }, SdlMessageBox.ShowTimeoutSeconds, g.Logs.Add);
        g.Gc.Services.Platform.MessageBox = box;
        return box;
    }

    [Fact]
    public void YesFromTheBoxsThreadMidDiveQuitsBetweenFramesWithTheDiveFinished()
    {
        using var g = new GameFixture();
        using var answer = new SemaphoreSlim(0);
        var box = InstallBoxAnsweringYes(g, answer);
        g.Tap("MapJPY");
        g.Advance(0.5);
        g.Tap("OkButton");
        g.Advance(0.2);
        Assert.False(g.Gc.IsEnable());
        Assert.True(g.Tree.Tweens.HasFinitePlaying, "the dive is not under way");
        // The game itself asks nothing while input is off, so the box is asked here: its "yes" meets the dive.
        g.Gc.nativeDialog.ShowAlert("confirm", "quit", "yes", "no", g.Host.Core.RequestQuit);
        Assert.True(box.IsOpen);
        AnswerNow(box, answer);
        g.Host.StepUntil(() => g.Host.Core.ExitRequested, 5, "the game quitting after yes");
        Assert.False(g.Tree.Tweens.HasFinitePlaying);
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
        var (box, _) = FakePlatform.Install(g);
        g.Host.StepUntil(() => g.Gc.IsEnable(), 3, "input on");
        g.Escape();
        Assert.Single(box.Shown);
        var trace = g.Trace.Count;
        for (var second = 0; second < 6; second++)
        {
            if (where == "HOME")
            {
                g.TapCircle(0);
                Assert.False(g.Circle(0).IsSelected());
                g.Tap("ShopButton");
            }
            else
            {
                g.Tap("MapJPY");
                g.Advance(0.5);
                g.Tap("OkButton");
                Assert.False(g.Gc.worldMap.okButton.Interactable);
            }
            g.Escape();
            g.Advance(1);
            Assert.Equal(where, g.Gc.State.ToString());
            Assert.True(g.Gc.IsQuestionOpen);
            Assert.False(g.Gc.IsEnable());
            Assert.False(g.Tree.FieldInputEnabled);
        }
        Assert.Single(box.Shown);
        Assert.DoesNotContain(g.Trace.Skip(trace), t => t.StartsWith("state", StringComparison.Ordinal));
        Assert.DoesNotContain(g.Logs, l => l.Contains("still open", StringComparison.Ordinal));

        box.Answer(MessageBoxAnswer.Negative);
        Assert.True(g.Gc.IsEnable());
        Assert.Equal(where == "HOME", g.Tree.FieldInputEnabled);
        Assert.False(g.Host.Core.ExitRequested);
    }
}

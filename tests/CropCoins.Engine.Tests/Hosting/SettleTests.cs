/*
 * Tests EngineCore's Settle, which runs pending tweens and delayed calls in large steps up to a
 * bound, and checks that stepping does nothing after Exit. Each test gets a new core from a
 * headless host with an empty app.
 */
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>Settling before the way out: chains of tweens and delayed calls end at once, endless ones do not hold it up.</summary>
public class SettleTests
{
    private sealed class NoApp : IGameApp
    {
        public void Start(EngineCore core) { }
    }

    private static readonly TimeSpan _step = TimeSpan.FromSeconds(10);

    private static EngineCore Core()
    {
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });
        host.Start(new NoApp());
        return host.Core;
    }

    [Fact]
    public void AChainOfDelayedCallsAndTweensRunsToItsEndWhileEndlessLoopsAreLeftRunning()
    {
        var core = Core();
        var tweens = core.Tree.Tweens;
        var value = 0f;
        var steps = new List<string>();
        // Loops without end, so it is the one tween still active after settling.
        tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1);
        // Each link is created only when the one before it ends: 3 s, 25 s, then 0.5 s. Settle
        // must therefore notice work that appears while it runs.
        tweens.DelayedCall(3f, () =>
        {
            steps.Add("first");
            tweens.To(() => value, v => value = v, 5f, 25f).OnComplete(() =>
            {
                steps.Add("tween");
                tweens.DelayedCall(0.5f, () => steps.Add("last"));
            });
        });
        Assert.True(core.Settle(_step, maxSteps: 20));
        Assert.Equal(["first", "tween", "last"], steps);
        Assert.Equal(5f, value);
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void AChainThatNeverEndsStopsAtTheBoundAndSaysSo()
    {
        var core = Core();
        var tweens = core.Tree.Tweens;
        var calls = 0;
        // Every call schedules the next, so there is always one pending.
        void Again() => tweens.DelayedCall(1f, () =>
        {
            calls++;
            Again();
        });
        Again();
        Assert.False(core.Settle(_step, maxSteps: 7));
        // One call per step, although a 10 s step spans ten delays of 1 s: a call scheduled during
        // a step waits for a later one.
        Assert.Equal(7, calls);
    }

    [Fact]
    public void NoFrameRunsOnceTheExitIsRequested()
    {
        var core = Core();
        core.Exit();
        // Read after Exit, so the comparison covers only the Step below.
        var frame = core.Frame;
        core.Step(HeadlessHost.FrameTime);
        Assert.Equal(frame, core.Frame);
    }
}

/*
 * Checks that a host without a window can step the engine frame by frame until a condition holds,
 * and that core and scene share one clock. The host is started with an app that does nothing, so
 * time moves only when a test calls StepUntil or Advance.
 */
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class HeadlessStepTests
{
    private sealed class NoApp : IGameApp
    {
        public void Start(EngineCore core) { }
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });
        host.Start(new NoApp());
        return host;
    }

    [Fact]
    public void StepUntilStepsFramesUntilTheConditionHoldsOnGameTime()
    {
        var host = Host();
        var done = false;
        host.Core.Tree.Tweens.DelayedCall(0.5f, () => done = true);
        var waited = host.StepUntil(() => done, maxSeconds: 2);
        // The wait ends on a whole frame, so it may overshoot the 0.5 second delay, here by up to
        // two frames.
        Assert.InRange(waited, 0.5, 0.5 + 2 / 60.0);
        // The condition already holds, so no time is stepped.
        Assert.Equal(0, host.StepUntil(() => done, maxSeconds: 2));
    }

    [Fact]
    public void StepUntilFailsClearlyOnceItsBoundPasses()
    {
        var host = Host();
        var error = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, maxSeconds: 1, what: "the panel opening"));
        Assert.Contains("the panel opening did not hold", error.Message);
        // The bound is measured in stepped time, and the clock stops within one frame of passing
        // it.
        Assert.InRange(host.Core.UnscaledTime, 1, 1 + 1 / 60.0);
    }

    [Fact]
    public void TheCoreOwnsTheOneClockTheSceneRunsOn()
    {
        var host = Host();
        var tree = host.Core.Tree;
        Assert.Same(host.Core.Clock, tree.Clock);
        tree.TimeScale = 0.5f;
        host.Advance(1);
        Assert.Equal(1.0, host.Core.UnscaledTime, 4);
        Assert.Equal(0.5, host.Core.Time, 4);
        // The scale was set through the tree and is read back through the core, which works
        // because both hold the same clock.
        Assert.Equal(0.5f, host.Core.Clock.TimeScale);
    }
}

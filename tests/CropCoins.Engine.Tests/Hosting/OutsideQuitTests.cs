using CropCoins.Engine.Hosting;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>A quit asked for by a signal, on the signal's own thread, while the game thread is inside a frame.</summary>
public class OutsideQuitTests
{
    private sealed class NoApp : IGameApp
    {
        public void Start(EngineCore core) { }
    }

    [Fact]
    public void AQuitFromAnotherThreadMidFrameRunsTheQuitPathOnceAfterThatFrame()
    {
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });
        host.Start(new NoApp());
        var core = host.Core;
        var quitPaths = new List<(long Frame, bool InFrame)>();
        core.QuitHandler = () =>
        {
            quitPaths.Add((core.Frame, core.InFrame));
            core.Exit();
        };
        var answers = new List<bool>();
        core.FrameStarted += _ =>
        {
            if (core.Frame == 3)
            {
                var signal = new Thread(() =>
                {
                    answers.Add(core.RequestQuitFromOutside());
                    answers.Add(core.RequestQuitFromOutside());
                });
                signal.Start();
                signal.Join();
            }
        };
        host.StepUntil(() => core.ExitRequested, maxSeconds: 1);
        // The first is taken, the second tells the signal handler to let the process end.
        Assert.Equal([true, false], answers);
        Assert.Equal([(4L, false)], quitPaths);
        Assert.Equal(4, core.Frame);
    }
}

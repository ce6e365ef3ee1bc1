using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;

namespace CropCoins.Engine.Hosting;

/// <summary>No window, no GPU, no audio device: the same frame loop on a simulated 60 FPS clock,
/// as fast as the CPU allows.</summary>
public sealed class HeadlessHost
{
    public const int FramesPerSecond = 60;
    public static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / FramesPerSecond);

    private readonly HostOptions _options;

    public HeadlessHost(HostOptions options)
    {
        _options = options;
        Core = new EngineCore(options.Assets ?? new AssetStore(options.AssetsRoot, options.Log), options.HeadlessAudio ?? (c => new SilentAudioBackend(() => c.UnscaledTime)), options.Seed, options.Log, options.ReferenceSize);
        Core.Tree.ResizeScreen(options.Width, options.Height);
        Core.Tree.TextMeasure = options.TextMeasure?.Invoke(Core.Assets);
    }

    public EngineCore Core { get; }

    public void Start(IGameApp app)
    {
        app.Start(Core);
        Core.Tree.RefreshLayouts();
    }

    /// <summary>Runs until the game exits (or --seconds passes and its quit path exits).</summary>
    public int Run(IGameApp app)
    {
        Start(app);
        if (_options.ScreenshotPath != null)
        {
            _options.Log("--screenshot needs the window host (use SDL_VIDEODRIVER=offscreen without a display); ignored in --headless");
        }
        while (!Core.ExitRequested)
        {
            Core.Step(FrameTime);
            if (_options.Seconds is { } s && Core.UnscaledTime >= s)
            {
                Core.RequestQuit();
            }
        }
        return 0;
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="condition"/> holds (checked before each frame) and
    /// returns the game time that took; throws once <paramref name="maxSeconds"/> of game time pass without it.</summary>
    /// <exception cref="TimeoutException">The condition did not hold within the bound, or the game exited first.</exception>
    public double StepUntil(Func<bool> condition, double maxSeconds, string? what = null)
    {
        var start = Core.UnscaledTime;
        while (!condition())
        {
            var waited = Core.UnscaledTime - start;
            if (waited >= maxSeconds || Core.ExitRequested)
            {
                var reason = Core.ExitRequested ? "the game exited" : $"{maxSeconds:0.###} s of game time passed";
                throw new TimeoutException($"{what ?? "the condition"} did not hold: {reason} (frame {Core.Frame}).");
            }
            Core.Step(FrameTime);
        }
        return Core.UnscaledTime - start;
    }

    /// <summary>Advances by whole frames of 1/60 s (for tests).</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60 - 1e-6);
        for (var i = 0; i < frames && !Core.ExitRequested; i++)
        {
            Core.Step(FrameTime);
        }
    }
}

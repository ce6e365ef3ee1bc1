using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Timing;

namespace CropCoins.Engine.Hosting;

/// <summary>The frame loop both hosts drive: clock → input → gestures → starts and component updates → tweens
/// and delayed calls → deferred destroys; the layouts follow when first asked for. Drawing them is the host's business.</summary>
public sealed class EngineCore
{
    private bool _quitRequested;
    private bool _quitWaiting;
    private int _quitFromOutside;

    public EngineCore(AssetStore assets, Func<EngineCore, IAudioBackend> audio, int seed, Action<string> log, Vector2? referenceSize = null)
    {
        Assets = assets;
        Log = log;
        Tree = new SceneTree(seed, Clock, referenceSize);
        Input = new InputRouter(Tree);
        Audio = audio(this);
    }

    public SceneTree Tree { get; }
    public InputRouter Input { get; }
    public AssetStore Assets { get; }
    public IAudioBackend Audio { get; }
    public Action<string> Log { get; }

    /// <summary>The one frame clock: scaled and unscaled time. The scene runs on it; its time scale is the scene's.</summary>
    public FrameClock Clock { get; } = new();

    /// <summary>Scaled game time in seconds since the start.</summary>
    public double Time => Clock.Time.TotalSeconds;
    /// <summary>Real time in seconds since the start, ignoring the time scale.</summary>
    public double UnscaledTime => Clock.UnscaledTime.TotalSeconds;
    public long Frame { get; private set; }

    /// <summary>True from the end of the frame's own input dispatch to the end of the frame: input handled now
    /// (sent by a per-frame check such as a script) comes after the game's checks of this frame.</summary>
    public bool PastFrameInput { get; private set; }

    /// <summary>Runs once per frame before component updates (the game's per-frame checks).</summary>
    public event Action<float>? FrameStarted;

    /// <summary>The game's quit path (e.g. save, then <see cref="Exit"/>). Without one, quitting exits at once.</summary>
    public Action? QuitHandler { get; set; }

    /// <summary>Set once the host should stop after this frame.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Inside <see cref="Step"/>: input, the per-frame checks or the scene's frame are running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Every way out (window close, --seconds, a quit button, an answer to a question) comes here. Asked for
    /// inside a frame, it waits for the frame to end: the quit path runs the scene on, which a frame cannot do inside itself.</summary>
    public void RequestQuit()
    {
        if (_quitRequested)
        {
            return;
        }
        if (InFrame)
        {
            _quitWaiting = true;
            return;
        }
        _quitRequested = true;
        if (QuitHandler != null)
        {
            QuitHandler();
        }
        else
        {
            Exit();
        }
    }

    /// <summary>A quit asked for from another thread (the system's terminate signal): taken up when the frame under
    /// way ends, as <see cref="RequestQuit"/>. False when one was asked for already, so a second can end the process.</summary>
    public bool RequestQuitFromOutside() => Interlocked.Exchange(ref _quitFromOutside, 1) == 0;

    public void Exit() => ExitRequested = true;

    /// <summary>A window of <paramref name="width"/> × <paramref name="height"/> pixels shows the scene in the largest
    /// centred frame of the reference shape (<see cref="FrameRule"/>); the scene takes that frame's size and presses
    /// are mapped onto it, so the margins take none.</summary>
    public Letterbox ShowInWindow(int width, int height)
    {
        var frame = Letterbox.Fit(width, height, Tree.Scaler.ReferenceSize);
        Input.Picture = frame;
        Tree.ResizeScreen(frame.Width, frame.Height);
        return frame;
    }

    /// <summary>One frame; none runs once the exit is requested, so nothing changes after the last save.</summary>
    public void Step(TimeSpan delta)
    {
        if (ExitRequested)
        {
            return;
        }
        if (InFrame)
        {
            throw new InvalidOperationException("a frame cannot run inside a frame");
        }
        InFrame = true;
        try
        {
            Clock.Advance(delta);
            var dt = Clock.UnscaledDeltaSeconds;
            Input.Dispatch();
            Input.DeliverWaitingKeys();
            PastFrameInput = true;
            FrameStarted?.Invoke(dt);
            Tree.RunFrame(dt);
            Frame++;
        }
        finally
        {
            PastFrameInput = false;
            InFrame = false;
        }
        if (_quitWaiting || Volatile.Read(ref _quitFromOutside) != 0)
        {
            _quitWaiting = false;
            RequestQuit();
        }
    }

    /// <summary>Runs the scene on in steps of <paramref name="step"/>, without input or per-frame checks, until no
    /// tween or delayed call that ends by itself is left, at most <paramref name="maxSteps"/> times. True once
    /// nothing finite runs. For the way out: what is under way finishes at once.</summary>
    /// <exception cref="InvalidOperationException">Called inside a frame.</exception>
    public bool Settle(TimeSpan step, int maxSteps)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("the scene cannot be settled inside a frame");
        }
        for (var i = 0; i < maxSteps && Tree.Tweens.HasFinitePlaying; i++)
        {
            Clock.Advance(step);
            Tree.RunFrame(Clock.UnscaledDeltaSeconds);
        }
        return !Tree.Tweens.HasFinitePlaying;
    }
}

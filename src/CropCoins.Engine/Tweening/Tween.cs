namespace CropCoins.Engine.Tweening;

/// <summary>Handle of one animation. The manager drives it until it completes or is killed;
/// a tween inside a sequence is driven by that sequence only, and its own controls do nothing.</summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    // Time driven so far, delay included; double so endless loops keep their precision.
    private double _time;
    private float _elapsed;
    private long _loopIndex;
    private bool _started;
    private bool _paused;
    private bool _killed;
    private bool _complete;

    private protected Tween(TweenManager manager, float duration, ITweenTarget? target, Ease ease)
    {
        Manager = manager;
        Duration = duration > 0f ? duration : 0f;
        Target = target;
        Ease = ease;
    }

    public TweenManager Manager { get; }
    public ITweenTarget? Target { get; }
    /// <summary>Length of one round in seconds, delay not included.</summary>
    public float Duration { get; private protected set; }
    public float Delay { get; private set; }
    /// <summary>Number of rounds; −1 is endless.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Seconds played in the current round.</summary>
    public float Elapsed => _elapsed;
    public int CompletedLoops => _loopIndex > int.MaxValue ? int.MaxValue : (int)_loopIndex;
    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !_complete;
    public bool IsPlaying => IsActive && !_paused;
    public bool IsComplete => _complete;
    /// <summary>The delay is over and the start value has been read.</summary>
    public bool IsStarted => _started;

    internal Sequence? Owner { get; private set; }
    internal bool InManagerList { get; set; }

    /// <summary>Time a sequence reserves for this tween: delay plus all its rounds.</summary>
    internal float Span => Delay + Duration * (Loops > 0 ? Loops : 1);

    /// <summary>Stops where it is; the completion callback is not called.</summary>
    public void Kill()
    {
        if (Owner == null && IsActive)
        {
            KillSilently();
        }
    }

    /// <summary>Jumps to the end value and calls the completion callback.</summary>
    public void Complete()
    {
        if (Owner != null || !IsActive)
        {
            return;
        }
        if (Target is { IsDestroyed: true })
        {
            KillSilently();
            return;
        }
        EnsureStarted();
        Finish();
    }

    public void Pause()
    {
        if (Owner == null)
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (Owner == null)
        {
            _paused = false;
        }
    }

    /// <summary>Back to the start value and plays again, delay included. A completed tween comes back to life;
    /// a killed one stays dead.</summary>
    public void Restart()
    {
        if (Owner != null || _killed)
        {
            return;
        }
        Rewind();
        _paused = false;
        if (!InManagerList)
        {
            Manager.Add(this);
        }
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetDelayCore(float delay) => Delay = delay > 0f ? delay : 0f;

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (type == LoopType.Yoyo && this is Sequence)
        {
            throw new NotSupportedException("Sequences loop by restarting only.");
        }
        Loops = loops switch
        {
            < 0 => Owner == null ? -1 : 1,
            0 => 1,
            _ => loops,
        };
        LoopType = type;
    }

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetOnCompleteCore(Action? callback)
    {
        if (_complete)
        {
            // Registered after the end: the end has happened, so the callback runs now.
            callback?.Invoke();
            return;
        }
        if (!_killed)
        {
            _onComplete = callback;
        }
    }

    internal void SetOnUpdateCore(Action? callback) => _onUpdate = callback;

    /// <summary>Called by a sequence taking this tween in.</summary>
    internal void AdoptInto(Sequence owner)
    {
        if (owner.Manager != Manager)
        {
            throw new ArgumentException("The tween belongs to another manager.");
        }
        if (Owner != null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }
        if (ReferenceEquals(this, owner))
        {
            throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        if (!IsActive || _started || _time > 0)
        {
            throw new InvalidOperationException("Only a fresh tween can join a sequence.");
        }
        Owner = owner;
        if (Loops < 0)
        {
            // An endless tween would never let the sequence end.
            Loops = 1;
        }
    }

    /// <summary>One frame of the manager.</summary>
    internal void Advance(float delta)
    {
        if (!IsActive)
        {
            return;
        }
        if (Target is { IsDestroyed: true })
        {
            // Paused or not: nothing will ever play it again.
            KillSilently();
            return;
        }
        if (!_paused)
        {
            Goto(_time + delta);
        }
    }

    /// <summary>Drives the tween to <paramref name="time"/> seconds after it was created, delay included.</summary>
    internal void Goto(double time)
    {
        if (!IsActive)
        {
            return;
        }
        if (Target is { IsDestroyed: true })
        {
            KillSilently();
            return;
        }
        _time = time;
        var t = time - Delay;
        if (t < 0)
        {
            return;
        }
        EnsureStarted();
        if (Duration <= 0f)
        {
            if (Loops > 0)
            {
                Finish();
            }
            else
            {
                Apply(1f);
                _onUpdate?.Invoke();
            }
            return;
        }
        if (Loops > 0 && t >= (double)Duration * Loops)
        {
            Finish();
            return;
        }
        var loop = (long)Math.Floor(t / Duration);
        if (loop != _loopIndex)
        {
            CrossLoop();
            if (!IsActive)
            {
                return;
            }
            _loopIndex = loop;
        }
        var inLoop = t - loop * (double)Duration;
        _elapsed = (float)inLoop;
        Apply(PositionInLoop(loop, (float)(inLoop / Duration)));
        if (IsActive)
        {
            _onUpdate?.Invoke();
        }
    }

    /// <summary>Back to time zero; a started tween shows its start value again.</summary>
    internal void Rewind()
    {
        if (_killed)
        {
            return;
        }
        _time = 0;
        _elapsed = 0f;
        _loopIndex = 0;
        _complete = false;
        if (_started)
        {
            OnRewind();
        }
    }

    internal void KillSilently()
    {
        if (_killed)
        {
            return;
        }
        _killed = true;
        OnKilled();
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Shows the value at <paramref name="position"/> (0–1) of one round.</summary>
    protected abstract void Apply(float position);

    /// <summary>A round ends and the next begins.</summary>
    private protected virtual void CrossLoop()
    {
    }

    private protected virtual void OnRewind() => Apply(0f);

    private protected virtual void OnKilled()
    {
    }

    protected float Eased(float position) => Easing.Evaluate(Ease, position);

    private float PositionInLoop(long loop, float position) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - position : position;

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            OnStart();
        }
    }

    private void Finish()
    {
        var rounds = Loops > 0 ? Loops : 1;
        _elapsed = Duration;
        _loopIndex = rounds;
        Apply(LoopType == LoopType.Yoyo && rounds % 2 == 0 ? 0f : 1f);
        if (!IsActive)
        {
            return;
        }
        _onUpdate?.Invoke();
        if (!IsActive)
        {
            return;
        }
        _complete = true;
        _onComplete?.Invoke();
    }
}

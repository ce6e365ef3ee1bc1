namespace CropCoins.Engine.Timing;

/// <summary>The frame loop's clock, moved on by one explicit delta per frame (a fixed 1/60 s in the headless host
/// and the tests, so they run on simulated time): scaled time runs at <see cref="TimeScale"/>, unscaled time at real speed.</summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    public TimeSpan Time { get; private set; }
    public TimeSpan UnscaledTime { get; private set; }
    public TimeSpan DeltaTime { get; private set; }
    public TimeSpan UnscaledDeltaTime { get; private set; }
    public float DeltaSeconds => (float)DeltaTime.TotalSeconds;
    public float UnscaledDeltaSeconds => (float)UnscaledDeltaTime.TotalSeconds;

    /// <summary>Speed of scaled time: 0 freezes it, 1 is real time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite and not negative.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="delta"/> of real time.</summary>
    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "Time does not run backwards.");
        }
        UnscaledDeltaTime = delta;
        DeltaTime = delta * _timeScale;
        UnscaledTime += delta;
        Time += DeltaTime;
    }
}

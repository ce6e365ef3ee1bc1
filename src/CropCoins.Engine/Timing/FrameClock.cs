namespace CropCoins.Engine.Timing;

/// <summary>A clock moved on by the frame loop, one delta per frame; scaled time runs at <see cref="TimeScale"/>.</summary>
public class FrameClock : IClock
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

namespace CropCoins.Engine.Timing;

/// <summary>Time of the frame loop: scaled time for the game, unscaled (real) time for what ignores the time scale.</summary>
public interface IClock
{
    /// <summary>Scaled time since the start.</summary>
    TimeSpan Time { get; }
    TimeSpan UnscaledTime { get; }
    /// <summary>Scaled length of the last frame.</summary>
    TimeSpan DeltaTime { get; }
    TimeSpan UnscaledDeltaTime { get; }
    float TimeScale { get; }

    float DeltaSeconds { get; }
    float UnscaledDeltaSeconds { get; }
}

namespace CropCoins.Engine.Timing;

/// <summary>A clock that tests move by hand: step by a length, or set the real time outright.</summary>
public sealed class ManualClock : FrameClock
{
    public void Step(TimeSpan delta) => Advance(delta);

    public void Step(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Moves real time to <paramref name="unscaledTime"/>; the step since the last frame is this frame's delta.</summary>
    public void SetTime(TimeSpan unscaledTime) => Advance(unscaledTime - UnscaledTime);
}

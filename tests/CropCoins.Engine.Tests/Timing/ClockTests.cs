/*
 * Checks the frame clock, which keeps a scaled and an unscaled time side by side. Each Advance
 * adds the real step to one and the step times the current scale to the other, so a change of
 * scale affects later steps but not time already counted.
 */
using CropCoins.Engine.Timing;

namespace CropCoins.Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void Scaled_time_runs_at_the_time_scale_and_unscaled_time_at_real_speed()
    {
        var clock = new FrameClock();
        clock.Advance(TimeSpan.FromMilliseconds(100));
        clock.TimeScale = 0.5f;
        clock.Advance(TimeSpan.FromMilliseconds(100));
        clock.TimeScale = 0f;
        clock.Advance(TimeSpan.FromMilliseconds(100));

        Assert.Equal(TimeSpan.FromMilliseconds(300), clock.UnscaledTime);
        // 100 × 1 + 100 × 0.5 + 100 × 0 = 150 milliseconds.
        Assert.Equal(TimeSpan.FromMilliseconds(150), clock.Time);
        Assert.Equal(TimeSpan.Zero, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaSeconds, 5);
        Assert.Equal(0f, clock.DeltaSeconds);
    }

    [Fact]
    public void The_frame_delta_is_the_last_step_scaled_and_unscaled()
    {
        var clock = new FrameClock { TimeScale = 2f };
        clock.Advance(TimeSpan.FromSeconds(0.25));
        clock.Advance(TimeSpan.FromSeconds(0.75));

        Assert.Equal(TimeSpan.FromSeconds(1), clock.UnscaledTime);
        Assert.Equal(TimeSpan.FromSeconds(0.75), clock.UnscaledDeltaTime);
        // The deltas describe the last step only, 0.75 × 2 = 1.5, while the total below covers
        // both steps.
        Assert.Equal(TimeSpan.FromSeconds(1.5), clock.DeltaTime);
        Assert.Equal(TimeSpan.FromSeconds(2), clock.Time);
    }

    [Fact]
    public void Time_never_runs_backwards_and_the_scale_is_never_negative()
    {
        var clock = new FrameClock();
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
        // NaN compares false with everything, so a plain "less than zero" test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);
        // The refused step must leave the clock as it was.
        Assert.Equal(TimeSpan.FromSeconds(1), clock.UnscaledTime);
    }
}

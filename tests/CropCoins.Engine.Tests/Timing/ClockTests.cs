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
        Assert.Equal(TimeSpan.FromMilliseconds(150), clock.Time);
        Assert.Equal(TimeSpan.Zero, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaSeconds, 5);
        Assert.Equal(0f, clock.DeltaSeconds);
    }

    [Fact]
    public void A_manual_clock_steps_and_sets_real_time_and_the_step_is_the_frame_delta()
    {
        var clock = new ManualClock { TimeScale = 2f };
        clock.Step(0.25);
        clock.SetTime(TimeSpan.FromSeconds(1));
        IClock view = clock;

        Assert.Equal(TimeSpan.FromSeconds(1), view.UnscaledTime);
        Assert.Equal(TimeSpan.FromSeconds(0.75), view.UnscaledDeltaTime);
        Assert.Equal(TimeSpan.FromSeconds(1.5), view.DeltaTime);
        Assert.Equal(TimeSpan.FromSeconds(2), view.Time);
    }

    [Fact]
    public void Time_never_runs_backwards_and_the_scale_is_never_negative()
    {
        var clock = new ManualClock();
        clock.Step(1.0);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.SetTime(TimeSpan.FromSeconds(0.5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Step(TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);
        Assert.Equal(TimeSpan.FromSeconds(1), clock.UnscaledTime);
    }
}

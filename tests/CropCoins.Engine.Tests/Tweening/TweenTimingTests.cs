/*
 * Tests how time turns into values: delays, easing, loops, long frames and the split between
 * scaled and unscaled time. Most cases animate a TweenRig value linearly so the expected number
 * follows from the elapsed time; the others use a manager directly. The later tests look at what
 * callbacks may do in the middle of an update and at ending tweens through their target. Update
 * takes the scaled delta first and the real one second, and several tests rely on passing them
 * separately.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var rig = new TweenRig { Value = 1f };
        var tween = rig.ToValue(11f, 1f).SetDelay(0.5f);
        rig.Run(0.25f);
        rig.Value = 6f;
        rig.Run(0.125f);
        // 0.375 s have passed, less than the delay, so the tween has not read or written the
        // value.
        Assert.False(tween.IsStarted);
        Assert.Equal(6f, rig.Value);

        rig.Run(0.625f);
        // One second in all is half a second into the tween, which runs from the 6 it found after
        // the delay: half-way to 11 is 8.5.
        Assert.Equal(8.5f, rig.Value, 4);
        rig.Run(0.5f);
        Assert.Equal(11f, rig.Value, 4);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var rig = new TweenRig();
        var tween = rig.Manager.To(() => rig.Value, v => rig.Value = v, 100f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        rig.Run(0.5f);
        // Out-quad at half time is 1 - 0.5² = 0.75, where a linear tween would give 50.
        Assert.Equal(75f, rig.Value, 3);
    }

    /// <summary>
    /// A yoyo runs back on every second loop, so 1.25 s is a quarter of the way back, at 7.5. It
    /// ends on 0 after two loops and on 10 after three. A count of -1 never completes.
    /// </summary>
    public static TheoryData<int, LoopType, float, float, float> LoopCases() => new()
    {
        // loops, type, time, value (0 → 10 over 1 s, linear, start value 0), completions by then (as a float)
        { 3, LoopType.Restart, 0.5f, 5f, 0f },
        { 3, LoopType.Restart, 1.25f, 2.5f, 0f },
        { 3, LoopType.Restart, 2.75f, 7.5f, 0f },
        { 3, LoopType.Restart, 3.5f, 10f, 1f },
        { 2, LoopType.Yoyo, 1.25f, 7.5f, 0f },
        { 2, LoopType.Yoyo, 2.5f, 0f, 1f },
        { 3, LoopType.Yoyo, 3.5f, 10f, 1f },
        { -1, LoopType.Restart, 100.25f, 2.5f, 0f },
        { -1, LoopType.Yoyo, 101.25f, 7.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Each_loop_restarts_from_the_start_value(int loops, LoopType type, float time, float expected, float completions)
    {
        var rig = new TweenRig();
        rig.ToValue(10f, 1f).SetLoops(loops, type).OnComplete(rig.CountCompletion);
        // Steps of 0.25 are exact in binary, so even 100.25 s adds up without drift.
        rig.Run(time, 0.25f);
        Assert.Equal(expected, rig.Value, 4);
        Assert.Equal((int)completions, rig.Completions);
    }

    [Fact]
    public void A_long_frame_crosses_loops_without_losing_the_phase()
    {
        var rig = new TweenRig();
        var tween = rig.ToValue(10f, 1f).SetLoops(-1);
        // One update covers three whole loops and a quarter of the fourth; the remainder is kept
        // instead of restarting at 0.
        rig.Manager.Update(3.25f, 3.25f);
        Assert.Equal(2.5f, rig.Value, 4);
        Assert.Equal(3, tween.CompletedLoops);
        Assert.Equal(0.25f, tween.Elapsed, 4);
    }

    [Fact]
    public void Vector_and_colour_tweens_reach_their_end_values_exactly()
    {
        var manager = new TweenManager(new Random(1));
        var point = new Vector2(0.1f, -0.3f);
        var colour = new ColorF(0.1f, 0.2f, 0.3f, 0.7f);
        var end = new Vector2(0.7f, 1.9f);
        var endColour = new ColorF(0.9f, 0.01f, 0.33f, 0f);
        manager.To(() => point, v => point = v, end, 0.3f).SetEase(Ease.OutBounce);
        manager.To(() => colour, c => colour = c, endColour, 0.3f).SetEase(Ease.InOutSine);

        manager.Update(0.15f, 0.15f);
        // Half of the 0.3 s has passed, and the in-out sine is at exactly one half there, so alpha
        // is midway between 0.7 and 0.
        Assert.Equal(0.35f, colour.A, 4);
        for (var i = 0; i < 30; i++)
        {
            manager.Update(1 / 60f, 1 / 60f);
        }

        // Compared without tolerance: the last step must give the end value itself, not an
        // interpolation that rounds close to it.
        Assert.Equal(end, point);
        Assert.Equal(endColour, colour);
    }

    [Fact]
    public void Scaled_tweens_follow_the_scaled_delta_and_unscaled_ones_the_real_delta()
    {
        var rig = new TweenRig();
        var real = 0f;
        rig.ToValue(10f, 1f);
        rig.Manager.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUnscaled();
        var fired = 0;
        rig.Manager.DelayedCall(0.5f, () => fired++);

        for (var i = 0; i < 4; i++)
        {
            // Scaled time stands still while one real second passes. The delayed call fires
            // without SetUnscaled, so it follows real time by itself.
            rig.Manager.Update(0f, 0.25f);
        }

        Assert.Equal(0f, rig.Value);
        Assert.Equal(10f, real, 4);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void OnUpdate_runs_after_each_change_of_the_value()
    {
        var rig = new TweenRig();
        var seen = new List<float>();
        rig.ToValue(4f, 1f).OnUpdate(() => seen.Add(rig.Value));
        rig.Run(1.5f, 0.25f);
        // Each entry is the value already set in that frame. The run lasts six frames, but the
        // tween is done after four and the other two add nothing.
        Assert.Equal([1f, 2f, 3f, 4f], seen);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_an_update()
    {
        var rig = new TweenRig();
        var other = 0f;
        var victim = rig.Manager.To(() => other, v => other = v, 100f, 1f).SetEase(Ease.Linear);
        Tween? spawned = null;
        rig.ToValue(1f, 0.25f).OnComplete(() =>
        {
            // The victim was created first and has already taken its step to 25 in this frame, so
            // the kill stops it there.
            victim.Kill();
            spawned = rig.ToValue(5f, 0.5f).OnComplete(rig.CountCompletion);
            // Two in the same frame, and a kill of one that is already done.
            rig.ToValue(5f, 0f).Kill();
        });

        rig.Run(0.25f, 0.25f);
        Assert.Equal(25f, other, 4);
        Assert.NotNull(spawned);
        Assert.False(victim.IsActive);
        // The spawned tween has not moved the value in the frame that created it; it goes from 1
        // to 5 in the updates that follow.
        Assert.Equal(1f, rig.Value, 4);

        rig.Run(1f, 0.25f);
        Assert.Equal(25f, other, 4);
        Assert.Equal(5f, rig.Value, 4);
        Assert.Equal(1, rig.Completions);
        Assert.Equal(0, rig.Manager.ActiveCount);
    }

    [Fact]
    public void KillAll_stops_only_the_tweens_of_that_target_without_completion()
    {
        var manager = new TweenManager(new Random(1));
        var a = new Target();
        var b = new Target();
        var x = 0f;
        var y = 0f;
        var completions = 0;
        manager.To(() => x, v => x = v, 10f, 1f, a).OnComplete(() => completions++);
        manager.To(() => x, v => x = v, 10f, 1f, a).SetDelay(5f).OnComplete(() => completions++);
        manager.Sequence(a).AppendInterval(1f).OnComplete(() => completions++);
        manager.To(() => y, v => y = v, 10f, 1f, b).OnComplete(() => completions++);
        manager.Update(0.5f, 0.5f);

        // The tween still waiting in its 5 s delay and the sequence count as well as the running
        // one. A second call finds nothing left and returns 0.
        Assert.Equal(3, manager.KillAll(a));
        Assert.Equal(0, manager.KillAll(a));
        Assert.Equal(1, manager.ActiveCount);
        var held = x;
        manager.Update(1f, 1f);
        Assert.Equal(held, x);
        // The tween of the other target has had 1.5 s by now and finished, which accounts for the
        // single completion.
        Assert.Equal(10f, y);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_without_setting_or_completing()
    {
        var manager = new TweenManager(new Random(1));
        var target = new Target();
        var sets = 0;
        var completions = 0;
        var tween = manager.To(() => 0f, _ => sets++, 1f, 1f, target).OnComplete(() => completions++);
        manager.Update(0.25f, 0.25f);
        Assert.Equal(1, sets);

        target.IsDestroyed = true;
        manager.Update(0.25f, 0.25f);
        // The update after the flag was set has ended the tween, so completing it now neither sets
        // the value nor runs the callback.
        tween.Complete();
        manager.Update(2f, 2f);

        Assert.Equal(1, sets);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    /// <summary>
    /// The smallest possible tween target, with a flag the tests can flip between updates to stand
    /// for destruction.
    /// </summary>
    private sealed class Target : ITweenTarget
    {
        public bool IsDestroyed { get; set; }
    }
}

/*
 * Pins down how a sequence places tweens, intervals and callbacks on one timeline and plays them
 * as a single tween. The tests build sequences on a TweenRig, whose Value the inner tweens animate
 * linearly and whose Log records the order of callbacks. Time is stepped with rig.Run, so expected
 * values can be worked out from the position on the timeline. Later cases cover looping, killing,
 * completing early and the calls that a sequence refuses.
 */
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_interval_callback_and_insert_lay_out_one_timeline()
    {
        var rig = new TweenRig();
        var other = 0f;
        var third = 0f;
        // The timeline in seconds: "begin" at 0, value to 10 over 0–1, other over 0–0.5, third
        // over 0.25–0.5, interval 1–1.5, callback at 1.5, delay 1.5–2, value to 20 over 2–3. Join
        // shares the start of the tween appended before it, and Insert takes an absolute time
        // without moving the rest.
        var seq = rig.Manager.Sequence()
            .AppendCallback(() => rig.Log.Add("begin"))
            .Append(rig.ToValue(10f, 1f))
            .Join(rig.Manager.To(() => other, v => other = v, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => rig.Log.Add($"after interval {rig.Value}"))
            .Append(rig.ToValue(20f, 1f).SetDelay(0.5f))
            .Insert(0.25f, rig.Manager.To(() => third, v => third = v, 1f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => rig.Log.Add("end"));

        Assert.Equal(3f, seq.Duration, 4);
        rig.Run(0.25f, 0.25f);
        Assert.Equal(["begin"], rig.Log);
        Assert.Equal(2.5f, rig.Value, 4);
        Assert.Equal(2f, other, 4);
        // At 0.25 s the inserted tween is only at its start, so it still reads 0.
        Assert.Equal(0f, third, 4);

        rig.Run(0.25f, 0.25f);
        Assert.Equal(4f, other, 4);
        Assert.Equal(1f, third, 4);

        // This reaches 1.5 s, where the interval ends and its callback runs; the value in the
        // message shows that the first tween had finished.
        rig.Run(1f, 0.25f);
        Assert.Equal(["begin", "after interval 10"], rig.Log);

        rig.Run(0.5f, 0.25f);
        // The last tween is still in its own delay.
        Assert.Equal(10f, rig.Value, 4);
        rig.Run(0.5f, 0.25f);
        Assert.Equal(15f, rig.Value, 4);
        rig.Run(1f, 0.25f);
        Assert.Equal(20f, rig.Value, 4);
        Assert.Equal(["begin", "after interval 10", "end"], rig.Log);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_the_sequence_reaches_it()
    {
        var rig = new TweenRig();
        rig.Manager.Sequence()
            .AppendInterval(1f)
            .Append(rig.ToValue(10f, 1f));
        rig.Run(0.5f);
        // Changed during the interval, before the tween begins. It therefore runs from 6 to 10 and
        // is half-way, at 8, when the time is 1.5 s.
        rig.Value = 6f;
        rig.Run(1f);
        Assert.Equal(8f, rig.Value, 4);
    }

    [Fact]
    public void Inner_tweens_complete_in_turn_and_their_own_controls_do_nothing()
    {
        var rig = new TweenRig();
        var first = rig.ToValue(10f, 1f).OnComplete(() => rig.Log.Add("first"));
        var second = rig.ToValue(20f, 1f).SetLoops(-1).OnComplete(() => rig.Log.Add("second"));
        var seq = rig.Manager.Sequence().Append(first).Append(second);
        // The endless inner tween plays once, or the sequence would never end.
        Assert.Equal(2f, seq.Duration, 4);
        // Inner tweens are driven by their sequence and do not count as active in the manager.
        Assert.Equal(1, rig.Manager.ActiveCount);

        rig.Run(0.5f);
        first.Kill();
        first.Pause();
        first.Complete();
        Assert.Equal(5f, rig.Value, 4);
        // At 1.25 s the second tween is a quarter of the way from 10 to 20. Had Kill, Pause or
        // Complete worked on the first, neither this value nor the log would match.
        rig.Run(0.75f);
        Assert.Equal(["first"], rig.Log);
        Assert.Equal(12.5f, rig.Value, 4);

        rig.Run(1f);
        Assert.Equal(["first", "second"], rig.Log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_looping_sequence_restarts_every_round_from_the_start_values_and_runs_its_callbacks_again()
    {
        var rig = new TweenRig { Value = 2f };
        var rounds = 0;
        var seq = rig.Manager.Sequence()
            .Append(rig.ToValue(10f, 0.5f))
            .Append(rig.ToValue(0f, 0.5f))
            .AppendCallback(() => rounds++)
            .SetLoops(3)
            .OnComplete(rig.CountCompletion);

        // One round lasts 1 s, so 1.25 s is one finished round and half of the next round's first
        // tween.
        rig.Run(1.25f, 0.25f);
        Assert.Equal(1, rounds);
        // Second round, half-way through the first tween, which starts again from 2.
        Assert.Equal(6f, rig.Value, 4);
        rig.Run(2f, 0.25f);
        Assert.Equal(3, rounds);
        Assert.Equal(0f, rig.Value, 4);
        Assert.Equal(1, rig.Completions);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are_and_runs_no_callbacks()
    {
        var rig = new TweenRig();
        var inner = rig.ToValue(10f, 1f).OnComplete(() => rig.Log.Add("inner"));
        var seq = rig.Manager.Sequence().Append(inner).AppendCallback(() => rig.Log.Add("callback"))
            .OnComplete(rig.CountCompletion);
        rig.Run(0.5f);
        // At 0.5 s the value is 5 and must stay there. The inner tween ends with its sequence,
        // though its own Kill was not called.
        seq.Kill();
        rig.Run(2f);
        Assert.Equal(5f, rig.Value, 4);
        Assert.Empty(rig.Log);
        Assert.Equal(0, rig.Completions);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_finishes_every_tween_and_callback_in_order()
    {
        var rig = new TweenRig();
        var seq = rig.Manager.Sequence()
            .Append(rig.ToValue(10f, 1f).OnComplete(() => rig.Log.Add("a")))
            .AppendCallback(() => rig.Log.Add("callback"))
            .Append(rig.ToValue(30f, 1f).OnComplete(() => rig.Log.Add("b")))
            .OnComplete(() => rig.Log.Add("sequence"));
        rig.Run(0.5f);
        // The rest of the timeline is played out in order rather than skipped: the first tween
        // ends, the callback runs, then the second tween ends, and the sequence's own completion
        // comes last.
        seq.Complete();
        Assert.Equal(30f, rig.Value, 4);
        Assert.Equal(["a", "callback", "b", "sequence"], rig.Log);
    }

    [Fact]
    public void A_callback_killing_its_own_sequence_stops_it_at_once()
    {
        var rig = new TweenRig();
        // Declared before it is assigned because the callback captures the variable; by the time
        // an update runs the callback, it holds the sequence.
        Sequence? seq = null;
        seq = rig.Manager.Sequence()
            .AppendCallback(() => seq!.Kill())
            .Append(rig.ToValue(10f, 1f))
            .OnComplete(rig.CountCompletion);
        rig.Run(2f);
        // The callback sits at time 0, so the kill lands before the appended tween has set
        // anything, and the value is exactly 0.
        Assert.Equal(0f, rig.Value);
        Assert.Equal(0, rig.Completions);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var rig = new TweenRig();
        var seq = rig.Manager.Sequence().Append(rig.ToValue(1f, 1f));
        var running = rig.ToValue(1f, 1f);
        var taken = rig.ToValue(1f, 1f);
        seq.Append(taken);
        rig.Run(0.25f);

        // These three are refused because the tween has already started, because it already
        // belongs to another sequence, and because the sequence itself is already running.
        Assert.Throws<InvalidOperationException>(() => rig.Manager.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => rig.Manager.Sequence().Append(taken));
        Assert.Throws<InvalidOperationException>(() => seq.Append(rig.ToValue(1f, 1f)));
        var fresh = rig.Manager.Sequence();
        Assert.Throws<InvalidOperationException>(() => fresh.Append(fresh));
        // A tween made by a different manager is a bad argument, not a bad state, hence the other
        // exception type.
        Assert.Throws<ArgumentException>(() => fresh.Append(new TweenManager(new Random(1)).To(() => 0f, _ => { }, 1f, 1f)));
        Assert.Throws<NotSupportedException>(() => rig.Manager.Sequence().SetLoops(2, LoopType.Yoyo));
    }
}

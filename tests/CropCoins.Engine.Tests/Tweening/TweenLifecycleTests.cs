/*
 * Covers how a tween ends and what can still be done with it afterwards. The main test is a table
 * that puts a plain tween and a sequence through the same actions, since both must follow the same
 * rules for value, completion count and flags. Single tests add zero duration, pausing and
 * restarting. Kill is final and leaves the value in place, while a completed tween can be played
 * again.
 */
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class TweenLifecycleTests
{
    // Both animate 0 → 20 over 1 s, linearly; at 0.75 s the value is 15.
    private static Tween Build(TweenRig rig, string kind) => kind switch
    {
        "tween" => rig.ToValue(20f, 1f),
        "sequence" => rig.Manager.Sequence()
            .Append(rig.ToValue(10f, 0.5f))
            .Append(rig.ToValue(20f, 0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Eight actions for each of two kinds make 16 rows. The action text is matched by the switch
    /// in the test, so a new action needs a case there too; one without it would simply do nothing
    /// at 0.75 s.
    /// </summary>
    public static TheoryData<string, string, float, int, bool> Cases()
    {
        var data = new TheoryData<string, string, float, int, bool>();
        foreach (var kind in new[] { "tween", "sequence" })
        {
            // kind, what happens at 0.75 s, value at the end, completions, IsComplete
            data.Add(kind, "kill", 15f, 0, false);
            data.Add(kind, "complete", 20f, 1, true);
            data.Add(kind, "complete twice", 20f, 1, true);
            data.Add(kind, "kill then complete", 15f, 0, false);
            data.Add(kind, "run out", 20f, 1, true);
            data.Add(kind, "register after running out", 20f, 1, true);
            data.Add(kind, "register after complete", 20f, 1, true);
            data.Add(kind, "register after kill", 15f, 0, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Kill_stops_in_place_complete_jumps_to_the_end_and_completion_runs_once(
        string kind, string action, float expectedValue, int expectedCompletions, bool expectedComplete)
    {
        var rig = new TweenRig();
        var tween = Build(rig, kind);
        // In the "register" rows the callback is attached only after the tween has ended.
        var lateRegistration = action.StartsWith("register", StringComparison.Ordinal);
        if (!lateRegistration)
        {
            tween.OnComplete(rig.CountCompletion);
        }
        rig.Run(0.75f);
        // For the sequence this is the middle of its second half, from 10 to 20, so both kinds
        // stand at 15 when the action is applied.
        Assert.Equal(15f, rig.Value, 4);

        switch (action)
        {
            case "kill":
            case "register after kill":
                tween.Kill();
                break;
            case "complete":
            case "register after complete":
                tween.Complete();
                break;
            case "complete twice":
                tween.Complete();
                tween.Complete();
                break;
            case "kill then complete":
                tween.Kill();
                tween.Complete();
                break;
            case "run out":
            case "register after running out":
                // Brings the time to 1.25 s, past the 1 s end.
                rig.Run(0.5f);
                break;
        }
        if (lateRegistration)
        {
            // OnComplete on a completed tween runs the callback inside the call, while on a killed
            // one it never runs. The expected count of the row, 1 or 0, tells the two apart.
            Assert.Equal(0, rig.Completions);
            tween.OnComplete(rig.CountCompletion);
            // Called right away, not on some later frame.
            Assert.Equal(expectedCompletions, rig.Completions);
        }
        // Two more seconds show that an ended tween neither moves the value again nor completes a
        // second time.
        rig.Run(2f);

        Assert.Equal(expectedValue, rig.Value, 4);
        Assert.Equal(expectedCompletions, rig.Completions);
        Assert.Equal(expectedComplete, tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, rig.Manager.ActiveCount);
    }

    [Fact]
    public void A_zero_duration_tween_sets_the_end_value_and_completes_on_the_next_update()
    {
        var rig = new TweenRig { Value = 3f };
        var tween = rig.ToValue(8f, 0f).OnComplete(rig.CountCompletion);
        // Creating the tween sets nothing, even with no time to wait; the value changes in an
        // update, and one with a delta of zero is enough.
        Assert.Equal(3f, rig.Value);

        rig.Manager.Update(0f, 0f);

        Assert.Equal(8f, rig.Value);
        Assert.Equal(1, rig.Completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Pause_holds_the_value_play_resumes_and_restart_plays_again_from_the_start_value()
    {
        var rig = new TweenRig();
        var tween = rig.ToValue(10f, 1f).OnComplete(rig.CountCompletion);
        rig.Run(0.25f);
        tween.Pause();
        // A full second passes unused: the tween keeps its 0.25 s of progress and stays active,
        // though it is not playing.
        rig.Run(1f);
        Assert.Equal(2.5f, rig.Value, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        rig.Run(0.25f);
        Assert.Equal(5f, rig.Value, 4);

        // Restart writes the start value at once, without waiting for an update. The interrupted
        // run does not count as a completion, so the total is 1 after the next full second.
        tween.Restart();
        Assert.Equal(0f, rig.Value, 4);
        rig.Run(1f);
        Assert.Equal(10f, rig.Value, 4);
        Assert.Equal(1, rig.Completions);

        // A completed tween can be restarted and completes once more.
        tween.Restart();
        Assert.Equal(0f, rig.Value, 4);
        // Completion had removed the tween from the manager, and Restart puts it back.
        Assert.Equal(1, rig.Manager.ActiveCount);
        rig.Run(1f);
        Assert.Equal(10f, rig.Value, 4);
        Assert.Equal(2, rig.Completions);
    }

    [Fact]
    public void A_killed_tween_cannot_be_restarted()
    {
        var rig = new TweenRig();
        var tween = rig.ToValue(10f, 1f);
        rig.Run(0.5f);
        tween.Kill();
        // Ignored after a kill: the value is neither rewound to 0 nor moved on from 5.
        tween.Restart();
        rig.Run(1f);
        Assert.Equal(5f, rig.Value, 4);
        Assert.False(tween.IsActive);
    }
}

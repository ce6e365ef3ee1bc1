/*
 * Checks the tween helpers on nodes by running a whole SceneTree frame by frame, so that tweens,
 * node destruction and time scale act together. Each test builds its own tree, starts tweens on
 * nodes in it, steps it with RunFrames and compares the end values and callback counts. Frame
 * counts are picked to fall clearly before or after a tween's end.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class NodeTweenTests
{
    internal const float Frame = 1 / 60f;

    /// <summary>
    /// Half a second is 30 frames, but summed float steps may stop just short of it, so tests that
    /// need the end run one frame more or longer.
    /// </summary>
    private static void RunFrames(SceneTree tree, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            tree.Update(Frame);
        }
    }

    /// <summary>
    /// Covers a tween, a sequence owned by the node, a punch and a paused tween, all stopped after
    /// 10 of their frames.
    /// </summary>
    [Fact]
    public void Tweens_of_a_destroyed_node_end_without_setting_or_completing()
    {
        var tree = new SceneTree();
        var node = tree.World.AddChild(new Node("piece"));
        var completions = 0;
        var move = node.TweenLocalPosition(new Vector2(10f, 0f), 1f).OnComplete(() => completions++);
        var seq = tree.Tweens.Sequence(node).AppendInterval(0.5f).OnComplete(() => completions++);
        var punch = node.PunchLocalScale(new Vector2(0.5f, 0.5f), 1f);
        var paused = node.TweenLocalRotation(90f, 1f);
        RunFrames(tree, 10);
        paused.Pause();
        var position = node.LocalPosition;
        var scale = node.LocalScale;

        // The flush carries out the destruction before the next frame. The 120 frames after it are
        // two seconds, longer than each tween, so a survivor would have moved the node or counted
        // a completion.
        node.Destroy();
        tree.FlushDestroys();
        RunFrames(tree, 120);

        Assert.Equal(position, node.LocalPosition);
        Assert.Equal(scale, node.LocalScale);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive || seq.IsActive || punch.IsActive || paused.IsActive);
        Assert.Equal(0, tree.Tweens.ActiveCount);
        Assert.Equal(0, node.KillTweens());
    }

    [Fact]
    public void An_inner_tween_of_a_destroyed_node_falls_silent_while_its_sequence_carries_on()
    {
        var tree = new SceneTree();
        var node = tree.World.AddChild(new Node("piece"));
        var log = new List<string>();
        // This sequence is given no owner, unlike Sequence(node), so destroying the node silences
        // the inner tween but not the sequence's own completion.
        tree.Tweens.Sequence()
            .Append(node.TweenLocalPosition(new Vector2(5f, 0f), 1f).OnComplete(() => log.Add("move")))
            .OnComplete(() => log.Add("sequence"));
        RunFrames(tree, 30);
        node.Destroy();
        RunFrames(tree, 60);

        Assert.Equal(["sequence"], log);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_but_delayed_calls_still_fire()
    {
        var tree = new SceneTree { TimeScale = 0f };
        var node = tree.World.AddChild(new Node("piece"));
        node.TweenLocalPosition(new Vector2(4f, 4f), 0.5f);
        var fired = 0;
        tree.Tweens.DelayedCall(0.5f, () => fired++);

        // 29 frames are 0.483 s and 31 are 0.517 s, either side of the 0.5 s delay. The call
        // counts unscaled time, while the tween waits at its start until the scale is 1 again.
        RunFrames(tree, 29);
        Assert.Equal(0, fired);
        RunFrames(tree, 2);

        Assert.Equal(1, fired);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
        tree.TimeScale = 1f;
        RunFrames(tree, 31);
        Assert.Equal(new Vector2(4f, 4f), node.LocalPosition);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_killed_delayed_call_never_fires()
    {
        var tree = new SceneTree();
        var fired = 0;
        var call = tree.Tweens.DelayedCall(0.2f, () => fired++);
        RunFrames(tree, 5);
        // Killed after 5 frames, about 0.08 s, well before the call is due at 0.2 s.
        call.Kill();
        RunFrames(tree, 30);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void The_transform_helpers_reach_their_ends_and_KillTweens_stops_them_all()
    {
        var tree = new SceneTree();
        var parent = tree.World.AddChild(new Node("parent") { LocalPosition = new Vector2(10f, 0f), LocalScale = new Vector2(2f, 2f) });
        var node = parent.AddChild(new Node("child"));
        node.TweenWorldPosition(new Vector2(14f, 6f), 0.5f);
        node.TweenLocalScale(3f, 0.5f);
        node.TweenLocalRotation(360f, 0.5f);
        RunFrames(tree, 31);

        // The world target is converted through the parent, which sits at 10 with scale 2: (14 -
        // 10) / 2 = 2 and 6 / 2 = 3.
        Assert.Equal(new Vector2(2f, 3f), node.LocalPosition);
        Assert.Equal(new Vector2(3f, 3f), node.LocalScale);
        // A full turn stays 360 and is not wrapped to 0.
        Assert.Equal(360f, node.LocalRotation);

        node.JumpLocalPosition(new Vector2(0f, 1f), 2f, 2, 0.5f);
        node.ShakeLocalPosition(0.3f, 0.5f);
        RunFrames(tree, 5);
        // Counts the jump and the shake only, as the three tweens above have already finished.
        // Killing leaves the node where it was in mid-jump.
        Assert.Equal(2, node.KillTweens());
        var held = node.LocalPosition;
        RunFrames(tree, 60);
        Assert.Equal(held, node.LocalPosition);

        // Punches and shakes must end exactly where they began, so the position held from the
        // killed jump is still the expected one.
        node.PunchLocalPosition(new Vector2(0f, 1f), 0.4f);
        RunFrames(tree, 30);
        Assert.Equal(held, node.LocalPosition);
        node.ShakeLocalPosition(new Vector2(0.2f, 0f), 0.4f);
        RunFrames(tree, 30);
        Assert.Equal(held, node.LocalPosition);
        // A node outside a tree has nothing to run its tweens, so starting one throws.
        Assert.Throws<InvalidOperationException>(() => new Node("loose").TweenLocalScale(2f, 1f));
    }

    [Fact]
    public void A_single_axis_tween_moves_its_axis_only_and_leaves_the_other_to_whatever_sets_it()
    {
        var tree = new SceneTree();
        var node = tree.World.AddChild(new Node("piece"));
        var rect = node.AddComponent<RectTransform>();
        node.LocalPosition = new Vector2(3f, 0f);
        node.LocalScale = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(40f, 0f);
        node.TweenLocalY(2f, 1f);
        node.TweenScaleX(0f, 1f);
        node.TweenScaleY(3f, 1f);
        node.TweenAnchoredY(-100f, 1f);
        RunFrames(tree, 30);
        // Half way, something else moves the other axis; the tweens keep it.
        node.LocalPosition = new Vector2(7f, node.LocalPosition.Y);
        rect.AnchoredPosition = new Vector2(80f, rect.AnchoredPosition.Y);
        // 70 frames in all pass the one-second end. A tween that wrote both axes would put X back
        // to 3 or 40.
        RunFrames(tree, 40);

        Assert.Equal(new Vector2(7f, 2f), node.LocalPosition);
        Assert.Equal(new Vector2(0f, 3f), node.LocalScale);
        Assert.Equal(new Vector2(80f, -100f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_slide_without_duration_lands_and_completes_at_once_with_no_tween()
    {
        var tree = new SceneTree();
        var node = tree.World.AddChild(new Node("panel"));
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(5f, 10f);
        var done = 0;

        // With zero duration the value is set and the callback run before the call returns, and
        // null tells the caller there is no tween to hold.
        Assert.Null(node.SlideAnchoredY(-50f, 0f, () => done++));
        Assert.Equal((new Vector2(5f, -50f), 1), (rect.AnchoredPosition, done));

        var slide = node.SlideAnchoredY(20f, 0.5f, () => done++);
        Assert.NotNull(slide);
        Assert.Equal(1, done);
        RunFrames(tree, 31);
        Assert.Equal((new Vector2(5f, 20f), 2), (rect.AnchoredPosition, done));
    }
}

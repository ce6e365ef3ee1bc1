/*
 * Guards the per-frame cost of tweens: once they are all running, updating them must not allocate
 * on the managed heap. It starts a mix of eased, punching and sequenced tweens that loop for ever,
 * lets them settle, then measures a further 600 updates.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Update_allocates_nothing_with_300_tweens_running()
    {
        var tree = new SceneTree(seed: 3);
        var manager = tree.Tweens;
        var values = new float[100];
        for (var i = 0; i < 100; i++)
        {
            var node = tree.World.AddChild(new Node($"n{i}"));
            // The lambdas need a copy for each pass; captured directly, i would be 100 for them
            // all once the loop ends.
            var index = i;
            manager.To(() => values[index], v => values[index] = v, 1f, 0.5f + i * 0.01f, node)
                .SetEase((Ease)(i % Enum.GetValues<Ease>().Length)).SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
            node.PunchLocalScale(new Vector2(0.2f, 0.2f), 0.7f).SetLoops(-1);
            manager.Sequence(node)
                .Append(node.TweenLocalPosition(new Vector2(1f, 2f), 0.3f))
                .Join(node.ShakeLocalPosition(0.1f, 0.2f))
                .AppendCallback(static () => { })
                .Append(node.JumpLocalPosition(Vector2.Zero, 1f, 2, 0.4f))
                .AppendInterval(0.1f)
                .SetLoops(-1)
                .OnUpdate(static () => { });
        }
        // Three per node; tweens inside the sequences are not counted.
        Assert.Equal(300, manager.ActiveCount);
        // Ten seconds take every tween through several rounds, so first-time work is done before
        // measuring starts.
        for (var i = 0; i < 600; i++)
        {
            manager.Update(1 / 60f, 1 / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            manager.Update(1 / 60f, 1 / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, manager.ActiveCount);
    }
}

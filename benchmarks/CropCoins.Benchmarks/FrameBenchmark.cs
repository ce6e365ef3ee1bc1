/*
 * Measures what it costs to advance a populated scene by a sixtieth of a second. Setup fills one
 * tree with sprites, starts looping tweens on the first 300 nodes and runs 120 frames, after which
 * BenchmarkDotNet times Frame on that same tree. The tree is never reset, so every measured call
 * continues from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Benchmarks;

/// <summary>One engine frame of a busy field: 500 sprites, 300 tweens running (moves, punches, sequences),
/// then the layouts the renderer draws from.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private SceneTree _tree = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tree = new SceneTree(seed: 1);
        var sprite = Sprite.Solid("bench", 8, 8);
        var nodes = new List<Node>();
        for (var i = 0; i < 500; i++)
        {
            // The remainder picks the column and the integer division the row of a 25-wide grid:
            // node 26 lands in column 1, row 1, at (-3.2, -3.6).
            var n = _tree.World.AddChild(new Node($"S{i}") { LocalPosition = new Vector2(i % 25 * 0.3f - 3.5f, i / 25 * 0.4f - 4f) });
            n.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 20000 - i, SortingLayer = i % 2 == 0 ? "Money" : "Character" });
            nodes.Add(n);
        }
        for (var i = 0; i < 300; i++)
        {
            var n = nodes[i];
            switch (i % 3)
            {
                case 0:
                    n.TweenLocalPosition(n.LocalPosition + new Vector2(0.5f, 0.5f), 1.3f).SetLoops(-1).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    n.PunchLocalScale(new Vector2(0.2f, 0.2f), 1f, 2, 0f).SetLoops(-1).SetEase(Ease.InQuad);
                    break;
                default:
                    var seq = _tree.Tweens.Sequence(n);
                    seq.Append(n.TweenLocalRotation(360f, 0.7f));
                    seq.Join(n.TweenLocalScale(1.5f, 0.7f));
                    seq.Append(n.TweenLocalScale(1f, 0.5f));
                    seq.SetLoops(-1);
                    break;
            }
        }
        // Reach the steady state before measuring.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        _tree.Update(1 / 60f);
        // Handing back a value read from the layout keeps the result in use, so the work behind it
        // cannot be optimised away.
        return _tree.FieldLayout.Drawn.Count;
    }
}

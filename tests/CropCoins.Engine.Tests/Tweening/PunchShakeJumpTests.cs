/*
 * Samples the punch, shake and jump tweens finely and checks the shape of the path as well as its
 * end. Play runs a single tween from a common start on a seeded manager and hands back the values
 * it set. The tests then reduce those points to distances from the start or from a straight line,
 * and count swings or hops with SignChanges and Peaks. End positions are compared without
 * tolerance, while peaks get a small margin because a sample can miss the very top.
 */
using System.Numerics;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class PunchShakeJumpTests
{
    /// <summary>
    /// Non-zero on both axes, so a tween that came home to zero instead of its start value would
    /// fail.
    /// </summary>
    private static readonly Vector2 _start = new(1.3f, -0.7f);

    /// <summary>Plays a tween made on a fresh manager at 600 frames a second; returns every value set, and the last.</summary>
    private static (List<Vector2> Samples, Vector2 Last) Play(Func<TweenManager, Func<Vector2>, Action<Vector2>, Tween> make, float seconds, int seed = 1)
    {
        var manager = new TweenManager(new Random(seed));
        var value = _start;
        var samples = new List<Vector2>();
        var tween = make(manager, () => value, v =>
        {
            value = v;
            samples.Add(v);
        });
        // Ten frames more than the duration needs absorb rounding in the summed steps; 0.3 s takes
        // 180 frames and gets about 190.
        for (var i = 0; i < seconds * 600 + 10; i++)
        {
            manager.Update(1 / 600f, 1 / 600f);
        }
        Assert.True(tween.IsComplete);
        return (samples, value);
    }

    /// <summary>
    /// The first segment goes out and the last goes home, so the crossings are the segments less
    /// two: 10 × 1 s gives 8, and 10 × 0.3 s gives 1. With 1 × 0.5 s the minimum of two segments
    /// applies and leaves none. Elasticity 0 also gives none, as the swing never passes the start.
    /// </summary>
    public static TheoryData<float, float, float, int, float, int> PunchCases() => new()
    {
        // punch x, punch y, duration, vibrato, elasticity, times it swings across the start
        // (vibrato × duration segments, at least two: out, back past, out, …, home)
        { 0f, 0.5f, 1f, 10, 1f, 8 },
        { 0.3f, 0.3f, 0.3f, 10, 1f, 1 },
        { 1f, 0f, 1f, 4, 0.5f, 2 },
        { -2f, 0f, 0.5f, 1, 1f, 0 },
        { 0f, 1f, 2f, 6, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(PunchCases))]
    public void A_punch_swings_out_by_the_punch_and_back_and_ends_exactly_where_it_started(
        float x, float y, float duration, int vibrato, float elasticity, int crossings)
    {
        var punch = new Vector2(x, y);
        var dir = Vector2.Normalize(punch);
        var (samples, last) = Play((m, g, s) => m.Punch(g, s, punch, duration, vibrato, elasticity), duration);

        Assert.Equal(_start, last);
        // Signed distance along the punch: positive is outwards, negative is past the start on the
        // far side.
        var along = samples.Select(v => Vector2.Dot(v - _start, dir)).ToList();
        Assert.InRange(along.Max(), punch.Length() * 0.97f, punch.Length() * 1.0001f);
        // It stays on the line of the punch.
        Assert.All(samples, v => Assert.InRange(MathF.Abs(Cross(v - _start, dir)), 0f, 1e-4f));
        Assert.Equal(crossings, SignChanges(along));
        if (crossings == 0)
        {
            Assert.InRange(along.Min(), -1e-5f, 1f);
        }
        else
        {
            // The required swing back scales with elasticity: a punch of length 1 at 0.5 must get
            // below -0.2.
            Assert.True(along.Min() < -0.4f * elasticity * punch.Length(), $"swing back {along.Min()}");
        }
    }

    [Theory]
    [InlineData(0.5f, 1f, 10, 90f, true)]
    [InlineData(0.2f, 0.5f, 30, 180f, false)]
    [InlineData(1f, 0.1f, 10, 0f, true)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_where_it_started(float strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var (samples, last) = Play((m, g, s) => m.Shake(g, s, strength, duration, vibrato, randomness, fadeOut), duration);

        Assert.Equal(_start, last);
        Assert.All(samples, v => Assert.InRange((v - _start).Length(), 0f, strength * 1.0001f));
        // The upper bound alone would accept a shake that never moved, so some sample must exceed
        // half the strength.
        Assert.True(samples.Max(v => (v - _start).Length()) > strength * 0.5f);
    }

    [Fact]
    public void A_shake_repeats_with_the_same_seed_and_differs_with_another()
    {
        Tween Make(TweenManager m, Func<Vector2> g, Action<Vector2> s) => m.Shake(g, s, 1f, 1f);
        var a = Play(Make, 1f, seed: 7).Samples;
        var b = Play(Make, 1f, seed: 7).Samples;
        var c = Play(Make, 1f, seed: 8).Samples;
        // The lists are compared element by element and without tolerance, so one differing sample
        // breaks the match.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_shake_with_a_strength_per_axis_keeps_a_zero_axis_still_and_fading_calms_it_down()
    {
        var (samples, _) = Play((m, g, s) => m.Shake(g, s, new Vector2(0.8f, 0f), 2f, 10, 90f, fadeOut: true), 2f);
        Assert.All(samples, v => Assert.Equal(_start.Y, v.Y));
        // Fading is judged by the largest offset in the first and last quarter of the samples,
        // since single offsets vary with the random directions.
        var quarter = samples.Count / 4;
        var early = samples.Take(quarter).Max(v => MathF.Abs(v.X - _start.X));
        var late = samples.Skip(3 * quarter).Max(v => MathF.Abs(v.X - _start.X));
        Assert.True(late < early * 0.6f, $"early {early}, late {late}");
    }

    [Theory]
    [InlineData(3f, 0f, 1f, 1, 1f)]
    [InlineData(3f, 0f, 0.5f, 3, 1.5f)]
    [InlineData(-1f, 2f, 2f, 2, 0.8f)]
    public void A_jump_hops_as_often_and_as_high_as_asked_and_lands_exactly_on_the_end(float dx, float dy, float height, int jumps, float duration)
    {
        var end = _start + new Vector2(dx, dy);
        var (samples, last) = Play((m, g, s) => m.Jump(g, s, end, height, jumps, duration), duration);

        Assert.Equal(end, last);
        // Height above the straight line at the same horizontal progress.
        var above = samples.Select(v =>
        {
            // Progress is taken from X, so dx must not be zero in the cases. For dx -1 and dy 2, X
            // at 0.8 gives k = 0.5 and a line height of 0.3.
            var k = (v.X - _start.X) / dx;
            return v.Y - (_start.Y + k * dy);
        }).ToList();
        Assert.All(above, h => Assert.InRange(h, -1e-4f, height * 1.0001f));
        Assert.Equal(jumps, Peaks(above, height * 0.97f));
    }

    /// <summary>
    /// Zero when the vectors are parallel; with b of length 1 its size is the distance of a from
    /// the line along b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static int SignChanges(List<float> values)
    {
        var changes = 0;
        var sign = 0;
        foreach (var v in values)
        {
            // Values within 1e-4 of zero have no sign and leave the last one standing, so 0.5, 0,
            // -0.5 is one change and 0.5, 0, 0.5 is none.
            var s = v > 1e-4f ? 1 : v < -1e-4f ? -1 : 0;
            if (s != 0 && sign != 0 && s != sign)
            {
                changes++;
            }
            if (s != 0)
            {
                sign = s;
            }
        }
        return changes;
    }

    private static int Peaks(List<float> heights, float atLeast)
    {
        var peaks = 0;
        var inPeak = false;
        foreach (var h in heights)
        {
            // A new peak needs a fall below half the threshold first, so ripples near the top are
            // not counted twice. With 0.97, the heights 0.98, 0.96, 0.99 are one peak.
            if (!inPeak && h >= atLeast)
            {
                peaks++;
                inPeak = true;
            }
            else if (inPeak && h < atLeast * 0.5f)
            {
                inPeak = false;
            }
        }
        return peaks;
    }
}

using System.Numerics;

namespace CropCoins.Engine.Tweening;

/// <summary>Walks through offsets from the start value, one eased segment after another, and ends on the
/// start value. Punches and shakes are such paths.</summary>
internal sealed class Vector2PathTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    // Offsets from the start value; the last is zero.
    private readonly Vector2[] _offsets;
    // Where each segment ends, as a fraction of the duration; the last is 1.
    private readonly float[] _segmentEnds;
    private Vector2 _start;
    private int _segment;

    private Vector2PathTween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2[] offsets, float[] segmentEnds, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _offsets = offsets;
        _segmentEnds = segmentEnds;
    }

    /// <summary>Out by <paramref name="punch"/>, back past the start by up to <paramref name="elasticity"/> of the
    /// swing, and so on, shrinking to nothing. The number of segments is vibrato × duration (at least two), so
    /// vibrato counts swings per second.</summary>
    public static Vector2PathTween Punch(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity, ITweenTarget? target)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var count = SegmentCount(vibrato, duration);
        var strength = punch.Length();
        var decay = strength / count;
        var offsets = new Vector2[count];
        for (var i = 0; i < count - 1; i++)
        {
            offsets[i] = i == 0 ? punch
                : i % 2 == 1 ? -ClampLength(punch, strength * elasticity)
                : ClampLength(punch, strength);
            strength -= decay;
        }
        return new Vector2PathTween(manager, getter, setter, offsets, GrowingSegments(count), duration, target);
    }

    /// <summary>Random jolts, each roughly opposite the last (± <paramref name="randomness"/> degrees), of
    /// <paramref name="strength"/> (per axis), fading to nothing when <paramref name="fadeOut"/>.</summary>
    public static Vector2PathTween Shake(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random, ITweenTarget? target)
    {
        randomness = Math.Clamp(randomness, 0f, 180f);
        var count = SegmentCount(vibrato, duration);
        var offsets = new Vector2[count];
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0)
            {
                angle = angle - 180f + (random.NextSingle() * 2f - 1f) * randomness;
            }
            // Fading takes away an equal share of the strength per segment.
            var fade = fadeOut ? 1f - (float)i / count : 1f;
            var rad = angle * (MathF.PI / 180f);
            offsets[i] = new Vector2(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y) * fade;
        }
        var ends = fadeOut ? GrowingSegments(count) : EqualSegments(count);
        return new Vector2PathTween(manager, getter, setter, offsets, ends, duration, target);
    }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float position)
    {
        var i = _segment;
        while (i > 0 && position < _segmentEnds[i - 1])
        {
            i--;
        }
        while (i < _segmentEnds.Length - 1 && position > _segmentEnds[i])
        {
            i++;
        }
        _segment = i;
        var from = i == 0 ? 0f : _segmentEnds[i - 1];
        var to = _segmentEnds[i];
        var local = to > from ? Math.Clamp((position - from) / (to - from), 0f, 1f) : 1f;
        var offset = Lerp.Vector(i == 0 ? Vector2.Zero : _offsets[i - 1], _offsets[i], Eased(local));
        _setter(_start + offset);
    }

    private static int SegmentCount(int vibrato, float duration)
    {
        var n = (int)(vibrato * duration);
        return n < 2 ? 2 : n;
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }

    // Segment i lasts in proportion to i + 1: quick first jolts, slower settling.
    private static float[] GrowingSegments(int count)
    {
        var ends = new float[count];
        var total = count * (count + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += i + 1;
            ends[i] = sum / total;
        }
        ends[count - 1] = 1f;
        return ends;
    }

    private static float[] EqualSegments(int count)
    {
        var ends = new float[count];
        for (var i = 0; i < count; i++)
        {
            ends[i] = (i + 1f) / count;
        }
        ends[count - 1] = 1f;
        return ends;
    }
}

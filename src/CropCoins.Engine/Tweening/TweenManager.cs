using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tweening;

/// <summary>Creates and runs the tweens of one scene. Update allocates nothing: tweens live in one list that
/// is compacted in place, and callbacks may create or kill tweens while it runs.</summary>
public sealed class TweenManager
{
    private readonly Random _random;
    private readonly List<Tween> _tweens = new(256);
    private bool _updating;

    public TweenManager(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    /// <summary>Tweens that are neither completed nor killed, paused ones included; tweens inside sequences
    /// count as part of their sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Owner == null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Whether a playing tween or delayed call will end by itself (endless loops and paused tweens do not count).</summary>
    public bool HasFinitePlaying
    {
        get
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.Owner == null && t.IsPlaying && t.Loops > 0)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Animates a value from what <paramref name="getter"/> gives when the tween starts (after its delay)
    /// to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, ITweenTarget? target = null) =>
        Add(new ValueTween<float>(this, NotNull(getter), NotNull(setter), Lerp.Float, end, duration, target));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, ITweenTarget? target = null) =>
        Add(new ValueTween<Vector2>(this, NotNull(getter), NotNull(setter), Lerp.Vector, end, duration, target));

    public Tween To(Func<ColorF> getter, Action<ColorF> setter, ColorF end, float duration, ITweenTarget? target = null) =>
        Add(new ValueTween<ColorF>(this, NotNull(getter), NotNull(setter), Lerp.Color, end, duration, target));

    /// <summary>Swings away from the start value by <paramref name="punch"/> and back, oscillating and decaying;
    /// ends exactly on the start value. <paramref name="vibrato"/> is swings per second (at least one out and back);
    /// <paramref name="elasticity"/> 0 only goes out and back, 1 swings back past the start as far as out.</summary>
    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, ITweenTarget? target = null) =>
        Add(Vector2PathTween.Punch(this, NotNull(getter), NotNull(setter), punch, duration, vibrato, elasticity, target));

    /// <summary>Random jiggle of <paramref name="strength"/> in every direction, drawn from the scene's seeded
    /// random source; ends exactly on the start value.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ITweenTarget? target = null) =>
        Shake(getter, setter, new Vector2(strength, strength), duration, vibrato, randomness, fadeOut, target);

    /// <summary>Random jiggle with a strength per axis.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ITweenTarget? target = null) =>
        Add(Vector2PathTween.Shake(this, NotNull(getter), NotNull(setter), strength, duration, vibrato, randomness, fadeOut, _random, target));

    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> hops of <paramref name="height"/>
    /// (upwards, +y); ends exactly on <paramref name="end"/>.</summary>
    public Tween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float height, int jumps, float duration, ITweenTarget? target = null) =>
        Add(new JumpTween(this, NotNull(getter), NotNull(setter), end, height, jumps, duration, target));

    /// <summary>An empty timeline to fill with Append, Join, Insert and callbacks. Its ease is linear.</summary>
    public Sequence Sequence(ITweenTarget? target = null) => Add(new Sequence(this, target));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).SetUnscaled().OnComplete(callback);
    }

    /// <summary>Kills every tween of <paramref name="target"/>, without completion; returns how many.</summary>
    public int KillAll(ITweenTarget target)
    {
        var count = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Owner == null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.KillSilently();
                count++;
            }
        }
        return count;
    }

    /// <summary>Advances every playing tween: scaled time, or unscaled for the tweens that ask for it.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating)
        {
            throw new InvalidOperationException("TweenManager.Update cannot be called from a tween callback.");
        }
        var scaled = scaledDelta > 0f ? scaledDelta : 0f;
        var unscaled = unscaledDelta > 0f ? unscaledDelta : 0f;
        _updating = true;
        try
        {
            // Tweens created by callbacks land behind this count and start next frame.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.Owner == null)
                {
                    t.Advance(t.IsUnscaled ? unscaled : scaled);
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    internal void Add(Tween tween)
    {
        tween.InManagerList = true;
        _tweens.Add(tween);
    }

    private T Add<T>(T tween) where T : Tween
    {
        Add((Tween)tween);
        return tween;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Owner == null)
            {
                _tweens[write++] = t;
            }
            else
            {
                t.InManagerList = false;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private static T NotNull<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        return value;
    }
}

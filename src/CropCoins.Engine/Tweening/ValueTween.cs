/*
 * Animates one value by reading its start through a getter once, then writing a blend of that
 * start and a fixed end through a setter whenever the base class calls Apply.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tweening;

/// <summary>A getter/setter tween of any value type that has a blend between two values.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = end;
    }

    /// <summary>
    /// Runs once, before the first Apply; Restart and later rounds reuse the stored value instead
    /// of reading again.
    /// </summary>
    protected override void OnStart() => _start = _getter();

    protected override void Apply(float position) => _setter(_lerp(_start, _end, Eased(position)));
}

/// <summary>Blends exact at both ends, unlike a + (b − a)·t.</summary>
internal static class Lerp
{
    /// <summary>
    /// The factor is not clamped: from 2 to 10, 0.25 gives 4 and 1.5 gives 14.
    /// </summary>
    public static float Float(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Vector(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static ColorF Color(ColorF a, ColorF b, float t) =>
        new(Float(a.R, b.R, t), Float(a.G, b.G, t), Float(a.B, b.B, t), Float(a.A, b.A, t));
}

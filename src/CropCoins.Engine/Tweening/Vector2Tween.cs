/*
 * Moves a Vector2 from the value its getter gives at the start to a fixed end, passing each eased
 * blend to the setter.
 */
using System.Numerics;

namespace CropCoins.Engine.Tweening;

internal sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _end;
    private Vector2 _start;

    public Vector2Tween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>
    /// Rewinding does not read again, so a restarted tween begins from this first reading.
    /// </summary>
    protected override void OnStart() => _start = _getter();

    protected override void Apply(float position) => _setter(Lerp(_start, _end, Eased(position)));

    /// <summary>Exact at both ends.</summary>
    internal static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
}

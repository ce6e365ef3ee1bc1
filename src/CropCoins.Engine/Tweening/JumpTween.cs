using System.Numerics;

namespace CropCoins.Engine.Tweening;

/// <summary>Moves to an end point along hops: the ease shapes the whole journey, each hop rises with
/// out-quad to its height and falls back the same way.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector2 _start;

    public JumpTween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float height, int jumps, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _height = height;
        _jumps = jumps < 1 ? 1 : jumps;
    }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float position)
    {
        var s = Eased(position);
        var value = Lerp.Vector(_start, _end, s);
        if (s > 0f && s < 1f)
        {
            var phase = s * _jumps;
            var u = phase - MathF.Floor(phase);
            value.Y += _height * Easing.Evaluate(Ease.OutQuad, 1f - MathF.Abs(2f * u - 1f));
        }
        _setter(value);
    }
}

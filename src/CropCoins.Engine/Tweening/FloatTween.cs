/*
 * Moves a number from the value read in OnStart to a fixed end, and lends its Lerp to ColorTween.
 */
namespace CropCoins.Engine.Tweening;

internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    public FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void OnStart() => _start = _getter();

    /// <summary>
    /// Each value is computed from the stored start, not the current one: from 2 to 10, an eased
    /// 0.25 writes 4.
    /// </summary>
    protected override void Apply(float position) => _setter(Lerp(_start, _end, Eased(position)));

    /// <summary>Exact at both ends, unlike a + (b − a)·t.</summary>
    internal static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
}

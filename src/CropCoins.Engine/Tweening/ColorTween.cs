/*
 * Blends a colour from the one read in OnStart to a fixed end, all four channels, alpha included,
 * sharing one eased factor.
 */
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tweening;

internal sealed class ColorTween : Tween
{
    private readonly Func<ColorF> _getter;
    private readonly Action<ColorF> _setter;
    private readonly ColorF _end;
    private ColorF _start;

    public ColorTween(TweenManager manager, Func<ColorF> getter, Action<ColorF> setter, ColorF end, float duration, ITweenTarget? target)
        : base(manager, duration, target, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>
    /// Reading here rather than in the constructor picks up a colour changed between creation and
    /// start.
    /// </summary>
    protected override void OnStart() => _start = _getter();

    protected override void Apply(float position)
    {
        var t = Eased(position);
        _setter(new ColorF(
            FloatTween.Lerp(_start.R, _end.R, t),
            FloatTween.Lerp(_start.G, _end.G, t),
            FloatTween.Lerp(_start.B, _end.B, t),
            FloatTween.Lerp(_start.A, _end.A, t)));
    }
}

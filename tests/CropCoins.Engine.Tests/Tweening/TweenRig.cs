using System.Numerics;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

/// <summary>A manager with a value to animate and a counter of completions.</summary>
internal sealed class TweenRig
{
    public TweenManager Manager { get; } = new(new Random(1));
    public float Value { get; set; }
    public Vector2 Point { get; set; }
    public int Completions { get; private set; }
    public List<string> Log { get; } = [];

    public void CountCompletion() => Completions++;

    public Tween ToValue(float end, float duration) =>
        Manager.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Runs frames of <paramref name="step"/> seconds (scaled and unscaled alike) for <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float step = 0.125f)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += step)
        {
            Manager.Update(step, step);
        }
    }
}

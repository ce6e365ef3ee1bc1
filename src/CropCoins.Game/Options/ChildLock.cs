using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Options;

/// <summary>The press-and-hold gate: a meter fills while the button is held; letting go early cancels.</summary>
public sealed class ChildLock : Component
{
    private const float PulsePunch = 0.15f;
    private const float PulseSeconds = 0.5f;
    /// <summary>How long the button must be held, and the gate's fade when it is let go.</summary>
    public const float HoldSeconds = 2f;
    public const float FadeSeconds = 0.5f;

    public Image meter = null!;
    public CanvasGroup group = null!;

    private Tween? _sequence;

    public void Show(Action? action, float duration, bool active)
    {
        Reset();
        meter.FillAmount = 0f;
        group.Alpha = 1f;
        Node.SetActive(true);
        var image = meter;
        Tree!.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 1f, duration, meter.Node).OnComplete(() =>
        {
            action?.Invoke();
            if (active)
            {
                meter.Node.PunchLocalScale(new Vector2(PulsePunch, PulsePunch), PulseSeconds, 1, 1f).SetLoops(-1);
            }
            Node.SetActive(active);
        });
    }

    public void Hide(float duration)
    {
        Reset();
        _sequence = Fading.Fade(group.Node, 0f, duration, 0f, () => Node.SetActive(false));
    }

    public void Reset()
    {
        meter.Node.KillTweens();
        meter.Node.LocalScale = Vector2.One;
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>How full the meter is, 0 to 1.</summary>
    public float Fill => meter.FillAmount;

    public bool IsShown => Node.ActiveSelf;
}

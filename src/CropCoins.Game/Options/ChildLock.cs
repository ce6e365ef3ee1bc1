using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Options;

/// <summary>The press-and-hold gate: a meter fills while the button is held; letting go early cancels and
/// says for a moment that the button is to be held.</summary>
public sealed class ChildLock : Component
{
    private const float PulsePunch = 0.15f;
    private const float PulseSeconds = 0.5f;
    /// <summary>The "hold to open" line stays this long after a short tap, the last part of it fading.</summary>
    public const float HoldHintSeconds = 1.2f;
    private const float HoldHintFadeSeconds = 0.3f;
    /// <summary>How long the button must be held, and the gate's fade when it is let go.</summary>
    public const float HoldSeconds = 2f;
    public const float FadeSeconds = 0.5f;

    public Image meter = null!;
    public CanvasGroup group = null!;
    /// <summary>The line shown after a short tap, outside the gate so that it outlives the gate's fade.</summary>
    public Node holdHint = null!;
    public Text holdHintLabel = null!;

    private Func<string> _holdText = () => "";

    /// <param name="holdText">The line, asked each time it shows: it names Enter or Start after keys or a gamepad.</param>
    public void Init(Func<string> holdText)
    {
        _holdText = holdText;
        holdHintLabel.Value = holdText();
        holdHint.SetActive(false);
    }

    public bool IsHoldHintShown => holdHint.ActiveSelf;

    private Tween? _sequence;

    public void Show(Action? action, float duration, bool active)
    {
        Reset();
        meter.FillAmount = 0f;
        group.Alpha = 1f;
        Node.SetActive(true);
        var image = meter;
        // Filled evenly, so that half the ring is half the hold.
        Tree!.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 1f, duration, meter.Node).SetEase(Ease.Linear).OnComplete(() =>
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
        if (Node.ActiveSelf && meter.FillAmount < 1f)
        {
            ShowHoldHint();
        }
        Reset();
        _sequence = Fading.Fade(group.Node, 0f, duration, 0f, () => Node.SetActive(false));
    }

    private void ShowHoldHint()
    {
        var hint = holdHint;
        holdHintLabel.Value = _holdText();
        hint.KillTweens();
        hint.GetComponent<CanvasGroup>()!.Alpha = 1f;
        hint.SetActive(true);
        Core.Fading.Fade(hint, 0f, HoldHintFadeSeconds, HoldHintSeconds - HoldHintFadeSeconds, () => hint.SetActive(false));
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

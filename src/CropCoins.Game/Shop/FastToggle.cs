using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Shop;

/// <summary>The home screen's fast-mode switch; it appears once enough paid items are owned. Its value
/// is fast mode itself.</summary>
public sealed class FastToggle : SlidingPanel
{
    /// <summary>The toggle appears once more than this many items with a price are owned.</summary>
    public const int PaidNumForFast = 5;
    /// <summary>Aliens and money animations take this share of their time while fast mode is on.</summary>
    public const float FastAlienDuration = 0.2f;
    private const float BlinkSeconds = 0.2f;
    private const int BlinkCount = 5;

    public Toggle toggle = null!;
    /// <summary>The mark shown while fast mode is on; it blinks when switched on.</summary>
    public Image checkMark = null!;

    private ISoundPlayer _sounds = null!;
    private bool _isExist;
    private Tween? _blink;

    public void Init(ISoundPlayer sounds)
    {
        _sounds = sounds;
        toggle.ValueChanged += ValueChanged;
        _isExist = false;
        Hide(null, 0f);
    }

    public bool GetExist() => _isExist;

    public void SetExist(bool exists) => _isExist = exists;

    public bool IsOn => toggle.IsOn;

    /// <summary>Sets the value as a tap would, sound included.</summary>
    public void Change(bool on) => toggle.IsOn = on;

    public override void Show(Action? action, float duration)
    {
        if (_isExist)
        {
            base.Show(action, duration);
        }
        else
        {
            action?.Invoke();
        }
    }

    private void ValueChanged(bool isOn)
    {
        checkMark.Node.KillTweens();
        _blink = null;
        if (!isOn)
        {
            _sounds.PlaySE(SoundId.Tap);
            return;
        }
        _sounds.PlaySE(SoundId.Click);
        checkMark.Color = checkMark.Color.WithAlpha(0f);
        // Five rounds, each from transparent again.
        _blink = Fading.Fade(checkMark.Node, 1f, BlinkSeconds)?
            .SetEase(Ease.OutQuad)
            .SetLoops(BlinkCount);
    }

    /// <summary>Rounds the check mark has blinked since it was last switched on (for tests and the bot).</summary>
    public int BlinkRounds => _blink?.CompletedLoops ?? 0;
}

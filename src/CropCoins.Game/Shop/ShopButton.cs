using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Shop;

/// <summary>The home screen's button to the shop, with a blink for beginners and a badge for new items.</summary>
public sealed class ShopButton : SlidingPanel
{
    private const float BlinkSeconds = 0.8f;
    private static readonly Vector2 _badgePosition = new(-12, -12);

    public Image shopHighlight = null!;
    /// <summary>Template of the badge; the button wears a copy of it.</summary>
    public Notification notification = null!;

    private Notification _n = null!;
    private Tween? _twShop;
    private Stage _stage = null!;

    public void Init(Stage stage)
    {
        _stage = stage;
        var badge = notification.Node.Clone(Node);
        badge.Name = "ShopBadge";
        badge.GetComponent<RectTransform>()!.AnchoredPosition = _badgePosition;
        _n = badge.GetComponent<Notification>()!;
        _n.Set(false);
        _twShop = Fading.Fade(shopHighlight.Node, 0f, BlinkSeconds)?.SetLoops(-1);
        Highlighting(false);
        Hide(null, 0f);
    }

    public void SetNotification(bool shown) => _n.Set(shown);

    /// <summary>Slides in on a home screen past the first lesson, with a badge while the stage has an item not yet
    /// shown in the shop and the beginner's blink as the stage says; <paramref name="action"/> once it is in.</summary>
    public void ShowOnHome(Action? action, float duration)
    {
        if (_stage.HasNewItem())
        {
            SetNotification(true);
        }
        if (_stage.ShopHighlight() is { } highlight)
        {
            Highlighting(highlight);
        }
        Show(action, duration);
    }

    public bool HasNotification => _n.IsShown;

    public bool IsHighlighting => shopHighlight.Node.ActiveSelf;

    public void Highlighting(bool on)
    {
        if (on)
        {
            _twShop?.Play();
        }
        else
        {
            _twShop?.Pause();
        }
        shopHighlight.Node.SetActive(on);
    }

    public override void Hide(Action? action, float duration)
    {
        // Ends the blink along with the panel, so a button shown again stays plain until
        // Highlighting(true) is called.
        Highlighting(false);
        base.Hide(action, duration);
    }
}

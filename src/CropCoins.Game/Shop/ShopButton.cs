using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Shop;

/// <summary>The home screen's button to the shop, with a pulse for beginners and a badge for new items.</summary>
public sealed class ShopButton : SlidingPanel
{
    public Node notification = null!;
    public Node icon = null!;

    private Tween? _twHighlight;

    public void Init()
    {
        _twHighlight = icon.PunchLocalScale(new Vector2(0.15f, 0.15f), 1f, 2, 0f).SetEase(Ease.InQuad).SetLoops(-1);
        _twHighlight.Pause();
        SetNotification(false);
        Hide(null, 0f);
    }

    public void SetNotification(bool flg) => notification.SetActive(flg);

    public bool HasNotification => notification.ActiveSelf;

    public bool IsHighlighting { get; private set; }

    public void Highlighting(bool flg)
    {
        IsHighlighting = flg;
        if (flg)
        {
            _twHighlight?.Restart();
        }
        else
        {
            _twHighlight?.Pause();
            icon.LocalScale = Vector2.One;
        }
    }
}

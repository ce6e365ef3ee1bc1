using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Core;

/// <summary>An interface element that slides between a shown and a hidden anchored position.</summary>
public abstract class SlidingPanel : Component
{
    /// <summary>How long the home screen's buttons take to slide in or out.</summary>
    public const float SlideSeconds = 0.3f;

    public Vector2 shownPosition;
    public Vector2 hiddenPosition;

    private Tween? _twSlide;

    protected RectTransform Rect => Node.GetComponent<RectTransform>()!;

    public bool IsShown { get; private set; }

    /// <summary>Slides in; <paramref name="action"/> when it has arrived.</summary>
    public virtual void Show(Action? action, float duration) => Slide(true, action, duration);

    public virtual void Hide(Action? action, float duration) => Slide(false, action, duration);

    protected void Slide(bool show, Action? action, float duration)
    {
        // Changes when the slide starts, not when it arrives.
        IsShown = show;
        // A hide still running would otherwise deactivate the node after a new show.
        _twSlide?.Kill();
        _twSlide = null;
        var to = show ? shownPosition : hiddenPosition;
        if (show)
        {
            Node.SetActive(true);
        }
        void Done()
        {
            if (!show)
            {
                Node.SetActive(false);
            }
            action?.Invoke();
        }
        // Without a duration the panel is placed and action runs before this method returns.
        if (duration <= 0f)
        {
            Rect.AnchoredPosition = to;
            Done();
            return;
        }
        var rt = Rect;
        _twSlide = Tree!.Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, to, duration, Node)
            .SetEase(show ? Ease.OutBack : Ease.InQuad)
            .OnComplete(Done);
    }
}

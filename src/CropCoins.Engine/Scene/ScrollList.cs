using System.Numerics;
using CropCoins.Engine.Input;

namespace CropCoins.Engine.Scene;

/// <summary>A vertical list: its rectangle is the viewport, <see cref="Content"/> moves up and down inside it
/// and is clipped to it. Mouse wheel and drag scroll.</summary>
public sealed class ScrollList : Component, IScrollHandler, IClipsChildren
{
    public Node? Content { get; set; }
    /// <summary>Height of the content in interface units.</summary>
    public float ContentHeight { get; set; }
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content is scrolled down from its top, 0 … MaxOffset.</summary>
    public float ContentOffset
    {
        get => Content?.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f;
        set
        {
            var rt = Content?.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, Math.Clamp(value, 0f, MaxOffset));
                Scrolled?.Invoke();
            }
        }
    }

    /// <summary>Raised whenever the offset is set (by the wheel, a drag or code), so a sign of more content can follow it.</summary>
    public event Action? Scrolled;

    /// <summary>Whether content lies below the viewport's bottom edge.</summary>
    public bool HasMoreBelow => ContentOffset < MaxOffset - 0.5f;

    public float MaxOffset
    {
        get
        {
            var view = Node.GetComponent<RectTransform>()?.Size.Y ?? 0f;
            return MathF.Max(0f, ContentHeight - view);
        }
    }

    bool IPointerTarget.IsPointerTarget => true;

    public void Scroll(float delta) => ContentOffset += delta;
}

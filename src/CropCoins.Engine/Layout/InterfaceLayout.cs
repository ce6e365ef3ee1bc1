using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Layout;

/// <summary>The interface laid out once per frame: every shown element in drawing order, with its frame, size,
/// effective alpha, interactability and clip. The renderer draws this list and the input router hit-tests it
/// from the back, so a press lands on what was drawn.</summary>
public sealed class InterfaceLayout
{
    /// <summary>At or below this effective alpha an element and everything under it is not drawn.</summary>
    public const float MinVisibleAlpha = 0.001f;

    private readonly List<UiElement> _elements = new(256);
    private readonly List<UiClip> _clips = new(8);

    public IReadOnlyList<UiElement> Elements => _elements;
    public IReadOnlyList<UiClip> Clips => _clips;

    public void Build(Node canvasRoot, Vector2 canvasSize)
    {
        _elements.Clear();
        _clips.Clear();
        var pivot = UiLayout.PivotOf(canvasRoot);
        var inherited = new Inherited(1f, true, true, true, -1);
        var children = canvasRoot.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], Matrix3x2.Identity, canvasSize, pivot, inherited);
        }
    }

    /// <summary>Whether a canvas point is inside a clip and every clip around it.</summary>
    public bool InsideClips(int clip, Vector2 canvasPoint)
    {
        for (var c = clip; c >= 0; c = _clips[c].Parent)
        {
            if (!_clips[c].Contains(canvasPoint))
            {
                return false;
            }
        }
        return true;
    }

    private readonly record struct Inherited(float Alpha, bool Visible, bool Interactable, bool BlocksPointer, int Clip, bool Hover = false);

    private void Visit(Node node, Matrix3x2 parent, Vector2 parentSize, Vector2 parentPivot, Inherited inherited)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        var alpha = inherited.Alpha;
        var groupInteractable = inherited.Interactable;
        var handlersInteractable = true;
        var blocks = inherited.BlocksPointer;
        var isTarget = false;
        var showsDisabled = false;
        var showsHover = false;
        var ownHandler = false;
        var clips = false;
        RectTransform? rect = null;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RectTransform ownRect)
            {
                rect ??= ownRect;
                continue;
            }
            if (component is CanvasGroup group)
            {
                alpha *= group.Alpha;
                groupInteractable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            if (component is IPressHandler press)
            {
                ownHandler = true;
                handlersInteractable &= press.Interactable;
                showsDisabled |= press.ShowsDisabled;
            }
            if (component is Button button)
            {
                showsHover |= button.ShowsHover;
            }
            if (component is IPointerTarget target)
            {
                isTarget |= target.IsPointerTarget;
            }
            clips |= component is IClipsChildren;
        }
        var matrix = UiLayout.LocalMatrix(node, rect, parentSize, parentPivot, out var size) * parent;
        var pivot = UiLayout.PivotOf(rect);
        var visible = inherited.Visible && alpha > MinVisibleAlpha;
        // A button's pictures are often its children (icon, ring, glow): they lighten with it, unless they take presses themselves.
        var hover = (showsHover || (inherited.Hover && !ownHandler)) && groupInteractable;
        _elements.Add(new UiElement(node, matrix, size, pivot, alpha, visible, groupInteractable && handlersInteractable, blocks, isTarget, showsDisabled, inherited.Clip, hover));
        var childClip = inherited.Clip;
        if (clips)
        {
            childClip = _clips.Count;
            _clips.Add(new UiClip(matrix, size, pivot, inherited.Clip));
        }
        // A group's interactability covers its subtree; a press handler's only its own element.
        var below = new Inherited(alpha, visible, groupInteractable, blocks, childClip, hover);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], matrix, size, pivot, below);
        }
    }
}

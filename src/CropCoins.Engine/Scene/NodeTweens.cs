using System.Numerics;
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Scene;

/// <summary>Tweens of a node's transform, run by its scene with the node as target, so they end silently when the
/// node is destroyed and <see cref="KillTweens"/> stops them.</summary>
public static class NodeTweens
{
    public static Tween TweenLocalPosition(this Node node, Vector2 end, float duration) =>
        Tweens(node).To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, node);

    /// <summary>
    /// The setter writes WorldPosition, so the end is a point in the world, not an offset from the
    /// parent.
    /// </summary>
    public static Tween TweenWorldPosition(this Node node, Vector2 end, float duration) =>
        Tweens(node).To(() => node.WorldPosition, v => node.WorldPosition = v, end, duration, node);

    public static Tween TweenLocalScale(this Node node, Vector2 end, float duration) =>
        Tweens(node).To(() => node.LocalScale, v => node.LocalScale = v, end, duration, node);

    /// <summary>
    /// Uses one factor for both axes: 1.5 aims at (1.5, 1.5), so a node scaled (2, 1) loses its
    /// uneven proportions.
    /// </summary>
    public static Tween TweenLocalScale(this Node node, float end, float duration) =>
        node.TweenLocalScale(new Vector2(end, end), duration);

    /// <summary>Moves along y only; x stays wherever anything else puts it meanwhile.</summary>
    public static Tween TweenLocalY(this Node node, float end, float duration) =>
        Tweens(node).To(() => node.LocalPosition.Y, y => node.LocalPosition = new Vector2(node.LocalPosition.X, y), end, duration, node);

    public static Tween TweenScaleX(this Node node, float end, float duration) =>
        Tweens(node).To(() => node.LocalScale.X, x => node.LocalScale = new Vector2(x, node.LocalScale.Y), end, duration, node);

    public static Tween TweenScaleY(this Node node, float end, float duration) =>
        Tweens(node).To(() => node.LocalScale.Y, y => node.LocalScale = new Vector2(node.LocalScale.X, y), end, duration, node);

    /// <summary>Moves an interface element's anchored position along y only.</summary>
    public static Tween TweenAnchoredY(this Node node, float end, float duration)
    {
        var rect = node.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Node '{node.Name}' has no RectTransform to move.");
        return Tweens(node).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), end, duration, node);
    }

    /// <summary>Moves to <paramref name="end"/> and then calls <paramref name="onComplete"/>; a duration that is not above 0
    /// puts the node there and calls it at once, and there is no tween (null).</summary>
    public static Tween? MoveLocalPosition(this Node node, Vector2 end, float duration, Action? onComplete)
    {
        if (duration > 0f)
        {
            return node.TweenLocalPosition(end, duration).OnComplete(onComplete);
        }
        node.LocalPosition = end;
        onComplete?.Invoke();
        return null;
    }

    /// <summary>Slides along anchored y and then calls <paramref name="onComplete"/>; a duration that is not above 0
    /// puts the element there and calls it at once, and there is no tween (null).</summary>
    public static Tween? SlideAnchoredY(this Node node, float end, float duration, Action? onComplete)
    {
        if (duration > 0f)
        {
            return node.TweenAnchoredY(end, duration).OnComplete(onComplete);
        }
        var rect = node.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Node '{node.Name}' has no RectTransform to move.");
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, end);
        onComplete?.Invoke();
        return null;
    }

    /// <summary>Turns to <paramref name="degrees"/> the long way if need be: 0 to 360 is one full turn.</summary>
    public static Tween TweenLocalRotation(this Node node, float degrees, float duration) =>
        Tweens(node).To(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, node);

    public static Tween PunchLocalScale(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(node).Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity, node);

    public static Tween PunchLocalPosition(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(node).Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity, node);

    public static Tween ShakeLocalPosition(this Node node, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(node).Shake(() => node.LocalPosition, v => node.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut, node);

    public static Tween ShakeLocalPosition(this Node node, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(node).Shake(() => node.LocalPosition, v => node.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut, node);

    /// <summary>
    /// The height is added to local Y on top of the path to the end. With two jumps the hops peak
    /// at eased progress 0.25 and 0.75 and touch the path at 0.5; a count below 1 is treated as 1.
    /// </summary>
    public static Tween JumpLocalPosition(this Node node, Vector2 end, float height, int jumps, float duration) =>
        Tweens(node).Jump(() => node.LocalPosition, v => node.LocalPosition = v, end, height, jumps, duration, node);

    /// <summary>Kills every tween of this node, without completion; returns how many.</summary>
    public static int KillTweens(this Node node) => node.Tree?.Tweens.KillAll(node) ?? 0;

    /// <summary>
    /// Throws instead of returning null, because the callers must give back a Tween and have none
    /// without a scene's manager.
    /// </summary>
    private static TweenManager Tweens(Node node) =>
        node.Tree?.Tweens ?? throw new InvalidOperationException($"Node '{node.Name}' is not in a scene, so it cannot be tweened.");
}

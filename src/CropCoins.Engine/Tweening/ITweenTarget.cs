namespace CropCoins.Engine.Tweening;

/// <summary>What a tween animates; a tween whose target is destroyed ends silently.</summary>
public interface ITweenTarget
{
    bool IsDestroyed { get; }
}

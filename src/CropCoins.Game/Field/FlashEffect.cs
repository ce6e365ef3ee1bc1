/*
 * Tweens its node's local scale to 1.2 within 0.1 seconds of starting, then destroys the node, so
 * whoever clones it has nothing to clean up.
 */
using System.Numerics;
using CropCoins.Engine.Tweening;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Field;

/// <summary>A sparkle that grows once and removes itself.</summary>
public sealed class FlashEffect : Component
{
    private const float GrownScale = 1.2f;
    private const float GrowSeconds = 0.1f;

    protected override void Start()
    {
        Node.TweenLocalScale(new Vector2(GrownScale, GrownScale), GrowSeconds).OnComplete(Node.Destroy);
    }
}

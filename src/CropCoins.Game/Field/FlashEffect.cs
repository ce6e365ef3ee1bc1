using System.Numerics;
using CropCoins.Engine.Tweening;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Field;

/// <summary>A sparkle that grows once and removes itself.</summary>
public sealed class FlashEffect : Component
{
    private bool _started;

    protected override bool WantsUpdate => !_started;

    public override void Update(float deltaTime)
    {
        _started = true;
        Node.TweenLocalScale(Node.LocalScale * 1.2f, 0.1f).OnComplete(Node.Destroy);
    }
}

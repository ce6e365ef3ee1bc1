/*
 * Swings its node 2 units either side of x = 0 about every 3.1 seconds and tilts it by up to 15
 * each way about every 2.1, both as sines of the summed frame time, leaving y as it was set.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Demo;

/// <summary>Swings its node left and right.</summary>
public sealed class DemoSwing : Component
{
    private float _t;

    protected override bool WantsUpdate => true;

    public override void Update(float deltaTime)
    {
        _t += deltaTime;
        Node.LocalPosition = new Vector2(MathF.Sin(_t * 2f) * 2f, Node.LocalPosition.Y);
        Node.LocalRotation = MathF.Sin(_t * 3f) * 15f;
    }
}

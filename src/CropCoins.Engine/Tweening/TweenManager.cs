namespace CropCoins.Engine.Tweening;

// Placeholder until the tween engine lands.
public sealed class TweenManager
{
    public TweenManager(Random random)
    {
        _ = random;
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}

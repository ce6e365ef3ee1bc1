using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;

namespace CropCoins.Game.Shop;

/// <summary>The badge on a button or a shop entry: a dot with a ring that keeps pulsing out of it.</summary>
public sealed class Notification : Component
{
    private const float PulseScale = 2f;
    private const float PulseSeconds = 0.8f;
    private const float RingStartAlpha = 0.4f;

    public Image effect = null!;

    private Sequence? _sequence;

    public bool IsShown => Node.ActiveSelf;

    public void Set(bool shown)
    {
        Node.SetActive(shown);
        _sequence?.Kill();
        _sequence = null;
        if (!shown)
        {
            return;
        }
        var ring = effect.Node;
        ring.LocalScale = Vector2.One;
        effect.Color = effect.Color.WithAlpha(RingStartAlpha);
        var tweens = Tree!.Tweens;
        // Each round starts again from the small, faint ring.
        var sequence = tweens.Sequence(Node);
        sequence.Append(ring.TweenLocalScale(new Vector2(PulseScale, PulseScale), PulseSeconds).SetEase(Ease.OutQuad));
        if (Fading.Fade(ring, 0f, PulseSeconds) is { } fade)
        {
            sequence.Join(fade.SetEase(Ease.InQuad));
        }
        _sequence = sequence.SetLoops(-1);
    }
}

/*
 * Flies its node to where a piece stood when Move was called, spinning two turns and shrinking on
 * the way, then flashes the piece and destroys itself.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Field;

/// <summary>A light that curves onto a piece and makes it flash.</summary>
public sealed class LightEffect : Component
{
    public void Move(Money money, float duration)
    {
        var tweens = Tree!.Tweens;
        var target = money.Node.WorldPosition;
        Node.TweenLocalRotation(Node.LocalRotation + 720f, duration).SetEase(Ease.InQuad);
        Node.TweenLocalScale(new Vector2(0.4f, 0.4f), duration).SetEase(Ease.InQuad);
        // X and Y run as separate tweens with different eases, which bends the path; each setter
        // rereads the other axis so that neither undoes the other's progress.
        tweens.To(() => Node.WorldPosition.X, x => Node.WorldPosition = new Vector2(x, Node.WorldPosition.Y), target.X, duration, Node).SetEase(Ease.InQuad);
        tweens.To(() => Node.WorldPosition.Y, y => Node.WorldPosition = new Vector2(Node.WorldPosition.X, y), target.Y, duration, Node)
            .SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                // The piece may be destroyed during the flight, so it is checked on arrival.
                if (!money.Node.IsDestroyPending)
                {
                    money.Flash(null, 0.3f);
                }
                Node.Destroy();
            });
    }
}

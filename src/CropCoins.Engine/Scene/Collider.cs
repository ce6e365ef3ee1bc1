using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Makes a field object hittable: a circle or a box in the node's local units, or the shape of the picture
/// the node's sprite draws.</summary>
public sealed class Collider : Component
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>When non-zero, a box of this size is used instead of the circle.</summary>
    public Vector2 BoxSize { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>Hit only where the node's own sprite is drawn (its pixel solid, <see cref="Assets.Sprite.IsSolidAt"/>),
    /// so what stands in front takes a tap only where it covers what lies behind; the circle and the box are not used.</summary>
    public bool FollowsPicture { get; set; }

    /// <summary>The gestures a hit here goes to, when they are another object's (a piece that shows its circle's
    /// tap where it is drawn); none for the node's own.</summary>
    public Gestures? Target { get; set; }

    public bool Contains(Vector2 worldPoint)
    {
        var local = Node.InverseTransformPoint(worldPoint);
        if (FollowsPicture)
        {
            return Node.GetComponent<SpriteRenderer>() is { Enabled: true } sprite && IsDrawn(sprite, local);
        }
        local -= Offset;
        if (BoxSize != Vector2.Zero)
        {
            return MathF.Abs(local.X) <= BoxSize.X / 2 && MathF.Abs(local.Y) <= BoxSize.Y / 2;
        }
        return local.LengthSquared() <= Radius * Radius;
    }

    // The same placing of the picture as the renderer's: its pivot at the node, y up, mirrored by the flips.
    private static bool IsDrawn(SpriteRenderer renderer, Vector2 local)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f)
        {
            return false;
        }
        var across = local.X / sprite.WorldWidth + renderer.Pivot.X;
        var up = local.Y / sprite.WorldHeight + renderer.Pivot.Y;
        if (!(across >= 0f && across < 1f && up >= 0f && up < 1f))
        {
            return false;
        }
        var column = Math.Min(sprite.Width - 1, (int)(across * sprite.Width));
        var row = Math.Min(sprite.Height - 1, (int)((1f - up) * sprite.Height));
        if (renderer.FlipX)
        {
            column = sprite.Width - 1 - column;
        }
        if (renderer.FlipY)
        {
            row = sprite.Height - 1 - row;
        }
        // The shape outlives the decoded pixels, which the renderer lets go once they are uploaded.
        return sprite.IsSolidAt(column, row);
    }
}

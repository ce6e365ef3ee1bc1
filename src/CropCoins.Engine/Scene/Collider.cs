using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Makes a field object hittable: a circle or a box in the node's local units.</summary>
public sealed class Collider : Component
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>When non-zero, a box of this size is used instead of the circle.</summary>
    public Vector2 BoxSize { get; set; }
    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 worldPoint)
    {
        var local = Node.InverseTransformPoint(worldPoint) - Offset;
        if (BoxSize != Vector2.Zero)
        {
            return MathF.Abs(local.X) <= BoxSize.X / 2 && MathF.Abs(local.Y) <= BoxSize.Y / 2;
        }
        return local.LengthSquared() <= Radius * Radius;
    }
}

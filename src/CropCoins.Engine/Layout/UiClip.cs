using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Layout;

/// <summary>A rectangle that clips the elements under it; <see cref="Parent"/> is the clip it lies in, or −1.</summary>
public readonly record struct UiClip(Matrix3x2 Matrix, Vector2 Size, Vector2 Pivot, int Parent)
{
    public bool Contains(Vector2 canvasPoint) =>
        Size.X > 0 && Size.Y > 0 && UiLayout.Contains(Matrix, Size, Pivot, canvasPoint);
}

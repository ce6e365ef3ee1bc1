using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Interface geometry. Every element has a frame with its origin at its pivot; its rectangle runs
/// from −pivot × size to (1 − pivot) × size. Canvas units: origin at the canvas centre, y up.</summary>
public static class UiLayout
{
    /// <summary>The element's frame inside its parent's frame, and its size.</summary>
    public static Matrix3x2 LocalMatrix(Node node, Vector2 parentSize, Vector2 parentPivot, out Vector2 size) =>
        LocalMatrix(node, node.GetComponent<RectTransform>(), parentSize, parentPivot, out size);

    /// <summary>The same, with the node's <see cref="RectTransform"/> (or none) already at hand.</summary>
    public static Matrix3x2 LocalMatrix(Node node, RectTransform? rt, Vector2 parentSize, Vector2 parentPivot, out Vector2 size)
    {
        Vector2 pos;
        if (rt == null)
        {
            size = Vector2.Zero;
            pos = node.LocalPosition;
        }
        else
        {
            var parentMin = -parentPivot * parentSize;
            if (rt.Stretch)
            {
                size = parentSize + rt.Size;
                pos = parentMin + parentSize * rt.Pivot + rt.AnchoredPosition;
            }
            else
            {
                size = rt.Size;
                pos = parentMin + rt.Anchor * parentSize + rt.AnchoredPosition;
            }
        }
        var scale = node.LocalScale;
        if (node.LocalRotation == 0f)
        {
            // Most elements never turn: the same matrix as scale × no turn × move, without the sine and cosine.
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, pos.X, pos.Y);
        }
        return Matrix3x2.CreateScale(scale) *
               Matrix3x2.CreateRotation(node.LocalRotation * (MathF.PI / 180f)) *
               Matrix3x2.CreateTranslation(pos);
    }

    public static Vector2 PivotOf(Node node) => PivotOf(node.GetComponent<RectTransform>());

    public static Vector2 PivotOf(RectTransform? rt) => rt?.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>The element's frame in canvas units (walks up to the canvas root).</summary>
    public static Matrix3x2 CanvasMatrix(Node node, CanvasScaler scaler, out Vector2 size)
    {
        if (node.Parent == null)
        {
            size = scaler.CanvasSize;
            return Matrix3x2.Identity;
        }
        var parentMatrix = CanvasMatrix(node.Parent, scaler, out var parentSize);
        var local = LocalMatrix(node, parentSize, PivotOf(node.Parent), out size);
        return local * parentMatrix;
    }

    /// <summary>Centre of the element's rectangle in canvas units.</summary>
    public static Vector2 CanvasCenter(Node node, CanvasScaler scaler)
    {
        var m = CanvasMatrix(node, scaler, out var size);
        var pivot = PivotOf(node);
        return Vector2.Transform((new Vector2(0.5f, 0.5f) - pivot) * size, m);
    }

    /// <summary>The element's rectangle in canvas units, as the smallest box holding it (origin at the middle, y up).</summary>
    public static (Vector2 Min, Vector2 Max) CanvasBounds(Node node, CanvasScaler scaler)
    {
        var m = CanvasMatrix(node, scaler, out var size);
        var pivot = PivotOf(node);
        var a = Vector2.Transform(-pivot * size, m);
        var b = Vector2.Transform((Vector2.One - pivot) * size, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static bool Contains(Matrix3x2 canvasMatrix, Vector2 size, Vector2 pivot, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(canvasMatrix, out var inv))
        {
            return false;
        }
        var local = Vector2.Transform(canvasPoint, inv) + pivot * size;
        return local.X >= 0 && local.Y >= 0 && local.X <= size.X && local.Y <= size.Y;
    }
}

using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Layout;

/// <summary>One shown interface element as laid out this frame, in canvas units.</summary>
public readonly record struct UiElement(
    Node Node,
    Matrix3x2 Matrix,
    Vector2 Size,
    Vector2 Pivot,
    float Alpha,
    bool Visible,
    bool Interactable,
    bool BlocksPointer,
    bool IsPointerTarget,
    bool ShowsDisabled,
    int Clip,
    bool ShowsHover = false)
{
    public bool Contains(Vector2 canvasPoint) =>
        Size.X > 0 && Size.Y > 0 && UiLayout.Contains(Matrix, Size, Pivot, canvasPoint);
}

using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Scene;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>An interface picture filling its rectangle.</summary>
public sealed class Image : Component, IPointerTarget
{
    public Sprite? Sprite { get; set; }
    public ColorF Color { get; set; } = ColorF.White;
    /// <summary>0–1 share of the picture drawn, along <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool DropShadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(4, -4);
    public ColorF ShadowColor { get; set; } = new(0, 0, 0, 0.35f);
    /// <summary>Hit by the pointer; purely decorative pictures turn this off.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Keep the picture's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Drawn sliced: corners kept, edges and centre stretched (<see cref="NineSlice"/>); none to stretch it whole.</summary>
    public SliceBorder? SliceBorder { get; set; }
    /// <summary>A veil over the whole frame (a screen laid over the scene): drawn over the window's margins too.</summary>
    public bool FillsWindow { get; set; }
    /// <summary>Interface units a border pixel of a sliced picture takes.</summary>
    public float SliceScale { get; set; } = 1f;

    bool IPointerTarget.IsPointerTarget => RaycastTarget;
}

using CropCoins.Engine.Input;

namespace CropCoins.Engine.Scene;

/// <summary>A clickable interface element: click on release over the element after a press on it.</summary>
public sealed class Button : Component, IPressHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>Dim the element's pictures while not interactable.</summary>
    public bool DimWhenDisabled { get; set; } = true;
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    public bool IsHeld { get; private set; }

    /// <summary>Lighten the element's pictures while the mouse is over it and it can be used.</summary>
    public bool HighlightOnHover { get; set; } = true;

    /// <summary>The mouse is over it (set by the input router from the frame's interface layout).</summary>
    public bool IsHovered { get; internal set; }

    internal bool ShowsHover => HighlightOnHover && IsHovered && Interactable;

    bool IPointerTarget.IsPointerTarget => true;

    bool IPressHandler.ShowsDisabled => DimWhenDisabled && !Interactable;

    void IPressHandler.PointerDown()
    {
        IsHeld = true;
        Pressed?.Invoke();
    }

    void IPressHandler.PointerUp(bool click)
    {
        IsHeld = false;
        Released?.Invoke();
        if (click && Interactable)
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>For code and tests that click without a pointer (the bot goes through the router).</summary>
    public void Click()
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    protected override void OnCloned(Component source)
    {
        Clicked = null;
        Pressed = null;
        Released = null;
        IsHeld = false;
        IsHovered = false;
    }
}

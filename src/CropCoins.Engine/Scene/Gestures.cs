namespace CropCoins.Engine.Scene;

/// <summary>Tap, press and release on a field object with a <see cref="Collider"/>.</summary>
public sealed class Gestures : Component
{
    /// <summary>Pointer went down on the object.</summary>
    public event Action? Pressed;
    /// <summary>Pointer went up after going down on the object (wherever it is now).</summary>
    public event Action? Released;
    /// <summary>Down and up on the object without moving far.</summary>
    public event Action? Tapped;

    /// <summary>Whether keys and the gamepad may rest on the object now (a tap would do something); none: always.</summary>
    public Func<bool>? TakesFocus { get; set; }

    internal void RaisePressed() => Pressed?.Invoke();
    internal void RaiseReleased() => Released?.Invoke();
    internal void RaiseTapped() => Tapped?.Invoke();

    protected override void OnCloned(Component source)
    {
        // Handlers belong to the original's owner; a clone is wired by whoever made it.
        Pressed = null;
        Released = null;
        Tapped = null;
        TakesFocus = null;
    }
}

namespace CropCoins.Engine.Input;

/// <summary>A component that takes presses: the nearest one at or above the element hit gets the press and
/// its release.</summary>
public interface IPressHandler : IPointerTarget
{
    bool Interactable { get; }

    /// <summary>Drawn dimmed because it cannot be used now.</summary>
    bool ShowsDisabled { get; }

    void PointerDown();

    /// <summary>The press ended; <paramref name="click"/> when it ended over this element without a drag.</summary>
    void PointerUp(bool click);
}

namespace CropCoins.Engine.Input;

/// <summary>A component that scrolls with the wheel and with drags that start on or inside its element.</summary>
public interface IScrollHandler : IPointerTarget
{
    /// <summary>Interface units per wheel notch.</summary>
    float WheelStep { get; }

    void Scroll(float delta);
}

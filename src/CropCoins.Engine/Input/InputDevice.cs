namespace CropCoins.Engine.Input;

/// <summary>What the player used last.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}

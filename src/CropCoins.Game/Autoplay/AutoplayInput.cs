namespace CropCoins.Game.Autoplay;

/// <summary>What the bot plays with: the pointer, the keyboard alone, or a gamepad alone (read through the same
/// seam as a real pad).</summary>
public enum AutoplayInput
{
    Pointer,
    Keys,
    Pad,
}

namespace CropCoins.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,
    /// <summary>Every other round plays backwards, from the end value to the start value.</summary>
    Yoyo,
}

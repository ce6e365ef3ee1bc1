namespace CropCoins.Game.Core;

/// <summary>The screen the player is on.</summary>
public enum State
{
    WORLDMAP,
    MONEYCOLLECTION,
    HOME,
    SHOPPING,
    CONFIRM,
    OBTAIN,
    ENDING,
    OPTION,
    CREDITS,
    COLLECTION,
}

namespace CropCoins.Game.Data;

/// <summary>The systems whose places for a program's data differ.</summary>
public enum SystemKind
{
    Linux,
    Windows,
    MacOS,
}

namespace CropCoins.Game.Data;

/// <summary>One alien kind.</summary>
public sealed class AlienData
{
    public int id;
    public int num = 1;
    public bool isRobot;
    public bool isExchanger;
}

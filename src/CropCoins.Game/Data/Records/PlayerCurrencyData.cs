namespace CropCoins.Game.Data;

/// <summary>The player's record of one currency, stored under "player1currency" + id.</summary>
public sealed class PlayerCurrencyData
{
    public int version = 1;
    public int savings;
    public int alienIdx;
    public List<int> obtainMoneyList = [];
    public List<int> circleMoneyList = [];
}

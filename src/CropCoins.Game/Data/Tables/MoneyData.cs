namespace CropCoins.Game.Data;

/// <summary>One denomination of a currency.</summary>
public sealed class MoneyData
{
    public int currencyId;
    public int num;
    public bool isCoin = true;
}

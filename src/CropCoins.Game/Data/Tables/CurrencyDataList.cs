namespace CropCoins.Game.Data;

public sealed class CurrencyDataList
{
    public List<CurrencyData> list = [];
}

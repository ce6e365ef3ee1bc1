namespace CropCoins.Game.Data;

/// <summary>One currency, which is also one stage.</summary>
public sealed class CurrencyData
{
    public int id;
    public string code = "";
    public string symbol = "";
    public int multiple = 1;
    public float worldX;
    public float worldY;
}

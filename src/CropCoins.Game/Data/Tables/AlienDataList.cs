namespace CropCoins.Game.Data;

public sealed class AlienDataList
{
    public List<AlienData> list = [];
}

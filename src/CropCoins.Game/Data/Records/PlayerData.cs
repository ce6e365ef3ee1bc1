namespace CropCoins.Game.Data;

/// <summary>The global player record, stored under "player1".</summary>
public sealed class PlayerData
{
    public int version = 1;
    public bool rated;
    public bool bgm = true;
    public bool se = true;
    public int currencyId;
    public int ufoIndex;
    public List<int> itemIdList = [];
    public List<int> newItemIdList = [];
}

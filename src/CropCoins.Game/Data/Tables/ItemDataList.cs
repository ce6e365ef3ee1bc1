/*
 * Matches the {"list":…} wrapper GameTables reads, so the field name must stay.
 */
namespace CropCoins.Game.Data;

public sealed class ItemDataList
{
    public List<ItemData> list = [];
}

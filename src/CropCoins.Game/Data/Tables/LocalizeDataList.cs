/*
 * Receives the localised text rows under the wrapper's "list" key.
 */
namespace CropCoins.Game.Data;

public sealed class LocalizeDataList
{
    public List<LocalizeData> list = [];
}

/*
 * Receives the denomination rows under the wrapper's "list" key.
 */
namespace CropCoins.Game.Data;

public sealed class MoneyDataList
{
    public List<MoneyData> list = [];
}

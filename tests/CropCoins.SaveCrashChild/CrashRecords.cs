using System.Globalization;
using CropCoins.Game.Data;

namespace CropCoins.SaveCrashChild;

/// <summary>
/// Store contents that are a function of one counter, shaped like the game's records and
/// growing with the counter, so that a torn or mixed file cannot pass for a whole one.
/// </summary>
public static class CrashRecords
{
    public const string CounterKey = "counter";
    public const int CurrencyCount = 10;

    public static void Fill(SaveDataBase store, int counter)
    {
        store.SetInt(CounterKey, counter);
        store.SetClass(PlayerRecords.PlayerDataKey, Player(counter));
        for (int id = 1; id <= CurrencyCount; id++)
        {
            store.SetClass(PlayerRecords.CurrencyKey(id), Currency(counter, id));
        }
    }

    /// <summary>Whether every entry of the store belongs to <paramref name="counter"/>.</summary>
    public static bool Matches(SaveDataBase store, int counter)
    {
        if (store.GetString(CounterKey) != counter.ToString(CultureInfo.InvariantCulture))
        {
            return false;
        }
        if (store.GetJsonString(PlayerRecords.PlayerDataKey) != RecordJson.Serialize(Player(counter)))
        {
            return false;
        }
        for (int id = 1; id <= CurrencyCount; id++)
        {
            if (store.GetJsonString(PlayerRecords.CurrencyKey(id)) != RecordJson.Serialize(Currency(counter, id)))
            {
                return false;
            }
        }
        return store.Keys().Count == CurrencyCount + 2;
    }

    private static PlayerData Player(int counter) => new()
    {
        currencyId = counter % CurrencyCount,
        itemIdList = [.. Enumerable.Range(1, counter % 40)],
    };

    private static PlayerCurrencyData Currency(int counter, int id) => new()
    {
        savings = counter * id,
        alienIdx = counter % 7,
        obtainMoneyList = [1, 5, 10, 25],
        circleMoneyList = [.. Enumerable.Range(0, 20).Select(i => (counter + i + id) % 100)],
    };
}

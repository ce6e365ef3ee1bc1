using System.Text.Json;
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <summary>
/// Brings the stored player records up to date at start-up: reads them, pads the crop circle
/// lists, makes face value 1 known in every currency, grants free items, and saves everything in one write.
/// </summary>
public static class RecordStartup
{
    /// <param name="slotCount">Number of crop-circle slots of the field.</param>
    /// <exception cref="IOException">A save failed, or a bad record's file could not be moved aside.</exception>
    public static RecordStartupResult Run(SaveDataBase store, GameTables tables, int slotCount)
    {
        int currencyCount = tables.GetCurrencyDataList().Count;
        var (playerData, currencyRecords) = ReadOrSetAside(store, currencyCount);
        if (playerData.currencyId < 0 || playerData.currencyId > currencyCount)
        {
            // A stage this build does not know: start on the world map, as after leaving a stage.
            playerData.currencyId = 0;
        }

        for (int a = 1; a <= currencyCount; a++)
        {
            var record = currencyRecords[a]!;
            while (record.circleMoneyList.Count < slotCount)
            {
                record.circleMoneyList.Add(0);
            }
            if (!record.obtainMoneyList.Contains(1))
            {
                record.obtainMoneyList.Add(1);
            }
        }

        bool hasTreasure = false;
        foreach (var item in tables.GetItemDataList())
        {
            if (playerData.itemIdList.Contains(item.id))
            {
                hasTreasure |= item.contentType == ItemData.ContentTypeTreasure;
            }
            else if (item.IsFree)
            {
                playerData.itemIdList.Add(item.id);
                if (item.contentType == ItemData.ContentTypeCropCircle)
                {
                    currencyRecords[item.currencyId]!.circleMoneyList[item.contentId] = 1;
                }
            }
        }

        var records = new PlayerRecords(store, playerData, currencyRecords);
        records.SaveAll();
        return new RecordStartupResult(records, hasTreasure);
    }

    // A stored record that is not a JSON object of its kind makes the whole file suspect: it is
    // kept aside untouched and every record starts fresh, rather than mixing old and new.
    private static (PlayerData, List<PlayerCurrencyData?>) ReadOrSetAside(SaveDataBase store, int currencyCount)
    {
        try
        {
            return Read(store, currencyCount);
        }
        catch (RecordException e)
        {
            store.SetAside(e.Message);
            return Read(store, currencyCount);
        }
    }

    private static (PlayerData, List<PlayerCurrencyData?>) Read(SaveDataBase store, int currencyCount)
    {
        var playerData = ReadRecord(store, PlayerRecords.PlayerDataKey, new PlayerData());
        playerData.itemIdList ??= [];
        playerData.newItemIdList ??= [];
        var currencyRecords = new List<PlayerCurrencyData?> { null };
        for (int a = 1; a <= currencyCount; a++)
        {
            var record = ReadRecord(store, PlayerRecords.CurrencyKey(a), new PlayerCurrencyData());
            record.obtainMoneyList ??= [];
            record.circleMoneyList ??= [];
            currencyRecords.Add(record);
        }
        return (playerData, currencyRecords);
    }

    private static T ReadRecord<T>(SaveDataBase store, string key, T fresh)
    {
        try
        {
            return store.GetClass(key, fresh);
        }
        catch (JsonException e)
        {
            throw new RecordException($"record \"{key}\" is not a JSON object of its kind: {RecordJson.Describe(e)}", e);
        }
    }
}

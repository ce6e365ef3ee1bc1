namespace CropCoins.Game.Data;

/// <summary>
/// The consistency rules the game relies on without testing for them at run time. The first
/// broken rule stops the check with a message naming the file, the row (1 is the first) and the rule.
/// </summary>
public static class TableCheck
{
    /// <summary>Reserved for the savings item the stage set-up adds to the shop.</summary>
    public const int UfoSavingsItemId = 99999;

    /// <summary>
    /// Built from the constants of GameTables, so a message names a table by the same prefix and
    /// name that GameTables declares.
    /// </summary>
    internal const string CurrencyFile = GameTables.ResourcePrefix + GameTables.CurrencyDataName;
    internal const string MoneyFile = GameTables.ResourcePrefix + GameTables.MoneyDataName;
    internal const string ItemFile = GameTables.ResourcePrefix + GameTables.ItemDataName;
    internal const string AlienFile = GameTables.ResourcePrefix + GameTables.AlienDataName;
    internal const string LocalizeFile = GameTables.ResourcePrefix + GameTables.LocalizeDataName;

    /// <exception cref="TableCheckException">The first broken rule.</exception>
    public static void Check(GameTables tables, int slotCount)
    {
        CheckCurrencies(tables.GetCurrencyDataList());
        CheckMoney(tables, tables.GetMoneyDataList());
        CheckNoNullRows(AlienFile, tables.GetAlienDataList());
        CheckItems(tables, tables.GetItemDataList(), slotCount);
        CheckNoNullRows(LocalizeFile, tables.GetLocalizeDataList());
    }

    private static void CheckCurrencies(List<CurrencyData> rows)
    {
        CheckNoNullRows(CurrencyFile, rows);
        int n = rows.Count;
        if (n == 0)
        {
            throw new TableCheckException($"{CurrencyFile}: the table has no currency");
        }
        var firstRowOfId = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            string at = Row(CurrencyFile, i, row.id);
            if (row.id < 1 || row.id > n)
            {
                Fail(at, $"currency ids must be exactly 1 … {n}, the number of rows");
            }
            if (!firstRowOfId.TryAdd(row.id, i))
            {
                Fail(at, $"currency id {row.id} is already used by row {firstRowOfId[row.id] + 1}");
            }
            if (string.IsNullOrEmpty(row.code))
            {
                Fail(at, "code is empty (it names the currency's pictures and voice)");
            }
            if (row.multiple < 1)
            {
                Fail(at, $"multiple {row.multiple} is below 1");
            }
        }
    }

    /// <summary>
    /// Checks each row by itself first, then walks the currencies to find one that lacks its
    /// starting piece. An empty money table passes the first loop and fails in the second.
    /// </summary>
    private static void CheckMoney(GameTables tables, List<MoneyData> rows)
    {
        CheckNoNullRows(MoneyFile, rows);
        var firstRowOf = new Dictionary<(int, int), int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Money rows have no id, so the label shows the pair that identifies them instead of
            // using Row.
            string at = $"{MoneyFile}, row {i + 1} (currencyId {row.currencyId}, num {row.num})";
            if (tables.GetCurrencyData(row.currencyId) is null)
            {
                Fail(at, $"currencyId {row.currencyId} names no currency");
            }
            if (row.num < 1)
            {
                Fail(at, "num must be at least 1 (0 stands for an empty crop circle)");
            }
            // The key is the pair, so two currencies may both have a num of 5, but one currency
            // may not have it twice.
            if (!firstRowOf.TryAdd((row.currencyId, row.num), i))
            {
                Fail(at, $"the face value is already in row {firstRowOf[(row.currencyId, row.num)] + 1}: one row per currency and num");
            }
        }
        var currencies = tables.GetCurrencyDataList();
        for (int i = 0; i < currencies.Count; i++)
        {
            // This can only be asked per currency, as a missing row has no position of its own;
            // the message points to the currency's row instead.
            if (tables.FindMoneyData(currencies[i].id, 1) is null)
            {
                throw new TableCheckException(
                    $"{MoneyFile}: currency {currencies[i].id} ({Row(CurrencyFile, i, currencies[i].id)}) has no row with num 1, the piece every currency starts with");
            }
        }
    }

    private static void CheckItems(GameTables tables, List<ItemData> rows, int slotCount)
    {
        CheckNoNullRows(ItemFile, rows);
        var firstRowOfId = new Dictionary<int, int>();
        var firstRowOfSlot = new Dictionary<(int, int), int>();
        var firstRowOfTreasure = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = Row(ItemFile, i, row.id);
            if (row.id == UfoSavingsItemId)
            {
                Fail(at, $"item id {UfoSavingsItemId} is reserved for the UFO savings item");
            }
            if (!firstRowOfId.TryAdd(row.id, i))
            {
                Fail(at, $"item id {row.id} is already used by row {firstRowOfId[row.id] + 1}");
            }
            if (tables.GetCurrencyData(row.currencyId) is null)
            {
                Fail(at, $"currencyId {row.currencyId} names no currency");
            }
            switch (row.contentType)
            {
                case ItemData.ContentTypeCropCircle:
                    if (row.contentId < 0 || row.contentId >= slotCount)
                    {
                        Fail(at, $"crop circle contentId {row.contentId} is not a slot of the field (0 … {slotCount - 1})");
                    }
                    if (!firstRowOfSlot.TryAdd((row.currencyId, row.contentId), i))
                    {
                        Fail(at, $"crop circle {row.contentId} of currency {row.currencyId} is already sold by row {firstRowOfSlot[(row.currencyId, row.contentId)] + 1}");
                    }
                    break;
                case ItemData.ContentTypeAlien:
                    var alien = tables.GetAlienData(row.contentId);
                    if (alien is null)
                    {
                        Fail(at, $"alien contentId {row.contentId} names no row of {AlienFile}");
                    }
                    else if (tables.FindMoneyData(row.currencyId, alien.num) is null)
                    {
                        Fail(at, $"alien {alien.id} makes face value {alien.num}, which currency {row.currencyId} has no {MoneyFile} row for");
                    }
                    break;
                case ItemData.ContentTypeTreasure:
                    if (!firstRowOfTreasure.TryAdd(row.contentId, i))
                    {
                        Fail(at, $"treasure number {row.contentId} is already used by row {firstRowOfTreasure[row.contentId] + 1}");
                    }
                    break;
                case ItemData.ContentTypeSavings:
                    break;
                default:
                    Fail(at, $"contentType {row.contentType} is none of 1 crop circle, 2 alien, 3 treasure, 4 savings");
                    break;
            }
            if (row.requiredIds is null)
            {
                Fail(at, "requiredIds is null; an item without requirements has []");
            }
        }
        for (int i = 0; i < rows.Count; i++)
        {
            foreach (int required in rows[i].requiredIds)
            {
                if (!firstRowOfId.ContainsKey(required))
                {
                    Fail(Row(ItemFile, i, rows[i].id), $"requiredIds entry {required} names no item");
                }
            }
        }
    }

    /// <summary>
    /// Called at the start of each table pass, so the loops that follow can read fields without a
    /// null test.
    /// </summary>
    private static void CheckNoNullRows<T>(string file, List<T> rows)
        where T : class
    {
        // IndexOf gives the first null entry or -1; a JSON null inside the list array ends up as
        // such an entry.
        int index = rows.IndexOf(null!);
        if (index >= 0)
        {
            throw new TableCheckException($"{file}, row {index + 1}: null is not a row object");
        }
    }

    private static string Row(string file, int index, int id) => $"{file}, row {index + 1} (id {id})";

    private static void Fail(string at, string rule) => throw new TableCheckException($"{at}: {rule}");
}

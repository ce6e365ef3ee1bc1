using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace CropCoins.Game.Data;

/// <summary>
/// The five read-only game data tables and their lookups. Lookups scan from the first row
/// and return the first match, or none.
/// </summary>
public sealed partial class GameTables
{
    public const string CurrencyDataName = "CurrencyData";
    public const string MoneyDataName = "MoneyData";
    public const string ItemDataName = "ItemData";
    public const string AlienDataName = "AlienData";
    public const string LocalizeDataName = "LocalizeData";
    public const string ResourcePrefix = "Texts/";

    private readonly List<CurrencyData> _currencyDataList;
    private readonly List<MoneyData> _moneyDataList;
    private readonly List<ItemData> _itemDataList;
    private readonly List<AlienData> _alienDataList;
    private readonly List<LocalizeData> _localizeDataList;

    public GameTables(
        List<CurrencyData> currencyDataList,
        List<MoneyData> moneyDataList,
        List<ItemData> itemDataList,
        List<AlienData> alienDataList,
        List<LocalizeData> localizeDataList)
    {
        _currencyDataList = currencyDataList;
        _moneyDataList = moneyDataList;
        _itemDataList = itemDataList;
        _alienDataList = alienDataList;
        _localizeDataList = localizeDataList;
    }

    /// <summary>
    /// Reads the tables "Texts/CurrencyData" … "Texts/LocalizeData" from <paramref name="textSource"/>
    /// and checks them against the consistency rules.
    /// </summary>
    /// <param name="textSource">Text of a resource by name, or none if it does not exist.</param>
    /// <param name="slotCount">Number of crop-circle slots of the field.</param>
    /// <exception cref="TableCheckException">A table is missing, not JSON, or breaks a rule.</exception>
    public static GameTables Load(Func<string, string?> textSource, int slotCount)
    {
        var tables = new GameTables(
            Read<CurrencyDataList>(textSource, CurrencyDataName).list,
            Read<MoneyDataList>(textSource, MoneyDataName).list,
            Read<ItemDataList>(textSource, ItemDataName).list,
            Read<AlienDataList>(textSource, AlienDataName).list,
            Read<LocalizeDataList>(textSource, LocalizeDataName).list);
        TableCheck.Check(tables, slotCount);
        return tables;
    }

    /// <summary>The resource's JSON array wrapped as {"list":…}, or none if the resource is missing.</summary>
    public static string? GetJsonText(Func<string, string?> textSource, string resourcePath)
    {
        string? text = textSource(ResourcePrefix + resourcePath);
        return text is null ? null : "{\"list\":" + text + "}";
    }

    public CurrencyData? GetCurrencyData(int currencyId) => _currencyDataList.Find(c => c.id == currencyId);

    public List<CurrencyData> GetCurrencyDataList() => _currencyDataList;

    public MoneyData? FindMoneyData(int currencyId, int num) => _moneyDataList.Find(m => m.currencyId == currencyId && m.num == num);

    public List<MoneyData> GetMoneyDataList() => _moneyDataList;

    public ItemData? GetItemData(int itemId) => _itemDataList.Find(i => i.id == itemId);

    public List<ItemData> GetItemDataList() => _itemDataList;

    public AlienData? GetAlienData(int alienId) => _alienDataList.Find(a => a.id == alienId);

    public List<AlienData> GetAlienDataList() => _alienDataList;

    public List<LocalizeData> GetLocalizeDataList() => _localizeDataList;

    private static T Read<T>(Func<string, string?> textSource, string name)
    {
        string file = ResourcePrefix + name;
        string json = GetJsonText(textSource, name)
            ?? throw new TableCheckException($"{file}: the game data resource is missing");
        try
        {
            return RecordJson.Deserialize<T>(json);
        }
        catch (JsonException e)
        {
            throw new TableCheckException($"{file}{Where(e.Path)}: not a JSON array of {name} rows ({RecordJson.Describe(e)})", e);
        }
    }

    // "$.list[3].num" → ", row 4, field num": the reader's own path names the row and key.
    private static string Where(string? path)
    {
        if (path is null)
        {
            return "";
        }
        var match = RowPath().Match(path);
        if (!match.Success)
        {
            return "";
        }
        string where = ", row " + (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) + 1);
        return match.Groups[2].Success ? where + ", field " + match.Groups[2].Value : where;
    }

    [GeneratedRegex(@"^\$\.list\[(\d+)\](?:\.([A-Za-z]+))?")]
    private static partial Regex RowPath();
}

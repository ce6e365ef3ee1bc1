using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>
/// A small consistent set of game data texts: two currencies, free and paid crop circles,
/// a free alien and a free treasure, so that start-up has something to grant.
/// </summary>
public static class FixtureTables
{
    public const int SlotCount = 20;

    public const string CurrencyData = """
        [{"id":1,"code":"USD","symbol":"$","multiple":100,"worldX":-1.5,"worldY":2},
         {"id":2,"code":"JPY","symbol":"¥","worldX":3}]
        """;

    public const string MoneyData = """
        [{"currencyId":1,"num":1},{"currencyId":1,"num":5},{"currencyId":1,"num":10},{"currencyId":1,"num":100,"isCoin":false},
         {"currencyId":2,"num":1},{"currencyId":2,"num":5},{"currencyId":2,"num":50},{"currencyId":2,"num":1000,"isCoin":false}]
        """;

    public const string ItemData = """
        [{"id":1,"currencyId":1,"contentType":1,"contentId":0,"price":0},
         {"id":2,"currencyId":1,"contentType":1,"contentId":1,"price":0},
         {"id":3,"currencyId":1,"contentType":2,"contentId":1,"price":0},
         {"id":4,"currencyId":1,"contentType":1,"contentId":2,"price":10,"requiredIds":[1]},
         {"id":5,"currencyId":1,"contentType":3,"contentId":1,"price":500,"requiredIds":[3,4]},
         {"id":6,"currencyId":1,"contentType":4,"price":100},
         {"id":10,"currencyId":2,"contentType":1,"contentId":5,"price":-1},
         {"id":11,"currencyId":2,"contentType":3,"contentId":2,"price":0},
         {"id":12,"currencyId":2,"contentType":2,"contentId":2,"price":50,"requiredIds":[10]}]
        """;

    public const string AlienData = """
        [{"id":1},{"id":2,"num":5,"isRobot":true,"isExchanger":true},{"id":3,"num":10}]
        """;

    public const string LocalizeData = """
        [{"key":"shop","English":"Shop","German":"Laden","ChineseSimplified":"简商店","ChineseTraditional":"繁商店","Japanese":"ショップ"},
         {"key":"quit","English":"Quit the game?<br>Really?","German":""},
         {"key":"shop","English":"Second shop row"},
         {"key":"upper","English":"A<BR>B"}]
        """;

    /// <summary>The game data texts by resource name ("Texts/ItemData" …), open to changes by a test.</summary>
    public static Dictionary<string, string> Texts() => new()
    {
        ["Texts/CurrencyData"] = CurrencyData,
        ["Texts/MoneyData"] = MoneyData,
        ["Texts/ItemData"] = ItemData,
        ["Texts/AlienData"] = AlienData,
        ["Texts/LocalizeData"] = LocalizeData,
    };

    public static Func<string, string?> Source(Dictionary<string, string> texts) => name => texts.GetValueOrDefault(name);

    public static GameTables Load() => GameTables.Load(Source(Texts()), SlotCount);

    /// <summary>Ids of the free items of <see cref="ItemData"/>, in table order.</summary>
    public static readonly int[] FreeItemIds = [1, 2, 3, 10, 11];
}

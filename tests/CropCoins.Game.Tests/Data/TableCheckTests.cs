using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>Each consistency rule broken once in the fixture, each with its own message.</summary>
public class TableCheckTests
{
    public static TheoryData<string, string, string> BrokenTables() => new()
    {
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":3,"code":"JPY"}]""",
            "Texts/CurrencyData, row 2 (id 3): currency ids must be exactly 1 … 2, the number of rows" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":1,"code":"JPY"}]""",
            "Texts/CurrencyData, row 2 (id 1): currency id 1 is already used by row 1" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":2}]""",
            "Texts/CurrencyData, row 2 (id 2): code is empty (it names the currency's pictures and voice)" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD","multiple":0},{"id":2,"code":"JPY"}]""",
            "Texts/CurrencyData, row 1 (id 1): multiple 0 is below 1" },
        { "Texts/CurrencyData", "[]", "Texts/CurrencyData: the table has no currency" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},null]""", "Texts/CurrencyData, row 2: null is not a row object" },
        { "Texts/MoneyData", Money("""{"currencyId":3,"num":1}"""),
            "Texts/MoneyData, row 9 (currencyId 3, num 1): currencyId 3 names no currency" },
        { "Texts/MoneyData", Money("""{"currencyId":1,"num":0}"""),
            "Texts/MoneyData, row 9 (currencyId 1, num 0): num must be at least 1 (0 stands for an empty crop circle)" },
        { "Texts/MoneyData", Money("""{"currencyId":2,"num":5,"isCoin":false}"""),
            "Texts/MoneyData, row 9 (currencyId 2, num 5): the face value is already in row 6: one row per currency and num" },
        { "Texts/MoneyData", FixtureTables.MoneyData.Replace("""{"currencyId":2,"num":1},""", "", StringComparison.Ordinal),
            "Texts/MoneyData: currency 2 (Texts/CurrencyData, row 2 (id 2)) has no row with num 1, the piece every currency starts with" },
        { "Texts/ItemData", Item("""{"id":99999,"currencyId":1,"contentType":4,"price":1}"""),
            "Texts/ItemData, row 10 (id 99999): item id 99999 is reserved for the UFO savings item" },
        { "Texts/ItemData", Item("""{"id":5,"currencyId":1,"contentType":4,"price":1}"""),
            "Texts/ItemData, row 10 (id 5): item id 5 is already used by row 5" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":3,"contentType":4,"price":1}"""),
            "Texts/ItemData, row 10 (id 20): currencyId 3 names no currency" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":5}"""),
            "Texts/ItemData, row 10 (id 20): contentType 5 is none of 1 crop circle, 2 alien, 3 treasure, 4 savings" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":1,"contentId":20}"""),
            "Texts/ItemData, row 10 (id 20): crop circle contentId 20 is not a slot of the field (0 … 19)" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":2,"contentType":1,"contentId":-1}"""),
            "Texts/ItemData, row 10 (id 20): crop circle contentId -1 is not a slot of the field (0 … 19)" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":1,"contentId":2,"price":5}"""),
            "Texts/ItemData, row 10 (id 20): crop circle 2 of currency 1 is already sold by row 4" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":2,"contentId":9}"""),
            "Texts/ItemData, row 10 (id 20): alien contentId 9 names no row of Texts/AlienData" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":2,"contentType":2,"contentId":3}"""),
            "Texts/ItemData, row 10 (id 20): alien 3 makes face value 10, which currency 2 has no Texts/MoneyData row for" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":2,"contentType":3,"contentId":1}"""),
            "Texts/ItemData, row 10 (id 20): treasure number 1 is already used by row 5" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":4,"requiredIds":[1,13]}"""),
            "Texts/ItemData, row 10 (id 20): requiredIds entry 13 names no item" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":4,"requiredIds":null}"""),
            "Texts/ItemData, row 10 (id 20): requiredIds is null; an item without requirements has []" },
        { "Texts/AlienData", """[{"id":1},null]""", "Texts/AlienData, row 2: null is not a row object" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenRuleGivesOneMessageNamingFileRowAndRule(string file, string text, string message)
    {
        var texts = FixtureTables.Texts();
        texts[file] = text;

        var e = Assert.Throws<TableCheckException>(() => GameTables.Load(FixtureTables.Source(texts), FixtureTables.SlotCount));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void TheFixturePassesAndTheSlotCountIsAParameter()
    {
        FixtureTables.Load();
        var e = Assert.Throws<TableCheckException>(() => GameTables.Load(FixtureTables.Source(FixtureTables.Texts()), 5));
        Assert.Equal("Texts/ItemData, row 7 (id 10): crop circle contentId 5 is not a slot of the field (0 … 4)", e.Message);
    }

    private static string Money(string row) => Append(FixtureTables.MoneyData, row);

    private static string Item(string row) => Append(FixtureTables.ItemData, row);

    private static string Append(string table, string row) => table.TrimEnd()[..^1] + "," + row + "]";
}

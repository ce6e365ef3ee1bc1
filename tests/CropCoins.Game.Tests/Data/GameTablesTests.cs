/*
 * Checks how GameTables reads JSON texts, finds rows and reports unreadable input, and how
 * RecordJson writes and reads records. The table tests mostly take the fixture texts, change some
 * of them and hand them to GameTables.Load as a function from resource name to text.
 * FixtureTables.Texts builds a new dictionary on each call, so a change stays within its test. The
 * record tests compare whole JSON strings, so a renamed, moved or dropped field makes them fail.
 */
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

public class GameTablesTests
{
    [Fact]
    public void AbsentKeysTakeDefaultsAndUnknownKeysAreIgnored()
    {
        var texts = FixtureTables.Texts();
        texts["Texts/MoneyData"] = """[{"currencyId":1,"num":1,"shine":true},{"currencyId":2,"num":1},{"currencyId":2,"num":5}]""";
        texts["Texts/AlienData"] = """[{"id":1,"colour":"green"},{"id":2,"num":5},{"id":3,"num":10}]""";
        var tables = GameTables.Load(FixtureTables.Source(texts), FixtureTables.SlotCount);

        Assert.True(tables.FindMoneyData(1, 1)!.isCoin);
        // The fixture gives multiple only for currency 1; currency 2 falls back to 1, not to the 0
        // an int starts with.
        Assert.Equal(1, tables.GetCurrencyData(2)!.multiple);
        Assert.Equal("¥", tables.GetCurrencyData(2)!.symbol);
        Assert.Equal(0f, tables.GetCurrencyData(2)!.worldY);
        Assert.Equal(-1.5f, tables.GetCurrencyData(1)!.worldX);
        var alien = tables.GetAlienData(1)!;
        // The row has no num, and here too the default is 1.
        Assert.Equal(1, alien.num);
        Assert.False(alien.isRobot);
        Assert.False(alien.isExchanger);
        Assert.Empty(tables.GetItemData(1)!.requiredIds);
        Assert.Equal([3, 4], tables.GetItemData(5)!.requiredIds);
        Assert.Equal(0, tables.GetItemData(6)!.contentId);
    }

    [Fact]
    public void LookupsFindTheFirstMatchingRowOrNone()
    {
        var tables = FixtureTables.Load();

        Assert.False(tables.FindMoneyData(1, 100)!.isCoin);
        // Both columns must match. Currency 1 has a 5 at index 1, but its four rows come first, so
        // the 5 of currency 2 is at index 5.
        Assert.Same(tables.GetMoneyDataList()[5], tables.FindMoneyData(2, 5));
        // A 10 exists, but only for currency 1.
        Assert.Null(tables.FindMoneyData(2, 10));
        Assert.Null(tables.FindMoneyData(3, 1));
        Assert.Null(tables.GetCurrencyData(0));
        Assert.Null(tables.GetItemData(99999));
        Assert.Null(tables.GetAlienData(4));
        Assert.True(tables.GetAlienData(2)!.isExchanger);
        Assert.Equal(8, tables.GetMoneyDataList().Count);
        Assert.Equal([1, 2, 3, 4, 5, 6, 10, 11, 12], tables.GetItemDataList().Select(i => i.id));
        // Two lookups return the same object, so a change to a row would be seen by every later
        // lookup of it.
        Assert.Same(tables.GetItemData(12), tables.GetItemData(12));

        // Duplicate ids are refused by the checks; the lookups themselves still take the first row.
        var raw = new GameTables([], [], [new ItemData { id = 7, price = 1 }, new ItemData { id = 7, price = 2 }], [], []);
        Assert.Equal(1, raw.GetItemData(7)!.price);
    }

    [Fact]
    public void JsonTextIsTheResourceWrappedAsAList()
    {
        var asked = new List<string>();
        // Notes each name it is asked for, to show that GetJsonText adds the "Texts/" prefix
        // itself.
        string? Source(string name)
        {
            asked.Add(name);
            return name == "Texts/AlienData" ? "[{\"id\":1}]" : null;
        }

        Assert.Equal("{\"list\":[{\"id\":1}]}", GameTables.GetJsonText(Source, "AlienData"));
        // A missing resource gives null, not a list wrapped around nothing.
        Assert.Null(GameTables.GetJsonText(Source, "ItemData"));
        Assert.Equal(["Texts/AlienData", "Texts/ItemData"], asked);
    }

    /// <summary>
    /// Rows are counted from 1, so the bad num in the second MoneyData row is reported as row 2. A
    /// text that is no array at all has no row to name, and the message gives only the file.
    /// </summary>
    [Theory]
    [InlineData("Texts/MoneyData", null, "Texts/MoneyData: the game data resource is missing")]
    [InlineData("Texts/MoneyData", "[{\"currencyId\":1,\"num\":1},{\"currencyId\":1,\"num\":\"5\"}]",
        "Texts/MoneyData, row 2, field num: not a JSON array of MoneyData rows")]
    [InlineData("Texts/ItemData", "[{\"id\":1,\"requiredIds\":[1.5]}]", "Texts/ItemData, row 1, field requiredIds: not a JSON array of ItemData rows")]
    [InlineData("Texts/CurrencyData", "{\"id\":1}", "Texts/CurrencyData: not a JSON array of CurrencyData rows")]
    [InlineData("Texts/LocalizeData", "[{\"key\":\"a\"}", "Texts/LocalizeData")]
    [InlineData("Texts/AlienData", "[{\"id\":1,\"isRobot\":1}]", "Texts/AlienData, row 1, field isRobot: not a JSON array of AlienData rows")]
    public void UnreadableTablesNameTheFileAndTheRow(string file, string? text, string messageStart)
    {
        var texts = FixtureTables.Texts();
        // A null text stands for a missing resource, so the key is removed and the source function
        // returns null for it.
        if (text is null)
        {
            texts.Remove(file);
        }
        else
        {
            texts[file] = text;
        }

        var e = Assert.Throws<TableCheckException>(() => GameTables.Load(FixtureTables.Source(texts), FixtureTables.SlotCount));
        Assert.StartsWith(messageStart, e.Message, StringComparison.Ordinal);
        // Only the start of the message is compared above; the rest may vary but must stay on the
        // same line.
        Assert.DoesNotContain("\n", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RecordsAreWrittenAsCompactJsonInDeclarationOrder()
    {
        Assert.Equal(
            "{\"version\":1,\"rated\":false,\"bgm\":true,\"se\":true,\"currencyId\":2,\"ufoIndex\":0,\"itemIdList\":[1,2,7],\"newItemIdList\":[8]}",
            RecordJson.Serialize(new PlayerData { currencyId = 2, itemIdList = [1, 2, 7], newItemIdList = [8] }));
        Assert.Equal(
            "{\"version\":1,\"savings\":0,\"alienIdx\":3,\"obtainMoneyList\":[1,5,10],\"circleMoneyList\":[5,0,1,0,0,0]}",
            RecordJson.Serialize(new PlayerCurrencyData { alienIdx = 3, obtainMoneyList = [1, 5, 10], circleMoneyList = [5, 0, 1, 0, 0, 0] }));
        // The fixture text of item 3 has no requiredIds, yet the field is written, as an empty
        // list.
        Assert.Equal(
            "{\"id\":3,\"currencyId\":1,\"contentType\":2,\"contentId\":1,\"price\":0,\"requiredIds\":[]}",
            RecordJson.Serialize(FixtureTables.Load().GetItemData(3)));
    }

    [Fact]
    public void StoredRecordWithoutSomeFieldsReadsThoseAsDefaults()
    {
        var player = RecordJson.Deserialize<PlayerData>("{\"version\":1,\"bgm\":false,\"currencyId\":4,\"itemIdList\":[3]}");
        Assert.False(player.bgm);
        // A missing se reads as true, so absent fields take the record's own defaults and not the
        // false of a plain bool.
        Assert.True(player.se);
        Assert.Equal(4, player.currencyId);
        Assert.Equal([3], player.itemIdList);
        Assert.Empty(player.newItemIdList);
        Assert.Equal("player1currency10", PlayerRecords.CurrencyKey(10));
    }
}

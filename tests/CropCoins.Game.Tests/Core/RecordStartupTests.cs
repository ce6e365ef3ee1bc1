/*
 * Runs RecordStartup.Run against a save store in a temporary folder and checks what it grants,
 * pads and writes. Most tests build a SaveDataBase, run start-up with a set of tables and a slot
 * count, and compare the returned records with expected lists. Where a test opens another
 * SaveDataBase on the same folder, it reads what reached the disk instead of what the first store
 * holds in memory; a later start of the game is imitated in the same way. The Circles helpers
 * build the expected slot lists, zero except for the named slots.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Core;

public class RecordStartupTests
{
    /// <summary>
    /// Taken from the fixture, which loads its tables with the same count, so that tables and
    /// start-up agree on the number of circles.
    /// </summary>
    internal const int Slots = FixtureTables.SlotCount;

    [Fact]
    public void FirstStartGrantsFreeItemsPadsCirclesAndSavesEveryRecord()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        var savedKeys = new List<int>();
        // Each save notes how many keys the store holds at that moment, so the list shows both how
        // often a save happened and how complete it was.
        store.Saved += () => savedKeys.Add(store.Keys().Count);

        var result = RecordStartup.Run(store, FixtureTables.Load(), Slots);

        var records = result.Records;
        Assert.False(result.HasTreasure); // the free treasure 11 counts from the next start on
        // A price of 0 or below counts as free, so item 10 with its price of -1 is granted along
        // with the items that cost 0.
        Assert.Equal(FixtureTables.FreeItemIds, records.GetPlayerData().itemIdList);
        Assert.Equal(0, records.GetPlayerData().currencyId);
        Assert.Null(records.GetPlayerCurrencyData(0));
        Assert.Equal(2, records.CurrencyCount);
        // Items 1 and 2 are the free crop circles of currency 1, for slots 0 and 1, and item 10 is
        // the one for slot 5 of currency 2. Each granted circle starts with a piece of face value
        // 1.
        Assert.Equal(Circles((0, 1), (1, 1)), records.GetPlayerCurrencyData(1)!.circleMoneyList);
        Assert.Equal(Circles((5, 1)), records.GetPlayerCurrencyData(2)!.circleMoneyList);
        Assert.Equal([1], records.GetPlayerCurrencyData(1)!.obtainMoneyList);
        Assert.Equal([1], records.GetPlayerCurrencyData(2)!.obtainMoneyList);

        // player1 first, then each currency, all in one whole-file write.
        Assert.Equal([3], savedKeys);
        // A new store has to read the file itself, so the keys, their order and the text are
        // checked as they were written.
        var file = new SaveDataBase(dir.Path, TestCrypt.Default);
        Assert.Equal(["player1", "player1currency1", "player1currency2"], file.Keys());
        Assert.Equal(RecordJson.Serialize(records.GetPlayerCurrencyData(2)), file.GetString("player1currency2"));
    }

    [Fact]
    public void SecondStartGrantsNothingAgainAndKeepsWhatThePlayerChanged()
    {
        using var dir = new TempDirectory();
        var first = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), FixtureTables.Load(), Slots).Records;
        // A second grant of item 1 would put a 1 back here. The item is already owned at the next
        // start, so the 0 must stay, as must the 5 in slot 1.
        first.GetPlayerCurrencyData(1)!.circleMoneyList[0] = 0; // the piece of a free circle was exchanged away
        first.GetPlayerCurrencyData(1)!.circleMoneyList[1] = 5;
        first.GetPlayerCurrencyData(1)!.obtainMoneyList.Add(5);
        first.GetPlayerData().currencyId = 1;
        // The second start reads the file through its own store, so both changed records have to
        // be saved first.
        first.SavePlayerData();
        first.SavePlayerCurrencyData(1);

        var second = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), FixtureTables.Load(), Slots);

        Assert.True(second.HasTreasure); // the treasure granted at the first start
        Assert.Equal(FixtureTables.FreeItemIds, second.Records.GetPlayerData().itemIdList);
        Assert.Equal(1, second.Records.GetPlayerData().currencyId);
        Assert.Equal(Circles((1, 5)), second.Records.GetPlayerCurrencyData(1)!.circleMoneyList);
        Assert.Equal([1, 5], second.Records.GetPlayerCurrencyData(1)!.obtainMoneyList);
    }

    /// <summary>
    /// No player1 record is stored in these cases, so the free items 1 and 2 are granted each time
    /// and put a 1 into slots 0 and 1, even over a stored piece: [5, 0, 10] becomes [1, 1, 10], and
    /// slot 2 keeps its 10.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], int[]> StoredRecords() => new()
    {
        // name, stored obtainMoneyList, stored circleMoneyList, expected obtain, expected circles (prefix; rest 0)
        { "1 missing goes to the end", [5, 10], [], [5, 10, 1], [1, 1] },
        { "1 present stays where it is", [5, 1, 10], [], [5, 1, 10], [1, 1] },
        { "short list is padded after its entries", [1], [5, 0, 10], [1], [1, 1, 10] },
        { "longer list from a bigger field is kept", [1], Enumerable.Repeat(7, Slots + 3).ToArray(), [1], [1, 1, .. Enumerable.Repeat(7, Slots + 1)] },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void StoredCurrencyRecordsAreBroughtUpToDate(string name, int[] obtain, int[] circles, int[] expectedObtain, int[] expectedCircles)
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetClass("player1currency1", new PlayerCurrencyData { obtainMoneyList = [.. obtain], circleMoneyList = [.. circles] });

        var record = RecordStartup.Run(store, FixtureTables.Load(), Slots).Records.GetPlayerCurrencyData(1)!;

        Assert.Equal(expectedObtain, record.obtainMoneyList);
        // A short list grows to Slots, but a longer one is not cut. The last case stores 20 + 3 =
        // 23 entries and still expects 23, while the others expect 20.
        int length = Math.Max(Slots, expectedCircles.Length);
        Assert.True(length == record.circleMoneyList.Count, name);
        // The expected prefix is filled up with zeros to the full length; [1, 1, 10] gets 17 of
        // them.
        Assert.Equal([.. expectedCircles, .. new int[length - expectedCircles.Length]], record.circleMoneyList);
    }

    [Fact]
    public void GameUpdateWithMoreSlotsAndANewFreeItemIsAppliedAtTheNextStart()
    {
        using var dir = new TempDirectory();
        // The first start makes lists of 10 slots, which the second one has to extend to 15.
        RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), FixtureTables.Load(), 10);
        var texts = FixtureTables.Texts();
        // Cutting the closing bracket lets the added text go on with a comma and close the array
        // again. Item 30 is free and belongs to slot 14, the last of 15 and beyond the 10 stored
        // so far, so the list must have grown before the piece is set. Item 31 costs 9 and must
        // not be granted.
        texts["Texts/ItemData"] = texts["Texts/ItemData"].TrimEnd()[..^1]
            + """,{"id":30,"currencyId":2,"contentType":1,"contentId":14,"price":0},{"id":31,"currencyId":2,"contentType":3,"contentId":7,"price":9}]""";

        var result = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), GameTables.Load(FixtureTables.Source(texts), 15), 15);

        // A newly granted item goes after the ones already owned.
        Assert.Equal([.. FixtureTables.FreeItemIds, 30], result.Records.GetPlayerData().itemIdList);
        Assert.Equal(Circles(15, (5, 1), (14, 1)), result.Records.GetPlayerCurrencyData(2)!.circleMoneyList);
    }

    [Fact]
    public void OwnedPaidTreasureInAnyCurrencyMakesHasTreasure()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        // Everything free already owned, the free treasure 11 not among it, the paid treasure 5 bought.
        store.SetClass("player1", new PlayerData { itemIdList = [1, 2, 3, 5, 10] });

        var result = RecordStartup.Run(store, FixtureTables.Load(), Slots);

        // This comes from item 5, a treasure of currency 1. Item 11 is granted during this same
        // start and would not count yet, as on a first start.
        Assert.True(result.HasTreasure);
        Assert.Equal([1, 2, 3, 5, 10, 11], result.Records.GetPlayerData().itemIdList);
        // Items 1 and 2 are already owned, so their circles get no new piece. The list is made
        // with zeros only, although no currency record was stored.
        Assert.Equal(new int[Slots], result.Records.GetPlayerCurrencyData(1)!.circleMoneyList);
    }

    [Fact]
    public void SavingAnUnknownCurrencyIsRefused()
    {
        using var dir = new TempDirectory();
        var records = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), FixtureTables.Load(), Slots).Records;
        // Ids 0 and 3 lie just outside the fixture's currencies 1 and 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => records.SavePlayerCurrencyData(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => records.SavePlayerCurrencyData(3));
    }

    [Fact]
    public void RealGameDataStartsCleanly()
    {
        var tables = GameTables.Load(RealGameData.Source, Slots);
        using var dir = new TempDirectory();

        var result = RecordStartup.Run(new SaveDataBase(dir.Path, TestCrypt.Default), tables, Slots);

        // The free items are worked out from the shipped tables, so the expectations follow the
        // data when prices or items change.
        var free = tables.GetItemDataList().Where(i => i.price <= 0).ToList();
        Assert.Equal(free.Select(i => i.id), result.Records.GetPlayerData().itemIdList);
        Assert.False(result.HasTreasure);
        foreach (var currency in tables.GetCurrencyDataList())
        {
            var record = result.Records.GetPlayerCurrencyData(currency.id)!;
            Assert.Equal([1], record.obtainMoneyList);
            var freeSlots = free.Where(i => i.currencyId == currency.id && i.contentType == ItemData.ContentTypeCropCircle).Select(i => i.contentId);
            // Walks through the slots in order and expects a 1 where a free crop circle of this
            // currency names the slot, otherwise a 0.
            Assert.Equal(Enumerable.Range(0, Slots).Select(s => freeSlots.Contains(s) ? 1 : 0), record.circleMoneyList);
        }
        // One player record and one record for each currency, counted by a new store that reads
        // the file.
        Assert.Equal(1 + tables.GetCurrencyDataList().Count, new SaveDataBase(dir.Path, TestCrypt.Default).Keys().Count);
    }

    // SHA-256 of the files that start-up wrote when it still saved once per record; one write must leave the same bytes.
    public static TheoryData<string, string> StartupFiles() => new()
    {
        { "fresh", "97AB9C8A1749B46AF22C4391F88AD67E2CAA992F2874E20F3C89355DCB6FEBB6" },
        { "old save", "54D44482E072D06013B040A1982A5D918F74D515C9E2A1044B68439F5FEC5669" },
    };

    [Theory]
    [MemberData(nameof(StartupFiles))]
    public void StartUpWritesTheFileOnceWithTheSameBytes(string start, string expectedHash)
    {
        var tables = GameTables.Load(RealGameData.Source, Slots);
        using var dir = new TempDirectory();
        if (start == "old save")
        {
            // An older build's file: a stage record before player1, short lists, no face value 1, a currency never visited.
            var old = new SaveDataBase(dir.Path, TestCrypt.Default);
            old.SetClass("player1currency3", new PlayerCurrencyData { savings = 40, obtainMoneyList = [5, 10], circleMoneyList = [10, 0, 5] });
            old.SetClass("player1", new PlayerData { currencyId = 3, ufoIndex = 1, itemIdList = [301, 302, 310], bgm = false });
            old.SetClass("player1currency1", new PlayerCurrencyData { alienIdx = 2, obtainMoneyList = [1, 5], circleMoneyList = [1, 5, 0, 0, 25] });
            // This key is neither a player nor a currency record. The hash covers the whole file,
            // so what start-up does with such a key is checked too.
            old.SetString("stray", "kept");
            old.Save();
        }
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        var writes = 0;
        // Subscribed on a new store after the old save was written through another one, so only
        // the writes of start-up are counted.
        store.Saved += () => writes++;

        RecordStartup.Run(store, tables, Slots);

        Assert.Equal(1, writes);
        var bytes = File.ReadAllBytes(store.FilePath);
        // A hash can be fixed in advance only because equal content encrypts to equal bytes under
        // the test key and IV.
        Assert.Equal(expectedHash, Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

    private static List<int> Circles(params (int Slot, int Value)[] set) => Circles(Slots, set);

    /// <summary>
    /// The array supplies count zeros for the list. A slot at or above count throws instead of
    /// extending it, so a wrong expectation shows at once.
    /// </summary>
    private static List<int> Circles(int count, params (int Slot, int Value)[] set)
    {
        var list = new List<int>(new int[count]);
        foreach (var (slot, value) in set)
        {
            list[slot] = value;
        }
        return list;
    }
}

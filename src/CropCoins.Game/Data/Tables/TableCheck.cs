/*
 * Walks loaded game tables row by row and throws a TableCheckException at the first broken rule,
 * so a caller gets either tables that passed or one message. Check runs the table passes in a
 * fixed order, because later passes look up rows that earlier ones have validated; Lint puts the
 * design rules behind it. CheckUsedTextKeys and CheckSounds are separate entry points that Check
 * does not call; they compare the names the game uses with the text rows and with a clip lookup.
 * Nothing is kept between calls: the dictionaries from a key to its first row index live only
 * within one pass and let a message name the earlier row.
 */
using System.Diagnostics.CodeAnalysis;
using CropCoins.Game.Core;

namespace CropCoins.Game.Data;

/// <summary>
/// The consistency rules the game relies on without testing for them at run time, checked at every
/// start; <see cref="Lint"/> adds the design rules. The first broken rule stops the check with a
/// message naming the file, the row (1 is the first) and the rule.
/// </summary>
public static class TableCheck
{
    /// <summary>Reserved for the savings item the stage set-up adds to the shop.</summary>
    public const int UfoSavingsItemId = 99999;

    /// <summary>
    /// Prefix and table name join to the resource name that GameTables.Load reads, for example
    /// Texts/CurrencyData, so rule messages and load errors name a table the same way.
    /// </summary>
    internal const string CurrencyFile = GameTables.ResourcePrefix + GameTables.CurrencyDataName;
    internal const string MoneyFile = GameTables.ResourcePrefix + GameTables.MoneyDataName;
    internal const string ItemFile = GameTables.ResourcePrefix + GameTables.ItemDataName;
    internal const string AlienFile = GameTables.ResourcePrefix + GameTables.AlienDataName;
    internal const string LocalizeFile = GameTables.ResourcePrefix + GameTables.LocalizeDataName;

    /// <summary>Where the amount goes in a text whose key <see cref="TextKey.CarriesAmount"/>.</summary>
    public const string AmountPlaceholder = "{0}";

    /// <summary>The rules that run at every start.</summary>
    /// <exception cref="TableCheckException">The first broken rule.</exception>
    public static void Check(GameTables tables, int slotCount)
    {
        // The order matters: money and item rows look up currencies, items also look up aliens and
        // money, and the cycle search indexes by required ids that CheckItems has proved to exist.
        // Moving a pass forward could make a lookup meet a null row or an unknown id and fail
        // without a row message.
        CheckCurrencies(tables.GetCurrencyDataList());
        CheckMoney(tables, tables.GetMoneyDataList());
        CheckAliens(tables.GetAlienDataList());
        CheckItems(tables, tables.GetItemDataList(), slotCount);
        CheckRequirementCycles(tables.GetItemDataList());
        CheckTextKeys(tables.GetLocalizeDataList());
    }

    /// <summary>
    /// The start-up rules, then the design rules (a playable opening, payable prices, well-formed texts)
    /// that never stop a player's game: for the data check and the tests of the shipped tables.
    /// </summary>
    /// <exception cref="TableCheckException">The first broken rule.</exception>
    public static void Lint(GameTables tables, int slotCount)
    {
        // The design rules see only tables that passed the start-up rules, so a broken start-up
        // rule is reported first.
        Check(tables, slotCount);
        DataLint.Check(tables);
    }

    /// <summary>
    /// The range test and the duplicate test together prove that the ids are exactly 1 … n: n
    /// different ids within n possible values leave no gap. With three rows, ids 3, 1, 2 pass in
    /// that order, while 1, 2, 4 fail because 4 is above 3.
    /// </summary>
    private static void CheckCurrencies(List<CurrencyData> rows)
    {
        CheckNoNullRows(CurrencyFile, rows);
        int n = rows.Count;
        // An empty table has no row to name, so this message carries the file alone.
        if (n == 0)
        {
            throw new TableCheckException($"{CurrencyFile}: the table has no currency");
        }
        var firstRowOfId = new Dictionary<int, int>();
        // Codes compare ordinally, so two codes that differ only in upper and lower case count as
        // different.
        var firstRowOfCode = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            string at = Row(CurrencyFile, i, row.id);
            if (row.id < 1 || row.id > n)
            {
                Fail(at, $"currency ids must be exactly 1 … {n}, the number of rows");
            }
            // TryAdd leaves the first entry in place when it fails, so the dictionary still gives
            // the earlier row. If id 2 stands at indexes 1 and 4, the message is for row 5 and
            // points back to row 2.
            if (!firstRowOfId.TryAdd(row.id, i))
            {
                Fail(at, $"currency id {row.id} is already used by row {firstRowOfId[row.id] + 1}");
            }
            // This has to come before the duplicate test, since a dictionary throws its own
            // exception on a null key.
            if (string.IsNullOrEmpty(row.code))
            {
                Fail(at, "code is empty (it names the currency's pictures and voice)");
            }
            if (!firstRowOfCode.TryAdd(row.code, i))
            {
                Fail(at, $"code {row.code} is already used by row {firstRowOfCode[row.code] + 1}: both would show the same pictures");
            }
            if (row.multiple < 1)
            {
                Fail(at, $"multiple {row.multiple} is below 1");
            }
        }
    }

    /// <summary>
    /// Checks the link between currencies and pieces from both sides: first that each piece belongs
    /// to a known currency, then that each currency has its piece of 1.
    /// </summary>
    private static void CheckMoney(GameTables tables, List<MoneyData> rows)
    {
        CheckNoNullRows(MoneyFile, rows);
        var firstRowOf = new Dictionary<(int, int), int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // A money row has no id of its own, so the currency and face value identify it instead
            // of the Row helper.
            string at = $"{MoneyFile}, row {i + 1} (currencyId {row.currencyId}, num {row.num})";
            if (tables.GetCurrencyData(row.currencyId) is null)
            {
                Fail(at, $"currencyId {row.currencyId} names no currency");
            }
            if (row.num < 1)
            {
                Fail(at, "num must be at least 1 (0 stands for an empty crop circle)");
            }
            // The key is the pair, so two currencies may both have a 5, but one currency may not
            // list 5 twice; FindMoneyData would only ever return the first.
            if (!firstRowOf.TryAdd((row.currencyId, row.num), i))
            {
                Fail(at, $"the face value is already in row {firstRowOf[(row.currencyId, row.num)] + 1}: one row per currency and num");
            }
        }
        // The loop above cannot notice a currency that has no money rows at all, so this one
        // starts from the currencies. There is no money row to blame, and the message names the
        // currency's row instead.
        var currencies = tables.GetCurrencyDataList();
        for (int i = 0; i < currencies.Count; i++)
        {
            if (tables.FindMoneyData(currencies[i].id, 1) is null)
            {
                throw new TableCheckException(
                    $"{MoneyFile}: currency {currencies[i].id} ({Row(CurrencyFile, i, currencies[i].id)}) has no row with num 1, the piece every currency starts with");
            }
        }
    }

    /// <summary>
    /// Alien ids must be unique and at least 1 but, unlike currency ids, may have gaps.
    /// GetAlienData returns the first match, so a second row with the same id could not be reached.
    /// </summary>
    private static void CheckAliens(List<AlienData> rows)
    {
        CheckNoNullRows(AlienFile, rows);
        var firstRowOfId = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = Row(AlienFile, i, row.id);
            if (row.id < 1)
            {
                Fail(at, $"alien id {row.id} is below 1");
            }
            if (!firstRowOfId.TryAdd(row.id, i))
            {
                Fail(at, $"alien id {row.id} is already used by row {firstRowOfId[row.id] + 1}");
            }
            if (row.num < 1)
            {
                Fail(at, $"num {row.num} is below 1: an alien makes or exchanges into a piece of at least 1");
            }
        }
    }

    /// <summary>
    /// Tests each row on its own and against the rows before it, then resolves requirements in a
    /// second loop once the ids of the whole table are known.
    /// </summary>
    private static void CheckItems(GameTables tables, List<ItemData> rows, int slotCount)
    {
        CheckNoNullRows(ItemFile, rows);
        var firstRowOfId = new Dictionary<int, int>();
        // Circles and aliens are unique per currency, so two currencies may each sell circle 0.
        // Treasure numbers are keyed without the currency and must be unique across the whole
        // table.
        var firstRowOfSlot = new Dictionary<(int, int), int>();
        var firstRowOfStageAlien = new Dictionary<(int, int), int>();
        var firstRowOfTreasure = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string at = Row(ItemFile, i, row.id);
            if (row.id == UfoSavingsItemId)
            {
                Fail(at, $"item id {UfoSavingsItemId} is reserved for the UFO savings item");
            }
            if (row.id < 1)
            {
                Fail(at, $"item id {row.id} is below 1");
            }
            if (!firstRowOfId.TryAdd(row.id, i))
            {
                Fail(at, $"item id {row.id} is already used by row {firstRowOfId[row.id] + 1}");
            }
            if (tables.GetCurrencyData(row.currencyId) is null)
            {
                Fail(at, $"currencyId {row.currencyId} names no currency");
            }
            // What contentId refers to depends on contentType: a slot index, an alien id or a
            // treasure number. For savings it is not tested.
            switch (row.contentType)
            {
                case ItemData.ContentTypeCropCircle:
                    // Slots count from 0, so with a slotCount of 9 the ids 0 to 8 pass and 9
                    // fails.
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
                    // The alien's face value must exist in the currency that sells it: an alien
                    // with num 5 sold in currency 2 needs a money row (2, 5). When
                    // CropCircles.CreateMoney finds no such row, it runs its callback without
                    // making a piece.
                    if (alien is null)
                    {
                        Fail(at, $"alien contentId {row.contentId} names no row of {AlienFile}");
                    }
                    else if (tables.FindMoneyData(row.currencyId, alien.num) is null)
                    {
                        Fail(at, $"alien {alien.id} makes face value {alien.num}, which currency {row.currencyId} has no {MoneyFile} row for");
                    }
                    // The stage finds its aliens by id: a second one would take the first one's turns.
                    if (!firstRowOfStageAlien.TryAdd((row.currencyId, row.contentId), i))
                    {
                        Fail(at, $"alien {row.contentId} of currency {row.currencyId} is already sold by row {firstRowOfStageAlien[(row.currencyId, row.contentId)] + 1}");
                    }
                    break;
                case ItemData.ContentTypeTreasure:
                    if (row.contentId < 1)
                    {
                        Fail(at, $"treasure number {row.contentId} is below 1");
                    }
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
            // An explicit null in the JSON can replace the field's default of []. The loop below
            // and the cycle search both iterate the array, so null has to stop here.
            if (row.requiredIds is null)
            {
                Fail(at, "requiredIds is null; an item without requirements has []");
            }
        }
        // A separate loop lets an item require one that stands in a later row, because
        // firstRowOfId is complete only now.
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

    // An item on a requirement cycle is never offered, nor is anything that needs it.
    private static void CheckRequirementCycles(List<ItemData> rows)
    {
        // Ids are unique after CheckItems, so no assignment here overwrites another row.
        var rowOfId = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            rowOfId[rows[i].id] = i;
        }
        // A row is unvisited, on the current path, or done. Only meeting a row on the path means a
        // cycle; meeting a done one means that its requirements were already followed without
        // finding any.
        var done = new bool[rows.Count];
        var onPath = new bool[rows.Count];
        var path = new List<int>();

        // Depth-first walk along requiredIds; path holds the row indexes from the starting item to
        // the current one. The recursion goes as deep as the longest requirement chain.
        void Visit(int index)
        {
            onPath[index] = true;
            path.Add(index);
            foreach (int required in rows[index].requiredIds)
            {
                int next = rowOfId[required];
                if (onPath[next])
                {
                    // Rows before the cycle are cut off. If item 1 needs 2, 2 needs 3 and 3 needs
                    // 2, the path is 1, 2, 3 when 2 comes up again, and the message shows 2 → 3 →
                    // 2. An item 5 that requires itself gives 5 → 5.
                    var cycle = path.Skip(path.IndexOf(next)).Append(next).Select(i => rows[i].id);
                    Fail(Row(ItemFile, next, rows[next].id), $"requiredIds lead back to the item itself: {string.Join(" → ", cycle)}");
                }
                if (!done[next])
                {
                    Visit(next);
                }
            }
            // Leaving the path keeps shared requirements legal: if 4 needs 2 and 3, and both need
            // 1, then 1 is done but off the path when 3 reaches it, so no cycle is reported.
            path.RemoveAt(path.Count - 1);
            onPath[index] = false;
            done[index] = true;
        }

        // Starting from each row not yet done also covers groups of items that no requirement
        // connects to the first row.
        for (int i = 0; i < rows.Count; i++)
        {
            if (!done[i])
            {
                Visit(i);
            }
        }
    }

    private static void CheckTextKeys(List<LocalizeData> rows)
    {
        CheckNoNullRows(LocalizeFile, rows);
        for (int i = 0; i < rows.Count; i++)
        {
            if (string.IsNullOrEmpty(rows[i].key))
            {
                throw new TableCheckException($"{LocalizeFile}, row {i + 1}: key is empty, so no screen can ask for the text");
            }
        }
    }

    /// <summary>Every text key a screen asks for (<see cref="TextKey.All"/>) has a row, and a text in at least one
    /// language. At every start of the program: while playing, a missing text is only empty, so a key no language
    /// has would go unseen.</summary>
    /// <exception cref="TableCheckException">The first key that breaks the rule.</exception>
    public static void CheckUsedTextKeys(List<LocalizeData> rows)
    {
        foreach (string key in TextKey.All.Select(k => k.Name))
        {
            // Takes the first row with the key, so texts in a later row with the same key do not
            // count here.
            int index = rows.FindIndex(r => r.key == key);
            if (index < 0)
            {
                throw new TableCheckException($"{LocalizeFile}: no row has the key {key}, which a screen asks for");
            }
            // One language is enough: a row with only English passes, while a row of empty strings
            // or blanks fails.
            if (Languages(rows[index]).All(l => string.IsNullOrWhiteSpace(l.Text)))
            {
                Fail(TextRow(index, key), $"no language has a text for {key}, which a screen asks for");
            }
        }
    }

    /// <summary>Every clip the game plays (<see cref="SoundId.All"/>, <see cref="MusicId.All"/>) is in the assets. At every
    /// start of the program: while playing, a missing clip is only silence.</summary>
    /// <param name="hasClip">Whether the assets hold a clip of that name ("Sounds/Click").</param>
    /// <exception cref="TableCheckException">The first clip that is missing.</exception>
    public static void CheckSounds(Func<string, bool> hasClip)
    {
        // Effects come before music, so a missing effect is reported first.
        foreach (string name in AssetNames.SoundEffects.Concat(AssetNames.Music))
        {
            string asset = AssetNames.Sound(name);
            if (!hasClip(asset))
            {
                throw new TableCheckException($"{asset}: the sound {name}, which the game plays, has no .wav or .ogg file");
            }
        }
    }

    /// <summary>
    /// Pairs each language's field name with its raw text, turning null into "" and applying no
    /// fallback to English. A language field added to LocalizeData needs an entry here too, or
    /// CheckUsedTextKeys will not see its texts.
    /// </summary>
    internal static (string Language, string Text)[] Languages(LocalizeData row) =>
    [
        (nameof(LocalizeData.English), row.English ?? ""),
        (nameof(LocalizeData.ChineseSimplified), row.ChineseSimplified ?? ""),
        (nameof(LocalizeData.ChineseTraditional), row.ChineseTraditional ?? ""),
        (nameof(LocalizeData.Japanese), row.Japanese ?? ""),
        (nameof(LocalizeData.French), row.French ?? ""),
        (nameof(LocalizeData.German), row.German ?? ""),
        (nameof(LocalizeData.Italian), row.Italian ?? ""),
        (nameof(LocalizeData.Korean), row.Korean ?? ""),
        (nameof(LocalizeData.Portuguese), row.Portuguese ?? ""),
        (nameof(LocalizeData.Russian), row.Russian ?? ""),
        (nameof(LocalizeData.Spanish), row.Spanish ?? ""),
    ];

    /// <summary>
    /// A JSON array may hold a null literal, which becomes a null row. Each table pass calls this
    /// before reading any field, so the error names the row instead of surfacing as a null
    /// reference.
    /// </summary>
    private static void CheckNoNullRows<T>(string file, List<T> rows)
        where T : class
    {
        int index = rows.IndexOf(null!);
        if (index >= 0)
        {
            throw new TableCheckException($"{file}, row {index + 1}: null is not a row object");
        }
    }

    internal static string Row(string file, int index, int id) => $"{file}, row {index + 1} (id {id})";

    internal static string TextRow(int index, string? key) => $"{LocalizeFile}, row {index + 1} (key {key})";

    /// <summary>
    /// The attribute tells the compiler's null analysis that control ends here, so callers may use
    /// a value after a failed null test. It does not affect reachability, which is why the switch
    /// still has a break after its Fail call.
    /// </summary>
    [DoesNotReturn]
    internal static void Fail(string at, string rule) => throw new TableCheckException($"{at}: {rule}");
}

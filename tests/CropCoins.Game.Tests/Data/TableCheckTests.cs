/*
 * Holds the table checks to their exact wording in two stages: GameTables.Load throws
 * TableCheckException for a broken start-up rule, and TableCheck.Lint throws it for a broken
 * design rule in tables that loaded. Each theory draws its cases from a TheoryData method, puts
 * one changed text among the fixture's texts and compares the whole message. Start-up cases bring
 * a complete table text, often the fixture's with a row put on by Append, while design cases swap
 * a piece of what PlayableTexts builds. The facts show that the unchanged fixtures pass, without
 * which a case could report a fault other than its own.
 */
using System.Text.Json;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;

namespace CropCoins.Game.Tests.Data;

/// <summary>
/// Each rule broken once, each with its own message: the start-up rules on the small fixture,
/// the design rules on a fixture that passes them all.
/// </summary>
public class TableCheckTests
{
    /// <summary>
    /// Each case holds the file, its complete new text and the expected message. Row numbers count
    /// from 1, and the helpers add the broken row at the end, so Money cases speak of row 9, Item
    /// cases of row 10 and Alien cases of row 4; a change in the fixture's row counts changes these
    /// messages. Some cases break more than they name: with currency ids 1 and 3 the money rows of
    /// currency 2 have no currency either, yet the message is about the ids alone, so the order of
    /// the checks matters here too.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables() => new()
    {
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":3,"code":"JPY"}]""",
            "Texts/CurrencyData, row 2 (id 3): currency ids must be exactly 1 … 2, the number of rows" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":1,"code":"JPY"}]""",
            "Texts/CurrencyData, row 2 (id 1): currency id 1 is already used by row 1" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":2}]""",
            "Texts/CurrencyData, row 2 (id 2): code is empty (it names the currency's pictures and voice)" },
        { "Texts/CurrencyData", """[{"id":1,"code":"USD"},{"id":2,"code":"USD"}]""",
            "Texts/CurrencyData, row 2 (id 2): code USD is already used by row 1: both would show the same pictures" },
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
        { "Texts/AlienData", Alien("""{"id":0}"""), "Texts/AlienData, row 4 (id 0): alien id 0 is below 1" },
        { "Texts/AlienData", Alien("""{"id":2}"""), "Texts/AlienData, row 4 (id 2): alien id 2 is already used by row 2" },
        { "Texts/AlienData", Alien("""{"id":4,"num":0}"""),
            "Texts/AlienData, row 4 (id 4): num 0 is below 1: an alien makes or exchanges into a piece of at least 1" },
        { "Texts/AlienData", """[{"id":1},null]""", "Texts/AlienData, row 2: null is not a row object" },
        { "Texts/ItemData", Item("""{"id":99999,"currencyId":1,"contentType":4,"price":1}"""),
            "Texts/ItemData, row 10 (id 99999): item id 99999 is reserved for the UFO savings item" },
        { "Texts/ItemData", Item("""{"id":0,"currencyId":1,"contentType":4,"price":1}"""),
            "Texts/ItemData, row 10 (id 0): item id 0 is below 1" },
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
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":2,"contentId":1,"price":5}"""),
            "Texts/ItemData, row 10 (id 20): alien 1 of currency 1 is already sold by row 3" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":2,"contentType":3,"contentId":1}"""),
            "Texts/ItemData, row 10 (id 20): treasure number 1 is already used by row 5" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":2,"contentType":3,"contentId":0}"""),
            "Texts/ItemData, row 10 (id 20): treasure number 0 is below 1" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":4,"requiredIds":[1,13]}"""),
            "Texts/ItemData, row 10 (id 20): requiredIds entry 13 names no item" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":4,"requiredIds":null}"""),
            "Texts/ItemData, row 10 (id 20): requiredIds is null; an item without requirements has []" },
        { "Texts/ItemData", Item("""{"id":20,"currencyId":1,"contentType":4,"requiredIds":[1,20]}"""),
            "Texts/ItemData, row 10 (id 20): requiredIds lead back to the item itself: 20 → 20" },
        { "Texts/ItemData", FixtureTables.ItemData.Replace("""{"id":1,"currencyId":1,"contentType":1,"contentId":0,"price":0}""",
                """{"id":1,"currencyId":1,"contentType":1,"contentId":0,"price":0,"requiredIds":[5]}""", StringComparison.Ordinal),
            "Texts/ItemData, row 1 (id 1): requiredIds lead back to the item itself: 1 → 5 → 4 → 1" },
        { "Texts/LocalizeData", Append(FixtureTables.LocalizeData, """{"English":"Keyless"}"""),
            "Texts/LocalizeData, row 5: key is empty, so no screen can ask for the text" },
        { "Texts/LocalizeData", "[null]", "Texts/LocalizeData, row 1: null is not a row object" },
    };

    /// <summary>
    /// Runs once per entry of BrokenTables and expects loading itself to fail, before any tables
    /// exist for the game to use. A broken text that loads fails the test, because Assert.Throws
    /// needs the exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenRuleGivesOneMessageNamingFileRowAndRule(string file, string text, string message)
    {
        var texts = FixtureTables.Texts();
        // Swaps in the one broken table and leaves the others as the fixture has them, so
        // references between tables still have something to meet.
        texts[file] = text;

        var e = Assert.Throws<TableCheckException>(() => GameTables.Load(FixtureTables.Source(texts), FixtureTables.SlotCount));

        // Compares the complete text, not a part of it: a second complaint joined to the first,
        // another row number or a changed word all fail the case. Whoever rewords a rule has to
        // change its case as well.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Loads the same tables twice with different slot counts, so the second failure can only come
    /// from the count.
    /// </summary>
    [Fact]
    public void TheFixturePassesAndTheSlotCountIsAParameter()
    {
        // Needs no assertion: a broken rule would throw here and fail the test.
        FixtureTables.Load();
        // With 5 slots the valid crop circle numbers are 0 to 4, so contentId 5 in row 7, fine
        // under the fixture's own count, is now the first one outside the field.
        var e = Assert.Throws<TableCheckException>(() => GameTables.Load(FixtureTables.Source(FixtureTables.Texts()), 5));
        Assert.Equal("Texts/ItemData, row 7 (id 10): crop circle contentId 5 is not a slot of the field (0 … 4)", e.Message);
    }

    /// <summary>Each case: file, text to find in <see cref="PlayableTexts"/>, its replacement, the expected line.</summary>
    public static TheoryData<string, string, string, string> UnplayableTables() => new()
    {
        { "Texts/CurrencyData", "\"code\":\"JPY\"", "\"code\":\"Yen\"", "Texts/CurrencyData, row 2 (id 2): code Yen is not three capital letters" },
        { "Texts/CurrencyData", "\"symbol\":\"¥\"", "\"symbol\":\"\"", "Texts/CurrencyData, row 2 (id 2): symbol is empty (it stands before every amount)" },
        { "Texts/CurrencyData", "\"symbol\":\"¥\"", "\"symbol\":\"\\ufffd\"", "Texts/CurrencyData, row 2 (id 2): symbol holds U+FFFD: the file is not UTF-8" },
        { "Texts/CurrencyData", "\"worldX\":100,", "\"worldX\":250.5,",
            "Texts/CurrencyData, row 2 (id 2): map position (250.5, -50) is outside ±250 × ±165" },
        { "Texts/CurrencyData", "\"worldY\":-50", "\"worldY\":-166", "Texts/CurrencyData, row 2 (id 2): map position (100, -166) is outside ±250 × ±165" },
        { "Texts/CurrencyData", "\"worldX\":100,\"worldY\":-50", "\"worldX\":-70,\"worldY\":50",
            "Texts/CurrencyData, row 2 (id 2): map button is 30.0 from the one of USD (row 1); buttons keep 50 apart" },
        { "Texts/MoneyData", """{"currencyId":1,"num":5},{"currencyId":1,"num":10},{"currencyId":1,"num":100,"isCoin":false},""", "",
            "Texts/CurrencyData, row 1 (id 1): no face value above 1, so no exchange is ever possible" },
        { "Texts/ItemData", "\"contentId\":4,\"price\":0}", "\"contentId\":4,\"price\":1}",
            "Texts/CurrencyData, row 1 (id 1): 4 free crop circles hold 4 pieces of 1, but the first exchange, into 5, needs 5" },
        { "Texts/ItemData", """{"id":6,"currencyId":1,"contentType":2,"contentId":1""", """{"id":6,"currencyId":1,"contentType":2,"contentId":2""",
            "Texts/CurrencyData, row 1 (id 1): no money-making alien is sold or given" },
        { "Texts/ItemData", """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5}""",
            """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5,"requiredIds":[10]}""",
            "Texts/CurrencyData, row 2 (id 2): no money-making alien is given and nothing is on offer at the start" },
        { "Texts/ItemData", """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5}""",
            """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5},{"id":19,"currencyId":2,"contentType":3,"contentId":4,"price":1}""",
            "Texts/ItemData, row 16 (id 19): on offer at the start while no money-making alien is given: bought first, it leaves the stage without income" },
        { "Texts/ItemData", """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5}""",
            """{"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":6}""",
            "Texts/ItemData, row 15 (id 15): the first money-making alien costs 6, more than the 5 the free crop circles hold" },
        // The game takes a price below 0 as free; in the table it is a slip.
        { "Texts/ItemData", "{\"id\":9,\"currencyId\":1,\"contentType\":4,\"price\":100}", "{\"id\":9,\"currencyId\":1,\"contentType\":4,\"price\":-100}",
            "Texts/ItemData, row 9 (id 9): price -100 is below 0; a free item has price 0" },
        { "Texts/ItemData", "\"contentId\":1,\"price\":5}", "\"contentId\":1,\"price\":-5}",
            "Texts/ItemData, row 15 (id 15): price -5 is below 0; a free item has price 0" },
        { "Texts/ItemData", "\"contentId\":5,\"price\":10,", "\"contentId\":5,\"price\":-1,",
            "Texts/ItemData, row 7 (id 7): price -1 is below 0; a free item has price 0" },
        { "Texts/AlienData", """{"id":2,"num":5,""", """{"id":2,"num":1,""",
            "Texts/ItemData, row 16 (id 16): exchanging alien 2 exchanges into 1, the smallest piece, so it never finds anything to exchange" },
        // Item 8 needs item 18, which needs circle 5: six circles for six pieces of 100; without them only the five free ones.
        { "Texts/ItemData", "\"price\":600,\"requiredIds\":[18]", "\"price\":600,\"requiredIds\":[6]",
            "Texts/ItemData, row 8 (id 8): price 600 takes at least 6 pieces, but only 5 crop circles are sure to be owned when it is on offer" },
        { "Texts/ItemData", "\"price\":600", "\"price\":700",
            "Texts/ItemData, row 8 (id 8): price 700 takes at least 7 pieces, but only 6 crop circles are sure to be owned when it is on offer" },
        { "Texts/LocalizeData", "\"key\":\"credits\"", "\"key\":\"shop\"",
            "Texts/LocalizeData, row 18 (key shop): key shop is already used by row 5, and only the first row is ever shown" },
        { "Texts/LocalizeData", "\"key\":\"credits\"", "\"key\":\"credit\"", "Texts/LocalizeData: no row has the key credits, which a screen asks for" },
        { "Texts/LocalizeData", "\"German\":\"shop German\"", "\"German\":\" \"", "Texts/LocalizeData, row 5 (key shop): German text is empty" },
        { "Texts/LocalizeData", "\"Korean\":\"notExact {0} Korean\"", "\"Korean\":\"notExact Korean\"",
            "Texts/LocalizeData, row 28 (key notExact): Korean text has no {0} where the amount goes" },
        { "Texts/LocalizeData", "\"German\":\"shop German\"", "\"German\":\"La\\ufffden\"",
            "Texts/LocalizeData, row 5 (key shop): German text holds U+FFFD: the file is not UTF-8" },
        { "Texts/LocalizeData", "\"Korean\":\"quit<br>Korean\"", "\"Korean\":\"quit<BR>Korean\"",
            "Texts/LocalizeData, row 2 (key quit): Korean text breaks a line other than with <br>" },
        { "Texts/LocalizeData", "\"Korean\":\"quit<br>Korean\"", "\"Korean\":\"quit<br/>Korean\"",
            "Texts/LocalizeData, row 2 (key quit): Korean text breaks a line other than with <br>" },
        { "Texts/LocalizeData", "\"Korean\":\"quit<br>Korean\"", "\"Korean\":\"quit\\nKorean\"",
            "Texts/LocalizeData, row 2 (key quit): Korean text breaks a line other than with <br>" },
        { "Texts/LocalizeData", "\"Russian\":\"https://example.org/policyURL/Russian\"", "\"Russian\":\"http://example.org/policyURL/Russian\"",
            "Texts/LocalizeData, row 20 (key policyURL): Russian text http://example.org/policyURL/Russian is not an https address" },
        { "Texts/LocalizeData", "\"Spanish\":\"https://example.org/AppStoreURL/Spanish\"", "\"Spanish\":\"https://example.org/App Store\"",
            "Texts/LocalizeData, row 22 (key AppStoreURL): Spanish text https://example.org/App Store is not an https address" },
    };

    /// <summary>
    /// Each entry of UnplayableTables must get through Load and then fail in Lint. Both halves
    /// matter: a design rule moved into Load would stop the game from starting with such tables,
    /// and this test would show it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnplayableTables))]
    public void DesignRuleIsLeftToTheLintAndNeverStopsTheGame(string file, string find, string replacement, string message)
    {
        var texts = PlayableTexts();
        // Replace gives back the same text when it finds nothing, and the test would then fail as
        // if the rule were missing. This check tells a search text that no longer matches the
        // fixture apart from a rule that doesn't fire.
        Assert.Contains(find, texts[file], StringComparison.Ordinal);
        // Replaces every match, not just the first. The case that turns "contentId":4,"price":0
        // into price 1 changes both row 5 and row 14, which leaves USD and JPY with four free
        // circles each; the expected message names only currency 1, the first of the two.
        texts[file] = texts[file].Replace(find, replacement, StringComparison.Ordinal);

        // Stands outside Assert.Throws on purpose of the rule under test: a case that breaks a
        // start-up rule throws here and fails, even if its message were the expected one. Negative
        // prices, for example, have to load.
        var tables = GameTables.Load(FixtureTables.Source(texts), FixtureTables.SlotCount);
        var e = Assert.Throws<TableCheckException>(() => TableCheck.Lint(tables, FixtureTables.SlotCount));

        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Passing means that neither stage throws. The playable fixture has to be clean of every
    /// complaint, as each design case counts on its own change being the only cause of the message.
    /// </summary>
    [Fact]
    public void ThePlayableFixtureAndTheShippedTablesPassEveryRule()
    {
        TableCheck.Lint(GameTables.Load(FixtureTables.Source(PlayableTexts()), FixtureTables.SlotCount), FixtureTables.SlotCount);
        // The shipped tables are checked against the field the game builds, so they use
        // FieldBuilder.SlotCount and not the fixture's count.
        TableCheck.Lint(GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount), FieldBuilder.SlotCount);
    }

    [Fact]
    public void TheLintRunsTheStartUpRulesFirst()
    {
        // Builds the tables through the constructor, since Load would already refuse the reserved
        // item id and Lint would never be reached. The two empty lists leave no aliens and no
        // texts, so design rules are broken as well, such as the one that wants a row for each key
        // a screen asks for. The expected message about the id therefore shows that Lint checks
        // the start-up rules before its own.
        var tables = new GameTables(
            [new CurrencyData { id = 1, code = "USD" }],
            [new MoneyData { currencyId = 1, num = 1 }],
            [new ItemData { id = TableCheck.UfoSavingsItemId, currencyId = 1, contentType = ItemData.ContentTypeSavings }],
            [],
            []);

        var e = Assert.Throws<TableCheckException>(() => TableCheck.Lint(tables, FixtureTables.SlotCount));

        Assert.Equal("Texts/ItemData, row 1 (id 99999): item id 99999 is reserved for the UFO savings item", e.Message);
    }

    /// <summary>
    /// Two stages that can be played through: USD gives its circles and a money-making alien, JPY gives
    /// circles only and offers an alien the free pieces pay for. Every text key in every language.
    /// </summary>
    private static Dictionary<string, string> PlayableTexts()
    {
        // Only currencies, items and texts are replaced below. MoneyData and AlienData stay the
        // fixture's, so design cases on those two files search the fixture's own wording.
        var texts = FixtureTables.Texts();
        // The two map buttons lie about 224 apart and inside ±250 × ±165. The cases start from
        // these numbers: moving JPY to (-70, 50) puts it 30 from USD at (-100, 50), below the 50
        // that buttons keep.
        texts["Texts/CurrencyData"] = """
            [{"id":1,"code":"USD","symbol":"$","multiple":100,"worldX":-100,"worldY":50},
             {"id":2,"code":"JPY","symbol":"¥","worldX":100,"worldY":-50}]
            """;
        // The prices sit right at the limits, so a small change breaks one rule. In each currency
        // five free circles hold five pieces of 1: enough for USD's first exchange, into 5, and
        // for JPY's first alien at price 5, while 6 would be too much. Item 8 costs 600, six
        // pieces of 100, and needs item 18, which needs item 7, the sixth circle; 700 would take
        // seven pieces. Item 16 and item 17 wait for the alien of item 15, because anything else
        // on offer at the start could be bought first and leave JPY without income.
        texts["Texts/ItemData"] = """
            [{"id":1,"currencyId":1,"contentType":1,"contentId":0,"price":0},
             {"id":2,"currencyId":1,"contentType":1,"contentId":1,"price":0},
             {"id":3,"currencyId":1,"contentType":1,"contentId":2,"price":0},
             {"id":4,"currencyId":1,"contentType":1,"contentId":3,"price":0},
             {"id":5,"currencyId":1,"contentType":1,"contentId":4,"price":0},
             {"id":6,"currencyId":1,"contentType":2,"contentId":1,"price":0},
             {"id":7,"currencyId":1,"contentType":1,"contentId":5,"price":10,"requiredIds":[6]},
             {"id":8,"currencyId":1,"contentType":3,"contentId":1,"price":600,"requiredIds":[18]},
             {"id":9,"currencyId":1,"contentType":4,"price":100},
             {"id":10,"currencyId":2,"contentType":1,"contentId":0,"price":0},
             {"id":11,"currencyId":2,"contentType":1,"contentId":1,"price":0},
             {"id":12,"currencyId":2,"contentType":1,"contentId":2,"price":0},
             {"id":13,"currencyId":2,"contentType":1,"contentId":3,"price":0},
             {"id":14,"currencyId":2,"contentType":1,"contentId":4,"price":0},
             {"id":15,"currencyId":2,"contentType":2,"contentId":1,"price":5},
             {"id":16,"currencyId":2,"contentType":2,"contentId":2,"price":50,"requiredIds":[15]},
             {"id":17,"currencyId":2,"contentType":3,"contentId":2,"price":1005,"requiredIds":[15]},
             {"id":18,"currencyId":1,"contentType":3,"contentId":3,"price":5,"requiredIds":[7]}]
            """;
        // These are the property names of a text row, spelled as the messages and the search texts
        // of the cases spell them, such as "German":"shop German".
        string[] languages =
        [
            "English", "ChineseSimplified", "ChineseTraditional", "Japanese", "French", "German", "Italian", "Korean",
            "Portuguese", "Russian", "Spanish",
        ];
        // One row per text key, in the order of TextKey.All. The expected messages depend on that
        // order: quit is row 2, shop row 5 and credits row 18, so a key added before them moves
        // their numbers. Select is lazy, so the rows are built only when Serialize walks them
        // below.
        var rows = TextKey.All.Select(textKey =>
        {
            string key = textKey.Name;
            var row = new Dictionary<string, string> { ["key"] = key };
            foreach (string language in languages)
            {
                // Picks a text that meets the rules for its kind of key, with the language in it
                // so that a case can find exactly one text. Web keys get an https address, quit
                // gets a <br> for the line break cases to spoil, and keys that carry an amount get
                // the placeholder. The doubled braces write literal ones: notExact in Korean
                // becomes "notExact {0} Korean".
                row[language] = textKey.IsWebAddress ? $"https://example.org/{key}/{language}"
                    : key == "quit" ? $"quit<br>{language}"
                    : textKey.CarriesAmount ? $"{key} {{0}} {language}"
                    : $"{key} {language}";
            }
            return row;
        });
        texts["Texts/LocalizeData"] = JsonSerializer.Serialize(rows, RecordJson.Options);
        return texts;
    }

    /// <summary>
    /// The added piece becomes row 9. It can clash with the rows before it: currency 2 with num 5
    /// is already row 6.
    /// </summary>
    private static string Money(string row) => Append(FixtureTables.MoneyData, row);

    /// <summary>
    /// The added item becomes row 10, so in a clash over an id, a circle, an alien or a treasure
    /// number it is the later row and the one the message names.
    /// </summary>
    private static string Item(string row) => Append(FixtureTables.ItemData, row);

    /// <summary>
    /// The added alien becomes row 4, after the ids that the fixture already uses.
    /// </summary>
    private static string Alien(string row) => Append(FixtureTables.AlienData, row);

    /// <summary>
    /// Cuts the closing bracket and puts it back after the new row: [{"id":1}] with {"id":2} gives
    /// [{"id":1},{"id":2}]. TrimEnd comes first because a line break at the end would otherwise be
    /// cut in place of the bracket. The table needs at least one row, as [] would turn into
    /// [,{"id":2}], which is not JSON.
    /// </summary>
    private static string Append(string table, string row) => table.TrimEnd()[..^1] + "," + row + "]";
}

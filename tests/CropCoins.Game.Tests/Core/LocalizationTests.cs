/*
 * Checks how texts are found for a culture, how amounts are written, and which culture a language
 * override leads to. The lookup cases run on the small fixture tables with known gaps, while the
 * check for missing keys loads the shipped data. Cultures are passed in explicitly, so the
 * expected strings don't depend on the machine's own language setting.
 */
using System.Globalization;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Core;

public class LocalizationTests
{
    /// <summary>
    /// For Chinese the script decides when it is named: zh-Hans-HK is Simplified and zh-Hant-CN
    /// Traditional despite their regions. Without a script the region decides, and plain zh, with
    /// neither, gets English. An empty cell falls back to English too, but an unknown key gives an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "shop", "Laden")]
    [InlineData("de", "quit", "Quit the game?\nReally?")] // German empty: English, with its line break
    [InlineData("nl-NL", "shop", "Shop")]
    [InlineData("fr-FR", "shop", "Shop")]
    [InlineData("ja-JP", "shop", "ショップ")]
    [InlineData("en-US", "shop", "Shop")] // the first of two rows with the key
    [InlineData("en-US", "upper", "A<BR>B")]
    [InlineData("en-US", "unknown", "")]
    [InlineData("", "shop", "Shop")]
    [InlineData("zh", "shop", "Shop")]
    [InlineData("zh-Hans", "shop", "简商店")]
    [InlineData("zh-CN", "shop", "简商店")]
    [InlineData("zh-SG", "shop", "简商店")]
    [InlineData("zh-Hans-HK", "shop", "简商店")]
    [InlineData("zh-Hant", "shop", "繁商店")]
    [InlineData("zh-TW", "shop", "繁商店")]
    [InlineData("zh-HK", "shop", "繁商店")]
    [InlineData("zh-MO", "shop", "繁商店")]
    [InlineData("zh-Hant-CN", "shop", "繁商店")]
    [InlineData("zh-Hant", "quit", "Quit the game?\nReally?")]
    public void TextInTheDeviceLanguageFallsBackToEnglish(string culture, string key, string expected)
    {
        var localization = new Localization(FixtureTables.Load().GetLocalizeDataList(), CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, localization.Lookup(key));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("zh-Hans")]
    [InlineData("zh-Hant")]
    [InlineData("ko-KR")]
    [InlineData("nl-NL")]
    public void ShippedTextsHaveEveryKeyTheGameAsksFor(string culture)
    {
        var tables = GameTables.Load(RealGameData.Source, FixtureTables.SlotCount);
        var localization = new Localization(tables.GetLocalizeDataList(), CultureInfo.GetCultureInfo(culture));
        // A text of blanks counts as missing. A language without its own column, such as nl-NL,
        // passes through the English fallback.
        var missing = TextKey.All.Where(k => string.IsNullOrWhiteSpace(localization.GetLocalizeText(k))).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// The number is divided by multiple, and in these cases the decimals are one fewer than the
    /// digits of multiple: 12345 with 1000 gives 12.345, and 125 with 50 gives 2.5. With 5 there
    /// are none, so 12 / 5 = 2.4 is written as 2.
    /// </summary>
    [Theory]
    [InlineData("$", 100, 12345, "$123.45")]
    [InlineData("$", 100, 1, "$0.01")]
    [InlineData("$", 100, 5, "$0.05")]
    [InlineData("$", 100, 0, "$0.00")]
    [InlineData("$", 100, 123456789, "$1,234,567.89")]
    [InlineData("¥", 1, 1500, "¥1,500")]
    [InlineData("¥", 1, 5, "¥5")]
    [InlineData("", 1000, 12345, "12.345")]
    [InlineData("", 50, 125, "2.5")]
    [InlineData("", 10, 1234567, "123,456.7")]
    [InlineData("", 5, 12, "2")]
    public void AmountsUseTheCurrencyDecimalsAndTheGivenCulture(string symbol, int multiple, int num, string expected)
    {
        var currency = new CurrencyData { symbol = symbol, multiple = multiple };
        Assert.Equal(expected, Localization.FormatNum(currency, num, CultureInfo.GetCultureInfo("en-US")));
    }

    [Fact]
    public void SeparatorsFollowTheGivenCulture()
    {
        var euro = new CurrencyData { symbol = "€", multiple = 100 };
        // The culture changes the separators but not the place of the symbol, which stays in front
        // even in German.
        Assert.Equal("€1.234,56", Localization.FormatNum(euro, 123456, CultureInfo.GetCultureInfo("de-DE")));
        Assert.Equal("€1,234.56", Localization.FormatNum(euro, 123456, CultureInfo.GetCultureInfo("en-GB")));
    }


    /// <summary>
    /// Plain zh becomes zh-Hans here, unlike in a direct lookup, where it gets English. A regional
    /// name such as de-AT stays the chosen culture and just borrows the German texts. English
    /// regions count as a match and give no note.
    /// </summary>
    [Theory]
    // name given → the culture the game runs in, the texts' column, and the line said (none for an exact match)
    [InlineData("zh", "zh-Hans", "ChineseSimplified", "Simplified Chinese (zh-Hans)")]
    [InlineData("zh-TW", "zh-TW", "ChineseTraditional", "Traditional Chinese (zh-Hant)")]
    [InlineData("zh-HK", "zh-HK", "ChineseTraditional", "Traditional Chinese (zh-Hant)")]
    [InlineData("zh-CN", "zh-CN", "ChineseSimplified", "Simplified Chinese (zh-Hans)")]
    [InlineData("zh-Hant", "zh-Hant", "ChineseTraditional", null)]
    [InlineData("ZH-hans", "zh-Hans", "ChineseSimplified", null)]
    [InlineData("pt-PT", "pt-PT", "Portuguese", "Portuguese (pt)")]
    [InlineData("pt-BR", "pt-BR", "Portuguese", "Portuguese (pt)")]
    [InlineData("de-AT", "de-AT", "German", "German (de)")]
    [InlineData("de", "de", "German", null)]
    [InlineData("ko", "ko", "Korean", null)]
    [InlineData("en-GB", "en-GB", "English", null)]
    public void AnOverrideTakesTheClosestLanguageWithTextsAndSaysWhich(string name, string culture, string column, string? closest)
    {
        // The system culture is French, which no case expects, so falling back to it by mistake
        // would be noticed.
        var (chosen, note) = Localization.ForOverride(name, CultureInfo.GetCultureInfo("fr-FR"));
        Assert.Equal(culture, chosen.Name);
        // A culture without a column of its own is shown in English, so null is read as English
        // here.
        Assert.Equal(column, Localization.ColumnName(chosen) ?? "English");
        Assert.Equal(closest == null ? null : $"--lang: the game has no texts in '{name}' itself; showing the closest, {closest}", note);
    }

    /// <summary>
    /// Two outcomes are told apart. A known language without texts stays the culture, with English
    /// texts; a name the system doesn't know gives way to the system's culture, passed in as fr-FR.
    /// </summary>
    [Theory]
    [InlineData("nl", "nl", "--lang: the game has no texts in 'nl'; going on in English")]
    [InlineData("no-such-language-at-all", "fr-FR", "--lang: 'no-such-language-at-all' is no language this system knows; going on in the system's language (fr-FR)")]
    [InlineData("xx", "fr-FR", "--lang: 'xx' is no language this system knows; going on in the system's language (fr-FR)")]
    public void AnOverrideWithoutTextsOrLanguageSaysSoAndFollowsTheSystemRule(string name, string culture, string note)
    {
        var (chosen, said) = Localization.ForOverride(name, CultureInfo.GetCultureInfo("fr-FR"));
        Assert.Equal(culture, chosen.Name);
        Assert.Equal(note, said);
    }
}

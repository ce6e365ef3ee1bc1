using System.Globalization;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;

namespace CropCoins.Game.Tests.Core;

public class LocalizationTests
{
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
        var missing = TextKey.All.Where(k => string.IsNullOrWhiteSpace(localization.GetLocalizeText(k))).ToList();
        Assert.Empty(missing);
    }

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
        Assert.Equal("€1.234,56", Localization.FormatNum(euro, 123456, CultureInfo.GetCultureInfo("de-DE")));
        Assert.Equal("€1,234.56", Localization.FormatNum(euro, 123456, CultureInfo.GetCultureInfo("en-GB")));
    }

}

using System.Globalization;
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <summary>Localised texts in the device language, and amounts in a currency's notation.</summary>
public sealed class Localization
{
    private readonly IReadOnlyList<LocalizeData> _localizeDataList;
    private readonly CultureInfo _language;

    /// <param name="language">The device language: it picks the text column and the amounts' notation.</param>
    public Localization(IReadOnlyList<LocalizeData> localizeDataList, CultureInfo language)
    {
        _localizeDataList = localizeDataList;
        _language = language;
    }

    /// <summary>
    /// The text of the first row with <paramref name="key"/> in the device language, English where
    /// that is empty or the language has no column; "&lt;br&gt;" becomes a newline.
    /// </summary>
    public string GetLocalizeText(TextKey key) => Lookup(key.Name);

    /// <summary>The lookup by the table's spelling; a key no row has gives the empty text.</summary>
    internal string Lookup(string key)
    {
        string text = "";
        foreach (var row in _localizeDataList)
        {
            if (row.key == key)
            {
                text = TextOf(row, _language);
                if (string.IsNullOrEmpty(text))
                {
                    text = row.English ?? "";
                }
                break;
            }
        }
        return text.Replace("<br>", "\n", StringComparison.Ordinal);
    }

    /// <summary>The language column of <paramref name="culture"/>, or none for English and languages without one.</summary>
    public static string? ColumnName(CultureInfo culture)
    {
        return culture.TwoLetterISOLanguageName switch
        {
            "fr" => nameof(LocalizeData.French),
            "de" => nameof(LocalizeData.German),
            "it" => nameof(LocalizeData.Italian),
            "ja" => nameof(LocalizeData.Japanese),
            "ko" => nameof(LocalizeData.Korean),
            "pt" => nameof(LocalizeData.Portuguese),
            "ru" => nameof(LocalizeData.Russian),
            "es" => nameof(LocalizeData.Spanish),
            "zh" => ChineseColumn(culture.Name),
            _ => null,
        };
    }

    /// <summary>
    /// The amount <paramref name="num"/> (in the currency's smallest unit) with the currency's symbol,
    /// thousands grouping and as many decimals as <c>multiple</c> implies, in the device language's notation.
    /// </summary>
    public string GetNumString(CurrencyData currencyData, int num) => FormatNum(currencyData, num, _language);

    public static string FormatNum(CurrencyData currencyData, int num, IFormatProvider format)
    {
        int m = currencyData.multiple;
        int d = m < 10 ? 0 : m.ToString(CultureInfo.InvariantCulture).Length - 1;
        // Decimal, not float: a float shows amounts past seven digits wrongly (1,234,567.89 as …88).
        decimal value = m == 0 ? num : (decimal)num / m;
        return currencyData.symbol + value.ToString("N" + d.ToString(CultureInfo.InvariantCulture), format);
    }

    private static string TextOf(LocalizeData row, CultureInfo culture)
    {
        return ColumnName(culture) switch
        {
            nameof(LocalizeData.French) => row.French,
            nameof(LocalizeData.German) => row.German,
            nameof(LocalizeData.Italian) => row.Italian,
            nameof(LocalizeData.Japanese) => row.Japanese,
            nameof(LocalizeData.Korean) => row.Korean,
            nameof(LocalizeData.Portuguese) => row.Portuguese,
            nameof(LocalizeData.Russian) => row.Russian,
            nameof(LocalizeData.Spanish) => row.Spanish,
            nameof(LocalizeData.ChineseSimplified) => row.ChineseSimplified,
            nameof(LocalizeData.ChineseTraditional) => row.ChineseTraditional,
            _ => "",
        };
    }

    // The script decides; without one the region does (zh-CN, zh-TW …); plain "zh" has no script.
    private static string? ChineseColumn(string cultureName)
    {
        string[] parts = cultureName.Split('-', '_');
        foreach (string part in parts.Skip(1))
        {
            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase) || part.Equals("CHS", StringComparison.OrdinalIgnoreCase))
            {
                return nameof(LocalizeData.ChineseSimplified);
            }
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase) || part.Equals("CHT", StringComparison.OrdinalIgnoreCase))
            {
                return nameof(LocalizeData.ChineseTraditional);
            }
        }
        foreach (string part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "CN":
                case "SG":
                    return nameof(LocalizeData.ChineseSimplified);
                case "TW":
                case "HK":
                case "MO":
                    return nameof(LocalizeData.ChineseTraditional);
            }
        }
        return null;
    }
}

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

    /// <summary>The languages the texts are written in: their column, culture name and English name.</summary>
    private static readonly (string Column, string Code, string Name)[] _textLanguages =
    [
        (nameof(LocalizeData.English), "en", "English"),
        (nameof(LocalizeData.ChineseSimplified), "zh-Hans", "Simplified Chinese"),
        (nameof(LocalizeData.ChineseTraditional), "zh-Hant", "Traditional Chinese"),
        (nameof(LocalizeData.Japanese), "ja", "Japanese"),
        (nameof(LocalizeData.French), "fr", "French"),
        (nameof(LocalizeData.German), "de", "German"),
        (nameof(LocalizeData.Italian), "it", "Italian"),
        (nameof(LocalizeData.Korean), "ko", "Korean"),
        (nameof(LocalizeData.Portuguese), "pt", "Portuguese"),
        (nameof(LocalizeData.Russian), "ru", "Russian"),
        (nameof(LocalizeData.Spanish), "es", "Spanish"),
    ];

    private const string ClosestChinese = "zh-Hans";

    /// <summary>
    /// The language a player's override names, as close as the texts allow: a region or script the texts do not
    /// have takes its language's texts (de-AT → German, pt-BR → Portuguese, zh-TW → Traditional Chinese), and a
    /// Chinese without either takes Simplified Chinese. The culture itself stays as named, for the amounts. A
    /// language without texts shows English, as for a system in that language; a name that is no language at all
    /// gives way to <paramref name="system"/>. Each of these is said in a line; an exact match, and any English,
    /// says nothing.
    /// </summary>
    public static (CultureInfo Culture, string? Note) ForOverride(string name, CultureInfo system)
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return (system, $"--lang: '{name}' is no language this system knows; going on in the system's language ({Described(system)})");
        }
        if (culture.TwoLetterISOLanguageName == "zh" && ColumnName(culture) == null)
        {
            culture = CultureInfo.GetCultureInfo(ClosestChinese);
        }
        var column = culture.TwoLetterISOLanguageName == "en" ? nameof(LocalizeData.English) : ColumnName(culture);
        if (column == null)
        {
            return (culture, $"--lang: the game has no texts in '{name}'; going on in English");
        }
        var texts = _textLanguages.First(l => l.Column == column);
        // English is the texts' own language, the one every other falls back to: each English reads it as its own.
        return string.Equals(name, texts.Code, StringComparison.OrdinalIgnoreCase) || column == nameof(LocalizeData.English)
            ? (culture, null)
            : (culture, $"--lang: the game has no texts in '{name}' itself; showing the closest, {texts.Name} ({texts.Code})");
    }

    private static string Described(CultureInfo culture) => culture.Name.Length == 0 ? "none set, so English" : culture.Name;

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

using System.Globalization;
using CropCoins.Game.Core;

namespace CropCoins.Game.Options;

/// <summary>The privacy policy ships with the game, a page per language of its texts, under assets/Privacy.</summary>
public static class PrivacyPage
{
    public const string Folder = "Privacy";
    private const string Extension = ".html";
    private const string EnglishPage = "en";

    // A page per column of the texts table, named by the language's code.
    private static readonly Dictionary<string, string> _pageOfColumn = new()
    {
        [nameof(Data.LocalizeData.ChineseSimplified)] = "zh-Hans",
        [nameof(Data.LocalizeData.ChineseTraditional)] = "zh-Hant",
        [nameof(Data.LocalizeData.Japanese)] = "ja",
        [nameof(Data.LocalizeData.French)] = "fr",
        [nameof(Data.LocalizeData.German)] = "de",
        [nameof(Data.LocalizeData.Italian)] = "it",
        [nameof(Data.LocalizeData.Korean)] = "ko",
        [nameof(Data.LocalizeData.Portuguese)] = "pt",
        [nameof(Data.LocalizeData.Russian)] = "ru",
        [nameof(Data.LocalizeData.Spanish)] = "es",
    };

    /// <summary>Every page's name, English first.</summary>
    public static IEnumerable<string> Names => _pageOfColumn.Values.Prepend(EnglishPage);

    /// <summary>The full path of the page for <paramref name="language"/> under <paramref name="assetsRoot"/>
    /// (English for a language without texts of its own).</summary>
    public static string For(string assetsRoot, CultureInfo language)
    {
        var name = Localization.ColumnName(language) is { } column && _pageOfColumn.TryGetValue(column, out var page) ? page : EnglishPage;
        return PathOf(assetsRoot, name);
    }

    /// <summary>Whether <paramref name="path"/> is exactly one of the pages under <paramref name="assetsRoot"/>.</summary>
    public static bool IsPage(string assetsRoot, string path)
        => Names.Any(name => string.Equals(PathOf(assetsRoot, name), path, StringComparison.Ordinal));

    private static string PathOf(string assetsRoot, string name) => Path.Combine(Path.GetFullPath(assetsRoot), Folder, name + Extension);
}

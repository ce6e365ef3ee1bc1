/*
 * Checks which addresses Platform.OpenURL passes on to its Launch hook, and that the privacy pages
 * on disk match the names and languages the game knows. Each opening case builds a new Platform
 * whose Launch and log delegates append to local lists, so nothing is really opened and no case
 * sees another's results. An accepted address must leave one launch and no log line, a refused one
 * no launch and one log line. File addresses are judged against AssetsRoot, which the tests set to
 * the repository's assets, another folder or null.
 */
using CropCoins.Tests.Shared;
using CropCoins.Game.Options;

namespace CropCoins.Game.Tests.Options;

public class WebAddressTests
{
    /// <summary>
    /// The scheme's case does not matter, but a leading space, a missing host or any text before
    /// the scheme is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData("https://cropcoins.example.org/en/privacy", true)]
    [InlineData("http://cropcoins.example.org/store", true)]
    [InlineData("HTTPS://CROPCOINS.EXAMPLE.ORG/", true)]
    [InlineData("", false)]
    [InlineData("cropcoins.example.org/store", false)]
    [InlineData("/store/ios", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:team@cropcoins.example.org", false)]
    [InlineData("ftp://cropcoins.example.org/", false)]
    [InlineData(" https://cropcoins.example.org/", false)]
    [InlineData("https://", false)]
    [InlineData("xdg-open https://cropcoins.example.org/", false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string address, bool opened)
    {
        var log = new List<string>();
        var launched = new List<Uri>();
        var platform = new Platform(log.Add) { Launch = launched.Add };
        platform.OpenURL(address);
        Assert.Equal(opened ? 1 : 0, launched.Count);
        Assert.Equal(opened ? 0 : 1, log.Count);
    }

    /// <summary>
    /// A query or fragment gets even the existing en.html refused, and the ".." row starts under
    /// Privacy but resolves to Settings/save.json.
    /// </summary>
    [Theory]
    [InlineData("Privacy/en.html", true)]
    [InlineData("Privacy/zh-Hant.html", true)]
    [InlineData("Privacy/xx.html", false)]
    [InlineData("Settings/save.json", false)]
    [InlineData("Privacy/../Settings/save.json", false)]
    [InlineData("Privacy/en.html?page=2", false)]
    [InlineData("Privacy/en.html#top", false)]
    [InlineData("Texts/LocalizeData.json", false)]
    public void OfFilesOnlyTheGamesOwnPrivacyPagesAreOpened(string underAssets, bool opened)
    {
        var log = new List<string>();
        var launched = new List<Uri>();
        var platform = new Platform(log.Add) { Launch = launched.Add, AssetsRoot = RepositoryPaths.Assets };
        // Only the root goes through Uri, which escapes it; the tail is appended raw so that "..",
        // "?" and "#" reach OpenURL as written.
        platform.OpenURL(new Uri(RepositoryPaths.Assets + "/").AbsoluteUri + underAssets);
        Assert.Equal(opened ? 1 : 0, launched.Count);
        Assert.Equal(opened ? 0 : 1, log.Count);
    }

    [Fact]
    public void APrivacyPageOutsideTheGamesFolderOrWithoutOneIsRefused()
    {
        using var elsewhere = new Data.TempDirectory();
        var copy = Directory.CreateDirectory(Path.Combine(elsewhere.Path, "Privacy")).FullName;
        // The copy has the same content and the same Privacy/en.html ending as the real page, so
        // only its location can get it refused.
        File.Copy(Path.Combine(RepositoryPaths.Assets, "Privacy", "en.html"), Path.Combine(copy, "en.html"));
        var page = new Uri(Path.Combine(RepositoryPaths.Assets, "Privacy", "en.html")).AbsoluteUri;
        foreach (var (root, address) in new (string?, string)[]
        {
            (RepositoryPaths.Assets, new Uri(Path.Combine(copy, "en.html")).AbsoluteUri),
            (RepositoryPaths.Assets, "file:///etc/passwd"),
            (RepositoryPaths.Assets, "file://elsewhere.example.org" + new Uri(page).AbsolutePath),
            (RepositoryPaths.Assets, "Privacy/en.html"),
            (null, page),
            // A page the game ships, but not there: the folder holds no such file.
            (elsewhere.Path, new Uri(Path.Combine(elsewhere.Path, "Privacy", "de.html")).AbsoluteUri),
        })
        {
            var launched = new List<Uri>();
            var log = new List<string>();
            new Platform(log.Add) { Launch = launched.Add, AssetsRoot = root }.OpenURL(address);
            // The message names the row, since all rows share one test and a bare count would not
            // tell which failed.
            Assert.True(launched.Count == 0, $"opened {address} with the game's folder at {root}");
            Assert.Single(log);
        }
    }

    [Fact]
    public void EveryLanguageOfTheTextsHasItsOwnPrivacyPageInThatLanguage()
    {
        var folder = Path.Combine(RepositoryPaths.Assets, "Privacy");
        // Both sides are sorted because GetFiles promises no order; a missing page and a stray
        // file both fail.
        Assert.Equal(PrivacyPage.Names.Select(n => n + ".html").Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var columns = typeof(Game.Data.LocalizeData).GetFields().Where(f => f.FieldType == typeof(string) && f.Name != "key").ToList();
        // A new text column fails here until this count, the list below and the pages are
        // extended.
        Assert.Equal(11, columns.Count);
        var languages = new[] { "en", "zh-Hans", "zh-Hant", "ja", "fr", "de", "it", "ko", "pt", "ru", "es" };
        foreach (var language in languages)
        {
            var text = File.ReadAllText(PrivacyPage.For(RepositoryPaths.Assets, System.Globalization.CultureInfo.GetCultureInfo(language)));
            // The exact lang attribute proves that For chose this culture's page and not another
            // language's.
            Assert.Contains($"<html lang=\"{language}\">", text);
            // Read on a machine the game may be played on without a network: nothing is fetched from anywhere.
            Assert.DoesNotContain("http", text.Replace("http-equiv", "", StringComparison.Ordinal), StringComparison.Ordinal);
            Assert.Contains("CropCoins", text);
        }
    }
}

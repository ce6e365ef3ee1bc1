/*
 * Checks how GameLinks.Load reads the optional settings file that names the rate page and the page
 * of other games. Each case writes a file under a temporary assets folder, or none, and compares
 * the links loaded and the lines reported through the callback.
 */
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Data;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Options;

public class GameLinksTests
{
    [Fact]
    public void TheShippedBuildNamesNoPageToRateOnAndNoOtherGames()
    {
        var lines = new List<string>();
        // A file that is absent or valid reports nothing, so the empty list also rules out a
        // quietly dropped address.
        Assert.Equal(GameLinks.None, GameLinks.Load(RepositoryPaths.Assets, lines.Add));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("{\"rate\":\"https://cropcoins.example.org/rate\",\"moreGames\":\"http://cropcoins.example.org/games\"}", "https://cropcoins.example.org/rate", "http://cropcoins.example.org/games", null)]
    [InlineData("{\"rate\":\"https://cropcoins.example.org/rate\"}", "https://cropcoins.example.org/rate", "", null)]
    [InlineData("{\"rate\":\"file:///etc/passwd\",\"moreGames\":\"https://cropcoins.example.org/games\"}", "", "https://cropcoins.example.org/games", "rate in ")]
    [InlineData("{\"rate\":\"https://cropcoins.example.org/rate\",\"moreGames\":7}", "https://cropcoins.example.org/rate", "", "moreGames in ")]
    [InlineData("[\"https://cropcoins.example.org/rate\"]", "", "", "is not a JSON object")]
    [InlineData("{\"rate\":", "", "", "cannot be read")]
    [InlineData("", "", "", "cannot be read")]
    [InlineData(null, "", "", null)]
    public void AnAddressThatIsNotAWebPageIsLeftOutWithOneLine(string? file, string rate, string moreGames, string? said)
    {
        using var assets = new TempDirectory();
        // A null case writes no file and expects silence; an empty string writes an empty file,
        // which counts as unreadable and is reported.
        if (file != null)
        {
            Directory.CreateDirectory(Path.Combine(assets.Path, "Settings"));
            File.WriteAllText(Path.Combine(assets.Path, GameLinks.AssetPath), file);
        }
        var lines = new List<string>();
        Assert.Equal(new GameLinks(rate, moreGames), GameLinks.Load(assets.Path, lines.Add));
        if (said == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            // One bad entry costs only itself: with a file: address for rate, moreGames still
            // loads and the single line names rate.
            Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
        }
    }
}

/*
 * Checks that Platform.OpenURL hands only absolute http and https addresses to Launch and logs one
 * line for each address it refuses.
 */
using CropCoins.Game.Options;

namespace CropCoins.Game.Tests.Options;

public class WebAddressTests
{
    /// <summary>
    /// The scheme may be in capitals, but a leading space, a missing scheme or a missing host is
    /// refused.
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
        // Exactly one of the two lists gets an entry, and a refusal does not throw.
        Assert.Equal(opened ? 1 : 0, launched.Count);
        Assert.Equal(opened ? 0 : 1, log.Count);
    }
}

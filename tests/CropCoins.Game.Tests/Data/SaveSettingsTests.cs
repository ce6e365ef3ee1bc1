/*
 * Checks that the save key and IV come from the settings file unless an environment variable
 * overrides them, and that unusable values are refused. Each load gets a lookup function instead
 * of the real environment, so variables set on the machine cannot change a result. The shipped
 * file is held against TestCrypt, so changing the key in only one of the two fails here.
 */
using CropCoins.Tests.Shared;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

public class SaveSettingsTests
{
    private static readonly string _shippedFile = Path.Combine(RepositoryPaths.Root, "assets", "Settings", "save.json");

    [Fact]
    public void ShippedSettingsFileHoldsTheGameKeyAndIV()
    {
        var settings = SaveSettings.LoadFromAssets(RepositoryPaths.Assets, _ => null);
        Assert.Equal(TestCrypt.Key, settings.Key);
        Assert.Equal(TestCrypt.IV, settings.IV);
        Assert.Equal(TestCrypt.Default.Encrypt("x"), Crypt.FromSettings(settings).Encrypt("x"));
    }

    /// <summary>
    /// The two values are overridden independently: the one not set still comes from the file.
    /// Empty or blank text counts as not set.
    /// </summary>
    [Theory]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", null, "AAAAAAAAAAAAAAAAAAAAAA==", TestCrypt.IV)]
    [InlineData(null, "AQEBAQEBAQEBAQEBAQEBAQ==", TestCrypt.Key, "AQEBAQEBAQEBAQEBAQEBAQ==")]
    [InlineData("", "  ", TestCrypt.Key, TestCrypt.IV)]
    public void EnvironmentVariablesOverrideEachValue(string? key, string? iv, string expectedKey, string expectedIV)
    {
        var environment = new Dictionary<string, string?> { ["CROPCOINS_SAVE_KEY"] = key, ["CROPCOINS_SAVE_IV"] = iv };
        // Gives null for a name not in the dictionary, like an unset variable.
        var settings = SaveSettings.Load(_shippedFile, environment.GetValueOrDefault);
        Assert.Equal(expectedKey, settings.Key);
        Assert.Equal(expectedIV, settings.IV);
    }

    [Fact]
    public void BothVariablesSetNeedNoFile()
    {
        // Key and IV are swapped on purpose, so the expected key cannot have come from the shipped
        // file.
        var settings = SaveSettings.Load("/nonexistent/save.json", name => name.EndsWith("KEY", StringComparison.Ordinal) ? TestCrypt.IV : TestCrypt.Key);
        Assert.Equal(TestCrypt.IV, settings.Key);
    }

    /// <summary>
    /// Four Base64 characters carry three bytes, hence the "not 3". A null text means that no file
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"+iGgGc2yhaJ9uqv0h9ySDQ==\"}", "\"iv\" is missing")]
    [InlineData("{\"key\":\"AAAA\",\"iv\":\"GeuWtrgXnc56uVlCXtdXpQ==\"}", "save key must be the Base64 text of 16 bytes, not 3")]
    [InlineData("{\"key\":\"+iGgGc2yhaJ9uqv0h9ySDQ==\",\"iv\":\"not base64!\"}", "save iv is not Base64")]
    [InlineData("not json", "not JSON")]
    [InlineData(null, "the save settings file is missing")]
    public void UnusableSettingsAreRefusedWithAReason(string? fileText, string reason)
    {
        using var dir = new TempDirectory();
        string file = Path.Combine(dir.Path, "save.json");
        if (fileText is not null)
        {
            File.WriteAllText(file, fileText);
        }
        var e = Assert.Throws<InvalidDataException>(() => SaveSettings.Load(file, _ => null));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}

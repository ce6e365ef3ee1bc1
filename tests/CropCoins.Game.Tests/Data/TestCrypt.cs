using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>The key and IV shipped in assets/Settings/save.json, as test vectors.</summary>
public static class TestCrypt
{
    public const string Key = "+iGgGc2yhaJ9uqv0h9ySDQ==";
    public const string IV = "GeuWtrgXnc56uVlCXtdXpQ==";

    public static Crypt Default => Crypt.FromBase64(Key, IV);

}

using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>The key and IV shipped in assets/Settings/save.json, as test vectors.</summary>
public static class TestCrypt
{
    public const string Key = "+iGgGc2yhaJ9uqv0h9ySDQ==";
    public const string IV = "GeuWtrgXnc56uVlCXtdXpQ==";

    public static Crypt Default => Crypt.FromBase64(Key, IV);

    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CropCoins.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }
}

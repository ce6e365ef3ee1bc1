namespace CropCoins.Game.Tests.Data;

/// <summary>The game data texts of assets/Texts as the game ships them.</summary>
public static class RealGameData
{
    public static string? Source(string name)
    {
        string path = Path.Combine(TestCrypt.RepositoryRoot, "assets", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}

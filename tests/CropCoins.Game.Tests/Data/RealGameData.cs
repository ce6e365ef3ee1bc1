using CropCoins.Tests.Shared;
namespace CropCoins.Game.Tests.Data;

/// <summary>The game data texts of assets/Texts as the game ships them.</summary>
public static class RealGameData
{
    public static string? Source(string name)
    {
        string path = Path.Combine(RepositoryPaths.Root, "assets", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}

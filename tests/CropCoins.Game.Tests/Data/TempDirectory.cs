namespace CropCoins.Game.Tests.Data;

/// <summary>A fresh data directory per test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    /// <param name="inMemory">For a game whose saves are not what the test checks on disk.</param>
    public TempDirectory(bool inMemory = false)
    {
        Path = inMemory ? CropCoins.Tests.Shared.MemoryFolders.Create("cropcoins-test-") : Directory.CreateTempSubdirectory("cropcoins-test-").FullName;
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "savedata.txt");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

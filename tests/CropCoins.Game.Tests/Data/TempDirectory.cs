/*
 * Creates a uniquely named directory under the system temp folder and deletes it with its contents
 * on Dispose, where an IOException is swallowed so leftovers don't fail the test.
 */
namespace CropCoins.Game.Tests.Data;

/// <summary>A fresh data directory per test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = Directory.CreateTempSubdirectory("cropcoins-test-").FullName;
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

namespace CropCoins.Tests.Shared;

/// <summary>Folders for games whose saves are not what a test checks on disk: in memory where the system has a
/// memory file system (a bot game syncs its save thousands of times), else the temporary folder.</summary>
public static class MemoryFolders
{
    private const string SharedMemory = "/dev/shm";

    /// <summary>A new empty folder whose name starts with <paramref name="prefix"/>; the caller removes it.</summary>
    public static string Create(string prefix)
    {
        if (Directory.Exists(SharedMemory))
        {
            try
            {
                return Directory.CreateDirectory(Path.Combine(SharedMemory, prefix + Guid.NewGuid().ToString("N"))).FullName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not ours to write: the temporary folder does.
            }
        }
        return Directory.CreateTempSubdirectory(prefix).FullName;
    }
}

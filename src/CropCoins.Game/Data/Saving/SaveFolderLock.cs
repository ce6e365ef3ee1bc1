namespace CropCoins.Game.Data;

/// <summary>
/// One game per save folder: an exclusive lock on "savedata.lock" in it, held until the process ends (the system lets
/// go of it however the process ends, so a killed game never leaves the folder locked). Two games on one folder would
/// write over each other's records.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "savedata.lock";

    private readonly FileStream _stream;

    private SaveFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>Takes the lock of <paramref name="directory"/>, creating the folder if need be.</summary>
    /// <exception cref="SaveFolderInUseException">Another game holds it.</exception>
    /// <exception cref="IOException">The folder or the lock file cannot be made.</exception>
    public static SaveFolderLock Take(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"the folder {directory} cannot be created: {e.Message}", e);
        }
        try
        {
            // On Unix an unshared stream takes an exclusive advisory lock on the file; on Windows the sharing mode itself is the lock.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path} cannot be written: {e.Message}", e);
        }
        catch (IOException e) when (File.Exists(path) && e is not PathTooLongException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new SaveFolderInUseException(directory, e);
        }
    }

    public void Dispose() => _stream.Dispose();
}

/// <summary>Another game is using the save folder.</summary>
public sealed class SaveFolderInUseException(string directory, Exception inner)
    : IOException($"another CropCoins is using the save folder {directory}; close it first, or pick another folder with --data-dir", inner)
{
    public string Directory { get; } = directory;
}

/// <summary>The records could not be written at start-up: the game cannot keep what the player does.</summary>
public sealed class SaveFolderUnusableException(string message, Exception inner) : IOException(message, inner);

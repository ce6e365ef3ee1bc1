using CropCoins.Engine.Timing;

namespace CropCoins.Game.Data;

/// <summary>
/// One game per save folder: an exclusive lock on "savedata.lock" in it, held until the process ends (the system lets
/// go of it however the process ends, so a killed game never leaves the folder locked). Two games on one folder would
/// write over each other's records.
/// </summary>
/// <remarks>On Unix the lock file can be removed while it is held, and a second game would then make a new one and
/// take that. So before each save <see cref="Confirm"/> asks whether the file at the lock's place is still the one
/// held. The file held carries a last-write time of its own, down to the tick, set when it is taken: the time at the
/// path (a look at the folder, no open) equals the held file's own only while they are the same file.</remarks>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "savedata.lock";

    // Spreads the held file's time over a second, so two games' files never share one.
    private const long TicksSpread = TimeSpan.TicksPerSecond;

    private readonly string _directory;
    private readonly string _path;
    private FileStream _stream;
    private bool _lost;

    private SaveFolderLock(string directory, string path, FileStream stream)
    {
        _directory = directory;
        _path = path;
        _stream = stream;
        Stamp();
    }

    /// <summary>The folder this lock holds.</summary>
    public string Folder => _directory;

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
        return new SaveFolderLock(directory, path, Open(directory, path));
    }

    /// <summary>Before a save: whether this game may still write the folder. When the lock file is gone (or another
    /// file nobody holds stands in its place) the lock is taken again.</summary>
    /// <returns>True when the lock had to be taken again.</returns>
    /// <exception cref="SaveFolderTakenException">Another game holds the folder's lock now; from here on this one
    /// never writes again.</exception>
    public bool Confirm()
    {
        if (_lost)
        {
            throw new SaveFolderTakenException(_directory);
        }
        if (File.GetLastWriteTimeUtc(_path) == File.GetLastWriteTimeUtc(_stream.SafeFileHandle))
        {
            return false;
        }
        FileStream again;
        try
        {
            again = Open(_directory, _path);
        }
        catch (SaveFolderInUseException)
        {
            _lost = true;
            throw new SaveFolderTakenException(_directory);
        }
        _stream.Dispose();
        _stream = again;
        Stamp();
        return true;
    }

    public void Dispose() => _stream.Dispose();

    private static FileStream Open(string directory, string path)
    {
        try
        {
            // On Unix an unshared stream takes an exclusive advisory lock on the file; on Windows the sharing mode itself is the lock.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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

    private void Stamp()
    {
        var now = WallClock.System.GetUtcNow().UtcDateTime;
        var second = new DateTime(now.Ticks - (now.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        try
        {
            File.SetLastWriteTimeUtc(_stream.SafeFileHandle, second.AddTicks(System.Security.Cryptography.RandomNumberGenerator.GetInt32((int)TicksSpread)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file system that keeps no times: the check then sees the file as its own, as before.
        }
    }
}

/// <summary>Another game is using the save folder.</summary>
public sealed class SaveFolderInUseException(string directory, Exception inner)
    : IOException($"another CropCoins is using the save folder {directory}; close it first, or pick another folder with --data-dir", inner)
{
    public string Directory { get; } = directory;
}

/// <summary>Another game took the save folder while this one played (its lock file had been removed): this one
/// must not write over that one's records.</summary>
public sealed class SaveFolderTakenException(string directory)
    : IOException($"another CropCoins took over the save folder {directory} (its lock file had been removed); this game no longer saves, so what is done in it from now on is not kept")
{
    public string Directory { get; } = directory;
}

/// <summary>The records could not be written at start-up: the game cannot keep what the player does.</summary>
public sealed class SaveFolderUnusableException(string message, Exception inner) : IOException(message, inner);

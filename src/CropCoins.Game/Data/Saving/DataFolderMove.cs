namespace CropCoins.Game.Data;

/// <summary>Brings a save folder from where earlier builds kept it to where this one looks, once: only when the
/// earlier folder holds a save and the new one none, so a game played at the new place is never overwritten.</summary>
public static class DataFolderMove
{
    /// <summary>Moves everything of <paramref name="from"/> into <paramref name="to"/> when only
    /// <paramref name="from"/> holds a save; says so in one line.</summary>
    /// <exception cref="SaveFolderInUseException">Another game holds <paramref name="from"/> or <paramref name="to"/>; nothing was moved.</exception>
    /// <exception cref="IOException">The save itself could not be moved; it is still at <paramref name="from"/>.</exception>
    public static void MoveIfOnlyThere(string from, string to, Action<string> log)
    {
        var save = SaveDataBase.DefaultFileName;
        if (!File.Exists(Path.Combine(from, save)) || File.Exists(Path.Combine(to, save)) || SameFolder(from, to))
        {
            return;
        }
        // Both held while the files go: a game still playing at the earlier place keeps its folder whole, and none
        // starts at the new place before its save is there.
        var earlierLock = SaveFolderLock.Take(from);
        SaveFolderLock newLock;
        try
        {
            newLock = SaveFolderLock.Take(to);
        }
        catch
        {
            earlierLock.Dispose();
            throw;
        }
        var leftBehind = new List<string>();
        try
        {
            // The save first: once it is there the game plays on at the new place, whatever else stays behind.
            File.Move(Path.Combine(from, save), Path.Combine(to, save));
            foreach (var entry in new DirectoryInfo(from).EnumerateFileSystemInfos())
            {
                if (entry.Name != SaveFolderLock.FileName && !TryMove(entry, Path.Combine(to, entry.Name)))
                {
                    leftBehind.Add(entry.Name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the save at {from} could not be moved to {to}: {e.Message}", e);
        }
        finally
        {
            newLock.Dispose();
            earlierLock.Dispose();
        }
        if (leftBehind.Count == 0)
        {
            TryDelete(() => File.Delete(Path.Combine(from, SaveFolderLock.FileName)));
            TryDelete(() => Directory.Delete(from));
        }
        log(leftBehind.Count == 0
            ? $"moved the save folder from {from} to {to}"
            : $"moved the save folder from {from} to {to}; left there, as the new folder has its own: {string.Join(", ", leftBehind)}");
    }

    // A file of the same name at the new place is kept; a folder takes what it lacks, file by file, which also works
    // from one disk to another.
    private static bool TryMove(FileSystemInfo entry, string target)
    {
        try
        {
            if (entry is DirectoryInfo folder)
            {
                Directory.CreateDirectory(target);
                var whole = true;
                foreach (var inner in folder.EnumerateFileSystemInfos())
                {
                    whole &= TryMove(inner, Path.Combine(target, inner.Name));
                }
                if (whole)
                {
                    folder.Delete();
                }
                return whole;
            }
            if (File.Exists(target) || Directory.Exists(target))
            {
                return false;
            }
            File.Move(entry.FullName, target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something else is there now; the folder stays, empty of any save.
        }
    }

    private static bool SameFolder(string a, string b)
        => string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.OrdinalIgnoreCase);
}

namespace CropCoins.Game.Data;

/// <summary>Where the save folder lives: --data-dir, else each system's own place for a program's data.</summary>
public static class DataDirectory
{
    public const string AppFolder = "CropCoins";

    /// <summary>The save folder for <paramref name="dataDirArgument"/> on <paramref name="system"/> (the running one if none).</summary>
    public static string Resolve(string? dataDirArgument, SystemPlaces? system = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }
        system ??= SystemPlaces.Current();
        return system.Kind switch
        {
            SystemKind.Windows => Path.Combine(LocalAppData(system), AppFolder),
            SystemKind.MacOS => Path.Combine(system.Home, "Library", "Application Support", AppFolder),
            _ => LinuxPlace(system),
        };
    }

    /// <summary>The folder earlier builds used on this system, when it is not the folder used now: they took
    /// Linux's place everywhere.</summary>
    public static string? EarlierPlace(string? dataDirArgument, SystemPlaces system)
        => string.IsNullOrWhiteSpace(dataDirArgument) && system.Kind != SystemKind.Linux ? LinuxPlace(system) : null;

    /// <summary>The save folder, with a save left only at the earlier place moved there first. Call it before the
    /// folder's lock is taken: the move takes the earlier folder's lock for itself.</summary>
    /// <exception cref="SaveFolderInUseException">Another game holds the earlier folder, whose save is still to move.</exception>
    /// <exception cref="IOException">The save could not be moved.</exception>
    public static string Prepare(string? dataDirArgument, Action<string> log, SystemPlaces? system = null)
    {
        system ??= SystemPlaces.Current();
        var folder = Resolve(dataDirArgument, system);
        if (EarlierPlace(dataDirArgument, system) is { } earlier)
        {
            DataFolderMove.MoveIfOnlyThere(earlier, folder, log);
        }
        return folder;
    }

    // The XDG base directory rules ignore a relative XDG_DATA_HOME.
    private static string LinuxPlace(SystemPlaces system)
    {
        var xdg = system.Environment("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, AppFolder)
            : Path.Combine(system.Home, ".local", "share", AppFolder);
    }

    private static string LocalAppData(SystemPlaces system)
    {
        if (!string.IsNullOrWhiteSpace(system.LocalAppData) && Path.IsPathRooted(system.LocalAppData))
        {
            return system.LocalAppData;
        }
        var variable = system.Environment("LOCALAPPDATA");
        return !string.IsNullOrWhiteSpace(variable) && Path.IsPathRooted(variable)
            ? variable
            : Path.Combine(system.Home, "AppData", "Local");
    }
}

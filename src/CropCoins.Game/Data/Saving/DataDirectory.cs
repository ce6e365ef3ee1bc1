namespace CropCoins.Game.Data;

/// <summary>Where the save file lives: --data-dir, else $XDG_DATA_HOME/CropCoins, else ~/.local/share/CropCoins.</summary>
public static class DataDirectory
{
    public const string AppFolder = "CropCoins";

    public static string Resolve(string? dataDirArgument, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }
        environment ??= Environment.GetEnvironmentVariable;
        // The XDG base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}

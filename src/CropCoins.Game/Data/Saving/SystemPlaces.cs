namespace CropCoins.Game.Data;

/// <summary>What of the running system decides where the save folder is, handed in so that a test can stand for
/// any system.</summary>
/// <param name="Home">The user's home folder.</param>
/// <param name="LocalAppData">Windows' folder for a user's local program data, as the system names it; none elsewhere.</param>
public sealed record SystemPlaces(SystemKind Kind, Func<string, string?> Environment, string Home, string? LocalAppData = null)
{
    public static SystemPlaces Current()
    {
        var kind = OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;
        // HOME first, as earlier builds did on every system, so the earlier place is found where they left it.
        var home = System.Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        }
        var localAppData = kind == SystemKind.Windows ? System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData) : null;
        return new SystemPlaces(kind, System.Environment.GetEnvironmentVariable, home, localAppData);
    }
}

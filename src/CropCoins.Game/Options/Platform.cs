namespace CropCoins.Game.Options;

/// <summary>What the game asks of the desktop: open a web page, or the game's own privacy page. Hosts without a
/// desktop keep the default, which only logs. The quit question is the game's own (<see cref="NativeDialog"/>), on every host.</summary>
public sealed class Platform
{
    private readonly Action<string> _log;

    public Platform(Action<string>? log = null)
    {
        _log = log ?? (m => Console.Error.WriteLine(m));
        Launch = address => _log("no web browser on this host: " + address);
    }

    /// <summary>A desktop with a browser.</summary>
    public static Platform Desktop(Action<string> log, string? assetsRoot = null) => new(log)
    {
        AssetsRoot = assetsRoot,
        Launch = DesktopBrowser.Open(log),
    };

    /// <summary>Hands a checked web address to the desktop's default handler.</summary>
    public Action<Uri> Launch { get; set; }

    /// <summary>The game's assets folder, whose privacy pages are the one thing besides web pages that may be opened.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Opens <paramref name="address"/> only when it is an absolute http or https address, or the file
    /// address of one of the game's own privacy pages; anything else is refused with one log line, and the game goes on.</summary>
    public void OpenURL(string address)
    {
        if (!IsWebAddress(address, out var uri) && !IsPrivacyPage(address, out uri))
        {
            _log($"not opened, not a web address: \"{address}\"");
            return;
        }
        Launch(uri);
    }

    /// <summary>The game's privacy page in <paramref name="language"/>, from its own folder.</summary>
    public void OpenPrivacyPage(System.Globalization.CultureInfo language)
    {
        if (AssetsRoot == null)
        {
            _log("no privacy page on this host");
            return;
        }
        OpenURL(new Uri(PrivacyPage.For(AssetsRoot, language)).AbsoluteUri);
    }

    // A local file on this machine (no host), exactly a page the game ships, and there.
    private bool IsPrivacyPage(string address, out Uri uri)
    {
        uri = null!;
        if (AssetsRoot == null || !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !parsed.IsFile || parsed.IsUnc
            || !string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.Query) || !string.IsNullOrEmpty(parsed.Fragment))
        {
            return false;
        }
        if (!PrivacyPage.IsPage(AssetsRoot, parsed.LocalPath) || !File.Exists(parsed.LocalPath))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Trim().Length != address.Length)
        {
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp)
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}

namespace CropCoins.Game.Options;

/// <summary>What the game asks of the desktop: open a web page. Hosts without a desktop keep the default,
/// which only logs. The quit question is the game's own (<see cref="NativeDialog"/>), on every host.</summary>
public sealed class Platform
{
    private readonly Action<string> _log;

    public Platform(Action<string>? log = null)
    {
        _log = log ?? (m => Console.Error.WriteLine(m));
        Launch = address => _log("no web browser on this host: " + address);
    }

    /// <summary>A desktop with a browser.</summary>
    public static Platform Desktop(Action<string> log) => new(log)
    {
        Launch = DesktopBrowser.Open(log),
    };

    /// <summary>Hands a checked web address to the desktop's default handler.</summary>
    public Action<Uri> Launch { get; set; }

    /// <summary>Opens <paramref name="address"/> only when it is an absolute http or https address;
    /// anything else is refused with one log line, and the game goes on.</summary>
    public void OpenURL(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log($"not opened, not a web address: \"{address}\"");
            return;
        }
        Launch(uri);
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

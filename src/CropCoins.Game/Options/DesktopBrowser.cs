/*
 * Builds a launcher that starts the system's handler for an address and reports a failed start to
 * the log instead of throwing.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace CropCoins.Game.Options;

/// <summary>Opens a web address with the desktop's default handler.</summary>
public static class DesktopBrowser
{
    public static Action<Uri> Open(Action<string> log) => uri =>
    {
        try
        {
            // Linux and FreeBSD go through xdg-open, with the address as one argument and no shell
            // to split it; elsewhere shell execution picks the handler.
            var psi = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
                ? new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false }
                : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            using var process = Process.Start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            log($"the web page could not be opened ({uri.AbsoluteUri}): {e.Message}");
        }
    };
}

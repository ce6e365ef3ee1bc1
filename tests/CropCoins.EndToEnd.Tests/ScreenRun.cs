using System.Globalization;

namespace CropCoins.EndToEnd.Tests;

/// <summary>One scripted run drawn to a PNG with SDL's offscreen driver. With CROPCOINS_SCREENS set to a folder the
/// picture is kept there (that is how docs/screens is made), else in <c>scratch</c>.</summary>
internal static class ScreenRun
{
    /// <summary>Plays <paramref name="script"/> on the save in <paramref name="dataDir"/> for <paramref name="seconds"/>
    /// and returns the last screen state the trace named; the picture must be a PNG with something drawn.</summary>
    public static string Shoot(string dataDir, string name, string script, double seconds, string scratch)
    {
        var png = Path.Combine(Environment.GetEnvironmentVariable("CROPCOINS_SCREENS") ?? scratch, name + ".png");
        var args = new List<string> { "--data-dir", dataDir, "--trace", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", png };
        if (script.Length > 0)
        {
            args.AddRange(["--script", script]);
        }
        using var game = GameProcess.Start(args, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        var bytes = File.ReadAllBytes(png);
        Assert.Equal((byte)0x89, bytes[0]);
        Assert.True(bytes.Length > 20000, "the picture looks empty");
        return game.Lines.Last(l => l.StartsWith("state", StringComparison.Ordinal));
    }
}

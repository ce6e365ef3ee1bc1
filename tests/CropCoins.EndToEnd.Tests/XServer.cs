using System.Globalization;
using System.Diagnostics;

namespace CropCoins.EndToEnd.Tests;

/// <summary>A private Xvfb display for window tests, plus xdotool for real input. Where neither can be
/// had, tests skip with a reason, except in CI where they fail.</summary>
public sealed class XServer : IDisposable
{
    private readonly Process? _xvfb;

    public XServer(int screenWidth = ScreenWidth, int screenHeight = ScreenHeight)
    {
        var xvfb = Which("Xvfb");
        if (xvfb == null || Which("xdotool") == null)
        {
            Unavailable = "Xvfb and xdotool are needed for window tests (apt-get install xvfb xdotool)";
            return;
        }
        // Xvfb picks a free display itself and tells us which, so parallel runs never collide.
        var psi = new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {screenWidth}x{screenHeight}x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : null).Result;
        if (int.TryParse(line, out var n))
        {
            _xvfb = p;
            Display = $":{n}";
            return;
        }
        try
        {
            p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
        Unavailable = "no free X display could be started";
    }

    /// <summary>The size of the server's one screen, unless another is asked for.</summary>
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1100;

    public string? Display { get; }
    public string? Unavailable { get; }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips the calling test (outside CI) or fails it (in CI) when no display can be had.</summary>
    public void Require()
    {
        if (Unavailable == null)
        {
            return;
        }
        if (InCi)
        {
            Assert.Fail(Unavailable);
        }
        Skip.If(true, Unavailable);
    }

    public string XdoTool(params string[] args) => Run("xdotool", args);

    private string Run(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return output;
    }

    /// <summary>Waits for the game's window (with a width that <paramref name="wide"/> accepts, when given) and returns
    /// its id and geometry.</summary>
    /// <param name="pid">The game whose window it must be (SDL names its process on the window): a window of an earlier
    /// game of the same server that is still closing on a busy machine is passed by.</param>
    public (string Id, int X, int Y, int Width, int Height) WaitForWindow(string title, TimeSpan timeout, Func<int, bool>? wide = null, int? pid = null)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            string[] search = pid is { } owner
                ? ["search", "--onlyvisible", "--pid", owner.ToString(CultureInfo.InvariantCulture), "--name", title]
                : ["search", "--onlyvisible", "--name", title];
            var ids = XdoTool(search).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                var id = ids[^1].Trim();
                var geo = XdoTool("getwindowgeometry", "--shell", id)
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Select(l => l.Split('='))
                    .Where(kv => kv.Length == 2)
                    .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
                if (geo.TryGetValue("WIDTH", out var w) && w > 1 && (wide == null || wide(w)))
                {
                    return (id, geo["X"], geo["Y"], w, geo["HEIGHT"]);
                }
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException(wide == null ? $"window '{title}' did not appear" : $"window '{title}' did not take the width looked for");
    }

    /// <summary>Waits until the window <paramref name="id"/> is no longer shown.</summary>
    public void WaitUntilHidden(string id, TimeSpan timeout)
    {
        if (!Until(() => !Run("xwininfo", ["-id", id]).Contains("IsViewable", StringComparison.Ordinal), timeout))
        {
            throw new TimeoutException($"window {id} was still shown");
        }
    }

    private static readonly TimeSpan _lookAgainAfter = TimeSpan.FromMilliseconds(50);

    /// <summary>Looks at what another process shows (the X server, a window) until <paramref name="holds"/>, for at most
    /// <paramref name="bound"/>; false when the bound came first.</summary>
    public static bool Until(Func<bool> holds, TimeSpan bound)
    {
        var waited = Stopwatch.StartNew();
        while (!holds())
        {
            if (waited.Elapsed >= bound)
            {
                return false;
            }
            Thread.Sleep(_lookAgainAfter);
        }
        return true;
    }

    public const string CoverTitle = "Cover";

    /// <summary>Another program's window opened over the given screen rectangle (xev's), until its process ends.</summary>
    public (Process Process, string Id) OpenCover(int x, int y, int width, int height)
    {
        var psi = new ProcessStartInfo("xev") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-geometry", FormattableString.Invariant($"{width}x{height}+{x}+{y}"), "-name", CoverTitle })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = Display;
        var p = Process.Start(psi)!;
        // What it prints is of no interest; read it so it never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (p, WaitForWindow(CoverTitle, TimeSpan.FromSeconds(15)).Id);
    }

    /// <summary>A real click: press, hold, release (short clicks can slip between polls).</summary>
    public void Click(int screenX, int screenY, int holdMs = 80)
    {
        Press(screenX, screenY);
        Thread.Sleep(holdMs);
        Release();
    }

    /// <summary>Moves to a point and holds the button down there until <see cref="Release"/>.</summary>
    public void Press(int screenX, int screenY)
    {
        XdoTool("mousemove", screenX.ToString(CultureInfo.InvariantCulture), screenY.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        XdoTool("mousedown", "1");
    }

    public void Release() => XdoTool("mouseup", "1");

    /// <summary>Press and release in one xdotool command, with no pause between them (a touchpad tap).</summary>
    public void QuickClick(int screenX, int screenY)
    {
        XdoTool("mousemove", screenX.ToString(CultureInfo.InvariantCulture), screenY.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        XdoTool("mousedown", "1", "mouseup", "1");
    }

    private static string? Which(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb != null)
        {
            try
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            _xvfb.Dispose();
        }
    }
}

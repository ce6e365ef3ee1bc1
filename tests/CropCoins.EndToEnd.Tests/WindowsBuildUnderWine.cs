using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Windows player build as a player gets it (made and packed by tools/release.sh once for the test run,
/// unpacked from its archive), and a Wine prefix of the test class's own in a temporary folder to run it in, made while
/// the build is: classes with prefixes of their own run side by side. Without Wine the tests using it skip with one
/// line, except in CI, where they fail.</summary>
public sealed class WindowsBuildUnderWine : IDisposable
{
    private const string Profile = "win-x64";
    private const string ArchiveName = "CropCoins-" + Profile + ".zip";
    private static readonly TimeSpan _wineTimeout = TimeSpan.FromMinutes(3);

    // Debian keeps wine64 out of PATH; other packagings put wine64, or a 64-bit wine, on it.
    private static readonly string[] _wineCandidates = ["/usr/lib/wine/wine64", "/usr/lib/x86_64-linux-gnu/wine/wine64", "/usr/lib64/wine/wine64", "/opt/wine-stable/bin/wine64"];

    // One build for the classes that run it at the same time; the last of them to finish takes its folder away.
    private static readonly Lock _buildLock = new();
    private static Task<(string Root, string Folder, double Seconds)>? _build;
    private static int _buildUsers;

    private static Task<(string Root, string Folder, double Seconds)> UseBuild()
    {
        lock (_buildLock)
        {
            _buildUsers++;
            return _build ??= Task.Run(() =>
            {
                var root = Directory.CreateTempSubdirectory("cropcoins-windows-build-").FullName;
                var clock = Stopwatch.StartNew();
                PublishedLinuxBuild.Tool("bash", Path.Combine(RepositoryPaths.Root, "tools", "release.sh"), "--out", Path.Combine(root, "archives"), Profile);
                ZipFile.ExtractToDirectory(Path.Combine(root, "archives", ArchiveName), Path.Combine(root, "unpacked"));
                return (root, Path.Combine(root, "unpacked", "CropCoins-" + Profile), clock.Elapsed.TotalSeconds);
            });
        }
    }

    private static void LeaveBuild()
    {
        lock (_buildLock)
        {
            if (--_buildUsers > 0 || _build == null)
            {
                return;
            }
            if (_build.IsCompletedSuccessfully)
            {
                Directory.Delete(_build.Result.Root, true);
            }
            _build = null;
        }
    }

    public WindowsBuildUnderWine(Xunit.Abstractions.IMessageSink messages)
    {
        Wine = FindWine();
        if (Wine == null)
        {
            Unavailable = "Wine is needed for the Windows build's tests (apt-get install wine64)";
            if (!XServer.InCi)
            {
                messages.OnMessage(new Xunit.Sdk.DiagnosticMessage("Windows build tests skipped: " + Unavailable));
            }
            return;
        }
        var build = UseBuild();
        Root = Directory.CreateTempSubdirectory("cropcoins-wine-").FullName;
        Prefix = Path.Combine(Root, "prefix");
        var clock = Stopwatch.StartNew();
        var boot = Run(["wineboot", "--init"], display: null, TimeSpan.FromMinutes(3));
        Assert.True(boot.ExitCode == 0, "wineboot failed: " + boot.Stderr);
        PrefixSeconds = clock.Elapsed.TotalSeconds;
        var users = Path.Combine(Prefix, "drive_c", "users");
        UserFolder = Directory.GetDirectories(users).Single(d => Path.GetFileName(d) != "Public");
        (_, Folder, ReleaseSeconds) = build.GetAwaiter().GetResult();
    }

    public string? Wine { get; }
    public string? Unavailable { get; }
    public string Root { get; } = "";
    public string Folder { get; } = "";
    public string Prefix { get; } = "";
    /// <summary>C:\users\NAME inside the prefix.</summary>
    public string UserFolder { get; } = "";
    public double ReleaseSeconds { get; }
    public double PrefixSeconds { get; }

    public string Executable => Path.Combine(Folder, "CropCoins.exe");

    /// <summary>%LOCALAPPDATA% of the prefix's user.</summary>
    public string LocalAppData => Path.Combine(UserFolder, "AppData", "Local");

    /// <summary>Skips (outside CI) or fails (in CI) the calling test when there is no Wine.</summary>
    public void Require()
    {
        if (Unavailable == null)
        {
            return;
        }
        if (XServer.InCi)
        {
            Assert.Fail(Unavailable);
        }
        Skip.If(true, Unavailable);
    }

    /// <summary>The Windows path Wine gives a folder of this machine (its drive Z: is the root).</summary>
    public static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>Runs the game under Wine to its end, on <paramref name="display"/> or with none.</summary>
    /// <param name="prepare">Sets up what the run starts from, before it and before a second try.</param>
    public WineRun Game(IEnumerable<string> args, string? display = null, Action? prepare = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            prepare?.Invoke();
            var run = Run([Executable, .. args], display, _wineTimeout);
            if (!IsWineFault(run) || attempt == WineFaultTries)
            {
                return run;
            }
        }
    }

    // Now and then on a busy machine (once in about eighty games here) Wine itself faults executing the runtime's code; the
    // same run then plays once more. A fault of the game's own ends in its crash report and exit code 70, never here.
    public const int WineFaultTries = 2;
    private const string WineFaultLine = "wine: Unhandled";

    /// <summary>Whether the run ended in Wine's own unhandled fault rather than in the game.</summary>
    public static bool IsWineFault(WineRun run) => run.ExitCode != 0 && run.Stderr.Contains(WineFaultLine, StringComparison.Ordinal);

    /// <summary>Sets the prefix's screen DPI (Windows' display scaling: 96 is 100 %, 192 is 200 %) for the programs
    /// started after it.</summary>
    public void SetDpi(int dpi)
    {
        var set = Run(["reg", "add", @"HKCU\Control Panel\Desktop", "/v", "LogPixels", "/t", "REG_DWORD", "/d", dpi.ToString(System.Globalization.CultureInfo.InvariantCulture), "/f"], null, _wineTimeout);
        Assert.True(set.ExitCode == 0, "the DPI could not be set: " + set.Stderr);
    }

    private WineRun Run(IEnumerable<string> args, string? display, TimeSpan timeout) => Start(args, display).Finish(timeout);

    /// <summary>Starts the game under Wine, on <paramref name="display"/> or with none, to be looked at while it runs.</summary>
    public WineGame StartGame(IEnumerable<string> args, string? display) => Start([Executable, .. args], display);

    private WineGame Start(IEnumerable<string> args, string? display)
    {
        var psi = new ProcessStartInfo(Wine!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Root };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["WINEPREFIX"] = Prefix;
        psi.Environment["WINEDEBUG"] = "-all";
        // No Mono or Gecko installer at the first start, no menu entries of Wine's in the user's desktop, and no crash
        // debugger: one of Wine's own helpers that fails at the end would keep it waiting, and the output open, for ever.
        psi.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winemenubuilder.exe=d;winedbg.exe=d";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment.Remove("CROPCOINS_ASSETS");
        psi.Environment.Remove("DOTNET_ROOT");
        psi.Environment.Remove("SDL_VIDEODRIVER");
        if (display == null)
        {
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
        }
        return new WineGame(psi, string.Join(' ', args));
    }

    private static string? FindWine()
    {
        foreach (var name in new[] { "wine64", "wine" })
        {
            var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
                .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
            if (onPath != null)
            {
                return onPath;
            }
        }
        return _wineCandidates.FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        if (Wine == null)
        {
            return;
        }
        // The prefix's own wineserver, which lingers a few seconds after its last program.
        var server = Path.Combine(Path.GetDirectoryName(Wine)!, "wineserver");
        if (File.Exists(server))
        {
            var psi = new ProcessStartInfo(server, "-k") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.Environment["WINEPREFIX"] = Prefix;
            using var kill = Process.Start(psi)!;
            kill.WaitForExit(10000);
        }
        Directory.Delete(Root, true);
        LeaveBuild();
    }
}

/// <summary>How a program run under Wine ended.</summary>
public sealed record WineRun(int ExitCode, string Stdout, string Stderr, TimeSpan Wall);

/// <summary>A program running under Wine, its output collected.</summary>
public sealed class WineGame : IDisposable
{
    // Wine's own processes started with the program inherit its output; they may hold it open after the program ends.
    private static readonly TimeSpan _outputAfterExit = TimeSpan.FromSeconds(10);

    private readonly Process _process;
    private readonly string _what;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();
    private readonly TaskCompletionSource _outputEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _errorsEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WineGame(ProcessStartInfo start, string what)
    {
        _what = what;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Collect(_output, _outputEnded, e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(_errors, _errorsEnded, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public WineRun Finish(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wine {_what} did not finish in time; stderr: {Text(_errors)}");
        }
        Task.WaitAll([_outputEnded.Task, _errorsEnded.Task], _outputAfterExit);
        return new WineRun(_process.ExitCode, Text(_output), Text(_errors), _clock.Elapsed);
    }

    private static void Collect(StringBuilder text, TaskCompletionSource ended, string? line)
    {
        lock (text)
        {
            if (line == null)
            {
                ended.TrySetResult();
                return;
            }
            text.AppendLine(line);
        }
    }

    private static string Text(StringBuilder text)
    {
        lock (text)
        {
            return text.ToString();
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
    }
}

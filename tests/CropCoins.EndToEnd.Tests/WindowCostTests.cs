using System.Diagnostics;
using System.Globalization;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>What a window costs the machine while it has the keyboard, while another window has it, and while nobody
/// can see it. The figures are printed, not held to a limit: a shared machine's CPU time says nothing on its own.</summary>
[RunsLong]
public sealed class WindowCostTests(XServerFixture fixture, ITestOutputHelper output) : IClassFixture<XServerFixture>
{
    private readonly XServer _x = fixture.Server;
    private static readonly TimeSpan _measured = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan _lineWait = TimeSpan.FromSeconds(20);
    // Game seconds to run: the window is hidden well before they are up, so the way out comes while it is hidden.
    private const int GameSeconds = 40;

    [SkippableFact]
    public void AHiddenWindowDrawsNothingAndItsGameTimeGoesOn()
    {
        _x.Require();
        var dir = Directory.CreateTempSubdirectory("cropcoins-cost-").FullName;
        Process? other = null;
        try
        {
            SaveFile.WriteUsdStage(dir, [1], [1]);
            using var game = GameProcess.Start(["--data-dir", dir, "--trace", "--seconds", GameSeconds.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
            var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
            Assert.True(game.WaitForLine(l => l == "state HOME", _lineWait), "the stage did not open; stderr: " + game.Stderr);

            _x.XdoTool("windowfocus", "--sync", win.Id);
            var focused = ShareOfACore(game.Id);

            other = StartOtherWindow();
            var otherId = _x.WaitForWindow(OtherTitle, TimeSpan.FromSeconds(10)).Id;
            _x.XdoTool("windowfocus", "--sync", otherId);
            Assert.True(game.WaitForLine(l => l == "window unfocused", _lineWait), "the game never saw another window take the keyboard; stderr: " + game.Stderr);
            var unfocused = ShareOfACore(game.Id);

            _x.XdoTool("windowunmap", "--sync", win.Id);
            Assert.True(game.WaitForLine(l => l == "window hidden", _lineWait), "the game never saw its window go; stderr: " + game.Stderr);
            var hidden = ShareOfACore(game.Id);

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"CPU of the window, share of one core over {_measured.TotalSeconds:0} s: focused {focused:F1} %, unfocused {unfocused:F1} %, hidden {hidden:F1} % (load {Load()})"));

            // The game's time runs on unseen: its --seconds end it while the window is still away.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(GameSeconds + 30)));
            Assert.DoesNotContain("window shown", game.Lines);
        }
        finally
        {
            if (other is { HasExited: false })
            {
                other.Kill();
                other.WaitForExit();
            }
            other?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    private const string OtherTitle = "Event Tester";

    // xev (x11-utils) opens a plain window that can take the keyboard.
    private Process StartOtherWindow()
    {
        var psi = new ProcessStartInfo("xev", "-geometry 100x100+900+0") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = _x.Display;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>The process's user and system time over the measured span, as a share of one core in per cent.</summary>
    private static double ShareOfACore(int pid)
    {
        var before = CpuTicks(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(_measured);
        var after = CpuTicks(pid);
        return (after - before) / ClockTicksPerSecond / clock.Elapsed.TotalSeconds * 100;
    }

    // The kernel's clock ticks (USER_HZ), 100 on Linux.
    private const double ClockTicksPerSecond = 100;
    // Numbered from 1 as proc(5) numbers them: 1 the id, 2 the name, 3 the state.
    private const int UserTimeField = 14;
    private const int SystemTimeField = 15;
    private const int FirstFieldAfterName = 3;

    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The name in brackets may hold spaces; the fields after it are counted from its end.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[UserTimeField - FirstFieldAfterName], CultureInfo.InvariantCulture)
            + long.Parse(fields[SystemTimeField - FirstFieldAfterName], CultureInfo.InvariantCulture);
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The built program as a child process, with its standard output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly System.Text.StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        _process = process;
    }

    /// <summary>Mesa's llvmpipe thread count; null leaves it to llvmpipe (a thread per core).</summary>
    public const string SoftwareRendererThreads = "LP_NUM_THREADS";

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "CropCoins.dll");

    public const string VerticalSyncFlag = "--vsync";

    private const string Nice = "/usr/bin/nice";
    private const string BackgroundNiceness = "10";

    /// <param name="background">Work that only has to be done by the end of the run (many pictures drawn side by
    /// side): it runs at a lower priority and takes the cores the suite's longer chains leave free.</param>
    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool background = false)
    {
        var niced = background && File.Exists(Nice);
        var psi = new ProcessStartInfo(niced ? Nice : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (niced)
        {
            // nice execs the program in its own process, so the id is the game's.
            foreach (var a in new[] { "-n", BackgroundNiceness, "dotnet" })
            {
                psi.ArgumentList.Add(a);
            }
        }
        psi.ArgumentList.Add(ProgramPath);
        var list = args.ToList();
        // A window that waited for a display's refresh would time that wait, not the game.
        if (!list.Contains("--headless") && !list.Contains(VerticalSyncFlag))
        {
            psi.ArgumentList.Add(VerticalSyncFlag);
            psi.ArgumentList.Add("off");
        }
        foreach (var a in list)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Mesa's software renderer draws on one thread: the same pixels for a third of the CPU of its thread per
        // core, which the suite's games running side by side would fight over. The picture tests set their own.
        psi.Environment[SoftwareRendererThreads] = "1";
        if (env != null)
        {
            foreach (var (k, v) in env)
            {
                // Null takes the variable away, not an empty value.
                if (v == null)
                {
                    psi.Environment.Remove(k);
                }
                else
                {
                    psi.Environment[k] = v;
                }
            }
        }
        var p = new Process { StartInfo = psi };
        var gp = new GameProcess(p);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                gp._lines.Enqueue(e.Data);
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (gp._stderr)
                {
                    gp._stderr.AppendLine(e.Data);
                }
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return gp;
    }

    public int Id => _process.Id;
    public IReadOnlyCollection<string> Lines => _lines;

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            // Searches everything printed since the start, so a line that came before the call
            // matches at once.
            if (_lines.Any(match))
            {
                return true;
            }
            // The process can be gone while its last lines are still on their way through the
            // reader thread, so they get 100 ms before one final look.
            if (_process.HasExited && !_lines.Any(match))
            {
                Thread.Sleep(100);
                return _lines.Any(match);
            }
            Thread.Sleep(25);
        }
        return false;
    }

    /// <summary>Waits for the standard error to hold <paramref name="text"/> (the game's log lines go there).</summary>
    public bool WaitForError(string text, TimeSpan timeout)
    {
        if (SpinWait.SpinUntil(() => Stderr.Contains(text, StringComparison.Ordinal) || _process.HasExited, timeout) && _process.HasExited)
        {
            // Ended: what it wrote last is read to its end first.
            _process.WaitForExit();
        }
        return Stderr.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>Waits for a line matching <paramref name="match"/> printed after the first one matching <paramref name="after"/>.</summary>
    public bool WaitForLineAfter(Func<string, bool> after, Func<string, bool> match, TimeSpan timeout) =>
        WaitForLine(_ => _lines.SkipWhile(l => !after(l)).Skip(1).Any(match), timeout);

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("program did not exit in time; stderr: " + Stderr);
        }
        // The overload with a timeout can return before the stream handlers have finished. This
        // one waits for the end of both streams, so Lines and Stderr are complete once the method
        // returns.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL: no quit path, no final save; the files stay as the moment left them.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>SIGTERM, as a logout or a plain <c>kill</c> sends it: the game is asked to quit as its close button asks.</summary>
    public void Terminate()
    {
        if (kill(_process.Id, SignalTerminate) != 0)
        {
            throw new InvalidOperationException($"SIGTERM to {_process.Id} failed (errno {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
        }
    }

    private const int SignalTerminate = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}

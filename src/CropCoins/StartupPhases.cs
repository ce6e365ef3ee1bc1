using System.Diagnostics;
using System.Globalization;
using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>How long each step from the process's start to the first frame took, one trace line each
/// ("startup scene: 68 ms") and the whole ("startup to first frame: 405 ms").</summary>
public sealed class StartupPhases
{
    private readonly Action<string> _trace;
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _beforeClock;
    private TimeSpan _last;
    private bool _done;

    /// <summary>Starts counting now; the time before (the runtime's start and the command line) is the first phase.</summary>
    public StartupPhases(Action<string> trace)
    {
        _trace = trace;
        _beforeClock = DateTime.Now - _processStart;
        Line("runtime and command line", _beforeClock);
    }

    /// <summary>The phase that has just ended; after the first frame nothing more is printed.</summary>
    public void Ended(string phase)
    {
        if (_done)
        {
            return;
        }
        var now = _clock.Elapsed;
        Line(phase, now - _last);
        _last = now;
        if (phase == DesktopPhases.FirstFrame)
        {
            _done = true;
            Line("to first frame", _beforeClock + now);
        }
    }

    /// <summary>A step that ran on a worker beside the others, with what it took there.</summary>
    public void Beside(string phase, TimeSpan took) => Line(phase + " on its worker", took);

    private void Line(string phase, TimeSpan took) =>
        _trace(string.Create(CultureInfo.InvariantCulture, $"startup {phase}: {took.TotalMilliseconds:0} ms"));
}

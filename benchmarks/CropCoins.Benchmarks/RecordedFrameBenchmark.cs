using System.Numerics;
using BenchmarkDotNet.Attributes;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;

namespace CropCoins.Benchmarks;

/// <summary>What every run's recording costs a frame: the home screen with the pointer moving every frame (the
/// busiest input a player gives), without a recording and with the run recorder writing each move.</summary>
[MemoryDiagnoser]
public class RecordedFrameBenchmark
{
    private const int WarmFrames = 600;

    private string _dir = "";
    private HeadlessHost _host = null!;
    private RunRecorder? _recorder;
    private float _x;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "cropcoins-recorded-bench-" + Environment.ProcessId);
        _host = HomeFrameBenchmark.StartHome(_dir, out _);
        if (Recorded)
        {
            _recorder = RunRecorder.Start(_dir, Path.Combine(_dir, "savedata.txt"), DateTime.UtcNow);
            InputRecording.Record(_host.Core, 1, _recorder.Writer);
        }
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public long Frame()
    {
        var core = _host.Core;
        // Across the upper field, clear of the buttons: a move that presses nothing.
        _x = (_x + 1.25f) % 400f;
        core.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(70f + _x, 300.5f)));
        core.Step(HeadlessHost.FrameTime);
        return core.Frame;
    }
}

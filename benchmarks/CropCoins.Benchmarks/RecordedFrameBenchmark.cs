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
            InputRecording.Record(_host.Core, 1, _recorder.Writer, InputRecording.DigestOf(Path.Combine(_dir, "savedata.txt")), "en");
        }
        var headerBytes = RecordingBytes();
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame();
        }
        if (_recorder != null)
        {
            // How fast a recording fills its cap when the pointer moves every frame.
            var perFrame = (double)(RecordingBytes() - headerBytes) / WarmFrames;
            Console.WriteLine(FormattableString.Invariant($"recording: {perFrame:F1} bytes a frame ({RunRecorder.DefaultMaxRecordingBytes / (perFrame * 60 * 60):F0} minutes of moving to its cap)"));
        }
    }

    private long RecordingBytes()
    {
        if (_recorder == null)
        {
            return 0;
        }
        _recorder.Writer.Flush();
        return new FileInfo(_recorder.RecordingPath).Length;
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

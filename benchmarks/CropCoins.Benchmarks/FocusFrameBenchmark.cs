using BenchmarkDotNet.Attributes;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;

namespace CropCoins.Benchmarks;

/// <summary>The home screen's frame with the focus ring shown, as a player holding an arrow key sees it: a move a
/// frame (the focus over the field's pieces and the buttons) and what the renderer asks to draw the ring.</summary>
[MemoryDiagnoser]
public class FocusFrameBenchmark
{
    private const int WarmFrames = 600;

    private string _dir = "";
    private HeadlessHost _host = null!;
    private bool _right;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "cropcoins-focus-bench-" + Environment.ProcessId);
        _host = HomeFrameBenchmark.StartHome(_dir, out _);
        _host.Core.Input.Key(EngineKey.Down);
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame();
        }
        Console.WriteLine($"focus frame: ring {_host.Core.Input.Focus.RingShown}, {_host.Core.Input.Focus.Candidates().Count} elements take the focus");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public int Frame()
    {
        var core = _host.Core;
        _right = !_right;
        core.Input.Key(_right ? EngineKey.Right : EngineKey.Left);
        core.Step(HeadlessHost.FrameTime);
        return core.Input.Focus.Peek() is { } ring ? (int)ring.Centre.X : 0;
    }
}

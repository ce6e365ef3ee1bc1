using BenchmarkDotNet.Attributes;
using CropCoins.Game.Field;

namespace CropCoins.Benchmarks;

/// <summary>The automatic exchange's candidate search on full 20-circle fields.</summary>
[MemoryDiagnoser]
public class ExactSumBenchmark
{
    private readonly List<int> _threes = Enumerable.Repeat(3, 20).ToList();
    private readonly List<int> _ones = Enumerable.Repeat(1, 20).ToList();
    // Yen pieces where a 10000 is reachable only with most of the field, found after many drops.
    private readonly List<int> _yen = [5000, 1000, 1000, 500, 500, 500, 100, 100, 100, 100, 50, 50, 10, 10, 5, 5, 1, 1, 1, 1000];
    private readonly List<int> _nearMiss = [.. Enumerable.Repeat(499, 19), 9];

    [Benchmark]
    public object? AllThreesTarget10() => ExactSum.BackTrack(10, _threes, v => v);

    [Benchmark]
    public object? AllOnesTarget10() => ExactSum.BackTrack(10, _ones, v => v);

    [Benchmark]
    public object? YenTarget10000() => ExactSum.BackTrack(10000, _yen, v => v);

    [Benchmark]
    public object? NearMissTarget10000() => ExactSum.BackTrack(10000, _nearMiss, v => v);
}

/*
 * Runs the hand-timed save measurement when the first argument is "save", and otherwise passes the
 * arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

if (args is ["save", ..])
{
    CropCoins.Benchmarks.SaveTiming.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(CropCoins.Benchmarks.FrameBenchmark).Assembly).Run(args);

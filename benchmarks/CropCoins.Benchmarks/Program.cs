using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(CropCoins.Benchmarks.FrameBenchmark).Assembly).Run(args);

/*
 * Turns each CSV line into a FloorFrame, lets FloorGame draw them until each is measured once or
 * the window closes, then prints percentiles of the collected times; exit code 2 means bad
 * arguments or no frames.
 */
using System.Diagnostics;
using System.Globalization;
using CropCoins.Floor;

// CropCoins.Floor FRAMES.csv FONT-FOLDER: draws the frames the game's bench wrote (--bench FILE) and prints its
// figures under the names the bench prints them.
if (args.Length != 2 || !File.Exists(args[0]) || !Directory.Exists(args[1]))
{
    Console.Error.WriteLine("Usage: CropCoins.Floor FRAMES.csv FONT-FOLDER (the frames written by CropCoins --bench FILE, and assets/Fonts)");
    return 2;
}
var processStart = Process.GetCurrentProcess().StartTime;
// The first line is skipped as the header, and empty lines are dropped.
var frames = File.ReadLines(args[0]).Skip(1).Where(l => l.Length > 0).Select(l =>
{
    var cells = l.Split(',');
    // Parsed as double and then truncated, so "12.7" gives 12; the invariant culture keeps the
    // point a decimal separator.
    int Cell(int i) => (int)double.Parse(cells[i], CultureInfo.InvariantCulture);
    return new FloorFrame(Cell(0), Cell(1), Cell(2), Cell(3));
}).ToList();
// FloorGame picks frames modulo their count, so an empty list would divide by zero.
if (frames.Count == 0)
{
    Console.Error.WriteLine($"{args[0]} holds no frames");
    return 2;
}
double firstFrame = 0;
List<(double Draw, double Frame)> measured;
// As long as the game's bench warms up before it measures.
using (var game = new FloorGame(frames, args[1], TimeSpan.FromSeconds(2)))
{
    // Local time on both sides, as StartTime is local; stays 0 if no frame is shown.
    game.FirstShown = () => firstFrame = (DateTime.Now - processStart).TotalMilliseconds;
    game.Run();
    measured = game.Measured;
}
double Percentile(IEnumerable<double> values, double fraction)
{
    var sorted = values.Order().ToArray();
    // Four values at 0.5 give index 2, the upper middle; Min keeps a fraction of 1 in range.
    return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
void Line(string name, double value, string unit) =>
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value.ToString(value >= 100 ? "F0" : "F3", CultureInfo.InvariantCulture)} {unit}"));
Line("start to first frame", firstFrame, "ms");
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window frames measured: {measured.Count}"));
Line("draw median", Percentile(measured.Select(m => m.Draw), 0.5), "ms");
Line("draw p99", Percentile(measured.Select(m => m.Draw), 0.99), "ms");
Line("frame median", Percentile(measured.Select(m => m.Frame), 0.5), "ms");
Line("frame p99", Percentile(measured.Select(m => m.Frame), 0.99), "ms");
Line("window peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
return 0;

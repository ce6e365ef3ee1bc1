/*
 * Fills a store with large records, saves it a thousand times and prints the median and worst
 * time, next to the time for encoding alone. The difference between the two is roughly the cost of
 * writing the file. Times are never asserted, so a slow machine cannot fail the test.
 */
using System.Diagnostics;
using CropCoins.Game.Data;
using Xunit.Abstractions;

namespace CropCoins.Game.Tests.Data;

/// <summary>Prints how long one save takes with a late-game store; a figure, not a pass mark.</summary>
public class SaveTimingTests(ITestOutputHelper output)
{
    [Fact]
    public void PrintSaveTimeWithRealisticRecords()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetClass("player1", new PlayerData { currencyId = 4, ufoIndex = 1, itemIdList = [.. Enumerable.Range(1, 150)], newItemIdList = [151, 152] });
        for (int id = 1; id <= 12; id++)
        {
            store.SetClass(PlayerRecords.CurrencyKey(id), new PlayerCurrencyData
            {
                savings = 7500,
                alienIdx = 3,
                obtainMoneyList = [1, 5, 10, 25, 50, 100, 500, 1000, 2000, 5000, 10000],
                circleMoneyList = [.. Enumerable.Range(0, 20).Select(i => i % 3 == 0 ? 0 : 500)],
            });
        }
        // This first save creates the file and warms up the code outside the measurement.
        store.Save();

        var save = Measure(store.Save);
        var encode = Measure(() => store.Encode());
        output.WriteLine($"file {new FileInfo(dir.SaveFile).Length} bytes; Save median {save.Median:F3} ms, worst {save.Worst:F3} ms of 1000 (target under 2 ms); "
            + $"encode only median {encode.Median:F3} ms, worst {encode.Worst:F3} ms");
        // One player record and twelve currency records make 13 keys.
        Assert.Equal(13, new SaveDataBase(dir.Path, TestCrypt.Default).Keys().Count);
    }

    private static (double Median, double Worst) Measure(Action action)
    {
        var times = new double[1000];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 1000 sorted times, index 500 is the upper of the two middle values, and the last
        // entry is the worst.
        return (times[times.Length / 2], times[^1]);
    }
}

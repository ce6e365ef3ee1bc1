/*
 * Measures how long a full game store takes to encode and to save, and prints the median and worst
 * times in milliseconds. Run loads the game tables and the encryption settings from the assets
 * folder, has Fill populate a store, and passes encoding alone and then the complete save to
 * Measure. The temporary folder is removed even when a step throws. FindAssets also serves the
 * home screen benchmark.
 */
using System.Diagnostics;
using CropCoins.Engine.Assets;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;

namespace CropCoins.Benchmarks;

/// <summary>
/// Times 1000 whole-store saves of a late game (every item owned, every circle and denomination of
/// every currency filled) into a temporary folder. Worst cases are what a player feels, and
/// BenchmarkDotNet drops them as outliers, so this one is timed by hand.
/// </summary>
public static class SaveTiming
{
    public static void Run(int count = 1000)
    {
        string root = FindAssets();
        var assets = new AssetStore(root, _ => { });
        var tables = GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var crypt = Crypt.FromSettings(SaveSettings.LoadFromAssets(root));
        // The process id keeps two runs at the same time from writing into one folder.
        string dir = Path.Combine(Path.GetTempPath(), "cropcoins-save-timing-" + Environment.ProcessId);
        try
        {
            var store = new SaveDataBase(dir, crypt, _ => { });
            Fill(store, tables);

            var encode = Measure(count, () => store.Encode());
            var save = Measure(count, store.Save);
            // The length can only be read here, after the saves have written the file.
            Console.WriteLine($"save file bytes: {new FileInfo(store.FilePath).Length} B");
            Console.WriteLine($"save encode median: {encode.Median:F3} ms");
            Console.WriteLine($"save encode worst: {encode.Worst:F3} ms");
            Console.WriteLine($"save median: {save.Median:F3} ms");
            Console.WriteLine($"save worst: {save.Worst:F3} ms");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static void Fill(SaveDataBase store, GameTables tables)
    {
        var player = new PlayerData { currencyId = 1, ufoIndex = 2 };
        player.itemIdList.AddRange(tables.GetItemDataList().Select(i => i.id));
        store.SetClass(PlayerRecords.PlayerDataKey, player);
        foreach (var currency in tables.GetCurrencyDataList())
        {
            var record = new PlayerCurrencyData { savings = 123456, alienIdx = 3 };
            var nums = tables.GetMoneyDataList().Where(m => m.currencyId == currency.id).Select(m => m.num).ToList();
            record.obtainMoneyList.AddRange(nums);
            for (int slot = 0; slot < FieldBuilder.SlotCount; slot++)
            {
                // The remainder repeats the denominations until the slots are full: with three of
                // them, slots 0 to 4 take indexes 0, 1, 2, 0, 1. Each currency needs at least one
                // money row, because a remainder by zero throws.
                record.circleMoneyList.Add(nums[slot % nums.Count]);
            }
            store.SetClass(PlayerRecords.CurrencyKey(currency.id), record);
        }
    }

    /// <summary>
    /// Sorts the timings, so the median is the element at count / 2 (index 500 of 1000, the upper
    /// of the two middle ones) and the worst is the last. The count must be at least 1.
    /// </summary>
    private static (double Median, double Worst) Measure(int count, Action action)
    {
        // One untimed call first, so that one-off costs such as JIT compilation stay out of the
        // figures.
        action();
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[count / 2], times[^1]);
    }

    /// <summary>
    /// Climbs from the program's folder towards the drive root and accepts an "assets" folder only
    /// if it holds the save settings file, so another folder of that name is passed over. It throws
    /// instead of returning null, so callers use the result unchecked.
    /// </summary>
    internal static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, SaveSettings.AssetPath)))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("assets/ not found above " + AppContext.BaseDirectory);
    }
}

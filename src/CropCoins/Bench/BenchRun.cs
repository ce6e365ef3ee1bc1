/*
 * Runs in stages from Run: a game window if a display is there and headless was not asked for,
 * then the same busy game without a window, then the exact-sum search alone. NewScene writes a
 * prepared save into a folder and starts the game's services from it, so a stage does not play on
 * from another's records. During a stage the samples go into arrays made beforehand, and
 * Percentile, Share and Line reduce and print them once measuring is over. The figures go to
 * standard output and the logs to standard error, so the output can be read line by line. Pending
 * writes in HeadlessPart are waited for before its folders are deleted.
 */
using System.Diagnostics;
using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Game.Bench;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Scene;

namespace CropCoins.Bench;

/// <summary>Times the busy scene and prints one "name: value unit" line per figure: first the window (start to
/// first frame, draw and whole-frame time, bytes per frame with drawing, what a frame draws and how often it switches
/// texture), then headless (update time, bytes per frame, one save, the worst candidate search, game seconds per wall
/// second).</summary>
public static class BenchRun
{
    // Long enough for the runtime to optimise the frame's code before anything is measured.
    private static readonly TimeSpan _warmTime = TimeSpan.FromSeconds(2);
    /// <summary>
    /// Reaching this count is what ends the window run: the frame callback then asks the game to
    /// quit.
    /// </summary>
    private const int WindowFrames = 3000;
    // What makes a frame busy: above this many sprites, above this many text runs.
    private const int ManySprites = 120;
    private const int ManyTextRuns = 30;
    /// <summary>
    /// A key used only to make each timed save differ from the last; it is removed again after the
    /// save timing.
    /// </summary>
    private const string BenchSaveKey = "bench";
    /// <summary>
    /// Steps MeasureHeadless takes unrecorded in the scene it measures, apart from the timed
    /// warm-up on a scene that is thrown away.
    /// </summary>
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 3600;
    /// <summary>
    /// Game seconds, not wall seconds: at 60 frames each this is 36000 steps.
    /// </summary>
    private const double DefaultThroughputSeconds = 600;
    private const int Saves = 200;
    private const int SearchRepeats = 200;
    /// <summary>
    /// Turns game seconds into steps for the throughput figure, so it has to agree with
    /// HeadlessHost.FrameTime; otherwise the steps would cover another span of game time than the
    /// one divided by the wall time.
    /// </summary>
    private const double FramesPerSecond = 60;

    /// <param name="framesFile">Where the busy window's frames go (sprites, text runs and texture switches of each, as
    /// CSV) for the floor program to draw the same; none for nowhere.</param>
    public static int Run(string assetsRoot, bool headless, double? seconds, string? framesFile = null)
    {
        // The system's own start time, so the first-frame figure includes the runtime's start and
        // not just the time since Run was entered. It is local time, as is the DateTime.Now it is
        // subtracted from.
        var processStart = Process.GetCurrentProcess().StartTime;
        // A fixed language keeps the text drawn, and so the text runs counted, the same on
        // machines with different settings.
        var language = CultureInfo.GetCultureInfo("en");
        if (headless)
        {
            Line("window", "skipped under --headless", "");
        }
        else if (!HasDisplay())
        {
            Line("window", "skipped (no display; run under Xvfb or SDL_VIDEODRIVER=offscreen)", "");
        }
        else
        {
            // One window a process: MonoGame does not open a second one after the first has closed.
            using var folder = new BenchFolder();
            WindowPart(assetsRoot, folder.Path, language, processStart, WindowFrames, framesFile);
        }
        // A new folder, so the headless game begins from the prepared save and not from what the
        // window's game left behind.
        using (var folder = new BenchFolder())
        {
            HeadlessPart(assetsRoot, folder.Path, language, seconds ?? DefaultThroughputSeconds);
        }
        WorstSearch();
        // The peak of the whole process up to here, the window stage included if it ran;
        // WindowPart prints its own peak before the headless stage can raise it.
        Line("peak working set", (Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture), "MiB");
        return 0;
    }

    /// <summary>
    /// SDL_VIDEODRIVER counts as soon as it is set, since a driver such as offscreen needs no
    /// display; the two display variables must also hold something.
    /// </summary>
    private static bool HasDisplay() =>
        Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") != null
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Builds a scene that is ready to start but not started. Passing the assets of an earlier
    /// scene shares its pictures; with null the choice is left to LoadServices.
    /// </summary>
    private static BusyScene NewScene(string assetsRoot, string dataDir, CultureInfo language, AssetStore? assets = null, bool light = false)
    {
        var tables = GameTables.Load(new AssetStore(assetsRoot).GetText, FieldBuilder.SlotCount);
        var prepared = new SaveDataBase(dataDir, Crypt.FromSettings(SaveSettings.LoadFromAssets(assetsRoot)));
        BusyScene.Prepare(prepared, tables);
        // Must come before LoadServices is given the same folder, or the game would start without
        // the prepared records.
        prepared.Save();
        return new BusyScene(Launcher.LoadServices(assetsRoot, dataDir, language, _ => { }, Console.Error.WriteLine, assets), light);
    }

    /// <summary>
    /// The measuring happens in the FrameDrawn callback while game.Run blocks; the lines after it
    /// only report what the callback left in these locals.
    /// </summary>
    private static void WindowPart(string assetsRoot, string dataDir, CultureInfo language, DateTime processStart, int windowFrames, string? framesFile)
    {
        // The sample arrays are allocated up front so that storing a figure adds nothing to the
        // bytes counted per frame. One index means the same frame in each of them, which
        // WriteFrames relies on.
        var draws = new double[windowFrames];
        var frames = new double[windowFrames];
        var bytes = new double[windowFrames];
        var sprites = new double[windowFrames];
        var texts = new double[windowFrames];
        var switches = new double[windowFrames];
        var calls = new double[windowFrames];
        var drawBytes = new double[windowFrames];
        var quadPixels = new double[windowFrames];
        var targetSwitches = new double[windowFrames];
        var shown = 0;
        var pages = 0;
        var settled = 0.0;
        // Below zero while warming up, then the index of the next sample, and equal to
        // windowFrames when done, after which further frames are ignored.
        var measured = -1;
        var warm = new Stopwatch();
        var lastAllocated = 0L;
        // The callback needs the core to quit, but the host that owns it is built from options
        // that already contain the callback; it is filled in before Run starts.
        EngineCore? core = null;
        var scene = NewScene(assetsRoot, dataDir, language);
        var host = new HostOptions
        {
            Title = "CropCoins",
            AssetsRoot = assetsRoot,
            Assets = scene.Services.Assets,
            Seed = 1,
            Log = Console.Error.WriteLine,
            // The work is timed, not the wait for the display.
            VerticalSync = false,
            FrameDrawn = figures =>
            {
                // Read before anything else in the callback and again at its end, so a frame's
                // bytes run from the end of one callback to the start of the next and leave out
                // what the callback itself allocates, such as the printed line.
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                if (shown++ == 0)
                {
                    Line("start to first frame", (DateTime.Now - processStart).TotalMilliseconds, "ms");
                    // Warm-up time starts at the first frame, so a slow load does not use it up.
                    warm.Start();
                }
                if (measured < 0 && warm.Elapsed >= _warmTime)
                {
                    // The frame that ends the warm-up is not recorded; the next one becomes sample
                    // 0.
                    measured = 0;
                }
                else if (measured >= 0 && measured < windowFrames)
                {
                    draws[measured] = figures.Draw.TotalMilliseconds;
                    frames[measured] = figures.Frame.TotalMilliseconds;
                    bytes[measured] = allocated - lastAllocated;
                    sprites[measured] = figures.Sprites;
                    texts[measured] = figures.TextRuns;
                    switches[measured] = figures.TextureSwitches;
                    calls[measured] = figures.DrawCalls;
                    drawBytes[measured] = figures.DrawBytes;
                    quadPixels[measured] = figures.QuadPixels;
                    targetSwitches[measured] = figures.TargetSwitches;
                    if (++measured == windowFrames)
                    {
                        // Taken while the game is still alive, so its memory counts, and after the
                        // last sample, so the forced collection slows no measured frame.
                        settled = SettledWorkingSet();
                        core!.RequestQuit();
                    }
                }
                // Overwritten each frame; the last frame's count is the one reported.
                pages = figures.AtlasPages;
                lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            },
        };
        using (var game = new DesktopHost(host, scene))
        {
            core = game.Core;
            game.Run();
        }
        // A window closed during the warm-up leaves -1 here, which is shown as 0.
        Line("window frames measured", Math.Max(0, measured).ToString(CultureInfo.InvariantCulture), $"(after {_warmTime.TotalSeconds:0} s of warm-up; {scene.Name} scene)");
        Line("draw median", Percentile(draws, 0.5), "ms");
        Line("draw p99", Percentile(draws, 0.99), "ms");
        Line("frame median", Percentile(frames, 0.5), "ms (update + draw + present)");
        Line("frame p99", Percentile(frames, 0.99), "ms");
        Line("window bytes per frame median", Percentile(bytes, 0.5), "B");
        Line("window bytes per frame mean", bytes.Average(), "B");
        Line("of them drawing, mean", drawBytes.Average(), "B");
        Line("sprites per frame", Percentile(sprites, 0.5), "");
        Line("text runs per frame", Percentile(texts, 0.5), "");
        Line($"frames above {ManySprites} sprites", Share(sprites, ManySprites), "%");
        Line($"frames above {ManyTextRuns} text runs", Share(texts, ManyTextRuns), "%");
        Line("texture switches per frame median", Percentile(switches, 0.5), "");
        Line("texture switches per frame max", switches.Max(), "");
        Line("draw calls per frame", Percentile(calls, 0.5), "");
        Line("render target switches per frame max", targetSwitches.Max(), "(to compose fading outlined text and back)");
        Line("atlas pages", pages.ToString(CultureInfo.InvariantCulture), "");
        Line("busy field", $"{scene.Driver.Refills} pieces put back, {scene.Controller.aliens.GetCount()} aliens", "");
        Line("window peak working set", (Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture), "MiB");
        Line("window working set after a full collection", settled.ToString("F1", CultureInfo.InvariantCulture), "MiB (what the running game holds)");
        if (framesFile != null)
        {
            WriteFrames(framesFile, sprites, texts, switches, quadPixels);
        }
    }

    /// <summary>The measured frames as the floor program reads them: one line a frame.</summary>
    private static void WriteFrames(string path, double[] sprites, double[] texts, double[] switches, double[] quadPixels)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("sprites,text runs,texture switches,quad pixels");
        for (var i = 0; i < sprites.Length; i++)
        {
            // The invariant culture keeps a decimal comma from splitting a column. Counts held as
            // doubles come out whole, 120.0 as 120.
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sprites[i]},{texts[i]},{switches[i]},{quadPixels[i]:F0}"));
        }
    }

    /// <summary>
    /// Expects a scene already started on this core. Entry i of each returned array belongs to the
    /// same step, and the scene is left WarmFrames + MeasuredFrames = 4200 steps further on.
    /// </summary>
    private static (double[] Updates, double[] Bytes, double[] Pieces, double[] Aliens) MeasureHeadless(BusyScene scene, EngineCore core)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            core.Step(HeadlessHost.FrameTime);
        }
        var updates = new double[MeasuredFrames];
        var bytes = new double[MeasuredFrames];
        var pieces = new double[MeasuredFrames];
        var aliens = new double[MeasuredFrames];
        var circles = scene.Controller.cropCircles.cropCircleList;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // The clock starts after this reading and stops before the next one, so neither
            // counter call is timed; pieces and aliens are counted after both, outside the time
            // and the bytes.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            core.Step(HeadlessHost.FrameTime);
            updates[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            foreach (var circle in circles)
            {
                pieces[i] += circle.IsExistMoney() ? 1 : 0;
            }
            aliens[i] = scene.Controller.aliens.CountOnField();
        }
        return (updates, bytes, pieces, aliens);
    }

    // What stays once everything let go is collected and the large objects' heap compacted.
    private static double SettledWorkingSet()
    {
        // Applies to the next blocking full collection only, so it has to be set right before the
        // Collect.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // A Process object keeps the figures it has read, so a new one is made to see the memory
        // after the collection.
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// Strictly above: of 100, 120, 121 and 150 with a limit of 120, two count, giving 50 %.
    /// </summary>
    private static double Share(double[] values, int above) => values.Length == 0 ? 0 : 100.0 * values.Count(v => v > above) / values.Length;

    private static void HeadlessPart(string assetsRoot, string dataDir, CultureInfo language, double throughputSeconds)
    {
        // A first scene runs for a while of wall time so that the runtime has optimised the frame's code; the
        // figures come from a fresh one, so they measure the same busy moment as ever.
        AssetStore warmAssets;
        using (var warmFolder = new BenchFolder())
        {
            var warmScene = NewScene(assetsRoot, warmFolder.Path, language);
            warmAssets = warmScene.Services.Assets;
            var warmHost = new HeadlessHost(new HostOptions { AssetsRoot = assetsRoot, Assets = warmScene.Services.Assets, Seed = 1, Log = Console.Error.WriteLine });
            warmHost.Start(warmScene);
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < _warmTime)
            {
                warmHost.Core.Step(HeadlessHost.FrameTime);
            }
            // The writer must be done before the using block deletes the folder under it.
            warmScene.Services.Store.WaitForWrites();
        }
        // The second scene draws from the first one's pictures, so the peak is one game's.
        var scene = NewScene(assetsRoot, dataDir, language, warmAssets);
        var host = new HeadlessHost(new HostOptions { AssetsRoot = assetsRoot, Assets = scene.Services.Assets, Seed = 1, Log = Console.Error.WriteLine });
        host.Start(scene);
        var core = host.Core;
        var busy = MeasureHeadless(scene, core);
        var field = scene.Controller.cropCircles;
        // These counts are a snapshot after the measured steps, not medians over them.
        Line("busy scene", $"{field.Node.Children.Count} field children, {core.Tree.Tweens.ActiveCount} tweens, {scene.Driver.Refills} pieces put back, fast {scene.Controller.fastToggle.IsOn}", "");
        Line("update median", Percentile(busy.Updates, 0.5), "ms");
        Line("update p99", Percentile(busy.Updates, 0.99), "ms");
        Line("bytes per frame median", Percentile(busy.Bytes, 0.5), "B");
        Line("bytes per frame mean", busy.Bytes.Average(), "B");
        Line("pieces on the field median", Percentile(busy.Pieces, 0.5), $"of {FieldBuilder.SlotCount}");
        Line("aliens on the field median", Percentile(busy.Aliens, 0.5), $"of {BusyScene.AlienItems.Length}");

        using (var lightFolder = new BenchFolder())
        {
            var lightScene = NewScene(assetsRoot, lightFolder.Path, language, warmAssets, light: true);
            var lightHost = new HeadlessHost(new HostOptions { AssetsRoot = assetsRoot, Assets = lightScene.Services.Assets, Seed = 1, Log = Console.Error.WriteLine });
            lightHost.Start(lightScene);
            var light = MeasureHeadless(lightScene, lightHost.Core);
            Line("light scene", $"{lightScene.Driver.Buys} buys of the UFO's savings", "");
            Line("light update median", Percentile(light.Updates, 0.5), "ms");
            Line("light update p99", Percentile(light.Updates, 0.99), "ms");
            Line("light pieces on the field median", Percentile(light.Pieces, 0.5), $"of {FieldBuilder.SlotCount}");
            Line("light aliens on the field median", Percentile(light.Aliens, 0.5), $"of {BusyScene.AlienItems.Length}");
            lightScene.Services.Store.WaitForWrites();
        }

        // Back to the busy scene, which stood still while the light one ran; the saves and the
        // throughput below continue from where its measuring ended.
        var store = scene.Controller.Services.Store;
        var saves = new double[Saves];
        var writes = new List<double>(Saves);
        store.Written += took =>
        {
            // The store may report a write from its writer's thread, so adding here and copying
            // below take the same lock.
            lock (writes)
            {
                writes.Add(took.TotalMilliseconds);
            }
        };
        for (var i = 0; i < Saves; i++)
        {
            // A change each time: a save of what the file already holds writes nothing.
            store.SetInt(BenchSaveKey, i);
            var start = Stopwatch.GetTimestamp();
            store.Save();
            // Covers the Save call alone; the time of the file write arrives through the Written
            // handler.
            saves[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Untimed: each save gets a write of its own, as a game's saves, far apart, do.
            store.WaitForWrites();
        }
        store.Remove(BenchSaveKey);
        Line("save on the game's thread median", Percentile(saves, 0.5), "ms");
        Line("save on the game's thread worst", saves.Max(), "ms");
        double[] written;
        lock (writes)
        {
            // A copy fixes the set of writes reported, as the handler stays attached and the
            // throughput run below may add more.
            written = [.. writes];
        }
        // Percentile and Max both fail on an empty array, so no writes is reported as 0.
        Line("save on the writer median", written.Length == 0 ? 0 : Percentile(written, 0.5), $"ms ({written.Length} writes: file, sync, rename)");
        Line("save on the writer worst", written.Length == 0 ? 0 : written.Max(), "ms");

        // A part of a frame is dropped: 0.51 s gives 30 steps, not 30.6.
        var frames = (int)(throughputSeconds * FramesPerSecond);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            core.Step(HeadlessHost.FrameTime);
        }
        // Above 1 is faster than real time: 600 game seconds stepped in 4 wall seconds give 150.
        Line("headless game seconds per wall second", throughputSeconds / wall.Elapsed.TotalSeconds, "");
        // The folder goes next; the writer finishes in it first.
        store.WaitForWrites();
    }

    /// <summary>The slowest of the hard fields for the automatic exchange's search (20 circles each).</summary>
    private static void WorstSearch()
    {
        // Threes can only make 9 or 12, never 10, while ones reach it with any ten. The yen add up
        // to 10033 and make 10000 without the tens, fives and ones. With 20 slots the last two
        // stay below their target even in full, at 9490 and 8376.
        List<(string Name, int Target, List<int> Values)> cases =
        [
            ("all threes for 10", 10, [.. Enumerable.Repeat(3, FieldBuilder.SlotCount)]),
            ("all ones for 10", 10, [.. Enumerable.Repeat(1, FieldBuilder.SlotCount)]),
            ("yen for 10000", 10000, [5000, 1000, 1000, 500, 500, 500, 100, 100, 100, 100, 50, 50, 10, 10, 5, 5, 1, 1, 1, 1000]),
            ("near miss for 10000", 10000, [.. Enumerable.Repeat(499, FieldBuilder.SlotCount - 1), 9]),
            ("odd dollars for 10000", 10000, [.. Enumerable.Repeat(2000, 4), .. Enumerable.Repeat(25, 15), 1]),
        ];
        var worst = (Name: "", Median: 0.0);
        foreach (var (name, target, values) in cases)
        {
            var times = new double[SearchRepeats];
            for (var i = 0; i < SearchRepeats; i++)
            {
                var start = Stopwatch.GetTimestamp();
                // Only the time matters, so the result is dropped; the values are plain numbers,
                // so the selector returns them as they are.
                ExactSum.BackTrack(target, values, v => v);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // The median keeps one interrupted repeat from deciding which case is the worst.
            var median = Percentile(times, 0.5);
            if (median > worst.Median)
            {
                worst = (name, median);
            }
        }
        Line("worst candidate search", worst.Median, "ms (" + worst.Name + ")");
    }

    private static double Percentile(double[] values, double fraction)
    {
        // Sorts a copy, because the caller's array must stay in frame order for WriteFrames to
        // line up the columns.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Takes an actual sample without interpolating: of 200 values, 0.5 picks index 100, the
        // upper of the two middle ones. The Min keeps a fraction of 1 on the last value; an empty
        // array is not allowed.
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }

    /// <summary>
    /// Large values lose their decimals and small ones keep three: 123.4 prints as 123, 0.5 as
    /// 0.500.
    /// </summary>
    private static void Line(string name, double value, string unit) =>
        Line(name, value.ToString(value >= 100 ? "F0" : "F3", CultureInfo.InvariantCulture), unit);

    private static void Line(string name, string value, string unit) =>
        Console.Out.WriteLine(unit.Length == 0 ? $"{name}: {value}" : $"{name}: {value} {unit}");

    /// <summary>A data folder of its own, removed afterwards.</summary>
    private sealed class BenchFolder : IDisposable
    {
        public BenchFolder()
        {
            // The random part keeps folders apart, as several exist at once: the warm-up's and the
            // light scene's are made while the main one is in use.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cropcoins-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}


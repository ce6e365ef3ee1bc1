using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using CropCoins.Engine.Hosting;
using CropCoins.Game;
using CropCoins.Game.Autoplay;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Options;
using CropCoins.Game.Scene;
using Microsoft.Xna.Framework.Graphics;

namespace CropCoins;

/// <summary>Picks the host and the app for the parsed command line.</summary>
public static class Launcher
{
    /// <summary>Exit code of a game data table that breaks a rule.</summary>
    public const int BrokenDataExitCode = 3;

    public static int Run(ProgramOptions options, CrashReport crash)
    {
        RunLog? runLog = null;
        // What is said before the log opens reaches it once it does.
        var beforeLog = new List<string>();
        Action<string> log = m =>
        {
            Console.Error.WriteLine(m);
            if (runLog != null)
            {
                runLog.Write(m);
            }
            else
            {
                beforeLog.Add(m);
            }
        };
        if (options.CheckData)
        {
            return CheckData(AssetStore.LocateRoot(), log);
        }
        if (options.Bench)
        {
            return Bench.BenchRun.Run(AssetStore.LocateRoot(), options.Headless, options.Seconds, options.BenchFrames);
        }
        InputRecording? replay;
        try
        {
            replay = options.Replay == null ? null : options.Headless ? InputRecording.Load(options.Replay) : throw new FormatException("plays back with --headless only");
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("--replay: " + e.Message);
            return CommandLine.UsageExitCode;
        }
        var dataFolder = DataDirectory.Resolve(options.DataDir);
        crash.DataFolder = dataFolder;
        var language = options.Lang == null ? CultureInfo.CurrentUICulture : OverrideLanguage(options.Lang, log);
        var saveFile = Path.Combine(dataFolder, SaveDataBase.DefaultFileName);
        // A refused replay leaves the folder as it was, so it is judged before the lock makes the folder and its file.
        if (replay?.StartMismatch(InputRecording.DigestOf(saveFile), language.Name) is { } refused)
        {
            return RefuseReplay(refused, log);
        }
        // Before anything is written in the folder: a second game must not even turn the first one's log over.
        try
        {
            // A save left where earlier builds kept it comes over first, under that folder's own lock.
            DataDirectory.Prepare(options.DataDir, log);
            _folderLock ??= SaveFolderLock.Take(dataFolder);
        }
        catch (SaveFolderInUseException e)
        {
            log(e.Message);
            return FolderInUseExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(SaveFolderUnusable + e.Message);
            return SaveFolderExitCode;
        }
        // Before the game reads the save (or sets it aside): what a recording starts from.
        var startDigest = InputRecording.DigestOf(saveFile);
        if (replay?.StartMismatch(startDigest, language.Name) is { } mismatch)
        {
            return RefuseReplay(mismatch, log);
        }
        runLog = OpenLog(dataFolder);
        crash.Log = runLog;
        foreach (var early in beforeLog)
        {
            runLog?.Write(early);
        }
        var assetsRoot = AssetStore.LocateRoot();
        var iconPath = Path.Combine(assetsRoot, AppIconAsset + ".png");
        var host = new HostOptions
        {
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrames = options.Frames,
            Offscreen = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), OffscreenDriver, StringComparison.OrdinalIgnoreCase),
            Trace = options.Trace ? line => Console.Out.WriteLine(line) : null,
            Seed = replay?.Seed ?? options.Seed,
            Title = "CropCoins",
            AssetsRoot = assetsRoot,
            IconPath = File.Exists(iconPath) ? iconPath : null,
            Log = log,
            // A headless game lays its text out as the window would draw it, so a replay meets the same screens.
            TextMeasure = assets => new CropCoins.Engine.Rendering.FontLibrary(assets),
        };
        // Nobody sees an offscreen window's frames, so none of them waits for a display.
        host.VerticalSync = options.VerticalSync ?? !host.Offscreen;
        Action<string> trace = options.Trace ? line => Console.Out.WriteLine(line) : _ => { };
        // A window's start-up in phases; a headless trace stays the same from run to run.
        var startup = options.Trace && !options.Headless && options.Replay == null ? new StartupPhases(trace) : null;
        if (options.Headless)
        {
            // Headless runs stay one thread from here to the scene, so a trace is the same from run to run.
            if (Loaded(() => LoadServices(host.AssetsRoot, dataFolder, language, trace, log), log, out var services) is { } failed)
            {
                return failed;
            }
            var (app, exit) = Compose(services, options, host, replay, startDigest, language, crash, log);
            return exit ?? RunComposed(host, app!, replay, options, crash, log, runLog, () => null);
        }
        // The tables, fonts and save load on a worker while the window and its graphics device open; the scene waits for them.
        var assets = NewAssets(host.AssetsRoot, log);
        host.Assets = assets;
        host.WindowSettingsPath = Path.Combine(dataFolder, WindowSettings.FileName);
        host.StartupPhase = startup == null ? null : startup.Ended;
        host.Trace = options.Trace ? trace : null;
        // A thread of its own: the pool is busy decoding pictures.
        var loading = Task.Factory.StartNew(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var checkTook = TimeSpan.Zero;
            var loaded = LoadServices(host.AssetsRoot, dataFolder, language, trace, log, assets, took => checkTook = took);
            return (Services: loaded, Took: clock.Elapsed, CheckTook: checkTook);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var pending = new PendingApp(() =>
        {
            if (Loaded(() => loading.GetAwaiter().GetResult().Services, log, out var services) is { } failed)
            {
                return (null, failed);
            }
            startup?.Ended(WaitPhase);
            startup?.Beside(TablesPhase, loading.Result.Took);
            startup?.Beside(AssetCheckPhase, loading.Result.CheckTook);
            return Compose(services, options, host, replay, startDigest, language, crash, log);
        });
        try
        {
            return RunComposed(host, pending, replay, options, crash, log, runLog, () => Loaded(() => loading.GetAwaiter().GetResult().Services, log, out _));
        }
        catch (PendingApp.NotStartedException)
        {
            return pending.Exit!.Value;
        }
    }

    private static int RefuseReplay(string mismatch, Action<string> log)
    {
        log($"--replay: {mismatch}; nothing was played and the save folder is as it was");
        return CommandLine.UsageExitCode;
    }

    private const string TablesPhase = "tables, fonts and save";
    // Part of the tables' phase: every asset file read against the manifest's digests.
    private const string AssetCheckPhase = "asset digests";
    // The renderer is made and the loading beside the window waited for.
    private const string WaitPhase = "renderer, then the wait for " + TablesPhase;

    private static int RunComposed(HostOptions host, IGameApp app, InputRecording? replay, ProgramOptions options, CrashReport crash, Action<string> log, RunLog? runLog, Func<int?> loadFailure)
    {
        try
        {
            return RunHost(host, app, replay, options.Headless, options.Seconds, crash, log, runLog, loadFailure);
        }
        catch (SaveFolderUnusableException e)
        {
            log(SaveFolderUnusable + e.Message);
            return SaveFolderExitCode;
        }
    }

    /// <summary>Runs <paramref name="load"/>; a broken table, save settings or save folder give their exit code and one message.</summary>
    private static int? Loaded(Func<GameServices> load, Action<string> log, out GameServices services)
    {
        services = null!;
        try
        {
            services = load();
            return null;
        }
        catch (TableCheckException e)
        {
            log(e.Message);
            return BrokenDataExitCode;
        }
        catch (DamagedAssetException)
        {
            // The asset store has said which.
            return BrokenDataExitCode;
        }
        catch (InvalidDataException e)
        {
            log(SaveSettingsLabel + e.Message);
            return BrokenDataExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(SaveFolderUnusable + e.Message);
            return SaveFolderExitCode;
        }
    }

    private const string SaveSettingsLabel = "save settings: ";

    /// <summary>The app for the command line over the loaded services, or the exit code of a flag that cannot be used.</summary>
    private static (IGameApp? App, int? Exit) Compose(GameServices services, ProgramOptions options, HostOptions host, InputRecording? replay, string startDigest, CultureInfo language, CrashReport crash, Action<string> log)
    {
        if (!options.Headless)
        {
            services.Platform = Platform.Desktop(log, services.Assets.Root);
        }
        host.WindowSettingsPath = Path.Combine(services.Store.Path, WindowSettings.FileName);
        host.MayWriteBesideSave = services.Store.MayWriteBesideSave;
        host.Assets = services.Assets;
        crash.Store = services.Store;
        if (options.Autoplay is { Length: > 0 } csv && AutoplayApp.CheckCsv(csv) is { } unwritable)
        {
            log("--autoplay: " + unwritable);
            return (null, CommandLine.UsageExitCode);
        }
        IGameApp app = options.Autoplay is { } moneyCsv ? new AutoplayApp(services, moneyCsv.Length == 0 ? null : moneyCsv, options.Pace, Console.Out.WriteLine, options.Input) : new GameApp(services);
#if CROPCOINS_TEST_HOOKS
        app = TestHooks.Wrap(app);
#endif
        if (options.Script != null)
        {
            try
            {
                app = new ScriptedApp(app, options.Script, log);
            }
            catch (FormatException e)
            {
                log("--script: " + e.Message);
                return (null, 2);
            }
        }
        if (options.Record != null)
        {
            try
            {
                app = new RecordingApp(app, InputRecording.Create(options.Record), host.Seed, startDigest, language.Name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log("--record: " + e.Message);
                return (null, CommandLine.UsageExitCode);
            }
        }
        else if (replay == null)
        {
            var store = services.Store;
            var starting = Task.Run(() => RunRecorder.Start(store.Path, store.FilePath, DateTime.UtcNow, log: log));
            app = new RunRecordingApp(app, starting, host.Seed, startDigest, language.Name, crash, log);
        }
        return (app, null);
    }

    /// <param name="loadFailure">Waits for what loads beside the window: the exit code of a failure there, which
    /// comes before the window's own.</param>
    private static int RunHost(HostOptions host, IGameApp app, InputRecording? replay, bool headless, double? seconds, CrashReport crash, Action<string> log, RunLog? runLog, Func<int?> loadFailure)
    {
        if (replay != null)
        {
            (host.Width, host.Height) = (replay.Width, replay.Height);
            var replayHost = new HeadlessHost(host);
            crash.Core = replayHost.Core;
            using var replaySignals = QuitSignals.Listen(replayHost.Core);
            replay.Replay(replayHost, app, seconds);
            return 0;
        }
        if (headless)
        {
            var headlessHost = new HeadlessHost(host);
            crash.Core = headlessHost.Core;
            using var headlessSignals = QuitSignals.Listen(headlessHost.Core);
            return headlessHost.Run(app);
        }
        using var game = NativeErrorOutput.Capture(() => new DesktopHost(host, app), out var windowOutput);
        crash.Core = game.Core;
        var driver = Sdl.CurrentVideoDriver();
        if (driver is OffscreenDriver or DummyDriver && Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") == null)
        {
            // SDL fell back to drawing nowhere: the player would get a game nobody can see.
            if (loadFailure() is { } failed)
            {
                return failed;
            }
            log(NoDisplayMessage());
            return NoDisplayExitCode;
        }
        if (windowOutput.Length > 0)
        {
            using (var stderr = Console.OpenStandardError())
            {
                stderr.Write(windowOutput);
            }
            runLog?.Write(System.Text.Encoding.UTF8.GetString(windowOutput).TrimEnd());
        }
        using var signals = QuitSignals.Listen(game.Core);
        try
        {
            game.Run();
            if (game.ScreenshotFailed)
            {
                return ScreenshotExitCode;
            }
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            if (loadFailure() is { } failed)
            {
                return failed;
            }
            log($"the window cannot be shown ({e.Message}); " + RunWithoutDisplay);
            return NoDisplayExitCode;
        }
        return 0;
    }

    /// <summary>The window's icon, drawn by the asset tool.</summary>
    public const string AppIconAsset = "Icon/AppIcon";

    // The log starts with the program's version, so a log sent along says what it came from.
    private static RunLog? OpenLog(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var runLog = RunLog.Open(dataFolder);
        runLog?.Write(BuildInfo.Line);
        return runLog;
    }

    /// <summary>Exit code when the window cannot be shown.</summary>
    public const int NoDisplayExitCode = 4;

    /// <summary>Exit code when the save folder cannot be used.</summary>
    public const int SaveFolderExitCode = 1;

    /// <summary>Exit code when another game is using the save folder.</summary>
    public const int FolderInUseExitCode = 5;

    /// <summary>Exit code when a picture --screenshot asked for cannot be written.</summary>
    public const int ScreenshotExitCode = 6;

    private const string SaveFolderUnusable = "the save folder cannot be used: ";

    // Held until the process ends.
    private static SaveFolderLock? _folderLock;

    // The pictures of the map and a stage, and the treasures the collection takes at start-up (one by one they held
    // the first frame back by about 70 ms); the money loads when asked for, as a stage shows only its own currency.
    private static readonly string[] _preloadedFolders = ["Ui", "Field", "Aliens", "Ufo", "Effects", "Currencies", "Treasures"];

    private const string OffscreenDriver = "offscreen";
    private const string DummyDriver = "dummy";
    private const string RunWithoutDisplay = "to run without one, use --headless, or SDL_VIDEODRIVER=offscreen with --screenshot FILE";

    private static string NoDisplayMessage()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var why = string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)
            ? "DISPLAY and WAYLAND_DISPLAY are not set"
            : $"DISPLAY '{display}' and WAYLAND_DISPLAY '{wayland}' cannot be opened";
        return $"CropCoins needs a display for its window and found none ({why}); " + RunWithoutDisplay;
    }

    // The override stands for the whole system language, amounts' separators included; it is handed to the game, not set on the process.
    private static CultureInfo OverrideLanguage(string name, Action<string> log)
    {
        var (language, note) = Localization.ForOverride(name, CultureInfo.CurrentUICulture);
        if (note != null)
        {
            log(note);
        }
        return language;
    }

    /// <summary>Every table rule, the design's included, the sounds, the save settings and the assets' digests: what
    /// stops a start and what only the design asks. One line and exit 3 for the first that breaks; one line for
    /// each damaged asset.</summary>
    private static int CheckData(string assetsRoot, Action<string> log)
    {
        try
        {
            var assets = new AssetStore(assetsRoot, log);
            TableCheck.Lint(GameTables.Load(assets.GetText, FieldBuilder.SlotCount), FieldBuilder.SlotCount);
            TableCheck.CheckSounds(assets.HasClip);
            SaveSettings.LoadFromAssets(assetsRoot);
            if (assets.CheckDigests().Count > 0)
            {
                return BrokenDataExitCode;
            }
        }
        catch (TableCheckException e)
        {
            Console.Error.WriteLine(e.Message);
            return BrokenDataExitCode;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(SaveSettingsLabel + e.Message);
            return BrokenDataExitCode;
        }
        catch (DamagedAssetException)
        {
            return BrokenDataExitCode;
        }
        Console.Out.WriteLine("game data: every rule holds");
        return 0;
    }

    /// <summary>A picture store that has begun decoding the first screens' pictures and the fonts on workers: decoding is
    /// most of the time to the first frame, and it runs beside the tables, the window and the scene.</summary>
    private static AssetStore NewAssets(string assetsRoot, Action<string> log)
    {
        var assets = new AssetStore(assetsRoot, log);
        assets.PreloadSprites(assets.SpriteNamesUnder(_preloadedFolders));
        assets.PreloadFonts();
        return assets;
    }

    /// <summary>Tables (checked), save settings and the save store; a window's game loads them while the window opens.</summary>
    /// <param name="assets">The pictures of a game already loaded (a benchmark's second scene), or none to load them.</param>
    /// <param name="assetsChecked">What the check of the assets against their digests took.</param>
    public static GameServices LoadServices(string assetsRoot, string? dataDir, CultureInfo language, Action<string> trace, Action<string> log, AssetStore? assets = null,
        Action<TimeSpan>? assetsChecked = null)
    {
        assets ??= NewAssets(assetsRoot, log);
        var tables = GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        TableCheck.CheckUsedTextKeys(tables.GetLocalizeDataList());
        TableCheck.CheckSounds(assets.HasClip);
        var checking = System.Diagnostics.Stopwatch.StartNew();
        assets.CheckDigests();
        assetsChecked?.Invoke(checking.Elapsed);
        var crypt = Crypt.FromSettings(SaveSettings.LoadFromAssets(assetsRoot));
        var dir = DataDirectory.Resolve(dataDir);
        // Before anything of the folder is read: a second game on it stops here and the first plays on untouched.
        _folderLock ??= SaveFolderLock.Take(dir);
        // The lock is confirmed at each save only in the folder it holds (a benchmark's second scene has its own).
        var store = new SaveDataBase(dir, crypt, log) { FolderLock = _folderLock.Folder == dir ? _folderLock : null };
        store.RemoveStaleTemporaryFiles();
        // Old recordings never keep the save from being written: on a nearly full disk they go first.
        var saveBytes = File.Exists(store.FilePath) ? new FileInfo(store.FilePath).Length : 0;
        if (RunRecorder.DropRunsWhileShort(dir, RunRecorder.FreeBytesForSaves(saveBytes)) is { } dropped)
        {
            log(dropped);
        }
        // A folder the game cannot write stops it here with a clear message instead of after the
        // player's first moves; the file itself is written once, at the end of start-up.
        store.CheckWritable();
        // No frame waits for the disk: the game's thread makes a save's bytes, a writer of their own writes them.
        store.WriteInBackground();
        return new GameServices
        {
            Assets = assets,
            Tables = tables,
            Store = store,
            Language = language,
            Trace = trace,
            Log = log,
        };
    }
}

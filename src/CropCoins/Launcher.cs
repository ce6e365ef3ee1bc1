using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Game;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Options;
using CropCoins.Game.Scene;

namespace CropCoins;

/// <summary>Picks the host and the app for the parsed command line.</summary>
public static class Launcher
{
    /// <summary>Exit code of a game data table that breaks a rule.</summary>
    public const int BrokenDataExitCode = 3;

    public static int Run(ProgramOptions options)
    {
        Action<string> log = m => Console.Error.WriteLine(m);
        var host = new HostOptions
        {
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            Seed = options.Seed,
            AssetsRoot = AssetStore.LocateRoot(),
            Log = log,
        };
        Action<string> trace = options.Trace ? line => Console.Out.WriteLine(line) : _ => { };
        IGameApp app;
        if (options.Demo)
        {
            app = new DemoApp(trace);
        }
        else
        {
            CultureInfo language;
            try
            {
                language = options.Lang == null ? CultureInfo.CurrentUICulture : CultureInfo.GetCultureInfo(options.Lang);
                if (options.Lang != null)
                {
                    // The override stands for the whole system language, amounts' separators included.
                    CultureInfo.DefaultThreadCurrentCulture = language;
                    CultureInfo.DefaultThreadCurrentUICulture = language;
                    CultureInfo.CurrentCulture = language;
                    CultureInfo.CurrentUICulture = language;
                }
            }
            catch (CultureNotFoundException)
            {
                Console.Error.WriteLine($"--lang: unknown language '{options.Lang}'");
                return 2;
            }
            GameServices services;
            try
            {
                services = LoadServices(host.AssetsRoot, options.DataDir, language, trace, log);
            }
            catch (TableCheckException e)
            {
                Console.Error.WriteLine(e.Message);
                return BrokenDataExitCode;
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine("save settings: " + e.Message);
                return BrokenDataExitCode;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("the save folder cannot be used: " + e.Message);
                return 1;
            }
            if (!options.Headless)
            {
                services.Platform = Platform.Desktop(log);
            }
            app = new GameApp(services);
        }
        if (options.Script != null)
        {
            try
            {
                app = new ScriptedApp(app, options.Script, log);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("--script: " + e.Message);
                return 2;
            }
        }
        if (options.Headless)
        {
            return new HeadlessHost(host).Run(app);
        }
        using var game = new DesktopHost(host, app);
        game.Run();
        return 0;
    }

    /// <summary>Tables (checked), save settings and the save store, before any window opens.</summary>
    public static GameServices LoadServices(string assetsRoot, string? dataDir, CultureInfo language, Action<string> trace, Action<string> log)
    {
        var assets = new AssetStore(assetsRoot, log);
        var tables = GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var crypt = Crypt.FromSettings(SaveSettings.LoadFromAssets(assetsRoot));
        var dir = DataDirectory.Resolve(dataDir);
        Directory.CreateDirectory(dir);
        var store = new SaveDataBase(dir, crypt, log);
        // Writing back what was read changes nothing on disk, and a folder the game cannot write
        // stops it here with a clear message instead of after the player's first moves.
        store.Save();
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

using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>Picks the host and the app for the parsed command line.</summary>
public static class Launcher
{
    public static int Run(ProgramOptions options)
    {
        var host = new HostOptions
        {
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            Seed = options.Seed,
            AssetsRoot = AssetStore.LocateRoot(),
        };
        Action<string> trace = options.Trace ? line => Console.Out.WriteLine(line) : _ => { };
        IGameApp app = new DemoApp(trace);
        if (options.Headless)
        {
            return new HeadlessHost(host).Run(app);
        }
        using var game = new DesktopHost(host, app);
        game.Run();
        return 0;
    }
}

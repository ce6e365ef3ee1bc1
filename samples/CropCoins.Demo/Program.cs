using CropCoins.Demo;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;

// The engine on its own: sprites, a moving object, texts in every script and a button, in a window
// (or with --headless for a few seconds without one).
var options = new HostOptions { AssetsRoot = AssetStore.LocateRoot(), Title = "CropCoins engine demo" };
var app = new DemoApp(line => Console.Out.WriteLine(line));
if (args.Contains("--headless"))
{
    options.Seconds = DemoApp.HeadlessSeconds;
    return new HeadlessHost(options).Run(app);
}
using var window = new DesktopHost(options, app);
window.Run();
return 0;

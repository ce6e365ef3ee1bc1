using System.Globalization;
using BenchmarkDotNet.Attributes;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;

namespace CropCoins.Benchmarks;

/// <summary>The whole frame of the game's real home screen, headless: input, updates, tweens, the interface
/// and field layouts the renderer draws from, and the font-free part of text layout.</summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private const int WarmFrames = 600;
    private const int UsdCurrencyId = 1;

    private string _dir = "";
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "cropcoins-frame-bench-" + Environment.ProcessId);
        _host = StartHome(_dir, out var app);
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame();
        }
        var tree = _host.Core.Tree;
        Console.WriteLine($"home frame: state {app.Controller!.State}, {tree.InterfaceLayout.Elements.Count} interface elements, " +
            $"{tree.FieldLayout.Drawn.Count} field drawables, {tree.FieldLayout.Colliders.Count} colliders");
    }

    /// <summary>The real game on the dollar stage's home screen, its save in <paramref name="dir"/>.</summary>
    public static HeadlessHost StartHome(string dir, out GameApp app)
    {
        var root = SaveTiming.FindAssets();
        var assets = new AssetStore(root, _ => { });
        var tables = GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var crypt = Crypt.FromSettings(SaveSettings.LoadFromAssets(root));
        Directory.CreateDirectory(dir);
        var store = new SaveDataBase(dir, crypt, _ => { });
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = UsdCurrencyId });
        var services = new GameServices
        {
            Assets = assets,
            Tables = tables,
            Store = store,
            Language = CultureInfo.GetCultureInfo("en"),
            Log = _ => { },
        };
        var host = new HeadlessHost(new HostOptions { AssetsRoot = root, Seed = 1, Log = _ => { } });
        app = new GameApp(services);
        host.Start(app);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    /// <summary>A frame (clock, input, starts, updates, tweens, destroys, interface and field layouts), a
    /// pointer hit test on the layout, and what the renderer reads: every drawn entry and every shown
    /// text's lines (the font-free part of text layout).</summary>
    [Benchmark]
    public int Frame()
    {
        var core = _host.Core;
        core.Step(HeadlessHost.FrameTime);
        var tree = core.Tree;
        var count = tree.FieldLayout.Drawn.Count + tree.FieldLayout.OverInterface.Count;
        if (core.Input.HitTestInterface(tree.Scaler.ScreenSize / 2).Node != null)
        {
            count++;
        }
        var elements = tree.InterfaceLayout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].Visible && elements[i].Node.GetComponent<Text>() is { } text)
            {
                count += text.Lines.Count;
            }
        }
        return count;
    }
}

using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests;

/// <summary>The real game scene in a headless host with its own data folder: tap objects by name, let
/// time pass, read the records and what was saved.</summary>
public sealed class GameFixture : IDisposable
{
    // Hundreds of scenes are built by the suite; each picture file is decoded once.
    private static readonly PictureCache _pictures = new();

    private readonly TempDirectory _dir;

    public GameFixture(Action<SaveDataBase>? prepareSave = null, string lang = "en", int width = 540, int height = 960, Func<string, string?>? tables = null,
        Action<GameTables>? changeTables = null, int seed = 7, InputRecording? replay = null, string? savedFile = null,
        Game.Options.GameLinks? links = null)
    {
        // Thousands of saves in a long run: the folder sits in memory where it can.
        _dir = new TempDirectory(inMemory: true);
        if (savedFile != null)
        {
            // Another game's file: this one starts where that one left off.
            File.Copy(savedFile, Path.Combine(_dir.Path, SaveDataBase.DefaultFileName));
        }
        var assetsRoot = RepositoryPaths.Assets;
        var assets = new AssetStore(assetsRoot, _ => { }, _pictures);
        var gameTables = GameTables.Load(tables ?? assets.GetText, FieldBuilder.SlotCount);
        changeTables?.Invoke(gameTables);
        Tables = gameTables;
        var crypt = TestCrypt.Default;
        if (prepareSave != null)
        {
            var pre = new SaveDataBase(_dir.Path, crypt);
            prepareSave(pre);
            pre.Save();
        }
        Store = new SaveDataBase(_dir.Path, crypt, _ => { });
        Store.Saved += () => Saves++;
        var services = new GameServices
        {
            Assets = assets,
            Tables = gameTables,
            Store = Store,
            Language = CultureInfo.GetCultureInfo(lang == "en" ? "en-US" : lang),
            Trace = line => Trace.Add(line),
            Log = line => Logs.Add(line),
            // The shipped build's, unless a test gives its own.
            Links = links ?? Game.Options.GameLinks.Load(assetsRoot, _ => { }),
        };
        Host = new HeadlessHost(new HostOptions
        {
            AssetsRoot = assetsRoot,
            Width = replay?.Width ?? width,
            Height = replay?.Height ?? height,
            Seed = replay?.Seed ?? seed,
            Log = _ => { },
            HeadlessAudio = core => Audio = new Sound.RecordingAudio(() => core.UnscaledTime),
            // The window's fonts: the layouts that size a box to its text measure as they would on screen.
            TextMeasure = store => new Engine.Rendering.FontLibrary(store),
        });
        App = new GameApp(services);
        if (replay != null)
        {
            // The whole recorded session, up to its quit.
            replay.Replay(Host, App);
            return;
        }
        Host.Start(App);
        // Let the home screen finish sliding its buttons in (input comes on at the end).
        Host.Advance(0.5);
    }

    public HeadlessHost Host { get; }
    public GameTables Tables { get; }
    public Sound.RecordingAudio Audio { get; private set; } = null!;
    public GameApp App { get; }
    public SaveDataBase Store { get; }
    public List<string> Trace { get; } = [];
    public List<string> Logs { get; } = [];
    public int Saves { get; private set; }
    public string DataDir => _dir.Path;

    public GameController Gc => App.Controller!;
    public SceneTree Tree => Host.Core.Tree;
    public CropCircles Field => Gc.cropCircles;
    public CropCircle Circle(int idx) => Field.cropCircleList[idx];
    public PlayerData Player => Gc.Records.Player;
    public PlayerCurrencyData Stage => Gc.Records.GetPlayerCurrencyData(Player.currencyId)!;

    /// <summary>A save with a stage chosen and the given pieces lying in the circles.</summary>
    public static Action<SaveDataBase> StageSave(int currencyId, params (int Slot, int Num)[] pieces) => store =>
    {
        // Own the crop circles that hold the pieces (the free ones are granted at start-up).
        var tables = GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount);
        var owned = tables.GetItemDataList()
            .Where(i => i.currencyId == currencyId && i.contentType == ItemData.ContentTypeCropCircle && pieces.Any(p => p.Slot == i.contentId))
            .Select(i => i.id)
            .ToList();
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = currencyId, itemIdList = owned });
        var record = new PlayerCurrencyData { obtainMoneyList = [1] };
        for (var i = 0; i < FieldBuilder.SlotCount; i++)
        {
            record.circleMoneyList.Add(0);
        }
        foreach (var (slot, num) in pieces)
        {
            record.circleMoneyList[slot] = num;
        }
        store.SetClass(PlayerRecords.CurrencyKey(currencyId), record);
    };

    /// <summary>Down and up on a named object, through the input router, one frame apart.</summary>
    public void Tap(string name)
    {
        var pos = InputScript.ScreenPositionOf(Tree, name) ?? throw new InvalidOperationException($"no shown object '{name}'");
        Host.Core.Input.PointerDown(pos);
        Host.Advance(1 / 60.0);
        Host.Core.Input.PointerUp(pos);
        Host.Advance(1 / 60.0);
    }

    public void TapCircle(int idx) => Tap($"CropCircle{idx}");

    /// <summary>Down and up at a field position, whatever is (or is not) there.</summary>
    public void TapField(System.Numerics.Vector2 world)
    {
        var pos = Tree.Camera.WorldToScreen(world, Tree.Scaler.ScreenSize);
        Host.Core.Input.PointerDown(pos);
        Host.Advance(1 / 60.0);
        Host.Core.Input.PointerUp(pos);
        Host.Advance(1 / 60.0);
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>The records as a fresh start would read them from the file.</summary>
    public T Stored<T>(string key, T fallback) => new SaveDataBase(DataDir, TestCrypt.Default).GetClass(key, fallback);

    public void Dispose() => _dir.Dispose();
}

using CropCoins.Engine.Hosting;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Shop;
using CropCoins.Game.Scene;

namespace CropCoins.Game.Bench;

/// <summary>A stretch of play for timing, on the dollar stage with every circle owned and holding money. Busy: eight
/// aliens at work in fast mode for as long as it runs, exchangers changing pieces, every piece taken put back at once.
/// Light: the UFO's savings bought again and again (the beam, the twinkle particles, the flying pieces) by taps
/// through the input router, which sends the aliens off at every visit to the shop and leaves the field nearly empty.</summary>
public sealed class BusyScene : IGameApp
{
    public const int CurrencyId = 1;
    /// <summary>Eight of the dollar stage's aliens, two of them exchangers.</summary>
    public static readonly int[] AlienItems = [110, 112, 115, 117, 120, 122, 125, 129];
    // Pieces the exchangers can change at once (5 + 5, 25 × 4) and the makers can stack on.
    private static readonly int[] _pieces = [5000, 2000, 1000, 500, 100, 25, 25, 25, 25, 10, 5, 5, 5, 5, 1, 1, 1, 1, 1, 1];

    private readonly GameApp _app;
    private readonly bool _light;

    public BusyScene(GameServices services, bool light = false)
    {
        Services = services;
        _app = new GameApp(services);
        _light = light;
    }

    /// <summary>"busy" or "light", as the figures name it.</summary>
    public string Name => _light ? "light" : "busy";

    public GameServices Services { get; }

    public GameController Controller => _app.Controller!;

    public BusyDriver Driver { get; private set; } = null!;

    /// <summary>The save the scene starts from: every dollar circle and eight aliens owned, every slot filled,
    /// every denomination already made (so no reward screen stops the aliens).</summary>
    public static void Prepare(SaveDataBase store, GameTables tables)
    {
        var items = tables.GetItemDataList();
        var owned = items.Where(i => i.currencyId == CurrencyId && ItemKinds.CropCircle.Is(i)).Select(i => i.id).ToList();
        owned.AddRange(AlienItems);
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = CurrencyId, itemIdList = owned });
        var record = new PlayerCurrencyData
        {
            obtainMoneyList = [.. tables.GetMoneyDataList().Where(m => m.currencyId == CurrencyId).Select(m => m.num)],
        };
        for (var slot = 0; slot < FieldBuilder.SlotCount; slot++)
        {
            record.circleMoneyList.Add(PieceOf(slot));
        }
        store.SetClass(PlayerRecords.CurrencyKey(CurrencyId), record);
    }

    /// <summary>The piece slot <paramref name="slot"/> starts with, and gets back when it is emptied.</summary>
    public static int PieceOf(int slot) => _pieces[slot % _pieces.Length];

    public void Start(EngineCore core)
    {
        _app.Start(core);
        var node = core.Tree.World.AddChild(new Engine.Scene.Node(nameof(BusyDriver)));
        Driver = node.AddComponent(new BusyDriver(Controller, core, Services.Tables, buys: _light));
    }
}

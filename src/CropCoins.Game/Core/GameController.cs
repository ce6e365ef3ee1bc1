using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Map;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Core;

/// <summary>The hub of the game: owns the screen state, the tables and the player records; every screen
/// calls back into it, and it alone changes the state, saves and plays sounds.</summary>
public sealed partial class GameController : Component
{
    public const string Tag = "GameController";
    public const int OutsideX = 7;
    private const int UfoSavingsType1 = 5000;
    private const int UfoSavingsType2 = 10000;
    private const int PaidNumForFast = 5;

    public SoundManager soundManager = null!;
    public CanvasGroup canvasGroup = null!;
    public CropCircles cropCircles = null!;
    public Aliens.Aliens aliens = null!;
    public Shop.Shop shop = null!;
    public Amount amount = null!;
    public CollectionButton collectionButton = null!;
    public ShopButton shopButton = null!;
    public WorldButton worldButton = null!;
    public Obtain obtain = null!;
    public WorldMap worldMap = null!;
    public LightEffect lightEffect = null!;
    public ParticleEmitter twinkleEffect = null!;
    public Node tapEffect = null!;
    public Node moneyLabel = null!;
    public FastToggle fastToggle = null!;

    private State _state = State.WORLDMAP;
    private GameTables _tables = null!;
    private PlayerRecords _records = null!;
    private PlayerData _playerData = null!;
    private Localization _localization = null!;
    private float _orthographicSize;
    private bool _saveFailing;
    private float _sceneCameraSize;
    private Vector2 _fittedScreen;
    private Engine.Tweening.Tween? _twZoom;

    /// <summary>What the controller needs from outside the scene.</summary>
    public GameServices Services { get; set; } = null!;

    public AssetStore Assets => Services.Assets;

    public State State => _state;

    public static GameController Find(SceneTree tree) =>
        tree.FindWithTag(Tag)?.GetComponent<GameController>() ?? throw new InvalidOperationException("no GameController in the scene");

    internal void SetState(State state)
    {
        _state = state;
        Services.Trace("state " + state);
    }

    public void SetEnable(bool ui, bool game)
    {
        canvasGroup.Interactable = ui;
        Tree!.FieldInputEnabled = game;
    }

    public bool IsEnable() => canvasGroup.Interactable;

    public PlayerData GetPlayerData() => _playerData;

    public PlayerCurrencyData? GetPlayerCurrencyData(int currencyId) => _records.GetPlayerCurrencyData(currencyId);

    public CurrencyData? GetCurrencyData(int currencyId) => _tables.GetCurrencyData(currencyId);

    public List<CurrencyData> GetCurrencyDataList() => _tables.GetCurrencyDataList();

    public MoneyData? FindMoneyData(int currencyId, int num) => _tables.FindMoneyData(currencyId, num);

    public List<MoneyData> GetMoneyDataList() => _tables.GetMoneyDataList();

    public ItemData? GetItemData(int itemId) => _tables.GetItemData(itemId);

    public List<ItemData> GetItemDataList() => _tables.GetItemDataList();

    public AlienData? GetAlienData(int alienId) => _tables.GetAlienData(alienId);

    public void SavePlayerData() => TrySave(_records.SavePlayerData);

    public void SavePlayerCurrencyData(int currencyId) => TrySave(() => _records.SavePlayerCurrencyData(currencyId));

    // A full disk must not end the game: the store in memory keeps every record and the next save
    // writes them all, while the file on disk stays the last complete one.
    private void TrySave(Action save)
    {
        try
        {
            save();
            if (_saveFailing)
            {
                _saveFailing = false;
                Services.Log("saving works again");
            }
        }
        catch (IOException e)
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                Services.Log("saving failed, trying again at the next change: " + e.Message);
            }
        }
    }

    public string GetLocalizeText(string key) => _localization.GetLocalizeText(key);

    public string GetNumString(CurrencyData currencyData, int num) => Localization.GetNumString(currencyData, num);

    /// <summary>0.2 while fast mode is on: aliens and money animations run five times faster.</summary>
    public float GetAlienDuration() => fastToggle.IsOn ? 0.2f : 1.0f;

    public CurrencyData? CurrentCurrency => GetCurrencyData(_playerData.currencyId);

    /// <summary>The one way out: the records in memory are written once more, then the program ends.</summary>
    public void Quit()
    {
        if (_records != null)
        {
            try
            {
                _records.SavePlayerData();
                if (_records.GetPlayerCurrencyData(_playerData.currencyId) != null)
                {
                    _records.SavePlayerCurrencyData(_playerData.currencyId);
                }
            }
            catch (IOException e)
            {
                Services.Log("the last save before quitting failed: " + e.Message);
            }
        }
        Services.Core?.Exit();
    }

    /// <summary>World position of an interface element's centre (for effects over the interface).</summary>
    public Vector2 CanvasToWorld(Node uiNode)
    {
        var tree = Tree!;
        return tree.Camera.CanvasToWorld(UiLayout.CanvasCenter(uiNode, tree.Scaler), tree.Scaler);
    }
}

using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Map;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Core;

/// <summary>The hub of the game: the screen-state machine and the one gate for saves and sounds. The work
/// of each screen lives in that screen's own types; the controller calls them in order.</summary>
public sealed partial class GameController : Component, ISoundPlayer, ITexts
{
    public SoundManager soundManager = null!;
    public CanvasGroup canvasGroup = null!;
    public CropCircles cropCircles = null!;
    public Aliens.Aliens aliens = null!;
    public Aliens.Ufo ufo = null!;
    public Shop.Shop shop = null!;
    public Amount amount = null!;
    public CollectionButton collectionButton = null!;
    public ShopButton shopButton = null!;
    public WorldButton worldButton = null!;
    public Obtain obtain = null!;
    public WorldMap worldMap = null!;
    public FieldEffects fieldEffects = null!;
    public FastToggle fastToggle = null!;
    public ExchangeHint exchangeHint = null!;
    public SelectionSum selectionSum = null!;
    public FullFieldHint fullFieldHint = null!;
    public Tooltip tooltip = null!;
    public SavingStoppedNote savingStoppedNote = null!;
    public Backdrops backdrops = null!;

    private State _state = State.WORLDMAP;
    private GameTables _tables = null!;
    private RecordKeeper _records = null!;
    private ShopRules _shopRules = null!;
    private Aliens.Delivery _delivery = null!;
    private Localization _localization = null!;
    private Stage _stage = null!;
    private StageCamera _camera = null!;
    private bool _quitting;

    // A chain of a few dozen steps of up to a few seconds each ends well within these.
    private static readonly TimeSpan _quitSettleStep = TimeSpan.FromSeconds(10);
    private const int QuitSettleMaxSteps = 500;

    /// <summary>What the controller needs from outside the scene.</summary>
    public GameServices Services { get; set; } = null!;

    private AssetStore Assets => Services.Assets;

    public State State => _state;

    public StageCamera StageCamera => _camera;

    public Stage Stage => _stage;

    /// <summary>Start-up, once before the first frame: fit the camera, read and bring the records up to
    /// date, initialise every screen and open the map or the stored stage.</summary>
    public void Startup()
    {
        var tree = Tree!;
        _camera = new StageCamera(tree.Camera, tree.Tweens, tree.Scaler.ScreenSize);
        SetEnable(false, false);
        _tables = Services.Tables;
        _localization = new Localization(_tables.GetLocalizeDataList(), Services.Language);
        Services.Store.Saved += () => Services.Trace("save");
        RecordStartupResult result;
        try
        {
            result = RecordStartup.Run(Services.Store, _tables, cropCircles.GetCount());
        }
        catch (IOException e)
        {
            // Nothing the player does could be kept: the program stops with its save folder message.
            throw new SaveFolderUnusableException(e.Message, e);
        }
        _records = new RecordKeeper(result.Records, Services.Log);
        _shopRules = new ShopRules(_tables, _records);
        _stage = new Stage(_tables, _records, _shopRules, cropCircles, aliens, shop, amount);
        _delivery = new Aliens.Delivery(ufo, cropCircles, aliens, fieldEffects, _tables, tree.Tweens, sound => PlaySE(sound), DeliveryTurns());

        shopButton.Init(_stage);
        amount.Init(this, Assets);
        shop.Init(this, _tables, Assets, cropCircles, _records, _shopRules);
        shopConfirm.Init(this, _tables, Assets, _shopRules, cropCircles);
        collection.Init(this, this, Assets, _tables, _records, fieldEffects);
        cropCircles.Init(this, _tables, _records, fieldEffects, Assets);
        aliens.Init(this, _tables, cropCircles, fieldEffects, _records, amount, Assets);
        ufo.Init();
        obtain.Init(this, this, Assets, Node, _tables);
        fieldEffects.Init(this);
        option.Init(this, _records);
        worldMap.Init(this, _tables, _records, Assets, Services.Trace);
        moneyCollection.Init(this, _tables, _records, Assets);
        worldButton.Init();
        collectionButton.Init(result.HasTreasure);
        fastToggle.Init(this, _stage);
        exchangeHint.Init(this, _tables, _records, cropCircles, new HintFile(Services.Store.Path, Services.Log, mayWrite: Services.Store.MayWriteBesideSave),
            Services.Core is { } input ? () => input.Input.LastDevice : null);
        selectionSum.Init(this, cropCircles, amount);
        fullFieldHint.Init(this, _tables, cropCircles, shop, _shopRules, exchangeHint);
        childLock.Init(() => GetLocalizeText(Tooltip.ForDevice(TextKey.HoldToOpen, Services.Core?.Input.LastDevice ?? Engine.Input.InputDevice.Pointer)));
        savingStoppedNote.Init(GetLocalizeText(TextKey.SavingStopped), _records);
        if (Services.Core is { } core)
        {
            tooltip.Init(this, core.Input, cropCircles, shop);
        }
        ResetBGMMute();
        ChangeUfo();

        var stage = _records.CurrencyId > 0 ? _tables.GetCurrencyData(_records.CurrencyId) : null;
        if (stage == null)
        {
            WorldMapOpen(0f, null);
        }
        else
        {
            worldMap.Close(null, 0f);
            ResetStage(stage);
        }
    }

    // What keys and the gamepad point at first on a screen that opens; taken once the screen takes input.
    private void FocusFirst(Node node) => Services.Core?.Input.Focus.Prefer(node);

    private void FocusFirstPiece() => Services.Core?.Input.Focus.PreferField();

    internal void SetState(State state)
    {
        _state = state;
        backdrops.Show(state, _camera.BaseSize);
        Services.Trace("state " + state);
    }

    public void SetEnable(bool ui, bool game)
    {
        if (_questionOpen)
        {
            (_heldUi, _heldGame) = (ui, game);
            return;
        }
        // A player (or a test outside the process) can act from here on.
        if (ui && !canvasGroup.Interactable)
        {
            Services.Trace("input on");
        }
        canvasGroup.Interactable = ui;
        Tree!.FieldInputEnabled = game;
    }

    public bool IsEnable() => canvasGroup.Interactable;

    /// <summary>The player's records: every screen reads them here; changes and saves go through them.</summary>
    public RecordKeeper Records => _records;

    public CurrencyData? CurrentCurrency => _tables.GetCurrencyData(_records.CurrencyId);

    public string GetLocalizeText(TextKey key) => _localization.GetLocalizeText(key);

    public string GetNumString(CurrencyData currencyData, int num) => _localization.GetNumString(currencyData, num);

    /// <summary>0.2 while fast mode is on: aliens and money animations run five times faster.</summary>
    public float GetAlienDuration() => fastToggle.AlienDuration;

    public void PlaySE(SoundId sound, float pitch = 1f, int mode = SoundManager.PlayModeForce, bool loop = false)
    {
        if (_records?.Player.se ?? true)
        {
            soundManager.PlaySE(sound, pitch, mode, loop);
        }
    }

    public void PlayBGM(MusicId track, float duration = 0f) => soundManager.PlayBGM(track, duration);

    public void StopBGM(float duration = 0f) => soundManager.StopBGM(duration);

    public void ResetBGMMute() => soundManager.MuteBGM(!_records.Player.bgm);

    public void PlayCurrencyVoice(CurrencyData currencyData)
    {
        if (_records.Player.se)
        {
            soundManager.PlayCurrencyVoice(currencyData.code);
        }
    }

    /// <summary>The UFO takes the look of the player's level, on the field and on the map.</summary>
    private void ChangeUfo()
    {
        var sprite = ufo.ChangeUfo(_records.Player.ufoIndex, Aliens.Ufo.ChangeSeconds);
        worldMap.ChangeUfo(sprite);
    }

    /// <summary>The one way out: whatever is under way (an exchange in flight, a buy being delivered, a warp)
    /// finishes at once, then the records in memory are written in one write, and the program ends.</summary>
    public void Quit()
    {
        if (_records != null && !_quitting)
        {
            _quitting = true;
            // The aliens' cycle would start turn after turn; it stops first so that the rest can end.
            aliens.SetActive(false);
            if (Services.Core is { } core && !core.Settle(_quitSettleStep, QuitSettleMaxSteps))
            {
                Services.Log("quitting: some animation did not finish; saving what the records hold");
            }
            _records.SaveOnQuit();
        }
        Services.Core?.Exit();
    }
}

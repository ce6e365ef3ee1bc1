using System.Numerics;
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

public sealed partial class GameController
{
    /// <summary>Camera fit, when the object is created.</summary>
    public void Awake()
    {
        _sceneCameraSize = Tree!.Camera.OrthographicSize;
        _orthographicSize = _sceneCameraSize;
        Fit(Tree.Scaler.ScreenSize);
    }

    /// <summary>A desktop window can be resized, which a phone screen never is: fit again.</summary>
    public void RefitIfResized()
    {
        var screen = Tree!.Scaler.ScreenSize;
        if (screen != _fittedScreen)
        {
            Fit(screen);
        }
    }

    // At least 3.5 world units stay visible on each side of the centre; the scene's size is the least,
    // and a zoom the camera has now is kept.
    private void Fit(Vector2 screen)
    {
        _fittedScreen = screen;
        var fitted = MathF.Max(_sceneCameraSize, 3.5f / (screen.X / screen.Y));
        Tree!.Camera.OrthographicSize *= fitted / _orthographicSize;
        _orthographicSize = fitted;
    }

    /// <summary>Start-up, once before the first frame.</summary>
    public void Startup()
    {
        SetEnable(false, false);
        _tables = Services.Tables;
        _localization = new Localization(_tables.GetLocalizeDataList(), Services.Language);
        Services.Store.Saved += () => Services.Trace("save");
        var result = RecordStartup.Run(Services.Store, _tables, cropCircles.GetCount());
        _records = result.Records;
        _playerData = _records.GetPlayerData();

        shopButton.Init();
        amount.Init(this);
        shop.Init(this);
        cropCircles.Init(this);
        obtain.Init(this);
        worldMap.Init(this, _tables.GetCurrencyDataList());
        worldButton.Init();
        collectionButton.Init(result.HasTreasure);
        fastToggle.Init(this);
        ResetBGMMute();
        twinkleEffect.Stop(clear: true);

        var stage = _playerData.currencyId > 0 ? GetCurrencyData(_playerData.currencyId) : null;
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

    /// <summary>The world map screen (its travel comes later).</summary>
    public void WorldMapOpen(float duration, Action? action)
    {
        SetState(State.WORLDMAP);
        amount.Node.SetActive(false);
        PlayBGM("BgmWorldMap", 0.4f, true);
        worldMap.Open(() =>
        {
            SetEnable(true, false);
            action?.Invoke();
        }, duration);
    }

    /// <summary>A currency pressed on the world map: straight to its stage (the map's own travel comes later).</summary>
    public void MapButtonClicked(CurrencyData currencyData)
    {
        if (_state != State.WORLDMAP)
        {
            return;
        }
        SetEnable(false, false);
        PlaySE("Click", 0.8f);
        PlayCurrencyVoice(currencyData);
        SelectStage(currencyData);
    }

    /// <summary>The home screen's world button.</summary>
    public void BackToWorldMap()
    {
        if (_state != State.HOME)
        {
            return;
        }
        SetEnable(false, false);
        PlaySE("Click", 0.8f);
        GoToSub();
        Warp();
    }

    /// <summary>Leaves the stage for the world map (the UFO's flight comes later).</summary>
    public void Warp()
    {
        SetEnable(false, false);
        cropCircles.Highlighting(false);
        aliens.SetActive(false);
        StopBGM(2f);
        PlaySE("Ok", 1f);
        _playerData.currencyId = 0;
        SavePlayerData();
        WorldMapOpen(0.3f, null);
    }
}

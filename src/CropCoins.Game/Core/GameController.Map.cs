using CropCoins.Engine.Hosting;
using CropCoins.Game.Data;
using CropCoins.Game.Map;
using CropCoins.Game.Options;

namespace CropCoins.Game.Core;

/// <summary>Travel between the stages and the world map, the money catalogue, the options behind the
/// hold gate, the web links, and the back key with the quit question.</summary>
public sealed partial class GameController
{
    public MoneyCollection moneyCollection = null!;
    public Option option = null!;
    public ChildLock childLock = null!;
    public NativeDialog nativeDialog = null!;

    private bool _questionOpen;
    // The stage the last warp left: the map's current currency once the records say none.
    private int _stageLeft;
    private bool _heldUi;
    private bool _heldGame;

    /// <summary>The world map, with the story as far as the player has come.</summary>
    private void WorldMapOpen(float duration, Action? action)
    {
        SetState(State.WORLDMAP);
        PlayBGM(MusicId.WorldMap);
        amount.Node.SetActive(false);
        collectionButton.Show(null, SlidingPanel.SlideSeconds);
        worldMap.Open(_stage.StoryStage(), () =>
        {
            SetEnable(true, false);
            action?.Invoke();
        }, duration);
        var current = _records.CurrencyId > 0 ? _records.CurrencyId : _stageLeft;
        var here = worldMap.Buttons.FirstOrDefault(b => b.GetData().id == current) ?? (worldMap.Buttons.Count > 0 ? worldMap.Buttons[0] : null);
        if (here != null)
        {
            FocusFirst(here.Node);
        }
    }

    /// <summary>The home screen's world button: the UFO flies to the centre, then the warp.</summary>
    public void BackToWorldMap()
    {
        if (_state != State.HOME || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        GoToSub();
        PlaySE(SoundId.Ok);
        StopBGM(SoundManager.LeaveFadeSeconds);
        cropCircles.Highlighting(false);
        PlaySE(SoundId.UfoMove);
        ufo.MoveToCentre(() =>
        {
            Warp();
            _records.SavePlayer();
        }, Aliens.Ufo.DepartureSeconds);
    }

    /// <summary>Leaves the stage for the world map. Whatever still moves on the field is settled first,
    /// so nothing of this stage lands in the next one; the cleared stage is saved here, so that the
    /// ending's warp is kept too.</summary>
    private void Warp()
    {
        SetEnable(false, false);
        cropCircles.Highlighting(false);
        aliens.SetActive(false);
        cropCircles.CancelMotion();
        _records.SaveStage();
        _stageLeft = _records.CurrencyId;
        _records.SetCurrency(0);
        _records.SavePlayer();
        fastToggle.toggle.IsOn = false;
        PlaySE(SoundId.UfoUp);
        ufo.Fly(Aliens.Ufo.WarpFlyScale, () => WorldMapOpen(WorldMap.WarpMapSeconds, ufo.Reset), Aliens.Ufo.WarpFlySeconds);
        _camera.Zoom(StageCamera.WarpZoom, StageCamera.WarpZoomSeconds);
    }

    /// <summary>The map's panel pressed: the chosen currency's catalogue over the map.</summary>
    public void MoneyCollectionOpen(CurrencyData currencyData)
    {
        if (_state != State.WORLDMAP || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Tap);
        SetState(State.MONEYCOLLECTION);
        moneyCollection.Open(currencyData, () => SetEnable(true, false));
    }

    public void MoneyCollectionClose()
    {
        if (_state != State.MONEYCOLLECTION || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        moneyCollection.Close(() =>
        {
            SetState(State.WORLDMAP);
            SetEnable(true, false);
        }, MoneyCollection.CloseSeconds);
    }

    // A sub-screen opens over the home screen or the map only, never over another sub-screen.
    private bool CanOpenOptions() => IsEnable() && _state is State.HOME or State.WORLDMAP;

    /// <summary>The options button pressed down: the gate fills; held to the end, the options open.</summary>
    public void OptionOpen()
    {
        if (!CanOpenOptions())
        {
            return;
        }
        PlaySE(SoundId.Tap);
        childLock.Show(() =>
        {
            if (!CanOpenOptions())
            {
                return;
            }
            SetEnable(false, false);
            SetState(State.OPTION);
            GoToSub();
            option.Open(() => SetEnable(true, false));
        }, ChildLock.HoldSeconds, false);
    }

    /// <summary>The options button let go.</summary>
    public void ChildLockHide() => childLock.Hide(ChildLock.FadeSeconds);

    public void OptionClose()
    {
        if (_state != State.OPTION || !IsEnable())
        {
            return;
        }
        PlaySE(SoundId.Click);
        SetEnable(false, false);
        option.Close(BackTo, Option.CloseSeconds);
    }

    public void CreditsOpen()
    {
        if (_state != State.OPTION || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        SetState(State.CREDITS);
        option.CreditsOpen(() => SetEnable(true, false), Option.CreditsOpenSeconds);
    }

    public void CreditsClose()
    {
        if (_state != State.CREDITS || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        SetState(State.OPTION);
        option.CreditsClose(() => SetEnable(true, false), Option.CreditsCloseSeconds);
    }

    /// <summary>The game's own page to rate it on, as the build names it.</summary>
    public void MoveToStore() => Services.Platform.OpenURL(Services.Links.Rate);

    /// <summary>The makers' other games, as the build names them.</summary>
    public void MoveToDeveloper() => Services.Platform.OpenURL(Services.Links.MoreGames);

    /// <summary>The privacy policy, shipped with the game in its language.</summary>
    public void Policy() => Services.Platform.OpenPrivacyPage(Services.Language);

    /// <summary>Escape is the desktop's back key, Enter the open question's yes; each acts where its release stands
    /// among the clicks, judged live like them, so an Enter let go before the question asks never answers it.</summary>
    internal void AttachBackKey(EngineCore core)
    {
        core.Input.BackPressed += CheckBackKey;
        core.Input.EnterPressed += CheckEnterKey;
    }

    private void CheckBackKey()
    {
        // The question holds input off; the back key is what closes it.
        if (nativeDialog.IsOpen)
        {
            nativeDialog.Negative();
            return;
        }
        if (!IsEnable())
        {
            return;
        }
        switch (_state)
        {
            case State.WORLDMAP:
            case State.HOME:
                AskToQuit();
                break;
            case State.MONEYCOLLECTION:
                MoneyCollectionClose();
                break;
            case State.SHOPPING:
                ShopClose();
                break;
            case State.CONFIRM:
                ShopConfirmCancel();
                break;
            case State.COLLECTION:
                CollectionClose();
                break;
            case State.OBTAIN:
            case State.ENDING:
                ObtainHide();
                break;
            case State.OPTION:
                OptionClose();
                break;
            case State.CREDITS:
                CreditsClose();
                break;
        }
    }

    // Enter means nothing yet where no question is open; a press then is not kept for later.
    private void CheckEnterKey()
    {
        if (nativeDialog.IsOpen)
        {
            nativeDialog.Positive();
        }
    }

    // While the question is open the game takes no input; "no" gives back what it had, or what a chain that ended
    // meanwhile asked for.
    private void AskToQuit()
    {
        _heldUi = canvasGroup.Interactable;
        _heldGame = Tree!.FieldInputEnabled;
        SetEnable(false, false);
        _questionOpen = true;
        FocusFirst(nativeDialog.dialog.negativeButton.Node);
        nativeDialog.ShowAlert(GetLocalizeText(TextKey.Confirm), GetLocalizeText(TextKey.Quit), GetLocalizeText(TextKey.Yes), GetLocalizeText(TextKey.No), QuitByDialog, () =>
        {
            _questionOpen = false;
            PlaySE(SoundId.Click);
            SetEnable(_heldUi, _heldGame);
        });
    }

    /// <summary>The quit question is open: the game holds every input until it is answered.</summary>
    public bool IsQuestionOpen => _questionOpen;

    // The dialog's "yes" takes the same way out as the window's close button. It comes inside a frame (a click or
    // Enter), so the quit itself waits for that frame to end.
    private void QuitByDialog()
    {
        if (Services.Core is { } core)
        {
            core.RequestQuit();
        }
        else
        {
            Quit();
        }
    }
}

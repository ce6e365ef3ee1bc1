using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Map;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Core;

/// <summary>The screen flow: the home screen, leaving it for a screen over the field and coming back,
/// the stage's exchange by the player and the reward screen.</summary>
public sealed partial class GameController
{
    /// <summary>The player's tap made an exchange (aliens' exchanges are not the player's).</summary>
    public event Action? Exchanged;

    /// <summary>Enters the stage of a currency chosen on the world map.</summary>
    public void SelectStage(CurrencyData currencyData)
    {
        _records.SetCurrency(currencyData.id);
        _records.SavePlayer();
        _camera.Zoom(StageCamera.FieldZoom, 0f);
        worldMap.Close(null, WorldMap.CloseSeconds);
        ResetStage(currencyData);
    }

    private void ResetStage(CurrencyData currencyData)
    {
        _stage.Reset(currencyData);
        FocusFirstPiece();
        Home();
    }

    private void Home()
    {
        SetState(State.HOME);
        PlayBGM(MusicId.Home);
        collectionButton.Show(null, SlidingPanel.SlideSeconds);
        worldButton.Show(null, SlidingPanel.SlideSeconds);
        fastToggle.ShowOnHome(SlidingPanel.SlideSeconds);
        amount.Node.SetActive(true);
        if (_stage.IsFirstLesson())
        {
            cropCircles.Highlighting(true);
            SetEnable(true, true);
            return;
        }
        shopButton.ShowOnHome(() =>
        {
            if (!aliens.IsActive() && !_quitting)
            {
                aliens.SetActive(true);
                aliens.AlienAction();
            }
            SetEnable(true, true);
        }, SlidingPanel.SlideSeconds);
    }

    /// <summary>Leaves the home screen for a screen over the field.</summary>
    private void GoToSub()
    {
        aliens.SetActive(false);
        aliens.Back(1f);
        cropCircles.ResetLock();
        cropCircles.UnselectAll();
        fastToggle.Hide(null, SlidingPanel.SlideSeconds);
        collectionButton.Hide(null, SlidingPanel.SlideSeconds);
        worldButton.Hide(null, SlidingPanel.SlideSeconds);
        shopButton.SetNotification(false);
        shopButton.Hide(null, SlidingPanel.SlideSeconds);
    }

    /// <summary>Back from the options or the collection to the screen below.</summary>
    private void BackTo()
    {
        if (!worldMap.IsOpen)
        {
            Home();
            return;
        }
        SetState(State.WORLDMAP);
        collectionButton.Show(null, SlidingPanel.SlideSeconds);
        SetEnable(true, false);
    }

    /// <summary>A tap on a circle with money, after the circle toggled its selection: the field says what it made.</summary>
    public void CropCircleTapped(CropCircle cropCircle)
    {
        switch (_state)
        {
            case State.HOME:
                var tap = cropCircles.TappedAtHome(cropCircle);
                if (tap.IsExchange)
                {
                    Exchanged?.Invoke();
                    Exchange(tap.Pieces, cropCircle, tap.Into!);
                }
                break;
            case State.CONFIRM:
                shopConfirm.CheckBuyable(cropCircles.GetSelectedAmount(false));
                cropCircles.TappedWhilePaying(cropCircle);
                break;
        }
    }

    /// <summary>The pieces of <paramref name="list"/> become one of <paramref name="moneyData"/> in
    /// <paramref name="targetCircle"/>; a denomination made for the first time holds input off until its reward screen is up.</summary>
    public void Exchange(List<CropCircle> list, CropCircle targetCircle, MoneyData moneyData)
    {
        var isNew = _records.IsNewMoney(_records.CurrencyId, moneyData.num);
        if (isNew)
        {
            SetEnable(false, false);
            cropCircles.Highlighting(false);
        }
        cropCircles.Exchange(list, targetCircle, moneyData, isNew, isNew ? () => obtain.ShowMoney(moneyData, () =>
        {
            SetState(State.OBTAIN);
            SetEnable(true, false);
        }) : null);
    }

    /// <summary>Closes the reward screen: home, or off the stage after the last treasure.</summary>
    public void ObtainHide()
    {
        if (_state is not (State.OBTAIN or State.ENDING) || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        obtain.Hide(() =>
        {
            if (_state == State.ENDING)
            {
                Warp();
            }
            else
            {
                Home();
            }
        }, Obtain.HideSeconds);
    }
}

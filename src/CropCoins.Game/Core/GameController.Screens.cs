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
        if (!fastToggle.GetExist() && _stage.CountPaidItems(FastToggle.PaidNumForFast + 1) > FastToggle.PaidNumForFast)
        {
            fastToggle.SetExist(true);
        }
        fastToggle.Show(null, SlidingPanel.SlideSeconds);
        amount.Node.SetActive(true);
        var currencyId = _records.CurrencyId;
        var obtained = _stage.CountObtainedMoney(currencyId);
        if (obtained < 2)
        {
            cropCircles.Highlighting(true);
            SetEnable(true, true);
            return;
        }
        if (_stage.HasNewItem(currencyId))
        {
            shopButton.SetNotification(true);
        }
        if (obtained == 2)
        {
            shopButton.Highlighting(!_stage.OwnsPaidItem(currencyId));
        }
        shopButton.Show(() =>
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
        if (!worldMap.Node.ActiveSelf)
        {
            Home();
            return;
        }
        SetState(State.WORLDMAP);
        collectionButton.Show(null, SlidingPanel.SlideSeconds);
        SetEnable(true, false);
    }

    /// <summary>A tap on a circle with money, after the circle toggled its selection.</summary>
    public void CropCircleTapped(CropCircle cropCircle)
    {
        var currency = CurrentCurrency;
        if (currency == null)
        {
            return;
        }
        switch (_state)
        {
            case State.HOME:
            {
                if (!cropCircle.IsSelected())
                {
                    return;
                }
                var sum = cropCircles.GetSelectedAmount(true);
                PlaySE(SoundId.Tap);
                if (sum >= 1 && _tables.FindMoneyData(currency.id, sum) is { } moneyData)
                {
                    Exchanged?.Invoke();
                    Exchange(cropCircles.GetSelectedList(), cropCircle, moneyData);
                }
                else
                {
                    fieldEffects.ShowMoneyLabel(cropCircle, currency);
                }
                break;
            }
            case State.CONFIRM:
                // Taps never exchange during the buy confirmation; they only pick what pays.
                shopConfirm.CheckBuyable(cropCircles.GetSelectedAmount(false));
                cropCircles.Highlighting(false);
                if (cropCircle.IsSelected())
                {
                    PlaySE(SoundId.Tap);
                    fieldEffects.ShowMoneyLabel(cropCircle, currency);
                }
                break;
        }
    }

    /// <summary>The pieces of <paramref name="list"/> become one of <paramref name="moneyData"/> in
    /// <paramref name="targetCircle"/>; a denomination made for the first time opens the reward screen.</summary>
    public void Exchange(List<CropCircle> list, CropCircle targetCircle, MoneyData moneyData)
    {
        var currencyId = _records.CurrencyId;
        var isNew = _records.IsNewMoney(currencyId, moneyData.num);
        if (isNew)
        {
            SetEnable(false, false);
            cropCircles.Highlighting(false);
        }
        cropCircles.Exchange(list, targetCircle, moneyData, isNew, () =>
        {
            if (!isNew)
            {
                _records.SaveStage();
                return;
            }
            _records.AddObtainedMoney(currencyId, moneyData.num);
            _records.SavePlayer();
            _records.SaveStage();
            obtain.ShowMoney(moneyData, () =>
            {
                SetState(State.OBTAIN);
                SetEnable(true, false);
            });
        });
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

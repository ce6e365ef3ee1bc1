using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Core;

/// <summary>The shop, the buy confirmation, a buy played out by the UFO, and the treasure collection.</summary>
public sealed partial class GameController
{
    public Shop.ShopConfirm shopConfirm = null!;
    public Map.Collection collection = null!;

    /// <summary>Handler of the shop button: from home to the shop.</summary>
    public void ShopOpen()
    {
        if (_state != State.HOME || !IsEnable())
        {
            return;
        }
        OpenShop();
    }

    // Also the way back from a cancelled confirmation, whose chain has already turned input off.
    private void OpenShop()
    {
        SetEnable(false, false);
        SetState(State.SHOPPING);
        PlaySE(SoundId.Click);
        PlayBGM(MusicId.Shop);
        GoToSub();
        amount.ChangeTextColor(Amount.OnShopColor);
        shop.Open(() =>
        {
            SetSleepingAliensActive(false);
            SetEnable(true, false);
        });
        if (shop.FirstPayable() is { } payable)
        {
            FocusFirst(payable.buyButton.Node);
        }
    }

    /// <summary>Handler of the shop's close button: back to the field.</summary>
    public void ShopClose()
    {
        if (_state != State.SHOPPING || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        cropCircles.UnselectAll();
        amount.ChangeTextColor(Amount.OnFieldColor);
        SetSleepingAliensActive(true);
        shop.Close(null, Shop.Shop.CloseSeconds);
        Home();
    }

    /// <summary>An entry's buy button: from the shop to paying with the field's money.</summary>
    public void ShopConfirmOpen(ItemData itemData)
    {
        if (_state != State.SHOPPING || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        SetState(State.CONFIRM);
        PlaySE(SoundId.Click);
        amount.ChangeTextColor(Amount.OnFieldColor);
        FocusFirstPiece();
        shop.Close(() => shopConfirm.Open(itemData, () =>
        {
            cropCircles.Highlighting(true);
            SetEnable(true, true);
        }, ShopConfirm.SlideSeconds), Shop.Shop.CloseSeconds);
    }

    /// <summary>Handler of the confirmation's cancel button: the selection is dropped and the shop comes back.</summary>
    public void ShopConfirmCancel()
    {
        if (_state != State.CONFIRM || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        SetState(State.SHOPPING);
        PlaySE(SoundId.Click);
        cropCircles.UnselectAll();
        cropCircles.Highlighting(false);
        shopConfirm.Close(null, ShopConfirm.SlideSeconds);
        OpenShop();
    }

    /// <summary>Handler of OK: the buy is recorded and paid at once, in memory and on disk together; then the
    /// UFO collects the money and delivers the item.</summary>
    public void ShopConfirmOk()
    {
        // A second OK (or any press) while the buy's chain runs must not buy again.
        if (!IsEnable())
        {
            return;
        }
        if (_state != State.CONFIRM || shopConfirm.TakePayment() is not { } payment)
        {
            return;
        }
        var item = payment.Item;
        SetEnable(false, false);
        PlaySE(SoundId.Ok);
        StopBGM(SoundManager.LeaveFadeSeconds);
        cropCircles.Highlighting(false);
        var purchase = _shopRules.Buy(item, payment.Slots, payment.Amount);
        shop.Show(purchase);
        if (purchase.IsTreasure)
        {
            collection.Got(item);
            collectionButton.SetExist(true);
        }
        SetSleepingAliensActive(true);
        // The buy and the money that pays for it reach the file in one write: a crash at any moment of the
        // flight that follows keeps both or neither.
        _records.SavePlayerAndStage();
        shopConfirm.Close(() => _delivery.Run(item), ShopConfirm.SlideSeconds);
    }

    private DeliveryTurns DeliveryTurns() => new()
    {
        Arrived = _records.SavePlayerAndStage,
        Home = Home,
        TreasureArrived = item =>
        {
            SetState(_stage.IsStoryCompleted() ? State.ENDING : State.OBTAIN);
            obtain.ShowTreasure(item, () => SetEnable(true, false));
        },
        UfoChanged = ChangeUfo,
        AlienAdded = _stage.AlienAdded,
    };

    private void SetSleepingAliensActive(bool active) => aliens.SetSleepingAliensActive(active);

    /// <summary>Handler of the collection button, on the field or on the world map.</summary>
    public void CollectionOpen()
    {
        if (_state is not (State.HOME or State.WORLDMAP) || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        SetState(State.COLLECTION);
        GoToSub();
        collection.Open(() => SetEnable(true, false));
    }

    /// <summary>Handler of the collection's close button: back to where it was opened from.</summary>
    public void CollectionClose()
    {
        if (_state != State.COLLECTION || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE(SoundId.Click);
        collection.Close(BackTo, Map.Collection.CloseSeconds);
    }
}

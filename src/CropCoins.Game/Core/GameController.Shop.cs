using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Core;

/// <summary>The shop, the buy confirmation, a buy played out by the UFO, and the treasure collection.</summary>
public sealed partial class GameController
{
    private const float ScreenSeconds = 0.3f;
    private const float UfoFlightSeconds = 1f;
    private const float AlienBeamSeconds = 1f;
    private const float AlienGrowDelay = 0.7f;
    private const float SuckSeconds = 0.8f;
    private const float VacuumSeconds = 1f;
    private const float VacuumDelay = 0.3f;
    private const float AlienBeamDelay = 0.3f;
    private const float BeamDownSeconds = 1.2f;
    private const float CircleGrowSeconds = 1.5f;
    private const float CircleGrowDelay = 0.7f;
    private const float SavingsTwinkleScale = 0.7f;
    private const float SavingsSeconds = 1f;
    private static readonly ColorF _amountOnShop = ColorF.White;
    private static readonly ColorF _amountOnField = ColorF.Black;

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
        PlaySE("Click", 0.8f);
        PlayBGM("BgmShop", 0.2f, true);
        GoToSub();
        amount.ChangeTextColor(_amountOnShop);
        shop.Open(() =>
        {
            SetSleepingAliensActive(false);
            SetEnable(true, false);
        });
    }

    /// <summary>Handler of the shop's close button: back to the field.</summary>
    public void ShopClose()
    {
        if (_state != State.SHOPPING || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE("Click", 0.8f);
        cropCircles.UnselectAll();
        amount.ChangeTextColor(_amountOnField);
        SetSleepingAliensActive(true);
        shop.Close(null, ScreenSeconds);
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
        PlaySE("Click", 0.8f);
        amount.ChangeTextColor(_amountOnField);
        shop.Close(() => shopConfirm.Open(itemData, () =>
        {
            cropCircles.Highlighting(true);
            SetEnable(true, true);
        }, ScreenSeconds), ScreenSeconds);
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
        PlaySE("Click", 0.8f);
        cropCircles.UnselectAll();
        cropCircles.Highlighting(false);
        shopConfirm.Close(null, ScreenSeconds);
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
        var item = shopConfirm.GetItemData();
        var selected = cropCircles.GetSelectedList();
        var paid = cropCircles.GetSelectedAmount(false);
        // OK may only be pressed while the selection pays; whatever the button showed, nothing changes unless it does.
        if (_state != State.CONFIRM || item == null || selected.Count == 0 || selected.Exists(c => c.IsLock()) || !shopConfirm.IsPaidBy(paid))
        {
            shopConfirm.CheckBuyable(paid);
            return;
        }
        SetEnable(false, false);
        PlaySE("Ok", 1f);
        StopBGM(2f);
        cropCircles.Highlighting(false);
        RecordBuy(item, paid);
        RecordPayment(selected);
        // The buy and the money that pays for it reach the file in one write: a crash at any moment of the
        // flight that follows keeps both or neither.
        SaveStage();
        shopConfirm.Close(() => FlyInForMoney(item), ScreenSeconds);
    }

    private void RecordBuy(ItemData item, int paid)
    {
        var currencyId = _playerData.currencyId;
        if (item.contentType == ItemData.ContentTypeSavings)
        {
            GetPlayerCurrencyData(currencyId)!.savings += paid;
            if (_playerData.ufoIndex < UfoLevel.Highest)
            {
                _playerData.ufoIndex = UfoLevel.Raise(_playerData.ufoIndex, CurrencyRecords());
            }
        }
        else
        {
            _playerData.itemIdList.Add(item.id);
            _playerData.itemIdList.Sort();
            shop.Remove(item);
        }
        foreach (var row in _tables.GetItemDataList())
        {
            if (!_stage.CheckRequiredIds(row, item))
            {
                continue;
            }
            _playerData.newItemIdList.Add(row.id);
            if (row.currencyId == currencyId)
            {
                shop.Add(row);
            }
        }
        if (item.contentType == ItemData.ContentTypeTreasure)
        {
            collection.Got(item);
            collectionButton.SetExist(true);
        }
        SetSleepingAliensActive(true);
    }

    // The circles keep showing their pieces until the UFO sucks them up, but the record already holds them empty.
    private void RecordPayment(List<CropCircle> selected)
    {
        var record = GetPlayerCurrencyData(_playerData.currencyId);
        if (record == null)
        {
            return;
        }
        foreach (var circle in selected)
        {
            if (circle.GetIndex() < record.circleMoneyList.Count)
            {
                record.circleMoneyList[circle.GetIndex()] = 0;
            }
        }
    }

    private List<PlayerCurrencyData?> CurrencyRecords()
    {
        var list = new List<PlayerCurrencyData?>();
        for (var id = 0; id <= CurrencyRecordCount; id++)
        {
            list.Add(id == 0 ? null : GetPlayerCurrencyData(id));
        }
        return list;
    }

    /// <summary>The stage record and the player record in one write of the save file.</summary>
    private void SaveStage()
    {
        var currencyId = _playerData.currencyId;
        if (currencyId > 0)
        {
            TrySave(() => _records.SavePlayerAndCurrencyData(currencyId));
        }
        else
        {
            SavePlayerData();
        }
    }

    // Step A: the confirmation has gone; the UFO comes to the centre of the field.
    private void FlyInForMoney(ItemData item)
    {
        PlaySE("UfoMove", 0.2f);
        ufo.Move(Vector2.Zero, () => SuckUpMoney(item), UfoFlightSeconds);
    }

    // Step B: the beam sucks the paid pieces up.
    private void SuckUpMoney(ItemData item)
    {
        ufo.Light(null, SuckSeconds, true);
        PlaySE("Vacuum", 0.4f);
        cropCircles.Vacuum(ufo.Node.LocalPosition, VacuumSeconds, VacuumDelay, () => Deliver(item));
    }

    // Step C: the money is in the UFO; what was bought arrives.
    private void Deliver(ItemData item)
    {
        PlaySE("Register", 1f);
        var tweens = Tree!.Tweens;
        switch (item.contentType)
        {
            case ItemData.ContentTypeTreasure:
                ufo.Back(UfoFlightSeconds);
                SetState(collection.IsCompleted() ? State.ENDING : State.OBTAIN);
                obtain.ShowTreasure(item, () => SetEnable(true, false));
                break;
            case ItemData.ContentTypeAlien:
                tweens.DelayedCall(AlienBeamDelay, () => BeamAlienDown(item));
                break;
            case ItemData.ContentTypeCropCircle:
                PlaySE("UfoMove", 0.2f);
                ufo.Move(cropCircles.GetPosition(item.contentId), () => BeamCircleDown(item), UfoFlightSeconds);
                break;
            case ItemData.ContentTypeSavings:
                fieldEffects.TwinkleEffectPlay(ufo.GetBodyPosition(), SavingsTwinkleScale);
                ChangeUfo();
                PlaySE("Savings", 0.3f);
                tweens.DelayedCall(SavingsSeconds, TakeSavingsHome);
                break;
            default:
                PlaySE("UfoMove", 0.2f);
                ufo.Back(UfoFlightSeconds);
                Home();
                break;
        }
        SaveStage();
    }

    // Step E: the new alien beams down and walks off; it takes its turn from the next round of work.
    private void BeamAlienDown(ItemData item) =>
        BeamDown("BeamAlien", landed => AlienFromUfo(_tables.GetAlienData(item.contentId), landed));

    // The beam delivers; home comes back once what it brought has landed and the UFO has turned to leave.
    private void BeamDown(string sound, Action<Action> deliver)
    {
        PlaySE(sound, 0.4f);
        var home = HomeOnceBoth();
        ufo.Light(() =>
        {
            PlaySE("UfoMove", 0.2f);
            ufo.Back(UfoFlightSeconds);
            home();
        }, BeamDownSeconds, false);
        deliver(home);
    }

    // Home comes back once the delivery has landed and the UFO has turned to leave: a flight ordered from
    // home (the world button's) must not be replaced by the UFO's own way back.
    private Action HomeOnceBoth()
    {
        var waiting = 2;
        return () =>
        {
            if (--waiting == 0)
            {
                Home();
            }
        };
    }

    // Step F: the UFO is over the slot; the circle spins into place under the beam.
    private void BeamCircleDown(ItemData item) =>
        BeamDown("BeamCircle", landed => cropCircles.CreateCircle(item.contentId, CircleGrowSeconds, CircleGrowDelay, landed));

    // Step G: the deposit has twinkled; the UFO leaves.
    private void TakeSavingsHome()
    {
        fieldEffects.TwinkleEffectStop();
        PlaySE("UfoMove", 0.2f);
        ufo.Back(UfoFlightSeconds);
        Home();
    }

    private void AlienFromUfo(AlienData? alienData, Action landed)
    {
        var alien = aliens.Add(alienData);
        if (aliens.GetCount() == 2)
        {
            _stage.AddUfoShopItem();
        }
        if (alien == null)
        {
            landed();
            return;
        }
        alien.ComeFromUfo(ufo, AlienBeamSeconds, AlienGrowDelay, () =>
        {
            alien.Back(AlienWorkCycle.BackSpeed);
            landed();
        });
    }

    private void SetSleepingAliensActive(bool active) => aliens.SetSleepingAliensActive(active);

    /// <summary>Handler of the collection button, on the field or on the world map.</summary>
    public void CollectionOpen()
    {
        if (_state is not (State.HOME or State.WORLDMAP) || !IsEnable())
        {
            return;
        }
        SetEnable(false, false);
        PlaySE("Click", 0.8f);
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
        PlaySE("Click", 0.8f);
        collection.Close(BackTo, ScreenSeconds);
    }
}

/*
 * Takes the player from the world map into a currency's stage and rebuilds that stage from the
 * player's records. SelectStage stores the choice, then ResetStage places the owned items, fills
 * the shop, restores the circles' money and ends in Home, which brings back the buttons and input.
 * Home and AddUfoShopItem read the currency from _playerData, so it must be set before ResetStage
 * runs.
 */
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

public sealed partial class GameController
{
    /// <summary>Enters the stage of a currency chosen on the world map.</summary>
    public void SelectStage(CurrencyData currencyData)
    {
        // Saved before the stage is built, so that the next start opens this stage instead of the
        // map.
        _playerData.currencyId = currencyData.id;
        SavePlayerData();
        Zoom(1f, 0f);
        worldMap.Close(null, 0.3f);
        ResetStage(currencyData);
    }

    private void ResetStage(CurrencyData currencyData)
    {
        aliens.Reset();
        cropCircles.Reset();
        var alienCount = 0;
        var items = _tables.GetItemDataList();
        // The outer loop runs over the owned ids, so circles and aliens are added in the order of
        // itemIdList, not of the item table.
        foreach (var id in _playerData.itemIdList)
        {
            foreach (var item in items)
            {
                if (item.id != id || item.currencyId != currencyData.id)
                {
                    continue;
                }
                switch (item.contentType)
                {
                    case ItemData.ContentTypeCropCircle:
                        cropCircles.CreateCircle(item.contentId, 0f, 0f, null);
                        break;
                    case ItemData.ContentTypeAlien:
                        aliens.Add(GetAlienData(item.contentId));
                        aliens.Back(0f);
                        alienCount++;
                        break;
                }
            }
        }
        shop.Reset(items.FindAll(i => i.currencyId == currencyData.id && CheckRequiredIds(i)));
        if (alienCount >= 2)
        {
            AddUfoShopItem();
        }
        amount.Reset(currencyData);
        var record = GetPlayerCurrencyData(currencyData.id)!;
        // Stops at the shorter of the two: 5 entries and 3 circles fill at most circles 0 to 2. A
        // 0 entry, which start-up uses as padding, sets no money.
        for (var i = 0; i < record.circleMoneyList.Count && i < cropCircles.GetCount(); i++)
        {
            var v = record.circleMoneyList[i];
            if (v > 0 && FindMoneyData(currencyData.id, v) is { } money)
            {
                cropCircles.SetMoney(i, money, null);
            }
        }
        UpdateAmount();
        Home();
    }

    /// <summary>
    /// True for an item not yet owned whose required ids are all owned: with [3, 4] required,
    /// owning 3 alone gives false. Passing getItemData narrows this to items that name it as a
    /// requirement, so an item without requirements then fails.
    /// </summary>
    private bool CheckRequiredIds(ItemData itemData, ItemData? getItemData = null)
    {
        var owned = _playerData.itemIdList;
        if (owned.Contains(itemData.id))
        {
            return false;
        }
        if (getItemData != null && Array.IndexOf(itemData.requiredIds, getItemData.id) < 0)
        {
            return false;
        }
        foreach (var required in itemData.requiredIds)
        {
            if (!owned.Contains(required))
            {
                return false;
            }
        }
        return true;
    }

    private void AddUfoShopItem() => shop.Add(new ItemData
    {
        id = 99999,
        currencyId = _playerData.currencyId,
        contentType = ItemData.ContentTypeSavings,
        contentId = 0,
        price = 1,
        requiredIds = [],
    });

    private void Home()
    {
        SetState(State.HOME);
        PlayBGM("BgmHome", 0.1f, true);
        collectionButton.Show(null, 0.3f);
        worldButton.Show(null, 0.3f);
        if (!fastToggle.GetExist())
        {
            var paid = 0;
            foreach (var id in _playerData.itemIdList)
            {
                // paid rises only for items priced 1 or more; with PaidNumForFast at 5, the sixth
                // one brings the toggle into existence.
                if (GetItemData(id) is { price: >= 1 } && ++paid > PaidNumForFast)
                {
                    fastToggle.SetExist(true);
                    break;
                }
            }
        }
        fastToggle.Show(null, 0.3f);
        amount.Node.SetActive(true);
        var currencyId = _playerData.currencyId;
        var n = GetPlayerCurrencyData(currencyId)!.obtainMoneyList.Count;
        // Start-up puts face value 1 in every list, so a count below 2 means nothing more was
        // obtained: the shop button is not shown and input comes on at once.
        if (n < 2)
        {
            cropCircles.Highlighting(true);
            SetEnable(true, true);
            return;
        }
        foreach (var id in _playerData.newItemIdList)
        {
            if (GetItemData(id)?.currencyId == currencyId)
            {
                shopButton.SetNotification(true);
                break;
            }
        }
        if (n == 2)
        {
            var ownsPaid = _playerData.itemIdList.Exists(id => GetItemData(id) is { } item && item.currencyId == currencyId && item.price > 0);
            shopButton.Highlighting(!ownsPaid);
        }
        // Input waits until the button has arrived, and so do the aliens if they are not active
        // yet.
        shopButton.Show(() =>
        {
            if (!aliens.IsActive())
            {
                aliens.SetActive(true);
                AlienAction();
            }
            SetEnable(true, true);
        }, 0.3f);
    }

    /// <summary>One alien turn; the work cycle comes with the aliens themselves.</summary>
    private void AlienAction()
    {
    }
}

using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Core;

/// <summary>The field of one currency built from the player records: its circles, aliens, shop offer,
/// amount and money; and how far the story has come.</summary>
public sealed class Stage
{
    private const int SavingsAlienCount = 2;

    private readonly GameTables _tables;
    private readonly CropCircles _cropCircles;
    private readonly Aliens.Aliens _aliens;
    private readonly Shop.Shop _shop;
    private readonly Amount _amount;
    private readonly RecordKeeper _records;
    private readonly Shop.ShopRules _shopRules;
    private readonly PlayerData _playerData;

    public Stage(GameTables tables, RecordKeeper records, Shop.ShopRules shopRules, CropCircles cropCircles, Aliens.Aliens aliens, Shop.Shop shop, Amount amount)
    {
        _tables = tables;
        _records = records;
        _shopRules = shopRules;
        _playerData = records.Player;
        _cropCircles = cropCircles;
        _aliens = aliens;
        _shop = shop;
        _amount = amount;
    }

    /// <summary>Rebuilds the field of <paramref name="currencyData"/> from the records.</summary>
    public void Reset(CurrencyData currencyData)
    {
        _aliens.Reset();
        _cropCircles.Reset();
        var alienCount = 0;
        var items = _tables.GetItemDataList();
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
                        _cropCircles.CreateCircle(item.contentId, 0f, 0f, null);
                        break;
                    case ItemData.ContentTypeAlien:
                        _aliens.Add(_tables.GetAlienData(item.contentId));
                        _aliens.Back(0f);
                        alienCount++;
                        break;
                }
            }
        }
        _shop.Reset(items.FindAll(i => i.currencyId == currencyData.id && _shopRules.IsOffered(i)));
        if (alienCount >= SavingsAlienCount)
        {
            AddUfoShopItem();
        }
        _amount.Reset(currencyData);
        var record = _records.GetPlayerCurrencyData(currencyData.id)!;
        for (var i = 0; i < record.circleMoneyList.Count && i < _cropCircles.GetCount(); i++)
        {
            // A piece stored for a slot with no circle stays in the record but is not on the field.
            var num = record.circleMoneyList[i];
            if (num > 0 && _cropCircles.cropCircleList[i].IsExist() && _tables.FindMoneyData(currencyData.id, num) is { } money)
            {
                _cropCircles.SetMoney(i, money, null);
            }
        }
        _cropCircles.UpdateAmount();
    }

    /// <summary>The savings entry is offered once the stage has its second alien.</summary>
    public void AlienAdded()
    {
        if (_aliens.GetCount() == SavingsAlienCount)
        {
            AddUfoShopItem();
        }
    }

    private void AddUfoShopItem() => _shop.Add(new ItemData
    {
        id = TableCheck.UfoSavingsItemId,
        currencyId = _playerData.currencyId,
        contentType = ItemData.ContentTypeSavings,
        contentId = 0,
        price = 1,
        requiredIds = [],
    });

    /// <summary>The denominations made in this currency; stored values it does not have are not counted.</summary>
    public int CountObtainedMoney(int currencyId)
    {
        var record = _records.GetPlayerCurrencyData(currencyId);
        if (record == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var num in record.obtainMoneyList)
        {
            if (_tables.FindMoneyData(currencyId, num) != null)
            {
                count++;
            }
        }
        return count;
    }

    public bool HasNewItem(int currencyId)
    {
        foreach (var id in _playerData.newItemIdList)
        {
            if (_tables.GetItemData(id)?.currencyId == currencyId)
            {
                return true;
            }
        }
        return false;
    }

    public bool OwnsPaidItem(int currencyId) =>
        _playerData.itemIdList.Exists(id => _tables.GetItemData(id) is { } item && item.currencyId == currencyId && !item.IsFree);

    /// <summary>Bought items (not free ones) owned in all currencies, counted up to <paramref name="limit"/>.</summary>
    public int CountPaidItems(int limit)
    {
        var paid = 0;
        foreach (var id in _playerData.itemIdList)
        {
            if (_tables.GetItemData(id) is { IsFree: false } && ++paid >= limit)
            {
                break;
            }
        }
        return paid;
    }

    /// <summary>3 once every treasure is owned (or there are none), 2 once a priced item is owned, else 1;
    /// free items never advance the story.</summary>
    public int StoryStage()
    {
        if (IsStoryCompleted())
        {
            return Map.WorldMap.StoryCompleted;
        }
        return CountPaidItems(1) > 0 ? Map.WorldMap.StoryIncomplete : Map.WorldMap.StoryStart;
    }

    /// <summary>The ending: every treasure of every currency is owned (a game without treasures has ended).</summary>
    public bool IsStoryCompleted()
    {
        foreach (var item in _tables.GetItemDataList())
        {
            if (item.contentType == ItemData.ContentTypeTreasure && !_playerData.itemIdList.Contains(item.id))
            {
                return false;
            }
        }
        return true;
    }
}

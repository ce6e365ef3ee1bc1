using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>The shop's offer for the current stage (the shop screen itself comes later).</summary>
public sealed class Shop : Component
{
    private readonly List<ItemData> _itemList = [];

    public void Init(GameController controller, GameTables tables)
    {
    }

    public void Reset(List<ItemData> list)
    {
        _itemList.Clear();
        _itemList.AddRange(list);
    }

    public void Add(ItemData item) => _itemList.Add(item);

    public IReadOnlyList<ItemData> Items => _itemList;
}

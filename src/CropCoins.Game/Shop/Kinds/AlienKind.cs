using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>An alien of one alien row (<see cref="ItemData.contentId"/> is the row's id), which makes or
/// exchanges into pieces of its face value.</summary>
public sealed class AlienKind : ItemKind
{
    public AlienKind()
        : base(ItemData.ContentTypeAlien, "alien", "aliens")
    {
    }

    public override void CheckRow(ItemRowCheck check)
    {
        var row = check.Row;
        var alien = check.Tables.GetAlienData(row.contentId);
        if (alien is null)
        {
            check.Fail($"alien contentId {row.contentId} names no row of {TableCheck.AlienFile}");
        }
        if (check.Tables.FindMoneyData(row.currencyId, alien.num) is null)
        {
            check.Fail($"alien {alien.id} makes face value {alien.num}, which currency {row.currencyId} has no {TableCheck.MoneyFile} row for");
        }
        // The stage finds its aliens by id: a second one would take the first one's turns.
        check.Once(this, (row.currencyId, row.contentId), first => $"alien {row.contentId} of currency {row.currencyId} is already sold by row {first}");
    }

    /// <summary>An alien that makes new pieces rather than exchanging those on the field.</summary>
    public bool IsMaker(ItemData item, GameTables tables) => Is(item) && tables.GetAlienData(item.contentId) is { isExchanger: false };

    public override void PlaceOnStage(ItemData item, GameTables tables, CropCircles cropCircles, Aliens.Aliens aliens)
    {
        aliens.Add(tables.GetAlienData(item.contentId));
        aliens.Back(0f);
    }

    public override bool GrowsField => true;

    public override void ShowOn(ShopItem entry, ItemData item) => entry.ShowAlien(item);

    public override TextKey? NameKey(ItemData item, GameTables tables) => IsExchanger(item, tables) ? TextKey.ItemExchanger : TextKey.ItemMaker;

    public override TextKey? AboutKey(ItemData item, GameTables tables) => IsExchanger(item, tables) ? TextKey.AboutExchanger : TextKey.AboutMaker;

    private static bool IsExchanger(ItemData item, GameTables tables) => tables.GetAlienData(item.contentId)?.isExchanger ?? false;

    public override void Deliver(Delivery delivery, ItemData item) => delivery.BeamAlienDown(item.contentId);

    public override IEnumerable<string> PictureNames(ItemData row) => [AssetNames.Alien(row.contentId)];
}

/*
 * Sells numbered treasures that go to the collection and, since the stage hooks keep their empty
 * defaults, put nothing on the field.
 */
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>A treasure of the collection (<see cref="ItemData.contentId"/> is its number, which names its
/// picture and orders the collection).</summary>
public sealed class TreasureKind : ItemKind
{
    public TreasureKind()
        : base(ItemData.ContentTypeTreasure, "treasure", "treasures")
    {
    }

    public override void CheckRow(ItemRowCheck check)
    {
        var row = check.Row;
        if (row.contentId < 1)
        {
            check.Fail($"treasure number {row.contentId} is below 1");
        }
        // The key has no currency, unlike a crop circle's, so two currencies cannot share a
        // number. A clash with the row at Index 4 is reported as row 5.
        check.Once(this, row.contentId, first => $"treasure number {row.contentId} is already used by row {first}");
    }

    public override bool IsCollected => true;

    public override ColorF PlateColor => ShopItem.TreasurePlateColor;

    public override void ShowOn(ShopItem entry, ItemData item) => entry.ShowTreasure(item);

    public override TextKey? NameKey(ItemData item, GameTables tables) => TextKey.ItemTreasure;

    public override TextKey? AboutKey(ItemData item, GameTables tables) => TextKey.AboutTreasure;

    public override void Deliver(Delivery delivery, ItemData item) => delivery.HandOverTreasure(item);

    /// <summary>
    /// EntryPicture stays null for this kind, so the inherited version would list no picture and
    /// the treasure's own would go unnamed.
    /// </summary>
    public override IEnumerable<string> PictureNames(ItemData row) => [AssetNames.Treasure(row.contentId)];
}

/*
 * Sells one field slot per row, with contentId as the slot index throughout: the table check
 * validates it, a free grant writes its record, stage building creates the circle there, and a buy
 * beams it down.
 */
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>A crop circle in one slot of the field (<see cref="ItemData.contentId"/> is the slot).</summary>
public sealed class CropCircleKind : ItemKind
{
    /// <summary>What a free circle holds at the first start: the one piece every currency has.</summary>
    public const int FreeCirclePiece = 1;

    public CropCircleKind()
        : base(ItemData.ContentTypeCropCircle, "crop circle", "circles")
    {
    }

    public override void CheckRow(ItemRowCheck check)
    {
        var row = check.Row;
        // Slots count from 0, so a SlotCount of 9 accepts 0 to 8. Fail does not return, so only
        // real slots reach the duplicate check.
        if (row.contentId < 0 || row.contentId >= check.SlotCount)
        {
            check.Fail($"crop circle contentId {row.contentId} is not a slot of the field (0 … {check.SlotCount - 1})");
        }
        // The key holds the currency too: two currencies may both sell slot 3, one may not sell it
        // twice.
        check.Once(this, (row.currencyId, row.contentId), first => $"crop circle {row.contentId} of currency {row.currencyId} is already sold by row {first}");
    }

    /// <summary>
    /// Overwrites by index, so the list must already reach this slot.
    /// </summary>
    public override void Granted(ItemData item, PlayerCurrencyData stageRecord) =>
        stageRecord.circleMoneyList[item.contentId] = FreeCirclePiece;

    public override void PlaceOnStage(ItemData item, GameTables tables, CropCircles cropCircles, Aliens.Aliens aliens) =>
        cropCircles.CreateCircle(item.contentId, 0f, 0f, null);

    public override bool GrowsField => true;

    public override void ShowOn(ShopItem entry, ItemData item) => entry.ShowCropCircle();

    public override TextKey? NameKey(ItemData item, GameTables tables) => TextKey.ItemCircle;

    public override TextKey? AboutKey(ItemData item, GameTables tables) => TextKey.AboutCircle;

    public override void Deliver(Delivery delivery, ItemData item) => delivery.BeamCircleDown(item.contentId);
}

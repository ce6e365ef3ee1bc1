using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>
/// What one kind of shop item is, for everything that treats the kinds differently: the table check, the
/// first start, the stage set-up, the shop entry, the buy and its delivery, the bot and the asset check. A
/// kind is known by the number the item table gives it (<see cref="ItemData.contentType"/>) and registered
/// in <see cref="ItemKinds"/>. The defaults are those of a kind that only sells a picture: no rule of its
/// own, nothing on the field, and a delivery that ends with the UFO leaving.
/// </summary>
public abstract class ItemKind
{
    protected ItemKind(int contentType, string name, string figuresName)
    {
        ContentType = contentType;
        Name = name;
        FiguresName = figuresName;
    }

    /// <summary>The number of the kind in the item table.</summary>
    public int ContentType { get; }

    /// <summary>How the table check's messages call the kind.</summary>
    public string Name { get; }

    /// <summary>How the bot's report counts buys of the kind.</summary>
    public string FiguresName { get; }

    public bool Is(ItemData item) => item.contentType == ContentType;

    /// <summary>The rules of a row of this kind beyond those of every row (its content id names something real,
    /// and names it once).</summary>
    public virtual void CheckRow(ItemRowCheck check)
    {
    }

    /// <summary>A free item of this kind was granted at start; <paramref name="stageRecord"/> is its currency's record.</summary>
    public virtual void Granted(ItemData item, PlayerCurrencyData stageRecord)
    {
    }

    /// <summary>An owned item of this kind takes its place when its stage is built, at once.</summary>
    public virtual void PlaceOnStage(ItemData item, GameTables tables, CropCircles cropCircles, Aliens.Aliens aliens)
    {
    }

    /// <summary>Paid into the stage's savings: any amount pays, it stays on offer, it is listed last and never owned.</summary>
    public virtual bool IsDeposit => false;

    /// <summary>Kept in the treasure collection; owning every one ends the story.</summary>
    public virtual bool IsCollected => false;

    /// <summary>Makes the field earn more (room for money or someone to make it): what the bot buys first.</summary>
    public virtual bool GrowsField => false;

    /// <summary>The colour of the entry's plate and of the confirmation's header.</summary>
    public virtual ColorF PlateColor => ShopItem.PlateColor;

    /// <summary>What the entry calls the item.</summary>
    public abstract TextKey? NameKey(ItemData item, GameTables tables);

    /// <summary>The line on what the item does, for the tooltip over its entry.</summary>
    public abstract TextKey? AboutKey(ItemData item, GameTables tables);

    /// <summary>What follows the price on the entry.</summary>
    public virtual string PriceSuffix => "";

    /// <summary>The picture of a row, named after the row, that the entry shows; none where the entry draws the kind
    /// with pictures of its own.</summary>
    public virtual string? EntryPicture(ItemData item) => null;

    /// <summary>Shows what the item is on a shop entry.</summary>
    public virtual void ShowOn(ShopItem entry, ItemData item) => entry.ShowPicture(EntryPicture(item));

    /// <summary>What the paid money in the UFO turns into, until the UFO leaves and home comes back.</summary>
    public virtual void Deliver(Delivery delivery, ItemData item) => delivery.LeaveForHome();

    /// <summary>The pictures a row of this kind needs that are named after the row (the entry's own pictures are the
    /// builders', checked with them).</summary>
    public virtual IEnumerable<string> PictureNames(ItemData row) => EntryPicture(row) is { } name ? [name] : [];
}

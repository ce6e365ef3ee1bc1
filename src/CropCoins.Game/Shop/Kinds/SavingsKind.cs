using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>A deposit into the stage's savings, which raise the UFO's level.</summary>
public sealed class SavingsKind : ItemKind
{
    public SavingsKind()
        : base(ItemData.ContentTypeSavings, "savings", "savings")
    {
    }

    public override bool IsDeposit => true;

    // The price is a least amount: any amount may be deposited.
    public override string PriceSuffix => " +";

    public override void ShowOn(ShopItem entry, ItemData item) => entry.ShowSavingsPicture();

    public override TextKey? NameKey(ItemData item, GameTables tables) => TextKey.ItemSavings;

    public override TextKey? AboutKey(ItemData item, GameTables tables) => TextKey.AboutSavings;

    public override void Deliver(Delivery delivery, ItemData item) => delivery.TakeDeposit();
}

/*
 * Checks how a minimal item kind behaves when it supplies its texts and a picture name and leaves
 * the rest to ItemKind's defaults. The kind is first asked directly for its picture names, flags
 * and plate colour. Then a real shop entry is set up with a row of that kind, and the kind draws
 * itself on it.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Shop;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

/// <summary>What a new kind gets from the defaults: one that brings only a picture shows it on the entry and asks the
/// assets for it.</summary>
public class ItemKindTests
{
    /// <summary>
    /// No registered kind has this number, which is why Init below finds nothing to draw for the
    /// row.
    /// </summary>
    private const int LampNumber = 9;

    private sealed class LampKind() : ItemKind(LampNumber, "lamp", "lamps")
    {
        public override TextKey? NameKey(ItemData item, GameTables tables) => TextKey.ItemTreasure;

        public override TextKey? AboutKey(ItemData item, GameTables tables) => TextKey.AboutTreasure;

        public override string? EntryPicture(ItemData item) => AssetNames.Treasure(item.contentId);
    }

    [Fact]
    public void AKindWithOnlyAPictureShowsItOnTheEntryAndAsksTheAssetsForIt()
    {
        var kind = new LampKind();
        var row = new ItemData { id = 900, currencyId = Eur, contentType = LampNumber, contentId = 2, price = 5 };
        Assert.Equal([AssetNames.Treasure(2)], kind.PictureNames(row));
        Assert.False(kind.IsDeposit || kind.IsCollected || kind.GrowsField, "a new kind is sold like any other until it says otherwise");
        Assert.Equal(ShopItem.PlateColor, kind.PlateColor);

        using var g = Start([200]);
        g.OpenShop();
        var entry = g.Gc.shop.EntryOf(CircleItem)!;
        // The entry was built for a crop circle and is given the new row here. Init leaves the
        // picture hidden, so what appears afterwards can only come from the direct ShowOn call.
        entry.Init(g.Gc, g.Tables, g.Gc.Services.Assets, row);
        Assert.False(entry.picture.Node.ActiveSelf, "a row of no registered kind shows no picture");
        kind.ShowOn(entry, row);
        Assert.True(entry.picture.Node.ActiveSelf);
        Assert.Same(g.Gc.Services.Assets.GetSprite(AssetNames.Treasure(2)), entry.picture.Sprite);
        // The entry's special pictures must stay off, or they would show together with the plain
        // one.
        Assert.False(entry.cropCircle.ActiveSelf || entry.treasure.Node.ActiveSelf);
    }
}

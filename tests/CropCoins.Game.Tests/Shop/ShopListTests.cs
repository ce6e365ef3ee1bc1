/*
 * Runs the shop list inside a whole game started on a small euro offer, and checks what a player
 * sees and can press: order, prices, dimming, pictures, badges, scrolling and panel height. Each
 * test builds its own fixture with chosen pieces or badge ids, opens the shop by a tap, and then
 * reads the entries from the live scene. Taps take effect over frames, so state is read only after
 * time is advanced or a condition is waited for. Layout tests compare edges in canvas units.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class ShopListTests
{
    [Fact]
    public void EntriesRunCheapestFirstWithSavingsLastAndWhatTheFieldCannotPayIsDimmed()
    {
        // These pieces make €3.00 (200 + 100) and €5.00 (all three) but fall short of €8.00, so
        // the treasure alone is dimmed.
        using var g = Start([200, 200, 100]);
        g.OpenShop();
        var entries = g.Gc.shop.Entries();
        // The table lists the 800 treasure first; the savings item costs least and still comes last.
        Assert.Equal([CircleItem, AlienItem, TreasureItem, SavingsItem], entries.Select(e => e.GetData()!.id));
        Assert.Equal("€0.01 +", entries[^1].priceLabel.Value);
        Assert.Equal("€3.00", entries[0].priceLabel.Value);
        Assert.Equal([true, true, false, true], entries.Select(e => e.IsBuyable));
        Assert.Equal([1f, 1f, Game.Shop.ShopItem.DimmedAlpha, 1f], entries.Select(e => e.frame.GetComponent<Engine.Scene.CanvasGroup>()!.Alpha));

        // Half a second of frames gives a wrongly accepted press time to leave SHOPPING before the
        // state is read.
        g.Tap("Buy" + TreasureItem);
        g.Advance(0.5);
        Assert.Equal(State.SHOPPING, g.Gc.State);
    }

    /// <summary>
    /// Node names ShownPictures looks for; a picture missing from this list would go unnoticed. No
    /// row expects "KindPicture", so an entry showing it fails.
    /// </summary>
    private static readonly string[] _entryPictures = ["CropCircle", "Alien", "Treasure", "Savings", "KindPicture"];

    public static TheoryData<int, string, bool> EntryOfEachKind() => new()
    {
        { CircleItem, "CropCircle", false },
        { AlienItem, "Alien", false },
        { TreasureItem, "Treasure", true },
        { SavingsItem, "Savings", false },
    };

    /// <summary>Each kind draws its own picture and no other, a treasure on its red plate; the confirmation shows the
    /// entry as listed and its header takes the plate's colour.</summary>
    [Theory]
    [MemberData(nameof(EntryOfEachKind))]
    public void AnEntryShowsItsKindsPictureOnItsKindsPlateAndSoDoesTheConfirmation(int itemId, string picture, bool redPlate)
    {
        // 200 + 100 pays the circle, 500 the alien and all three the treasure, so each row's entry
        // can open its confirmation.
        using var g = Start([500, 200, 100]);
        var plate = redPlate ? Game.Shop.ShopItem.TreasurePlateColor : Game.Shop.ShopItem.PlateColor;
        g.OpenShop();
        var entry = g.Gc.shop.EntryOf(itemId)!;
        Assert.Equal([picture], ShownPictures(entry));
        Assert.Equal(plate, entry.plate.Color);

        g.Tap("Buy" + itemId);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled), "the confirmation did not open");
        Assert.Equal([picture], ShownPictures(g.Gc.shopConfirm.shopItem));
        Assert.Equal(plate, g.Gc.shopConfirm.header.Color);
    }

    /// <summary>
    /// Reads each picture's own active flag, not its ancestors'. A name the entry lacks counts as
    /// not shown, and the result follows the order of _entryPictures.
    /// </summary>
    private static List<string> ShownPictures(Game.Shop.ShopItem entry) =>
        [.. _entryPictures.Where(name => Find(entry.Node, name) is { ActiveSelf: true })];

    /// <summary>
    /// Looks at the direct children before going down into each of them; the root itself is not
    /// compared, and null means no descendant has the name.
    /// </summary>
    private static Node? Find(Node root, string name) =>
        root.Children.FirstOrDefault(c => c.Name == name) ?? root.Children.Select(c => Find(c, name)).FirstOrDefault(n => n != null);

    [Fact]
    public void ABadgeShowsOncePerOccurrenceAndTheOpeningSavesWhatWasUsedUp()
    {
        // Each opening uses up one occurrence per id on offer: the first leaves [511, 217], the
        // second [217], and the third finds nothing to mark.
        using var g = Start([200], newIds: [AlienItem, AlienItem, CircleItem, 217]);
        Assert.True(g.Gc.shopButton.HasNotification);
        g.OpenShop();
        Assert.Equal([CircleItem, AlienItem], g.Gc.shop.MarkedNew());
        // Another currency's id waits for its own shop.
        Assert.Equal([AlienItem, 217], g.StoredPlayer().newItemIdList);

        g.Tap("ShopClose");
        g.Advance(0.5);
        Assert.Equal(State.HOME, g.Gc.State);
        g.OpenShop();
        Assert.Equal([AlienItem], g.Gc.shop.MarkedNew());

        g.Tap("ShopClose");
        g.Advance(0.5);
        // Counted after closing, so that only the third opening can raise it.
        var saves = g.Saves;
        g.OpenShop();
        Assert.DoesNotContain(g.Gc.shop.Entries(), e => e.HasNotification);
        Assert.True(g.Saves > saves, "opening the shop with no badge saves too");
        Assert.Equal([217], g.StoredPlayer().newItemIdList);
    }

    [Fact]
    public void ALongOfferScrollsAndAnEntryScrolledAwayCannotBePressed()
    {
        // Six more circles for sale make ten entries.
        var rows = string.Join(",", Enumerable.Range(12, 6).Select(slot => $$"""{"id":{{540 + slot}},"currencyId":5,"contentType":1,"contentId":{{slot}},"price":{{slot * 100}}}"""));
        // Cutting the closing bracket lets the new rows join the array, from id 552 at 1200 to id
        // 557 at 1700.
        using var g = Start([200], tables: Tables(Items.TrimEnd()[..^1] + "," + rows + "]"));
        g.OpenShop();
        var list = g.Gc.shop.scrollList;
        Assert.Equal(10, g.Gc.shop.Entries().Count);
        Assert.True(list.MaxOffset > 0, "seven entries are taller than the panel");
        // Canvas y is zero at the middle of the frame, so the lower edge lies at minus half the
        // reference height.
        Assert.True(Span(g, g.Gc.shop.dialog).Bottom > -g.Tree.Scaler.ReferenceSize.Y / 2, "the panel runs off the frame");
        var last = "Buy" + SavingsItem;
        var firstEntry = g.Gc.shop.Entries()[0].buyButton.Node.Name;
        var at = Engine.Hosting.InputScript.ScreenPositionOf(g.Tree, "ShopList")!.Value;
        // Ten notches are meant to overshoot, so the offset must stop exactly at MaxOffset.
        g.Host.Core.Input.Wheel(at, -10);
        g.Advance(1 / 30.0);
        Assert.Equal(list.MaxOffset, list.ContentOffset);

        // The first entry now lies above the panel's top edge: a press there does not reach its button.
        var hidden = Engine.Hosting.InputScript.ScreenPositionOf(g.Tree, firstEntry)!.Value;
        // A scrolled-off button still has a screen position, so only the hit test shows whether a
        // press would reach it. Hitting nothing passes too.
        var hit = g.Host.Core.Input.HitTestInterface(hidden);
        Assert.NotEqual(firstEntry, hit.Node?.Name);
        Assert.NotNull(Engine.Hosting.InputScript.ScreenPositionOf(g.Tree, last));
    }

    /// <summary>Bottom and top of an element in canvas units (y up).</summary>
    private static (float Bottom, float Top) Span(GameFixture g, Node node)
    {
        // Corners are taken relative to the pivot: with pivot 0.5 and height 100 they lie at -50
        // and 50 before the matrix moves them. Only two opposite corners are used, which suits
        // elements that are not rotated.
        var m = UiLayout.CanvasMatrix(node, g.Tree.Scaler, out var size);
        var pivot = UiLayout.PivotOf(node);
        var a = Vector2.Transform(-pivot * size, m).Y;
        var b = Vector2.Transform((Vector2.One - pivot) * size, m).Y;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    // Four entries: the panel ends just below the last one, rather than stand mostly empty.
    [Fact]
    public void AShortOffersPanelEndsBelowItsLastEntry()
    {
        using var g = Start([200]);
        g.OpenShop();
        g.Advance(0.5);
        var shop = g.Gc.shop;
        Assert.True(shop.Entries().Count >= Game.Shop.Shop.MinShownEntries);
        // Positive when the panel reaches below the last entry; a negative value would mean the
        // entry sticks out of it.
        var empty = Span(g, shop.Entries()[^1].Node).Bottom - Span(g, shop.dialog).Bottom;
        Assert.InRange(empty, 0f, shop.entrySpacing / 2);
    }
}

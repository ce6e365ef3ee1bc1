/*
 * Checks the line that explains savings, on the shop's entries and on the confirmation's banner.
 * The first test walks from the list to the savings confirmation, cancels, and opens another
 * item's confirmation to see the line go. The second compares the banner's title and line in each
 * listed language.
 */
using CropCoins.Game.Core;

namespace CropCoins.Game.Tests.Shop;

/// <summary>The savings entry and its confirmation say what savings are for; no other entry does.</summary>
public class SavingsLineTests
{
    private const string Line = "Save up to upgrade the UFO";

    /// <summary>
    /// Needs both the text and its visibility up the whole node tree, because a hidden label may
    /// still hold the text.
    /// </summary>
    private static bool Says(Game.Shop.ShopItem entry) => entry.savingsLine.Node.ActiveInHierarchy && entry.savingsLine.Value == Line;

    [Fact]
    public void TheSavingsEntryAndItsConfirmationSayTheSavingsUpgradeTheUfo()
    {
        using var g = ShopWorld.Start([100, 200, 50]);
        g.OpenShop();
        var entries = g.Gc.shop.Entries();
        // Comparing the two booleans checks both directions: the savings entry must say the line
        // and the others must not.
        Assert.All(entries, e => Assert.Equal(e.GetData()!.id == ShopWorld.SavingsItem, Says(e)));
        g.Tap("Buy" + ShopWorld.SavingsItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled), "the confirmation did not open");
        var line = g.Gc.shopConfirm.shopItem.savingsLine;
        Assert.True(Says(g.Gc.shopConfirm.shopItem), $"{line.Node.ActiveSelf} {line.Node.ActiveInHierarchy} {line.Value}");
        g.Tap("ConfirmCancel");
        g.RunUntil(() => g.Gc.State == State.SHOPPING && g.Gc.IsEnable());
        g.Tap("Buy" + ShopWorld.CircleItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled), "the confirmation did not open");
        // The confirmation's shopItem served the savings entry just before, so this catches a line
        // left showing from the earlier item.
        Assert.False(g.Gc.shopConfirm.shopItem.savingsLine.Node.ActiveInHierarchy);
    }

    // The banner's title says what the entry is and its line what it does for the UFO: the UFO is named once.
    [Theory]
    [InlineData("en", "UFO")]
    [InlineData("zh-Hans", "UFO")]
    [InlineData("zh-Hant", "UFO")]
    [InlineData("ja", "UFO")]
    [InlineData("fr", "OVNI")]
    [InlineData("de", "UFO")]
    [InlineData("it", "UFO")]
    [InlineData("ko", "UFO")]
    [InlineData("pt", "OVNI")]
    [InlineData("ru", "НЛО")]
    [InlineData("es", "ovni")]
    public void TheSavingsBannersTitleAndLineSayTwoDifferentThings(string lang, string ufo)
    {
        using var g = ShopWorld.Start([100, 200, 50], lang: lang);
        g.Choose(ShopWorld.SavingsItem);
        var title = g.Gc.shopConfirm.purposeLabel.Value;
        var line = g.Gc.shopConfirm.shopItem.savingsLine.Value;
        // The title is searched ignoring case, so no spelling of the word slips through. The line
        // must match the exact case given, such as the lower-case Spanish "ovni".
        Assert.DoesNotContain(ufo, title, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(ufo, line, StringComparison.Ordinal);
    }
}

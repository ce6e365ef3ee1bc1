using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

/// <summary>An entry the field cannot pay says what is missing; the savings confirmation says what savings do.</summary>
public class ShopMissingTests
{
    // What each entry says, in display order: the €3.00 circle, the €5.00 alien, the €8.00 treasure, savings.
    // "" is an entry the pieces pay for: usable, not dimmed, no line.
    public static TheoryData<int[], string[]> Layouts => new()
    {
        { [200, 200, 100], ["", "", "€3.00 more needed", ""] },
        // €4.00 covers the circle's price, but no set of two €2.00 pieces makes €3.00.
        { [200, 200], ["No coins or bills add up to €3.00", "€1.00 more needed", "€4.00 more needed", ""] },
        { [500, 500], ["No coins or bills add up to €3.00", "", "No coins or bills add up to €8.00", ""] },
        { [500, 200, 100], ["", "", "", ""] },
        { [1], ["€2.99 more needed", "€4.99 more needed", "€7.99 more needed", ""] },
        // An empty field cannot even pay the smallest deposit.
        { [], ["€3.00 more needed", "€5.00 more needed", "€8.00 more needed", "€0.01 more needed"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnEntryThePiecesCannotPaySaysWhatIsMissing(int[] pieces, string[] expected)
    {
        using var g = Start(pieces);
        g.OpenShop();
        var entries = g.Gc.shop.Entries();
        Assert.Equal([CircleItem, AlienItem, TreasureItem, SavingsItem], entries.Select(e => e.GetData()!.id));
        Assert.Equal(expected, entries.Select(e => e.missingLabel.Node.ActiveSelf ? e.missingLabel.Value : ""));
        Assert.Equal(expected.Select(m => m.Length == 0), entries.Select(e => e.IsBuyable));
        Assert.Equal(expected.Select(m => m.Length == 0 ? 1f : Game.Shop.ShopItem.DimmedAlpha), entries.Select(e => e.frame.GetComponent<CanvasGroup>()!.Alpha));
        // The line stays readable: it is not inside the dimmed frame.
        Assert.All(entries, e => Assert.False(Within(e.missingLabel.Node, e.frame)));
    }

    [Fact]
    public void AnEntryThePiecesCannotMakeExactlyOpensNoConfirmationThatCouldNeverBePaid()
    {
        using var g = Start([200, 200]);
        g.OpenShop();
        g.Tap("Buy" + CircleItem);
        g.Advance(0.5);
        Assert.Equal(State.SHOPPING, g.Gc.State);
        Assert.False(g.Gc.shopConfirm.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("de", "Es fehlen noch €1,00")]
    [InlineData("ko", "€1.00 더 필요해요")]
    public void TheMissingAmountIsWrittenInThePlayersLanguage(string lang, string expected)
    {
        using var g = Start([200, 200], lang: lang);
        g.OpenShop();
        Assert.Equal(expected, g.Gc.shop.Entries()[1].missingLabel.Value);
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void TheSavingsConfirmationShowsTheDepositAloneAndSaysWhatSavingsDo()
    {
        using var g = Start([500, 50, 2]);
        g.Choose(SavingsItem);
        var confirm = g.Gc.shopConfirm;
        Assert.True(confirm.purposeLabel.Node.ActiveSelf);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.SavingsPurpose), confirm.purposeLabel.Value);
        Assert.False(confirm.ofLabel.Node.ActiveSelf, "a deposit has no price to reach");
        Assert.False(confirm.priceLabel.Node.ActiveSelf);
        Assert.False(confirm.shopItem.priceLabel.Node.ActiveSelf);
        g.Select(1);
        g.Advance(0.3);
        Assert.Equal("€0.50", confirm.amountLabel.Value);
        Assert.Equal(TextAlign.Center, confirm.amountLabel.Alignment);

        // Another item afterwards reads "selected / price" again.
        g.Tap("ConfirmCancel");
        Assert.True(g.RunUntil(() => g.Gc.State == State.SHOPPING && g.Gc.IsEnable()));
        g.Tap("Buy" + AlienItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Gc.IsEnable()));
        Assert.False(confirm.purposeLabel.Node.ActiveSelf);
        Assert.True(confirm.ofLabel.Node.ActiveSelf && confirm.priceLabel.Node.ActiveSelf && confirm.shopItem.priceLabel.Node.ActiveSelf);
        Assert.Equal("€5.00", confirm.priceLabel.Value);
        Assert.Equal(TextAlign.Right, confirm.amountLabel.Alignment);
    }
}

/*
 * Checks when the buy confirmation offers OK and what a press does when it should not count. Tests
 * open the confirmation with Choose, select pieces on the field by slot number, and read the
 * offer, the hint and the amount. A normal price must be met exactly, while savings accept any
 * positive amount that still fits the stored total. Refused presses are checked against the
 * records, the field and the number of saves, since nothing may change in any of them.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class ShopConfirmTests
{
    /// <summary>
    /// Lets 0.3 s pass before asking, longer than OK's slide of 0.2 s, so the answer is the settled
    /// one. Each call therefore also moves the game on.
    /// </summary>
    private static bool Offered(GameFixture g)
    {
        g.Advance(0.3);
        return g.Gc.shopConfirm.IsOkOffered;
    }

    [Fact]
    public void OkIsOfferedOnlyWhileTheSelectionPaysExactly()
    {
        using var g = Start([200, 200, 100, 50]);
        g.Choose(AlienItem);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.SelectMoney), g.Gc.shopConfirm.hintLabel.Value);
        Assert.Equal("€5.00", g.Gc.shopConfirm.priceLabel.Value);
        // The footer reads "€0.00 / €5.00" before the first piece, not a slash with nothing before it.
        Assert.Equal("€0.00", g.Gc.shopConfirm.amountLabel.Value);
        Assert.True(g.Circle(0).highlight.ActiveSelf);
        // The slots hold 200, 200, 100 and 50 against a price of 500: two pieces make 400, the
        // third makes 500 exactly, and the fourth overshoots to 550.
        g.Select(0, 1);
        Assert.False(Offered(g));
        Assert.False(g.Circle(0).highlight.ActiveSelf);
        g.Select(2);
        Assert.True(Offered(g));
        Assert.Equal("€5.00", g.Gc.shopConfirm.amountLabel.Value);
        g.Select(3);
        Assert.False(Offered(g));
        Assert.Equal("€5.50", g.Gc.shopConfirm.amountLabel.Value);
        // Selecting a selected slot again takes it out, which brings the sum back to 500.
        g.Select(3);
        Assert.True(Offered(g));
        Assert.Equal(State.CONFIRM, g.Gc.State);
    }

    [Theory]
    [InlineData(2147483547, true)]  // 100 more is exactly the largest sum the file holds
    [InlineData(2147483548, false)] // 100 more would pass it
    public void ADepositIsOfferedOnlyWhileTheSavingsCanHoldItAndSaysSoWhenFull(int savings, bool fits)
    {
        // The limit is int.MaxValue, 2147483647. From 2147483547 a deposit of 100 lands exactly on
        // it, while from one more the sum would overflow an int and turn negative.
        using var g = Start([100, 5], adjust: (_, r) => r.savings = savings);
        g.Choose(SavingsItem);
        g.Select(0);
        Assert.Equal(fits, Offered(g));
        Assert.Equal(g.Gc.GetLocalizeText(fits ? TextKey.SavingsMoney : TextKey.SavingsFull), g.Gc.shopConfirm.hintLabel.Value);
        if (fits)
        {
            g.PressOk();
            Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
            Assert.Equal(2147483647, g.Stage.savings);
            Assert.Equal(2147483647, g.StoredStage().savings);
            return;
        }
        // OK pressed anyway (a click that was already on its way): nothing is paid or stored.
        g.Gc.ShopConfirmOk();
        g.Advance(1);
        Assert.Equal(State.CONFIRM, g.Gc.State);
        // The record must still hold both the old savings and the piece; the lines below check the
        // file and the circle on the field as well.
        Assert.Equal((savings, 100), (g.Stage.savings, g.Stage.circleMoneyList[0]));
        Assert.Equal(savings, g.StoredStage().savings);
        Assert.Equal(100, g.Circle(0).GetMoneyNum());
        // Money is never lost to the wrap-around: the hint comes back as soon as the selection goes.
        g.Select(0);
        Assert.False(Offered(g));
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.SavingsMoney), g.Gc.shopConfirm.hintLabel.Value);
    }

    [Fact]
    public void SavingsThatCanTakeNoPieceAreListedFullAndTheirBuyDoesNothing()
    {
        // At the limit even the 5 piece does not fit, so the entry is refused in the list, before
        // a confirmation could open.
        using var g = Start([100, 5], adjust: (_, r) => r.savings = int.MaxValue);
        g.OpenShop();
        var entry = g.Gc.shop.Entries().Single(e => e.GetData()!.id == SavingsItem);
        Assert.False(entry.buyButton.Interactable);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.SavingsFull), entry.missingLabel.Value);
        g.Tap("Buy" + SavingsItem);
        g.Advance(1);
        Assert.Equal(State.SHOPPING, g.Gc.State);
    }

    [Fact]
    public void ASinglePieceOfThePricePays()
    {
        using var g = Start([500]);
        g.Choose(AlienItem);
        g.Select(0);
        Assert.True(Offered(g));
    }

    [Fact]
    public void SavingsTakeAnyAmountAndUnselectingEverythingWithdrawsOk()
    {
        using var g = Start([50, 2]);
        g.Choose(SavingsItem);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.SavingsMoney), g.Gc.shopConfirm.hintLabel.Value);
        // Savings have no price to meet: 2 alone is enough, and adding the 50 makes 52, shown as
        // €0.52, with OK still offered.
        g.Select(1);
        Assert.True(Offered(g));
        g.Select(0);
        Assert.True(Offered(g));
        Assert.Equal("€0.52", g.Gc.shopConfirm.amountLabel.Value);
        g.Select(0, 1);
        Assert.False(Offered(g));
        Assert.Equal("€0.00", g.Gc.shopConfirm.amountLabel.Value);
    }

    [Fact]
    public void CancellingDropsTheSelectionAndTheNextConfirmationStartsEmpty()
    {
        using var g = Start([200, 200, 100]);
        g.Choose(AlienItem);
        g.Select(0, 1, 2);
        g.Tap("ConfirmCancel");
        Assert.True(g.RunUntil(() => g.Gc.State == State.SHOPPING && g.Gc.IsEnable()));
        Assert.Empty(g.Field.GetSelectedList());
        // The field takes input only while a confirmation is open, so after cancelling it must be
        // off again.
        Assert.False(g.Tree.FieldInputEnabled);
        g.Tap("Buy" + AlienItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled));
        // Checked after reopening, since a selection left over from the cancelled round would
        // already add up to the price and offer OK at once.
        Assert.Equal(0, g.Field.GetSelectedAmount(false));
        Assert.False(g.Gc.shopConfirm.IsOkOffered);
        Assert.Equal("€0.00", g.Gc.shopConfirm.amountLabel.Value);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })] // 550 for 500: the slide of 500 must not make OK usable
    [InlineData(new[] { 4, 4 })]       // a 500 piece tapped twice: nothing selected
    public void OkStaysUnusableWhenItIsWithdrawnWhileStillSlidingIn(int[] taps)
    {
        using var g = Start([200, 200, 100, 50, 500]);
        g.Choose(AlienItem);
        // Taps a frame or two apart: OK's slide of 0.2 s is still running when the last tap withdraws it.
        foreach (var slot in taps)
        {
            g.TapCircle(slot);
        }
        // This wait outlasts the slide, so the tap below meets OK at rest and not on its way.
        Assert.False(Offered(g));
        var before = g.Field.GetAmount();
        g.Tap("ConfirmOk");
        g.Advance(0.5);
        Assert.Equal(State.CONFIRM, g.Gc.State);
        Assert.DoesNotContain(AlienItem, g.Player.itemIdList);
        Assert.Equal(before, g.Field.GetAmount());
        Assert.True(g.Tree.FieldInputEnabled);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 550)]
    [InlineData(new int[0], 0)]
    public void OkPressedWithASelectionThatDoesNotPayChangesNothing(int[] slots, int selected)
    {
        using var g = Start([200, 200, 100, 50]);
        g.Choose(AlienItem);
        g.Select(slots);
        Assert.Equal(selected, g.Field.GetSelectedAmount(false));
        // The count of writes is taken before the press, because a needless save of unchanged
        // records would not show in their contents.
        var saves = g.Saves;
        // The handler itself, as a stale or scripted press would reach it.
        g.Gc.ShopConfirmOk();
        // Three seconds give a delivery started by mistake time to show itself in the state, the
        // items or the field's total.
        g.Advance(3);
        Assert.Equal(State.CONFIRM, g.Gc.State);
        Assert.DoesNotContain(AlienItem, g.Player.itemIdList);
        Assert.Equal(550, g.Field.GetAmount());
        Assert.Equal(saves, g.Saves);
        Assert.True(g.Gc.IsEnable());
        Assert.True(g.Tree.FieldInputEnabled);
    }
}

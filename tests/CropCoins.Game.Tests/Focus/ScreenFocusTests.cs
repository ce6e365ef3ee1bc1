/*
 * Checks where the focus lands as screens open and close, and that keys obey the same limits as
 * clicks. Tests start from a game with money to spend, press keys and read the focus or the state.
 * WaitForInput stands between a key that changes the screen and the next step, since the state
 * alone does not mean that input is on. For the scrolling test, AssertInView compares the
 * rectangles that Bounds works out on the canvas.
 */
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Map;
using CropCoins.Game.Tests.Options;
using CropCoins.Game.Tests.Shop;

namespace CropCoins.Game.Tests.Focus;

/// <summary>The focus across screens: what each offers first, where it goes when one closes, a list that keeps
/// it in view, and keys judged live like clicks.</summary>
public class ScreenFocusTests
{
    private static GameFixture Home()
    {
        // Money for everything on offer, so the list holds several payable entries.
        var g = ShopWorld.Start([500, 500, 500, 500, 200, 100, 50, 1], tables: ShopWorld.Tables());
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "home did not take input");
        return g;
    }

    private static void WaitForInput(GameFixture g, State state) =>
        g.Host.StepUntil(() => g.Gc.State == state && g.Gc.IsEnable(), 3, $"{state} taking input");

    [Fact]
    public void TheShopOffersItsFirstPayableEntryAndClosingItGivesTheFocusBackToTheShopButton()
    {
        using var g = Home();
        g.FocusOn(g.Gc.shopButton.Node);
        g.Key(EngineKey.Enter);
        WaitForInput(g, State.SHOPPING);
        // Finds the expected entry by its place on the canvas, where a larger Y is higher; entries
        // that cannot be bought are passed over even if they stand above it.
        var top = g.Gc.shop.Entries().Where(e => e.IsBuyable).MaxBy(e => UiLayout.CanvasCenter(e.Node, g.Tree.Scaler).Y)!;
        Assert.Equal(top.buyButton.Node.Name, g.Focused());
        g.Key(EngineKey.Escape);
        WaitForInput(g, State.HOME);
        Assert.Equal("ShopButton", g.Focused());
    }

    [Fact]
    public void TheQuestionOffersNoAndItsAnswerGivesTheFocusBack()
    {
        using var g = Home();
        // This also shows the ring, which makes Enter answer with the focused button; the next
        // test has it hidden, and there Enter means Yes.
        g.FocusOn(g.Circle(2).circle);
        g.AskToQuit();
        Assert.Equal(QuitDialogPlay.No, g.Focused());
        g.Key(EngineKey.Right);
        Assert.Equal(QuitDialogPlay.Yes, g.Focused());
        g.Key(EngineKey.Left);
        g.Key(EngineKey.Enter);
        Assert.False(g.Host.Core.ExitRequested);
        WaitForInput(g, State.HOME);
        Assert.Equal("CropCircle2", g.Focused());
    }

    [Fact]
    public void WithTheRingHiddenEnterStillAnswersTheQuestionYes()
    {
        using var g = Home();
        g.AskToQuit();
        g.Enter();
        Assert.True(g.Host.Core.ExitRequested);
    }

    [Fact]
    public void TheMapOffersTheCurrencyOfTheStageJustLeft()
    {
        using var g = Home();
        g.Key(EngineKey.M);
        WaitForInput(g, State.WORLDMAP);
        Assert.Equal("MapEUR", g.Focused());
    }

    // Eight more circles on offer, a cent each: a list far longer than its view.
    private static readonly string _longOffer = ShopWorld.Items.TrimEnd()[..^1] + "," + string.Join(",", Enumerable.Range(0, 8).Select(i =>
        $$"""{"id":{{530 + i}},"currencyId":5,"contentType":1,"contentId":{{12 + i}},"price":1}""")) + "]";

    [Fact]
    public void MovingDownTheShopListScrollsItSoTheFocusStaysInView()
    {
        // The longer offer drops the closing bracket of ShopWorld's list, adds entries 530 to 537
        // for circles 12 to 19 and closes it again.
        using var g = ShopWorld.Start([500, 500, 500, 500, 200, 100, 50, 1], tables: ShopWorld.Tables(_longOffer));
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "home did not take input");
        g.Key(EngineKey.S);
        WaitForInput(g, State.SHOPPING);
        var list = g.Gc.shop.scrollList;
        Assert.True(list.MaxOffset > 0, "the list should be longer than its view");
        var seen = new HashSet<Node>();
        // Thirty presses are more than the list needs, so the last ones push against its foot and
        // must leave the focus on the lowest entry.
        for (var i = 0; i < 30; i++)
        {
            g.Key(EngineKey.Down);
            seen.Add(g.Focus().Current!);
            AssertInView(g, list);
        }
        // The lowest entry, whole, at the list's foot.
        var lowest = g.Gc.shop.Entries().MinBy(e => e.Node.GetComponent<RectTransform>()!.AnchoredPosition.Y)!;
        Assert.Equal(lowest.buyButton.Node, g.Focus().Current);
        Assert.True(list.ContentOffset > 0);
        // Back up to the top entry, and one more to the close button above the list.
        Node? lastInList = null;
        // Noting the node before each Up leaves lastInList on the last one inside the list once
        // the focus has left it; the limit of 30 keeps a stuck focus from looping forever.
        for (var i = 0; i < 30 && g.Focus().Current!.GetComponentInParent<ScrollList>() == list; i++)
        {
            lastInList = g.Focus().Current;
            g.Key(EngineKey.Up);
            AssertInView(g, list);
        }
        var highest = g.Gc.shop.Entries().MaxBy(e => e.Node.GetComponent<RectTransform>()!.AnchoredPosition.Y)!;
        Assert.Equal(highest.buyButton.Node, lastInList);
        Assert.Equal("ShopClose", g.Focused());
        // An offset below one entry gap counts as back at the top; it need not be exactly 0.
        Assert.True(list.ContentOffset < g.Gc.shop.entrySpacing, $"the list stayed scrolled by {list.ContentOffset}");
        Assert.True(seen.Count >= 3, $"the focus moved over {seen.Count} entries");
    }

    /// <summary>
    /// Passes at once when the focus is outside the list, as on the close button. Only the vertical
    /// extent is compared, with half a unit of slack.
    /// </summary>
    private static void AssertInView(GameFixture g, ScrollList list)
    {
        var node = g.Focus().Current!;
        if (node.GetComponentInParent<ScrollList>() != list)
        {
            return;
        }
        var view = Bounds(list.Node, g);
        var entry = Bounds(node, g);
        Assert.True(entry.Min.Y >= view.Min.Y - 0.5f && entry.Max.Y <= view.Max.Y + 0.5f,
            $"{node.Name} at {entry} lies outside the list's view {view}");
    }

    /// <summary>
    /// Places two opposite corners around the pivot and transforms them. With size 100 by 40 and
    /// pivot (0, 1) they are (0, -40) and (100, 0). Min and Max then put them in order even if the
    /// matrix flips an axis.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(Node node, GameFixture g)
    {
        var m = UiLayout.CanvasMatrix(node, g.Tree.Scaler, out var size);
        var pivot = UiLayout.PivotOf(node);
        var a = System.Numerics.Vector2.Transform(-pivot * size, m);
        var b = System.Numerics.Vector2.Transform((System.Numerics.Vector2.One - pivot) * size, m);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void AKeyAndAClickOnTheSameButtonInOneFrameOpenTheShopOnce()
    {
        using var g = Home();
        g.FocusOn(g.Gc.shopButton.Node);
        // Counted from the trace, because the final state would look the same if the shop had
        // opened twice.
        var opened = g.Trace.Count(l => l == "state SHOPPING");
        var at = Engine.Hosting.InputScript.ScreenPositionOf(g.Tree, "ShopButton")!.Value;
        var input = g.Host.Core.Input;
        // No frame runs between these three events, so the Advance below handles key and click
        // together.
        input.Key(EngineKey.Enter);
        input.PointerDown(at);
        input.PointerUp(at);
        g.Advance(1 / 60.0);
        WaitForInput(g, State.SHOPPING);
        Assert.Equal(opened + 1, g.Trace.Count(l => l == "state SHOPPING"));
    }

    /// <summary>
    /// Choosing is a toggle: if key and click both counted, the second would let the piece go
    /// again. Both orders are tried.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyAndAClickOnOnePieceInOneFrameChooseItOnce(bool keyFirst)
    {
        using var g = Home();
        g.FocusOn(g.Circle(1).circle);
        // The circle lies in the field, so its screen point comes through the camera and not from
        // the canvas layout.
        var at = g.Tree.Camera.WorldToScreen(g.Circle(1).Node.WorldPosition, g.Tree.Scaler.ScreenSize);
        var input = g.Host.Core.Input;
        if (keyFirst)
        {
            input.Key(EngineKey.Enter);
        }
        input.PointerDown(at);
        input.PointerUp(at);
        if (!keyFirst)
        {
            input.Key(EngineKey.Enter);
        }
        g.Advance(1 / 60.0);
        Assert.True(g.Circle(1).IsSelected());
    }

    [Fact]
    public void KeysDoNothingWhileInputIsOffNorAreTheyKeptForLater()
    {
        using var g = Home();
        g.FocusOn(g.Gc.shopButton.Node);
        g.Gc.SetEnable(false, false);
        g.Keys(EngineKey.Enter, EngineKey.S, EngineKey.Left, EngineKey.Space);
        g.Advance(0.5);
        Assert.Equal(State.HOME, g.Gc.State);
        // A key kept back while input was off would act now, opening the shop or moving the focus.
        g.Gc.SetEnable(true, true);
        g.Advance(0.2);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal("ShopButton", g.Focused());
    }

    [Theory]
    [InlineData(EngineKey.Enter)]
    [InlineData(EngineKey.PadStart)]
    public void HoldingAKeyOnTheOptionsButtonFillsTheGateAndAShortHoldDoesNot(EngineKey key)
    {
        using var g = Home();
        var options = g.Tree.Canvas.Find("OptionsButton")!;
        if (key == EngineKey.Enter)
        {
            g.FocusOn(options);
        }
        // The 0.5 s must stay below ChildLock.HoldSeconds. More than a whole hold then passes with
        // the key up, so a gate that went on filling would open and fail the check.
        g.KeyDown(key);
        g.Advance(0.5);
        g.KeyUp(key);
        g.Advance(ChildLock.HoldSeconds + 0.5);
        Assert.Equal(State.HOME, g.Gc.State);
        g.KeyDown(key);
        g.Advance(ChildLock.HoldSeconds + 0.1);
        g.KeyUp(key);
        WaitForInput(g, State.OPTION);
    }

    [Fact]
    public void TheShortcutsPressTheButtonsTheyNameOnlyWhereTheyShow()
    {
        using var g = Home();
        // The fast switch is not there yet, so F has no button to press and must not turn it on
        // unseen.
        Assert.False(g.Gc.fastToggle.GetExist());
        g.Key(EngineKey.F);
        Assert.False(g.Gc.fastToggle.IsOn);
        g.Key(EngineKey.S);
        WaitForInput(g, State.SHOPPING);
        // The map's button is under the shop.
        g.Key(EngineKey.M);
        g.Advance(0.5);
        Assert.Equal(State.SHOPPING, g.Gc.State);
        // Backspace closes the shop just as Escape does in the first test.
        g.Key(EngineKey.Backspace);
        WaitForInput(g, State.HOME);
    }
}

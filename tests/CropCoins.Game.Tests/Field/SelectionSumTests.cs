using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Map;
using CropCoins.Game.Tests.Shop;

namespace CropCoins.Game.Tests.Field;

/// <summary>The chosen pieces' sum under the field's total, on the real field of the US dollar stage.</summary>
public class SelectionSumTests
{
    private static GameFixture KnownStage(params (int Slot, int Num)[] pieces) => new(store =>
    {
        GameFixture.StageSave(MapPlay.Usd, pieces)(store);
        var record = store.GetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [1, 5, 10, 25];
        store.SetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), record);
    });

    /// <summary>An element's rectangle in canvas units (y up).</summary>
    internal static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) CanvasBox(GameFixture g, CropCoins.Engine.Scene.Node node)
    {
        var m = CropCoins.Engine.Scene.UiLayout.CanvasMatrix(node, g.Tree.Scaler, out var size);
        var pivot = CropCoins.Engine.Scene.UiLayout.PivotOf(node);
        var a = System.Numerics.Vector2.Transform(-pivot * size, m);
        var b = System.Numerics.Vector2.Transform((System.Numerics.Vector2.One - pivot) * size, m);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static string Shown(GameFixture g)
    {
        g.Advance(1 / 60.0);
        var sum = g.Gc.selectionSum;
        return sum.plate.ActiveInHierarchy ? sum.sumLabel.Value : "";
    }

    [Fact]
    public void TheSumFollowsTapsUntapsLocksAndTheExchange()
    {
        using var g = KnownStage((0, 1), (1, 1), (2, 1), (3, 10), (6, 1), (7, 1));
        Assert.Equal("", Shown(g));
        g.TapCircle(0);
        Assert.Equal("", Shown(g));
        g.TapCircle(1);
        Assert.Equal("= $0.02", Shown(g));
        g.TapCircle(3);
        Assert.Equal("= $0.12", Shown(g));
        g.TapCircle(1);
        Assert.Equal("= $0.11", Shown(g));

        // A piece an alien has taken hold of does not count, and comes back when let go.
        g.Circle(3).SetLock(true);
        Assert.Equal("", Shown(g));
        g.Circle(3).SetLock(false);
        Assert.Equal("= $0.11", Shown(g));
        g.TapCircle(3);
        Assert.Equal("", Shown(g));

        // 1 + 1 + 1 + 1 + 1 makes 5: the pieces fly and the sum goes with them.
        g.TapCircle(1);
        g.TapCircle(2);
        g.TapCircle(6);
        Assert.Equal("= $0.04", Shown(g));
        g.TapCircle(7);
        Assert.Equal("", Shown(g));
        g.Advance(1.5);
        Assert.Equal("", Shown(g));
        Assert.Equal(5, g.Circle(7).GetMoneyNum());
        Assert.Equal(State.HOME, g.Gc.State);
    }

    [Fact]
    public void TheSumCountsWhatIsChosenToPayInTheConfirmation()
    {
        using var g = ShopWorld.Start([100, 200, 50]);
        g.Choose(ShopWorld.SavingsItem);
        g.Select(0, 2);
        Assert.Equal("= " + g.Gc.GetNumString(g.Gc.CurrentCurrency!, 150), Shown(g));
        // The header over the field must not hide it: the plate stands wholly under the header's lower edge.
        var plate = CanvasBox(g, g.Gc.selectionSum.plate);
        var header = CanvasBox(g, g.Gc.shopConfirm.header.Node);
        Assert.True(plate.Max.Y <= header.Min.Y, $"the sum's plate {plate} reaches into the header {header}");
        g.Tap("ConfirmCancel");
        g.RunUntil(() => g.Gc.State == State.SHOPPING);
        Assert.Equal("", Shown(g));
    }

    [Fact]
    public void APieceAnAlienTakesLeavesTheSum()
    {
        // Five, two, two and one make the exchanger's ten; the chosen tens stay where they are.
        const int ExchangesTen = 10;
        using var g = new GameFixture(AlienStage.Save(AlienStage.Gbp, [5], [ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 2), (2, 2), (3, 1), (4, 10), (5, 10)]));
        var pound = g.Tables.GetCurrencyData(AlienStage.Gbp)!;
        g.TapCircle(0);
        g.TapCircle(4);
        g.TapCircle(5);
        Assert.Equal("= " + g.Gc.GetNumString(pound, 25), Shown(g));
        g.AssertUntil(() => g.Circle(0).IsLock(), "the exchanger taking the five");
        Assert.Equal("= " + g.Gc.GetNumString(pound, 20), Shown(g));
    }
}

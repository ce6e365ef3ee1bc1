using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Field;

/// <summary>The full field's line, on the US dollar stage with six circles: the alien of one cent and the sixth
/// circle bought, so the shop sells the second alien and the seventh circle at 15 cents each.</summary>
public class FullFieldHintTests
{
    private const string Line = "Field full: exchange coins to free a circle";

    private static GameFixture Stage(int[] pieces, int width = 540, int height = 960) => new(store =>
    {
        store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = MapPlay.Usd, itemIdList = [101, 102, 103, 104, 105, 110, 111] });
        var record = new PlayerCurrencyData { obtainMoneyList = [1, 5, 10] };
        for (var i = 0; i < FieldBuilder.SlotCount; i++)
        {
            record.circleMoneyList.Add(i < pieces.Length ? pieces[i] : 0);
        }
        store.SetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), record);
    }, width: width, height: height);

    private static bool Shown(GameFixture g)
    {
        g.Advance(1 / 60.0);
        return g.Gc.fullFieldHint.IsShown;
    }

    [Theory]
    // $0.14 on a full field, the next buys at $0.15: the two nickels make a dime.
    [InlineData(new[] { 5, 5, 1, 1, 1, 1 }, true)]
    // A circle is free.
    [InlineData(new[] { 5, 5, 1, 1, 1, 0 }, false)]
    // Three nickels pay for either buy.
    [InlineData(new[] { 5, 5, 5, 1, 1, 1 }, false)]
    // Enough, but no exact price and no exchange either: the line would not be true.
    [InlineData(new[] { 1, 1, 1, 1, 10, 100 }, false)]
    public void TheLineShowsOnlyWhileTheFieldIsFullNothingPaysAndAnExchangeCanFreeACircle(int[] pieces, bool shown)
    {
        using var g = Stage(pieces);
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.Equal(shown, Shown(g));
        if (shown)
        {
            Assert.Equal(Line, g.Gc.fullFieldHint.text.Value);
        }
    }

    [Fact]
    public void TheExchangeThatFreesACircleTakesTheLineAwayAndTheShopHidesIt()
    {
        using var g = Stage([5, 5, 1, 1, 1, 1]);
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.True(Shown(g));
        g.Tap("ShopButton");
        Assert.True(g.Until(() => g.Gc.State == State.SHOPPING && g.Gc.IsEnable()));
        Assert.False(Shown(g));
        g.Tap("ShopClose");
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.True(Shown(g));
        g.TapCircle(0);
        g.TapCircle(1);
        // The nickels fly together into a dime: the line goes as the circle they leave is free.
        Assert.True(g.Until(() => g.Field.GetEmptyList().Count > 0));
        Assert.False(Shown(g));
        Assert.True(g.Until(() => g.Gc.IsEnable() && g.Field.cropCircleList.Any(c => c.GetMoneyNum() == 10)));
        Assert.False(Shown(g));
    }

    [Theory]
    [InlineData(540, 960, 6)]
    [InlineData(338, 600, 6)]
    [InlineData(1920, 1080, 6)]
    [InlineData(540, 960, 20)]
    public void TheLineCoversNoCircleAndNoButton(int width, int height, int circles)
    {
        // Every circle of the stage owned and full where the case asks for twenty: the line moves to the foot.
        int[] six = [5, 5, 1, 1, 1, 1];
        using var g = circles == 6 ? Stage(six, width, height) : FullStage(width, height);
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.True(Shown(g), "no line on the full field");
        var plate = UiLayout.CanvasBounds(g.Gc.fullFieldHint.plate, g.Tree.Scaler);
        var text = UiLayout.CanvasBounds(g.Gc.fullFieldHint.text.Node, g.Tree.Scaler);
        Assert.True(text.Min.X >= plate.Min.X && text.Max.X <= plate.Max.X && text.Min.Y >= plate.Min.Y && text.Max.Y <= plate.Max.Y);
        var (lines, wrapped) = CropCoins.Engine.Scene.TextMetrics.Wrapped(g.Tree.TextMeasure, g.Gc.fullFieldHint.text, text.Max.X - text.Min.X, g.Tree.Scaler.Scale);
        Assert.True(text.Max.Y - text.Min.Y >= wrapped.Y - 0.5f, $"{lines} lines in a box too low");
        var half = g.Tree.Scaler.CanvasSize / 2f;
        Assert.True(plate.Min.X >= -half.X && plate.Max.X <= half.X && plate.Min.Y >= -half.Y && plate.Max.Y <= half.Y, $"the line {plate} leaves the screen");
        foreach (var name in new[] { "WorldButton", "CollectionButton", "ShopButton", "OptionsButton", "Amount" })
        {
            if (g.Tree.Canvas.Find(name) is { ActiveInHierarchy: true } node)
            {
                var box = UiLayout.CanvasBounds(node, g.Tree.Scaler);
                Assert.False(plate.Min.X < box.Max.X && box.Min.X < plate.Max.X && plate.Min.Y < box.Max.Y && box.Min.Y < plate.Max.Y, $"the line {plate} covers {name}");
            }
        }
        foreach (var c in g.Field.cropCircleList.Where(c => c.IsExist()))
        {
            var collider = c.circle.GetComponent<Collider>()!;
            var size = g.Tree.Scaler.ScreenSize;
            var centre = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(c.circle.WorldPosition, size));
            var edge = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(c.circle.TransformPoint(new Vector2(collider.Radius, 0f)), size));
            Assert.True(Vector2.Distance(Vector2.Clamp(centre, plate.Min, plate.Max), centre) >= Vector2.Distance(centre, edge), $"the line {plate} covers {c.Node.Name}");
        }
    }

    /// <summary>All twenty circles owned and full, the whole offer out of reach, two quarters making a half dollar, dimes that make no price.</summary>
    private static GameFixture FullStage(int width, int height)
    {
        var tables = GameTables.Load(RealGameData.Source, FieldBuilder.SlotCount);
        return new GameFixture(store =>
        {
            var circles = tables.GetItemDataList().Where(i => i.currencyId == MapPlay.Usd && i.contentType == ItemData.ContentTypeCropCircle).Select(i => i.id);
            store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { currencyId = MapPlay.Usd, itemIdList = [.. circles, 110] });
            var record = new PlayerCurrencyData { obtainMoneyList = [1, 5, 10, 25] };
            for (var i = 0; i < FieldBuilder.SlotCount; i++)
            {
                record.circleMoneyList.Add(i < 2 ? 25 : 10);
            }
            store.SetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), record);
        }, width: width, height: height);
    }
}

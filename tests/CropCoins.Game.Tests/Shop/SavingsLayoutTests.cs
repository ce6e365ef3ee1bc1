using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Tests.Shop;

/// <summary>The savings entry's and its confirmation's lines, as a player reads them in a small window and in long
/// languages: each inside its plate or header with room to its edge, none on another or under the buy button.</summary>
public class SavingsLayoutTests
{
    // The least room between a line's ink and the edge of what it stands on, in interface units.
    private const float EdgeRoom = 4f;

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool InsideWithRoom(Box o, float room) =>
            Min.X >= o.Min.X + room && Min.Y >= o.Min.Y + room && Max.X <= o.Max.X - room && Max.Y <= o.Max.Y - room;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    private static Box Bounds(GameFixture g, Node node)
    {
        var (min, max) = UiLayout.CanvasBounds(node, g.Tree.Scaler);
        return new Box(min, max);
    }

    /// <summary>The ink of a label as drawn: its lines' height about the middle of its box, no wider than the box.</summary>
    private static Box Ink(GameFixture g, Text text)
    {
        var box = Bounds(g, text.Node);
        var (_, size) = TextMetrics.Wrapped(g.Tree.TextMeasure, text, box.Max.X - box.Min.X, g.Tree.Scaler.Scale);
        var middle = (box.Min + box.Max) / 2f;
        var half = new Vector2(MathF.Min(size.X, box.Max.X - box.Min.X), size.Y) / 2f;
        return new Box(middle - half, middle + half);
    }

    [Theory]
    [InlineData("en", 400, 600)]
    [InlineData("de", 400, 600)]
    [InlineData("ko", 400, 600)]
    [InlineData("ru", 540, 960)]
    [InlineData("fr", 338, 600)]
    public void TheSavingsLinesStandInsideTheirEntryAndTheConfirmationsHeader(string lang, int width, int height)
    {
        using var g = ShopWorld.Start([100, 200, 50], lang: lang, width: width, height: height, adjust: (_, r) => r.savings = 1234);
        g.OpenShop();
        var entry = g.Gc.shop.Entries().Single(e => e.GetData()!.id == ShopWorld.SavingsItem);
        var plate = Bounds(g, entry.plate.Node);
        var button = Bounds(g, entry.buyButton.Node);
        Box[] lines = [Ink(g, entry.nameLabel), Ink(g, entry.priceLabel), Ink(g, entry.savingsLine), Ink(g, entry.progressLabel)];
        foreach (var line in lines)
        {
            Assert.True(line.InsideWithRoom(plate, EdgeRoom), $"a line {line} of the savings entry reaches the edge of its plate {plate}");
            Assert.False(line.Overlaps(button), $"a line {line} of the savings entry runs under its buy button {button}");
        }
        Assert.False(lines[2].Overlaps(lines[3]), "the savings entry's two small lines overlap");

        g.Tap("Buy" + ShopWorld.SavingsItem);
        Assert.True(g.RunUntil(() => g.Gc.State == State.CONFIRM && g.Tree.FieldInputEnabled));
        var confirm = g.Gc.shopConfirm;
        var header = Bounds(g, confirm.header.Node);
        Box[] headerLines = [Ink(g, confirm.purposeLabel), Ink(g, confirm.shopItem.savingsLine), Ink(g, confirm.shopItem.progressLabel)];
        // The header runs past the frame's sides: only its lower edge is one a line could touch.
        foreach (var line in headerLines)
        {
            Assert.True(line.Min.Y >= header.Min.Y + EdgeRoom, $"a line {line} of the header touches its lower edge {header.Min.Y:0}");
        }
        Assert.False(headerLines[0].Overlaps(headerLines[1]) || headerLines[1].Overlaps(headerLines[2]), "the header's lines overlap");
    }
}

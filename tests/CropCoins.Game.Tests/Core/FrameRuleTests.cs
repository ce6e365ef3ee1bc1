using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Tests.Shop;

namespace CropCoins.Game.Tests.Core;

/// <summary>Any window shape shows the game in one portrait frame: where the frame sits, that the interface stays
/// inside it, and that a press lands on what is drawn there and nowhere in the margins.</summary>
public class FrameRuleTests
{
    private static readonly string[] _homeInterface = ["OptionsButton", "WorldButton", "ShopButton", "Amount", "AmountLabel"];

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(1024, 768, 296, 0, 432, 768)]
    [InlineData(1600, 600, 631, 0, 338, 600)]
    [InlineData(338, 600, 0, 0, 338, 600)]
    [InlineData(540, 1400, 0, 220, 540, 960)] // taller than the frame: margins above and below
    [InlineData(3440, 1440, 1315, 0, 810, 1440)]
    public void TheFrameIsTheLargestCentredPortraitAndHoldsTheInterfaceAndItsPresses(int width, int height, int x, int y, int frameWidth, int frameHeight)
    {
        using var g = ShopWorld.Start([1, 1, 2]);
        var core = g.Host.Core;
        var frame = core.ShowInWindow(width, height);
        g.Advance(1 / 60.0);
        Assert.Equal(new Letterbox(x, y, frameWidth, frameHeight), frame);
        // The interface is laid out on the reference canvas (a pixel's rounding of the frame aside).
        Assert.InRange(g.Tree.Scaler.CanvasSize.X, CanvasScaler.DefaultReferenceSize.X - 1, CanvasScaler.DefaultReferenceSize.X + 1);
        Assert.InRange(g.Tree.Scaler.CanvasSize.Y, CanvasScaler.DefaultReferenceSize.Y - 1, CanvasScaler.DefaultReferenceSize.Y + 1);
        foreach (var name in _homeInterface)
        {
            var (min, max) = WindowRect(g, name, frame);
            Assert.True(min.X >= frame.X - 0.5f && min.Y >= frame.Y - 0.5f && max.X <= frame.X + frame.Width + 0.5f && max.Y <= frame.Y + frame.Height + 0.5f,
                $"{name} at {min}–{max} leaves the frame {frame}");
        }
        if (frame.X > 0 || frame.Y > 0)
        {
            // A press in a margin, beside the shop button, reaches nothing.
            var shop = Centre(WindowRect(g, "ShopButton", frame));
            var margin = frame.X > 0 ? new Vector2(frame.X / 2f, shop.Y) : new Vector2(shop.X, frame.Y / 2f);
            Press(core.Input, margin, g);
            Assert.Equal(State.HOME, g.Gc.State);
        }
        Press(core.Input, Centre(WindowRect(g, "ShopButton", frame)), g);
        Assert.True(g.RunUntil(() => g.Gc.State == State.SHOPPING), $"a press on the shop button in a {width}×{height} window did not open the shop");
    }

    [Fact]
    public void NoLabelOfAnyScreenIsSetBelowTheSizeTheSmallestWindowKeepsReadable()
    {
        using var g = ShopWorld.Start([1, 1, 2]);
        // The shop makes its entries when it opens; every other screen is built, hidden, at the start.
        g.Tap("ShopButton");
        Assert.True(g.RunUntil(() => g.Gc.State == State.SHOPPING));
        var texts = new List<Text>();
        g.Tree.Canvas.GetComponentsInChildren(texts);
        var tooSmall = texts.Where(t => t.FontSize < Text.SmallestFontSize).Select(t => $"{t.Node.Name} ({t.FontSize})").ToList();
        Assert.True(texts.Count > 50, $"only {texts.Count} labels found");
        Assert.True(tooSmall.Count == 0, "set below the smallest size: " + string.Join(", ", tooSmall));
    }

    private static void Press(InputRouter input, Vector2 window, GameFixture g)
    {
        input.FromWindow(InputKind.PointerDown, window);
        g.Advance(1 / 60.0);
        input.FromWindow(InputKind.PointerUp, window);
        g.Advance(1 / 60.0);
    }

    private static Vector2 Centre((Vector2 Min, Vector2 Max) r) => (r.Min + r.Max) / 2;

    // The element's rectangle in window pixels, from the layout the renderer draws.
    private static (Vector2 Min, Vector2 Max) WindowRect(GameFixture g, string name, Letterbox frame)
    {
        var e = g.Tree.InterfaceLayout.Elements.First(e => e.Node.Name == name && e.Visible);
        var a = Vector2.Transform(-e.Pivot * e.Size, e.Matrix);
        var b = Vector2.Transform((Vector2.One - e.Pivot) * e.Size, e.Matrix);
        var sa = frame.ScreenToWindow(g.Tree.Scaler.CanvasToScreen(a));
        var sb = frame.ScreenToWindow(g.Tree.Scaler.CanvasToScreen(b));
        return (Vector2.Min(sa, sb), Vector2.Max(sa, sb));
    }
}

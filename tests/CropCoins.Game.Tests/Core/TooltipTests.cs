/*
 * Drives the mouse over the real home screen and checks when a tooltip appears, what it says and
 * where its box may lie. MoveTo sends a pointer move and runs a frame, after which the tests let
 * time pass and read the tooltip through Shown. The layout test converts buttons, circles and the
 * box to canvas units so that they can be compared directly.
 */
using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Game.Core;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Map;
using CropCoins.Game.Tests.Shop;

namespace CropCoins.Game.Tests.Core;

/// <summary>The mouse's tooltips on the home screen, through pointer moves on the real scene.</summary>
public class TooltipTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Throws with the element's name if it isn't found, so a renamed node is easy to spot.
    /// </summary>
    private static Vector2 At(GameFixture g, string name) => InputScript.ScreenPositionOf(g.Tree, name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The frame run here already counts towards the time the mouse has rested.
    /// </summary>
    private static void MoveTo(GameFixture g, Vector2 screen)
    {
        g.Host.Core.Input.PointerMove(screen);
        g.Advance(Frame);
    }

    /// <summary>
    /// An empty string means that no line is showing.
    /// </summary>
    private static string Shown(GameFixture g) => g.Gc.tooltip.Shown;

    [Theory]
    [InlineData("WorldButton", "World map: pick another currency")]
    [InlineData("CollectionButton", "Treasure Collection")]
    [InlineData("OptionsButton", "Hold to open")]
    [InlineData("ShopButton", "Shop")]
    public void AButtonsLineComesAfterHalfASecondOfRestAndGoesOnLeavingAndOnAPress(string button, string line)
    {
        using var g = ShopWorld.Start([1, 2, 0], owned: [ShopWorld.TreasureItem]);
        g.RunUntil(() => g.Gc.IsEnable());
        var on = At(g, button);
        MoveTo(g, on);
        // With the frame from MoveTo the mouse has now rested about 0.42 s, and after the next
        // 0.15 s about 0.57 s, on either side of the half second.
        g.Advance(0.4);
        Assert.Equal("", Shown(g));
        g.Advance(0.15);
        Assert.Equal(line, Shown(g));

        // Off the button onto the bare field: gone, and not back while the mouse rests there.
        MoveTo(g, new Vector2(270, 700));
        Assert.Equal("", Shown(g));
        g.Advance(1);
        Assert.Equal("", Shown(g));

        // Moving on the button starts the wait again; a press ends the line until the mouse moves.
        MoveTo(g, on);
        g.Advance(0.3);
        // By the next check more than 0.6 s have passed since the mouse came onto the button, but
        // just 0.32 s since this small move, so nothing may show yet. A further 0.25 s makes it
        // 0.57 s.
        MoveTo(g, on + new Vector2(2, 0));
        g.Advance(0.3);
        Assert.Equal("", Shown(g));
        g.Advance(0.25);
        Assert.Equal(line, Shown(g));
        // The button is held down and the mouse stays still, so even a full second brings no line
        // back.
        g.Host.Core.Input.PointerDown(on + new Vector2(2, 0));
        g.Advance(Frame);
        Assert.Equal("", Shown(g));
        g.Advance(1);
        Assert.Equal("", Shown(g));
    }

    [Fact]
    public void OnAFullFieldTheShopButtonSaysTheShopHasMoreCircles()
    {
        // All ten circles hold a piece, which changes the button's line from the plain "Shop" seen
        // when a circle is empty.
        using var g = ShopWorld.Start([1, 2, 1, 2, 1, 2, 1, 2, 1, 2]);
        g.RunUntil(() => g.Gc.IsEnable());
        MoveTo(g, At(g, "ShopButton"));
        g.Advance(0.55);
        Assert.Equal("Field full: the shop has more crop circles", Shown(g));
    }

    [Fact]
    public void AnAlienSaysThatATapPutsItToSleepAndTheLineGoesOffTheHomeScreen()
    {
        using var g = new GameFixture(AlienStage.Save(AlienStage.Gbp, [], [2], [1, 2], []));
        var alien = g.Alien(2);
        g.AssertUntil(() => alien.IsWorking() && MathF.Abs(alien.Node.LocalPosition.X) < 2.5f, "an alien on the field");
        g.Press(alien);
        Assert.True(alien.IsSleeping());
        // Aims 0.2 world units above the origin of the alien's body. The same screen point is used
        // again once the shop has been opened.
        var pos = g.Tree.Camera.WorldToScreen(alien.body.Node.WorldPosition + new Vector2(0f, 0.2f), g.Tree.Scaler.ScreenSize);
        MoveTo(g, pos);
        g.Advance(0.55);
        Assert.Equal("Tap an alien to put it to sleep", Shown(g));
        g.Tap("ShopButton");
        g.Advance(Frame);
        MoveTo(g, pos);
        g.Advance(1);
        // Another line may show at this point by now; just the alien's is ruled out.
        Assert.NotEqual("Tap an alien to put it to sleep", Shown(g));
    }

    /// <summary>
    /// Canvas units wanted above the lines and again below them, so the box must be 16 higher than
    /// its text.
    /// </summary>
    private const float RoomAroundLines = 8f;

    private static (Vector2 Min, Vector2 Max) Box(GameFixture g, CropCoins.Engine.Scene.Node node) => CropCoins.Engine.Scene.UiLayout.CanvasBounds(node, g.Tree.Scaler);

    /// <summary>
    /// Strict comparisons: boxes that merely share an edge don't overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Touching the outer edge still counts as inside.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>A circle's round in canvas units: its centre and how far its collider reaches.</summary>
    private static (Vector2 Centre, float Radius) CircleOnCanvas(GameFixture g, int idx)
    {
        var circle = g.Circle(idx).circle;
        var collider = circle.GetComponent<CropCoins.Engine.Scene.Collider>()!;
        var screenSize = g.Tree.Scaler.ScreenSize;
        var centre = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(circle.WorldPosition, screenSize));
        // The collider's edge goes through the same transforms as the centre, so the node's scale
        // and the camera's zoom are part of the radius.
        var edge = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(circle.TransformPoint(new Vector2(collider.Radius, 0f)), screenSize));
        return (centre, Vector2.Distance(centre, edge));
    }

    [Theory]
    [InlineData("de", 1024, 768, "WorldButton")]
    [InlineData("fr", 1280, 720, "WorldButton")]
    [InlineData("de", 540, 960, "FastToggle")]
    [InlineData("en", 540, 960, "ShopButton")]
    [InlineData("en", 540, 960, "OptionsButton")]
    [InlineData("ru", 338, 600, "OptionsButton")]
    public void TheBoxHoldsItsWrappedLinesAndCoversNeitherItsButtonNorACircle(string lang, int width, int height, string button)
    {
        // Six paid items: the fast-mode switch is there too. Ten circles with a piece each.
        using var g = ShopWorld.Start([1, 2, 1, 2, 1, 2, 1, 2, 1, 2], owned: [ShopWorld.TreasureItem], lang: lang, width: width, height: height,
            adjust: (p, _) => p.itemIdList.AddRange([ShopWorld.CircleItem, ShopWorld.AlienItem, ShopWorld.SecondAlienItem, ShopWorld.ThirdAlienItem, ShopWorld.LastTreasureItem]));
        g.RunUntil(() => g.Gc.IsEnable() && g.Gc.fastToggle.Node.ActiveSelf);
        MoveTo(g, At(g, button));
        g.Advance(0.55);
        var tip = g.Gc.tooltip;
        Assert.True(tip.IsShown, $"no line on {button}");
        var plate = Box(g, tip.plate);
        var text = Box(g, tip.label.Node);
        // Measures the text again at the label's real width, which gives the height the wrapped
        // lines need without relying on the box the tooltip chose.
        var (lines, wrapped) = CropCoins.Engine.Scene.TextMetrics.Wrapped(g.Tree.TextMeasure, tip.label, text.Max.X - text.Min.X, g.Tree.Scaler.Scale);
        Assert.True(Inside(text, plate), $"'{tip.Shown}' ({text}) stands out of its box {plate}");
        Assert.True(text.Max.Y - text.Min.Y >= wrapped.Y - 0.5f, $"'{tip.Shown}' wraps to {lines} lines, {wrapped.Y:0} high, in a box {text.Max.Y - text.Min.Y:0} high");
        // Room above and below the lines however many they are: a box one line tall left two lines touching its edges.
        Assert.True(plate.Max.Y - plate.Min.Y >= wrapped.Y + (2 * RoomAroundLines), $"'{tip.Shown}' ({lines} lines, {wrapped.Y:0} high) in a box {plate.Max.Y - plate.Min.Y:0} high");
        // The canvas has its origin in the middle: one of 540 by 960 runs from -270 to 270 and
        // from -480 to 480.
        var screen = (-g.Tree.Scaler.CanvasSize / 2f, g.Tree.Scaler.CanvasSize / 2f);
        Assert.True(Inside(plate, screen), $"the box {plate} leaves the screen");
        Assert.False(Overlap(plate, Box(g, g.Tree.Canvas.Find(button)!)), $"the box {plate} covers {button}");
        for (var i = 0; i < 10; i++)
        {
            var (centre, radius) = CircleOnCanvas(g, i);
            // Clamping the centre to the plate gives the plate's point nearest to it. For a plate
            // from (0, 0) to (100, 40) and a centre at (130, 80) that is (100, 40), 50 away, so a
            // radius up to 50 passes. A centre under the plate gives distance 0 and fails.
            var nearest = Vector2.Clamp(centre, plate.Min, plate.Max);
            Assert.True(Vector2.Distance(nearest, centre) >= radius, $"the box {plate} covers circle {i}");
        }
    }
}

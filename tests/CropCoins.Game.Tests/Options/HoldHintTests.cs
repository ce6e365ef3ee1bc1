/*
 * Checks the hint that the options button shows when it is let go too early. The first theory
 * follows one press through the gate: the ring at half time, the hint on release, and the hint's
 * end. The second taps the button in several languages and window sizes and checks, in canvas
 * units, that the hint overlaps neither the button nor a circle in play.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Options;

/// <summary>The options button's gate says to hold it when it is only tapped.</summary>
public class HoldHintTests
{
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(1.5, true)]
    [InlineData(2.05, false)]
    public void LettingGoBeforeTheMeterIsFullSaysHoldToOpenForAMoment(double hold, bool said)
    {
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1)));
        var pos = g.Press("OptionsButton");
        // The hold is split in two so the ring can be read midway: for 1.5 s it is sampled at 0.75
        // s. The 0.03 allowance takes in frame rounding.
        g.Advance(hold / 2);
        var fill = g.Gc.childLock.Fill;
        // The meter tells the time held: half the hold, half the ring.
        var expected = hold / 2 / ChildLock.HoldSeconds;
        Assert.InRange(fill, expected - 0.03, expected + 0.03);
        g.Advance(hold / 2);
        g.Release(pos);
        Assert.Equal(said, g.Gc.childLock.IsHoldHintShown);
        Assert.Equal("Hold to open", g.Gc.childLock.holdHintLabel.Value);
        Assert.Equal(hold > 2 ? State.OPTION : State.HOME, g.Gc.State);
        // Looks 0.1 s before the hint is due to end and then 0.1 s after, which pins its duration
        // from both sides.
        g.Advance(ChildLock.HoldHintSeconds - 0.1);
        Assert.Equal(said, g.Gc.childLock.IsHoldHintShown);
        g.Advance(0.2);
        Assert.False(g.Gc.childLock.IsHoldHintShown);
    }

    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("de", 540, 960)]
    [InlineData("ru", 338, 600)]
    [InlineData("fr", 1024, 768)]
    public void TheHoldHintCoversNeitherTheButtonNorTheFirstRowOfCircles(string lang, int width, int height)
    {
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1), (2, 1), (3, 1)), lang: lang, width: width, height: height);
        g.Tap("OptionsButton");
        Assert.True(g.Gc.childLock.IsHoldHintShown);
        var (min, max) = CropCoins.Engine.Scene.UiLayout.CanvasBounds(g.Gc.childLock.holdHint, g.Tree.Scaler);
        var (buttonMin, buttonMax) = CropCoins.Engine.Scene.UiLayout.CanvasBounds(g.Tree.Canvas.Find("OptionsButton")!, g.Tree.Scaler);
        // Two boxes overlap only when their ranges cross on both axes; touching edges do not
        // count.
        Assert.False(min.X < buttonMax.X && buttonMin.X < max.X && min.Y < buttonMax.Y && buttonMin.Y < max.Y, "the hint covers the button");
        var size = g.Tree.Scaler.ScreenSize;
        foreach (var c in g.Field.cropCircleList.Where(c => c.IsExist()))
        {
            var collider = c.circle.GetComponent<CropCoins.Engine.Scene.Collider>()!;
            var centre = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(c.circle.WorldPosition, size));
            // A point one radius from the centre takes the same route to canvas units, so the
            // radius is compared at the circle's drawn size.
            var edge = g.Tree.Scaler.ScreenToCanvas(g.Tree.Camera.WorldToScreen(c.circle.TransformPoint(new System.Numerics.Vector2(collider.Radius, 0f)), size));
            // Clamping the centre to the hint's box gives the box's nearest point; if that is
            // closer than the radius, the hint covers part of the circle.
            var nearest = System.Numerics.Vector2.Clamp(centre, min, max);
            Assert.True(System.Numerics.Vector2.Distance(nearest, centre) >= System.Numerics.Vector2.Distance(centre, edge), $"the hint covers {c.Node.Name}");
        }
    }
}

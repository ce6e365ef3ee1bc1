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

    private static Vector2 At(GameFixture g, string name) => InputScript.ScreenPositionOf(g.Tree, name) ?? throw new InvalidOperationException(name);

    private static void MoveTo(GameFixture g, Vector2 screen)
    {
        g.Host.Core.Input.PointerMove(screen);
        g.Advance(Frame);
    }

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
        MoveTo(g, on + new Vector2(2, 0));
        g.Advance(0.3);
        Assert.Equal("", Shown(g));
        g.Advance(0.25);
        Assert.Equal(line, Shown(g));
        g.Host.Core.Input.PointerDown(on + new Vector2(2, 0));
        g.Advance(Frame);
        Assert.Equal("", Shown(g));
        g.Advance(1);
        Assert.Equal("", Shown(g));
    }

    [Fact]
    public void OnAFullFieldTheShopButtonSaysTheShopHasMoreCircles()
    {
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
        var pos = g.Tree.Camera.WorldToScreen(alien.body.Node.WorldPosition + new Vector2(0f, 0.2f), g.Tree.Scaler.ScreenSize);
        MoveTo(g, pos);
        g.Advance(0.55);
        Assert.Equal("Tap an alien to put it to sleep", Shown(g));
        g.Tap("ShopButton");
        g.Advance(Frame);
        MoveTo(g, pos);
        g.Advance(1);
        Assert.Equal("", Shown(g));
    }
}

using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Field;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>An alien standing partly over a piece: a tap lands on what is drawn under the pointer, the alien's
/// figure where it covers the piece, the piece where it shows beside the figure.</summary>
public class AlienOverPieceTests
{
    private const int Slot = 9;
    private const int Quarter = 25;
    private const int MakesOne = 1;
    // Clearly drawn, and clearly not: the soft rims in between prove nothing either way.
    private const byte Solid = 200;
    private const float GridStep = 0.02f;
    // Farther than any piece reaches from its middle, in world units.
    private const float GridReach = 0.6f;

    private static GameFixture Stage(bool bill) =>
        new(Save(Usd, [Slot], [MakesOne], [1, 5], [(Slot, bill ? 100 : Quarter)]));

    /// <summary>The opacity of a field picture at a world point, as drawn (pivot, flips, the node's whole transform).</summary>
    private static int AlphaAt(SpriteRenderer renderer, Vector2 world)
    {
        if (!renderer.Node.ActiveInHierarchy || renderer.Sprite is not { } s)
        {
            return 0;
        }
        var local = renderer.Node.InverseTransformPoint(world);
        var u = local.X / s.WorldWidth + renderer.Pivot.X;
        var v = local.Y / s.WorldHeight + renderer.Pivot.Y;
        if (u < 0 || u >= 1 || v < 0 || v >= 1)
        {
            return 0;
        }
        var x = (int)(u * s.Width);
        var y = (int)((1 - v) * s.Height);
        x = renderer.FlipX ? s.Width - 1 - x : x;
        // RGBA: the fourth byte of a pixel.
        return s.Pixels[(y * s.Width + x) * 4 + 3];
    }

    /// <summary>Whether the renderer draws <paramref name="front"/> after <paramref name="behind"/>.</summary>
    private static bool DrawnOver(GameFixture g, SpriteRenderer front, SpriteRenderer behind)
    {
        var drawn = g.Tree.FieldLayout.Drawn.Select(e => e.Component).ToList();
        return drawn.IndexOf(front) > drawn.IndexOf(behind) && drawn.IndexOf(behind) >= 0;
    }

    /// <summary>Points on a grid around <paramref name="face"/>'s middle where it is drawn solid, split by whether the
    /// alien's figure is drawn there too (solid) or not at all.</summary>
    private static (List<Vector2> Alone, List<Vector2> Both) Overlap(SpriteRenderer face, SpriteRenderer figure)
    {
        var alone = new List<Vector2>();
        var both = new List<Vector2>();
        var centre = face.Node.WorldPosition;
        for (var dx = -GridReach; dx <= GridReach; dx += GridStep)
        {
            for (var dy = -GridReach; dy <= GridReach; dy += GridStep)
            {
                var p = centre + new Vector2(dx, dy);
                if (AlphaAt(face, p) < Solid)
                {
                    continue;
                }
                var alpha = AlphaAt(figure, p);
                if (alpha == 0)
                {
                    alone.Add(p);
                }
                else if (alpha >= Solid)
                {
                    both.Add(p);
                }
            }
        }
        return (alone, both);
    }

    private static void TapAt(GameFixture g, Vector2 world)
    {
        var pos = g.Tree.Camera.WorldToScreen(world, g.Tree.Scaler.ScreenSize);
        g.Host.Core.Input.PointerDown(pos);
        g.Advance(FrameSeconds);
        g.Host.Core.Input.PointerUp(pos);
        g.Advance(FrameSeconds);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ATapOnThePieceBesideTheAlienSelectsItAndATapOnTheFigurePressesTheAlien(bool bill, bool walkingLeft)
    {
        using var g = Stage(bill);
        g.AssertUntil(() => g.Gc.IsEnable() && g.Gc.aliens.IsActive(), "the stage did not open with its aliens at work");
        var circle = g.Circle(Slot);
        var face = bill ? circle.money.billImage : circle.money.coinImage;
        var alien = g.Gc.aliens.GetAlien(MakesOne)!;
        // A little lower than the piece, so drawn over it, and to one side, so the piece shows beside it.
        alien.Node.SetActive(true);
        alien.Node.LocalPosition = circle.Node.LocalPosition + new Vector2(walkingLeft ? -0.3f : 0.3f, -0.2f);
        alien.GoSleep();
        alien.body.FlipX = walkingLeft;
        g.Advance(FrameSeconds);
        Assert.True(DrawnOver(g, alien.body, face), "the alien is not drawn over the piece");
        var (pieceShows, figureOverPiece) = Overlap(face, alien.body);
        Assert.NotEmpty(figureOverPiece);
        // The part of the piece that shows closest to the figure's middle line: inside any box around the figure.
        var middle = alien.AimPoint().X;
        var beside = pieceShows.OrderBy(p => MathF.Abs(p.X - middle)).First();

        TapAt(g, beside);
        Assert.True(circle.IsSelected(), $"a tap on the piece at {beside} beside the alien did not select it");
        Assert.True(alien.IsSleeping(), "a tap on the piece woke the alien standing beside it");

        TapAt(g, figureOverPiece.OrderBy(p => MathF.Abs(p.X - middle)).First());
        Assert.False(alien.IsSleeping(), "a tap on the alien's figure over the piece did not reach the alien");
        Assert.True(circle.IsSelected(), "a tap on the alien's figure reached the piece behind it");
    }

    [Fact]
    public void APieceDrawnOverAnAlienStandingBehindItTakesTheTap()
    {
        using var g = Stage(bill: false);
        g.AssertUntil(() => g.Gc.IsEnable() && g.Gc.aliens.IsActive(), "the stage did not open with its aliens at work");
        var circle = g.Circle(Slot);
        var alien = g.Gc.aliens.GetAlien(MakesOne)!;
        // Higher on the field than the piece: the piece is drawn over the alien's feet.
        alien.Node.SetActive(true);
        alien.Node.LocalPosition = circle.Node.LocalPosition + new Vector2(0f, 0.3f);
        alien.GoSleep();
        g.Advance(FrameSeconds);
        var face = circle.money.coinImage;
        Assert.True(DrawnOver(g, face, alien.body), "the piece is not drawn over the alien");
        var (_, both) = Overlap(face, alien.body);
        Assert.NotEmpty(both);
        var middle = alien.AimPoint().X;
        var covered = both.OrderBy(p => MathF.Abs(p.X - middle)).First();

        TapAt(g, covered);
        Assert.True(circle.IsSelected(), "a tap on a piece drawn over an alien did not select it");
        Assert.True(alien.IsSleeping(), "a tap on a piece drawn over an alien reached the alien");
    }
}

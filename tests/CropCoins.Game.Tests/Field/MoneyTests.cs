/*
 * Checks how a piece is drawn: its order among others, shadow, rotation, tint and flash. The
 * drawing order is a plain function of y and is called directly. The other tests take a piece from
 * a running game, change it by hand and, where the effect is animated, advance frames before
 * reading scale, colour or child nodes.
 */
using System.Numerics;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Tests.Field;

public class MoneyTests
{
    [Fact]
    public void LowerPiecesAreDrawnOverHigherOnes()
    {
        // A hundredth of a unit apart is enough for the lower one to come first, all over the field and beyond.
        for (var y = -12f; y < 12f; y += 0.01f)
        {
            // The gap is a little over the 0.01 step, which leaves room for float rounding at both
            // ends of the range.
            Assert.True(FieldDrawingOrder.For(y - 0.011f) > FieldDrawingOrder.For(y), $"at y {y}");
        }
        Assert.True(FieldDrawingOrder.For(-12f) > FieldDrawingOrder.For(12f));
    }

    [Fact]
    public void ShadowShrinksAndFadesAsThePieceRisesAndComesBackWhole()
    {
        using var g = new GameFixture(GameFixture.StageSave(1));
        var piece = g.Circle(0).money;
        piece.image.LocalScale = Vector2.One;
        (float Scale, float Alpha) ShadowAt(float height)
        {
            // Only the image is moved; the shadow follows on the next frame, hence the advance
            // before reading it.
            piece.image.LocalPosition = new Vector2(0, height);
            g.Advance(1 / 60.0);
            return (piece.shadow.LocalScale.X, piece.coinShadow.Color.A);
        }
        var resting = ShadowAt(0f);
        Assert.Equal(1f, resting.Scale, 3);
        Assert.InRange(resting.Alpha, 0.05f, 0.95f);
        var previous = resting;
        foreach (var height in new[] { 0.5f, 1f, 2f, 4f })
        {
            var now = ShadowAt(height);
            Assert.True(now.Scale < previous.Scale && now.Alpha < previous.Alpha, $"at height {height}: {now} after {previous}");
            previous = now;
        }
        // Exact equality holds only if the shadow is worked out from the height each time, with no
        // error building up over the rises.
        Assert.Equal(resting, ShadowAt(0f));
    }

    [Fact]
    public void RotationIsKeptFromTheOriginalOrDrawnInWholeDegrees()
    {
        using var g = new GameFixture(GameFixture.StageSave(1));
        var coin = g.Circle(0).money;
        var other = g.Circle(1).money;
        var cent = g.Tables.FindMoneyData(1, 1)!;
        // The rotation is drawn anew at each Init without a source piece, so one draw would prove
        // little about the range.
        for (var i = 0; i < 20; i++)
        {
            coin.Init(cent, null, 0);
            var r = coin.GetRotation();
            Assert.InRange(r, 0, 359);
            Assert.Equal(MathF.Round(r), r);
        }
        other.Init(cent, coin, 0);
        Assert.Equal(coin.GetRotation(), other.GetRotation());

        var bill = g.Tables.FindMoneyData(1, 100)!;
        coin.Init(bill, null, 0);
        var before = coin.GetRotation();
        coin.Init(bill, null, 0);
        // A bill drawn again may turn only slightly, within 3 degrees of its last rotation, unlike
        // a coin's full circle.
        Assert.InRange(coin.GetRotation() - before, -3f, 3f);
        Assert.False(coin.coinImage.Node.ActiveSelf);
        Assert.True(coin.billImage.Node.ActiveSelf);
    }

    [Fact]
    public void SelectedPiecesAreTintedAndFlashFadesBackWithTheSpeedFactor()
    {
        using var g = new GameFixture(GameFixture.StageSave(1));
        var piece = g.Circle(0).money;
        piece.Selected(true);
        Assert.Equal(0.6f, piece.coinImage.Color.R);
        piece.Selected(false);
        piece.Flash(null, 0.3f);
        Assert.Equal(1f, piece.coinImage.Color.R);
        g.Advance(0.35);
        // The flash sets full brightness at once; 0.35 s outlasts the 0.3 fade, leaving the
        // unselected piece at 0.5.
        Assert.Equal(0.5f, piece.coinImage.Color.R, 3);
        Assert.Contains("Flash", g.Audio.Names);
    }

    [Fact]
    public void TheFlashSparkleGrowsToScaleOnePointTwoThenGoes()
    {
        using var g = new GameFixture(GameFixture.StageSave(1));
        var piece = g.Circle(0).money;
        piece.Flash(null, 0.3f);
        var sparkle = piece.Node.Children.Last(n => n.Name == "FlashEffect" && n.ActiveSelf);
        var largest = 0f;
        // Twelve frames are 0.2 s, in which the sparkle must both peak and be destroyed. Sampling
        // by frame can miss the exact peak, so 1.1 is enough.
        for (var frame = 0; frame < 12 && !sparkle.IsDestroyed; frame++)
        {
            largest = MathF.Max(largest, sparkle.LocalScale.X);
            g.Advance(1 / 60.0);
        }
        Assert.InRange(largest, 1.1f, 1.2f);
        Assert.True(sparkle.IsDestroyed);
    }
}

/*
 * Tests how a single alien is drawn, walks, jumps, sleeps and starts out, by driving it directly
 * and reading its scene nodes. Each test builds its own fixture through Idle and fetches aliens by
 * id. A Move lasting zero seconds serves as set-up, because it places the alien at once. Longer
 * moves, jumps and sleep play out only while Advance runs game time, so the order is always
 * command, advance, then assert.
 */
using System.Numerics;
using CropCoins.Game.Aliens;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>One alien's looks and moves on the real scene, with the work cycle not running.</summary>
public class AlienTests
{
    private const int Creature = 2;
    private const int Robot = 3;

    // Obtained only [1]: the cycle stays off, so the test moves the aliens itself.
    private static GameFixture Idle() => new(Save(Gbp, [], [Creature, Robot], [1], []));

    /// <summary>
    /// The expected orders fit 20000 − 100·y cut down to a whole number. For y = 0.004 that is
    /// 19999.6, so 19999, and for y = 1.234 it is 19876.6, so 19876; rounding to nearest would give
    /// 20000 and 19877.
    /// </summary>
    [Theory]
    [InlineData(0.004f, 19999)]
    [InlineData(-1f, 20100)]
    [InlineData(1.234f, 19876)]
    public void LowerAliensAreDrawnOverHigherOnesAndTheirSleepOverThem(float y, int order)
    {
        using var g = Idle();
        var alien = g.Alien(Creature);
        alien.Move(new Vector2(0f, y), 0f, null);
        g.Advance(FrameSeconds);
        Assert.Equal(order, alien.body.SortingOrder);
        Assert.Equal(order + 1, alien.sleepEffect.SortingOrder);
    }

    [Fact]
    public void TheShadowHasItsRecordedSizeOnTheGroundAndShrinksInTheAir()
    {
        using var g = Idle();
        var alien = g.Alien(Creature);
        alien.Move(Vector2.Zero, 0f, null);
        g.Advance(0.1);
        var ground = alien.shadow.Node.LocalScale;
        Assert.True(ground.X > 0f);
        // The shadow's opacity is tied to its width, at half the horizontal scale.
        Assert.Equal(ground.X * 0.5f, alien.shadow.Color.A, 3);
        var highest = 0f;
        var smallest = ground.X;
        alien.Jump(1f, null);
        // The peak is only passed through, so the greatest height and the smallest shadow are
        // gathered frame by frame.
        for (var t = 0.0; t < 0.6; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            highest = MathF.Max(highest, alien.body.Node.LocalPosition.Y);
            smallest = MathF.Min(smallest, alien.shadow.Node.LocalScale.X);
        }
        Assert.InRange(highest, 0.4f, 0.5f);
        // A body 0.45 up divides the shadow's width by 1 + 0.2 · 0.45 = 1.09.
        Assert.Equal(ground.X / (1f + 0.2f * highest), smallest, 2);
    }

    [Theory]
    [InlineData(Creature, true)]
    [InlineData(Robot, false)]
    public void CreaturesLeanAndWobbleAsTheyWalkRobotsOnlyHop(int alienId, bool wobbles)
    {
        using var g = Idle();
        var alien = g.Alien(alienId);
        alien.Move(new Vector2(1f, 0f), 0f, null);
        // The walk runs left from x = 1 to x = −2, and the lean and the flip must be set by the
        // call itself, before a frame passes.
        alien.Move(new Vector2(-2f, 0f), 1f, null);
        Assert.Equal(wobbles ? Alien.WalkLeanDegrees : 0f, alien.body.Node.LocalRotation);
        Assert.True(alien.body.FlipX);
        var hopped = false;
        var turned = false;
        for (var t = 0.0; t < 1.0; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            hopped |= alien.body.Node.LocalPosition.Y > 0.05f;
            turned |= alien.body.Node.LocalRotation != 0f;
        }
        Assert.True(hopped);
        Assert.Equal(wobbles, turned);
        // Exact equality is meant: arrival must set the target itself and put the body back on the
        // node, with no remainder of the hop.
        Assert.Equal(new Vector2(-2f, 0f), alien.Node.LocalPosition);
        Assert.Equal(Vector2.Zero, alien.body.Node.LocalPosition);
    }

    [Fact]
    public void AWalkOfNoLengthArrivesAtOnce()
    {
        using var g = Idle();
        var alien = g.Alien(Creature);
        var arrived = 0;
        // No frame is advanced here, so both callbacks must run inside Move: first for zero
        // distance, then for zero seconds.
        alien.Move(alien.Node.LocalPosition, 1f, () => arrived++);
        Assert.Equal(1, arrived);
        alien.Move(new Vector2(0f, 1f), 0f, () => arrived++);
        Assert.Equal(2, arrived);
        Assert.Equal(new Vector2(0f, 1f), alien.Node.LocalPosition);
    }

    [Fact]
    public void ASleepingAlienMovedIsShownAndStillButNeverArrives()
    {
        using var g = Idle();
        var alien = g.Alien(Creature);
        alien.Move(new Vector2(0.5f, 0.5f), 0f, null);
        alien.GoSleep();
        g.Advance(0.5);
        // Sleep animates the body's scale away from its resting 0.5, which is how the test sees
        // breathing.
        Assert.NotEqual(new Vector2(0.5f, 0.5f), alien.body.Node.LocalScale);
        alien.Node.SetActive(false);
        var arrived = 0;
        // Moving a hidden sleeper shows it and resets its scale, but the target and the callback
        // are dropped.
        alien.Move(new Vector2(2f, 0f), 1f, () => arrived++);
        Assert.True(alien.Node.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), alien.body.Node.LocalScale);
        g.Advance(2);
        Assert.Equal(0, arrived);
        Assert.Equal(new Vector2(0.5f, 0.5f), alien.Node.LocalPosition);
        Assert.True(alien.IsSleeping());
    }

    [Fact]
    public void SleepingAliensHideAndComeBackBreathingAwakeOnesAreLeftAlone()
    {
        using var g = Idle();
        var sleeper = g.Alien(Creature);
        var awake = g.Alien(Robot);
        sleeper.Move(new Vector2(0.5f, 0.5f), 0f, null);
        awake.Move(new Vector2(-0.5f, 0.5f), 0f, null);
        // With nobody asleep yet, this call must change nothing.
        g.Gc.aliens.SetSleepingAliensActive(true);
        Assert.True(awake.Node.ActiveSelf);
        Assert.False(awake.IsSleeping());

        sleeper.GoSleep();
        g.Gc.aliens.SetSleepingAliensActive(false);
        Assert.False(sleeper.Node.ActiveSelf);
        Assert.True(awake.Node.ActiveSelf);
        g.Gc.aliens.SetSleepingAliensActive(true);
        Assert.True(sleeper.Node.ActiveSelf && sleeper.IsSleeping());
        Assert.True(sleeper.sleepEffect.IsEmitting);
        // Being shown again is not enough: the scale must move, which proves the breathing
        // restarted.
        g.Advance(0.5);
        Assert.NotEqual(new Vector2(0.5f, 0.5f), sleeper.body.Node.LocalScale);
        Assert.Equal(new Vector2(0.5f, 0.5f), sleeper.Node.LocalPosition);
    }

    [Fact]
    public void EveryAlienStartsHiddenOnTheOutsideLine()
    {
        using var g = Idle();
        Assert.Equal(2, g.Gc.aliens.GetCount());
        Assert.All(g.AllAliens(), a =>
        {
            Assert.False(a.Node.ActiveSelf);
            Assert.Equal(new Vector2(Ufo.OutsideX, 0f), a.Node.LocalPosition);
            Assert.Equal(Vector2.Zero, a.shadow.Node.LocalScale);
        });
        // An id the stage does not own gives null, not an exception.
        Assert.Null(g.Gc.aliens.GetAlien(99));
    }
}

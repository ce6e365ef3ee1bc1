/*
 * Tests the UFO's level rule on plain records, and its look, flights, beam and take-off on a live
 * stage. The stage tests share the Field fixture and reach the UFO through the game controller.
 * They first place it with a Move of zero seconds where the start matters, then start the action
 * under test and advance game time past its end. Counters in the callbacks show whether an action
 * finished once, or was dropped because another replaced it.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>The field's UFO on the real scene: flights, the beam, its look and its level.</summary>
public class UfoTests
{
    private static readonly ColorF _rest = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The stage owns no aliens, so no alien's turn runs alongside the test's own flights.
    /// </summary>
    private static GameFixture Field() => new(Save(Usd, [], [], [1, 5], [(0, 1)]));

    /// <summary>
    /// Each row holds the savings per currency, the current level and the expected one. The lowest
    /// savings decide: 4999 gives 0, 5000 to 9999 gives 1 and 10000 gives 2. The row with level 2
    /// and savings of 4999 keeps its 2, as a level is never taken back.
    /// </summary>
    public static TheoryData<int[], int, int> Levels => new()
    {
        { [12000, 6000, 20000], 0, 1 },
        { [10000, 10000, 4999, 10000], 0, 0 },
        { [10000, 10000, 4999, 10000], 1, 1 },
        { [10000, 10000, 10000], 1, 2 },
        { [4999, 4999], 2, 2 },
        { [5000], 0, 1 },
        { [9999, 20000], 0, 1 },
    };

    /// <summary>
    /// The leading null fills entry 0, which the rule must skip without reading it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelIsThePoorestCurrencysAndNeverGoesDown(int[] savings, int ufoIndex, int expected) =>
        Assert.Equal(expected, UfoLevel.Raise(ufoIndex, [null, .. savings.Select(s => new PlayerCurrencyData { savings = s })]));

    /// <summary>
    /// Were entry 0 counted, its savings of 0 would be the lowest and the level would stay 0; the
    /// lowest real entry, 6000, gives 1.
    /// </summary>
    [Fact]
    public void EntryZeroBelongsToNoCurrency() =>
        Assert.Equal(1, UfoLevel.Raise(0, [new PlayerCurrencyData { savings = 0 }, new PlayerCurrencyData { savings = 12000 }, new PlayerCurrencyData { savings = 6000 }]));

    [Fact]
    public void ChangingToTheShownLookDoesNotFlashAndAnotherLookFlashesBackToRest()
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        var shown = ufo.body.Sprite;
        // ChangeUfo returns the sprite now shown, so an unchanged look can be recognised by
        // reference.
        Assert.Same(shown, ufo.ChangeUfo(0, 0.5f));
        Assert.Equal(_rest, ufo.body.Color);
        g.Advance(1 / 60.0);
        Assert.Equal(_rest, ufo.body.Color);

        var silver = ufo.ChangeUfo(1, 0.5f);
        Assert.NotSame(shown, silver);
        Assert.Same(ufo.ufoSpriteList[1], silver);
        // The flash starts at full white within the call and fades to rest over the half second
        // given: halfway it lies between the two, and after 0.55 s it is over.
        Assert.Equal(ColorF.White, ufo.body.Color);
        g.Advance(0.25);
        Assert.InRange(ufo.body.Color.R, 0.51f, 0.99f);
        g.Advance(0.3);
        Assert.Equal(_rest, ufo.body.Color);
    }

    /// <summary>
    /// The tilt grows with the distance flown: 7 units give 14 degrees and 1.5 units give 3.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 14f)]
    [InlineData(0f, -1.5f, 3f)]
    public void AFlightTiltsTheBodyByTwoDegreesPerUnit(float fromX, float toX, float tilt)
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        ufo.Move(new Vector2(fromX, 0f), null, 0f);
        var arrived = 0;
        ufo.Move(new Vector2(toX, 0f), () => arrived++, 1f);
        var most = 0f;
        for (var t = 0.0; t < 1.1; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            most = MathF.Max(most, ufo.body.Node.LocalRotation);
        }
        // The peak is sampled once a frame and can fall between two samples, hence the wider
        // margin below than above.
        Assert.InRange(most, tilt * 0.97f, tilt * 1.001f);
        Assert.Equal(1, arrived);
        Assert.Equal(new Vector2(toX, 0f), ufo.Node.LocalPosition);
        Assert.Equal(0f, ufo.body.Node.LocalRotation, 3);
    }

    [Fact]
    public void BackInTheMiddleOfAFlightDropsTheFlightAndItsArrival()
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        var arrived = 0;
        ufo.Move(Vector2.Zero, () => arrived++, 1f);
        g.Advance(0.5);
        // Back takes over the running flight. The 1.5 s that follow cover both the rest of the old
        // flight and the whole way back, so a late arrival would be counted.
        ufo.Back(1f);
        g.Advance(1.5);
        Assert.Equal(0, arrived);
        Assert.False(ufo.Node.ActiveSelf);
        Assert.Equal(new Vector2(Ufo.OutsideX, 0f), ufo.Node.LocalPosition);
        Assert.Equal(0f, ufo.body.Node.LocalRotation, 3);
    }

    [Fact]
    public void AFlightStartedWhileTheUfoFliesOutIsNotHiddenByTheOldFlight()
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        ufo.Move(Vector2.Zero, null, 0f);
        ufo.Back(1f);
        g.Advance(0.3);
        var arrived = 0;
        // The way out would have ended 0.7 s from now by hiding the UFO; the two seconds advanced
        // below pass that moment.
        ufo.Move(new Vector2(0f, 0.5f), () => arrived++, 1f);
        g.Advance(2);
        Assert.Equal(1, arrived);
        Assert.True(ufo.Node.ActiveSelf);
        Assert.Equal(new Vector2(0f, 0.5f), ufo.Node.LocalPosition);
    }

    [Fact]
    public void BackWithNoTimeHidesAtTheWaitingPointAtOnce()
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        ufo.Move(new Vector2(1f, 1f), null, 0f);
        Assert.True(ufo.Node.ActiveSelf);
        // No frame is advanced, so hiding and placing must happen inside the call.
        ufo.Back(0f);
        Assert.False(ufo.Node.ActiveSelf);
        Assert.Equal(new Vector2(Ufo.OutsideX, 0f), ufo.Node.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLightCallsBackAfterItsSecondsAndNineHundredTwoMillisecondsEvenWithoutRings(bool withRings)
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        if (!withRings)
        {
            // An empty list shows that the timing does not depend on the rings.
            ufo.ringList = [];
        }
        ufo.Move(Vector2.Zero, null, 0f);
        var called = 0;
        var frames = 0;
        ufo.Light(() => called++, 1.5f, reverse: false);
        g.Advance(0.4);
        // 0.4 s is 24 frames, counted because they belong to the measured time; by then the beam
        // is fully open.
        frames += 24;
        Assert.Equal(new Vector2(0.5f, 0.5f), ufo.beam.LocalScale);
        Assert.Equal(withRings, ufo.ringList.Any(r => r.ActiveSelf));
        // The limit of 600 frames, ten seconds, ends the loop if the callback never comes.
        while (called == 0 && frames < 600)
        {
            g.Advance(FrameSeconds);
            frames++;
        }
        Assert.Equal(1, called);
        // The expected moment is 1.5 + 0.902 = 2.402 s, with one frame allowed before it and three
        // after.
        Assert.InRange(frames * FrameSeconds, 1.5 + 0.902 - FrameSeconds, 1.5 + 0.902 + 3 * FrameSeconds);
        Assert.Equal(Vector2.Zero, ufo.beam.LocalScale);
        Assert.All(ufo.ringList, r => Assert.False(r.ActiveSelf));
        // One more second shows that the callback is not repeated.
        g.Advance(1);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(false, 2.1f, 0f)]
    [InlineData(true, 0f, 2.1f)]
    public void RingsRunDownTheBeamOrUpItWhenReversed(bool reverse, float fromY, float toY)
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        ufo.Move(Vector2.Zero, null, 0f);
        ufo.Light(null, 2f, reverse);
        var first = ufo.ringList[0];
        Assert.Equal(fromY, first.LocalPosition.Y, 3);
        g.Advance(0.3);
        // After 0.3 s the ring must be well under way, between 0.5 and 1.6. Its width follows from
        // its height: halfway up, at 1.05, it is half as wide as on the ground.
        Assert.InRange(first.LocalPosition.Y, MathF.Min(fromY, toY) + 0.5f, MathF.Max(fromY, toY) - 0.5f);
        // Either way a ring is widest at the ground.
        Assert.Equal(1f - first.LocalPosition.Y / 2.1f, first.LocalScale.X, 2);
        var y = first.LocalPosition.Y;
        // A second sample gives the direction, which a single position cannot show.
        g.Advance(0.1);
        Assert.Equal(reverse, first.LocalPosition.Y > y);
    }

    [Fact]
    public void FlyingOffGrowsAndLiftsTheBodyAndResetPutsEverythingBack()
    {
        using var g = Field();
        var ufo = g.Gc.ufo;
        // The resting values are read before the flight, as Fly changes them and Reset must bring
        // back exactly these.
        var restScale = ufo.body.Node.LocalScale;
        var restPosition = ufo.body.Node.LocalPosition;
        ufo.Move(Vector2.Zero, null, 0f);
        var done = 0;
        ufo.Fly(3f, () => done++, 1f);
        g.Advance(1.1);
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(3f, 3f), ufo.body.Node.LocalScale);
        Assert.Equal(21f, ufo.body.Node.LocalPosition.Y, 3);
        // The shadow shrinks to nothing while the body grows to three times the unit scale.
        Assert.Equal(Vector2.Zero, ufo.shadow.Node.LocalScale);
        ufo.Reset();
        Assert.False(ufo.Node.ActiveSelf);
        Assert.Equal(restScale, ufo.body.Node.LocalScale);
        Assert.Equal(restPosition, ufo.body.Node.LocalPosition);
        Assert.NotEqual(Vector2.Zero, ufo.shadow.Node.LocalScale);
        Assert.Equal(new Vector2(Ufo.OutsideX, 0f), ufo.Node.LocalPosition);
    }
}

/*
 * Tests the aliens' turn order from start to save: makers that fill a free circle, exchangers that
 * combine pieces, and what sleep, waking and fast mode do to a turn. Each test stages owned
 * circles, aliens and pieces through a save, then lets the cycle run by itself and only advances
 * time, taps circles or presses aliens. Progress is read from outside, by the names of the sounds
 * played, IsWorking, the pieces on the field and the stored turn index. Waiting for such a sign
 * before asserting matters, because a turn's length depends on the distances walked.
 */
using System.Numerics;
using CropCoins.Game.Aliens;
using CropCoins.Game.Core;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>The aliens' turns on the real scene: who goes, where to, what it makes, and what is saved.</summary>
public class WorkCycleTests
{
    // US dollar aliens: 1 and 2 make 1 and 5, 10 exchanges into 10. Pound alien 10 exchanges into 10 too.
    private const int MakesOne = 1;
    private const int MakesFive = 2;
    private const int ExchangesTen = 10;

    /// <summary>
    /// A piece of 1 in each of the free circles 0 to 4, which leaves a maker nowhere to put its
    /// own.
    /// </summary>
    private static readonly (int, int)[] _full = [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1)];

    /// <summary>
    /// A null obtained list stands for [1, 5], which is enough for the cycle to run; with only [1]
    /// the aliens stay off the field.
    /// </summary>
    private static GameFixture Usd(int[] circles, int[] aliens, (int, int)[] pieces, int[] obtained = null!, int alienIdx = 0) =>
        new(Save(AlienStage.Usd, circles, aliens, obtained ?? [1, 5], pieces, alienIdx));

    [Fact]
    public void AStageWithoutAliensDoesNothing()
    {
        using var g = Usd([], [], [(0, 1)]);
        // The count is taken after start-up, so only saves made by the cycle would show up as a
        // difference.
        var saves = g.Saves;
        g.Advance(10);
        // The cycle counts as active even with nobody to send; it must neither save nor move the
        // turn index.
        Assert.True(g.Gc.aliens.IsActive());
        Assert.Equal(0, g.Gc.aliens.GetCount());
        Assert.Equal(saves, g.Saves);
        Assert.Equal(0, g.Stage.alienIdx);
        Assert.Equal(0, g.FlyingPieces());
    }

    [Fact]
    public void BeforeTheFirstNewDenominationTheAliensStayOffTheField()
    {
        using var g = Usd([], [MakesOne, MakesFive], [(0, 1)], obtained: [1]);
        g.Advance(10);
        Assert.False(g.Gc.aliens.IsActive());
        Assert.All(g.AllAliens(), a =>
        {
            Assert.False(a.Node.ActiveSelf);
            // Either side counts as outside, hence the absolute value.
            Assert.Equal(Ufo.OutsideX, MathF.Abs(a.Node.LocalPosition.X));
        });
        Assert.Equal([1, 0, 0], g.Pieces()[..3]);
    }

    // Circle 2 lies in the top row, under the money plate; circle 5 in the row below, owned for this case.
    [Theory]
    [InlineData(2, new int[0], new[] { 0, 1, 3, 4 })]
    [InlineData(5, new[] { 5 }, new[] { 0, 1, 2, 3, 4 })]
    public void AMakerStandsAboveAFreeCircleJumpsUnderTheMoneyPlateAndItsPieceLandsThereAndIsSaved(int free, int[] circles, int[] full)
    {
        using var g = Usd(circles, [MakesFive], [.. full.Select(c => (c, 1))]);
        var alien = g.Alien(MakesFive);
        // The creature's voice marks the start of the jump, so the alien already stands at its
        // place when the checks below run.
        g.AssertUntil(() => g.Audio.Names.Contains("AlienCreature"), "the jump");
        var circle = g.Circle(free);
        var above = circle.Node.LocalPosition + new Vector2(0f, AlienWorkCycle.StandAboveCircle);
        Assert.Equal(circle.Node.LocalPosition.X, alien.Node.LocalPosition.X);
        Assert.InRange(alien.Node.LocalPosition.Y, circle.Node.LocalPosition.Y, above.Y);
        // Of the two cases only circle 2 is under the plate. There the alien may stand lower than
        // the usual distance above the circle, so the exact height is checked only for circle 5.
        var underPlate = free < 4;
        if (!underPlate)
        {
            Assert.Equal(above, alien.Node.LocalPosition);
        }
        // The top of the standing body in world units, from which the jump's rise is measured.
        var standing = alien.Node.WorldPosition.Y + alien.BodyReach;
        // The target is locked while its piece is in the air and freed when it lands.
        Assert.True(circle.IsLock());
        Assert.Equal(1, g.FlyingPieces());
        var highest = float.MinValue;
        // The condition runs once a frame, so it also serves to record the highest point of the
        // body.
        g.AssertUntil(() =>
        {
            highest = MathF.Max(highest, alien.BodyTopY);
            return circle.GetMoneyNum() == 5;
        }, "the landing", 3);
        Assert.True(highest <= g.Gc.FieldCeiling() + 0.01f, $"the jump rose to {highest}, over the plate's edge at {g.Gc.FieldCeiling()}");
        // Still a real hop, under the plate a lower one.
        var rise = highest - standing;
        // In the open the full JumpRise is expected, while under the plate any rise from the
        // LowestHopShare part of it upwards will do. The 0.02 allows for a peak between two
        // frames.
        Assert.InRange(rise, alien.JumpRise * (underPlate ? AlienWorkCycle.LowestHopShare : 1f) - 0.02f, alien.JumpRise + 0.02f);
        Assert.False(circle.IsLock());
        var stored = g.StoredStage();
        Assert.Equal(5, stored.circleMoneyList[free]);
        // The stored index is that of the next turn: 1 after the first alien's turn, even though
        // the list has only one entry.
        Assert.Equal(1, stored.alienIdx);
        // Each full circle holds a 1, so the totals are 4 + 5 = 9 for circle 2 and 5 + 5 = 10 for
        // circle 5.
        Assert.Equal(full.Length + 5, g.Gc.amount.GetNum());
    }

    [Fact]
    public void WithNoFreeCircleAMakerStrollsToAnEdgeLooksAgainAndWalksOut()
    {
        using var g = Usd([], [MakesOne, MakesFive], _full);
        var first = g.Alien(MakesOne);
        g.AssertUntil(() => first.IsWorking(), "the stroll");
        // IsWorking falls back to false on arrival at the edge, so the position read next is the
        // end of the stroll.
        g.AssertUntil(() => !first.IsWorking(), "the arrival");
        var spot = first.Node.LocalPosition;
        Assert.InRange(spot.X, -AlienWorkCycle.StrollHalfWidth, AlienWorkCycle.StrollHalfWidth);
        // The edge may be the upper or the lower one, so only the distance from the middle is
        // checked.
        Assert.InRange(MathF.Abs(spot.Y), AlienWorkCycle.StrollEdgeMin, AlienWorkCycle.StrollEdgeMax);
        Assert.Equal(1, g.StoredStage().alienIdx);
        g.Advance(0.5);
        // Walking out: straight sideways to the nearer outside line.
        Assert.Equal(spot.Y, first.Node.LocalPosition.Y, 3);
        Assert.True(MathF.Abs(first.Node.LocalPosition.X) > MathF.Abs(spot.X));
        // The next alien does not wait for the first to leave: its turn has begun while the first
        // still walks out.
        Assert.True(g.Alien(MakesFive).IsWorking());
        Assert.Equal(0, g.FlyingPieces());
        Assert.Equal([1, 1, 1, 1, 1], g.Pieces()[..5]);
    }

    [Fact]
    public void ACircleFreedDuringTheStrollIsFoundAtTheSecondLook()
    {
        using var g = Usd([], [MakesFive], _full);
        var alien = g.Alien(MakesFive);
        g.AssertUntil(() => alien.IsWorking(), "the stroll");
        for (var i = 0; i < 5; i++)
        {
            // Tapping the five ones exchanges them for a single 5, which frees circles while the
            // alien is still strolling.
            g.TapCircle(i);
        }
        g.AssertUntil(() => g.Audio.Names.Contains("AlienCreature"), "the jump at a freed circle");
        // One 5 comes from the player's exchange and the other from the alien, so the display must
        // reach 10.
        g.AssertUntil(() => g.Pieces().Count(n => n == 5) == 2, "the landing", 3);
        Assert.Equal(10, g.Gc.amount.GetNum());
    }

    [Fact]
    public void WithEveryAlienAsleepTheTurnIndexStepsOnAndIsSavedEveryTenthOfASecond()
    {
        using var g = Usd([], [MakesOne, MakesFive], _full);
        foreach (var id in new[] { MakesOne, MakesFive })
        {
            var alien = g.Alien(id);
            // Pressed where no other alien stands in front of it.
            g.AssertUntil(() => alien.IsWorking() && MathF.Abs(alien.Node.LocalPosition.X) < 2.5f &&
                g.AllAliens().All(a => a == alien || !a.Node.ActiveSelf || Vector2.Distance(a.Node.LocalPosition, alien.Node.LocalPosition) > 1.5f),
                "alien " + id + " on the field");
            // The press lands on a screen position, so the wait above makes sure that this alien
            // is on the field and not covered by another.
            g.Press(alien);
            Assert.True(alien.IsSleeping());
        }
        // Lets the turns settle into the all-asleep rhythm before counting starts.
        g.Advance(0.2);
        var saves = g.Saves;
        var stored = new HashSet<int>();
        for (var t = 0.0; t < 1.0; t += FrameSeconds)
        {
            g.Advance(FrameSeconds);
            stored.Add(g.StoredStage().alienIdx);
        }
        // One frame of lag per step at 60 frames a second: a delayed call made in a callback starts next frame.
        Assert.InRange(g.Saves - saves, 8, 11);
        // The index is saved after being stepped on, so two aliens store 1 and 2 in turn and 0 is
        // never written. A stored 2 lies past the end and leads back to the first alien.
        Assert.Equal([1, 2], stored.Order());
        Assert.All(g.AllAliens(), a => Assert.True(a.IsSleeping() && a.Node.ActiveSelf));
    }

    [Fact]
    public void WhileTheOnlyAlienSleepsItsTurnsSaveWithoutWritingTheFileAgain()
    {
        using var g = Usd([], [MakesOne], _full);
        var alien = g.Alien(MakesOne);
        g.AssertUntil(() => alien.IsWorking() && MathF.Abs(alien.Node.LocalPosition.X) < 2.5f, "the alien on the field");
        g.Press(alien);
        // From here each turn steps the index from the only alien to 1 again, so the saved data
        // stays the same.
        Assert.True(alien.IsSleeping());
        // Its first turn asleep stores where the order stands; every turn after stores the same.
        g.AssertUntil(() => g.StoredStage().alienIdx == 1, "the first turn asleep");
        g.Advance(0.2);
        // Saves counts the requests and FileWrites the actual writes; the test needs the first to
        // grow and the second to stand still.
        var (saves, writes) = (g.Saves, g.Store.FileWrites);
        var fileTime = File.GetLastWriteTimeUtc(Path.Combine(g.DataDir, "savedata.txt"));

        g.Advance(11);

        // At a tenth of a second plus one frame per turn, 11 s hold about 94 turns, so 90 leaves a
        // little room.
        Assert.True(g.Saves - saves >= 90, $"{g.Saves - saves} saves in 11 s");
        Assert.Equal(writes, g.Store.FileWrites);
        Assert.Equal(fileTime, File.GetLastWriteTimeUtc(Path.Combine(g.DataDir, "savedata.txt")));
        Assert.True(alien.IsSleeping());
    }

    [Fact]
    public void ATurnIndexBeyondTheListStartsAgainAtTheFirstAlienInTableOrder()
    {
        // Index 5 is beyond a list of two. The aliens are also given in reverse order, to show
        // that the table decides who is first.
        using var g = Usd([], [MakesFive, MakesOne], [], alienIdx: 5);
        // The item of alien 1 comes before that of alien 2 in the table, whatever the buying order.
        Assert.True(g.Alien(MakesOne).IsWorking());
        Assert.False(g.Alien(MakesFive).IsWorking());
        g.AssertUntil(() => g.Pieces().Contains(1), "the first alien's piece");
        Assert.Equal(1, g.StoredStage().alienIdx);
    }

    [Fact]
    public void AnExchangerChangesFiveTwoTwoAndOneIntoATenAndLeavesTheTenAlone()
    {
        // 5 + 2 + 2 + 1 makes exactly 10, and the 10 in circle 4 must not be used.
        using var g = new GameFixture(Save(Gbp, [], [ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 2), (2, 2), (3, 1), (4, 10)]));
        g.AssertUntil(() => g.Audio.Names.Contains("Exchange"), "the exchange");
        Assert.True(g.Circle(0).IsLock() && g.Circle(3).IsLock() && !g.Circle(4).IsLock());
        // Waiting for an empty sky as well makes sure no piece is still on its way when the
        // circles are counted.
        g.AssertUntil(() => g.Pieces().Count(n => n == 10) == 2 && g.FlyingPieces() == 0, "the new ten", 4);
        // Four circles were emptied and one of the five received the new ten, so three are left
        // empty.
        Assert.Equal(3, g.Pieces()[..5].Count(n => n == 0));
        Assert.Equal(10, g.Pieces()[4]);
        // An exchange keeps the value: 10 + 10 is the same 20 as at the start.
        Assert.Equal(20, g.Gc.amount.GetNum());
        Assert.Equal(20, g.RecordTotal());
        // Ten was already obtained, so no reward screen may open.
        Assert.Equal(State.HOME, g.Gc.State);
    }

    [Fact]
    public void AnExchangerWithNoFittingSetWalksOutSilently()
    {
        // 5 + 2 reaches only 7 and a 20 is too large, so no set makes 10.
        using var g = new GameFixture(Save(Gbp, [], [ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 2), (2, 20), (3, 20), (4, 20)]));
        var alien = g.Alien(ExchangesTen);
        g.AssertUntil(() => alien.IsWorking(), "the stroll");
        // A failed search plays no sound, so the stored turn index is the sign that the turn is
        // over.
        g.AssertUntil(() => g.Saves > 0 && g.StoredStage().alienIdx == 1, "the end of the turn");
        Assert.DoesNotContain("Exchange", g.Audio.Names);
        Assert.DoesNotContain("AlienRobot", g.Audio.Names);
        Assert.Equal([5, 2, 20, 20, 20], g.Pieces()[..5]);
    }

    [Fact]
    public void PressingAnAlienOffTheVisibleFieldDoesNothingAndOnItPutsItToSleep()
    {
        using var g = Usd([], [MakesFive], _full);
        var alien = g.Alien(MakesFive);
        // The alien comes in from the right and is caught just outside the visible field, where a
        // press must have no effect.
        g.AssertUntil(() => alien.Node.LocalPosition.X is > 3f and < 3.3f, "the walk in at the edge");
        // The count is taken before the press and compared after it, because the same voice also
        // accompanies a jump.
        var voices = g.Audio.Names.Count(n => n == "AlienCreature");
        g.Press(alien);
        Assert.False(alien.IsSleeping());
        Assert.Equal(voices, g.Audio.Names.Count(n => n == "AlienCreature"));
        Assert.Null(g.Gc.fieldEffects.Node.Children.FirstOrDefault(n => n.Name == "TapEffect" && n.ActiveSelf));

        g.AssertUntil(() => MathF.Abs(alien.Node.LocalPosition.X) < 2f, "the walk onto the field");
        g.Press(alien);
        Assert.True(alien.IsSleeping());
        Assert.True(alien.sleepEffect.Node.ActiveSelf);
        Assert.Equal(voices + 1, g.Audio.Names.Count(n => n == "AlienCreature"));
        Assert.NotNull(g.Gc.fieldEffects.Node.Children.FirstOrDefault(n => n.Name == "TapEffect" && n.ActiveSelf));
        var asleepAt = alien.Node.LocalPosition;
        // Three seconds are enough to expose a walk that went on after the alien fell asleep.
        g.Advance(3);
        Assert.Equal(asleepAt, alien.Node.LocalPosition);
    }

    [Fact]
    public void WakingAnAlienSendsItOut()
    {
        using var g = Usd([], [MakesOne, MakesFive], _full);
        var alien = g.Alien(MakesOne);
        g.AssertUntil(() => alien.IsWorking() && MathF.Abs(alien.Node.LocalPosition.X) < 2f, "the stroll");
        g.Press(alien);
        Assert.True(alien.IsSleeping());
        // Putting an alien to sleep ends its turn, and the next alien starts without delay.
        Assert.True(g.Alien(MakesFive).IsWorking());
        g.Advance(0.5);
        var x = alien.Node.LocalPosition.X;
        g.Press(alien);
        Assert.False(alien.IsSleeping());
        Assert.False(alien.sleepEffect.Node.ActiveSelf);
        g.Advance(0.3);
        // The woken alien does not resume its stroll; its distance from the centre grows as it
        // heads for the outside.
        Assert.True(MathF.Abs(alien.Node.LocalPosition.X) > MathF.Abs(x));
        Assert.True(g.Alien(MakesFive).IsWorking() || g.Alien(MakesFive).Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0.2f)]
    public void FastModeWalksInAFifthOfTheTime(bool fast, float factor)
    {
        using var g = Usd([], [MakesOne, MakesFive], _full);
        // The first turn is already under way once the fixture exists, so the switch reaches only
        // later walks in full.
        g.Gc.fastToggle.toggle.IsOn = fast;
        var alien = g.Alien(MakesFive);
        // The first turn began before the switch; the second alien's stroll is measured.
        g.AssertUntil(() => alien.IsWorking(), "the second turn");
        var from = alien.Node.LocalPosition;
        var frames = 0;
        // The limit of 6000 frames, 100 seconds, keeps a walk that never ends from hanging the
        // test.
        while (alien.IsWorking() && frames < 6000)
        {
            g.Advance(FrameSeconds);
            frames++;
        }
        // The duration follows from the distance walked, as the stroll's target varies: distance
        // times seconds per unit, times 0.2 in fast mode.
        var expected = Vector2.Distance(from, alien.Node.LocalPosition) * Alien.WalkSecondsPerUnit * factor;
        Assert.InRange(frames * FrameSeconds, expected - 2 * FrameSeconds, expected + 2 * FrameSeconds);
    }

    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 0.04)]
    public void TheExchangersJumpLastsOneSecondOrFourHundredthsInFastMode(bool fast, double seconds)
    {
        // Two fives make a ten, so the exchanger finds a set on its first turn.
        using var g = new GameFixture(Save(Gbp, [], [ExchangesTen], [1, 2, 5, 10], [(0, 5), (1, 5)]));
        g.Gc.fastToggle.toggle.IsOn = fast;
        g.AssertUntil(() => g.Audio.Names.Contains("AlienRobot"), "the jump");
        var frames = 0;
        // The jump is timed from the robot's voice to the sound of the pieces flying off.
        while (!g.Audio.Names.Contains("Fly") && frames < 600)
        {
            g.Advance(FrameSeconds);
            frames++;
        }
        // 0.04 s is only 2.4 frames, so with this margin two to four frames pass. The jump shrinks
        // to a twenty-fifth in fast mode, not to a fifth as walks do.
        Assert.InRange(frames * FrameSeconds, seconds - FrameSeconds, seconds + 2 * FrameSeconds);
    }
}

/*
 * Feeds hand-made pad states through GamepadInput and checks which pad is followed and how its
 * buttons and stick act on the game. Each test pairs a game from Field with one Pads, whose Frame
 * polls the states and then runs a frame; Hold and Press build on it. The same Pads must serve the
 * whole test, because presses, repeats and a pulled-out pad show only as changes from earlier
 * frames.
 */
using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Game.Core;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Focus;

/// <summary>The gamepad through the seam the window host reads it through: pad states fed frame by frame.</summary>
public class GamepadTests
{
    private static readonly PadState _idle = new(true, PadButtons.None);
    /// <summary>
    /// An unplugged pad still takes its place in the list, so the pad after it keeps index 1.
    /// </summary>
    private static readonly PadState _gone = new(false, PadButtons.None);

    private sealed class Pads(GameFixture g)
    {
        private readonly GamepadInput _input = new(g.Host.Core.Input);

        public int? Followed => _input.Followed;

        /// <summary>One frame with these pads plugged in (in the host's order).</summary>
        public void Frame(params PadState[] pads)
        {
            // Polling comes first, so that what the pads send is waiting when the frame runs.
            _input.Poll(pads, g.Host.Core.UnscaledTime);
            g.Advance(1 / 60.0);
        }

        public void Hold(double seconds, params PadState[] pads)
        {
            for (var t = 0.0; t < seconds; t += 1 / 60.0)
            {
                Frame(pads);
            }
        }

        /// <summary>
        /// The idle frame is the release; without it, two presses of one button would look like a
        /// single hold.
        /// </summary>
        public void Press(PadButtons button)
        {
            Frame(new PadState(true, button));
            Frame(_idle);
        }
    }

    private static GameFixture Field()
    {
        var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1), (2, 1), (3, 1), (5, 1), (6, 1)));
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable() && g.Tree.FieldInputEnabled), "home did not take input");
        return g;
    }

    [Fact]
    public void TheFirstPadConnectedIsFollowedUntilItGoesWhicheverComesLater()
    {
        using var g = Field();
        var pads = new Pads(g);
        pads.Frame(_gone, _gone);
        Assert.Null(pads.Followed);
        pads.Frame(_gone, _idle);
        Assert.Equal(1, pads.Followed);
        // A second pad plugged in later does not take over, and its buttons do nothing.
        pads.Frame(new PadState(true, PadButtons.Right), _idle);
        pads.Frame(_idle, new PadState(true, PadButtons.Right));
        Assert.Equal(1, pads.Followed);
        Assert.True(g.Focus().RingShown);
        // Had pad 0's Right counted, it would have shown the ring and pad 1's would have moved on
        // to circle 1.
        Assert.Equal("CropCircle0", g.Focused());
        pads.Frame(_idle, _gone);
        Assert.Equal(0, pads.Followed);
        pads.Frame(new PadState(true, PadButtons.Right), _gone);
        Assert.Equal("CropCircle1", g.Focused());
    }

    [Fact]
    public void TheStickCountsPastItsDeadZoneAndRepeatsLikeAHeldArrow()
    {
        using var g = Field();
        var pads = new Pads(g);
        pads.Frame(_idle);
        pads.Hold(1, new PadState(true, PadButtons.None, new Vector2(GamepadInput.DeadZone * 0.8f, 0)));
        Assert.False(g.Focus().RingShown);
        pads.Frame(_idle);
        // The first lean shows the ring; held, it moves on after the repeat delay, then at the repeat rate.
        var right = new PadState(true, PadButtons.None, new Vector2(0.9f, 0.2f));
        pads.Frame(right);
        Assert.Equal("CropCircle0", g.Focused());
        // Stops 0.05 s short of the repeat delay; the 0.1 s that follows crosses it, so the first
        // repeat falls between the two checks.
        pads.Hold(GamepadInput.RepeatDelaySeconds - 0.05, right);
        Assert.Equal("CropCircle0", g.Focused());
        pads.Hold(0.1, right);
        Assert.Equal("CropCircle1", g.Focused());
        pads.Hold(GamepadInput.RepeatIntervalSeconds, right);
        Assert.Equal("CropCircle2", g.Focused());
        pads.Frame(_idle);
        // The larger axis decides: -0.95 outweighs -0.2, and negative Y is down, so the focus goes
        // from circle 2 to 6 below it.
        pads.Frame(new PadState(true, PadButtons.None, new Vector2(-0.2f, -0.95f)));
        Assert.Equal("CropCircle6", g.Focused());
    }

    [Fact]
    public void SouthChoosesAPieceAndEastIsTheBackKey()
    {
        using var g = Field();
        var pads = new Pads(g);
        pads.Frame(_idle);
        // The first Right only shows the ring on circle 0; the second moves to circle 1, where
        // South chooses.
        pads.Press(PadButtons.Right);
        pads.Press(PadButtons.Right);
        pads.Press(PadButtons.South);
        Assert.True(g.Circle(1).IsSelected());
        pads.Press(PadButtons.East);
        Assert.True(g.Gc.nativeDialog.IsOpen);
        Tests.Options.QuitDialogPlay.WaitForQuestion(g);
        Assert.Equal(Tests.Options.QuitDialogPlay.No, g.Focused());
    }

    [Fact]
    public void APadPulledOutWhileStartHoldsTheOptionsGateEndsTheHoldWithoutOpening()
    {
        using var g = Field();
        var pads = new Pads(g);
        pads.Frame(_idle);
        var start = new PadState(true, PadButtons.Start);
        // Half the hold is enough to show the gate but not to open the options.
        pads.Hold(ChildLock.HoldSeconds / 2, start);
        Assert.True(g.Gc.childLock.Node.ActiveSelf, "the gate did not start filling");
        pads.Frame(_gone);
        // Waits out a whole hold without a pad, so a hold that outlived the pad would have had
        // time to open the options.
        pads.Hold(ChildLock.HoldSeconds, _gone);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.True(g.Gc.IsEnable());
        // Plugged in again with Start still down, it counts as a new press, not the old one going on.
        pads.Hold(ChildLock.HoldSeconds + 0.1, start);
        pads.Frame(_idle);
        Assert.True(g.Until(() => g.Gc.State == State.OPTION), "a whole hold after the pad came back did not open the options");
    }
}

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
        g.Advance(ChildLock.HoldHintSeconds - 0.1);
        Assert.Equal(said, g.Gc.childLock.IsHoldHintShown);
        g.Advance(0.2);
        Assert.False(g.Gc.childLock.IsHoldHintShown);
    }
}

using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Field;

/// <summary>Taps on the real field of the US dollar stage (1, 5, 10, 25 cent coins, bills from $1).</summary>
public class ExchangeTests
{
    private const int Usd = 1;

    private static GameFixture Stage(params (int Slot, int Num)[] pieces) => new(GameFixture.StageSave(Usd, pieces));

    [Fact]
    public void FivePenniesBecomeANickelInTheLastTappedCircleAndOpenTheRewardScreen()
    {
        using var g = new GameFixture(GameFixture.StageSave(Usd));
        Assert.Equal(State.HOME, g.Gc.State);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(1, g.Circle(i).GetMoneyNum());
        }
        for (var i = 0; i < 4; i++)
        {
            g.TapCircle(i);
            Assert.True(g.Circle(i).IsSelected(), $"circle {i} selected");
        }
        g.TapCircle(4);
        Assert.False(g.Gc.IsEnable());
        Assert.Equal(5, g.Stage.circleMoneyList[4]);
        g.Advance(3);
        Assert.Equal(5, g.Circle(4).GetMoneyNum());
        Assert.Equal(State.OBTAIN, g.Gc.State);
    }
}

using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Game.Core;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

/// <summary>Escape and a click on OK in one frame, on the buy confirmation: whichever came first wins.</summary>
public class EscapeBeforeOkTests
{
    private static readonly int[] _pieces = [100, 200];

    private static GameFixture AtTheConfirmation()
    {
        var g = Start(_pieces);
        g.Choose(CircleItem);
        g.Select(0, 1);
        Assert.True(g.RunUntil(() => g.Gc.shopConfirm.IsOkOffered && g.Gc.IsEnable(), 2), "OK was not offered");
        return g;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheFirstOfEscapeAndOkInOneFrameDecides(bool escapeFirst, bool bought)
    {
        using var g = AtTheConfirmation();
        var ok = InputScript.ScreenPositionOf(g.Tree, "ConfirmOk")!.Value;
        var input = g.Host.Core.Input;
        void Ok()
        {
            input.PointerDown(ok);
            input.PointerUp(ok);
        }
        if (escapeFirst)
        {
            input.Key(EngineKey.Escape);
            Ok();
        }
        else
        {
            Ok();
            input.Key(EngineKey.Escape);
        }
        g.Advance(1 / 60.0);
        Assert.True(g.RunUntil(() => g.Gc.IsEnable() && !g.Gc.ufo.Node.ActiveSelf, 20), "the game did not come to rest");
        Assert.Equal(bought, g.Player.itemIdList.Contains(CircleItem));
        Assert.Equal(bought, g.StoredPlayer().itemIdList.Contains(CircleItem));
        // Cancelled, the confirmation steps back to the shop's list; bought, the delivery ends at home.
        Assert.Equal(bought ? State.HOME : State.SHOPPING, g.Gc.State);
    }

    [Fact]
    public void ARecordingOfTheSecondFormatPlaysItsEscapeAtTheFramesCheckAsItWasMade()
    {
        // Such a recording was made while Escape waited for the frame's check: the click before it had bought.
        using var g = AtTheConfirmation();
        var ok = InputScript.ScreenPositionOf(g.Tree, "ConfirmOk")!.Value;
        var input = g.Host.Core.Input;
        input.KeysWaitForFrameCheck = true;
        input.Key(EngineKey.Escape);
        input.PointerDown(ok);
        input.PointerUp(ok);
        g.Advance(1 / 60.0);
        Assert.True(g.RunUntil(() => g.Gc.IsEnable() && !g.Gc.ufo.Node.ActiveSelf, 20), "the game did not come to rest");
        Assert.Contains(CircleItem, g.Player.itemIdList);
    }
}

using CropCoins.Game.Core;
using CropCoins.Game.Data;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

/// <summary>
/// The shop's handlers guard themselves: called straight, past the input router and its gate, while a buy's delivery
/// runs, none of them changes the screen, the records or the file. The router's gate and these guards each hide the
/// other's fault, so each is tested on its own.
/// </summary>
public class HandlerGuardTests
{
    public static TheoryData<string> Handlers() => ["ok", "cancel", "open the shop", "close the shop", "buy another"];

    [Theory]
    [MemberData(nameof(Handlers))]
    public void AHandlerCalledDirectlyDuringADeliveryChangesNothing(string handler)
    {
        using var g = Start([200, 100, 300, 5]);
        g.Choose(CircleItem);
        g.Select(0, 1);
        g.PressOk();
        Assert.True(g.RunUntil(() => g.Gc.ufo.Node.ActiveSelf && !g.Gc.IsEnable(), 2), "the delivery did not start");
        var before = Snapshot(g);

        switch (handler)
        {
            case "ok":
                g.Gc.ShopConfirmOk();
                break;
            case "cancel":
                g.Gc.ShopConfirmCancel();
                break;
            case "open the shop":
                g.Gc.ShopOpen();
                break;
            case "close the shop":
                g.Gc.ShopClose();
                break;
            case "buy another":
                g.Gc.ShopConfirmOpen(g.Tables.GetItemData(AlienItem)!);
                break;
        }
        g.Advance(1 / 60.0);

        Assert.Equal(before, Snapshot(g));
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "the delivery did not end at home");
        Assert.Equal([0, 0, 300, 5], g.Stage.circleMoneyList.Take(4));
        Assert.Equal([.. FreeCircles, CircleItem], g.Player.itemIdList);
        Assert.Equal(g.Player.itemIdList, g.StoredPlayer().itemIdList);
    }

    private static string Snapshot(GameFixture g) => string.Join("|",
        g.Gc.State, g.Gc.IsEnable(), RecordJson.Serialize(g.Player), RecordJson.Serialize(g.Stage),
        RecordJson.Serialize(g.StoredPlayer()), RecordJson.Serialize(g.StoredStage()),
        g.Gc.shop.Node.ActiveSelf, g.Gc.shopConfirm.Node.ActiveSelf);
}

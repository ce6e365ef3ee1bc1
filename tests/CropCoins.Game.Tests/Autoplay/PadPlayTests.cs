using CropCoins.Engine.Input;
using CropCoins.Game.Autoplay;
using CropCoins.Game.Core;

namespace CropCoins.Game.Tests.Autoplay;

/// <summary>The first stage played from a fresh start by the gamepad alone, fed through the pad's seam: the map, the
/// stage's exchanges and buys, every treasure of it, and back to the map.</summary>
public class PadPlayTests
{
    [Theory]
    [InlineData(AutoplayInput.Pad)]
    [InlineData(AutoplayInput.Keys)]
    public void TheFirstStageIsPlayedToItsLastTreasureWithoutThePointer(AutoplayInput input)
    {
        using var g = new GameFixture(seed: 3);
        var kinds = new HashSet<InputKind>();
        var keys = new HashSet<EngineKey>();
        g.Host.Core.Input.Handling += e =>
        {
            kinds.Add(e.Kind);
            if (e.Kind == InputKind.KeyDown)
            {
                keys.Add(e.Key);
            }
        };
        var bot = new AutoplayBot(g.Host.Core, g.Gc, g.Tables, AutoplayPace.Fast, _ => { }, _ => { }, input);
        g.Host.StepUntil(() => g.Gc.State == State.HOME, 30, "the bot reaching the first stage");
        var first = g.Gc.Records.Player.currencyId;
        // A stage's treasures take the fast bot about a quarter of an hour of game time.
        g.Host.StepUntil(() => g.Gc.State == State.WORLDMAP && g.Gc.Records.Player.currencyId == 0, 40 * 60, "the first stage finished and left");
        Assert.True(g.Gc.Records.Player.itemIdList.Count(id => g.Tables.GetItemData(id) is { contentType: Game.Data.ItemData.ContentTypeTreasure } item && item.currencyId == first) >= 3,
            "the stage was left before its treasures were bought");
        Assert.Equal([InputKind.KeyDown, InputKind.KeyUp], kinds.Order());
        Assert.All(keys, k => Assert.Equal(input == AutoplayInput.Pad, InputRouter.IsPadKey(k)));
        Assert.False(bot.Finished);
    }
}

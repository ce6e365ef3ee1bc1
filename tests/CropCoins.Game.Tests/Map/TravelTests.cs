/*
 * Checks the journeys between a stage and the world map, and what they leave in the save. UsdStage
 * builds a save inside the USD stage, while LeaveByWorldButton and Enter make the trips and return
 * only when the new state accepts input. The tests compare the live game with the stored records,
 * because a trip must change both alike: currency id 0 means no stage is chosen, and pieces in
 * flight must not reach another stage.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Map;

public class TravelTests
{
    /// <summary>
    /// StageSave must run first, since the records it writes are read back and extended here. Extra
    /// items are added to the player's list, while the obtained denominations replace the ones in
    /// the record. Each piece is a slot and its face value.
    /// </summary>
    private static GameFixture UsdStage(int[] obtained, int[]? extraItems = null, params (int Slot, int Num)[] pieces) => new(store =>
    {
        GameFixture.StageSave(MapPlay.Usd, pieces)(store);
        var player = store.GetClass(PlayerRecords.PlayerDataKey, new PlayerData());
        player.itemIdList.AddRange(extraItems ?? []);
        store.SetClass(PlayerRecords.PlayerDataKey, player);
        var record = store.GetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [.. obtained];
        store.SetClass(PlayerRecords.CurrencyKey(MapPlay.Usd), record);
    });

    private static void LeaveByWorldButton(GameFixture g)
    {
        g.Tap("WorldButton");
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()), "the map did not open");
    }

    /// <summary>
    /// The target must not be selected yet, or the first tap would unselect it. The wait lets OK
    /// become pressable.
    /// </summary>
    private static void Enter(GameFixture g, string code)
    {
        g.Tap("Map" + code);
        g.Advance(0.5);
        g.Tap("OkButton");
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "the stage did not open");
    }

    [Fact]
    public void TheWorldButtonLeavesForTheMapSavingNoStageAndTurningFastModeOff()
    {
        // Six paid items make the fast toggle exist.
        using var g = UsdStage([1, 5], [110, 111, 112, 113, 114, 116], (0, 1));
        Assert.True(g.Gc.fastToggle.GetExist());
        g.Tap("FastToggle");
        Assert.True(g.Gc.fastToggle.IsOn);
        g.Tap("WorldButton");
        // Input goes off in the same step as the tap, so a second press cannot start another trip.
        Assert.False(g.Gc.IsEnable());
        Assert.Contains("Ok", g.Audio.Names);
        Assert.Contains("UfoMove", g.Audio.Names);
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
        Assert.Contains("UfoUp", g.Audio.Names);
        Assert.False(g.Gc.fastToggle.IsOn);
        Assert.False(g.Tree.FieldInputEnabled);
        // Checked in the running game and in the save, as either could keep the old stage alone.
        Assert.Equal(0, g.Player.currencyId);
        Assert.Equal(0, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        // With id 0 chosen, a stage save would land under the key for currency 0, so a record
        // there would show that one was written.
        Assert.Null(g.Stored<PlayerCurrencyData?>(PlayerRecords.CurrencyKey(0), null));
        // The full list of state changes proves that no other state was passed on the way.
        Assert.Equal(["state HOME", "state WORLDMAP"], g.Trace.Where(t => t.StartsWith("state", StringComparison.Ordinal)));
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.Story2), g.Gc.worldMap.storyLabel.Value);
    }

    [Fact]
    public void ReopeningTheMapShowsEveryButtonAgainAtFullSize()
    {
        using var g = new GameFixture();
        Enter(g, "JPY");
        LeaveByWorldButton(g);
        var map = g.Gc.worldMap;
        Assert.All(map.Buttons, b =>
        {
            Assert.True(b.Node.ActiveSelf);
            Assert.Equal(1f, b.Node.LocalScale.X, 3);
            Assert.True(b.IsHighlighting);
            Assert.False(b.IsSelected);
        });
        // The UFO grows back over some frames after the map opens, unlike the buttons, which must
        // be at full size already.
        Assert.True(g.Until(() => map.ufo.Node.LocalScale.X >= 0.999f));
        Assert.Null(map.SelectedButton);
    }

    [Fact]
    public void TheEndingWarpSavesThatNoStageIsChosen()
    {
        using var g = UsdStage([1]);
        // Shows that the save starts inside the stage, so the 0 at the end comes from the warp.
        Assert.Equal(MapPlay.Usd, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        // The last treasure's reward screen, as the bought-item step leaves it.
        var treasure = g.Tables.GetItemDataList().First(i => i.currencyId == MapPlay.Usd && i.contentType == ItemData.ContentTypeTreasure);
        // Input is off while the reward shows; the callback given to ShowTreasure enters the
        // ending and turns it on again.
        g.Gc.SetEnable(false, false);
        g.Gc.obtain.ShowTreasure(treasure, () =>
        {
            g.Gc.SetState(State.ENDING);
            g.Gc.SetEnable(true, false);
        });
        Assert.True(g.Until(() => g.Gc.State == State.ENDING && g.Gc.IsEnable()));
        g.Tap("Close");
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
        // Quitting now must restart on the map, not in the finished stage.
        Assert.Equal(0, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
    }

    /// <summary>
    /// The waits leave the stage at different moments of the exchange: at once, shortly after and
    /// later in the flight.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.3)]
    public void LeavingWhileAnExchangeFliesLandsNothingInTheNextStage(double wait)
    {
        // The nickel is known already, so the exchange keeps input on while its pieces fly.
        using var g = UsdStage([1, 5], null, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1));
        // ToList takes a copy, so later changes to the stored list cannot alter the expected
        // value.
        var jpyBefore = g.Stored(PlayerRecords.CurrencyKey(MapPlay.Jpy), new PlayerCurrencyData()).circleMoneyList.ToList();
        for (var i = 0; i < 5; i++)
        {
            g.TapCircle(i);
        }
        g.Advance(wait);
        LeaveByWorldButton(g);
        Enter(g, "JPY");
        g.Advance(3.0);
        Assert.Equal(jpyBefore, g.Stage.circleMoneyList);
        Assert.Equal(jpyBefore, g.Stored(PlayerRecords.CurrencyKey(MapPlay.Jpy), new PlayerCurrencyData()).circleMoneyList);
        Assert.Equal(jpyBefore.Sum(), g.Gc.amount.GetNum());
        // The amount must also equal the pieces standing on the field, so a stray piece is caught
        // even if the saved list is right.
        Assert.Equal(g.Field.cropCircleList.Where(c => c.IsExistMoney()).Sum(c => c.GetMoneyNum()), g.Gc.amount.GetNum());
        // Back in the first stage nothing was doubled.
        LeaveByWorldButton(g);
        Enter(g, "USD");
        g.Advance(3.0);
        // Five ones are worth 5 in total. How much is kept depends on when the player left, but
        // more than 5 would mean a piece was counted twice.
        Assert.InRange(g.Gc.amount.GetNum(), 1, 5);
        Assert.Equal(g.Stage.circleMoneyList.Sum(), g.Gc.amount.GetNum());
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.Game.Tests.Reliability;

/// <summary>Hours of random play from a fresh start, several seeds side by side.</summary>
public static class MonkeyRuns
{
    public const double PlaySeconds = 3 * 60 * 60;

    /// <summary>Screens every run reaches (the collection and the ending need treasures, which the cheap run has).</summary>
    private static readonly State[] _everyRunSees =
        [State.HOME, State.SHOPPING, State.CONFIRM, State.WORLDMAP, State.MONEYCOLLECTION, State.OPTION, State.CREDITS, State.OBTAIN];

    /// <summary>Plays every seed for <see cref="PlaySeconds"/>, in parallel; fails naming each seed that broke.</summary>
    public static void Play(ITestOutputHelper output, int[] seeds, Action<SaveDataBase>? start = null, Action<GameTables>? changeTables = null, State[]? alsoSees = null,
        params string[] neverAimedAt)
    {
        var failures = new ConcurrentBag<string>();
        var lines = new ConcurrentBag<string>();
        Parallel.ForEach(seeds, seed =>
        {
            var wall = Stopwatch.StartNew();
            try
            {
                using var g = new GameFixture(start, seed: seed, changeTables: changeTables);
                var monkey = new Monkey(g, seed, neverAimedAt);
                monkey.Play(PlaySeconds);
                Assert.Empty(g.Logs);
                // Quitting wherever the monkey left off: what the file holds is what the field shows.
                g.Host.Core.RequestQuit();
                if (g.Player.currencyId > 0)
                {
                    var stored = g.Stored(PlayerRecords.CurrencyKey(g.Player.currencyId), new PlayerCurrencyData());
                    Assert.Equal(g.Field.cropCircleList.Select(c => c.IsExist() ? c.GetMoneyNum() : stored.circleMoneyList[c.GetIndex()]), stored.circleMoneyList);
                }
                Assert.Equal(g.Player.itemIdList, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).itemIdList);
                Assert.Superset(new HashSet<State>([.. _everyRunSees, .. alsoSees ?? []]), monkey.FramesOn.Keys.ToHashSet());
                lines.Add($"seed {seed}: {PlaySeconds / 3600:0.#} h of game time in {wall.Elapsed.TotalSeconds:0.0} s; {monkey.Presses} presses, " +
                    $"{monkey.Escapes} Escapes, {monkey.Bursts} bursts in one frame, {monkey.Buys} buys, {monkey.PiecesMade} pieces made, {monkey.QuietChecks} quiet checks, " +
                    $"longest input off {monkey.LongestInputOff:0.0} s; minutes per screen {string.Join(", ", monkey.FramesOn.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value / 3600.0:0.#}"))}");
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed}: {e}");
            }
        });
        foreach (var line in lines.Order())
        {
            output.WriteLine(line);
        }
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }
}

[RunsLong]
public class MonkeyTests(ITestOutputHelper output)
{
    [Fact]
    public void HoursOfRandomPlayFromAFreshStartNeverBreakTheGame() => MonkeyRuns.Play(output, [1]);
}

/// <summary>The same from a dollar stage in the middle of the game on the shipped tables: makers of 1, 5 and 25,
/// exchangers into 10 and 100, pieces up to ten dollars lying about.</summary>
[RunsLong]
public class MidGameMonkeyTests(ITestOutputHelper output)
{
    private static readonly int[] _aliens = [1, 2, 4, 10, 12];
    private static readonly (int Slot, int Num)[] _pieces = [(0, 1), (1, 5), (2, 25), (3, 100), (4, 500), (5, 1000), (6, 25), (7, 10)];

    [Fact]
    public void HoursOfRandomPlayInTheMiddleOfTheGameNeverBreakTheGame() =>
        MonkeyRuns.Play(output, [2, 5], Aliens.AlienStage.Save(Aliens.AlienStage.Usd, [.. Enumerable.Range(5, 15)], _aliens, [1, 5, 10, 25], _pieces),
            neverAimedAt: "WorldButton");
}

/// <summary>The same on tables where everything costs 1, from a dollar stage where all but the last treasure is
/// owned, so that the monkey opens the collection, buys savings and treasures, and travels on.</summary>
[RunsLong]
public class CheapMonkeyTests(ITestOutputHelper output)
{
    private const int Usd = 1;
    private static readonly GameTables _realTables = GameTables.Load(RealGameData.Source, CropCoins.Game.Scene.FieldBuilder.SlotCount);

    [Fact]
    public void HoursOfRandomPlayWhereEverythingIsCheapNeverBreakTheGame() => MonkeyRuns.Play(output, [3, 4], store =>
    {
        // Everything of the stage owned but its last treasure, half the circles holding a cent: any one of them pays
        // for anything, and the collection is there to open.
        GameFixture.StageSave(Usd, [.. Enumerable.Range(0, CropCoins.Game.Scene.FieldBuilder.SlotCount / 2).Select(slot => (slot, 1))])(store);
        var player = store.GetClass(PlayerRecords.PlayerDataKey, new PlayerData());
        var stage = _realTables.GetItemDataList().Where(i => i.currencyId == Usd).ToList();
        var lastTreasure = stage.Last(i => i.contentType == ItemData.ContentTypeTreasure).id;
        player.itemIdList = [.. stage.Where(i => i.id != lastTreasure).Select(i => i.id)];
        store.SetClass(PlayerRecords.PlayerDataKey, player);
        var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        record.obtainMoneyList = [1, 5];
        store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
    }, tables =>
    {
        foreach (var item in tables.GetItemDataList())
        {
            item.price = Math.Min(item.price, 1);
        }
    }, [State.COLLECTION], "WorldButton");
}

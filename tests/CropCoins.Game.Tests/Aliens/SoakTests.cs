/*
 * Plays a long session at 60 frames a second and checks after each step that the recorded field
 * total changes only by what a maker produces. Step advances one frame and compares the record
 * with the last known total; Tap goes through Step, so the player's exchanges are checked in the
 * same way. The main loop handles an open reward screen first, then tries exchanges and alien
 * presses while the game is at home and enabled. At the end the aliens are switched off and the
 * record, the field and the displayed amount are compared.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Field;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;
using static CropCoins.Game.Tests.Aliens.AlienStage;

namespace CropCoins.Game.Tests.Aliens;

/// <summary>Half an hour of game time on a stage with makers and exchangers, and a player who now and then
/// exchanges pieces, puts an alien to sleep or wakes it, and closes the reward screens.</summary>
[RunsLong]
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// 30 minutes of 60 seconds of 60 frames make 108,000 frames; the intervals below are seconds
    /// times 60 in the same way.
    /// </summary>
    private const int SoakFrames = 30 * 60 * 60;
    private const int PressEveryFrames = 17 * 60;
    private const int ExchangeEveryFrames = 11 * 60;
    private const int RewardShownFrames = 2 * 60;
    private const int MostPiecesThePlayerTaps = 8;

    [Fact]
    public void HalfAnHourOfTurnsOnlyEverAddsAlienMadePieces()
    {
        // Makers of 1, 5 and 25; exchangers into 10 and 100.
        int[] aliens = [1, 2, 4, 10, 12];
        using var g = new GameFixture(Save(Usd, [.. Enumerable.Range(5, 15)], aliens, [1, 5], [(0, 1), (1, 5)]));
        var made = g.AllAliens().Where(a => !a.GetData().isExchanger).Select(a => a.GetData().num).ToHashSet();
        // The fixed seed makes the choice of pressed aliens repeatable.
        var presser = new Random(1);
        var total = g.RecordTotal();
        var frame = 0;
        var landed = 0;
        var rewards = 0;
        var presses = 0;
        var playerExchanges = 0;
        var rewardSince = -1;

        // Every frame: the record (which an exchange rewrites at its start) grows only by a maker's piece.
        void Step()
        {
            g.Advance(FrameSeconds);
            frame++;
            var now = g.RecordTotal();
            if (now != total)
            {
                // An exchange keeps the sum, so it never gets here. The whole change within a
                // frame must equal one maker's value: a loss fails, and so would two ones landing
                // together, since 2 is not in the set.
                Assert.Contains(now - total, made);
                landed++;
                total = now;
            }
        }

        void Tap(CropCircle circle)
        {
            var pos = g.Tree.Camera.WorldToScreen(circle.circle.WorldPosition, g.Tree.Scaler.ScreenSize);
            g.Host.Core.Input.PointerDown(pos);
            Step();
            g.Host.Core.Input.PointerUp(pos);
            Step();
        }

        while (frame < SoakFrames)
        {
            Step();
            if (g.Gc.State == State.OBTAIN)
            {
                // −1 means no reward is showing; the first frame that sees one is remembered, and
                // the screen stays open for two seconds.
                rewardSince = rewardSince < 0 ? frame : rewardSince;
                if (frame - rewardSince > RewardShownFrames)
                {
                    g.Tap("Close");
                    // These frames ran outside Step and are added by hand. The total is left as it
                    // was, so a piece landing meanwhile is still checked by the next Step.
                    frame += 2;
                    rewards++;
                    rewardSince = -1;
                }
                continue;
            }
            if (g.Gc.State != State.HOME || !g.Gc.IsEnable())
            {
                continue;
            }
            // A multiple that falls during a reward, or is jumped over by taps, is skipped until
            // the next one.
            if (frame % ExchangeEveryFrames == 0 && PlayerPieces(g) is { } pieces)
            {
                playerExchanges++;
                // The filter runs lazily, just before each tap, so a circle that an alien has
                // emptied or locked in the meantime is passed over.
                foreach (var c in pieces.Where(c => c.IsExistMoney() && !c.IsLock()))
                {
                    Tap(c);
                }
                // ToList fixes the group still selected before the taps begin to change the
                // selection.
                foreach (var c in g.Field.cropCircleList.Where(c => c.IsSelected() && !c.IsLock()).ToList())
                {
                    Tap(c);
                }
            }
            if (frame % PressEveryFrames == 0)
            {
                // Aliens further out do not react to a press, so only those within 2.5 of the
                // centre are candidates.
                var onField = g.AllAliens().Where(a => a.Node.ActiveSelf && MathF.Abs(a.Node.LocalPosition.X) < 2.5f).ToList();
                if (onField.Count > 0)
                {
                    g.Press(onField[presser.Next(onField.Count)]);
                    frame += 2;
                    presses++;
                }
            }
        }
        var exchanges = g.Audio.Names.Count(n => n == "Fly");
        var alienSearches = g.Audio.Names.Count(n => n == "Exchange");
        output.WriteLine($"30 min: {landed} pieces made by aliens, {exchanges} exchanges ({alienSearches} alien searches found a set, {playerExchanges} player tries), {rewards} rewards closed, " +
            $"{presses} presses, field total {total}, obtained [{string.Join(", ", g.Stage.obtainMoneyList)}], {g.Saves} saves");
        Assert.Empty(g.Logs);
        Assert.True(landed > 50, "too few pieces made: " + landed);
        Assert.True(exchanges > 20, "too few exchanges: " + exchanges);

        // Once everything has landed, the field, its display and its record agree.
        g.Gc.aliens.SetActive(false);
        g.Advance(5);
        Assert.Equal(g.RecordTotal(), g.Field.GetAmount());
        Assert.Equal(g.RecordTotal(), g.Gc.amount.GetNum());
    }

    /// <summary>Unlocked pieces that add up to the largest denomination the player can make, if any.</summary>
    private static List<CropCircle>? PlayerPieces(GameFixture g)
    {
        // Larger denominations are tried first; a set that is too long or contains a locked circle
        // falls through to the next smaller one.
        foreach (var num in g.Tables.GetMoneyDataList().Where(m => m.currencyId == Usd && m.num > 1).Select(m => m.num).OrderDescending())
        {
            if (g.Field.GetAutoExchangeList(num) is { Count: >= 2 and <= MostPiecesThePlayerTaps } list && !list.Any(c => c.IsLock()))
            {
                return list;
            }
        }
        return null;
    }
}

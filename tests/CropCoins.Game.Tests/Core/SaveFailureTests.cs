/*
 * Makes saving fail while the game runs and checks that play goes on, that the failure is logged
 * once and that a later save catches up. Each test blocks the disk in its own way: one puts a
 * directory where the temporary file belongs, the other puts a file where the save folder was. The
 * exchanges made by tapping circles are what cause the saves.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Core;

public class SaveFailureTests
{
    private const int Usd = 1;

    [Fact]
    public void AFailingSaveKeepsTheGameGoingAndTheNextSaveWritesEverything()
    {
        using var g = new GameFixture(store =>
        {
            // Four pieces of 5 make two pairs, one to exchange while saving fails and one after it
            // works again.
            GameFixture.StageSave(Usd, (6, 5), (9, 5), (12, 5), (13, 5))(store);
            var record = store.GetClass(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
            record.obtainMoneyList = [1, 5];
            store.SetClass(PlayerRecords.CurrencyKey(Usd), record);
        });
        var before = File.ReadAllBytes(g.Store.FilePath);

        // A directory where the save writes its temporary file: every save now fails.
        var blocker = Directory.CreateDirectory(g.Store.TemporaryPath);
        // Tapping 9 and then 6 turns 5 + 5 into a 10 on circle 6, the one tapped last, and empties
        // 9. Denomination 10 is new, which leads to the OBTAIN state.
        g.TapCircle(9);
        g.TapCircle(6);
        g.Advance(3);
        Assert.Equal(State.OBTAIN, g.Gc.State);
        Assert.Equal(before, File.ReadAllBytes(g.Store.FilePath));
        Assert.Single(g.Logs, l => l.StartsWith("saving failed", StringComparison.Ordinal));

        g.Tap("Close");
        g.Advance(1);
        // The directory has to go before the second exchange, whose save must succeed and carry
        // the first exchange with it.
        blocker.Delete();
        g.TapCircle(12);
        g.TapCircle(13);
        g.Advance(2);

        // The file now holds both exchanges, the first one made while saving failed.
        var stored = g.Stored(PlayerRecords.CurrencyKey(Usd), new PlayerCurrencyData());
        Assert.Equal([1, 5, 10], stored.obtainMoneyList);
        Assert.Equal((10, 0, 0, 10), (stored.circleMoneyList[6], stored.circleMoneyList[9], stored.circleMoneyList[12], stored.circleMoneyList[13]));
        Assert.Contains("saving works again", g.Logs);
    }

    [Fact]
    public void ASaveFolderThatCannotBeMadeDuringPlayIsLoggedAndPlayGoesOn()
    {
        using var g = new GameFixture(GameFixture.StageSave(Usd, (6, 1), (9, 1), (12, 1), (13, 1), (14, 1)));
        var folder = g.Store.Path;
        // The folder vanishes and a file takes its place: creating it again fails.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder.TrimEnd('/'), "");
        try
        {
            // Five pieces of 1 make a 5.
            g.TapCircle(6);
            g.TapCircle(9);
            g.TapCircle(12);
            g.TapCircle(13);
            g.TapCircle(14);
            g.Advance(3);

            Assert.Equal(State.OBTAIN, g.Gc.State);
            Assert.Single(g.Logs, l => l.StartsWith("saving failed", StringComparison.Ordinal) && l.Contains("cannot be created", StringComparison.Ordinal));
        }
        finally
        {
            // The fixture is disposed after this block, so the folder is put back first, even when
            // an assertion fails.
            File.Delete(folder.TrimEnd('/'));
            Directory.CreateDirectory(folder);
        }
    }
}

using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>A store with a writer thread: the saving thread hands the bytes on and goes on; the writer puts them in
/// the file in order, and its failures come back at the next save.</summary>
public sealed class SaveWriterTests
{
    private static readonly TimeSpan _bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void ASaveReturnsWhileItsWriteWaitsAndLandsOnceTheWriterGoesOn()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("k", "old");
        store.Save();
        store.WriteInBackground();
        using var disk = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        store.BeforeWrite = () =>
        {
            writing.Set();
            disk.Wait(_bound);
        };

        store.SetString("k", "new");
        store.Save();

        Assert.True(writing.Wait(_bound), "the writer never took the save");
        Assert.Equal("old", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
        Assert.False(store.WaitForWrites(TimeSpan.FromMilliseconds(50)), "the wait ended while the write was held");
        disk.Set();
        store.WaitForWrites();
        Assert.Equal("new", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
        Assert.Equal(store.Encode(), File.ReadAllBytes(dir.SaveFile));
    }

    [Fact]
    public void SavesFasterThanTheDiskGoFromOneWholeSaveToALaterOneAndTheLastWins()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.WriteInBackground();
        using var disk = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        var seen = new List<string>();
        store.BeforeWrite = () =>
        {
            writing.Set();
            disk.Wait(_bound);
            if (File.Exists(dir.SaveFile))
            {
                seen.Add(new SaveDataBase(dir.Path, TestCrypt.Default).GetString("n"));
            }
        };
        const int Saves = 50;
        for (var i = 1; i <= Saves; i++)
        {
            store.SetInt("n", i);
            store.Save();
            if (i == 1)
            {
                // The writer is at the first before the others come, however late its thread starts.
                Assert.True(writing.Wait(_bound), "the writer did not start on the first save");
            }
        }
        disk.Set();
        store.WaitForWrites();

        Assert.Equal(Saves.ToString(System.Globalization.CultureInfo.InvariantCulture), new SaveDataBase(dir.Path, TestCrypt.Default).GetString("n"));
        // The first was under way when the others came; they waited as one, the latest.
        Assert.Equal(2, store.FileWrites);
        Assert.All(seen, n => Assert.InRange(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture), 1, Saves));
        Assert.Empty(store.StaleTemporaryFiles());
    }

    [Fact]
    public void AFailedWriteIsToldOnceAtTheNextSaveWhichTriesAgainWithEverything()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.WriteInBackground();
        store.SetString("k", "v");
        store.Save();
        store.WaitForWrites();
        // A folder where the temporary file goes makes the write fail.
        var blocker = Directory.CreateDirectory(store.TemporaryPath);
        store.SetString("k", "w");
        store.Save();
        Assert.ThrowsAny<IOException>(() => store.WaitForWrites());
        blocker.Delete();

        Assert.ThrowsAny<IOException>(store.Save);
        store.WaitForWrites();
        store.Save();
        store.WaitForWrites();

        Assert.Equal("w", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
        Assert.Equal(2, store.FileWrites);
    }

    [Fact]
    public void TheWayOutWaitsForTheWriterSoTheFileHoldsTheLastSave()
    {
        using var g = new GameFixture(GameFixture.StageSave(1, (6, 1), (9, 1)));
        g.Store.WriteInBackground();
        // A slow disk: without the wait the process would end before the file changed.
        g.Store.BeforeWrite = () => Thread.Sleep(200);
        g.Gc.Records.SetBgm(!g.Player.bgm);
        var bgm = g.Player.bgm;

        g.Host.Core.RequestQuit();

        Assert.True(g.Host.Core.ExitRequested);
        Assert.Equal(bgm, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).bgm);
    }
}

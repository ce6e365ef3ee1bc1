using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>A save whose bytes the file already holds, as this store wrote them, is left out; whatever may have
/// touched the file since makes the next save write it again.</summary>
public class SaveSkipTests
{
    // Each case with the store writing on the saving thread, and with its writer thread.
    public static TheoryData<string, Action<string, SaveDataBase>, int, bool> SinceTheLastWrite()
    {
        var cases = new TheoryData<string, Action<string, SaveDataBase>, int, bool>();
        foreach (var (what, meanwhile, writes) in _sinceTheLastWrite)
        {
            cases.Add(what, meanwhile, writes, false);
            cases.Add(what, meanwhile, writes, true);
        }
        return cases;
    }

    private static readonly (string, Action<string, SaveDataBase>, int)[] _sinceTheLastWrite =
    [
        ("nothing", (_, _) => { }, 0),
        ("the file removed", (file, _) => File.Delete(file), 1),
        ("another writer's file in its place", (file, _) => File.WriteAllText(file, "other"), 1),
        // Same bytes, but not written by this store: its time tells (set, as a write within the same clock tick
        // of the file system would keep it).
        ("the same bytes written again by another", (file, _) => { File.WriteAllBytes(file, File.ReadAllBytes(file)); File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(-1)); }, 1),
        // Another writer's file just as long, with other bytes and a later time: neither the length nor a newer time
        // alone may pass for the store's own file.
        ("other bytes of the same length, later", (file, _) => { var bytes = File.ReadAllBytes(file); bytes[^2] ^= 1; File.WriteAllBytes(file, bytes); File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5)); }, 1),
        ("the file set aside", (_, store) => { store.SetAside("test"); store.SetString("k", "v"); }, 1),
        ("a change saved and changed back", (_, store) => { store.SetString("k", "w"); store.Save(); store.SetString("k", "v"); }, 1),
        // Handed on and not yet written: the same bytes again are on their way already.
        ("the same save handed on twice", (_, store) => { store.SetString("k", "w"); store.Save(); store.Save(); store.WaitForWrites(); store.SetString("k", "v"); }, 1),
    ];

    [Theory]
    [MemberData(nameof(SinceTheLastWrite))]
    public void AnUnchangedSaveWritesOnlyWhenTheFileMayNoLongerHoldIt(string what, Action<string, SaveDataBase> meanwhile, int writes, bool background)
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        if (background)
        {
            store.WriteInBackground();
        }
        var saved = 0;
        store.Saved += () => saved++;
        store.SetString("k", "v");
        store.Save();
        store.WaitForWrites();
        var time = File.GetLastWriteTimeUtc(dir.SaveFile);
        meanwhile(dir.SaveFile, store);
        store.WaitForWrites();
        var before = store.FileWrites;
        var savedBefore = saved;

        store.Save();
        store.WaitForWrites();

        Assert.True(writes == store.FileWrites - before, $"{what}: {store.FileWrites - before} writes");
        Assert.Equal(store.Encode(), File.ReadAllBytes(dir.SaveFile));
        // Left out or not, the save is done: the trace and the tests see it.
        Assert.Equal(savedBefore + 1, saved);
        if (writes == 0)
        {
            Assert.Equal(time, File.GetLastWriteTimeUtc(dir.SaveFile));
        }
        Assert.Equal("v", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
    }

    [Fact]
    public void AFailedWriteIsForgottenSoTheNextSaveWritesEvenWithTheSameBytes()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("k", "v");
        store.Save();
        store.SetString("k", "w");
        // A folder where the temporary file goes makes the write fail.
        Directory.CreateDirectory(store.TemporaryPath);
        Assert.ThrowsAny<IOException>(store.Save);
        Directory.Delete(store.TemporaryPath);
        store.SetString("k", "v");

        store.Save();

        Assert.Equal(2, store.FileWrites);
        Assert.Equal("v", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
    }
}

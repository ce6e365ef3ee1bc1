/*
 * Plants unloadable files or leftover temporary files in a temporary folder, opens a SaveDataBase
 * there, and checks what is left on disk, in the log and in the store. The BadFiles theory goes on
 * through RecordStartup.Run, since its last rows damage single records inside a file that
 * otherwise decrypts and parses. The remaining tests need only the store and cover odd file kinds,
 * clashing set-aside names and temporary files. Tests that check a name chosen by the store pass
 * it a FixedTime built from _now, because that name carries the time.
 */
using System.Text;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>A save file that cannot be loaded is kept aside byte for byte and the game starts fresh.</summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// Appears in the expected file names as 20260102T030405Z. Month, day, hour, minute and second
    /// all differ, so a swapped part would change the name.
    /// </summary>
    private static readonly DateTimeOffset _now = new(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);

    /// <summary>
    /// Each row is a label, the raw file bytes and a piece of the expected log line. The rows go
    /// inwards layer by layer: bytes, text, Base64, cipher blocks, key, JSON shape, records. A row
    /// must be sound in the layers before the one it damages, or an earlier check would answer with
    /// another reason. For example, ten bytes are good Base64 but no multiple of the 16-byte AES
    /// block.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles()
    {
        // The text encrypted with this is well-formed save JSON, so only the key can make that row
        // fail.
        var otherKey = new Crypt(new byte[16], new byte[16]);
        return new()
        {
            { "empty file", [], "is empty or not a regular file" },
            { "not UTF-8", [0xEF, 0xBB, 0xBF, 0xFF, 0xFE, 0x41], "not UTF-8 text" },
            { "not Base64", Bom("this is not Base64 at all!\n"), "not Base64" },
            { "not whole blocks", Bom(Convert.ToBase64String(new byte[10]) + "\n"), "not AES cipher bytes" },
            { "other key", Bom(otherKey.Encrypt("{\"keys\":[\"player1\"],\"values\":[\"{}\"]}") + "\n"), "(a different key?)" },
            { "JSON array", Encrypted("[\"keys\",\"values\"]"), "not the key/value JSON" },
            { "values missing", Encrypted("{\"keys\":[\"player1\"]}"), "not the key/value JSON" },
            { "key not a text", Encrypted("{\"keys\":[1],\"values\":[\"{}\"]}"), "not the key/value JSON" },
            { "value null", Encrypted("{\"keys\":[\"player1\"],\"values\":[null]}"), "the value of key \"player1\" is null" },
            { "text after the JSON", Encrypted("{\"keys\":[],\"values\":[]}x"), "not the key/value JSON" },
            { "key twice", Encrypted("{\"keys\":[\"player1\",\"player1\"],\"values\":[\"{}\",\"{}\"]}"), "key \"player1\" appears twice" },
            { "record is an array", Encrypted("{\"keys\":[\"player1\"],\"values\":[\"[1,2]\"]}"), "record \"player1\" is not a JSON object" },
            { "record is null", Encrypted("{\"keys\":[\"player1\"],\"values\":[\"null\"]}"), "record \"player1\" is not a JSON object" },
            {
                "record field of the wrong type",
                Encrypted("{\"keys\":[\"player1\",\"player1currency2\"],\"values\":[\"{\\\"currencyId\\\":1}\",\"{\\\"savings\\\":\\\"lots\\\"}\"]}"),
                "record \"player1currency2\" is not a JSON object of its kind: the value is not a whole number"
            },
            {
                "record list of the wrong type",
                Encrypted("{\"keys\":[\"player1\"],\"values\":[\"{\\\"itemIdList\\\":7}\"]}"),
                "record \"player1\" is not a JSON object of its kind: the value is not a list"
            },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnloadableFileIsMovedAsideAndTheGameStartsFresh(string name, byte[] bytes, string reason)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.SaveFile, bytes);
        var log = new List<string>();

        var store = new SaveDataBase(dir.Path, TestCrypt.Default, log.Add, new FixedTime(_now));
        // Start-up reads the records as their types and writes records back, which the reload at
        // the end of this test relies on.
        var result = RecordStartup.Run(store, FixtureTables.Load(), FixtureTables.SlotCount);

        string bad = dir.SaveFile + ".bad-20260102T030405Z";
        Assert.True(File.Exists(bad), name);
        Assert.Equal(bytes, File.ReadAllBytes(bad));
        Assert.Equal(bad, store.SetAsidePath);
        // Holds for loading and start-up together: a file is reported once, whichever of the two
        // refuses it.
        var line = Assert.Single(log);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains(bad, line, StringComparison.Ordinal);
        // In the file's words, not .NET's.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        // .NET writes generic type names this way, such as List`1, so a raw exception text about a
        // list would show it.
        Assert.DoesNotContain("`1", line, StringComparison.Ordinal);

        Assert.Equal(FixtureTables.FreeItemIds, result.Records.GetPlayerData().itemIdList);
        // The row with a wrong field type also holds a readable player1 record with currencyId 1.
        // Getting 0 here shows that one bad record sets the whole file aside and nothing of it is
        // carried over.
        Assert.Equal(0, result.Records.GetPlayerData().currencyId);
        Assert.Equal(0, result.Records.GetPlayerCurrencyData(2)!.savings);
        var reloaded = new SaveDataBase(dir.Path, TestCrypt.Default, log.Add);
        Assert.Null(reloaded.SetAsidePath);
        Assert.Equal(["player1", "player1currency1", "player1currency2"], reloaded.Keys());
    }

    /// <summary>
    /// These texts are matched by the switch in the test; one without its own case there falls
    /// through to the sparse file.
    /// </summary>
    public static TheoryData<string> OddFiles => ["pipe", "link to /dev/zero", "sparse 4 GB file"];

    /// <summary>What is at the save's place is not a plain file of a sane size: it is set aside unread, with one line.</summary>
    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task AnOddFileAtTheSavesPlaceIsSetAsideWithoutReadingIt(string kind)
    {
        // Returning early counts as a pass on other systems, not as a skip.
        if (!OperatingSystem.IsLinux())
        {
            // Pipes and /dev/zero as made here are Linux's; CI runs there.
            return;
        }
        using var dir = new TempDirectory();
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", dir.SaveFile))
                {
                    // Start returns before the command is done, and the pipe must exist before the
                    // store looks for it.
                    mkfifo.WaitForExit();
                }
                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so a loader that reads up to the end
                // of the file would not finish.
                File.CreateSymbolicLink(dir.SaveFile, "/dev/zero");
                break;
            default:
                using (var sparse = File.Create(dir.SaveFile))
                {
                    // 4L << 30 is 4,294,967,296 bytes. The L matters: as an int the shift would
                    // overflow to 0 and make an empty file. Setting the length writes no data.
                    sparse.SetLength(4L << 30);
                }
                break;
        }
        var log = new List<string>();
        // A pipe would block this for ever: bounded so that the fault fails the test instead of hanging it.
        var load = Task.Run(() => new SaveDataBase(dir.Path, TestCrypt.Default, log.Add, new FixedTime(_now)));
        // Throws TimeoutException when the time is up, and passes on any exception of the load
        // itself.
        var store = await load.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Empty(store.Keys());
        Assert.Equal(dir.SaveFile + ".bad-20260102T030405Z", store.SetAsidePath);
        Assert.Contains("cannot be read", Assert.Single(log), StringComparison.Ordinal);
        Assert.False(File.Exists(dir.SaveFile));
    }

    [Fact]
    public void TwoBadFilesInTheSameSecondAreBothKept()
    {
        using var dir = new TempDirectory();
        var time = new FixedTime(_now);
        File.WriteAllText(dir.SaveFile, "first");
        // Loading happens in the constructor, so the instance itself is not needed.
        _ = new SaveDataBase(dir.Path, TestCrypt.Default, null, time);
        File.WriteAllText(dir.SaveFile, "second");
        _ = new SaveDataBase(dir.Path, TestCrypt.Default, null, time);

        Assert.Equal("first", File.ReadAllText(dir.SaveFile + ".bad-20260102T030405Z"));
        // The clock stands still, so both files ask for the same name; the second gets -2 and does
        // not replace the first.
        Assert.Equal("second", File.ReadAllText(dir.SaveFile + ".bad-20260102T030405Z-2"));
        Assert.False(File.Exists(dir.SaveFile));
    }

    [Fact]
    public void LeftoverTemporaryFileOfACrashedSaveIsIgnored()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("k", "whole");
        store.Save();
        // Planted after the save, which would otherwise have used this path itself.
        File.WriteAllText(store.TemporaryPath, "half a fi");

        var again = new SaveDataBase(dir.Path, TestCrypt.Default);
        Assert.Null(again.SetAsidePath);
        Assert.Equal("whole", again.GetString("k"));
        // This store has not written the file itself, so the save is not left out as unchanged and
        // goes through the temporary path.
        again.Save();
        Assert.False(File.Exists(again.TemporaryPath));
    }

    [Fact]
    public void ALongerStaleTemporaryFileUnderTheSameNameDoesNotLengthenTheNextSave()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        // A killed save of a much bigger store, under this process's name (process ids come round again).
        var stale = new byte[64 * 1024];
        // The fixed seed gives the same noise in each run.
        new Random(3).NextBytes(stale);
        File.WriteAllBytes(store.TemporaryPath, stale);
        store.SetString("k", "small");
        store.Save();

        // Comparing all bytes catches a tail of the 64 KB left behind the short new content, as
        // would happen if the old file were opened without being cut.
        Assert.Equal(store.Encode(), File.ReadAllBytes(dir.SaveFile));
        var again = new SaveDataBase(dir.Path, TestCrypt.Default);
        Assert.Null(again.SetAsidePath);
        Assert.Equal("small", again.GetString("k"));
    }

    [Fact]
    public void TheLockHolderClearsTheTemporaryFilesOfKilledSaves()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.Save();
        // Covers both name shapes, with and without a number before the ending.
        string[] stale = [dir.SaveFile + ".tmp", dir.SaveFile + ".4242.tmp"];
        foreach (var file in stale)
        {
            File.WriteAllText(file, "half a fi");
        }
        File.WriteAllText(dir.SaveFile + ".bad-20260101T000000Z", "kept");
        // Both sides are sorted because the order of a folder listing is not fixed.
        Assert.Equal(stale.Order(), store.StaleTemporaryFiles().Order());
        store.RemoveStaleTemporaryFiles();
        Assert.Empty(store.StaleTemporaryFiles());
        Assert.True(File.Exists(dir.SaveFile + ".bad-20260101T000000Z"));
        Assert.True(File.Exists(dir.SaveFile));
    }

    /// <summary>
    /// Text must be ASCII, as other characters would become question marks; Base64 always is.
    /// </summary>
    private static byte[] Bom(string text) => [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(text)];

    /// <summary>
    /// Uses the same crypt as the stores under test, so decryption succeeds and only the plain text
    /// is judged.
    /// </summary>
    private static byte[] Encrypted(string plain) => Bom(TestCrypt.Default.Encrypt(plain) + "\n");
}

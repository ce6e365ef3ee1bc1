/*
 * Pins down the save file byte by byte and the behaviour of SaveDataBase around it. The format is
 * a JSON object with parallel lists of keys and values, encrypted with AES under zero padding,
 * written as Base64 with a byte order mark and a final line feed. PlainAesReader writes and reads
 * the same format without the store, so a mistake made alike in the store's saving and loading
 * still shows. The later tests cover reading values with defaults, refused keys, and saves that
 * fail, after which the old file and the values in memory must both survive.
 */
using System.Globalization;
using System.Text;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

public class SaveFormatTests
{
    /// <summary>
    /// Fields that hold their defaults are written too, and in this order; a change to either
    /// alters the file bytes checked below.
    /// </summary>
    internal const string PlayerJson =
        "{\"version\":1,\"rated\":false,\"bgm\":true,\"se\":true,\"currencyId\":2,\"ufoIndex\":0,\"itemIdList\":[1,2,7],\"newItemIdList\":[8]}";

    // The plain text of a store holding only that record, and its cipher text as computed with
    // a separate AES tool over the zero-padded bytes.
    internal const string PlayerPlain =
        "{\"keys\":[\"player1\"],\"values\":[\"{\\\"version\\\":1,\\\"rated\\\":false,\\\"bgm\\\":true,\\\"se\\\":true,\\\"currencyId\\\":2,\\\"ufoIndex\\\":0,\\\"itemIdList\\\":[1,2,7],\\\"newItemIdList\\\":[8]}\"]}";

    /// <summary>
    /// The plain text is 167 bytes, filled with 9 zero bytes to 176, which is 11 blocks of 16. The
    /// text holds only for the key and IV of TestCrypt.Default.
    /// </summary>
    internal const string PlayerCipherBase64 =
        "cGBKHA0yaykN4d312QNFFPfpyZc5nVhkuEQPkgBQ1t451kEt+sUyaU9DrE8ACgkFB1zVBW2cgZf3uYLIx4iboluG61GSb22DG0mC+DMwqBA0nb2t3PgTrQrDF1L7t/ZcugAdaRghRuuPyw5HcSXgHD/H15SlLA+OPEeX5FMtPg5+SBr58rZ0VDIeM16SbBOkD4afgNHejoywENyXElNFSGC5PxnhWrIbNjk5EVOZ0OM=";

    [Fact]
    public void KnownRecordGivesKnownFileBytesAndLoadsBack()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetClass("player1", new PlayerData { currencyId = 2, itemIdList = [1, 2, 7], newItemIdList = [8] });
        store.Save();

        // The exact file: the UTF-8 byte order mark, the Base64 text in ASCII and one line feed.
        byte[] expected = [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(PlayerCipherBase64), (byte)'\n'];
        Assert.Equal(expected, File.ReadAllBytes(dir.SaveFile));
        // Decrypt leaves the padding in place, so the 9 zero characters come back after the JSON.
        Assert.Equal(PlayerPlain + new string('\0', 9), TestCrypt.Default.Decrypt(PlayerCipherBase64));

        var loaded = new SaveDataBase(dir.Path, TestCrypt.Default).GetClass("player1", new PlayerData());
        Assert.Equal(2, loaded.currencyId);
        Assert.Equal([1, 2, 7], loaded.itemIdList);
        Assert.Equal([8], loaded.newItemIdList);
        Assert.Equal(PlayerJson, RecordJson.Serialize(loaded));
    }

    /// <summary>
    /// A length that is already a multiple of 16 gets no padding, so 16 stays 16 where PKCS7 would
    /// give 32, and an empty text gives no cipher bytes at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(48, 48)]
    public void ZeroPaddingOnlyUpToTheNextBlock(int plainLength, int cipherLength)
    {
        string plain = new('x', plainLength);
        byte[] cipher = Convert.FromBase64String(TestCrypt.Default.Encrypt(plain));
        Assert.Equal(cipherLength, cipher.Length);
        // The zeros are trimmed here because Decrypt returns them: a length of 1 comes back with
        // 15 of them.
        Assert.Equal(plain, TestCrypt.Default.Decrypt(Convert.ToBase64String(cipher)).TrimEnd('\0'));
    }

    [Fact]
    public void StoreWhosePlainTextIsWholeBlocksGetsNoExtraBlock()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("a", new string('v', 20)); // {"keys":["a"],"values":["vvvv…"]} is 48 bytes
        store.Save();

        // Since 48 bytes are three whole blocks, the plain text must come back without a single
        // trailing zero.
        byte[] cipher = PlainAesReader.CipherBytes(File.ReadAllBytes(dir.SaveFile));
        Assert.Equal(48, cipher.Length);
        Assert.Equal("{\"keys\":[\"a\"],\"values\":[\"" + new string('v', 20) + "\"]}", PlainAesReader.Decrypt(cipher));
        Assert.Equal(new string('v', 20), new SaveDataBase(dir.Path, TestCrypt.Default).GetString("a"));
    }

    [Fact]
    public void FileOfAnIndependentWriterLoadsWithKeysTextsAndOrder()
    {
        using var dir = new TempDirectory();
        // The keys are not in alphabetical order, so a store that sorted them would fail the
        // comparison below.
        string[] keys = ["player1", "player1currency2", "player1currency1", "player1currency10"];
        string[] values =
        [
            PlayerJson,
            "{\"version\":1,\"savings\":0,\"alienIdx\":3,\"obtainMoneyList\":[1,5,10],\"circleMoneyList\":[5,0,1,0,0,0]}",
            "{\"savings\":7,\"note\":\"Grüße \\\"quoted\\\" ¥\"}",
            "plain text",
        ];
        // Backslashes are doubled before quotes are escaped; the other way round, the backslashes
        // added for the quotes would be doubled as well.
        string json = "{\"keys\":[" + string.Join(",", keys.Select(k => "\"" + k + "\""))
            + "],\"values\":[" + string.Join(",", values.Select(v => "\"" + v.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"")) + "]}";
        File.WriteAllBytes(dir.SaveFile, PlainAesReader.FileBytes(json, bom: true, newline: "\n"));

        var store = new SaveDataBase(dir.Path, TestCrypt.Default);

        Assert.Null(store.SetAsidePath);
        Assert.Equal(keys, store.Keys());
        Assert.Equal(values, keys.Select(k => store.GetString(k)));
        // The record also has a "note" field; PlayerCurrencyData is still read from it and gets
        // its savings of 7.
        Assert.Equal(7, store.GetClass("player1currency1", new PlayerCurrencyData()).savings);
    }

    [Fact]
    public void FileWeWriteDecodesWithAPlainReaderAndKeepsOrderAcrossALoad()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("z", "last letter");
        store.SetString("a", "first \"letter\" ü");
        store.SetInt("m", 12);
        store.Save();

        string plain = PlainAesReader.Decrypt(PlainAesReader.CipherBytes(File.ReadAllBytes(dir.SaveFile)));
        // Keys stay in the order they were first set, the number is stored as the text "12", and
        // "ü" is written as itself and not as an escape.
        Assert.Equal("{\"keys\":[\"z\",\"a\",\"m\"],\"values\":[\"last letter\",\"first \\\"letter\\\" ü\",\"12\"]}", plain);

        var again = new SaveDataBase(dir.Path, TestCrypt.Default);
        Assert.Equal(["z", "a", "m"], again.Keys());
        Assert.Equal("first \"letter\" ü", again.GetString("a"));
    }

    /// <summary>
    /// The store writes the mark and a line feed itself, but must also read files where either is
    /// missing or the line end is a Windows one.
    /// </summary>
    [Theory]
    [InlineData(true, "\n")]
    [InlineData(true, "")]
    [InlineData(false, "\n")]
    [InlineData(false, "")]
    [InlineData(true, "\r\n")]
    public void ByteOrderMarkAndFinalLineEndAreOptional(bool bom, string newline)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.SaveFile, PlainAesReader.FileBytes("{\"keys\":[\"k\"],\"values\":[\"v\"]}", bom, newline));

        var store = new SaveDataBase(dir.Path, TestCrypt.Default);

        Assert.Null(store.SetAsidePath);
        Assert.Equal("v", store.GetString("k"));
    }

    /// <summary>
    /// Pairs are matched by position up to the shorter list: three keys with two values keep a and
    /// b and drop c. With no keys at all the store loads empty.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[\"1\",\"2\"]}", new[] { "a", "b" })]
    [InlineData("{\"keys\":[\"a\"],\"values\":[\"1\",\"2\",\"3\"]}", new[] { "a" })]
    [InlineData("{\"keys\":[],\"values\":[\"1\"]}", new string[0])]
    public void UnevenKeysAndValuesLoadTheShorterPairsAndKeepTheOriginal(string json, string[] expectedKeys)
    {
        using var dir = new TempDirectory();
        byte[] original = PlainAesReader.FileBytes(json, bom: true, newline: "\n");
        File.WriteAllBytes(dir.SaveFile, original);
        var log = new List<string>();

        // The fixed clock makes the time in the copy's name known, so its exact path can be
        // checked.
        var store = new SaveDataBase(dir.Path, TestCrypt.Default, log.Add, new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));

        Assert.Equal(expectedKeys, store.Keys());
        // Each value is its position counted from one, so the first key must hold "1" and the
        // second "2"; a shifted pairing would show.
        Assert.Equal(expectedKeys.Select((_, i) => (i + 1).ToString(CultureInfo.InvariantCulture)), expectedKeys.Select(k => store.GetString(k)));
        // The next save writes the shorter store; what it drops stays in the copy.
        store.Save();
        string bad = dir.SaveFile + ".bad-20260102T030405Z";
        Assert.Equal(bad, store.SetAsidePath);
        // Compared after the save, so this also shows that saving did not touch the copy.
        Assert.Equal(original, File.ReadAllBytes(bad));
        var line = Assert.Single(log);
        Assert.Contains("keys and", line, StringComparison.Ordinal);
        Assert.Contains(bad, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart of the uneven case: a copy made at each ordinary load would fill the folder,
    /// so here the save file must stay alone.
    /// </summary>
    [Fact]
    public void EvenKeysAndValuesKeepNoCopy()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.SaveFile, PlainAesReader.FileBytes("{\"keys\":[\"a\"],\"values\":[\"1\"]}", bom: true, newline: "\n"));
        var log = new List<string>();

        var store = new SaveDataBase(dir.Path, TestCrypt.Default, log.Add);

        Assert.Null(store.SetAsidePath);
        Assert.Empty(log);
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// A stored text that is no whole number, or is too large for an int such as 99999999999, gives
    /// 0 and not the default passed in. The default of 42 is only for a key that is absent.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("12a", 0)]
    [InlineData("", 0)]
    [InlineData("1.5", 0)]
    [InlineData("99999999999", 0)]
    public void GetIntOfAStoredTextIsItsValueOrZero(string stored, int expected)
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("n", stored);
        Assert.Equal(expected, store.GetInt("n", 42));
        Assert.Equal(42, store.GetInt("absent", 42));
    }

    [Fact]
    public void ScalarsAndListsRoundTripThroughTheFile()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetFloat("f", 0.1f);
        store.SetInt("i", -7);
        store.SetList("l", new List<int> { 3, 1, 2 });
        store.Save();

        var again = new SaveDataBase(dir.Path, TestCrypt.Default);
        // A list is stored inside an object under "target", not as a bare JSON array.
        Assert.Equal("{\"target\":[3,1,2]}", again.GetString("l"));
        Assert.Equal([3, 1, 2], again.GetList("l", new List<int>()));
        // Compared without a tolerance, so the text form of a float must keep its full precision.
        Assert.Equal(0.1f, again.GetFloat("f"));
        Assert.Equal(0f, again.GetFloat("i2"));
        Assert.Equal(-7, again.GetInt("i"));
        var fallback = new List<int>();
        // An absent key hands back the caller's own list and not a copy, so changes to the result
        // also change the fallback.
        Assert.Same(fallback, again.GetList("none", fallback));
    }

    [Fact]
    public void GetClassOfAnAbsentKeyIsTheDefaultItselfAndAbsentFieldsTakeTheirDefaults()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        var fallback = new PlayerData();
        Assert.Same(fallback, store.GetClass("player1", fallback));

        // Besides a known field this has an unknown one with nested content, which the reader must
        // skip as a whole.
        store.SetString("player1", "{\"currencyId\":3,\"unknown\":[1,{\"x\":2}]}");
        var read = store.GetClass("player1", fallback);
        // Once a record exists a new object is built, and fields missing from the text take the
        // initial values of PlayerData, such as true for bgm and 1 for version.
        Assert.NotSame(fallback, read);
        Assert.Equal(3, read.currencyId);
        Assert.True(read.bgm);
        Assert.True(read.se);
        Assert.Equal(1, read.version);
        Assert.Empty(read.newItemIdList);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyOrNoKeyIsRefusedAndChangesNothing(string? key)
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("kept", "1");
        Action[] calls =
        [
            () => store.SetString(key!, "x"),
            () => store.GetString(key!),
            () => store.SetInt(key!, 1),
            () => store.GetInt(key!),
            () => store.SetClass(key!, new PlayerData()),
            () => store.GetClass(key!, new PlayerData()),
            () => store.Remove(key!),
        ];
        foreach (var call in calls)
        {
            var e = Assert.Throws<ArgumentException>(call);
            // The whole message is compared, so giving the exception a parameter name would fail
            // here, as .NET appends it to the text.
            Assert.Equal("invalid key!!", e.Message);
        }
        // ContainsKey does not throw for such a key; it answers false.
        Assert.False(store.ContainsKey(key));
        Assert.Equal(["kept"], store.Keys());
    }

    [Fact]
    public void SavingTwiceLeavesOneFileWithTheLatestContent()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("k", new string('a', 200));
        store.Save();
        // Far shorter than the first value, so leftovers of the longer file would spoil the second
        // load.
        store.SetString("k", "b");
        store.Save();

        // The only file in the folder is the save itself, so no temporary file outlives a
        // completed save.
        Assert.Equal(["savedata.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal("b", new SaveDataBase(dir.Path, TestCrypt.Default).GetString("k"));
    }

    [Fact]
    public void SaveCreatesAMissingDataDirectory()
    {
        using var dir = new TempDirectory();
        string nested = Path.Combine(dir.Path, "a", "b");
        var store = new SaveDataBase(nested, TestCrypt.Default);
        store.SetString("k", "v");
        store.Save();
        // Read back through the path with a slash at its end, which must lead to the same file.
        Assert.Equal("v", new SaveDataBase(nested + "/", TestCrypt.Default).GetString("k"));
    }

    /// <summary>
    /// Each entry makes its folder path from the test's temporary directory when the test runs, so
    /// whatever stands in the way is created there.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders()
    {
        var folders = new TheoryData<string, Func<string, string>>
        {
            // A plain file where a folder of the path should be.
            { "a file in the way", dir => { File.WriteAllText(System.IO.Path.Combine(dir, "file"), ""); return System.IO.Path.Combine(dir, "file", "save"); } },
        };
        if (OperatingSystem.IsLinux())
        {
            // Refused even to root, which may write anywhere else.
            folders.Add("permission denied", _ => "/sys/cropcoins-test-" + Guid.NewGuid().ToString("N"));
        }
        return folders;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeCreatedIsAFailedWrite(string name, Func<string, string> folder)
    {
        using var dir = new TempDirectory();
        string path = folder(dir.Path);
        var store = new SaveDataBase(path, TestCrypt.Default);
        store.SetString("k", "v");

        // Any IOException will do, derived ones included. A refused permission has to arrive as
        // one too, although .NET's UnauthorizedAccessException is not an IOException, so callers
        // need to handle only one kind.
        var e = Assert.IsType<IOException>(Assert.ThrowsAny<Exception>(store.Save), exactMatch: false);

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        // The value is still in memory after the failure, so a later save can write it.
        Assert.Equal("v", store.GetString("k"));
        Assert.False(Directory.Exists(path), name);
    }

    [Fact]
    public void FailedWriteLeavesTheOldFileAndTheMap()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        store.SetString("k", "old");
        store.Save();
        byte[] before = File.ReadAllBytes(dir.SaveFile);
        // A directory where the temporary file goes makes the write fail like a full disk would.
        Directory.CreateDirectory(store.TemporaryPath);
        store.SetString("k", "new");

        // The write fails before the save file is replaced, so the file keeps "old" while the
        // store goes on with "new".
        Assert.ThrowsAny<IOException>(store.Save);

        Assert.Equal(before, File.ReadAllBytes(dir.SaveFile));
        Assert.Equal("new", store.GetString("k"));
    }

    [Fact]
    public void SavedEventFiresOncePerCompletedSave()
    {
        using var dir = new TempDirectory();
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        int saves = 0;
        store.Saved += () => saves++;
        // Nothing was set, yet both saves count: Saved marks a finished save, not a change of
        // content.
        store.Save();
        store.Save();
        Directory.CreateDirectory(store.TemporaryPath);
        Assert.ThrowsAny<IOException>(store.Save);
        // The third save failed, so the count stays at 2.
        Assert.Equal(2, saves);
    }
}

using System.Text;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

/// <summary>Damaged copies of a real save file: loading never throws and never loses the file.</summary>
public class SaveFuzzTests
{
    private const int Cases = 10_000;
    private const int Seed = 20260102;
    // Start-up also writes the records back (with a flush to disk), so only every this many cases run it.
    private const int StartupEvery = 100;

    private delegate byte[] Mutation(Random random, byte[] file, string plain);

    private static readonly Mutation[] _mutations =
    [
        (r, file, _) => file[..r.Next(file.Length)],
        (r, file, _) => Flip(r, file),
        (r, _, _) => Bom(Convert.ToBase64String(RandomBytes(r, r.Next(0, 200))) + "\n"),
        (r, _, _) => Bom(Convert.ToBase64String(RandomBytes(r, 16 * r.Next(0, 12))) + "\n"),
        // Damage behind the cipher, where only the JSON reader and the record reader can catch it.
        (r, _, plain) => Encrypted(plain[..r.Next(plain.Length)]),
        (r, _, plain) => Encrypted(Encoding.UTF8.GetString(Flip(r, Encoding.UTF8.GetBytes(plain)))),
        (r, _, plain) => Encrypted(plain.Replace(plain[r.Next(plain.Length)], plain[r.Next(plain.Length)])),
    ];

    [Fact]
    public void DamagedFilesLoadOrAreKeptAsideAndNeverVanish()
    {
        string plain;
        byte[] valid;
        using (var first = new TempDirectory())
        {
            plain = ValidPlainText(first);
            valid = File.ReadAllBytes(first.SaveFile);
        }
        var tables = FixtureTables.Load();
        int setAside = 0;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        // Cases side by side, each in a folder of its worker and with a random source of its own number, so that a
        // failing case repeats alone.
        Parallel.For(0, Cases, () => new TempDirectory(), (n, _, dir) =>
        {
            foreach (var f in Directory.GetFiles(dir.Path))
            {
                File.Delete(f);
            }
            var random = new Random(Seed + n);
            int kind = random.Next(_mutations.Length);
            byte[] bytes = _mutations[kind](random, valid, plain);
            File.WriteAllBytes(dir.SaveFile, bytes);
            string what = $"case {n} (mutation {kind}, seed {Seed} + {n})";

            SaveDataBase store;
            try
            {
                store = new SaveDataBase(dir.Path, TestCrypt.Default, _ => { }, new FixedTime(DateTimeOffset.UnixEpoch));
                if (n % StartupEvery == 0)
                {
                    RecordStartup.Run(store, tables, FixtureTables.SlotCount);
                }
                else
                {
                    ReadRecords(store);
                }
            }
            catch (Exception e)
            {
                failures.Enqueue($"{what}: {e.GetType().Name}: {e.Message}");
                return dir;
            }

            // The damaged bytes still exist: in place, or moved or copied aside.
            var kept = Directory.GetFiles(dir.Path).Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).Select(File.ReadAllBytes);
            bool unchangedInPlace = n % StartupEvery != 0 && File.Exists(dir.SaveFile) && File.ReadAllBytes(dir.SaveFile).AsSpan().SequenceEqual(bytes);
            if (!(unchangedInPlace || kept.Any(k => k.AsSpan().SequenceEqual(bytes)) || store.SetAsidePath == null && StillLoads(dir, store)))
            {
                failures.Enqueue(what + ": the damaged file is gone");
            }
            if (store.SetAsidePath != null)
            {
                Interlocked.Increment(ref setAside);
            }
            return dir;
        }, dir => dir.Dispose());
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
        // Most damage is caught; a share of it (a flipped byte inside a record's number) still loads.
        Assert.InRange(setAside, Cases / 2, Cases);
    }

    // What start-up reads: a record that is not its JSON object is the one failure it expects.
    private static void ReadRecords(SaveDataBase store)
    {
        foreach (var key in store.Keys())
        {
            try
            {
                if (key == PlayerRecords.PlayerDataKey)
                {
                    store.GetClass(key, new PlayerData());
                }
                else
                {
                    store.GetClass(key, new PlayerCurrencyData());
                }
            }
            catch (System.Text.Json.JsonException)
            {
            }
        }
    }

    // A start-up that kept nothing aside wrote back what it read: the file must load again.
    private static bool StillLoads(TempDirectory dir, SaveDataBase store)
    {
        var again = new SaveDataBase(dir.Path, TestCrypt.Default);
        return again.SetAsidePath == null && again.Keys().SequenceEqual(store.Keys());
    }

    private static string ValidPlainText(TempDirectory dir)
    {
        var store = new SaveDataBase(dir.Path, TestCrypt.Default);
        RecordStartup.Run(store, FixtureTables.Load(), FixtureTables.SlotCount);
        var records = store.GetClass(PlayerRecords.CurrencyKey(1), new PlayerCurrencyData());
        records.obtainMoneyList = [1, 5, 10, 25];
        records.circleMoneyList[0] = 25;
        records.circleMoneyList[1] = 10;
        store.SetClass(PlayerRecords.CurrencyKey(1), records);
        store.Save();
        return PlainAesReader.Decrypt(PlainAesReader.CipherBytes(File.ReadAllBytes(dir.SaveFile)));
    }

    private static byte[] Flip(Random random, byte[] bytes)
    {
        byte[] copy = (byte[])bytes.Clone();
        int flips = random.Next(1, 5);
        for (int i = 0; i < flips && copy.Length > 0; i++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }
        return copy;
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        byte[] bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Bom(string text) => [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(text)];

    private static byte[] Encrypted(string plain) => Bom(TestCrypt.Default.Encrypt(plain) + "\n");
}

using System.Globalization;
using CropCoins.Game.Data;
using CropCoins.SaveCrashChild;

// Usage: CropCoins.SaveCrashChild DATA_DIR KEY IV
// Loads the store, prints "loaded N" with the stored counter, then saves counter N+1, N+2 …
// forever, printing each number once its save has returned.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: CropCoins.SaveCrashChild DATA_DIR KEY IV");
    return 2;
}

var store = new SaveDataBase(args[0], Crypt.FromBase64(args[1], args[2]), Console.Error.WriteLine);
if (store.SetAsidePath is not null)
{
    return 1;
}
int counter = store.GetInt(CrashRecords.CounterKey);
var stdout = Console.Out;
stdout.WriteLine("loaded " + counter.ToString(CultureInfo.InvariantCulture));
stdout.Flush();
while (true)
{
    counter++;
    CrashRecords.Fill(store, counter);
    store.Save();
    stdout.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}

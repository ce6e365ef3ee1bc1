/*
 * Runs several lanes side by side, each with its own folder and its own chain of child processes.
 * RunAndKill starts the child, collects the counters it prints and kills it; the test then opens
 * the same folder with a new store and compares the counter found there with the last one printed.
 * What one kill leaves in the file is what the next child must report as loaded, so a loss would
 * also show up one run later.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CropCoins.Game.Data;
using CropCoins.SaveCrashChild;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.Game.Tests.Data;

/// <summary>
/// A child process saves in a loop and is killed with SIGKILL at random moments; after every
/// kill the file must load and hold either the last acknowledged save or the one after it.
/// </summary>
[RunsLong]
public class SaveCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// Five lanes of ten kills give 50 kills in all.
    /// </summary>
    internal const int Lanes = 5;
    internal const int KillsPerLane = 10;

    [Fact]
    public void KilledMidSaveTheFileHoldsTheOldOrTheNewContent()
    {
        var watch = Stopwatch.StartNew();
        // Each lane fills only its own row, so the parallel lanes need no lock.
        var outcomes = new (int Ack, int Found, bool TempLeft)[Lanes][];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            using var dir = new TempDirectory();
            // A fixed seed per lane repeats the same delays of 0 to 14 ms in each test run, though
            // where a kill lands still depends on the machine.
            var random = new Random(1000 + lane);
            outcomes[lane] = new (int, int, bool)[KillsPerLane];
            int expected = 0;
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                var (loaded, ack) = RunAndKill(dir.Path, TimeSpan.FromMilliseconds(random.Next(0, 15)));
                Assert.Equal(expected, loaded);

                var log = new List<string>();
                var store = new SaveDataBase(dir.Path, TestCrypt.Default, log.Add);
                Assert.Empty(log);
                int found = store.GetInt(CrashRecords.CounterKey);
                int acknowledged = ack ?? loaded;
                // With 41 acknowledged the file may hold 42, when the kill fell after the rename
                // but before the child printed 42. A 40 would be a lost save.
                Assert.True(found == acknowledged || found == acknowledged + 1, $"lane {lane} kill {kill}: acknowledged {acknowledged}, file holds {found}");
                // At 0 no save has been made yet, so there are no records to compare.
                Assert.True(found == 0 || CrashRecords.Matches(store, found), $"lane {lane} kill {kill}: mixed content at {found}");
                outcomes[lane][kill] = (acknowledged, found, new SaveDataBase(dir.Path, TestCrypt.Default).StaleTemporaryFiles().Count > 0);
                expected = found;
            }
        });
        // The counter runs on through a lane, so the last value found is the number of saves of
        // that whole lane; the sum over the lanes divided by the kills gives the saves per run.
        var all = outcomes.SelectMany(o => o).ToList();
        output.WriteLine(
            $"{all.Count} kills in {watch.Elapsed.TotalSeconds:F1} s; saves per run {(double)outcomes.Sum(o => o[^1].Found) / all.Count:F0} on average; "
            + $"{all.Count(o => o.Found == o.Ack + 1)} kills after a save's rename before its acknowledgement, {all.Count(o => o.TempLeft)} left a temporary file");
    }

    private static (int Loaded, int? Ack) RunAndKill(string dataDir, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child gets the same key and IV as the test, or the store opened here could not read
        // its file.
        foreach (string arg in new[] { "exec", ChildDll(), dataDir, TestCrypt.Key, TestCrypt.IV })
        {
            start.ArgumentList.Add(arg);
        }
        using var child = Process.Start(start)!;
        var text = new StringBuilder();
        // Output is drained in the background, since a full pipe would block the child in the
        // middle of its loop.
        var reader = Task.Run(() =>
        {
            var buffer = new char[4096];
            int n;
            while ((n = child.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (text)
                {
                    text.Append(buffer, 0, n);
                }
            }
        });
        var errors = child.StandardError.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        // Kill only once the first save is through, so the kills land among warm saves.
        while (Snapshot(text).Count(c => c == '\n') < 2)
        {
            // Two line ends mean the "loaded" line and one acknowledged save. A child that ends
            // early or stays silent for 20 seconds fails the test with its error output.
            if (deadline.Elapsed > TimeSpan.FromSeconds(20) || child.HasExited)
            {
                child.Kill();
                throw new InvalidOperationException("the crash child did not start: " + errors.Result);
            }
            Thread.Sleep(1);
        }
        Thread.Sleep(delay);
        child.Kill(); // SIGKILL: no finaliser, no flush, no clean-up
        child.WaitForExit();
        // Waits for the end of the output, so acknowledgements still in the pipe are counted;
        // missing them would make the file look too far ahead.
        reader.Wait();

        // Only whole lines count: the last one may have been cut by the kill.
        string all = Snapshot(text);
        // For "loaded 7\n8\n9\n1" the lines are "loaded 7", "8" and "9"; the cut "1" of a 10 would
        // otherwise pass for a low counter.
        string[] lines = all[..(all.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("loaded ", lines[0], StringComparison.Ordinal);
        int loaded = int.Parse(lines[0]["loaded ".Length..], CultureInfo.InvariantCulture);
        int? ack = lines.Length > 1 ? int.Parse(lines[^1], CultureInfo.InvariantCulture) : null;
        return (loaded, ack);
    }

    private static string Snapshot(StringBuilder text)
    {
        // The reader task appends while this copies, and StringBuilder does not allow both at
        // once.
        lock (text)
        {
            return text.ToString();
        }
    }

    private static string ChildDll() => Path.Combine(AppContext.BaseDirectory, "CropCoins.SaveCrashChild.dll");

    private static string DotnetHost()
    {
        // Prefers the host that runs the tests, if the variable names an existing file, and
        // otherwise takes dotnet from the search path.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}

/*
 * Checks that RunLog keeps the latest runs' logs, stops at its size cap and gives no log when its
 * folder cannot be used. Each test opens logs in its own temporary folder and reads the files back
 * once they are closed.
 */
using CropCoins.Engine.Hosting;

namespace CropCoins.Engine.Tests.Hosting;

/// <summary>The run log: this run and the ones before it, each within its Cap.</summary>
public sealed class RunLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EachRunPushesTheOlderLogsBackAndTheOldestKeptOneGoes()
    {
        for (var run = 1; run <= 5; run++)
        {
            // Closed at the end of each turn, before the next Open moves the older logs back.
            using var log = RunLog.Open(_dir)!;
            log.Write($"run {run}");
        }
        var kept = Enumerable.Range(0, RunLog.DefaultKeptRuns).Select(back => File.ReadAllText(RunLog.OlderName(_dir, back))).ToList();
        // Cuts each text after its first space, dropping what the log puts before the message.
        Assert.Equal(["run 5", "run 4", "run 3"], kept.Select(t => t.Trim()[(t.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.Equal(RunLog.DefaultKeptRuns, Directory.GetFiles(_dir, "log*.txt").Length);
    }

    [Fact]
    public void ALogAtItsCapSaysSoOnceAndTakesNothingMore()
    {
        const long Cap = 2_000;
        using (var log = RunLog.Open(_dir, maxBytes: Cap)!)
        {
            // 500 messages of 43 characters are over 21,000, far past the cap of 2,000.
            for (var i = 0; i < 500; i++)
            {
                log.Write("input: a message that comes again and again");
            }
        }
        var text = File.ReadAllText(Path.Combine(_dir, RunLog.FileName));
        Assert.True(text.Length <= Cap, $"{text.Length} bytes");
        Assert.EndsWith(RunLog.CutShortLine + "\n", text, StringComparison.Ordinal);
        Assert.Single(text.Split('\n'), l => l == RunLog.CutShortLine);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesNoLogAndNoFailure()
    {
        // A file standing where the folder should be.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        Assert.Null(RunLog.Open(file));
    }
}

/*
 * Plants one kind of unusable hints.json in a fresh temporary folder, runs the game headless on
 * that folder for three seconds, then checks the exit code, stderr, the save and the hint path.
 * The file must be planted before the game starts, and stderr and the save are read only after it
 * exits.
 */
using System.Diagnostics;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The hint file beside the save as a player or a tool may leave it: the game plays on whatever stands
/// there, says so in one line, and moves it aside.</summary>
public sealed class SideFileTests : IDisposable
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-side-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Hints => Path.Combine(_dir, "hints.json");

    public static TheoryData<string> BadHintFiles => ["a key twice", "a pipe", "a link to an endless device", "a file of 300 MB", "not JSON"];

    private static void Tool(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} failed: {p.StandardError.ReadToEnd()}");
    }

    [SkippableTheory]
    [MemberData(nameof(BadHintFiles))]
    public void ABadHintFileIsOneLineAndTheGamePlaysAndSaves(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are Linux's here");
        switch (kind)
        {
            case "a key twice":
                // The braces and values are well formed, so only a reader that refuses a repeated
                // name reports this one.
                File.WriteAllText(Hints, "{\"firstExchangeSeen\":true,\"firstExchangeSeen\":true}");
                break;
            case "a pipe":
                // Opening a pipe that has no writer blocks a plain read, which would show here as
                // a game that outlasts the timeout.
                Tool("mkfifo", Hints);
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(Hints, "/dev/zero");
                break;
            case "a file of 300 MB":
                // Sparse: it costs the disk nothing, and its length is what a reader sees.
                using (var big = File.Create(Hints))
                {
                    big.SetLength(300L * 1024 * 1024);
                }
                break;
            // "not JSON" lands here, as would a kind added to BadHintFiles without its own case.
            default:
                File.WriteAllText(Hints, "{\"firstExchangeSeen\":");
                break;
        }
        using var game = GameProcess.Start(["--headless", "--data-dir", _dir, "--seconds", "3", "--script", "0.6 tap MapUSD; 1.2 tap OkButton"]);
        Assert.Equal(0, game.WaitForExit(_timeout));
        // Single also fails on any further stderr line, so an unrelated warning breaks this test.
        var line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"hints: {Hints} ", line, StringComparison.Ordinal);
        Assert.Contains("moved it to " + Hints + ".bad-", line, StringComparison.Ordinal);
        // The two taps choose USD, id 1, which proves play and saving went on after the bad file.
        Assert.Equal(1, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
        Assert.False(File.Exists(Hints) || Directory.Exists(Hints), "the bad file is still in its place");
    }
}

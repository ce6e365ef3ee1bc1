namespace CropCoins.EndToEnd.Tests;

public class ProgramTests
{
    [Fact]
    public void HeadlessRunForFiveSecondsExitsCleanly()
    {
        using var game = GameProcess.Start(["--headless", "--seconds", "5", "--demo", "--trace"]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("quit", game.Lines);
    }

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--seconds", "soon")]
    public void BadCommandLinePrintsUsageAndExits2(params string[] args)
    {
        using var game = GameProcess.Start(args);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Usage", game.Stderr);
    }

    [Fact]
    public void WithoutASoundDeviceTheOnlyLineIsTheGamesOwn()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-nosound-").FullName;
        try
        {
            // ALSA with an empty configuration has no device on any machine.
            var emptyConfig = Path.Combine(dir, "alsa.conf");
            File.WriteAllText(emptyConfig, "");
            using var game = GameProcess.Start(["--seconds", "1", "--data-dir", dir], new Dictionary<string, string?>
            {
                ["SDL_VIDEODRIVER"] = "offscreen",
                ["DISPLAY"] = null,
                ["ALSOFT_DRIVERS"] = "alsa",
                ["ALSA_CONFIG_PATH"] = emptyConfig,
            });
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(["audio: no sound device; playing silently"], lines);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

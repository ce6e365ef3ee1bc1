namespace CropCoins.EndToEnd.Tests;

public class ProgramTests
{
    [Fact]
    public void HeadlessRunForFiveSecondsExitsCleanly()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            using var game = GameProcess.Start(["--data-dir", dir, "--headless", "--seconds", "5", "--trace"]);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            // A first start opens the world map; quitting saves once more.
            Assert.Equal("state WORLDMAP", game.Lines.FirstOrDefault(l => l.StartsWith("state ", StringComparison.Ordinal)));
            Assert.Equal("save", game.Lines.LastOrDefault());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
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
}

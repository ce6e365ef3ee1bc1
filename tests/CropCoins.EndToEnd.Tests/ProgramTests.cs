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
}

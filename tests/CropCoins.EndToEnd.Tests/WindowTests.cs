namespace CropCoins.EndToEnd.Tests;

[Collection(XServerCollection.Name)]
public sealed class WindowTests
{
    private readonly XServer _x;

    public WindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    [SkippableFact]
    public void DemoButtonReactsToARealClick()
    {
        _x.Require();
        using var game = GameProcess.Start(["--demo", "--trace", "--seconds", "60"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        // The button sits 120 interface units above the bottom edge, centred.
        var scale = Math.Min(win.Width / 540f, win.Height / 960f);
        var x = win.X + win.Width / 2;
        var y = win.Y + win.Height - (int)(120 * scale);
        Thread.Sleep(500);
        _x.Click(x, y);
        Assert.True(game.WaitForLine(l => l == "demo click 1", TimeSpan.FromSeconds(15)), "no click reached the button; stderr: " + game.Stderr);
        _x.Click(x, y);
        Assert.True(game.WaitForLine(l => l == "demo click 2", TimeSpan.FromSeconds(15)));
    }

    [SkippableFact]
    public void ScreenshotShowsTheDrawnFrame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"cropcoins-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(["--demo", "--seconds", "1", "--screenshot", path], new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            Assert.True(bytes.Length > 5000, "the screenshot looks empty");
        }
        finally
        {
            File.Delete(path);
        }
    }
}

public sealed class XServerFixture : IDisposable
{
    public XServerFixture(Xunit.Abstractions.IMessageSink messages)
    {
        // A skipped test's reason is not shown by the test command; this line is.
        if (Server.Unavailable != null && !XServer.InCi)
        {
            messages.OnMessage(new Xunit.Sdk.DiagnosticMessage("window tests skipped: " + Server.Unavailable));
        }
    }

    public XServer Server { get; } = new();

    public void Dispose() => Server.Dispose();
}

/// <summary>Window tests share one X server and take turns with the mouse.</summary>
[CollectionDefinition(Name)]
public sealed class XServerCollection : ICollectionFixture<XServerFixture>
{
    public const string Name = "X server";
}

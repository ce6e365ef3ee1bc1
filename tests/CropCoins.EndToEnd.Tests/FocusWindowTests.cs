using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The keyboard alone in a real window under Xvfb: the shortcuts, the back keys, Tab and Shift+Tab, and
/// Enter on the focus, as X delivers them.</summary>
[RunsLong]
public sealed class FocusWindowTests : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan _lineWait = TimeSpan.FromSeconds(20);
    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-focus-window-").FullName;

    public FocusWindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void TheKeyboardAloneOpensTheShopByItsKeyAndByTheFocusAndStepsBack()
    {
        _x.Require();
        // Three denominations made: the home screen shows its shop button.
        SaveFile.WriteUsdStage(_dir, [10, 5, 1, 1], [1, 5, 10]);
        File.WriteAllText(Path.Combine(_dir, "window.json"), """{ "width": 540, "height": 960, "x": 300, "y": 40 }""");
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "300"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        Assert.True(game.WaitForLineAfter(l => l == "state HOME", l => l == "input on", _lineWait), "the home screen took no input; stderr: " + game.Stderr);
        // Without a window manager nothing gives the window the keyboard.
        _x.XdoTool("windowfocus", "--sync", win.Id);
        int Homes() => game.Lines.Count(l => l == "state HOME");

        _x.XdoTool("key", "s");
        Assert.True(game.WaitForLineAfter(l => l == "state SHOPPING", l => l == "input on", _lineWait), "S did not open the shop; trace: " + string.Join(" | ", game.Lines));
        var homes = Homes();
        _x.XdoTool("key", "BackSpace");
        Assert.True(game.WaitForLine(_ => Homes() > homes && game.Lines.Reverse().TakeWhile(l => l != "state HOME").Contains("input on"), _lineWait),
            "Backspace did not bring the home screen back");

        // Tab shows the ring on the first piece; Shift+Tab goes back to the options button above it, and on round to
        // the last element in reading order, the shop button.
        _x.XdoTool("key", "--delay", "150", "Tab", "shift+Tab", "shift+Tab");
        Assert.True(game.WaitForLine(l => l == "focus ShopButton", _lineWait), "Shift+Tab did not go round to the shop button; trace: " + string.Join(" | ", game.Lines));
        Assert.Equal(["focus OptionsButton", "focus ShopButton"], game.Lines.Where(l => l.StartsWith("focus ", StringComparison.Ordinal)));
        _x.XdoTool("key", "Return");
        Assert.True(game.WaitForLine(_ => game.Lines.Count(l => l == "state SHOPPING") == 2, _lineWait),
            "Enter on the shop button did not open the shop; trace: " + string.Join(" | ", game.Lines) + "; stderr: " + game.Stderr);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}

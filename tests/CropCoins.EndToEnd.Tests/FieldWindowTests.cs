using System.Numerics;
using CropCoins.Game.Scene;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

[RunsLong]
public sealed class FieldWindowTests : IClassFixture<XServerFixture>, IDisposable
{
    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;

    public FieldWindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Where a slot appears in a window of the given size (the camera shows 3.5 units each side).</summary>
    internal static Vector2 SlotOnScreen(int idx, int width, int height)
    {
        var size = MathF.Max(SceneBuilder.CameraSize, 3.5f / (width / (float)height));
        var ppu = height / (2 * size);
        var p = FieldBuilder.SlotPosition(idx);
        return new Vector2(width / 2f + p.X * ppu, height / 2f - p.Y * ppu);
    }

    /// <summary>A stage of five pennies in a real window; each is clicked once, as soon as input is on.</summary>
    private GameProcess ClickFivePennies(Action<int, int> click)
    {
        _x.Require();
        SaveFile.WriteUsdStage(_dir, [1, 1, 1, 1, 1], [1]);
        var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "90"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        Assert.True(game.WaitForLine(l => l == "input on", TimeSpan.FromSeconds(20)), "the stage did not open; stderr: " + game.Stderr);
        for (var i = 0; i < 5; i++)
        {
            var p = SlotOnScreen(i, win.Width, win.Height);
            click(win.X + (int)p.X, win.Y + (int)p.Y);
        }
        return game;
    }

    [SkippableFact]
    public void RealClicksOnFivePenniesMakeANickelThatTheSaveFileKeeps()
    {
        using var game = ClickFivePennies((x, y) => _x.Click(x, y));
        Assert.True(game.WaitForLine(l => l == "state OBTAIN", TimeSpan.FromSeconds(20)), "no reward screen; stderr: " + game.Stderr);
        var stage = SaveFile.Read(_dir)["player1currency1"];
        Assert.Equal([1, 5], stage["obtainMoneyList"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal(5, stage["circleMoneyList"]!.AsArray()[4]!.GetValue<int>());
    }

    [SkippableFact]
    public void QuickClicksWithNoPauseBetweenPressAndReleaseAllCount()
    {
        using var game = ClickFivePennies(_x.QuickClick);
        // Five pennies make a nickel only if every one of the five taps was seen.
        Assert.True(game.WaitForLine(l => l == "state OBTAIN", TimeSpan.FromSeconds(20)), "a quick click was lost; stderr: " + game.Stderr);
    }
}

/*
 * Plays the game in a real X window with synthetic clicks and keys, and checks both the picture's
 * place on the screen and what window.json holds after the run. Each test writes window.json
 * before starting the game, because the starting size, place and mode come from it, then follows
 * the trace lines to know when the next input can be taken. Click points are computed from the
 * game's own layout code and data tables, so they follow a change there.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CropCoins.Engine.Scene;
using CropCoins.Game.Map;
using CropCoins.Game.Scene;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Full screen under Xvfb with real clicks: the picture sits between bars and a click lands on what was drawn.</summary>
public sealed class FullScreenWindowTests : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan _windowChange = TimeSpan.FromSeconds(30);
    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-fullscreen-").FullName;

    public FullScreenWindowTests(XServerFixture fixture)
    {
        // The server belongs to the fixture and is shared by the tests here, so Dispose removes
        // only the folder.
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void AStartInFullScreenIsPlayedByClicksOnTheLetterboxAndF11LeavesIt()
    {
        _x.Require();
        var settings = Path.Combine(_dir, "window.json");
        File.WriteAllText(settings, """{ "width": 540, "height": 960, "fullScreen": true }""");
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "600"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        Assert.True(game.WaitForLine(l => l == "input on", TimeSpan.FromSeconds(30)), "the map did not open; stderr: " + game.Stderr);
        // The window reaches the screen's size a few frames after it asks for it.
        var screen = _x.WaitForWindow("CropCoins", _windowChange, width => width > CanvasScaler.DefaultReferenceSize.X);
        // The bars' widths come from the same fit the test expects the game to use; X is the left
        // bar, and zero would mean the clicks prove nothing about the offset.
        var picture = Letterbox.Fit(screen.Width, screen.Height, CanvasScaler.DefaultReferenceSize);
        Assert.True(picture.X > 0, "the test screen is wider than portrait, so there are bars");
        // Screen pixels per canvas unit. Canvas points start at the picture's centre with y
        // upwards, so at scale 1 in a 540×960 picture, (100, 50) lands 370 right of and 430 below
        // its top left corner.
        var scale = picture.Width / CanvasScaler.DefaultReferenceSize.X;
        (int X, int Y) At(Vector2 canvas) =>
            (screen.X + picture.X + (int)(picture.Width / 2f + canvas.X * scale), screen.Y + picture.Y + (int)(picture.Height / 2f - canvas.Y * scale));

        var assets = new Engine.Assets.AssetStore(Engine.Assets.AssetStore.LocateRoot(), _ => { });
        var tables = Game.Data.GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var jpy = tables.GetCurrencyDataList().Single(c => c.code == "JPY");
        var (x, y) = At(WorldMapBuilder.OnScreen(new Vector2(jpy.worldX, jpy.worldY)));
        _x.Click(x, y);
        Assert.True(game.WaitForLine(l => l == "map ok on", TimeSpan.FromSeconds(20)), "the map's OK did not come; stderr: " + game.Stderr);
        // The OK is anchored to the bottom edge, so its height is measured from there: at a canvas
        // height of 960, a point 100 up is y = -380 from the centre. Its anchor is a fraction of
        // the width, where 0.5 is the middle.
        var canvasHeight = picture.Height / scale;
        (x, y) = At(new Vector2((WorldMapBuilder.OkAnchorX - 0.5f) * picture.Width / scale, WorldMap.OkShownY - canvasHeight / 2));
        _x.Click(x, y);
        Assert.True(game.WaitForLine(l => l == "state HOME", TimeSpan.FromSeconds(20)), "a click on the letterboxed OK did not land; stderr: " + game.Stderr);

        // Sent to the window by its id, since this test never gives it the keyboard focus.
        _x.XdoTool("key", "--window", screen.Id, "F11");
        _x.WaitForWindow("CropCoins", _windowChange, width => width <= CanvasScaler.DefaultReferenceSize.X);
        // Told to quit as a logout tells it, the game keeps the window it was left in.
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // Read only after the exit, so the file is final; the size must still be the windowed one,
        // not the screen's.
        var kept = JsonNode.Parse(File.ReadAllText(settings))!;
        Assert.False(kept["fullScreen"]!.GetValue<bool>());
        Assert.Equal((540, 960), (kept["width"]!.GetValue<int>(), kept["height"]!.GetValue<int>()));
    }

    [SkippableFact]
    public void AWindowRememberedLargerThanTheScreenOpensInsideIt()
    {
        _x.Require();
        File.WriteAllText(Path.Combine(_dir, "window.json"), """{ "width": 3000, "height": 5000, "x": 900, "y": 700 }""");
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "600"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        Assert.True(game.WaitForLine(l => l == "state WORLDMAP", TimeSpan.FromSeconds(30)), "the map did not open; stderr: " + game.Stderr);
        var (_, x, y, width, height) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(10));
        // The tool prints width and height separated by a space.
        var screen = _x.XdoTool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        Assert.True(x >= 0 && y >= 0 && x + width <= screen[0] && y + height <= screen[1],
            $"the window {width}×{height} at ({x}, {y}) is not inside the {screen[0]}×{screen[1]} screen");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}

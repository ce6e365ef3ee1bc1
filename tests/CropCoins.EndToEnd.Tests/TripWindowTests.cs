using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Map;
using CropCoins.Game.Scene;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

[RunsLong]
public sealed class TripWindowTests : IClassFixture<XServerFixture>, IDisposable
{
    // Where the interface builders put the home screen's world button (bottom left).
    private static readonly Vector2 _worldButtonFromCorner = new(72, 84);
    // And the options button (top right).
    private static readonly Vector2 _optionsButtonFromCorner = new(-48, -58);
    private static readonly TimeSpan _escapeHeld = TimeSpan.FromSeconds(1.5);

    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;

    public TripWindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private sealed record Window(string Id, int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// Pixels per interface unit. The smaller ratio is taken so that the whole reference area
        /// fits into the window.
        /// </summary>
        private float Scale => MathF.Min(Width / CanvasScaler.DefaultReferenceSize.X, Height / CanvasScaler.DefaultReferenceSize.Y);

        /// <summary>A canvas point (origin at the centre, y up) on the X screen.</summary>
        public (int X, int Y) Screen(Vector2 canvas) =>
            (X + (int)(Width / 2f + canvas.X * Scale), Y + (int)(Height / 2f - canvas.Y * Scale));

        /// <summary>A point anchored in the canvas (0–1 each way, y up) with an offset in interface units.</summary>
        public (int X, int Y) Anchored(Vector2 anchor, Vector2 offset)
        {
            // The window's size in interface units. At 540 by 960 pixels and a scale of 0.5 it is
            // 1080 by 1920; anchor (0, 0) with offset (72, 84) then gives canvas point (-468,
            // -876), which Screen places at pixel (36, 918) inside the window.
            var canvas = new Vector2(Width, Height) / Scale;
            return Screen((anchor - new Vector2(0.5f, 0.5f)) * canvas + offset);
        }
    }

    private Window Open(GameProcess game)
    {
        var (id, x, y, w, h) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        Assert.True(game.WaitForLine(l => l == "input on", TimeSpan.FromSeconds(20)), "the map did not open; stderr: " + game.Stderr);
        return new Window(id, x, y, w, h);
    }

    private void Click((int X, int Y) p) => _x.Click(p.X, p.Y);

    // On a loaded machine a click now and then reaches no button (seen once in a few full runs, never alone), so one
    // that brought nothing about is made again; while the first is still under way input is off and another does nothing.
    private void ClickUntil(GameProcess game, (int X, int Y) p, Func<bool> done)
    {
        const int Tries = 3;
        var wait = TimeSpan.FromSeconds(8);
        for (var i = 0; i < Tries && !done(); i++)
        {
            Click(p);
            game.WaitForLine(_ => done(), wait);
        }
    }

    [SkippableFact]
    public void AWholeTripByRealClicksEndsOnTheMapWithNoStageSaved()
    {
        _x.Require();
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "90"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = Open(game);
        var assets = new Engine.Assets.AssetStore(Engine.Assets.AssetStore.LocateRoot(), _ => { });
        var tables = Game.Data.GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var jpy = tables.GetCurrencyDataList().Single(c => c.code == "JPY");
        Click(win.Screen(WorldMapBuilder.OnScreen(new Vector2(jpy.worldX, jpy.worldY))));
        Assert.True(game.WaitForLine(l => l == "map ok on", TimeSpan.FromSeconds(20)), "the map's OK did not come; stderr: " + game.Stderr);
        Click(win.Anchored(new Vector2(WorldMapBuilder.OkAnchorX, 0f), new Vector2(0, WorldMap.OkShownY)));
        Assert.True(game.WaitForLine(l => l == "state HOME", TimeSpan.FromSeconds(20)), "the stage did not open; stderr: " + game.Stderr);
        Assert.Equal(jpy.id, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
        Assert.True(game.WaitForLineAfter(l => l == "state HOME", l => l == "input on", TimeSpan.FromSeconds(20)), "the home screen did not take input; stderr: " + game.Stderr);
        bool MapBack() => game.Lines.Count(s => s == "state WORLDMAP") == 2;
        ClickUntil(game, win.Anchored(Vector2.Zero, _worldButtonFromCorner), MapBack);
        Assert.True(game.WaitForLine(_ => MapBack(), TimeSpan.FromSeconds(20)),
            "the map did not come back; trace: " + string.Join(" | ", game.Lines) + "; stderr: " + game.Stderr);
        Assert.Equal(["state WORLDMAP", "state HOME", "state WORLDMAP"], game.Lines.Where(l => l.StartsWith("state", StringComparison.Ordinal)));
        Assert.Equal(0, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
    }

    [SkippableFact]
    public void AHeldEscapeActsOnceWhenItIsLetGo()
    {
        _x.Require();
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "90"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = Open(game);
        // The options open after the button is held through its gate.
        var options = win.Anchored(Vector2.One, _optionsButtonFromCorner);
        _x.Press(options.X, options.Y);
        Assert.True(game.WaitForLine(l => l == "state OPTION", TimeSpan.FromSeconds(10)), "the options did not open; stderr: " + game.Stderr);
        _x.Release();
        // Counted from the options' own state line: their "input on" may come before the release does.
        Assert.True(game.WaitForLineAfter(l => l == "state OPTION", l => l == "input on", TimeSpan.FromSeconds(10)), "the options took no input; stderr: " + game.Stderr);
        var states = game.Lines.Count(l => l.StartsWith("state", StringComparison.Ordinal));

        _x.XdoTool("keydown", "Escape");
        // How long the player holds the key: well past the system's key repeat, which is what must not act.
        Thread.Sleep(_escapeHeld);
        Assert.Equal(states, game.Lines.Count(l => l.StartsWith("state", StringComparison.Ordinal)));
        _x.XdoTool("keyup", "Escape");
        Assert.True(game.WaitForLine(l => l == "state WORLDMAP" && game.Lines.Count(s => s.StartsWith("state", StringComparison.Ordinal)) > states, TimeSpan.FromSeconds(10)),
            "letting Escape go did not close the options; stderr: " + game.Stderr);
        // Once the map takes input again its chain is over; a late repeat would have acted by then.
        Assert.True(game.WaitForLineAfter(l => l == "state WORLDMAP", l => l == "input on", TimeSpan.FromSeconds(10)), "the map took no input; stderr: " + game.Stderr);
        Assert.Equal(states + 1, game.Lines.Count(l => l.StartsWith("state", StringComparison.Ordinal)));
        // Nor did a second act of the key ask to quit from the map.
        Assert.DoesNotContain(Game.Options.NativeDialog.OpenTrace, game.Lines);
    }
}

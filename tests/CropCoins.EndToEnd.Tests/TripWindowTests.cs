using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Map;
using CropCoins.Game.Scene;

namespace CropCoins.EndToEnd.Tests;

[Collection(XServerCollection.Name)]
public sealed class TripWindowTests : IDisposable
{
    // Where the interface builders put the home screen's world button (bottom left).
    private static readonly Vector2 _worldButtonFromCorner = new(72, 84);

    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;

    public TripWindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private sealed record Window(string Id, int X, int Y, int Width, int Height)
    {
        private float Scale => MathF.Min(Width / CanvasScaler.DefaultReferenceSize.X, Height / CanvasScaler.DefaultReferenceSize.Y);

        /// <summary>A canvas point (origin at the centre, y up) on the X screen.</summary>
        public (int X, int Y) Screen(Vector2 canvas) =>
            (X + (int)(Width / 2f + canvas.X * Scale), Y + (int)(Height / 2f - canvas.Y * Scale));

        /// <summary>A point anchored in the canvas (0–1 each way, y up) with an offset in interface units.</summary>
        public (int X, int Y) Anchored(Vector2 anchor, Vector2 offset)
        {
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

    [SkippableFact]
    public void AWholeTripByRealClicksEndsOnTheMapWithNoStageSaved()
    {
        _x.Require();
        using var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "90"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        var win = Open(game);
        var assets = new Engine.Assets.AssetStore(Engine.Assets.AssetStore.LocateRoot(), _ => { });
        var tables = Game.Data.GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var jpy = tables.GetCurrencyDataList().Single(c => c.code == "JPY");
        Click(win.Screen(WorldMapBuilder.MapCentre + new Vector2(jpy.worldX, jpy.worldY)));
        Assert.True(game.WaitForLine(l => l == "map ok on", TimeSpan.FromSeconds(20)), "the map's OK did not come; stderr: " + game.Stderr);
        Click(win.Anchored(new Vector2(WorldMapBuilder.OkAnchorX, 0f), new Vector2(0, WorldMap.OkShownY)));
        Assert.True(game.WaitForLine(l => l == "state HOME", TimeSpan.FromSeconds(20)), "the stage did not open; stderr: " + game.Stderr);
        Assert.Equal(jpy.id, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
        Assert.True(game.WaitForLineAfter(l => l == "state HOME", l => l == "input on", TimeSpan.FromSeconds(20)), "the home screen did not take input; stderr: " + game.Stderr);
        Click(win.Anchored(Vector2.Zero, _worldButtonFromCorner));
        Assert.True(game.WaitForLine(l => l == "state WORLDMAP" && game.Lines.Count(s => s == "state WORLDMAP") == 2, TimeSpan.FromSeconds(20)), "the map did not come back; stderr: " + game.Stderr);
        Assert.Equal(["state WORLDMAP", "state HOME", "state WORLDMAP"], game.Lines.Where(l => l.StartsWith("state", StringComparison.Ordinal)));
        Assert.Equal(0, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
    }
}

/*
 * Plays the bench's BusyScene on a headless host and checks that its two variants do the work they
 * are meant to measure. Both tests get their scene from Start, which writes a prepared save into
 * an in-memory directory and hands the game a second SaveDataBase on the same path. The busy test
 * then steps frame by frame and keeps its own counts, while the light test waits for conditions
 * with a time limit. The static picture cache is the one thing the two runs share.
 */
using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Hosting;
using CropCoins.Game.Bench;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Data;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Bench;

/// <summary>The bench's scenes measure what their names say: the busy one stays busy for as long as it runs.</summary>
public sealed class BusySceneTests
{
    private static readonly PictureCache _pictures = new();
    // As long as the bench's window measures, after its warm-up.
    private const double WarmSeconds = 2;
    private const double MeasuredSeconds = 50;
    private const int MostFramesEmpty = 2;

    [Fact]
    public void TheBusySceneKeepsItsFieldFullAndItsAliensAtWorkEveryFrame()
    {
        using var dir = new TempDirectory(inMemory: true);
        var (scene, host) = Start(dir.Path, light: false);
        host.Advance(WarmSeconds);
        var circles = scene.Controller.cropCircles.cropCircleList;
        // Holds, for each circle, how many frames in a row it has been empty and unlocked.
        var emptyFor = new int[circles.Count];
        var longestEmpty = 0;
        var framesWithoutWork = 0;
        var framesWithAFullField = 0;
        var frames = (int)(MeasuredSeconds * HeadlessHost.FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            host.Core.Step(HeadlessHost.FrameTime);
            var pieces = circles.Count(c => c.IsExistMoney());
            for (var c = 0; c < circles.Count; c++)
            {
                // A piece or a lock sets the run back to 0. A circle emptied in one frame and
                // still empty in the next counts 1, 2, and then 0 once refilled, so its longest
                // run is 2 and just passes.
                emptyFor[c] = circles[c].IsExistMoney() || circles[c].IsLock() ? 0 : emptyFor[c] + 1;
                longestEmpty = Math.Max(longestEmpty, emptyFor[c]);
            }
            framesWithAFullField += pieces == FieldBuilder.SlotCount ? 1 : 0;
            framesWithoutWork += scene.Controller.aliens.IsActive() && scene.Controller.aliens.CountOnField() > 0 ? 0 : 1;
        }
        Assert.Equal(State.HOME, scene.Controller.State);
        // A field where nothing is ever exchanged would also stay full, so the checks below mean
        // something only if refills happened.
        Assert.True(scene.Driver.Refills > 0, "the aliens took nothing in fifty seconds: no exchanger worked");
        Assert.Equal(0, framesWithoutWork);
        // An exchange empties its circles at once; the next frame fills them again, and nothing stays empty.
        Assert.True(longestEmpty <= MostFramesEmpty, $"a circle stayed empty for {longestEmpty} frames");
        // Integer arithmetic with a strict comparison: of 3000 frames, 2701 would have to be full.
        Assert.True(framesWithAFullField > frames * 9 / 10, $"only {framesWithAFullField} of {frames} frames had every slot full");
    }

    [Fact]
    public void TheLightSceneBuysAgainAndAgainAndSendsItsAliensOff()
    {
        using var dir = new TempDirectory(inMemory: true);
        var (scene, host) = Start(dir.Path, light: true);
        host.StepUntil(() => scene.Driver.Buys >= 2, 30, "two buys of the UFO's savings");
        host.StepUntil(() => scene.Controller.State == State.SHOPPING && !scene.Controller.aliens.IsActive(), 30, "the shop open with the aliens stopped");
        Assert.Equal(0, scene.Driver.Refills);
    }

    private static (BusyScene Scene, HeadlessHost Host) Start(string dataDir, bool light)
    {
        var assets = new AssetStore(RepositoryPaths.Assets, _ => { }, _pictures);
        var tables = GameTables.Load(assets.GetText, FieldBuilder.SlotCount);
        var prepared = new SaveDataBase(dataDir, TestCrypt.Default);
        BusyScene.Prepare(prepared, tables);
        // The prepared save has to be written before the game's own store is opened on the same
        // directory below.
        prepared.Save();
        var services = new GameServices
        {
            Assets = assets,
            Tables = tables,
            Store = new SaveDataBase(dataDir, TestCrypt.Default),
            Language = CultureInfo.GetCultureInfo("en-US"),
            Log = _ => { },
        };
        var scene = new BusyScene(services, light);
        var host = new HeadlessHost(new HostOptions { AssetsRoot = RepositoryPaths.Assets, Assets = assets, Seed = 1, Log = _ => { } });
        host.Start(scene);
        return (scene, host);
    }
}

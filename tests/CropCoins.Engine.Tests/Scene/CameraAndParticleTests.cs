/*
 * Checks the conversions between world, screen and canvas positions, the canvas scaler's fitting
 * rule, and the life of particle emitters. Each test builds its own scene or scaler. The particle
 * tests step the scene in sixtieths of a second, and their frame counts are chosen against the
 * particles' lifetimes, so changing one means changing the other.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class CameraAndParticleTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void WorldScreenAndCanvasConversionsRoundTrip(int width, int height)
    {
        var tree = new SceneTree();
        tree.Scaler.Resize(width, height);
        tree.Camera.OrthographicSize = 6f;
        // An off-centre camera makes a conversion that forgets the camera's position fail.
        tree.Camera.Node.LocalPosition = new Vector2(0.5f, -1f);
        var world = new Vector2(2.25f, 3.5f);
        var screen = tree.Camera.WorldToScreen(world, tree.Scaler.ScreenSize);
        var back = tree.Camera.ScreenToWorld(screen, tree.Scaler.ScreenSize);
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
        var canvas = tree.Camera.WorldToCanvas(world, tree.Scaler);
        var again = tree.Camera.CanvasToWorld(canvas, tree.Scaler);
        Assert.Equal(world.X, again.X, 4);
        // The camera's own position is the screen's centre; y grows upwards in the world.
        Assert.Equal(new Vector2(width / 2f, height / 2f), tree.Camera.WorldToScreen(tree.Camera.Node.LocalPosition, tree.Scaler.ScreenSize));
        // The point's y of 3.5 is above the camera's -1, so it must fall in the upper half, where
        // screen y is smaller.
        Assert.True(screen.Y < height / 2f);
    }

    [Fact]
    public void TheWholeReferenceCanvasStaysVisibleAndGrowsAlongTheLongerSide()
    {
        var scaler = new CanvasScaler();
        scaler.Resize(1080, 1920);
        Assert.Equal((2f, new Vector2(540, 960)), (scaler.Scale, scaler.CanvasSize));
        scaler.Resize(1920, 1080);
        // The smaller of the two ratios wins: 1920 / 540 is about 3.56 and 1080 / 960 is 1.125.
        // The canvas keeps its 960 units of height and widens to 1920 / 1.125, about 1707.
        Assert.Equal(1.125f, scaler.Scale);
        Assert.Equal(960f, scaler.CanvasSize.Y, 3);
        Assert.True(scaler.CanvasSize.X > 540);
    }

    [Fact]
    public void BurstPlaysOutAndRemovesItsObjectWhenDone()
    {
        var tree = new SceneTree(seed: 3);
        var fx = tree.World.AddChild(new Node("Burst")).AddComponent(new ParticleEmitter { BurstCount = 12, LifeMin = 0.2f, LifeMax = 0.4f, RemoveWhenDone = true });
        fx.Play();
        Assert.Equal(12, fx.Count);
        Assert.True(fx.IsPlaying);
        // Thirty frames are 0.5 seconds, past the longest life of 0.4, so the whole burst has died
        // and the emitter has removed its node.
        for (var i = 0; i < 30; i++)
        {
            tree.Update(1 / 60f);
        }
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Node.IsDestroyed);
    }

    [Fact]
    public void ContinuousEmissionRunsUntilStoppedThenFadesOut()
    {
        var tree = new SceneTree(seed: 3);
        var fx = tree.World.AddChild(new Node("Twinkle")).AddComponent(new ParticleEmitter { BurstCount = 0, Rate = 30, LifeMin = 0.5f, LifeMax = 0.5f });
        fx.Play();
        for (var i = 0; i < 60; i++)
        {
            tree.Update(1 / 60f);
        }
        // At 30 particles a second living 0.5 seconds each, about 15 are alive at once; the range
        // leaves room for frame rounding.
        Assert.InRange(fx.Count, 10, 20);
        fx.Stop();
        // Stopping ends emission only. The emitter counts as playing while particles live, and the
        // 40 frames below, about 0.67 seconds, outlast them.
        Assert.True(fx.IsPlaying);
        for (var i = 0; i < 40; i++)
        {
            tree.Update(1 / 60f);
        }
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsPlaying);
        // RemoveWhenDone was not set here, so the node outlives its particles.
        Assert.False(fx.Node.IsDestroyed);
    }
}

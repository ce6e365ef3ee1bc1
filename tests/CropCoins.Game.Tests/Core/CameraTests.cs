/*
 * Checks how the camera fits its view to the window and how zoom works on top of that fit. The
 * orthographic size is half the visible height, so half the visible width is size times width over
 * height, and it has to stay at 3.5 units or more. Zoom factors multiply the fitted size and are
 * not applied to the current one, so a resize can change the fit underneath a zoom.
 */
using CropCoins.Game.Scene;

namespace CropCoins.Game.Tests.Core;

public class CameraTests
{
    [Theory]
    [InlineData(1080, 1920, 3.5f / 0.5625f)] // tall phone: widened to keep 3.5 units each side
    [InlineData(540, 960, 3.5f / 0.5625f)]
    [InlineData(600, 800, SceneBuilder.CameraSize)] // 3.5 / 0.75 is below the scene size
    [InlineData(1920, 1080, SceneBuilder.CameraSize)] // wide window keeps the scene's size
    [InlineData(700, 700, SceneBuilder.CameraSize)]
    public void FitKeepsThreeAndAHalfUnitsVisibleEachSide(int width, int height, float expected)
    {
        using var g = new GameFixture(width: width, height: height);
        Assert.Equal(expected, g.Tree.Camera.OrthographicSize, 3);
        // For 1080 by 1920 the size is about 6.222, and 6.222 × 0.5625 gives exactly the 3.5 units
        // required.
        float halfWidth = g.Tree.Camera.OrthographicSize * width / height;
        Assert.True(halfWidth >= 3.5f - 1e-4f, $"only {halfWidth} units visible each side");
    }

    [Fact]
    public void ZoomScalesFromTheFittedSizeAndANewZoomReplacesARunningOne()
    {
        using var g = new GameFixture(width: 1080, height: 1920);
        var camera = g.Tree.Camera;
        float size = camera.OrthographicSize;

        g.Gc.StageCamera.Zoom(3f, 1.3f);
        // Halfway through the 1.3 s zoom, so the size must lie strictly between the start and
        // three times it.
        g.Advance(0.65);
        Assert.InRange(camera.OrthographicSize, size * 1.01f, size * 2.99f);

        // An instant zoom back must not be overtaken by the rest of the first one.
        g.Gc.StageCamera.Zoom(1f, 0f);
        Assert.Equal(size, camera.OrthographicSize, 4);
        // Longer than the whole first zoom, so any leftover of it would have shown by now.
        g.Advance(1.5);
        Assert.Equal(size, camera.OrthographicSize, 4);

        g.Gc.StageCamera.Zoom(3f, 1.3f);
        g.Advance(1.4);
        Assert.Equal(size * 3f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void ResizingTheWindowFitsAgainAndKeepsTheZoom()
    {
        using var g = new GameFixture(width: 1920, height: 1080);
        var camera = g.Tree.Camera;
        Assert.Equal(SceneBuilder.CameraSize, camera.OrthographicSize, 4);

        g.Tree.ResizeScreen(1080, 1920);
        // One frame is advanced so that the camera can take up the new window size.
        g.Advance(1 / 60.0);
        Assert.Equal(3.5f / 0.5625f, camera.OrthographicSize, 3);

        g.Gc.StageCamera.Zoom(3f, 0f);
        g.Tree.ResizeScreen(1920, 1080);
        g.Advance(1 / 60.0);
        Assert.Equal(SceneBuilder.CameraSize * 3f, camera.OrthographicSize, 3);
        // Returning to factor 1 gives the plain scene size, which shows that the refit did not
        // absorb the threefold zoom.
        g.Gc.StageCamera.Zoom(1f, 0f);
        Assert.Equal(SceneBuilder.CameraSize, camera.OrthographicSize, 4);
    }
}

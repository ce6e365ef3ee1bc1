using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>Frames of a moving moment, drawn by two games at once: the same pixels, and margins that never move.</summary>
[RunsLong]
public sealed class AlienTurnTests : ScreenDrawing
{
    private const int TurnFrames = 60;

    [Fact]
    public void SixtyFramesOfAnAlienTurnAreDrawnTheSameTwiceWithStillMargins()
    {
        var turn = new Screen("alien-turn", ScreenCatalogue.AlienStage, 1280, 720, null, "", 4.0, "state HOME");
        var runs = new[] { "-a", "-b" };
        Parallel.ForEach(runs, tag => Draw(turn, Folder, tag, TurnFrames));
        Picture? first = null;
        for (var frame = 0; frame < TurnFrames; frame++)
        {
            var a = Picture.Load(NumberedPath("alien-turn-a", frame));
            var b = Picture.Load(NumberedPath("alien-turn-b", frame));
            Assert.True(Picture.FirstDifferentPixel(a, b) is null, $"frame {frame} differs between the two games at {Picture.FirstDifferentPixel(a, b)}");
            first ??= a;
            // The frame is 405 px wide in the middle; nothing moves beside it.
            Assert.True(Picture.FirstDifferentPixel(first, a, Picture.Margins(a.Width, a.Height)) is null, $"frame {frame}: the margins moved");
        }
        // The turn really moves: the last frame is not the first.
        Assert.NotNull(Picture.FirstDifferentPixel(first!, Picture.Load(NumberedPath("alien-turn-a", TurnFrames - 1))));
    }
}

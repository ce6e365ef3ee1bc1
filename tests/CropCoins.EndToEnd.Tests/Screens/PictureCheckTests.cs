namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>The tile check the screen tests rely on: a block of another picture fails it, the small differences
/// of filtering and a moved edge do not.</summary>
public class PictureCheckTests
{
    private const int Width = 320;
    private const int Height = 256;

    // A soft gradient with a sharp square in it, like a frame of the game.
    private static Picture Scene(int squareX = 100)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var inSquare = x >= squareX && x < squareX + 40 && y >= 100 && y < 140;
                rgba[i] = (byte)(inSquare ? 250 : x * 255 / Width);
                rgba[i + 1] = (byte)(inSquare ? 20 : y * 255 / Height);
                rgba[i + 2] = 90;
                rgba[i + 3] = 255;
            }
        }
        return new Picture(Width, Height, rgba);
    }

    private static Picture With(Picture p, Action<byte[]> change)
    {
        var copy = (byte[])p.Rgba.Clone();
        change(copy);
        return new Picture(p.Width, p.Height, copy);
    }

    [Fact]
    public void ABlockOfAnotherPictureFailsAndNamesItsTile()
    {
        var corrupted = With(Scene(), px =>
        {
            // A 64 px tile left holding an earlier draw: flat green.
            for (var y = 128; y < 192; y++)
            {
                for (var x = 192; x < 256; x++)
                {
                    var i = ((y * Width) + x) * 4;
                    (px[i], px[i + 1], px[i + 2]) = ((byte)120, (byte)200, (byte)40);
                }
            }
        });
        Assert.Equal((192, 128), Picture.FirstBadTile(Scene(), corrupted));
        Assert.NotNull(Picture.FirstDifferentPixel(Scene(), corrupted));
    }

    [Fact]
    public void FilteringNoiseAndAnEdgeMovedByOnePixelPass()
    {
        var noisy = With(Scene(), px =>
        {
            for (var i = 0; i < px.Length; i += 4 * 7)
            {
                px[i] = (byte)Math.Min(255, px[i] + Picture.ChannelTolerance);
            }
        });
        Assert.Null(Picture.FirstBadTile(Scene(), noisy));
        Assert.Null(Picture.FirstBadTile(Scene(), Scene(squareX: 101)));
        // The exact check still sees both.
        Assert.NotNull(Picture.FirstDifferentPixel(Scene(), noisy));
        Assert.NotNull(Picture.FirstDifferentPixel(Scene(), Scene(squareX: 101)));
    }
}

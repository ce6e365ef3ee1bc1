/*
 * Checks how NineSlice cuts a bordered picture into pieces that fill a rectangle of another size.
 * The tests go through one helper, then find corners by where they lie in the picture and compare
 * summed areas. Source coordinates count down from the picture's top, positions count up from the
 * rectangle's bottom.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class NineSliceTests
{
    private const int Picture = 128;
    private static readonly SliceBorder _border = new(32, 30, 28, 26);

    /// <summary>
    /// NineSlice.Cut fills the caller's buffer and returns how many pieces it wrote, so only that
    /// many are handed on.
    /// </summary>
    private static SlicePiece[] Cut(Vector2 size, float unitsPerPixel = 1f)
    {
        var pieces = new SlicePiece[9];
        var n = NineSlice.Cut(Picture, Picture, _border, unitsPerPixel, size, pieces);
        return pieces[..n];
    }

    [Theory]
    [InlineData(440, 640, 1f)]
    [InlineData(128, 128, 1f)]
    [InlineData(330, 76, 1f)]
    [InlineData(1600, 90, 0.5f)]
    [InlineData(64, 2000, 0.5f)]
    public void CornersKeepTheirPixelsAtAnySizeAndThePiecesTileTheRectangle(float width, float height, float unitsPerPixel)
    {
        var size = new Vector2(width, height);
        var pieces = Cut(size, unitsPerPixel);
        // Two borders together take at most 62 pixels, less than the shortest side here even at
        // full scale, so all nine pieces have an area.
        Assert.Equal(9, pieces.Length);
        // Each corner shows exactly its corner of the picture, one border pixel to unitsPerPixel units.
        var topLeft = pieces.Single(p => p.SourceX == 0 && p.SourceY == 0);
        Assert.Equal((_border.Left, _border.Top), (topLeft.SourceWidth, topLeft.SourceHeight));
        Assert.Equal(new Vector2(_border.Left, _border.Top) * unitsPerPixel, topLeft.Size);
        Assert.Equal(new Vector2(0, height - (_border.Top * unitsPerPixel)), topLeft.Position);
        var bottomRight = pieces.Single(p => p.SourceX == Picture - _border.Right && p.SourceY == Picture - _border.Bottom);
        Assert.Equal((_border.Right, _border.Bottom), (bottomRight.SourceWidth, bottomRight.SourceHeight));
        Assert.Equal(new Vector2(_border.Right, _border.Bottom) * unitsPerPixel, bottomRight.Size);
        Assert.Equal(new Vector2(width - (_border.Right * unitsPerPixel), 0), bottomRight.Position);
        // Together the pieces cover the rectangle once and the picture once.
        Assert.Equal(width * height, pieces.Sum(p => p.Size.X * p.Size.Y), 1f);
        Assert.Equal(Picture * Picture, pieces.Sum(p => p.SourceWidth * p.SourceHeight));
        Assert.All(pieces, p => Assert.True(p.Position.X >= -1e-3f && p.Position.Y >= -1e-3f && p.Position.X + p.Size.X <= width + 1e-3f && p.Position.Y + p.Size.Y <= height + 1e-3f));
    }

    [Fact]
    public void ARectangleTooSmallForTwoCornersShrinksEveryCornerAlike()
    {
        // 58 units is less than the 56 + … of top and bottom: every corner shrinks by the same share, so they stay round.
        var pieces = Cut(new Vector2(340, 40));
        // Only the height is short, yet the same factor is expected on the corners' widths;
        // shrinking one axis alone would squash them.
        var shrink = 40f / (_border.Top + _border.Bottom);
        var topLeft = pieces.Single(p => p.SourceX == 0 && p.SourceY == 0);
        var topRight = pieces.Single(p => p.SourceX == Picture - _border.Right && p.SourceY == 0);
        Assert.Equal(new Vector2(_border.Left, _border.Top) * shrink, topLeft.Size);
        Assert.Equal(new Vector2(_border.Right, _border.Top) * shrink, topRight.Size);
        // The full area must still be covered although the corners use up the whole height and
        // leave nothing for a middle row.
        Assert.Equal(340 * 40, pieces.Sum(p => p.Size.X * p.Size.Y), 1f);
    }
}

using CropCoins.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace CropCoins.Engine.Tests.Rendering;

/// <summary>Where pictures go on an atlas page, and the border that keeps filtering at a picture's edge inside it.</summary>
public class AtlasPackingTests
{
    [Fact]
    public void PicturesOfMixedSizesNeverOverlapAndStayOnThePageUntilItIsFull()
    {
        const int Side = 256;
        var packer = new ShelfPacker(Side, Side);
        var random = new Random(5);
        var placed = new List<Rectangle>();
        var area = 0;
        // Until many pictures in a row find no room.
        for (var misses = 0; misses < 50;)
        {
            var (w, h) = (random.Next(1, 60), random.Next(1, 60));
            if (packer.Place(w, h) is not { } at)
            {
                misses++;
                continue;
            }
            var rect = new Rectangle(at.X, at.Y, w, h);
            Assert.True(new Rectangle(0, 0, Side, Side).Contains(rect), $"{rect} leaves the page");
            Assert.DoesNotContain(placed, other => other.Intersects(rect));
            placed.Add(rect);
            area += w * h;
        }
        // Rows that take the best fitting height waste little: most of the page is used before it is full.
        Assert.True(area > Side * Side / 2, $"only {area} of {Side * Side} pixels used");
        packer.Clear();
        Assert.Equal(new Point(0, 0), packer.Place(Side, Side));
        Assert.Null(packer.Place(1, 1));
        Assert.Null(new ShelfPacker(Side, Side).Place(Side + 1, 1));
    }

    [Fact]
    public void ABorderedRowRepeatsThePicturesEdgePixelsAndRowsAboveAndBelowRepeatItsEdgeRows()
    {
        // A 2 × 2 picture, one byte value per pixel (all four channels alike).
        byte[] pixels = [.. new byte[] { 1, 2, 3, 4 }.SelectMany(v => Enumerable.Repeat(v, 4))];
        int[][] expected = [[1, 1, 2, 2], [1, 1, 2, 2], [3, 3, 4, 4], [3, 3, 4, 4]];
        for (var y = -1; y <= 2; y++)
        {
            var row = new byte[4 * 4];
            TextureAtlas.PadRow(pixels, 2, 2, y, row);
            Assert.Equal(expected[y + 1], row.Where((_, i) => i % 4 == 0).Select(b => (int)b));
        }
    }
}

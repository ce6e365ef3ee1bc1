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

    // A region is exactly the picture's pixels: one off and a picture is drawn with a line of its border or of its
    // neighbour, or loses its edge row.
    [Fact]
    public void ARegionIsThePicturesPixelsInsideItsBorderAndNeverReachesANeighbour()
    {
        var packer = new ShelfPacker(TextureAtlas.PageSize, TextureAtlas.PageSize);
        var sizes = new[] { (30, 20), (7, 41), (1, 1), (64, 3), (19, 19) };
        var regions = new List<Rectangle>();
        foreach (var (width, height) in sizes)
        {
            var place = packer.Place(width + 2 * TextureAtlas.Border, height + 2 * TextureAtlas.Border)!.Value;
            var region = TextureAtlas.Inside(place, width, height);
            Assert.Equal((place.X + 1, place.Y + 1, width, height), (region.X, region.Y, region.Width, region.Height));
            regions.Add(region);
        }
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var grown = regions[j];
                grown.Inflate(TextureAtlas.Border, TextureAtlas.Border);
                Assert.False(grown.Intersects(regions[i]), $"picture {i} reaches into the border of picture {j}");
            }
        }
        var texturelessRegion = new Rectangle(101, 51, 30, 20);
        Assert.Equal(new Rectangle(111, 56, 4, 6), new AtlasRegion(null!, texturelessRegion).Part(new Rectangle(10, 5, 4, 6)));
    }
}

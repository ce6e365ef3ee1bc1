/*
 * Checks that a sprite decoded from a file answers hit tests the same after its pixels are
 * released, and that the same pixels can be had again. WriteFixture turns the table of alphas into
 * a two-row PNG by way of RgbaPng, Chunk and Crc, and AssetStore.DecodeFile reads it. The file has
 * to outlive the sprite's use, since released pixels come back from it; Dispose removes the folder
 * only after the test. xUnit makes a new instance for each case, so no two cases share a folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Tests.Assets;

/// <summary>A picture read from a file lets its pixels go once uploaded: its shape stays for hit tests, one bit a
/// pixel, and the pixels come back from the file when a wash or another window needs them.</summary>
public sealed class SpriteShapeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-shape-").FullName;

    // A row of alphas across the solid line, and a second row clear: a soft edge as the game's pictures have.
    private static readonly byte[] _alphas = [0, 1, 127, 128, 129, 254, 255, 64, 200, 0];

    private string WriteFixture()
    {
        var width = _alphas.Length;
        // The loop below fills the first row only. The second keeps the new array's zeros, and the
        // (3, 1) case relies on that alpha of 0.
        var rgba = new byte[width * 2 * 4];
        for (var x = 0; x < width; x++)
        {
            rgba[x * 4] = 200;
            rgba[x * 4 + 1] = 100;
            rgba[x * 4 + 2] = 50;
            rgba[x * 4 + 3] = _alphas[x];
        }
        var path = Path.Combine(_dir, "Shape.png");
        File.WriteAllBytes(path, RgbaPng(width, 2, rgba));
        return path;
    }

    // The smallest PNG with an alpha channel (colour type 6, no row filters); the game's own writer writes RGB only.
    private static byte[] RgbaPng(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The three bytes left at zero after the colour type select deflate, the standard filter
        // method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using var packed = new MemoryStream();
        // The zlib stream must be closed before packed is read, because closing writes its last
        // block and checksum; leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row is led by its filter byte, so the fixture packs 2 * (1 + 10 * 4) = 82
                // bytes.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. IEND therefore has length 0 and a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        output.Write(crc);
    }

    /// <summary>
    /// CRC-32 as PNG defines it, worked bit by bit from the low end, starting from all ones and
    /// inverted at the end. A decoder that checks it would refuse the fixture if either inversion
    /// were dropped.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }

    [Fact]
    public void AFilesPictureKeepsItsShapeAndCanDecodeItsPixelsAgain()
    {
        var sprite = AssetStore.DecodeFile("Shape", WriteFixture());
        // Copied before the release, so the last assert compares against bytes the sprite no
        // longer has a hand in.
        var pixels = sprite.Pixels.ToArray();
        var solid = new bool[sprite.Width, sprite.Height];
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                solid[x, y] = sprite.IsSolidAt(x, y);
            }
        }

        sprite.ReleasePixels();

        // Stands before the read of sprite.Pixels at the end, which asks for the pixels again.
        Assert.False(sprite.HoldsPixels);
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                Assert.True(solid[x, y] == sprite.IsSolidAt(x, y), $"pixel ({x}, {y}) changed its shape when the pixels went");
            }
        }
        Assert.Equal(pixels, sprite.Pixels);
    }

    /// <summary>
    /// Column x picks _alphas[x]: 1 has alpha 1 and is clear, 7 has alpha 64 and is solid, so the
    /// cases hold the threshold above 1 and no higher than 64. The last three fall just outside the
    /// 10 by 2 picture and must answer false, not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(7, 0, true)]
    [InlineData(9, 0, false)]
    [InlineData(8, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(10, 0, false)]
    [InlineData(3, 2, false)]
    public void APixelIsSolidFromAQuarterCoveredOnAndNothingOutsideIs(int x, int y, bool solid)
    {
        var sprite = AssetStore.DecodeFile("Shape", WriteFixture());
        sprite.ReleasePixels();
        Assert.Equal(solid, sprite.IsSolidAt(x, y));
    }

    [Fact]
    public void APictureMadeInCodeHasNoFileToComeBackFromAndKeepsItsPixels()
    {
        var sprite = Sprite.Solid("Dot", 2, 2);
        // With no file to decode from, a release has to leave the pixels in place, or they would
        // be lost.
        sprite.ReleasePixels();
        Assert.True(sprite.HoldsPixels);
        Assert.True(sprite.IsSolidAt(1, 1));
    }

    public void Dispose() => Directory.Delete(_dir, true);
}

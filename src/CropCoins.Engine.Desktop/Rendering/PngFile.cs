using System.Buffers.Binary;
using System.IO.Compression;

namespace CropCoins.Engine.Rendering;

/// <summary>Writes an opaque picture as an RGB PNG, each row with the filter that leaves the least to store and
/// the smallest deflate setting: a screenshot of soft margins comes out a fraction of a plain encoder's size.</summary>
public static class PngFile
{
    private static readonly byte[] _signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const int Channels = 3;
    private const byte Rgb8 = 2;
    // The one filter a quick file tries: each pixel less the one on its left.
    private const byte QuickFilter = 1;
    private static readonly uint[] _crcTable = MakeCrcTable();

    /// <summary><paramref name="rgba"/> is row-major from the top, four bytes a pixel; alpha is dropped. A
    /// <paramref name="quick"/> file (one of many frames looked at and thrown away) is packed fast instead of small.</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool quick = false)
    {
        output.Write(_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = Rgb8;
        WriteChunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, quick ? CompressionLevel.Fastest : CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = width * Channels;
            var previous = new byte[stride];
            var row = new byte[stride];
            var best = new byte[stride + 1];
            var trial = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice(y * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                {
                    row[(x * Channels) + 0] = source[x * 4];
                    row[(x * Channels) + 1] = source[(x * 4) + 1];
                    row[(x * Channels) + 2] = source[(x * 4) + 2];
                }
                var bestCost = long.MaxValue;
                for (byte filter = quick ? QuickFilter : (byte)0; filter <= (quick ? QuickFilter : 4); filter++)
                {
                    var cost = Filter(filter, row, previous, trial);
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        (best, trial) = (trial, best);
                    }
                }
                z.Write(best);
                (previous, row) = (row, previous);
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", []);
    }

    // Filters one row into into[1..] (into[0] is the filter's number); the cost is the residuals' size as signed bytes.
    private static long Filter(byte filter, byte[] row, byte[] above, byte[] into)
    {
        into[0] = filter;
        long cost = 0;
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= Channels ? row[i - Channels] : 0;
            int b = above[i];
            int c = i >= Channels ? above[i - Channels] : 0;
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            var residual = (byte)(row[i] - predicted);
            into[i + 1] = residual;
            cost += residual < 128 ? residual : 256 - residual;
        }
        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var d in data)
        {
            crc = _crcTable[(crc ^ d) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}

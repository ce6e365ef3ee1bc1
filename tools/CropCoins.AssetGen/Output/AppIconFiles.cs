using System.Buffers.Binary;
using System.Text;
using CropCoins.AssetGen.Drawing;
using CropCoins.AssetGen.Pictures;
using SkiaSharp;

namespace CropCoins.AssetGen.Output;

/// <summary>The app icon in every form the builds take: the window's PNG among the assets, a PNG per size for the
/// Linux icon theme, the Windows .ico and the macOS .icns beside the program's project, and a review sheet.</summary>
public static class AppIconFiles
{
    public const string WindowAsset = "Icon/AppIcon";
    public const string IcoName = "AppIcon.ico";
    public const string IcnsName = "AppIcon.icns";
    private const int SheetLargest = 512;

    // The .ico's entries: Windows picks among these for the title bar, the task bar and Explorer; 20, 24 and 40 are
    // the small ones at 125 to 250 % scaling, which it would otherwise shrink from the next size up.
    public static readonly int[] IcoSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    // The Linux icon theme's folders.
    private static readonly int[] _themeSizes = [16, 32, 48, 64, 128, 256, 512];

    // The .icns's chunks: each type names one pixel size (the "retina" ones are twice their point size).
    public static readonly (string Type, int Size)[] IcnsChunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>Draws every size and writes the files; <paramref name="packaging"/> is the folder of the build's own
    /// files (the icons, the launcher entry), <paramref name="sheet"/> the review sheet.</summary>
    public static void Write(AssetSink sink, string packaging, string sheet)
    {
        var pngs = AppIconPainter.Sizes.ToDictionary(size => size, size =>
        {
            using var surface = AppIconPainter.Paint(size);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        });
        using (var window = AppIconPainter.Paint(AppIconPainter.WindowSize))
        {
            sink.Picture(WindowAsset, window);
        }

        var icons = Directory.CreateDirectory(Path.Combine(packaging, "icons")).FullName;
        foreach (var size in _themeSizes)
        {
            File.WriteAllBytes(Path.Combine(icons, $"cropcoins-{size}.png"), pngs[size]);
        }

        File.WriteAllBytes(Path.Combine(packaging, IcoName), Ico(IcoSizes.Select(s => (s, pngs[s])).ToList()));
        File.WriteAllBytes(Path.Combine(packaging, IcnsName), Icns(IcnsChunks.Select(c => (c.Type, pngs[c.Size])).ToList()));
        // The sheet stops at 512: the largest is the same drawing, only finer.
        Sheet(pngs.Where(p => p.Key <= SheetLargest).ToDictionary(), sheet);
        Console.WriteLine($"app icon: {string.Join(", ", pngs.Keys)} px; {IcoName} {IcoSizes.Length} entries, {IcnsName} {IcnsChunks.Length} chunks; sheet {sheet}");
    }

    /// <summary>An icon directory of PNG entries (read by Windows since Vista; the 256 px one must be PNG).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> entries)
    {
        const int HeaderBytes = 6;
        const int EntryBytes = 16;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)entries.Count);
        var offset = HeaderBytes + (EntryBytes * entries.Count);
        foreach (var (size, png) in entries)
        {
            // A side of 256 is written as 0.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in entries)
        {
            w.Write(png);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>An Apple icon file: "icns", its length, then chunks of a type, a length and a PNG (big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> chunks)
    {
        const int ChunkHeaderBytes = 8;
        var total = ChunkHeaderBytes + chunks.Sum(c => ChunkHeaderBytes + c.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = ChunkHeaderBytes;
        foreach (var (type, png) in chunks)
        {
            Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), ChunkHeaderBytes + png.Length);
            png.CopyTo(bytes, at + ChunkHeaderBytes);
            at += ChunkHeaderBytes + png.Length;
        }

        return bytes;
    }

    // Every size at its own pixels on a light and a dark ground, and the small ones enlarged six times with
    // hard pixel edges, to judge what a title bar or a menu will show.
    private static void Sheet(IReadOnlyDictionary<int, byte[]> pngs, string path)
    {
        const int Gap = 24;
        const int Top = 64;
        const int Enlarge = 6;
        var small = pngs.Keys.Where(s => s < 128).ToList();
        int rowHeight = pngs.Keys.Max() + (2 * Gap) + 30;
        int width = Math.Max(pngs.Keys.Sum(s => s + Gap), small.Sum(s => (s * Enlarge) + Gap)) + Gap;
        int height = Top + (2 * rowHeight) + (small.Max() * Enlarge) + (2 * Gap) + 30;
        using var surface = Draw.Surface(width, height, out var canvas);
        canvas.Clear(SKColor.Parse("#F4F1EA"));
        Lettering.Left(canvas, "CropCoins app icon: each size at its own pixels, on light and dark; the small ones ×6", Gap, 40, 24, Ink.TextInk);
        using var darkGround = Draw.Fill(SKColor.Parse("#2B2B33"));
        canvas.DrawRect(0, Top + rowHeight, width, rowHeight, darkGround);
        using var crisp = new SKPaint { IsAntialias = false };
        foreach (var (row, ink) in new[] { (0, Ink.TextInk), (1, SKColors.White) })
        {
            float x = Gap;
            foreach (var (size, png) in pngs.OrderBy(p => p.Key))
            {
                using var image = SKImage.FromEncodedData(png);
                float y = Top + (row * rowHeight) + Gap;
                canvas.DrawImage(image, x, y);
                Lettering.Left(canvas, $"{size}", x, y + pngs.Keys.Max() + 24, 18, ink);
                x += size + Gap;
            }
        }

        float ex = Gap;
        float ey = Top + (2 * rowHeight) + Gap;
        foreach (var size in small)
        {
            using var image = SKImage.FromEncodedData(pngs[size]);
            var dest = new SKRect(ex, ey, ex + (size * Enlarge), ey + (size * Enlarge));
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Nearest), crisp);
            Lettering.Left(canvas, $"{size} ×{Enlarge}", ex, ey + (size * Enlarge) + 24, 18, Ink.TextInk);
            ex += (size * Enlarge) + Gap;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

using CropCoins.Engine.Scene;
using StbImageSharp;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>A decoded PNG (RGBA, row-major from the top) and the pixel checks the screen tests make.</summary>
public sealed class Picture
{
    /// <summary>The software rasteriser draws in tiles of this size; a corrupted frame shows whole tiles.</summary>
    public const int Tile = 64;
    /// <summary>A channel may differ by this much from the committed picture (filtering, rounding).</summary>
    public const int ChannelTolerance = 24;
    /// <summary>A tile may hold this share of pixels beyond the tolerance (an edge moved by a pixel).</summary>
    public const double BadPixelShare = 0.02;

    public Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>The window's parts beside the portrait frame, as rectangles (x, y, width, height).</summary>
    public static IReadOnlyList<(int X, int Y, int Width, int Height)> Margins(int width, int height)
    {
        var frame = Letterbox.Fit(width, height, CanvasScaler.DefaultReferenceSize);
        return
        [
            (0, 0, frame.X, height),
            (frame.X + frame.Width, 0, width - frame.X - frame.Width, height),
            (0, 0, width, frame.Y),
            (0, frame.Y + frame.Height, width, height - frame.Y - frame.Height),
        ];
    }

    /// <summary>The first pixel (x, y) where the two differ at all, inside <paramref name="areas"/> if given.</summary>
    public static (int X, int Y)? FirstDifferentPixel(Picture a, Picture b, IReadOnlyList<(int X, int Y, int Width, int Height)>? areas = null)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return (-1, -1);
        }
        areas ??= [(0, 0, a.Width, a.Height)];
        foreach (var (ax, ay, aw, ah) in areas)
        {
            for (var y = ay; y < ay + ah; y++)
            {
                for (var x = ax; x < ax + aw; x++)
                {
                    var i = ((y * a.Width) + x) * 4;
                    if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2] || a.Rgba[i + 3] != b.Rgba[i + 3])
                    {
                        return (x, y);
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The top left (x, y) of the first <see cref="Tile"/>-pixel tile in which more than
    /// <see cref="BadPixelShare"/> of the pixels differ by more than <see cref="ChannelTolerance"/>.</summary>
    public static (int X, int Y)? FirstBadTile(Picture expected, Picture actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            return (-1, -1);
        }
        for (var ty = 0; ty < expected.Height; ty += Tile)
        {
            for (var tx = 0; tx < expected.Width; tx += Tile)
            {
                var bad = 0;
                var count = 0;
                for (var y = ty; y < Math.Min(ty + Tile, expected.Height); y++)
                {
                    for (var x = tx; x < Math.Min(tx + Tile, expected.Width); x++)
                    {
                        count++;
                        var i = ((y * expected.Width) + x) * 4;
                        for (var c = 0; c < 3; c++)
                        {
                            if (Math.Abs(expected.Rgba[i + c] - actual.Rgba[i + c]) > ChannelTolerance)
                            {
                                bad++;
                                break;
                            }
                        }
                    }
                }
                if (bad > count * BadPixelShare)
                {
                    return (tx, ty);
                }
            }
        }
        return null;
    }
}

namespace CropCoins.Engine.Assets;

/// <summary>A decoded picture: premultiplied RGBA pixels kept apart from any GPU texture, so headless runs
/// never need a device. The renderer uploads it on first draw; a picture that can be decoded again from its file
/// then lets its pixels go and keeps only its shape, one bit a pixel, for hit tests.</summary>
public sealed class Sprite
{
    private byte[]? _pixels;
    private readonly Func<byte[]>? _decodeAgain;
    // One bit a pixel, row by row: whether the pixel is solid (<see cref="SolidAlpha"/>); made when the pixels go.
    private byte[]? _shape;

    /// <param name="decodeAgain">Decodes the same pixels again (from the picture's file); with it, the pixels may be
    /// let go once they are on the graphics card.</param>
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = DefaultPixelsPerUnit, Func<byte[]>? decodeAgain = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        _decodeAgain = decodeAgain;
    }

    /// <summary>The least alpha of a pixel that takes a press where a picture is hit by its shape: the soft rim of a
    /// figure takes a tap, its shadowless surroundings do not.</summary>
    public const byte SolidAlpha = 64;
    private const int BitsPerByte = 8;

    /// <summary>Field art is drawn at about 200 px per world unit.</summary>
    public const float DefaultPixelsPerUnit = 200f;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, premultiplied alpha, row-major from the top: kept ones, or decoded again when they were let go
    /// (not kept then: ask once and hold on to them while they are needed).</summary>
    public byte[] Pixels => _pixels ?? _decodeAgain?.Invoke() ?? throw new InvalidOperationException($"the pixels of '{Name}' were let go");

    /// <summary>Whether the decoded pixels are still held.</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>Lets the decoded pixels go, keeping the shape; only a picture that can decode them again does
    /// (the renderer calls it once they are uploaded).</summary>
    public void ReleasePixels()
    {
        if (_pixels is not { } pixels || _decodeAgain == null)
        {
            return;
        }
        _shape ??= ShapeOf(pixels, Width, Height);
        _pixels = null;
    }

    /// <summary>Whether pixel (<paramref name="x"/>, <paramref name="y"/>) from the top left is solid: its alpha is at
    /// least <see cref="SolidAlpha"/>. False outside the picture. For hit tests by a picture's shape.</summary>
    public bool IsSolidAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return false;
        }
        var i = y * Width + x;
        if (_pixels is { } pixels)
        {
            return pixels[i * 4 + 3] >= SolidAlpha;
        }
        return (_shape![i / BitsPerByte] & (1 << (i % BitsPerByte))) != 0;
    }

    private static byte[] ShapeOf(byte[] pixels, int width, int height)
    {
        var count = width * height;
        var shape = new byte[(count + BitsPerByte - 1) / BitsPerByte];
        for (var i = 0; i < count; i++)
        {
            if (pixels[i * 4 + 3] >= SolidAlpha)
            {
                shape[i / BitsPerByte] |= (byte)(1 << (i % BitsPerByte));
            }
        }
        return shape;
    }
    public float PixelsPerUnit { get; set; }

    /// <summary>Renderer-owned GPU texture; null until first drawn.</summary>
    public object? GpuTexture { get; set; }
    /// <summary>Renderer-owned white silhouette (for flashes); null until needed.</summary>
    public object? GpuSilhouette { get; set; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    public static Sprite Solid(string name, int width, int height, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(r * a / 255);
            px[i + 1] = (byte)(g * a / 255);
            px[i + 2] = (byte)(b * a / 255);
            px[i + 3] = a;
        }
        return new Sprite(name, width, height, px);
    }
}

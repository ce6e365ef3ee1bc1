namespace CropCoins.Engine.Assets;

/// <summary>A decoded picture: premultiplied RGBA pixels kept apart from any GPU texture, so headless runs
/// never need a device. The renderer uploads it on first draw.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Field art is drawn at about 200 px per world unit.</summary>
    public const float DefaultPixelsPerUnit = 200f;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, premultiplied alpha, row-major from the top.</summary>
    public byte[] Pixels { get; }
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

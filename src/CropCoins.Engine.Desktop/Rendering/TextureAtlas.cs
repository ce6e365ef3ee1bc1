using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CropCoins.Engine.Rendering;

/// <summary>A picture's place on an atlas page: <see cref="Bounds"/> holds exactly its pixels.</summary>
public sealed class AtlasRegion(Texture2D texture, Rectangle bounds)
{
    public Texture2D Texture { get; } = texture;
    public Rectangle Bounds { get; } = bounds;

    /// <summary>A rectangle of the picture's own pixels, as a rectangle of the page.</summary>
    public Rectangle Part(Rectangle ofPicture) =>
        new(Bounds.X + ofPicture.X, Bounds.Y + ofPicture.Y, ofPicture.Width, ofPicture.Height);
}

/// <summary>
/// Pictures packed onto a few large textures, so that a frame of many pictures switches texture a few times
/// instead of once a picture. Each picture sits inside a border of its own edge pixels, so that filtering at its
/// edge samples itself, as it would on a texture of its own. Pages are made on the graphics thread as needed.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>Side of a page in pixels: a page costs its whole size in memory from the start (16 MiB), so pages are
    /// small and made as they are needed.</summary>
    public const int PageSize = 2048;
    /// <summary>A picture with a side longer than this (a backdrop) gets a texture of its own: it is drawn once a frame
    /// anyway, and on a page it would leave most of the page's width to small pictures only.</summary>
    public const int LargestPacked = PageSize / 2;
    public const int Border = 1;
    // Rows uploaded at a time, so that one small buffer carries any picture.
    private const int BandRows = 64;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = [];
    private readonly List<Texture2D> _own = [];
    private readonly ShelfPacker _packer = new(PageSize, PageSize);
    private byte[] _band = [];

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
    }

    public int PageCount => _pages.Count;

    /// <summary>Places premultiplied RGBA pixels of the given size (the start of <paramref name="pixels"/>) and uploads
    /// them with their border; with <paramref name="shapeOnly"/> it uploads their shape in white instead.</summary>
    public AtlasRegion Add(int width, int height, byte[] pixels, bool shapeOnly = false)
    {
        var padded = new Point(width + 2 * Border, height + 2 * Border);
        if (padded.X > LargestPacked || padded.Y > LargestPacked)
        {
            var own = new Texture2D(_device, width, height);
            if (shapeOnly)
            {
                // Only a backdrop is this large, and a backdrop is never washed white.
                var shape = new byte[width * height * 4];
                pixels.AsSpan(0, shape.Length).CopyTo(shape);
                WhiteShape(shape);
                pixels = shape;
            }
            own.SetData(0, null, pixels, 0, width * height * 4);
            _own.Add(own);
            return new AtlasRegion(own, new Rectangle(0, 0, width, height));
        }
        if (_pages.Count == 0 || _packer.Place(padded.X, padded.Y) is not { } place)
        {
            _pages.Add(new Texture2D(_device, PageSize, PageSize));
            _packer.Clear();
            place = _packer.Place(padded.X, padded.Y)!.Value;
        }
        var page = _pages[^1];
        Upload(page, place, width, height, pixels, shapeOnly);
        return new AtlasRegion(page, Inside(place, width, height));
    }

    /// <summary>The picture's own pixels in the place the packer gave it with its border around them.</summary>
    public static Rectangle Inside(Point place, int width, int height) => new(place.X + Border, place.Y + Border, width, height);

    private void Upload(Texture2D page, Point place, int width, int height, ReadOnlySpan<byte> pixels, bool shapeOnly)
    {
        var rowBytes = (width + 2 * Border) * 4;
        var bandBytes = rowBytes * BandRows;
        if (_band.Length < bandBytes)
        {
            _band = new byte[Math.Max(bandBytes, _band.Length * 2)];
        }
        var paddedHeight = height + 2 * Border;
        for (var top = 0; top < paddedHeight; top += BandRows)
        {
            var rows = Math.Min(BandRows, paddedHeight - top);
            for (var r = 0; r < rows; r++)
            {
                PadRow(pixels, width, height, top + r - Border, _band.AsSpan(r * rowBytes, rowBytes));
            }
            if (shapeOnly)
            {
                WhiteShape(_band.AsSpan(0, rows * rowBytes));
            }
            page.SetData(0, new Rectangle(place.X, place.Y + top, width + 2 * Border, rows), _band, 0, rows * rowBytes);
        }
    }

    /// <summary>One row of the bordered picture: row <paramref name="y"/> of the picture (clamped into it), with its
    /// first and last pixel repeated on either side.</summary>
    public static void PadRow(ReadOnlySpan<byte> pixels, int width, int height, int y, Span<byte> row)
    {
        var source = pixels.Slice(Math.Clamp(y, 0, height - 1) * width * 4, width * 4);
        source.CopyTo(row.Slice(Border * 4));
        for (var b = 0; b < Border; b++)
        {
            source[..4].CopyTo(row.Slice(b * 4, 4));
            source[^4..].CopyTo(row.Slice((Border + width + b) * 4, 4));
        }
    }

    /// <summary>Premultiplied pixels turned into their shape in white: every channel takes the pixel's alpha.</summary>
    public static void WhiteShape(Span<byte> pixels)
    {
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            pixels[i] = a;
            pixels[i + 1] = a;
            pixels[i + 2] = a;
        }
    }

    public void Dispose()
    {
        foreach (var t in _pages)
        {
            t.Dispose();
        }
        foreach (var t in _own)
        {
            t.Dispose();
        }
        _pages.Clear();
        _own.Clear();
    }
}

/// <summary>Rows of rectangles on a page: a rectangle goes on the open row that fits it with the least height to
/// spare, or starts a row of its own height below the others; one that fits nowhere asks for a new page.</summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<(int Y, int Height, int X)> _shelves = [];
    private int _bottom;

    /// <summary>The top left corner for a rectangle of this size, or none when the page is full.</summary>
    public Point? Place(int w, int h)
    {
        if (w > width || h > height)
        {
            return null;
        }
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= h && shelf.X + w <= width && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            if (_bottom + h > height)
            {
                return null;
            }
            _shelves.Add((_bottom, h, 0));
            _bottom += h;
            best = _shelves.Count - 1;
        }
        var (y, shelfHeight, x) = _shelves[best];
        _shelves[best] = (y, shelfHeight, x + w);
        return new Point(x, y);
    }

    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }
}

using System.Numerics;

namespace CropCoins.Engine.Scene;

/// <summary>Edges of a sliced picture, in the picture's own pixels: the corners they make keep their size, the
/// edges between them stretch one way and the centre both.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}

/// <summary>One piece of a sliced picture: where it comes from in the picture (pixels, origin top left, y down)
/// and where it goes in the rectangle (units, origin bottom left, y up).</summary>
public readonly record struct SlicePiece(int SourceX, int SourceY, int SourceWidth, int SourceHeight, Vector2 Position, Vector2 Size);

/// <summary>Cuts a picture into the nine pieces that draw it over a rectangle of any size.</summary>
public static class NineSlice
{
    /// <summary>The pieces (up to nine; empty ones are left out) that draw a <paramref name="pictureWidth"/> ×
    /// <paramref name="pictureHeight"/> picture over <paramref name="size"/>, a border pixel being
    /// <paramref name="unitsPerPixel"/> units. A rectangle too small for two corners shrinks all corners alike.</summary>
    public static int Cut(int pictureWidth, int pictureHeight, SliceBorder border, float unitsPerPixel, Vector2 size, Span<SlicePiece> pieces)
    {
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;
        var shrink = MathF.Min(1f, MathF.Min(left + right > size.X ? size.X / (left + right) : 1f, top + bottom > size.Y ? size.Y / (top + bottom) : 1f));
        left *= shrink;
        right *= shrink;
        top *= shrink;
        bottom *= shrink;
        Span<int> sourceX = [0, border.Left, pictureWidth - border.Right, pictureWidth];
        Span<int> sourceY = [0, border.Top, pictureHeight - border.Bottom, pictureHeight];
        Span<float> x = [0f, left, size.X - right, size.X];
        // Rows from the top of the picture, placed from the top of the rectangle down.
        Span<float> y = [size.Y, size.Y - top, bottom, 0f];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var sw = sourceX[column + 1] - sourceX[column];
                var sh = sourceY[row + 1] - sourceY[row];
                var w = x[column + 1] - x[column];
                var h = y[row] - y[row + 1];
                if (sw <= 0 || sh <= 0 || w <= 0f || h <= 0f)
                {
                    continue;
                }
                pieces[count++] = new SlicePiece(sourceX[column], sourceY[row], sw, sh, new Vector2(x[column], y[row + 1]), new Vector2(w, h));
            }
        }
        return count;
    }
}

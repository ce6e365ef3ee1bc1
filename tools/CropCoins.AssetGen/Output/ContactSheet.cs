/*
 * Lays pictures out in a ten-column grid under a title and saves the sheet as a PNG. Each cell
 * gets a checkerboard, then the scaled picture, then its name and pixel size, in that order
 * because later drawing covers earlier. The images are only read here and stay with the caller.
 */
using CropCoins.AssetGen.Drawing;
using SkiaSharp;

namespace CropCoins.AssetGen.Output;

/// <summary>One picture showing every generated picture with its asset name, for people to review.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<(string Name, SKImage Image)> pictures, string path, string title)
    {
        int cell = 180;
        int label = 34;
        int columns = 10;
        // Integer division rounded up: 23 pictures give 32 / 10 = 3 rows.
        int rows = (pictures.Count + columns - 1) / columns;
        int width = columns * cell;
        int height = 60 + (rows * (cell + label));
        using var surface = Draw.Surface(width, height, out var canvas);
        canvas.Clear(SKColor.Parse("#F4F1EA"));
        Lettering.Left(canvas, title, 16, 40, 26, Ink.TextInk);
        using var light = Draw.Fill(SKColor.Parse("#9AA7B2"));
        using var dark = Draw.Fill(SKColor.Parse("#8796A2"));
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < pictures.Count; i++)
        {
            var (name, image) = pictures[i];
            float x = i % columns * cell;
            // Picture 23 lands in column 3, row 2, at x 540 and y 60 + 2 * 214 = 488.
            float y = 60 + (i / columns * (cell + label));
            for (int cy = 0; cy < cell - 8; cy += 12)
            {
                for (int cx = 0; cx < cell - 8; cx += 12)
                {
                    // Transparent parts show up against the two tones; Math.Min trims the last
                    // tiles to the 172-pixel square.
                    canvas.DrawRect(x + 4 + cx, y + 4 + cy, Math.Min(12, cell - 8 - cx), Math.Min(12, cell - 8 - cy), ((cx + cy) / 12) % 2 == 0 ? light : dark);
                }
            }

            // Shrinks to fit 168 pixels but never enlarges: 400×200 becomes 168×84.
            float scale = Math.Min(1f, Math.Min((cell - 12f) / image.Width, (cell - 12f) / image.Height));
            float w = image.Width * scale;
            float h = image.Height * scale;
            var dest = new SKRect(x + ((cell - w) / 2), y + ((cell - h) / 2), x + ((cell + w) / 2), y + ((cell + h) / 2));
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            Lettering.Centered(canvas, name, x + (cell / 2f), y + cell + 8, 13, Ink.TextInk, maxWidth: cell - 6, face: Lettering.Condensed);
            Lettering.Centered(canvas, $"{image.Width}×{image.Height}", x + (cell / 2f), y + cell + 24, 11, SKColor.Parse("#77706A"), maxWidth: cell - 6);
        }

        // File.Create does not make missing folders, and the full path gives even a bare file name
        // a parent.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

using System.Runtime.InteropServices;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Reads what an X display shows, from the X library every X client has (no screenshot tool needed).</summary>
public static class XScreenPixels
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>The colour of the screen at (<paramref name="x"/>, <paramref name="y"/>), averaged over a square of
    /// <paramref name="size"/> pixels, as 0–255 red, green and blue.</summary>
    public static (double R, double G, double B) Mean(string display, int x, int y, int size)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open X display " + display);
        }
        try
        {
            var image = XGetImage(d, XDefaultRootWindow(d), x - (size / 2), y - (size / 2), (uint)size, (uint)size, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero)
            {
                throw new InvalidOperationException($"cannot read the screen of {display} at {x}, {y}");
            }
            try
            {
                double r = 0, g = 0, b = 0;
                for (var j = 0; j < size; j++)
                {
                    for (var i = 0; i < size; i++)
                    {
                        // A 24-bit true-colour screen, as the test display is: 0xRRGGBB.
                        var p = XGetPixel(image, i, j);
                        r += (p >> 16) & 0xFF;
                        g += (p >> 8) & 0xFF;
                        b += p & 0xFF;
                    }
                }
                var n = size * size;
                return (r / n, g / n, b / n);
            }
            finally
            {
                _ = XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(Library)]
    private static extern nuint XGetPixel(IntPtr image, int x, int y);

    [DllImport(Library)]
    private static extern int XDestroyImage(IntPtr image);
}

using System.Runtime.InteropServices;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Calls of the X library every X client has: what the display shows (no screenshot tool needed), and the
/// request a window manager sends when its close button is clicked (there is no window manager on the test display).</summary>
public static class XClient
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;
    private const int ClientMessage = 33;
    private const int LongFormat = 32;
    // An XEvent is a union of 24 longs; the fields of XClientMessageEvent on a 64-bit system sit at these offsets.
    private const int EventSize = 24 * 8;
    private const int TypeOffset = 0;
    private const int WindowOffset = 32;
    private const int MessageTypeOffset = 40;
    private const int FormatOffset = 48;
    private const int FirstLongOffset = 56;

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

    /// <summary>Asks window <paramref name="windowId"/> to close as a window manager does for its close button
    /// (a WM_DELETE_WINDOW message).</summary>
    public static void AskToClose(string display, string windowId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open X display " + display);
        }
        var ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            var window = checked((IntPtr)long.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < EventSize; i += 8)
            {
                Marshal.WriteInt64(ev, i, 0);
            }
            Marshal.WriteInt32(ev, TypeOffset, ClientMessage);
            Marshal.WriteIntPtr(ev, WindowOffset, window);
            Marshal.WriteIntPtr(ev, MessageTypeOffset, XInternAtom(d, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(ev, FormatOffset, LongFormat);
            Marshal.WriteIntPtr(ev, FirstLongOffset, XInternAtom(d, "WM_DELETE_WINDOW", false));
            if (XSendEvent(d, window, false, 0, ev) == 0)
            {
                throw new InvalidOperationException("the close request could not be sent to window " + windowId);
            }
            _ = XFlush(d);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(d);
        }
    }

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, IntPtr ev);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);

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

using System.Runtime.InteropServices;

namespace CropCoins.Engine.Hosting;

/// <summary>Asks the X server whether the game's window is the one under the pointer. A window that opens over the
/// game while a button is held does not always tell the game (no leave, no focus change without a window manager),
/// and the release still comes to the game, at the place it was pressed.</summary>
internal static class X11Pointer
{
    private const string Library = "libX11.so.6";
    private const int SubsystemX11 = 2;
    // SDL_SysWMinfo: the version (3 bytes), the subsystem (an int at 4), then a union of 64 bytes; for X11 the
    // display pointer and the window id come first in it.
    private const int InfoBytes = 72;
    private const int SubsystemOffset = 4;
    private const int DisplayOffset = 8;
    private const int WindowOffset = 16;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersionFunction(IntPtr version);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowInfoFunction(IntPtr window, IntPtr info);

    [DllImport(Library)]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [DllImport(Library)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    [DllImport(Library)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(Library)]
    private static extern int XSync(IntPtr display, int discard);

    // Xlib's own handler ends the process on an error; a window that goes away while it is asked about (a window
    // manager's frame) must not. Kept in a field: Xlib holds only the raw pointer.
    private static readonly ErrorHandler _noteError = (_, _) =>
    {
        _errored = true;
        return 0;
    };
    private static readonly IntPtr _noteErrorPointer = Marshal.GetFunctionPointerForDelegate(_noteError);
    [ThreadStatic]
    private static bool _errored;

    /// <summary>A question for the window <paramref name="sdlWindow"/> gives (asked each time: the host may make its
    /// window anew) on X11; none on other drivers or where SDL cannot be reached.</summary>
    public static Func<bool>? ForWindow(Func<IntPtr> sdlWindow)
    {
        if (Sdl.CurrentVideoDriver() != "x11")
        {
            return null;
        }
        var version = Sdl.Export<GetVersionFunction>("SDL_GetVersion");
        var info = Sdl.Export<GetWindowInfoFunction>("SDL_GetWindowWMInfo");
        if (version == null || info == null)
        {
            return null;
        }
        return () => WindowOf(sdlWindow(), version, info) is not { } x11 || IsUnderPointer(x11.Display, x11.Window);
    }

    private static (IntPtr Display, nuint Window)? WindowOf(IntPtr sdlWindow, GetVersionFunction version, GetWindowInfoFunction info)
    {
        if (sdlWindow == IntPtr.Zero)
        {
            return null;
        }
        var buffer = Marshal.AllocHGlobal(InfoBytes);
        try
        {
            for (var i = 0; i < InfoBytes; i++)
            {
                Marshal.WriteByte(buffer, i, 0);
            }
            version(buffer);
            if (info(sdlWindow, buffer) == 0 || Marshal.ReadInt32(buffer, SubsystemOffset) != SubsystemX11)
            {
                return null;
            }
            return (Marshal.ReadIntPtr(buffer, DisplayOffset), (nuint)(ulong)Marshal.ReadInt64(buffer, WindowOffset));
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    // The top-level window under the pointer is the game's own (or the frame a window manager put around it).
    private static bool IsUnderPointer(IntPtr display, nuint window)
    {
        IntPtr previous;
        try
        {
            previous = XSetErrorHandler(_noteErrorPointer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        _errored = false;
        try
        {
            return Ask(display, window) || _errored;
        }
        finally
        {
            _ = XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    private static bool Ask(IntPtr display, nuint window)
    {
        nuint root = 0;
        var topLevel = window;
        while (XQueryTree(display, topLevel, out var screenRoot, out var parent, out var children, out _) != 0)
        {
            root = screenRoot;
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
            if (parent == screenRoot || parent == 0)
            {
                break;
            }
            topLevel = parent;
        }
        // Nothing could be asked: the release counts as the window system reported it.
        if (root == 0 || XQueryPointer(display, root, out _, out var under, out _, out _, out _, out _, out _) == 0)
        {
            return true;
        }
        return under == topLevel;
    }
}

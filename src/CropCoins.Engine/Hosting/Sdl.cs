using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using CropCoins.Engine.Input;

namespace CropCoins.Engine.Hosting;

/// <summary>The few calls into the SDL2 library MonoGame ships beside the game that MonoGame does not offer itself.</summary>
public static class Sdl
{
    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib", "SDL2"];
    private static IntPtr _library;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriverFunction();

    /// <summary>The video driver SDL chose ("x11", "wayland", "windows", "offscreen" …), or none before the
    /// window exists or when the library cannot be reached.</summary>
    public static string? CurrentVideoDriver()
    {
        var function = Export<GetCurrentVideoDriverFunction>("SDL_GetCurrentVideoDriver");
        return function == null ? null : Marshal.PtrToStringUTF8(function());
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplaysFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBoundsFunction(int displayIndex, out SdlRect rect);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    /// <summary>Every display's rectangle on the desktop; none when the library cannot be reached.</summary>
    public static IReadOnlyList<ScreenRect> DisplayBounds() => Displays("SDL_GetDisplayBounds");

    /// <summary>Every display's rectangle less what the desktop keeps for itself (panels, docks), in the order of
    /// <see cref="DisplayBounds"/>; none when the library cannot be reached.</summary>
    public static IReadOnlyList<ScreenRect> UsableBounds() => Displays("SDL_GetDisplayUsableBounds");

    private static List<ScreenRect> Displays(string function)
    {
        var count = Export<GetNumVideoDisplaysFunction>("SDL_GetNumVideoDisplays");
        var bounds = Export<GetDisplayBoundsFunction>(function);
        var displays = new List<ScreenRect>();
        if (count == null || bounds == null)
        {
            return displays;
        }
        for (var i = 0; i < count(); i++)
        {
            if (bounds(i, out var r) == 0)
            {
                displays.Add(new ScreenRect(r.X, r.Y, r.W, r.H));
            }
        }
        return displays;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddressFunction([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FinishFunction();

    private static FinishFunction? _finish;

    /// <summary>Waits until the graphics driver has finished every drawing command given so far (glFinish).
    /// A software rasteriser draws on threads of its own in tiles; reading a picture back before they are done
    /// can return tiles of an earlier draw. Does nothing where OpenGL's function cannot be reached.</summary>
    public static void FinishDrawing()
    {
        if (_finish == null)
        {
            var lookUp = Export<GetProcAddressFunction>("SDL_GL_GetProcAddress");
            var address = lookUp?.Invoke("glFinish") ?? IntPtr.Zero;
            if (address == IntPtr.Zero)
            {
                return;
            }
            _finish = Marshal.GetDelegateForFunctionPointer<FinishFunction>(address);
        }
        _finish();
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlagsFunction(IntPtr window);

    private static GetWindowFlagsFunction? _windowFlags;
    private static bool _windowFlagsLookedUp;

    private const uint WindowHidden = 0x8;
    private const uint WindowMinimized = 0x40;

    /// <summary>Whether the window system says no one can see the window: hidden (unmapped) or minimized. False where
    /// SDL cannot be reached. Asked every frame, so the function is looked up once.</summary>
    public static bool IsWindowOutOfSight(IntPtr window)
    {
        if (!_windowFlagsLookedUp)
        {
            _windowFlagsLookedUp = true;
            _windowFlags = Export<GetWindowFlagsFunction>("SDL_GetWindowFlags");
        }
        return _windowFlags != null && window != IntPtr.Zero && (_windowFlags(window) & (WindowHidden | WindowMinimized)) != 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowMinimumSizeFunction(IntPtr window, int width, int height);

    /// <summary>The window system keeps the window at least this size (does nothing where SDL cannot be reached).</summary>
    public static void SetMinimumWindowSize(IntPtr window, int width, int height) =>
        Export<SetWindowMinimumSizeFunction>("SDL_SetWindowMinimumSize")?.Invoke(window, width, height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFromFunction(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIconFunction(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurfaceFunction(IntPtr surface);

    // Bytes R, G, B, A in memory on a little-endian machine.
    private const uint PixelFormatAbgr8888 = 0x16762004;
    private const int BitsPerPixel = 32;
    private const int BytesPerPixel = 4;

    /// <summary>Shows a picture (RGBA, row by row) as the window's icon; false when the library cannot be reached.
    /// SDL keeps its own copy.</summary>
    public static bool SetWindowIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var create = Export<CreateSurfaceFromFunction>("SDL_CreateRGBSurfaceWithFormatFrom");
        var set = Export<SetWindowIconFunction>("SDL_SetWindowIcon");
        var free = Export<FreeSurfaceFunction>("SDL_FreeSurface");
        if (create == null || set == null || free == null || window == IntPtr.Zero)
        {
            return false;
        }
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = create(pinned.AddrOfPinnedObject(), width, height, BitsPerPixel, width * BytesPerPixel, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero)
            {
                return false;
            }
            set(window, surface);
            free(surface);
            return true;
        }
        finally
        {
            pinned.Free();
        }
    }

    internal static T? Export<T>(string name)
        where T : Delegate
    {
        if (_library == IntPtr.Zero && !TryLoad(out _library))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(_library, name, out var address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
    }

    // MonoGame has loaded the library already; loading it by the same name hands back that copy.
    private static bool TryLoad(out IntPtr library)
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in _libraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.ApplicationDirectory, out library))
            {
                return true;
            }
            var rid = RuntimeInformation.RuntimeIdentifier;
            var beside = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
            if (File.Exists(beside) && NativeLibrary.TryLoad(beside, out library))
            {
                return true;
            }
        }
        library = IntPtr.Zero;
        return false;
    }
}

/// <summary>
/// Pointer moves, left-button presses and releases, wheel steps and the pointer leaving the window as SDL
/// delivers them, in order (window pixels; the router maps them onto the picture).
/// Polling the mouse once per frame loses a press and release that fall inside one frame (a quick
/// click, a touchpad tap); an event watch sees both.
/// </summary>
internal sealed class SdlPointerEvents : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseWheel = 0x403;
    private const uint WindowEvent = 0x200;
    private const byte WindowLeave = 11;
    private const byte LeftButton = 1;
    private const uint WheelFlipped = 1;

    // Offsets in SDL_Event (SDL2): every event starts with type, timestamp, windowID, which.
    private const int ButtonOffset = 16;
    private const int ButtonXOffset = 20;
    private const int ButtonYOffset = 24;
    private const int MotionXOffset = 20;
    private const int MotionYOffset = 24;
    private const int WheelYOffset = 20;
    private const int WheelDirectionOffset = 24;
    private const int WindowEventOffset = 12;

    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchFunction _deleteWatch;
    private readonly List<InputEvent> _pending = [];
    private readonly List<InputEvent> _forwarding = [];
    private Vector2 _position;
    private bool _disposed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(IntPtr filter, IntPtr userData);

    private SdlPointerEvents(WatchFunction addWatch, WatchFunction deleteWatch)
    {
        _deleteWatch = deleteWatch;
        // Kept in a field: SDL holds only the raw pointer, so the delegate must outlive the watch.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        addWatch(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Watches SDL's events, or none where the library cannot be reached.</summary>
    public static SdlPointerEvents? TryStart()
    {
        var add = Sdl.Export<WatchFunction>("SDL_AddEventWatch");
        var delete = Sdl.Export<WatchFunction>("SDL_DelEventWatch");
        return add == null || delete == null ? null : new SdlPointerEvents(add, delete);
    }

    /// <summary>Hands everything seen since the last call to the input router, in the order it happened.</summary>
    public void Forward(InputRouter input)
    {
        lock (_pending)
        {
            _forwarding.AddRange(_pending);
            _pending.Clear();
        }
        foreach (var e in _forwarding)
        {
            if (e.Kind == InputKind.PointerLeave)
            {
                input.PointerLeave();
            }
            else
            {
                input.FromWindow(e.Kind, e.Position, e.Wheel);
            }
        }
        _forwarding.Clear();
    }

    // Runs inside SDL's event pump (the main thread in MonoGame); the return value is ignored for watches.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        InputEvent? e = null;
        switch (type)
        {
            case MouseMotion:
                _position = new Vector2(Marshal.ReadInt32(sdlEvent, MotionXOffset), Marshal.ReadInt32(sdlEvent, MotionYOffset));
                e = new InputEvent(InputKind.PointerMove, _position);
                break;
            case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton:
                _position = new Vector2(Marshal.ReadInt32(sdlEvent, ButtonXOffset), Marshal.ReadInt32(sdlEvent, ButtonYOffset));
                e = new InputEvent(type == MouseButtonDown ? InputKind.PointerDown : InputKind.PointerUp, _position);
                break;
            case MouseWheel:
                var steps = Marshal.ReadInt32(sdlEvent, WheelYOffset);
                if ((uint)Marshal.ReadInt32(sdlEvent, WheelDirectionOffset) == WheelFlipped)
                {
                    steps = -steps;
                }
                e = new InputEvent(InputKind.Wheel, _position, steps);
                break;
            case WindowEvent when Marshal.ReadByte(sdlEvent, WindowEventOffset) == WindowLeave:
                e = new InputEvent(InputKind.PointerLeave, _position);
                break;
        }
        if (e is { } input)
        {
            lock (_pending)
            {
                _pending.Add(input);
            }
        }
        return 1;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _deleteWatch(_filterPointer, IntPtr.Zero);
    }
}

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
    private delegate int GetDisplayDpiFunction(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndexFunction(IntPtr window);

    /// <summary>The display the window is on, or -1 where SDL cannot tell.</summary>
    public static int WindowDisplay(IntPtr window) => Export<GetWindowDisplayIndexFunction>("SDL_GetWindowDisplayIndex")?.Invoke(window) ?? -1;

    /// <summary>The horizontal pixels per inch SDL reports for a display, or none where it cannot tell.</summary>
    public static float? DisplayDpi(int displayIndex)
    {
        var dpi = Export<GetDisplayDpiFunction>("SDL_GetDisplayDPI");
        return dpi != null && dpi(displayIndex, out _, out var horizontal, out _) == 0 && horizontal > 0 ? horizontal : null;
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
/// The pointer, the keys and the window's comings and goings as SDL delivers them, in order, handed to a
/// <see cref="WindowInput"/> (window pixels; the router maps them onto the picture).
/// Polling the mouse once per frame loses a press and release that fall inside one frame (a quick
/// click, a touchpad tap); an event watch sees both, and sees them in the order they came beside the keys.
/// </summary>
internal sealed class SdlWindowEvents : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseWheel = 0x403;
    private const uint KeyDown = 0x300;
    private const uint KeyUp = 0x301;
    private const uint WindowEvent = 0x200;
    private const byte WindowHidden = 2;
    private const byte WindowMinimized = 7;
    private const byte WindowLeave = 11;
    private const byte WindowFocusLost = 13;
    private const byte LeftButton = 1;
    private const uint LeftButtonMask = 1;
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
    private const int KeyRepeatOffset = 13;
    private const int KeySymOffset = 20;
    private const int KeyModOffset = 24;

    // SDL's key codes: a character's own code, or its scan code with this bit.
    private const int ScanCodeBit = 1 << 30;
    private const int AltMods = 0x0100 | 0x0200;

    private static readonly Dictionary<int, EngineKey> _keys = new()
    {
        [27] = EngineKey.Escape,
        [13] = EngineKey.Enter,
        [ScanCodeBit | 88] = EngineKey.Enter,
        [32] = EngineKey.Space,
        [9] = EngineKey.Tab,
        [ScanCodeBit | 80] = EngineKey.Left,
        [ScanCodeBit | 79] = EngineKey.Right,
        [ScanCodeBit | 82] = EngineKey.Up,
        [ScanCodeBit | 81] = EngineKey.Down,
        [ScanCodeBit | 68] = EngineKey.F11,
        [8] = EngineKey.Backspace,
        [ScanCodeBit | 225] = EngineKey.Shift,
        [ScanCodeBit | 229] = EngineKey.Shift,
        ['m'] = EngineKey.M,
        ['s'] = EngineKey.S,
        ['f'] = EngineKey.F,
    };

    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchFunction _deleteWatch;
    private readonly WindowInput _input;
    private Vector2 _position;
    private bool _disposed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint MouseStateFunction(IntPtr x, IntPtr y);

    private SdlWindowEvents(WatchFunction addWatch, WatchFunction deleteWatch, WindowInput input)
    {
        _deleteWatch = deleteWatch;
        _input = input;
        // Kept in a field: SDL holds only the raw pointer, so the delegate must outlive the watch.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        addWatch(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Watches SDL's events of <paramref name="window"/> for <paramref name="router"/>, or none where the library cannot be reached.</summary>
    /// <param name="trace">Lines for --trace (<see cref="WindowInput"/>).</param>
    public static SdlWindowEvents? TryStart(InputRouter router, Func<IntPtr> window, Action<string>? trace)
    {
        var add = Sdl.Export<WatchFunction>("SDL_AddEventWatch");
        var delete = Sdl.Export<WatchFunction>("SDL_DelEventWatch");
        if (add == null || delete == null)
        {
            return null;
        }
        var own = Sdl.Export<MouseStateFunction>("SDL_GetMouseState");
        var system = Sdl.Export<MouseStateFunction>("SDL_GetGlobalMouseState");
        // SDL ignores a press of a button it believes is down: after a release it never saw (the window was hidden
        // meanwhile), its next press goes unreported.
        Func<bool>? holdsLostPress = own == null || system == null
            ? null
            : () => (own(IntPtr.Zero, IntPtr.Zero) & LeftButtonMask) != 0 && (system(IntPtr.Zero, IntPtr.Zero) & LeftButtonMask) == 0;
        return new SdlWindowEvents(add, delete, new WindowInput(router, holdsLostPress, X11Pointer.ForWindow(window), trace));
    }

    public WindowInput Input => _input;

    // Runs inside SDL's event pump (the main thread in MonoGame); the return value is ignored for watches.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        switch (type)
        {
            case MouseMotion:
                _position = new Vector2(Marshal.ReadInt32(sdlEvent, MotionXOffset), Marshal.ReadInt32(sdlEvent, MotionYOffset));
                _input.PointerMoved(_position);
                break;
            case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton:
                _position = new Vector2(Marshal.ReadInt32(sdlEvent, ButtonXOffset), Marshal.ReadInt32(sdlEvent, ButtonYOffset));
                if (type == MouseButtonDown)
                {
                    _input.ButtonPressed(_position);
                }
                else
                {
                    _input.ButtonReleased(_position);
                }
                break;
            case MouseWheel:
                var steps = Marshal.ReadInt32(sdlEvent, WheelYOffset);
                if ((uint)Marshal.ReadInt32(sdlEvent, WheelDirectionOffset) == WheelFlipped)
                {
                    steps = -steps;
                }
                _input.WheelTurned(_position, steps);
                break;
            case KeyDown or KeyUp:
                var key = _keys.GetValueOrDefault(Marshal.ReadInt32(sdlEvent, KeySymOffset), EngineKey.Other);
                if (type == KeyDown)
                {
                    var alt = (Marshal.ReadInt16(sdlEvent, KeyModOffset) & AltMods) != 0;
                    _input.KeyPressed(key, Marshal.ReadByte(sdlEvent, KeyRepeatOffset) != 0, alt);
                }
                else
                {
                    _input.KeyReleased(key);
                }
                break;
            case WindowEvent:
                switch (Marshal.ReadByte(sdlEvent, WindowEventOffset))
                {
                    case WindowLeave:
                        _input.PointerLeft();
                        break;
                    case WindowFocusLost or WindowHidden or WindowMinimized:
                        _input.FocusLost();
                        break;
                }
                break;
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

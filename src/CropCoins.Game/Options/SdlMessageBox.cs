/*
 * Asks a question through SDL's native message box, called by function pointers looked up at run
 * time. Show, on the game's thread, finds the functions and the parent window, then gives the
 * question to a WaitingMessageBox, which runs ShowBlocking on a helper thread. The answer comes
 * back to the caller through DeliverAnswers, which must be called every frame. Because Show does
 * the lookup before the helper thread starts, that thread finds the function fields already
 * filled. Without SDL the question is logged and answered None by the same route.
 */
using System.Runtime.InteropServices;

namespace CropCoins.Game.Options;

/// <summary>SDL's own message box, from the SDL library MonoGame ships beside the game. SDL's call blocks until
/// a button is pressed, so it runs on a helper thread and the game goes on meanwhile (see <see cref="WaitingMessageBox"/>).</summary>
public sealed class SdlMessageBox : IMessageBox
{
    /// <summary>After this long without an answer the wait is logged once.</summary>
    public const float ShowTimeoutSeconds = 2f;

    /// <summary>
    /// Values from SDL's interface: the first marks an information box, the other two tie a button
    /// to the Return and Escape keys.
    /// </summary>
    private const uint InformationFlag = 0x40;
    private const uint ReturnKeyDefault = 1;
    private const uint EscapeKeyDefault = 2;
    /// <summary>
    /// SDL hands back the id of the pressed button, and ShowBlocking turns it into an answer.
    /// </summary>
    private const int PositiveId = 1;
    private const int NegativeId = 0;

    /// <summary>
    /// Tried in order; the first library that both loads and exports SDL_ShowMessageBox is used.
    /// </summary>
    private static readonly string[] _libraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2.dll"];

    private readonly Action<string> _log;
    private readonly WaitingMessageBox _waiting;
    private ShowMessageBoxFunction? _show;
    /// <summary>
    /// Set once the search has begun, so a failed search is remembered as well and not repeated for
    /// each question.
    /// </summary>
    private bool _looked;

    public SdlMessageBox(Action<string> log)
    {
        _log = log;
        _waiting = new WaitingMessageBox(ShowBlocking, ShowTimeoutSeconds, log);
    }

    public void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered)
    {
        // Looked up on the game's thread: the current window belongs to the thread whose GL context it is.
        var parent = Function() == null ? IntPtr.Zero : _currentWindow?.Invoke() ?? IntPtr.Zero;
        _waiting.Show(new MessageBoxQuestion(title, message, positiveButton, negativeButton, parent), answered);
    }

    public void DeliverAnswers(float unscaledDelta) => _waiting.DeliverAnswers(unscaledDelta);

    /// <summary>
    /// Passed to native code as raw memory, so the order and types of the fields must match SDL's C
    /// struct. In a 64-bit process one entry takes 4 + 4 + 8 = 16 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ButtonData
    {
        public uint Flags;
        public int ButtonId;
        public IntPtr Text;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MessageBoxData
    {
        public uint Flags;
        public IntPtr Window;
        public IntPtr Title;
        public IntPtr Message;
        public int NumButtons;
        public IntPtr Buttons;
        public IntPtr ColorScheme;
    }

    /// <summary>
    /// Returns a negative number on failure; the button id means something only when the call
    /// succeeded.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowMessageBoxFunction(ref MessageBoxData data, out int buttonId);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetErrorFunction();

    /// <summary>
    /// Both functions take nothing and return a pointer, so they share a delegate type. Either
    /// stays null if the library lacks the export, which costs only the error text or the parent
    /// window.
    /// </summary>
    private GetErrorFunction? _getError;
    private GetErrorFunction? _currentWindow;

    // On the helper thread.
    private MessageBoxAnswer ShowBlocking(MessageBoxQuestion question)
    {
        var (title, message, positiveButton, negativeButton, parent) = question;
        var show = Function();
        if (show == null)
        {
            _log($"no message box (SDL not found): {title}: {message}");
            return MessageBoxAnswer.None;
        }
        // Collects each native string so the finally block can free them all; SDL reads them
        // through bare pointers, so they must live until its call returns.
        var strings = new List<IntPtr>();
        IntPtr Utf8(string text)
        {
            var p = Marshal.StringToCoTaskMemUTF8(text);
            strings.Add(p);
            return p;
        }
        var buttons = new List<ButtonData> { new() { Flags = ReturnKeyDefault, ButtonId = PositiveId, Text = Utf8(positiveButton) } };
        if (negativeButton != null)
        {
            buttons.Add(new ButtonData { Flags = EscapeKeyDefault, ButtonId = NegativeId, Text = Utf8(negativeButton) });
        }
        var size = Marshal.SizeOf<ButtonData>();
        // SDL expects the buttons side by side in one block: with two buttons of 16 bytes, the
        // second is written at offset 16.
        var array = Marshal.AllocHGlobal(size * buttons.Count);
        int result;
        int pressed;
        try
        {
            for (var i = 0; i < buttons.Count; i++)
            {
                // False because the block is freshly allocated and holds no earlier structure
                // whose contents would need releasing.
                Marshal.StructureToPtr(buttons[i], array + i * size, false);
            }
            var data = new MessageBoxData
            {
                Flags = InformationFlag,
                // The game's own window, so the box sits over it and the system knows whose it is.
                Window = parent,
                Title = Utf8(title),
                Message = Utf8(message),
                NumButtons = buttons.Count,
                Buttons = array,
                ColorScheme = IntPtr.Zero,
            };
            // Blocks this thread until the box is closed.
            result = show(ref data, out pressed);
        }
        finally
        {
            Marshal.FreeHGlobal(array);
            foreach (var p in strings)
            {
                Marshal.FreeCoTaskMem(p);
            }
        }
        if (result < 0)
        {
            // SDL keeps its error text per thread, so it must be read here, on the thread whose
            // call failed.
            var reason = _getError == null ? "" : Marshal.PtrToStringUTF8(_getError()) ?? "";
            _log($"the message box could not be shown ({reason}): {title}: {message}");
            return MessageBoxAnswer.None;
        }
        // An id that belongs to neither button, such as the -1 SDL reports for a box closed
        // without a press, becomes None.
        return pressed switch
        {
            PositiveId => MessageBoxAnswer.Positive,
            NegativeId => MessageBoxAnswer.Negative,
            _ => MessageBoxAnswer.None,
        };
    }

    private ShowMessageBoxFunction? Function()
    {
        // The game's thread looks first; the helper thread only reads what it found.
        if (_looked)
        {
            return _show;
        }
        _looked = true;
        foreach (var name in _libraryNames)
        {
            // A library that loads but lacks the export is passed over for the next name. The
            // chosen one stays loaded, as the delegates made below point into it.
            if (NativeLibrary.TryLoad(name, typeof(SdlMessageBox).Assembly, null, out var library) &&
                NativeLibrary.TryGetExport(library, "SDL_ShowMessageBox", out var address))
            {
                _show = Marshal.GetDelegateForFunctionPointer<ShowMessageBoxFunction>(address);
                if (NativeLibrary.TryGetExport(library, "SDL_GetError", out var error))
                {
                    _getError = Marshal.GetDelegateForFunctionPointer<GetErrorFunction>(error);
                }
                if (NativeLibrary.TryGetExport(library, "SDL_GL_GetCurrentWindow", out var window))
                {
                    _currentWindow = Marshal.GetDelegateForFunctionPointer<GetErrorFunction>(window);
                }
                break;
            }
        }
        // Null when no name gave a usable library, which callers must check.
        return _show;
    }
}

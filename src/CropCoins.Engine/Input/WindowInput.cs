using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Input;

/// <summary>What a window reports (the pointer, the keys, the window losing the pointer or the focus), kept in
/// the one order it came and handed to the router once a frame. Each pointer event keeps the picture's place in the
/// window at the moment it came, so a click just before the window changes lands where it was aimed. A press the
/// window loses (the pointer leaves, the focus goes, the window is hidden, another window comes over it) ends without
/// a click; the release that follows clicks nothing, and the next click works. F11 and Alt+Enter are the window's own:
/// one full-screen request per press, repeats ignored.</summary>
/// <remarks>Called on the thread that pumps the window's events; <see cref="Forward"/> on the frame's thread.</remarks>
public sealed class WindowInput
{
    private readonly record struct Pending(InputKind Kind, Vector2 Window, Letterbox? Frame, float Wheel = 0f, EngineKey Key = EngineKey.Other, bool Repeat = false);

    private readonly InputRouter _router;
    private readonly Func<bool>? _platformHoldsLostPress;
    private readonly Func<bool>? _pointerOnWindow;
    private readonly Action<string>? _trace;
    private readonly object _gate = new();
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _forwarding = [];
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<EngineKey>().Length];
    private readonly bool[] _keysTaken = new bool[Enum.GetValues<EngineKey>().Length];
    private bool _pressed;
    private bool _cancelled;
    // Frames in a row the window system's layer has held a lost press that the button no longer holds.
    private int _lostPressHeldFrames;
    private bool _nextPressUnreported;
    private int _fullScreenRequests;

    /// <summary>Frames a lost press must stay held by the window system's layer alone before its release counts as
    /// missed: a release on its way arrives by the next frame's events.</summary>
    public const int MissedReleaseFrames = 2;

    /// <param name="router">Where the events go.</param>
    /// <param name="platformHoldsLostPress">Asked each frame while a lost press waits for its release: whether the
    /// window system's layer still counts the button as held although it is up (it never saw the release, so it will
    /// not report the next press either); none where it cannot be asked.</param>
    /// <param name="pointerOnWindow">Asked at a release: whether the window is what lies under the pointer, not another
    /// window opened over it; none where it cannot be asked.</param>
    /// <param name="trace">Where "input press lost" and "input missed release" go, for --trace.</param>
    public WindowInput(InputRouter router, Func<bool>? platformHoldsLostPress = null, Func<bool>? pointerOnWindow = null, Action<string>? trace = null)
    {
        _router = router;
        _platformHoldsLostPress = platformHoldsLostPress;
        _pointerOnWindow = pointerOnWindow;
        _trace = trace;
    }

    public void PointerMoved(Vector2 window) => Add(new Pending(InputKind.PointerMove, window, _router.Picture));

    public void WheelTurned(Vector2 window, float steps) => Add(new Pending(InputKind.Wheel, window, _router.Picture, steps));

    public void ButtonPressed(Vector2 window)
    {
        lock (_gate)
        {
            _nextPressUnreported = false;
            _cancelled = false;
            _pressed = true;
            _pending.Add(new Pending(InputKind.PointerDown, window, _router.Picture));
        }
    }

    public void ButtonReleased(Vector2 window)
    {
        lock (_gate)
        {
            var frame = _router.Picture;
            if (_nextPressUnreported)
            {
                // The release of a click whose press went unreported: the click is whole at its release.
                _nextPressUnreported = false;
                _cancelled = false;
                _pending.Add(new Pending(InputKind.PointerDown, window, frame));
                _pending.Add(new Pending(InputKind.PointerUp, window, frame));
                return;
            }
            if (_cancelled)
            {
                _cancelled = false;
                return;
            }
            if (_pressed && _pointerOnWindow?.Invoke() == false)
            {
                // Let go over a window that opened on top: the press was the game's, the release is not.
                Cancel();
                _cancelled = false;
                _pending.Add(new Pending(InputKind.PointerCancel, Vector2.Zero, null));
                return;
            }
            _pressed = false;
            _pending.Add(new Pending(InputKind.PointerUp, window, frame));
        }
    }

    /// <summary>The pointer left the window (or another window came over it).</summary>
    public void PointerLeft()
    {
        lock (_gate)
        {
            if (_pressed)
            {
                Cancel();
                _pending.Add(new Pending(InputKind.PointerCancel, Vector2.Zero, null));
            }
            _pending.Add(new Pending(InputKind.PointerLeave, Vector2.Zero, null));
        }
    }

    /// <summary>The window lost the keyboard's focus, or was hidden or minimised.</summary>
    public void FocusLost()
    {
        lock (_gate)
        {
            if (_pressed)
            {
                Cancel();
            }
            Array.Clear(_keysHeld);
            Array.Clear(_keysTaken);
            _pending.Add(new Pending(InputKind.FocusLost, Vector2.Zero, null));
        }
    }

    /// <param name="repeat">The system repeats a held key (a key already down counts as repeating too).</param>
    /// <param name="alt">An Alt key is held.</param>
    public void KeyPressed(EngineKey key, bool repeat, bool alt)
    {
        lock (_gate)
        {
            repeat |= _keysHeld[(int)key];
            _keysHeld[(int)key] = true;
            if (!repeat && (key == EngineKey.F11 || (key == EngineKey.Enter && alt)))
            {
                _keysTaken[(int)key] = true;
                _fullScreenRequests++;
                return;
            }
            if (_keysTaken[(int)key])
            {
                return;
            }
            _pending.Add(new Pending(InputKind.KeyDown, Vector2.Zero, null, Key: key, Repeat: repeat));
        }
    }

    public void KeyReleased(EngineKey key)
    {
        lock (_gate)
        {
            _keysHeld[(int)key] = false;
            if (_keysTaken[(int)key])
            {
                _keysTaken[(int)key] = false;
                return;
            }
            _pending.Add(new Pending(InputKind.KeyUp, Vector2.Zero, null, Key: key));
        }
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call; each press is one request.</summary>
    public bool TakeFullScreenRequest()
    {
        lock (_gate)
        {
            if (_fullScreenRequests == 0)
            {
                return false;
            }
            _fullScreenRequests--;
            return true;
        }
    }

    /// <summary>Hands everything since the last call to the router, in the order it came.</summary>
    public void Forward()
    {
        lock (_gate)
        {
            // Asked here, once the window's events of this turn are all in.
            if (_cancelled && !_nextPressUnreported)
            {
                _lostPressHeldFrames = _platformHoldsLostPress?.Invoke() == true ? _lostPressHeldFrames + 1 : 0;
                if (_lostPressHeldFrames >= MissedReleaseFrames)
                {
                    _nextPressUnreported = true;
                    _trace?.Invoke("input missed release");
                }
            }
            _forwarding.AddRange(_pending);
            _pending.Clear();
        }
        foreach (var e in _forwarding)
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Wheel:
                    _router.FromWindow(e.Kind, e.Window, e.Frame, e.Wheel);
                    break;
                case InputKind.PointerLeave:
                    _router.PointerLeave();
                    break;
                default:
                    _router.Enqueue(new InputEvent(e.Kind, Vector2.Zero, Key: e.Key, Repeat: e.Repeat));
                    break;
            }
        }
        _forwarding.Clear();
    }

    private void Add(Pending e)
    {
        lock (_gate)
        {
            _pending.Add(e);
        }
    }

    private void Cancel()
    {
        _pressed = false;
        _cancelled = true;
        _lostPressHeldFrames = 0;
        _trace?.Invoke("input press lost");
    }
}

using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Input;

/// <summary>Turns pointer and key events into clicks, taps, presses and releases. The interface is hit first
/// (topmost shown element); only when it misses do field objects get the pointer, and only while field
/// input is on.</summary>
public sealed class InputRouter
{
    /// <summary>Pointer travel in pixels beyond which a press is a drag, not a tap or click.</summary>
    public const float DragThreshold = 12f;

    private readonly SceneTree _tree;
    private readonly Queue<InputEvent> _queue = new();
    private IPressHandler? _pressed;
    private IScrollHandler? _pressedScroll;
    private Gestures? _pressedGestures;
    private Vector2 _downPosition;
    private Vector2 _lastPosition;
    private bool _dragging;
    private bool _pointerDown;
    // Where a mouse last moved, in screen pixels; none until it moves, and none once it leaves.
    private Vector2? _pointer;
    private Button? _hovered;
    // Which keys went down in this window and are still held: a release acts only for a press seen here.
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<EngineKey>().Length];
    private readonly List<EngineKey> _waitingReleases = [];

    // The key (or pad button) whose press stands for a tap on the focus or on a shortcut's button, while it is held.
    private EngineKey? _actingKey;
    private IPressHandler? _keyPressed;
    private Node? _keyPressedNode;
    private Gestures? _keyGestures;
    // A press that only brought the ring back: its release uses no focus, and Enter's is the question's yes.
    private readonly bool[] _revealingKeys = new bool[Enum.GetValues<EngineKey>().Length];
    private readonly Dictionary<EngineKey, Node> _shortcuts = [];
    private Vector2? _pointerAtReveal;
    // What a key and what the pointer used in this dispatch: one element is used once a frame, whichever came first.
    private readonly List<object> _usedByKey = [];
    private readonly List<object> _usedByPointer = [];

    public InputRouter(SceneTree tree)
    {
        _tree = tree;
        Focus = new FocusNavigator(tree, this);
    }

    /// <summary>Where keys and the gamepad point.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>What the player used last: texts that name a control follow it.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>A key that presses <paramref name="button"/> (a button or switch of the interface) wherever it can be
    /// used, as a tap would, and holds it while the key is held; it does not move the focus.</summary>
    public void AddShortcut(EngineKey key, Node button) => _shortcuts[key] = button;

    /// <summary>A back key (Escape, Backspace, the gamepad's east button) was let go after going down here: once per
    /// press, never on a repeat.</summary>
    public event Action? BackPressed;

    /// <summary>Enter was let go after going down here while the ring was hidden, so it pressed no focus: what a question
    /// that is open takes as yes. With the ring shown Enter presses what the ring shows (a question offers No first).</summary>
    public event Action? EnterPressed;

    /// <summary>A key went down, or repeats while held (the flag); a repeat comes only for a key pressed here.</summary>
    public event Action<EngineKey, bool>? KeyPressed;

    /// <summary>A key that went down here was let go (not after the focus was lost in between).</summary>
    public event Action<EngineKey>? KeyReleased;

    /// <summary>Key releases act at the frame's own check rather than where they stand among the pointer's events:
    /// how the recordings of the first two formats were made, so they play back the same.</summary>
    public bool KeysWaitForFrameCheck { get; set; }

    /// <summary>Keys move and press the focus, shortcuts press their buttons and Backspace and the pad's east button are
    /// back keys; off for recordings made before any of that, so they play back as they were made.</summary>
    public bool KeysMoveFocus { get; set; } = true;

    /// <summary>Every event, as it is handled (for recording a session).</summary>
    public event Action<InputEvent>? Handling;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public void PointerDown(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerDown, screen));
    public void PointerMove(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerMove, screen));
    public void PointerUp(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerUp, screen));
    public void Wheel(Vector2 screen, float steps) => Enqueue(new InputEvent(InputKind.Wheel, screen, steps));

    /// <summary>A whole press of <paramref name="key"/>: down, then up.</summary>
    public void Key(EngineKey key)
    {
        Enqueue(InputEvent.KeyPress(key));
        Enqueue(InputEvent.KeyRelease(key));
    }

    public void PointerLeave() => Enqueue(new InputEvent(InputKind.PointerLeave, Vector2.Zero));

    /// <summary>Where the picture sits in the window; none while it fills the window.</summary>
    public Letterbox? Picture { get; set; }

    /// <summary>Where the mouse rests, in screen pixels; none until it moves, and none once it leaves.</summary>
    public Vector2? MousePosition => _pointer;

    /// <summary>The button under the mouse that could be used now, if any.</summary>
    public Button? Hovered => _hovered;

    /// <summary>A pointer event in window pixels, mapped through <see cref="Picture"/> so it lands on what was drawn.
    /// A press or a wheel step on a bar beside the picture reaches nothing; a release there still ends a press.</summary>
    public void FromWindow(InputKind kind, Vector2 window, float wheel = 0f) => FromWindow(kind, window, Picture, wheel);

    /// <summary>A pointer event in window pixels as it was made while <paramref name="frame"/> was the picture's place
    /// (none: the picture filled the window): mapped through that frame, and onto the screen of the moment when it is
    /// handled, so a click just before the window changes still lands on what was drawn under it.</summary>
    public void FromWindow(InputKind kind, Vector2 window, Letterbox? frame, float wheel = 0f)
    {
        var onPicture = frame == null || frame.Value.Contains(window);
        var screen = frame?.WindowToScreen(window) ?? window;
        switch (kind)
        {
            case InputKind.PointerDown or InputKind.Wheel when !onPicture:
                return;
            case InputKind.PointerMove when !onPicture && !_pointerDown:
                PointerLeave();
                return;
        }
        var measuredOn = frame is { } f ? new Vector2(f.Width, f.Height) : default;
        Enqueue(new InputEvent(kind, screen, wheel, Screen: measuredOn));
    }

    /// <summary>Handles every queued event, in order, against the layouts of the last frame (what was drawn).
    /// Called once per frame before updates.</summary>
    public void Dispatch()
    {
        if (_queue.Count == 0 && _pointer == null && _hovered == null)
        {
            return;
        }
        _usedByKey.Clear();
        _usedByPointer.Clear();
        while (_queue.Count > 0)
        {
            var e = OnScreenOfTheMoment(_queue.Dequeue());
            Handling?.Invoke(e);
            Handle(e);
        }
        // Every frame, not only on moves: a button that slides under a still mouse lights up.
        UpdateHover();
    }

    // The frame keeps the reference shape, so a point keeps its place in the picture when the picture is resized.
    private InputEvent OnScreenOfTheMoment(InputEvent e)
    {
        var now = _tree.Scaler.ScreenSize;
        if (e.Screen == default)
        {
            return e;
        }
        var position = e.Screen == now || e.Screen.X <= 0 || e.Screen.Y <= 0 ? e.Position : e.Position * now / e.Screen;
        return e with { Position = position, Screen = default };
    }

    /// <summary>Hands the game the key releases held back for the frame's check (<see cref="KeysWaitForFrameCheck"/>).</summary>
    public void DeliverWaitingKeys()
    {
        for (var i = 0; i < _waitingReleases.Count; i++)
        {
            Released(_waitingReleases[i], revealing: false);
        }
        _waitingReleases.Clear();
    }

    private void UpdateHover()
    {
        Button? over = null;
        if (_pointer is { } p && p.X >= 0 && p.Y >= 0 && p.X < _tree.Scaler.ScreenSize.X && p.Y < _tree.Scaler.ScreenSize.Y)
        {
            var hit = HitTestInterface(p);
            if (hit.Interactable && IsUsable(hit.Node) && hit.Node?.GetComponentInParent<IPressHandler>() is Button { Interactable: true } button &&
                (_pressed == null || ReferenceEquals(_pressed, button)))
            {
                over = button;
            }
        }
        if (ReferenceEquals(over, _hovered))
        {
            return;
        }
        if (_hovered != null)
        {
            _hovered.IsHovered = false;
        }
        _hovered = over;
        if (over != null)
        {
            over.IsHovered = true;
        }
    }

    private void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                UsedPointer();
                OnDown(e.Position);
                break;
            case InputKind.PointerMove:
                _pointer = e.Position;
                if (Focus.RingShown && (_pointerAtReveal is not { } at || Vector2.Distance(at, e.Position) > DragThreshold))
                {
                    UsedPointer();
                }
                OnMove(e.Position);
                break;
            case InputKind.PointerLeave:
                _pointer = null;
                break;
            case InputKind.PointerUp:
                OnUp(e.Position);
                break;
            case InputKind.Wheel:
                UsedPointer();
                var hit = HitTestInterface(e.Position);
                var list = hit.Node?.GetComponentInParent<IScrollHandler>();
                if (list != null && hit.Interactable && IsUsable(hit.Node))
                {
                    list.Scroll(-e.Wheel * list.WheelStep);
                }
                break;
            case InputKind.KeyDown:
                OnKeyDown(e.Key, e.Repeat);
                break;
            case InputKind.KeyUp:
                OnKeyUp(e.Key);
                break;
            case InputKind.PointerCancel:
                CancelPress();
                break;
            case InputKind.FocusLost:
                CancelPress();
                EndKeyPress(click: false);
                Array.Clear(_keysHeld);
                Array.Clear(_revealingKeys);
                break;
            case InputKind.PadLost:
                if (_actingKey is { } acting && IsPadKey(acting))
                {
                    EndKeyPress(click: false);
                }
                foreach (var key in Enum.GetValues<EngineKey>())
                {
                    if (IsPadKey(key))
                    {
                        _keysHeld[(int)key] = false;
                        _revealingKeys[(int)key] = false;
                    }
                }
                break;
        }
    }

    private void OnKeyDown(EngineKey key, bool repeat)
    {
        if (repeat && !_keysHeld[(int)key])
        {
            return;
        }
        _keysHeld[(int)key] = true;
        KeyPressed?.Invoke(key, repeat);
        if (!KeysMoveFocus)
        {
            return;
        }
        if (key is not (EngineKey.Other or EngineKey.Shift or EngineKey.F11))
        {
            LastDevice = IsPadKey(key) ? InputDevice.Pad : InputDevice.Keys;
        }
        if (MoveOf(key) is { } move)
        {
            // The first press only brings the ring back where it was: the player sees the focus before it moves.
            if (!Focus.RingShown)
            {
                Reveal();
                return;
            }
            Focus.Move(move);
            return;
        }
        if (repeat)
        {
            return;
        }
        if (key is EngineKey.Enter or EngineKey.Space or EngineKey.PadSouth)
        {
            if (!Focus.RingShown)
            {
                Reveal();
                _revealingKeys[(int)key] = true;
                return;
            }
            if (Focus.Resolve() is { } target)
            {
                StartKeyPress(key, target.Node, target.Handler, target.Gestures);
            }
            return;
        }
        if (_shortcuts.TryGetValue(key, out var button))
        {
            StartKeyPress(key, button, button.GetComponent<IPressHandler>(), null);
        }
    }

    private FocusMove? MoveOf(EngineKey key) => key switch
    {
        EngineKey.Left or EngineKey.PadLeft => FocusMove.Left,
        EngineKey.Right or EngineKey.PadRight => FocusMove.Right,
        EngineKey.Up or EngineKey.PadUp => FocusMove.Up,
        EngineKey.Down or EngineKey.PadDown => FocusMove.Down,
        EngineKey.Tab => _keysHeld[(int)EngineKey.Shift] ? FocusMove.Previous : FocusMove.Next,
        EngineKey.PadNext => FocusMove.Next,
        EngineKey.PadPrevious => FocusMove.Previous,
        _ => null,
    };

    /// <summary>A key of the gamepad rather than of the keyboard.</summary>
    public static bool IsPadKey(EngineKey key) => key >= EngineKey.PadSouth;

    private void Reveal()
    {
        _pointerAtReveal = _pointer;
        Focus.Reveal();
    }

    private void UsedPointer()
    {
        LastDevice = InputDevice.Pointer;
        Focus.Hide();
    }

    // A key stands in for the pointer on one element: pressed at once, used when let go, as a tap is. One press at a
    // time, the pointer's or a key's: whichever came second does nothing.
    private void StartKeyPress(EngineKey key, Node node, IPressHandler? handler, Gestures? gestures)
    {
        if (_pointerDown || _actingKey != null)
        {
            return;
        }
        if (handler != null)
        {
            if (!handler.Interactable || !IsUsable(node))
            {
                return;
            }
            _actingKey = key;
            _keyPressed = handler;
            _keyPressedNode = node;
            handler.PointerDown();
        }
        else if (gestures != null && _tree.FieldInputEnabled && IsUsable(gestures))
        {
            _actingKey = key;
            _keyGestures = gestures;
            gestures.RaisePressed();
        }
    }

    // Judged when the key is let go, like a release: what it pressed must still be there and usable.
    private void EndKeyPress(bool click)
    {
        if (_actingKey == null)
        {
            return;
        }
        _actingKey = null;
        if (_keyPressed is { } handler)
        {
            var node = _keyPressedNode!;
            _keyPressed = null;
            _keyPressedNode = null;
            var used = click && handler.Interactable && IsUsable(node) && !_usedByPointer.Contains(handler);
            if (used)
            {
                _usedByKey.Add(handler);
            }
            handler.PointerUp(used);
        }
        if (_keyGestures is { } g)
        {
            _keyGestures = null;
            g.RaiseReleased();
            if (click && _tree.FieldInputEnabled && IsUsable(g) && !CoveredByInterface(g) && !_usedByPointer.Contains(g))
            {
                _usedByKey.Add(g);
                g.RaiseTapped();
            }
        }
    }

    private bool CoveredByInterface(Gestures g)
    {
        var screen = _tree.Camera.WorldToScreen(g.Node.WorldPosition, _tree.Scaler.ScreenSize);
        return HitTestInterface(screen).Node != null;
    }

    private void OnKeyUp(EngineKey key)
    {
        if (!_keysHeld[(int)key])
        {
            return;
        }
        _keysHeld[(int)key] = false;
        if (_actingKey == key)
        {
            EndKeyPress(click: true);
            KeyReleased?.Invoke(key);
            return;
        }
        var revealing = _revealingKeys[(int)key];
        _revealingKeys[(int)key] = false;
        if (KeysWaitForFrameCheck)
        {
            _waitingReleases.Add(key);
            return;
        }
        Released(key, revealing);
    }

    // An Enter that pressed nothing because nothing could take the focus answers no question: the ring was showing,
    // so the player aimed at something, and a question offers No first.
    private void Released(EngineKey key, bool revealing)
    {
        KeyReleased?.Invoke(key);
        if (key == EngineKey.Escape || (KeysMoveFocus && key is (EngineKey.Backspace or EngineKey.PadEast)))
        {
            BackPressed?.Invoke();
        }
        else if (key == EngineKey.Enter && (revealing || !KeysMoveFocus))
        {
            EnterPressed?.Invoke();
        }
    }

    // What was held down ends as if let go where nothing is: no click, no tap; the release that follows finds no press.
    private void CancelPress()
    {
        if (!_pointerDown)
        {
            return;
        }
        _pointerDown = false;
        _dragging = false;
        _pressedScroll = null;
        if (_pressed != null)
        {
            Release(click: false);
        }
        if (_pressedGestures != null)
        {
            var g = _pressedGestures;
            _pressedGestures = null;
            g.RaiseReleased();
        }
    }

    private void OnDown(Vector2 pos)
    {
        if (_pointerDown)
        {
            OnUp(_lastPosition);
        }
        // The pointer takes over from a key that holds a press: that press ends without acting.
        EndKeyPress(click: false);
        _pointerDown = true;
        _downPosition = pos;
        _lastPosition = pos;
        _dragging = false;
        var hit = HitTestInterface(pos);
        if (hit.Node != null)
        {
            if (!hit.Interactable || !IsUsable(hit.Node))
            {
                return;
            }
            _pressedScroll = hit.Node.GetComponentInParent<IScrollHandler>();
            var handler = hit.Node.GetComponentInParent<IPressHandler>();
            if (handler != null && handler.Interactable)
            {
                _pressed = handler;
                handler.PointerDown();
            }
            return;
        }
        if (!_tree.FieldInputEnabled)
        {
            return;
        }
        var g = HitTestField(pos);
        if (g != null)
        {
            _pressedGestures = g;
            g.RaisePressed();
        }
    }

    private void OnMove(Vector2 pos)
    {
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        if (!_pointerDown)
        {
            return;
        }
        if (!_dragging && Vector2.Distance(pos, _downPosition) > DragThreshold)
        {
            _dragging = true;
            if (_pressedScroll != null && _pressed != null)
            {
                // Dragging a list cancels the click of the entry it started on.
                Release(click: false);
            }
        }
        if (_dragging && _pressedScroll != null)
        {
            // The content follows the pointer: pointer y grows downwards, the offset grows as content moves up.
            _pressedScroll.Scroll(-delta.Y / _tree.Scaler.Scale);
        }
    }

    private void OnUp(Vector2 pos)
    {
        if (!_pointerDown)
        {
            return;
        }
        _pointerDown = false;
        _lastPosition = pos;
        var moved = Vector2.Distance(pos, _downPosition) > DragThreshold;
        if (_pressed != null)
        {
            var hit = HitTestInterface(pos);
            var over = hit.Node != null && hit.Interactable && IsUsable(hit.Node) && ReferenceEquals(hit.Node.GetComponentInParent<IPressHandler>(), _pressed);
            var click = over && !(moved && _pressedScroll != null) && !_usedByKey.Contains(_pressed);
            if (click)
            {
                _usedByPointer.Add(_pressed);
            }
            Release(click: click);
        }
        _pressedScroll = null;
        if (_pressedGestures != null)
        {
            var g = _pressedGestures;
            _pressedGestures = null;
            g.RaiseReleased();
            if (!moved && _tree.FieldInputEnabled && IsUsable(g) && HitTestInterface(pos).Node == null &&
                ReferenceEquals(HitTestField(pos), g) && !_usedByKey.Contains(g))
            {
                _usedByPointer.Add(g);
                g.RaiseTapped();
            }
        }
    }

    private void Release(bool click)
    {
        var handler = _pressed!;
        _pressed = null;
        handler.PointerUp(click);
    }

    /// <summary>Whether an element found in the frame's layout may still be used now: an earlier event of the same
    /// frame may have turned input off, hidden it or destroyed it. Active and not being destroyed up to the root,
    /// every group above it interactable, and its own press handlers too.</summary>
    public static bool IsUsable(Node? node)
    {
        if (node == null)
        {
            return false;
        }
        for (var n = node; n != null; n = n.Parent)
        {
            if (!n.ActiveSelf || n.IsDestroyPending)
            {
                return false;
            }
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Interactable: false } ||
                    (ReferenceEquals(n, node) && components[i] is IPressHandler { Interactable: false }))
                {
                    return false;
                }
            }
        }
        return true;
    }

    internal static bool IsUsable(Gestures g)
    {
        if (!g.Enabled)
        {
            return false;
        }
        for (var n = g.Node; n != null; n = n.Parent)
        {
            if (!n.ActiveSelf || n.IsDestroyPending)
            {
                return false;
            }
        }
        return true;
    }

    public readonly record struct UiHit(Node? Node, bool Interactable);

    /// <summary>The topmost shown interface element under the point, and whether it may be used.</summary>
    public UiHit HitTestInterface(Vector2 screen)
    {
        var layout = _tree.InterfaceLayout;
        var p = _tree.Scaler.ScreenToCanvas(screen);
        var elements = layout.Elements;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.IsPointerTarget && e.BlocksPointer && e.Contains(p) && layout.InsideClips(e.Clip, p))
            {
                return new UiHit(e.Node, e.Interactable);
            }
        }
        return default;
    }

    /// <summary>The topmost field object with gestures under the point (drawing order decides).</summary>
    public Gestures? HitTestField(Vector2 screen)
    {
        var world = _tree.Camera.ScreenToWorld(screen, _tree.Scaler.ScreenSize);
        var colliders = _tree.FieldLayout.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = (Collider)colliders[i].Component;
            if (collider.Node.IsDestroyPending || !collider.Contains(world))
            {
                continue;
            }
            var g = collider.Target ?? collider.Node.GetComponent<Gestures>();
            if (g != null && IsUsable(g))
            {
                return g;
            }
        }
        return null;
    }
}

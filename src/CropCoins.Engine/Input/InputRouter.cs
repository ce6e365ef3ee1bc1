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

    public InputRouter(SceneTree tree)
    {
        _tree = tree;
    }

    /// <summary>The back key (Escape) was let go after going down here: once per press, never on a repeat.</summary>
    public event Action? BackPressed;

    /// <summary>Enter was let go after going down here: what a question that is open takes as yes.</summary>
    public event Action? EnterPressed;

    /// <summary>A key went down, or repeats while held (the flag); a repeat comes only for a key pressed here.</summary>
    public event Action<EngineKey, bool>? KeyPressed;

    /// <summary>A key that went down here was let go (not after the focus was lost in between).</summary>
    public event Action<EngineKey>? KeyReleased;

    /// <summary>Key releases act at the frame's own check rather than where they stand among the pointer's events:
    /// how the recordings of the first two formats were made, so they play back the same.</summary>
    public bool KeysWaitForFrameCheck { get; set; }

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
            Released(_waitingReleases[i]);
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
                OnDown(e.Position);
                break;
            case InputKind.PointerMove:
                _pointer = e.Position;
                OnMove(e.Position);
                break;
            case InputKind.PointerLeave:
                _pointer = null;
                break;
            case InputKind.PointerUp:
                OnUp(e.Position);
                break;
            case InputKind.Wheel:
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
                Array.Clear(_keysHeld);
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
    }

    private void OnKeyUp(EngineKey key)
    {
        if (!_keysHeld[(int)key])
        {
            return;
        }
        _keysHeld[(int)key] = false;
        if (KeysWaitForFrameCheck)
        {
            _waitingReleases.Add(key);
            return;
        }
        Released(key);
    }

    private void Released(EngineKey key)
    {
        KeyReleased?.Invoke(key);
        if (key == EngineKey.Escape)
        {
            BackPressed?.Invoke();
        }
        else if (key == EngineKey.Enter)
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
            Release(click: over && !(moved && _pressedScroll != null));
        }
        _pressedScroll = null;
        if (_pressedGestures != null)
        {
            var g = _pressedGestures;
            _pressedGestures = null;
            g.RaiseReleased();
            if (!moved && _tree.FieldInputEnabled && IsUsable(g) && HitTestInterface(pos).Node == null &&
                ReferenceEquals(HitTestField(pos), g))
            {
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

    private static bool IsUsable(Gestures g)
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
            var g = collider.Node.GetComponent<Gestures>();
            if (g != null && IsUsable(g))
            {
                return g;
            }
        }
        return null;
    }
}

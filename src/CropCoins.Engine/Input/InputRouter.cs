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
    private readonly List<(Collider Collider, long Key)> _colliders = [];
    private Button? _pressedButton;
    private Toggle? _pressedToggle;
    private ScrollList? _pressedScroll;
    private Gestures? _pressedGestures;
    private Vector2 _downPosition;
    private Vector2 _lastPosition;
    private bool _dragging;
    private bool _pointerDown;

    public InputRouter(SceneTree tree)
    {
        _tree = tree;
    }

    /// <summary>The back key (Escape).</summary>
    public event Action? BackPressed;

    public Vector2 PointerPosition => _lastPosition;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public void PointerDown(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerDown, screen));
    public void PointerMove(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerMove, screen));
    public void PointerUp(Vector2 screen) => Enqueue(new InputEvent(InputKind.PointerUp, screen));
    public void Wheel(Vector2 screen, float steps) => Enqueue(new InputEvent(InputKind.Wheel, screen, steps));
    public void Key(EngineKey key) => Enqueue(new InputEvent(InputKind.Key, Vector2.Zero, 0, key));

    /// <summary>Handles every queued event, in order. Called once per frame before updates.</summary>
    public void Dispatch()
    {
        while (_queue.Count > 0)
        {
            Handle(_queue.Dequeue());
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
                OnMove(e.Position);
                break;
            case InputKind.PointerUp:
                OnUp(e.Position);
                break;
            case InputKind.Wheel:
                var hit = HitTestInterface(e.Position);
                var list = hit.Node?.GetComponentInParent<ScrollList>();
                if (list != null && hit.Interactable)
                {
                    list.Scroll(-e.Wheel * list.WheelStep);
                }
                break;
            case InputKind.Key:
                if (e.Key == EngineKey.Escape)
                {
                    BackPressed?.Invoke();
                }
                break;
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
            if (!hit.Interactable)
            {
                return;
            }
            _pressedScroll = hit.Node.GetComponentInParent<ScrollList>();
            var (button, toggle) = FindControl(hit.Node);
            if (button != null && button.Interactable)
            {
                _pressedButton = button;
                button.IsHeld = true;
                button.RaisePressed();
            }
            else if (toggle != null && toggle.Interactable)
            {
                _pressedToggle = toggle;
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
            if (_pressedScroll != null && _pressedButton != null)
            {
                // Dragging a list cancels the click of the entry it started on.
                ReleaseButton(click: false);
            }
            _pressedToggle = _pressedScroll != null ? null : _pressedToggle;
        }
        if (_dragging && _pressedScroll != null)
        {
            _pressedScroll.Scroll(delta.Y / _tree.Scaler.Scale);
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
        if (_pressedButton != null)
        {
            var hit = HitTestInterface(pos);
            var over = hit.Node != null && hit.Interactable && ReferenceEquals(FindControl(hit.Node).Button, _pressedButton);
            ReleaseButton(click: over && !(moved && _pressedScroll != null));
        }
        if (_pressedToggle != null)
        {
            var hit = HitTestInterface(pos);
            var t = _pressedToggle;
            _pressedToggle = null;
            if (hit.Node != null && hit.Interactable && ReferenceEquals(FindControl(hit.Node).Toggle, t) && t.Interactable)
            {
                t.ClickToggle();
            }
        }
        _pressedScroll = null;
        if (_pressedGestures != null)
        {
            var g = _pressedGestures;
            _pressedGestures = null;
            g.RaiseReleased();
            if (!moved && _tree.FieldInputEnabled && !g.Node.IsDestroyPending && HitTestInterface(pos).Node == null &&
                ReferenceEquals(HitTestField(pos), g))
            {
                g.RaiseTapped();
            }
        }
    }

    private void ReleaseButton(bool click)
    {
        var b = _pressedButton!;
        _pressedButton = null;
        b.IsHeld = false;
        b.RaiseReleased();
        if (click && b.Interactable)
        {
            b.RaiseClicked();
        }
    }

    private static (Button? Button, Toggle? Toggle) FindControl(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var b = n.GetComponent<Button>();
            if (b != null)
            {
                return (b, null);
            }
            var t = n.GetComponent<Toggle>();
            if (t != null)
            {
                return (null, t);
            }
        }
        return (null, null);
    }

    public readonly record struct UiHit(Node? Node, bool Interactable);

    /// <summary>The topmost shown interface element under the point, and whether it may be used.</summary>
    public UiHit HitTestInterface(Vector2 screen)
    {
        var p = _tree.Scaler.ScreenToCanvas(screen);
        UiHit best = default;
        var root = _tree.Canvas;
        var rootSize = _tree.Scaler.CanvasSize;
        foreach (var child in root.Children)
        {
            Visit(child, Matrix3x2.Identity, rootSize, UiLayout.PivotOf(root), p, true, ref best);
        }
        return best;
    }

    private static void Visit(Node node, Matrix3x2 parent, Vector2 parentSize, Vector2 parentPivot, Vector2 p, bool interactable, ref UiHit best)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        var group = node.GetComponent<CanvasGroup>();
        if (group != null)
        {
            if (!group.BlocksRaycasts)
            {
                return;
            }
            interactable &= group.Interactable;
        }
        var m = UiLayout.LocalMatrix(node, parentSize, parentPivot, out var size) * parent;
        var pivot = UiLayout.PivotOf(node);
        var scroll = node.GetComponent<ScrollList>();
        var inside = size.X > 0 && size.Y > 0 && UiLayout.Contains(m, size, pivot, p);
        if (scroll != null && !inside)
        {
            return; // a list's entries are clipped to its viewport
        }
        if (inside && IsTarget(node))
        {
            var button = node.GetComponent<Button>();
            var toggle = node.GetComponent<Toggle>();
            best = new UiHit(node, interactable && (button?.Interactable ?? true) && (toggle?.Interactable ?? true));
        }
        foreach (var child in node.Children)
        {
            Visit(child, m, size, pivot, p, interactable, ref best);
        }
    }

    private static bool IsTarget(Node node)
    {
        var img = node.GetComponent<Image>();
        if (img != null && img.RaycastTarget)
        {
            return true;
        }
        var txt = node.GetComponent<Text>();
        if (txt != null && txt.RaycastTarget)
        {
            return true;
        }
        return node.GetComponent<Button>() != null || node.GetComponent<Toggle>() != null || node.GetComponent<ScrollList>() != null;
    }

    /// <summary>The topmost field object with gestures under the point (drawing order decides).</summary>
    public Gestures? HitTestField(Vector2 screen)
    {
        var world = _tree.Camera.ScreenToWorld(screen, _tree.Scaler.ScreenSize);
        _colliders.Clear();
        var index = 0;
        Collect(_tree.World, ref index);
        Gestures? best = null;
        var bestKey = long.MinValue;
        foreach (var (c, key) in _colliders)
        {
            if (key >= bestKey && c.Contains(world))
            {
                var g = c.Node.GetComponent<Gestures>();
                if (g != null && g.Enabled)
                {
                    best = g;
                    bestKey = key;
                }
            }
        }
        _colliders.Clear();
        return best;
    }

    private void Collect(Node node, ref int index)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        index++;
        var c = node.GetComponent<Collider>();
        if (c != null && c.Enabled)
        {
            var sr = node.GetComponent<SpriteRenderer>();
            if (sr == null)
            {
                foreach (var child in node.Children)
                {
                    sr = child.GetComponent<SpriteRenderer>();
                    if (sr != null)
                    {
                        break;
                    }
                }
            }
            _colliders.Add((c, DrawKey(sr, index)));
        }
        foreach (var child in node.Children)
        {
            Collect(child, ref index);
        }
    }

    /// <summary>Sort key of drawing order: layer, then order, then tree position.</summary>
    public static long DrawKey(SpriteRenderer? sr, int treeIndex)
    {
        var layer = SortingLayers.IndexOf(sr?.SortingLayer ?? SortingLayers.Default);
        var order = (long)(sr?.SortingOrder ?? 0) + (1L << 31);
        return ((long)layer << 56) | (order << 20) | (uint)(treeIndex & 0xFFFFF);
    }
}

using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Input;

/// <summary>A step of the focus: towards a side, or on in reading order.</summary>
public enum FocusMove
{
    Left,
    Right,
    Up,
    Down,
    Next,
    Previous,
}

/// <summary>Where keys and the gamepad point: one element that a press could use now, found over the interface
/// layout as drawn (buttons and switches nothing covers, entries of a list the list shows) and the field's
/// colliders (while field input is on and no interface lies over them). It changes only when input is handled, so a
/// replay without a window moves it the same way; what the ring shows is asked without changing it.</summary>
public sealed class FocusNavigator
{
    /// <summary>One element the focus may rest on, with its bounds in screen pixels (y down).</summary>
    /// <param name="List">The scrolled list it is an entry of, if any.</param>
    /// <param name="OutOfView">An entry its list has scrolled away: reached from the list's own entries only.</param>
    public readonly record struct Candidate(Node Node, IPressHandler? Handler, Gestures? Gestures, Vector2 Min, Vector2 Max,
        ScrollList? List = null, bool OutOfView = false)
    {
        public Vector2 Centre => (Min + Max) / 2;
        public Vector2 Size => Max - Min;
    }

    // A screen that closes and one before it: enough to find the way back through a few screens.
    private const int HistoryLength = 16;
    // Centres closer in height than this share of the smaller element's height stand in one row of the reading order.
    private const float RowShare = 0.5f;
    // Added to the score of a candidate that is not in line with the focus: more than any screen is wide.
    private const float AsideTier = 1e6f;
    // Between two equally placed candidates, the one whose centre lies nearer the line.
    private const float CentreOffWeight = 0.1f;
    // An element must lie this far ahead (pixels) to count as lying in the direction of a move.
    private const float AheadMargin = 1f;

    private static readonly Comparison<Candidate> _byHeight = (a, b) => a.Centre.Y.CompareTo(b.Centre.Y);
    private readonly SceneTree _tree;
    private readonly InputRouter _router;
    private readonly List<Candidate> _candidates = new(64);
    private readonly List<int> _rows = new(64);
    private readonly List<Node> _history = new(HistoryLength);
    private Node? _current;
    private Vector2 _lastCentre;
    private Node? _preferred;
    private bool _preferField;

    internal FocusNavigator(SceneTree tree, InputRouter router)
    {
        _tree = tree;
        _router = router;
    }

    /// <summary>The element the focus rests on since the last input, if any; it may since have become unusable.</summary>
    public Node? Current => _current;

    /// <summary>The ring is shown: a key or the gamepad moved or used the focus, and the mouse has not been used since.</summary>
    public bool RingShown { get; private set; }

    /// <summary>A move of the player's took the focus to another element (for a trace).</summary>
    public event Action? Moved;

    /// <summary>What a screen that opens offers first: taken once it can take the focus (a screen that is still
    /// opening takes no input yet), unless the player moves the focus before that.</summary>
    public void Prefer(Node node)
    {
        _preferred = node;
        _preferField = false;
    }

    /// <summary>As <see cref="Prefer"/>, for the first field object in reading order.</summary>
    public void PreferField()
    {
        _preferred = null;
        _preferField = true;
    }

    /// <summary>Where the focus would rest now, without moving it: what the ring shows.</summary>
    public Candidate? Peek()
    {
        Gather();
        return Choose(out _);
    }

    /// <summary>Every element the focus may rest on now, in reading order.</summary>
    public IReadOnlyList<Candidate> Candidates()
    {
        Gather();
        return _candidates;
    }

    internal void Reveal()
    {
        RingShown = true;
        Resolve();
    }

    internal void Hide() => RingShown = false;

    /// <summary>Settles the focus on what <see cref="Peek"/> shows and returns it.</summary>
    internal Candidate? Resolve()
    {
        Gather();
        var chosen = Choose(out var fromPreference);
        if (fromPreference)
        {
            _preferred = null;
            _preferField = false;
        }
        if (chosen is { } c)
        {
            SetCurrent(c);
        }
        return chosen;
    }

    internal void Move(FocusMove move)
    {
        // A move of the player's own ends a preference that has not come yet; one made while nothing takes the focus
        // (a screen still opening) moves nothing and leaves it.
        if (Resolve() is not { } start)
        {
            return;
        }
        _preferred = null;
        _preferField = false;
        var index = IndexOf(start.Node);
        Candidate? to = move switch
        {
            FocusMove.Next => _candidates[(index + 1) % _candidates.Count],
            FocusMove.Previous => _candidates[(index - 1 + _candidates.Count) % _candidates.Count],
            _ => Nearest(start, move),
        };
        if (to is { } target)
        {
            var before = _current;
            SetCurrent(target);
            ScrollIntoView(target.Node);
            if (!ReferenceEquals(before, _current))
            {
                Moved?.Invoke();
            }
        }
    }

    private void SetCurrent(Candidate c)
    {
        if (!ReferenceEquals(c.Node, _current))
        {
            if (_current != null)
            {
                _history.Remove(_current);
                _history.Add(_current);
                if (_history.Count > HistoryLength)
                {
                    _history.RemoveAt(0);
                }
            }
            _current = c.Node;
        }
        _lastCentre = c.Centre;
    }

    private Candidate? Choose(out bool fromPreference)
    {
        fromPreference = false;
        if (_candidates.Count == 0)
        {
            return null;
        }
        if (_preferField && FirstOnField() is { } field)
        {
            fromPreference = true;
            return field;
        }
        if (_preferred != null && IndexOf(_preferred) is var p and >= 0)
        {
            fromPreference = true;
            return _candidates[p];
        }
        if (_current != null && IndexOf(_current) is var i and >= 0)
        {
            return _candidates[i];
        }
        // A screen that closed or is closing: back to where the focus was before it; an element that is still
        // there but can no longer be used (a circle whose piece left): its nearest neighbour.
        if (_current == null || !InputRouter.IsUsable(_current))
        {
            for (var h = _history.Count - 1; h >= 0; h--)
            {
                if (IndexOf(_history[h]) is var k and >= 0)
                {
                    return _candidates[k];
                }
            }
        }
        if (_current != null)
        {
            return NearestTo(_lastCentre);
        }
        return FirstOnField() ?? _candidates[0];
    }

    private Candidate? FirstOnField()
    {
        foreach (var c in _candidates)
        {
            if (c.Gestures != null)
            {
                return c;
            }
        }
        return null;
    }

    private Candidate NearestTo(Vector2 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(_candidates[i].Centre, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return _candidates[best];
    }

    private Candidate? Nearest(Candidate from, FocusMove move)
    {
        var direction = move switch
        {
            FocusMove.Left => new Vector2(-1, 0),
            FocusMove.Right => new Vector2(1, 0),
            FocusMove.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        // Within a list the focus goes on through the list's entries, scrolled or not, before it leaves the list.
        if (from.List != null && Nearest(from, direction, from.List) is { } inList)
        {
            return inList;
        }
        return Nearest(from, direction, null);
    }

    private Candidate? Nearest(Candidate from, Vector2 direction, ScrollList? onlyIn)
    {
        var across = new Vector2(direction.Y, direction.X);
        Candidate? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c.Node, from.Node) || (onlyIn != null && !ReferenceEquals(c.List, onlyIn)) ||
                (c.OutOfView && !ReferenceEquals(c.List, from.List)))
            {
                continue;
            }
            var along = Vector2.Dot(c.Centre - from.Centre, direction);
            if (along <= AheadMargin)
            {
                continue;
            }
            var offCentre = MathF.Abs(Vector2.Dot(c.Centre - from.Centre, across));
            // In line: one centre lies within the band the other covers across the move. A grid moves by its rows
            // and columns: anything in line comes before anything aside, and aside counts only within a quarter turn.
            var inLine = offCentre <= MathF.Max(Extent(from, across), Extent(c, across)) / 2;
            if (!inLine && offCentre > along)
            {
                continue;
            }
            // From the edge the focus leaves to the candidate's near edge, so wide and narrow elements compare fairly.
            var gap = MathF.Max(0f, along - (Extent(from, direction) + Extent(c, direction)) / 2);
            var score = (inLine ? 0f : AsideTier) + gap + CentreOffWeight * (offCentre + along) + (inLine ? 0f : offCentre);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static float Extent(Candidate c, Vector2 axis) => MathF.Abs(Vector2.Dot(c.Size, axis));

    private int IndexOf(Node node)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Node, node))
            {
                return i;
            }
        }
        return -1;
    }

    // A list shows the focused entry whole: its content moves by what lies outside the viewport.
    private void ScrollIntoView(Node node)
    {
        var list = node.GetComponentInParent<ScrollList>();
        if (list == null || ReferenceEquals(list.Node, node))
        {
            return;
        }
        UiBounds(node, out var min, out var max);
        UiBounds(list.Node, out var viewMin, out var viewMax);
        // Canvas y grows upwards; the offset grows as the content moves up.
        if (max.Y > viewMax.Y)
        {
            list.ContentOffset -= max.Y - viewMax.Y;
        }
        else if (min.Y < viewMin.Y)
        {
            list.ContentOffset += viewMin.Y - min.Y;
        }
    }

    private void UiBounds(Node node, out Vector2 min, out Vector2 max)
    {
        var layout = _tree.InterfaceLayout.Elements;
        for (var i = 0; i < layout.Count; i++)
        {
            if (ReferenceEquals(layout[i].Node, node))
            {
                CanvasBounds(layout[i].Matrix, layout[i].Size, layout[i].Pivot, out min, out max);
                return;
            }
        }
        min = max = Vector2.Zero;
    }

    private static void CanvasBounds(Matrix3x2 m, Vector2 size, Vector2 pivot, out Vector2 min, out Vector2 max)
    {
        var low = -pivot * size;
        var high = (Vector2.One - pivot) * size;
        var a = Vector2.Transform(low, m);
        var b = Vector2.Transform(high, m);
        var c = Vector2.Transform(new Vector2(low.X, high.Y), m);
        var d = Vector2.Transform(new Vector2(high.X, low.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }

    private void Gather()
    {
        _candidates.Clear();
        GatherInterface();
        GatherField();
        SortInReadingOrder();
    }

    private void GatherInterface()
    {
        var scaler = _tree.Scaler;
        var screen = scaler.ScreenSize;
        var elements = _tree.InterfaceLayout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Visible || !e.IsPointerTarget || !e.Interactable || e.Size.X <= 0 || e.Size.Y <= 0)
            {
                continue;
            }
            var handler = e.Node.GetComponent<IPressHandler>();
            if (handler is not { Interactable: true } || !InputRouter.IsUsable(e.Node))
            {
                continue;
            }
            CanvasBounds(e.Matrix, e.Size, e.Pivot, out var canvasMin, out var canvasMax);
            // Canvas y up, screen y down: the corners swap in height.
            var a = scaler.CanvasToScreen(canvasMin);
            var b = scaler.CanvasToScreen(canvasMax);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            var centre = (min + max) / 2;
            var list = e.Node.Parent?.GetComponentInParent<ScrollList>();
            var outOfView = false;
            if (list != null)
            {
                // An entry the list has scrolled away is reached by scrolling, so the list itself must be in reach.
                if (!ListInReach(list))
                {
                    continue;
                }
                UiBounds(list.Node, out var viewMin, out var viewMax);
                var canvasCentre = (canvasMin + canvasMax) / 2;
                outOfView = canvasCentre.Y < viewMin.Y || canvasCentre.Y > viewMax.Y;
            }
            else if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.X || centre.Y >= screen.Y || !HitsOwnHandler(centre, handler))
            {
                continue;
            }
            _candidates.Add(new Candidate(e.Node, handler, null, min, max, list, outOfView));
        }
    }

    private bool HitsOwnHandler(Vector2 screenPoint, IPressHandler handler)
    {
        var hit = _router.HitTestInterface(screenPoint);
        return hit.Node != null && hit.Interactable && ReferenceEquals(hit.Node.GetComponentInParent<IPressHandler>(), handler);
    }

    private bool ListInReach(ScrollList list)
    {
        var scaler = _tree.Scaler;
        var centre = scaler.CanvasToScreen(UiLayout.CanvasCenter(list.Node, scaler));
        var hit = _router.HitTestInterface(centre);
        for (var n = hit.Node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, list.Node))
            {
                return true;
            }
        }
        return false;
    }

    private void GatherField()
    {
        if (!_tree.FieldInputEnabled)
        {
            return;
        }
        var screen = _tree.Scaler.ScreenSize;
        var camera = _tree.Camera;
        var pixelsPerUnit = screen.Y / (2 * camera.OrthographicSize);
        var colliders = _tree.FieldLayout.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = (Collider)colliders[i].Component;
            var node = collider.Node;
            var gestures = node.GetComponent<Gestures>();
            if (gestures == null || !InputRouter.IsUsable(gestures) || gestures.TakesFocus?.Invoke() == false)
            {
                continue;
            }
            var centre = camera.WorldToScreen(node.TransformPoint(collider.Offset), screen);
            if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.X || centre.Y >= screen.Y || _router.HitTestInterface(centre).Node != null)
            {
                continue;
            }
            var scale = Vector2.Abs(node.WorldScale);
            var half = collider.BoxSize != Vector2.Zero ? collider.BoxSize * scale / 2 : new Vector2(collider.Radius) * scale;
            half *= pixelsPerUnit;
            _candidates.Add(new Candidate(node, null, gestures, centre - half, centre + half));
        }
    }

    // Top to bottom in rows, each row left to right: a row is what stands level with its first element.
    private void SortInReadingOrder()
    {
        if (_candidates.Count < 2)
        {
            return;
        }
        _candidates.Sort(_byHeight);
        _rows.Clear();
        var row = 0;
        var rowTop = _candidates[0].Centre.Y;
        var rowHeight = _candidates[0].Size.Y;
        foreach (var c in _candidates)
        {
            if (c.Centre.Y - rowTop > RowShare * MathF.Min(rowHeight, c.Size.Y))
            {
                row++;
                rowTop = c.Centre.Y;
                rowHeight = c.Size.Y;
            }
            _rows.Add(row);
        }
        // A stable insertion sort by row, then by x: lists are short.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var r = _rows[i];
            var j = i - 1;
            while (j >= 0 && (_rows[j] > r || (_rows[j] == r && _candidates[j].Centre.X > c.Centre.X)))
            {
                _candidates[j + 1] = _candidates[j];
                _rows[j + 1] = _rows[j];
                j--;
            }
            _candidates[j + 1] = c;
            _rows[j + 1] = r;
        }
    }
}

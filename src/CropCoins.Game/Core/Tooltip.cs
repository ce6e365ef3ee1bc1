using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Core;

/// <summary>A short line about what the mouse rests on (a home-screen button, an alien, or an entry of the shop),
/// after half a second of rest; gone when the mouse leaves it, on a press, and off those two screens. The box
/// is as tall as its text wraps and stands clear of what it describes. After keys or a gamepad the line is about
/// what the focus rests on on the home screen, and names the key that uses it.</summary>
public sealed class Tooltip : Component
{
    public const float RestSeconds = 0.5f;
    /// <summary>How far from the mouse the line stands, in interface units: clear of the pointer and of a
    /// round button under it.</summary>
    private const float FromPointer = 80f;
    private const float SideMargin = 8f;
    /// <summary>Between the box and the element it describes.</summary>
    private const float FromTarget = 8f;
    /// <summary>The text's room inside the box.</summary>
    private static readonly Vector2 _padding = new(14f, 8f);

    public static readonly TextKey AlienKey = TextKey.TipAlien;
    public static readonly TextKey ShopKey = TextKey.Shop;
    public static readonly TextKey ShopFullKey = TextKey.TipShopFull;

    public Node plate = null!;
    public Text label = null!;
    /// <summary>The home screen's buttons with the text key of each one's line.</summary>
    public List<(Node Target, TextKey Key)> targets = [];
    /// <summary>The shop button, whose line says when the field is full that the shop sells more circles.</summary>
    public Node shopButton = null!;

    private GameController _gameController = null!;
    private InputRouter _input = null!;
    private Field.CropCircles _field = null!;
    private Shop.Shop _shop = null!;
    private float _maxTextWidth;
    private Vector2? _lastPointer;
    private float _rest;
    private bool _pressed;
    private object? _shownFor;

    public void Init(GameController controller, InputRouter input, Field.CropCircles field, Shop.Shop shop)
    {
        _gameController = controller;
        _field = field;
        _shop = shop;
        _input = input;
        _maxTextWidth = label.Node.GetComponent<RectTransform>()!.Size.X;
        input.Handling += e =>
        {
            // A wheel moves the shop's entries from under the box.
            if (e.Kind is InputKind.PointerDown or InputKind.Wheel)
            {
                _pressed = true;
                Hide();
            }
        };
        Hide();
    }

    protected override bool WantsUpdate => true;

    public bool IsShown => plate.ActiveSelf;

    public string Shown => IsShown ? label.Value : "";

    public override void Update(float deltaTime)
    {
        if (_input.LastDevice != InputDevice.Pointer && _input.Focus.RingShown)
        {
            UpdateForFocus(deltaTime);
            return;
        }
        if (_input.MousePosition is not { } pointer || _gameController.State is not (State.HOME or State.SHOPPING) || !_gameController.IsEnable())
        {
            _lastPointer = null;
            Hide();
            return;
        }
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            _rest = 0f;
            _pressed = false;
        }
        var (target, key) = TargetAt(pointer);
        if (target == null || !ReferenceEquals(target, _shownFor))
        {
            Hide();
        }
        if (target == null || _pressed)
        {
            return;
        }
        _rest += deltaTime;
        if (_rest >= RestSeconds && !IsShown)
        {
            Show(target, _gameController.GetLocalizeText(key!), pointer);
        }
    }

    private Node? _focusedFor;

    private void UpdateForFocus(float deltaTime)
    {
        var focused = _gameController.State == State.HOME && _gameController.IsEnable() ? _input.Focus.Peek() : null;
        if (focused is not { } at)
        {
            _focusedFor = null;
            Hide();
            return;
        }
        if (!ReferenceEquals(at.Node, _focusedFor))
        {
            _focusedFor = at.Node;
            _rest = 0f;
            Hide();
        }
        var (target, key) = at.Gestures != null
            ? (at.Node.GetComponentInParent<Aliens.Alien>() is { } alien ? (alien, AlienKey) : (null, null))
            : TargetOf(at.Node, interactable: true);
        if (target == null)
        {
            return;
        }
        _rest += deltaTime;
        if (_rest >= RestSeconds && !IsShown)
        {
            Show(target, _gameController.GetLocalizeText(ForDevice(key!, _input.LastDevice)), at.Centre);
        }
    }

    /// <summary>The line as it reads after <paramref name="device"/> was used: with the key that does it, where one does.</summary>
    public static TextKey ForDevice(TextKey key, InputDevice device)
    {
        if (device == InputDevice.Keys)
        {
            return key == TextKey.TipWorld ? TextKey.TipWorldKeys
                : key == ShopKey ? TextKey.TipShopKeys
                : key == TextKey.TipFast ? TextKey.TipFastKeys
                : key == TextKey.HoldToOpen ? TextKey.HoldToOpenKeys
                : key == AlienKey ? TextKey.TipAlienKeys
                : key;
        }
        if (device == InputDevice.Pad)
        {
            return key == TextKey.HoldToOpen ? TextKey.HoldToOpenPad
                : key == AlienKey ? TextKey.TipAlienPad
                : key;
        }
        return key;
    }

    private (object? Target, TextKey? Key) TargetAt(Vector2 pointer)
    {
        var hit = _input.HitTestInterface(pointer);
        if (hit.Node != null && _gameController.State == State.SHOPPING)
        {
            // A dimmed entry still says what it is.
            var entry = hit.Node.GetComponentInParent<Shop.ShopItem>();
            return entry != null && entry.Node.Parent == _shop.content && entry.AboutKey is { } about ? (entry, about) : (null, null);
        }
        if (hit.Node != null)
        {
            return TargetOf(hit.Node, hit.Interactable);
        }
        if (_gameController.State == State.HOME && _input.HitTestField(pointer)?.Node.GetComponentInParent<Aliens.Alien>() is { } alien)
        {
            return (alien, AlienKey);
        }
        return (null, null);
    }

    private (object? Target, TextKey? Key) TargetOf(Node hit, bool interactable)
    {
        for (var n = hit; n != null && interactable; n = n.Parent)
        {
            if (ReferenceEquals(n, shopButton))
            {
                return (n, FieldFull() ? ShopFullKey : ShopKey);
            }
            foreach (var (node, key) in targets)
            {
                if (ReferenceEquals(n, node))
                {
                    return (node, key);
                }
            }
        }
        return (null, null);
    }

    /// <summary>Every circle holds a piece and the shop sells another circle.</summary>
    private bool FieldFull()
    {
        return !_field.cropCircleList.Exists(c => c.IsExist() && !c.IsExistMoney()) &&
            _shop.Items.Any(Shop.ItemKinds.CropCircle.Is);
    }

    private void Show(object target, string text, Vector2 pointer)
    {
        var tree = Tree!;
        _shownFor = target;
        label.Value = text;
        var size = FitToText(tree.Scaler.Scale);
        var canvas = tree.Scaler.ScreenToCanvas(pointer);
        var half = tree.Scaler.CanvasSize / 2f;
        var position = Beside(target, size, half) ??
            // Below the mouse in the upper half of the screen, above it in the lower half.
            new Vector2(canvas.X, canvas.Y >= 0 ? canvas.Y - FromPointer : canvas.Y + FromPointer);
        var room = Vector2.Max(Vector2.Zero, half - (size / 2f) - new Vector2(SideMargin));
        plate.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Clamp(position, -room, room);
        plate.SetActive(true);
    }

    // The box takes the lines its text wraps to, and no more width than the widest of them needs.
    private Vector2 FitToText(float canvasScale)
    {
        var (_, textSize) = TextMetrics.Wrapped(Tree!.TextMeasure, label, _maxTextWidth, canvasScale);
        var labelRect = label.Node.GetComponent<RectTransform>()!;
        labelRect.Size = new Vector2(MathF.Min(_maxTextWidth, MathF.Ceiling(textSize.X) + 2f), MathF.Ceiling(textSize.Y));
        var size = labelRect.Size + (2f * _padding);
        plate.GetComponent<RectTransform>()!.Size = size;
        return size;
    }

    /// <summary>Where the box stands clear of an interface element it describes: above one in the lower half of
    /// the screen; beside one in the upper half, towards the middle, or under it where the side has no room. An
    /// alien has no place of its own: the box follows the mouse.</summary>
    private Vector2? Beside(object target, Vector2 size, Vector2 half)
    {
        var node = target switch
        {
            Node n => n,
            Shop.ShopItem entry => entry.Node,
            _ => null,
        };
        if (node == null)
        {
            return null;
        }
        var (min, max) = UiLayout.CanvasBounds(node, Tree!.Scaler);
        var centre = (min + max) / 2f;
        var below = new Vector2(centre.X, min.Y - FromTarget - (size.Y / 2f));
        if (target is Shop.ShopItem)
        {
            // Under its entry, or over it where the list's foot leaves no room.
            return below.Y - (size.Y / 2f) >= -half.Y + SideMargin ? below : new Vector2(centre.X, max.Y + FromTarget + (size.Y / 2f));
        }
        if (centre.Y < 0f)
        {
            return new Vector2(centre.X, max.Y + FromTarget + (size.Y / 2f));
        }
        var side = centre.X > 0f
            ? new Vector2(min.X - FromTarget - (size.X / 2f), centre.Y)
            : new Vector2(max.X + FromTarget + (size.X / 2f), centre.Y);
        var fits = side.X - (size.X / 2f) >= -half.X + SideMargin && side.X + (size.X / 2f) <= half.X - SideMargin;
        return fits ? side : below;
    }

    private void Hide()
    {
        _shownFor = null;
        if (plate.ActiveSelf)
        {
            plate.SetActive(false);
        }
    }
}

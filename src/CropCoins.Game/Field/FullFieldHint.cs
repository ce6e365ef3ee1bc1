using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>A line for the player stuck on a full field: every circle holds a piece, the shop has nothing the
/// pieces can pay, and yet some pieces make a larger one, whose exchange frees a circle. It stands under the
/// lowest circle, or between the buttons at the foot of the screen where the field reaches down to them, and
/// goes as soon as a circle is free, something can be bought, or the home screen is left.</summary>
public sealed class FullFieldHint : Component
{

    /// <summary>Between the hint and the circles or buttons beside it.</summary>
    private const float Gap = 8f;
    private static readonly Vector2 _padding = new(14f, 8f);

    public Node plate = null!;
    public Text text = null!;
    /// <summary>The buttons at the foot of the screen on its left, and the shop button on its right.</summary>
    public List<Node> leftButtons = [];
    public Node shopButton = null!;

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private CropCircles _field = null!;
    private Shop.Shop _shop = null!;
    private Shop.ShopRules _rules = null!;
    private ExchangeHint _lesson = null!;
    private float _widestText;
    private float _fittedWidth = -1f;
    private Vector2 _fittedSize;
    // What the answer was worked out from: each circle's piece (−1 for a circle not owned, −2 for a held one) and the offer.
    private int[] _seenPieces = [];
    private int _seenOffer = -1;
    private bool _applies;

    public void Init(GameController controller, GameTables tables, CropCircles field, Shop.Shop shop, Shop.ShopRules rules, ExchangeHint lesson)
    {
        _rules = rules;
        _gameController = controller;
        _tables = tables;
        _field = field;
        _shop = shop;
        _lesson = lesson;
        text.Value = controller.GetLocalizeText(TextKey.HintFullField);
        _widestText = text.Node.GetComponent<RectTransform>()!.Size.X;
        _seenPieces = new int[field.cropCircleList.Count];
        plate.SetActive(false);
    }

    protected override bool WantsUpdate => true;

    public bool IsShown => plate.ActiveSelf;

    public override void Update(float deltaTime)
    {
        var wanted = _gameController.State == State.HOME && _gameController.CurrentCurrency != null && !_lesson.IsShown && Applies();
        if (wanted)
        {
            plate.SetActive(true);
            // The camera settles after the stage comes in and buttons come and go: the place is kept up to date.
            Place();
        }
        else if (!wanted && plate.ActiveSelf)
        {
            plate.SetActive(false);
        }
    }

    private bool Applies()
    {
        var changed = _seenOffer != _shop.content.Children.Count;
        var circles = _field.cropCircleList;
        for (var i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            var piece = !c.IsExist() ? -1 : c.IsLock() ? -2 : c.GetMoneyNum();
            if (_seenPieces[i] != piece)
            {
                _seenPieces[i] = piece;
                changed = true;
            }
        }
        if (changed)
        {
            _seenOffer = _shop.content.Children.Count;
            _applies = Work();
        }
        return _applies;
    }

    private bool Work()
    {
        if (_field.GetEmptyList().Count > 0 || _gameController.CurrentCurrency is not { } currency)
        {
            return false;
        }
        var pieces = _field.GetPayableValues();
        if (pieces.Count < 2)
        {
            return false;
        }
        // A deposit would empty circles too, but it is not what frees one for nothing.
        foreach (var item in _shop.Items)
        {
            if (item.contentType != ItemData.ContentTypeSavings && _rules.GapFor(item, pieces).IsPayable)
            {
                return false;
            }
        }
        // Pieces that make a larger one are all smaller than it.
        foreach (var money in _tables.GetMoneyDataList())
        {
            if (money.currencyId == currency.id && ExactSum.IsReachable(pieces.FindAll(p => p < money.num), money.num))
            {
                return true;
            }
        }
        return false;
    }

    private void Place()
    {
        var tree = Tree!;
        var scaler = tree.Scaler;
        var lowest = float.MaxValue;
        foreach (var c in _field.cropCircleList)
        {
            if (c.IsExist() && c.circle.GetComponent<Collider>() is { } collider)
            {
                var centre = scaler.ScreenToCanvas(tree.Camera.WorldToScreen(c.circle.WorldPosition, scaler.ScreenSize));
                var edge = scaler.ScreenToCanvas(tree.Camera.WorldToScreen(c.circle.TransformPoint(new Vector2(collider.Radius, 0f)), scaler.ScreenSize));
                lowest = MathF.Min(lowest, centre.Y - Vector2.Distance(centre, edge));
            }
        }
        var left = float.MinValue;
        var buttonsTop = float.MinValue;
        foreach (var button in leftButtons)
        {
            if (button.ActiveInHierarchy)
            {
                var (min, max) = UiLayout.CanvasBounds(button, scaler);
                left = MathF.Max(left, max.X);
                buttonsTop = MathF.Max(buttonsTop, max.Y);
            }
        }
        var (shopMin, shopMax) = UiLayout.CanvasBounds(shopButton, scaler);
        buttonsTop = MathF.Max(buttonsTop, shopMax.Y);
        var size = Fit(_widestText);
        var rect = plate.GetComponent<RectTransform>()!;
        if (lowest - Gap - size.Y >= buttonsTop + Gap)
        {
            Move(rect, new Vector2(0f, lowest - Gap - (size.Y / 2f)));
            return;
        }
        // The field reaches down to the buttons: the line stands between them, as narrow as they leave it.
        var from = left == float.MinValue ? (-scaler.CanvasSize.X / 2f) + Gap : left + Gap;
        var to = shopMin.X - Gap;
        size = Fit(MathF.Max(0f, to - from - (2f * _padding.X)));
        Move(rect, new Vector2((from + to) / 2f, (shopMin.Y + shopMax.Y) / 2f));
    }

    private static void Move(RectTransform rect, Vector2 position)
    {
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }
    }

    private Vector2 Fit(float width)
    {
        if (width == _fittedWidth)
        {
            return _fittedSize;
        }
        _fittedWidth = width;
        var (_, textSize) = TextMetrics.Wrapped(Tree!.TextMeasure, text, width, Tree!.Scaler.Scale);
        var textRect = text.Node.GetComponent<RectTransform>()!;
        textRect.Size = new Vector2(width, MathF.Ceiling(textSize.Y));
        var size = textRect.Size + (2f * _padding);
        plate.GetComponent<RectTransform>()!.Size = size;
        _fittedSize = size;
        return size;
    }
}

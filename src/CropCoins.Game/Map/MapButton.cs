using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>One currency on the world map: its icon and code, a pulsing invitation, the selection mark
/// and the badge for new shop items.</summary>
public sealed class MapButton : Component
{
    private const float HighlightPunch = 0.2f;
    private const float HighlightSeconds = 1f;
    private const int HighlightVibrato = 2;

    /// <summary>Room a code takes beside its badge; three capitals of the code's size with their outline.</summary>
    public static readonly Vector2 CodeSize = new(52f, 24f);
    public const float CodeGap = 2f;

    public Image currencyIcon = null!;
    public Text currencyLabel = null!;
    public Image highlight = null!;
    public Node selected = null!;
    /// <summary>Template of the badge; each button shows its own copy.</summary>
    public Node notification = null!;

    /// <summary>
    /// This button's copy of the badge, made in Init; null until then.
    /// </summary>
    private Node _n = null!;
    private Tween? _twHighlight;
    private CurrencyData _currencyData = null!;
    private WorldMap _worldMap = null!;

    public void Init(WorldMap worldMap, CurrencyData currencyData, Engine.Assets.Sprite? icon)
    {
        _worldMap = worldMap;
        _currencyData = currencyData;
        currencyIcon.Sprite = icon;
        currencyLabel.Value = currencyData.code;
        Rect.AnchoredPosition = new Vector2(currencyData.worldX, currencyData.worldY);
        // One endless pulse is made here and reused, which spares building a new tween at each
        // highlight. It is paused at once so that it does not run before Highlighting asks for it.
        _twHighlight = highlight.Node.PunchLocalScale(new Vector2(HighlightPunch, HighlightPunch), HighlightSeconds, HighlightVibrato, 0f)
            .SetEase(Ease.InQuad)
            .SetLoops(-1);
        _twHighlight.Pause();
        Node.GetComponent<Button>()!.Clicked += Clicked;
        _n = notification.Clone(Node);
        _n.SetActive(false);
    }

    private RectTransform Rect => Node.GetComponent<RectTransform>()!;

    /// <summary>Where the button sits on the map, in the map's frame.</summary>
    public Vector2 Position => Rect.AnchoredPosition;

    /// <summary>Half the selection ring's width: the room the badge claims against other codes.</summary>
    public float BadgeRadius => selected.GetComponent<RectTransform>()!.Size.X / 2f;

    /// <summary>Half the icon's width: the button's own code stands just outside it.</summary>
    public float IconRadius => currencyIcon.Node.GetComponent<RectTransform>()!.Size.X / 2f;

    public CodeSide CodeSide { get; private set; }

    /// <summary>Stands the code on one side of the badge, its text drawn towards the badge.</summary>
    public void PlaceCode(CodeSide side)
    {
        CodeSide = side;
        var label = currencyLabel.Node.GetComponent<RectTransform>()!;
        var box = CodePlacement.Box(Vector2.Zero, side, IconRadius + CodeGap, new Vector2(label.Size.X, CodeSize.Y));
        label.Anchor = new Vector2(0.5f, 0.5f);
        label.Pivot = new Vector2(0.5f, 0.5f);
        label.AnchoredPosition = (box.Min + box.Max) / 2f;
        currencyLabel.Alignment = side switch
        {
            CodeSide.Right => TextAlign.Left,
            CodeSide.Left => TextAlign.Right,
            _ => TextAlign.Center,
        };
    }

    /// <summary>The box the code's text covers, in the map's frame.</summary>
    public (Vector2 Min, Vector2 Max) CodeBox => CodePlacement.Box(Position, CodeSide, IconRadius + CodeGap, CodeSize);

    public void SetNotification(bool shown) => _n.SetActive(shown);

    public bool HasNotification => _n.ActiveSelf;

    /// <summary>
    /// Restarting makes the pulse begin from its first beat each time the highlight appears;
    /// pausing keeps the tween for the next time.
    /// </summary>
    public void Highlighting(bool on)
    {
        highlight.Node.SetActive(on);
        if (on)
        {
            _twHighlight?.Restart();
        }
        else
        {
            _twHighlight?.Pause();
        }
    }

    public bool IsHighlighting => highlight.Node.ActiveSelf;

    public void Select(bool isSelected) => selected.SetActive(isSelected);

    public bool IsSelected => selected.ActiveSelf;

    public void Clicked() => _worldMap.Select(this);

    public CurrencyData GetData() => _currencyData;
}

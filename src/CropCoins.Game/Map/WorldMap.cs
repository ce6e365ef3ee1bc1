/*
 * Runs the currency choice between stages. Init clones one button per currency and places the
 * codes, and must run before Open, which resets the choice and brings the map in. A press reaches
 * Select through its MapButton: it moves the UFO, swaps story and denominations panel, and slides
 * the OK button. Ok then plays the dive and hands the chosen currency to the game controller.
 * Fades overlap with further presses, so their callbacks compare a press count before they touch
 * the panel.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>The world map: one button per currency, the UFO hovering above, the story so far, and the
/// chosen currency's denominations; OK sends the UFO down into the chosen stage.</summary>
public sealed class WorldMap : Component
{
    /// <summary>
    /// The story values go to Open, where they pick the text; only StoryCompleted also brings up
    /// the ending picture.
    /// </summary>
    public const int StoryStart = 1;
    public const int StoryIncomplete = 2;
    public const int StoryCompleted = 3;

    public const float UfoHoverY = 160f;
    public const float OkHiddenY = -45f;
    public const float OkShownY = 45f;
    /// <summary>The map opening after the warp, and its closing when a stage is entered.</summary>
    public const float WarpMapSeconds = 0.3f;
    public const float CloseSeconds = 0.3f;
    private const float MapAlpha = 0.8f;
    private const float MapAlphaCompleted = 0.4f;
    private const float HighlightPulseSeconds = 0.8f;
    private const float UfoTiltPerUnit = 0.125f;
    private const int UfoTiltVibrato = 2;
    private const float HoverHeight = 5f;
    private const float HoverSeconds = 2f;
    private const float SelectUfoSeconds = 0.4f;
    private const float UnselectUfoSeconds = 0.6f;
    private const float PanelFadeOutSeconds = 0.1f;
    private const float PanelFadeInSeconds = 0.2f;
    private const float OkSlideSeconds = 0.2f;
    private const float OkLeaveSeconds = 0.3f;
    private const float ButtonShrinkSeconds = 0.6f;
    private const float DiveSeconds = 1f;
    private const float UfoDownDelay = 0.5f;
    /// <summary>Between the hovering UFO and a badge or code under it.</summary>
    private const float UfoClearance = 4f;

    public Image ufo = null!;
    public Image map = null!;
    public MapButton mapButton = null!;
    public Button okButton = null!;
    public Image okHighlight = null!;
    public Text storyLabel = null!;
    // Every treasure is found: the ending picture shows while no currency is chosen.
    private bool _ending;
    public Node monies = null!;
    public Button moniesButton = null!;
    public Image ending = null!;
    public List<UIMoney> uiMoneyList = [];

    private readonly List<MapButton> _buttons = [];
    // Every badge and code, in the map's frame: the UFO hovers over them, never on them.
    private readonly List<(Vector2 Min, Vector2 Max)> _labels = [];
    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private RecordKeeper _records = null!;
    private Action<string> _trace = null!;
    /// <summary>
    /// Pulses the OK button's highlight; it plays only while a currency is chosen.
    /// </summary>
    private Tween? _twHighlight;
    // Kept apart from the UFO's flight: a press during the opening must not leave the UFO half grown.
    private Tween? _twUfoScale;
    /// <summary>
    /// Null while no currency is chosen, which is also the state Open starts from.
    /// </summary>
    private MapButton? _selectedButton;
    // Each press of a currency counts up; a panel fade that finishes after a later press is stale.
    private int _selectCount;

    public void Init(GameController controller, GameTables tables, RecordKeeper records, Action<string> trace)
    {
        _gameController = controller;
        _tables = tables;
        _records = records;
        _trace = trace;
        foreach (var entry in uiMoneyList)
        {
            entry.Bind(controller, tables);
        }
        // The pulse is made once, loops without end and is paused at once; Select plays and pauses
        // this same tween.
        _twHighlight = Fading.Fade(okHighlight.Node, 0f, HighlightPulseSeconds)?.SetLoops(-1);
        _twHighlight?.Pause();
        var currencyId = records.CurrencyId;
        foreach (var currency in tables.GetCurrencyDataList())
        {
            // Cloned under the map's node, so button positions, codes and the UFO's targets share
            // the map's frame.
            var button = mapButton.Node.Clone(map.Node).GetComponent<MapButton>()!;
            button.Node.Name = "Map" + currency.code;
            button.Node.SetActive(true);
            button.Init(this, currency, controller.Assets.GetSprite(AssetNames.CurrencyIcon(currency.code)));
            _buttons.Add(button);
            if (currency.id == currencyId)
            {
                // The UFO waits at the player's current currency, shrunk to nothing, so that Open
                // can grow it from there while it flies to the middle.
                UfoRect.AnchoredPosition = button.Position;
                ufo.Node.LocalScale = Vector2.Zero;
            }
        }
        // Needs every button in place, because each code is set against all the badges. It also
        // fills the boxes that HoverY reads.
        PlaceCodes();
        // The UFO flies over the buttons.
        ufo.Node.SetAsLastSibling();
        // Done after the cloning, since each new button would otherwise be able to stand above the
        // UFO among the siblings.
        map.Color = ColorF.White.WithAlpha(MapAlpha);
        ending.Node.SetActive(false);
    }

    /// <summary>Stands every code where no other badge covers it and the screen still holds it.</summary>
    private void PlaceCodes()
    {
        if (_buttons.Count == 0)
        {
            return;
        }
        var first = _buttons[0];
        var ufoHalf = UfoRect.Size / 2f;
        // The UFO's resting place is handed over as a taken box, so codes are placed with regard
        // to it too.
        var ufoHome = new Vector2(0f, UfoHoverY);
        // The first button's radii serve for all, as the buttons are clones of one template. The
        // result holds one side per button, in the order of the list.
        var sides = CodePlacement.Place(_buttons.ConvertAll(b => b.Position), first.IconRadius + MapButton.CodeGap, first.BadgeRadius, MapButton.CodeSize,
            ScreenInMap(), [(ufoHome - ufoHalf, ufoHome + ufoHalf)]);
        _labels.Clear();
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.PlaceCode(sides[i]);
            // Two boxes per currency: the code's, read after PlaceCode because it depends on the
            // side, and the badge's as a square around its centre.
            _labels.Add(button.CodeBox);
            var radius = new Vector2(button.IconRadius);
            _labels.Add((button.Position - radius, button.Position + radius));
        }
    }

    /// <summary>Where the UFO hovers over <paramref name="x"/>: at its usual height, or above the badges and codes
    /// it would hide there (Canada's, under the UFO over Canada or the United States).</summary>
    public float HoverY(float x) =>
        CodePlacement.ClearHeight(x, UfoRect.Size, HoverHeight, UfoHoverY, UfoClearance, _labels, ScreenInMap().Max.Y);

    /// <summary>The portrait screen's corners in the map's own frame.</summary>
    public (Vector2 Min, Vector2 Max) ScreenInMap()
    {
        var rect = map.Node.GetComponent<RectTransform>()!;
        var scale = map.Node.LocalScale;
        var half = Tree!.Scaler.ReferenceSize / 2f;
        // Undoes the map's shift and scale. With a half width of 180, the map at x = 20 and a
        // scale of 2, the screen runs from (-180 - 20) / 2 = -100 to (180 - 20) / 2 = 80.
        return ((-half - rect.AnchoredPosition) / scale, (half - rect.AnchoredPosition) / scale);
    }

    private RectTransform UfoRect => ufo.Node.GetComponent<RectTransform>()!;

    private RectTransform OkRect => okButton.Node.GetComponent<RectTransform>()!;

    public IReadOnlyList<MapButton> Buttons => _buttons;

    public MapButton? SelectedButton => _selectedButton;

    public bool IsHighlightPulsing => _twHighlight?.IsPlaying ?? false;

    /// <summary>
    /// Resets everything a former visit may have left behind: shrunken or hidden buttons, a choice,
    /// the panel and the OK button.
    /// </summary>
    public void Open(int story, Action? action, float duration)
    {
        // A closing fade still running would switch the map off once it ended.
        Node.KillTweens();
        var newItems = _records.Player.newItemIdList;
        foreach (var button in _buttons)
        {
            button.Highlighting(true);
            button.Select(false);
            button.Node.KillTweens();
            button.Node.SetActive(true);
            button.Node.LocalScale = Vector2.One;
            var id = button.GetData().id;
            // The badge shows if any new item belongs to this currency; an item id the tables
            // don't know matches none.
            button.SetNotification(newItems.Exists(itemId => _tables.GetItemData(itemId)?.currencyId == id));
        }
        storyLabel.Value = _gameController.GetLocalizeText(TextKey.Story(story));
        storyLabel.Node.SetActive(true);
        _ending = story == StoryCompleted;
        if (_ending)
        {
            map.Color = ColorF.White.WithAlpha(MapAlphaCompleted);
            ending.Node.SetActive(true);
        }
        monies.KillTweens();
        monies.SetActive(false);
        // Makes panel callbacks from before the opening stale, just as a new press does.
        _selectCount++;
        _selectedButton = null;
        _twHighlight?.Pause();
        okButton.Node.KillTweens();
        okButton.Interactable = false;
        // Set directly rather than slid, so the button starts from its hidden place whatever it
        // was doing before.
        OkRect.AnchoredPosition = new Vector2(OkRect.AnchoredPosition.X, OkHiddenY);
        Node.SetActive(true);
        // Flight and growth both take twice the fade's time, so the UFO is still arriving when the
        // map is fully visible.
        MoveUfo(0f, 2 * duration);
        _twUfoScale?.Kill();
        var ufoNode = ufo.Node;
        _twUfoScale = null;
        if (duration <= 0f)
        {
            ufoNode.LocalScale = Vector2.One;
        }
        else
        {
            _twUfoScale = Tree!.Tweens.To(() => ufoNode.LocalScale, v => ufoNode.LocalScale = v, Vector2.One, 2 * duration);
        }
        Fading.Fade(Node, 1f, duration, 0f, action ?? Nothing);
    }

    public void Close(Action? action, float duration)
    {
        Node.KillTweens();
        Fading.Fade(Node, 0f, duration, 0f, () =>
        {
            // Switched off before the caller's action runs, so an action that opens the map again
            // is not undone.
            Node.SetActive(false);
            action?.Invoke();
        });
    }

    /// <summary>
    /// Works as a toggle: pressing another button chooses it, pressing the chosen one again drops
    /// the choice.
    /// </summary>
    public void Select(MapButton button)
    {
        var previous = _selectedButton;
        foreach (var each in _buttons)
        {
            if (each.Node.ActiveSelf)
            {
                // True for all buttons when the choice is being dropped, so all invite again;
                // false when a currency is chosen, so all stop.
                each.Highlighting(ReferenceEquals(previous, button));
                each.Select(false);
            }
        }
        okButton.Node.KillTweens();
        // A fade of the panel still running belongs to the press before this one.
        monies.KillTweens();
        // Each callback below keeps its own copy of the count and compares it with the field when
        // its fade ends.
        var count = ++_selectCount;
        if (!ReferenceEquals(button, previous))
        {
            _gameController.PlaySE(SoundId.Click);
            _selectedButton = button;
            button.Select(true);
            // The chosen currency's panel takes the story's place, the ending picture's too.
            storyLabel.Node.SetActive(false);
            ending.Node.SetActive(false);
            MoveUfo(button.Position.X, SelectUfoSeconds);
            // The old denominations fade out before Refill changes them, so the pictures don't
            // switch in plain sight.
            Fading.Fade(monies, 0f, PanelFadeOutSeconds, 0f, () =>
            {
                if (count == _selectCount && ReferenceEquals(_selectedButton, button))
                {
                    Refill(button, count);
                }
            });
            _twHighlight?.Play();
            // OK takes presses only once it has arrived. When the choice moves from one currency
            // to another it is already up and the slide ends where it began.
            SlideOk(OkShownY, OkSlideSeconds, () =>
            {
                okButton.Interactable = true;
                // A player (or a test outside the process) can go down to the chosen stage from here on.
                _trace("map ok on");
            });
        }
        else
        {
            _gameController.PlaySE(SoundId.Tap);
            _selectedButton = null;
            storyLabel.Node.SetActive(true);
            ending.Node.SetActive(_ending);
            MoveUfo(0f, UnselectUfoSeconds);
            // Off at once, so the fading panel can't open the catalogue for a currency no longer
            // chosen.
            moniesButton.Interactable = false;
            Fading.Fade(monies, 0f, PanelFadeOutSeconds, 0f, () =>
            {
                // A newer press may already be using the panel, and must not have it hidden.
                if (count == _selectCount)
                {
                    monies.SetActive(false);
                }
            });
            _twHighlight?.Pause();
            okButton.Interactable = false;
            SlideOk(OkHiddenY, OkSlideSeconds, null);
        }
    }

    /// <summary>
    /// Gives the panel the currency's rows, lit where found, and fades it in. Rows beyond the
    /// entries available are left out, and a currency without a record shows all as not found.
    /// </summary>
    private void Refill(MapButton button, int count)
    {
        monies.SetActive(false);
        var currency = button.GetData();
        var record = _records.GetPlayerCurrencyData(currency.id);
        var next = 0;
        foreach (var row in _tables.GetMoneyDataList())
        {
            if (row.currencyId != currency.id || next >= uiMoneyList.Count)
            {
                continue;
            }
            var entry = uiMoneyList[next++];
            entry.Node.SetActive(true);
            entry.Init(row);
            entry.SetObtain(record != null && record.obtainMoneyList.Contains(row.num));
        }
        // Entries left over from a currency with more denominations are hidden.
        for (; next < uiMoneyList.Count; next++)
        {
            uiMoneyList[next].Node.SetActive(false);
        }
        monies.SetActive(true);
        moniesButton.Interactable = true;
        Fading.Fade(monies, 1f, PanelFadeInSeconds, 0f, () =>
        {
            // Checked again after the fade-in, so the voice stays silent if the player has moved
            // on meanwhile.
            if (count == _selectCount && ReferenceEquals(_selectedButton, button))
            {
                _gameController.PlayCurrencyVoice(currency);
            }
        });
    }

    public void Ok()
    {
        // Does nothing without a choice or while the game is disabled, which also holds off a
        // second start during the dive.
        if (_selectedButton is not { } chosen || !_gameController.IsEnable())
        {
            return;
        }
        _gameController.SetEnable(false, false);
        _gameController.PlaySE(SoundId.Ok);
        _gameController.StopBGM(2f);
        okButton.Interactable = false;
        okButton.Node.KillTweens();
        SlideOk(OkHiddenY, OkLeaveSeconds, null);
        foreach (var button in _buttons)
        {
            if (!button.Node.ActiveSelf || ReferenceEquals(button, chosen))
            {
                continue;
            }
            // The callback needs this button's own node. The shrunken node is switched off at the
            // end, and Open restores both its scale and its activity.
            var node = button.Node;
            node.KillTweens();
            Scale(node, 0f, ButtonShrinkSeconds).OnComplete(() => node.SetActive(false));
        }
        chosen.Highlighting(false);
        chosen.Select(false);
        // Ends the endless hover, which would otherwise go on writing the position the dive is
        // about to drive.
        ufo.Node.KillTweens();
        _twUfoScale?.Kill();
        // The growth from the opening is replaced too, so only one tween sets the UFO's scale.
        _twUfoScale = Scale(ufo.Node, 0f, DiveSeconds).SetEase(Ease.InBack);
        var rect = UfoRect;
        // InBack draws the UFO back a little before it plunges. The stage is selected only when it
        // has reached the chosen button.
        Tree!.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, chosen.Position, DiveSeconds, ufo.Node)
            .SetEase(Ease.InBack)
            .OnComplete(() => _gameController.SelectStage(chosen.GetData()));
        // Sounds halfway through the one-second dive.
        Tree.Tweens.DelayedCall(UfoDownDelay, () => _gameController.PlaySE(SoundId.UfoDown));
    }

    public void MoniesClicked()
    {
        // Without a choice there is no currency to show, so the press is ignored.
        if (_selectedButton != null)
        {
            _gameController.MoneyCollectionOpen(_selectedButton.GetData());
        }
    }

    public void ChangeUfo(Engine.Assets.Sprite? sprite)
    {
        // Null keeps the present picture.
        if (sprite != null)
        {
            ufo.Sprite = sprite;
        }
    }

    /// <summary>Where the UFO hovers now, in the map's frame.</summary>
    public Vector2 UfoPosition => UfoRect.AnchoredPosition;

    /// <summary>
    /// Flies the UFO to x at the height HoverY finds, rocking on the way, then lets it hover there.
    /// The scale is left to _twUfoScale.
    /// </summary>
    private void MoveUfo(float x, float duration)
    {
        var node = ufo.Node;
        node.KillTweens();
        // A rocking cut short would leave the UFO tilted, and the next one would swing around that
        // angle.
        node.LocalRotation = 0f;
        var rect = UfoRect;
        // Grows with the distance and takes its sign from the direction: from 0 to 80 it is (0 -
        // 80) * 0.125 = -10 degrees.
        var tilt = (rect.AnchoredPosition.X - x) * UfoTiltPerUnit;
        var tweens = Tree!.Tweens;
        if (duration > 0f)
        {
            // The rotation is a single number, so it travels in the X of a vector whose Y stays 0.
            tweens.Punch(() => new Vector2(node.LocalRotation, 0f), v => node.LocalRotation = v.X, new Vector2(tilt, 0f), duration, UfoTiltVibrato, 1f, node);
        }
        var target = new Vector2(x, HoverY(x));
        void Hover()
        {
            // Each jump starts and ends at the target, so the loop repeats without a drift. It
            // runs until the node's tweens are killed.
            tweens.Jump(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, HoverHeight, 1, HoverSeconds, node)
                .SetEase(Ease.InOutQuad)
                .SetLoops(-1);
        }
        if (duration <= 0f)
        {
            // Without a duration the UFO is set down directly and hovers from there, with no
            // rocking.
            rect.AnchoredPosition = target;
            Hover();
            return;
        }
        tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, duration, node).OnComplete(Hover);
    }

    /// <summary>
    /// The action runs only if the slide reaches its end; Select and Open kill a running slide
    /// first, so an outdated one can't enable the button.
    /// </summary>
    private void SlideOk(float y, float duration, Action? action)
    {
        okButton.Node.TweenAnchoredY(y, duration).OnComplete(action);
    }

    private static Tween Scale(Node node, float scale, float duration) => node.TweenLocalScale(scale, duration);

    /// <summary>
    /// Stands in for a missing action when Open starts its fade.
    /// </summary>
    private static void Nothing()
    {
    }
}

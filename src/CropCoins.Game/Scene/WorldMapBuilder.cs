using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;

namespace CropCoins.Game.Scene;

/// <summary>The world map: the sea, the Earth with the button template and the UFO, the ending picture,
/// the story text, the denominations panel and the OK button.</summary>
public static class WorldMapBuilder
{
    /// <summary>Room in the panel for the currency with the most denominations.</summary>
    public const int PanelSlots = 15;
    private const int PanelColumns = 5;
    private static readonly Vector2 _panelSlotStep = new(96, 68);
    private const float PanelSlotScale = 0.7f;
    // The Earth is drawn larger than its 540 × 360 units and a little left, so it fills the screen's width
    // down to the Americas' west coast; 1.15 is the largest scale that keeps every code inside the screen.
    // The asset tool draws the sea picture for this place and scale: its colour meets the Earth's edges there.
    public static readonly Vector2 MapCentre = new(-40, 140);
    public const float MapScale = 1.15f;
    // Right of centre, clear of the collection button at the bottom left.
    public const float OkAnchorX = 0.66f;

    /// <summary>Where a point of the map's own frame (a currency's worldX, worldY) lies on the screen's interface.</summary>
    public static Vector2 OnScreen(Vector2 mapPoint) => MapCentre + (MapScale * mapPoint);

    // A size at which the story of every language (up to four lines wrapped in its box) fits without shrinking,
    // so the lines read alike in each; only the longest ending shrinks a little.
    public const float StoryFontSize = 21f;
    private static readonly Vector2 _storyBox = new(500, 100);

    public static WorldMap Build(Node ui, UiFactory f)
    {
        var root = UiFactory.Stretch(ui, "WorldMap");
        root.AddComponent<CanvasGroup>();
        var map = root.AddComponent<WorldMap>();
        var sea = f.Image(root, "Sea", AssetNames.Ui.Sea, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        sea.Node.GetComponent<RectTransform>()!.Stretch = true;
        map.map = f.Image(root, "Map", AssetNames.Ui.WorldMap, new Vector2(0.5f, 0.5f), MapCentre, new Vector2(540, 360), raycast: false);
        map.map.Node.LocalScale = new Vector2(MapScale, MapScale);
        map.mapButton = BuildMapButton(map.map.Node, f);
        map.ufo = f.Image(map.map.Node, "MapUfo", AssetNames.Ufo(0), new Vector2(0.5f, 0.5f), new Vector2(0, WorldMap.UfoHoverY), new Vector2(112, 56), raycast: false);
        map.ufo.PreserveAspect = true;

        // The ending sits below the Earth, where it hides no currency button.
        map.ending = f.Image(root, "Ending", AssetNames.Ui.Ending, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(240, 180), raycast: false);
        map.storyLabel = UiFactory.Label(root, "Story", "", new Vector2(0.5f, 0.5f), new Vector2(0, -300), _storyBox, StoryFontSize, ColorF.White, outline: true);

        var monies = f.Image(root, "Monies", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, -215), new Vector2(520, 236));
        monies.Color = new ColorF(1f, 1f, 1f, 0.92f);
        monies.Node.AddComponent<CanvasGroup>();
        map.monies = monies.Node;
        map.moniesButton = monies.Node.AddComponent(new Button { DimWhenDisabled = false });
        map.moniesButton.Clicked += map.MoniesClicked;
        for (var i = 0; i < PanelSlots; i++)
        {
            var column = i % PanelColumns;
            var row = i / PanelColumns;
            var position = new Vector2((column - (PanelColumns - 1) / 2f) * _panelSlotStep.X, (1 - row) * _panelSlotStep.Y);
            var slot = UiFactory.Rect(monies.Node, "Money" + i, new Vector2(0.5f, 0.5f), position, new Vector2(90, 64));
            slot.LocalScale = new Vector2(PanelSlotScale, PanelSlotScale);
            var entry = slot.AddComponent<UIMoney>();
            entry.coinImage = f.Image(slot, "Coin", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), raycast: false);
            entry.billImage = f.Image(slot, "Bill", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), raycast: false);
            map.uiMoneyList.Add(entry);
        }
        monies.Node.SetActive(false);

        var ok = f.Image(root, "OkButton", AssetNames.Ui.ButtonOk, new Vector2(OkAnchorX, 0f), new Vector2(0, WorldMap.OkHiddenY), new Vector2(200, 80));
        map.okHighlight = f.Image(ok.Node, "OkHighlight", AssetNames.Ui.ButtonGlow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 110), raycast: false);
        map.okHighlight.Color = new ColorF(1f, 0.96f, 0.69f, 0.6f);
        map.okButton = ok.Node.AddComponent(new Button { Interactable = false });
        map.okButton.Clicked += map.Ok;
        return map;
    }

    private static MapButton BuildMapButton(Node map, UiFactory f)
    {
        var node = UiFactory.Rect(map, "MapButtonTemplate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        node.AddComponent<Button>();
        var button = node.AddComponent<MapButton>();
        button.highlight = f.Image(node, "Highlight", AssetNames.Ui.ButtonGlow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), raycast: false);
        button.highlight.Color = new ColorF(1f, 0.96f, 0.69f, 0.7f);
        button.highlight.Node.SetActive(false);
        button.selected = f.Image(node, "Selected", AssetNames.Ui.BadgeRing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76), raycast: false).Node;
        button.selected.SetActive(false);
        button.currencyIcon = f.Image(node, "Icon", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52), raycast: false);
        button.currencyIcon.PreserveAspect = true;
        button.currencyLabel = UiFactory.Label(node, "Code", "", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(80, 24), 19, ColorF.White, outline: true);
        var badge = f.Image(node, "Notification", AssetNames.Ui.Badge, new Vector2(0.9f, 0.9f), Vector2.Zero, new Vector2(24, 24), raycast: false);
        badge.Node.SetActive(false);
        button.notification = badge.Node;
        node.SetActive(false);
        return button;
    }
}

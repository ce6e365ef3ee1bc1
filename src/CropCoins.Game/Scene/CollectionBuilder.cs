/*
 * Builds the treasure collection's screen and the home button that opens it. Build nests a
 * clipped-size list area in a panel, gives the Collection component its labels, list, grid
 * measures and an inactive item template, and leaves the grid itself empty. The open and close
 * buttons call the GameController, which therefore has to exist before either method runs.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;

namespace CropCoins.Game.Scene;

/// <summary>The treasure collection: a grid of treasure pictures in a scrolling panel under a ribbon and
/// the counter; and the button that opens it.</summary>
public static class CollectionBuilder
{
    /// <summary>
    /// Five cells of 94 make the list 470 wide, which leaves 20 on either side of the 510 panel; a
    /// change here or to the cell width has to keep that fit.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 _cell = new(94, 100);
    private static readonly Vector2 _entrySize = new(86, 86);
    private static readonly ColorF _backdrop = new(0.16f, 0.2f, 0.3f, 0.92f);
    private static readonly ColorF _panelColor = new(0.99f, 0.97f, 0.9f, 1f);

    public static Collection Build(Node ui, UiFactory f, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "Collection");
        root.AddComponent<CanvasGroup>();
        var collection = root.AddComponent<Collection>();
        var backdrop = f.Veil(root, "Backdrop", _backdrop);
        var panel = f.Image(root, "CollectionPanel", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(510, 800));
        panel.Color = _panelColor;
        var ribbon = f.Image(panel.Node, "CollectionRibbon", AssetNames.Ui.Ribbon, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(440, 100), raycast: false);
        collection.ribbonLabel = UiFactory.Label(ribbon.Node, "RibbonLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(340, 50), 32, ColorF.White, outline: true);
        collection.numLabel = UiFactory.Label(panel.Node, "Counter", "", new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(300, 44), 34, Collection.IncompleteColor, outline: true);

        var viewport = UiFactory.Rect(panel.Node, "CollectionList", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(_cell.X * Columns, 600));
        // Half a cell per wheel step is 50, so two steps move the list by one row; the 600 high
        // area shows six rows.
        var list = viewport.AddComponent(new ScrollList { WheelStep = _cell.Y / 2 });
        var content = UiFactory.Rect(viewport, "CollectionContent", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(_cell.X * Columns, 0));
        // The content starts with height 0. Its pivot is on the top edge, so height given to it
        // later extends downwards and the first row stays at the top.
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        list.Content = content;
        collection.scrollList = list;
        collection.content = content;
        collection.columns = Columns;
        collection.cellSize = _cell;

        // The first cell's place; the template itself waits outside the list.
        var first = new Vector2(-(Columns - 1) * _cell.X / 2, -_cell.Y / 2);
        // The place works out as x = -(5 - 1) * 94 / 2 = -188 and y = -100 / 2 = -50, measured
        // from the top centre; four cells further right, the last column lands at +188.
        var template = f.Image(root, "CollectionItemTemplate", null, new Vector2(0.5f, 1f), first, _entrySize);
        template.PreserveAspect = true;
        template.Node.AddComponent(new Button { DimWhenDisabled = false });
        collection.collectionItem = template.Node.AddComponent<CollectionItem>();
        template.Node.SetActive(false);

        f.PictureButton(panel.Node, "CollectionClose", AssetNames.Ui.ButtonClose, new Vector2(0.5f, 0f), new Vector2(0, -20), 84).Clicked += gc.CollectionClose;
        return collection;
    }

    public static CollectionButton BuildButton(Node ui, UiFactory f, GameController gc)
    {
        var button = f.PictureButton(ui, "CollectionButton", AssetNames.Ui.ButtonCollection, new Vector2(0f, 0f), new Vector2(188, 84), 108);
        button.Clicked += gc.CollectionOpen;
        var cb = button.Node.AddComponent<CollectionButton>();
        // Must match the position the button is built with. The hidden place, 100 below the
        // screen's bottom edge, clears the button's half height of 54.
        cb.shownPosition = new Vector2(188, 84);
        cb.hiddenPosition = new Vector2(188, -100);
        return cb;
    }
}

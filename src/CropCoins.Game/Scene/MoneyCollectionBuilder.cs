using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;

namespace CropCoins.Game.Scene;

/// <summary>The money catalogue: a panel over the map with the currency's icon and code, a scrolled
/// two-column list of denominations and a close button.</summary>
public static class MoneyCollectionBuilder
{
    /// <summary>Room for the currency with the most denominations.</summary>
    public const int Entries = 16;
    private const int Columns = 2;
    private const float ColumnX = 112f;
    private const float RowHeight = 150f;
    private static readonly Vector2 _listSize = new(460, 620);
    // The panel keeps its top and ends above the map's dimmed crown and OK buttons.
    private static readonly Vector2 _panelSize = new(500, 760);
    private const float PanelY = 45f;
    private const float HeaderY = -58f;
    private const float ListY = -42f;
    private const float CloseSize = 72f;
    private const float CloseX = -200f;
    private const float MoreArrowSize = 44f;
    private const float MoreArrowY = 26f;
    private static readonly ColorF _moreArrowColor = new(1f, 1f, 1f, 0.9f);

    public static MoneyCollection Build(Node ui, UiFactory f, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "MoneyCollection");
        root.AddComponent(new CanvasGroup { Alpha = 0f });
        var collection = root.AddComponent<MoneyCollection>();
        var backdrop = f.Veil(root, "Backdrop", new ColorF(0.1f, 0.08f, 0.12f, 0.6f));
        var panel = f.Image(root, "Panel", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, PanelY), _panelSize);
        panel.Color = new ColorF(0.35f, 0.75f, 0.67f, 1f);
        collection.currencyIcon = f.Image(panel.Node, "CurrencyIcon", null, new Vector2(0.5f, 1f), new Vector2(-50, HeaderY), new Vector2(76, 76), raycast: false);
        collection.currencyIcon.PreserveAspect = true;
        collection.currencyLabel = UiFactory.Label(panel.Node, "CurrencyLabel", "", new Vector2(0.5f, 1f), new Vector2(40, HeaderY), new Vector2(140, 56), 40, ColorF.White, outline: true);

        var listNode = UiFactory.Rect(panel.Node, "MoneyList", new Vector2(0.5f, 0.5f), new Vector2(0, ListY), _listSize);
        var list = listNode.AddComponent<ScrollList>();
        var rows = (Entries + Columns - 1) / Columns;
        var content = UiFactory.Rect(listNode, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(_listSize.X, rows * RowHeight));
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        list.Content = content;
        list.ContentHeight = rows * RowHeight;
        collection.content = list;
        collection.rowHeight = RowHeight;
        collection.columns = Columns;
        for (var i = 0; i < Entries; i++)
        {
            var x = (i % Columns == 0 ? -1 : 1) * ColumnX;
            var y = -(i / Columns + 0.45f) * RowHeight;
            var slot = UiFactory.Rect(content, "Slot" + i, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(10, 10));
            var picture = f.Image(slot, "Entry" + i, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), raycast: false);
            var entry = picture.Node.AddComponent<CollectionMoney>();
            entry.picture = picture;
            entry.numLabel = UiFactory.Label(picture.Node, "NumLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -RowHeight * 0.4f), new Vector2(210, 30), 24, ColorF.White, outline: true);
            collection.moneyList.Add(entry);
        }

        // More below: chevrons at the list's foot while it can scroll on (the fast icon, turned down).
        var more = f.Image(panel.Node, "MoreBelow", AssetNames.Ui.IconFast, new Vector2(0.5f, 0f), new Vector2(0, MoreArrowY), new Vector2(MoreArrowSize, MoreArrowSize), raycast: false);
        more.Node.LocalRotation = -90f;
        more.Color = _moreArrowColor;
        collection.moreBelow = more.Node;

        // At the header row's left end, inside the panel: nothing of the map's buttons lies under it.
        var close = f.PictureButton(panel.Node, "MoneyCollectionClose", AssetNames.Ui.ButtonClose, new Vector2(0.5f, 1f), new Vector2(CloseX, HeaderY), CloseSize);
        close.Clicked += gc.MoneyCollectionClose;
        root.SetActive(false);
        return collection;
    }
}

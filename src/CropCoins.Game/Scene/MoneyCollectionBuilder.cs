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
    private static readonly Vector2 _listSize = new(460, 610);

    public static MoneyCollection Build(Node ui, UiFactory f, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "MoneyCollection");
        root.AddComponent(new CanvasGroup { Alpha = 0f });
        var collection = root.AddComponent<MoneyCollection>();
        var backdrop = f.Image(root, "Backdrop", AssetNames.Ui.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        backdrop.Node.GetComponent<RectTransform>()!.Stretch = true;
        backdrop.Color = new ColorF(0.1f, 0.08f, 0.12f, 0.6f);
        var panel = f.Image(root, "Panel", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 830));
        panel.Color = new ColorF(0.35f, 0.75f, 0.67f, 1f);
        collection.currencyIcon = f.Image(panel.Node, "CurrencyIcon", null, new Vector2(0.5f, 1f), new Vector2(-50, -58), new Vector2(76, 76), raycast: false);
        collection.currencyIcon.PreserveAspect = true;
        collection.currencyLabel = UiFactory.Label(panel.Node, "CurrencyLabel", "", new Vector2(0.5f, 1f), new Vector2(40, -58), new Vector2(140, 56), 40, ColorF.White, outline: true);

        var listNode = UiFactory.Rect(panel.Node, "MoneyList", new Vector2(0.5f, 0.5f), new Vector2(0, -5), _listSize);
        var list = listNode.AddComponent<ScrollList>();
        var rows = (Entries + Columns - 1) / Columns;
        var content = UiFactory.Rect(listNode, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(_listSize.X, rows * RowHeight));
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        list.Content = content;
        list.ContentHeight = rows * RowHeight;
        collection.content = list;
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

        var close = f.PictureButton(panel.Node, "MoneyCollectionClose", AssetNames.Ui.ButtonClose, new Vector2(0.5f, 0f), new Vector2(0, 52), 84);
        close.Clicked += gc.MoneyCollectionClose;
        root.SetActive(false);
        return collection;
    }
}

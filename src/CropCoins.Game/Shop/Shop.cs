using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>The shop screen: the stage's offer as a scrolling list of entries, cheapest first and savings
/// last, each dimmed while the field cannot pay for it.</summary>
public sealed class Shop : Component
{
    // Opaque: the field's coins must not show through the entries.
    public const float OpenAlpha = 1f;
    private const float OpenSeconds = 0.3f;
    private const float CloseSlideShare = 0.5f;
    public const float CloseSeconds = 0.3f;

    public ShopItem shopItem = null!;
    /// <summary>The panel that slides up and down.</summary>
    public Node dialog = null!;
    public Text shopLabel = null!;
    /// <summary>Parent of the entries; their child order is the display order.</summary>
    public Node content = null!;
    public ScrollList scrollList = null!;
    /// <summary>Distance from one entry's top to the next one's, in interface units.</summary>
    public float entrySpacing;
    public float dialogShownY;
    public float dialogHiddenY;
    /// <summary>The list's tallest view; a shorter offer gets a shorter panel.</summary>
    public float listMaxHeight;
    /// <summary>The panel's height beyond its list: the ribbon above, a margin below.</summary>
    public float dialogChrome;
    /// <summary>The panel never gets shorter than this many entries.</summary>
    public const int MinShownEntries = 3;

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private AssetStore _assets = null!;
    private CropCircles _cropCircles = null!;
    private RecordKeeper _records = null!;
    private ShopRules _rules = null!;
    private Tween? _twDialog;

    public void Init(GameController controller, GameTables tables, AssetStore assets, CropCircles cropCircles, RecordKeeper records, ShopRules rules)
    {
        _rules = rules;
        _gameController = controller;
        _tables = tables;
        _assets = assets;
        _cropCircles = cropCircles;
        _records = records;
        shopLabel.Value = controller.GetLocalizeText(TextKey.Shop);
        Close(null, 0f);
    }

    public void Reset(List<ItemData> itemDataList)
    {
        foreach (var entry in Entries())
        {
            // Entries() leaves out nodes with a pending destruction, so the entries added below
            // are numbered from 0 even while the old nodes are still children.
            entry.Node.Destroy();
        }
        foreach (var item in itemDataList)
        {
            Add(item);
        }
    }

    public void Add(ItemData itemData)
    {
        var node = shopItem.Node.Clone(content);
        node.Name = "ShopItem" + itemData.id;
        node.SetActive(true);
        var entry = node.GetComponent<ShopItem>()!;
        entry.Init(_gameController, _tables, _assets, itemData);
        entry.buyButton.Node.Name = "Buy" + itemData.id;
        Place(entry, Entries().Count - 1);
    }

    /// <summary>A recorded buy: the bought entry leaves the offer (savings stay) and what it unlocked joins.</summary>
    public void Show(Purchase purchase)
    {
        if (!purchase.IsDeposit)
        {
            Remove(purchase.Item);
        }
        foreach (var row in purchase.Unlocked)
        {
            Add(row);
        }
    }

    public void Remove(ItemData itemData)
    {
        // An id that is not on offer does nothing. The remaining entries keep their places, gap
        // included, until the next Open.
        var entry = Entries().Find(e => e.GetData()?.id == itemData.id);
        entry?.Node.Destroy();
    }

    /// <summary>The entries in display order (those being removed left out).</summary>
    /// <summary>The payable entry highest in the list, if any.</summary>
    public ShopItem? FirstPayable()
    {
        ShopItem? first = null;
        foreach (var entry in Entries())
        {
            if (entry.IsBuyable && (first == null || entry.Node.GetComponent<RectTransform>()!.AnchoredPosition.Y > first.Node.GetComponent<RectTransform>()!.AnchoredPosition.Y))
            {
                first = entry;
            }
        }
        return first;
    }

    /// <summary>The entries in display order (those being removed left out).</summary>
    public List<ShopItem> Entries()
    {
        var list = new List<ShopItem>();
        foreach (var child in content.Children)
        {
            if (!child.IsDestroyPending && child.GetComponent<ShopItem>() is { } entry)
            {
                list.Add(entry);
            }
        }
        return list;
    }

    /// <summary>The entry of the item <paramref name="itemId"/>, if it is offered.</summary>
    public ShopItem? EntryOf(int itemId) => Entries().Find(e => e.GetData()?.id == itemId);

    /// <summary>The ids of the entries wearing the new badge, in display order.</summary>
    public List<int> MarkedNew() => Entries().FindAll(e => e.HasNotification).ConvertAll(e => e.GetData()!.id);

    /// <summary>The items offered, in display order.</summary>
    public IReadOnlyList<ItemData> Items => Entries().ConvertAll(e => e.GetData()!);

    public void Open(Action? action)
    {
        Node.SetActive(true);
        var pieces = _cropCircles.GetPayableValues();
        var sorted = Entries()
            .OrderBy(e => ItemKinds.Of(e.GetData()!).IsDeposit ? 1 : 0)
            .ThenBy(e => e.GetData()!.price)
            .ToList();
        // An id is shown as new once: the occurrence is used up by this opening, which the records save.
        var marked = _records.UseNewMarks(sorted.Select(e => e.GetData()!.id));
        for (var p = 0; p < sorted.Count; p++)
        {
            var entry = sorted[p];
            entry.Node.SetSiblingIndex(p);
            Place(entry, p);
            entry.SetBuyable(_rules.GapFor(entry.GetData()!, pieces));
            entry.ShowSavings(_rules.StageSavings);
            entry.SetNotification(false);
            if (marked[p])
            {
                entry.SetNotification(true);
            }
        }
        scrollList.ContentHeight = sorted.Count * entrySpacing;
        scrollList.ContentOffset = 0f;
        FitToEntries(sorted.Count);
        Fading.Fade(Node, OpenAlpha, OpenSeconds);
        SlideDialog(dialogShownY, OpenSeconds, action);
    }

    public void Close(Action? action, float duration)
    {
        if (duration <= 0f)
        {
            Node.GetComponent<CanvasGroup>()!.Alpha = 0f;
        }
        else
        {
            Fading.Fade(Node, 0f, duration);
        }
        // The panel takes half the fade's time, 0.15 s for a duration of 0.3. The end of this
        // slide, not of the fade, deactivates the node and runs the action.
        SlideDialog(dialogHiddenY, duration * CloseSlideShare, () =>
        {
            Node.SetActive(false);
            action?.Invoke();
        });
    }

    public bool IsOpen => Node.ActiveSelf;

    private void SlideDialog(float y, float duration, Action? action)
    {
        _twDialog?.Kill();
        _twDialog = null;
        // Put there at once, the completion may already have started the next slide.
        if (dialog.SlideAnchoredY(y, duration, action) is { } tween)
        {
            _twDialog = tween;
        }
    }

    // The panel ends below its last entry (or scrolls once the entries outgrow the frame), rather than stand mostly empty.
    private void FitToEntries(int count)
    {
        if (listMaxHeight <= 0f)
        {
            return;
        }
        var listHeight = MathF.Min(listMaxHeight, Math.Max(MinShownEntries, count) * entrySpacing);
        var list = scrollList.Node.GetComponent<RectTransform>()!;
        list.Size = new Vector2(list.Size.X, listHeight);
        var panel = dialog.GetComponent<RectTransform>()!;
        panel.Size = new Vector2(panel.Size.X, listHeight + dialogChrome);
    }

    private void Place(ShopItem entry, int position)
    {
        var rect = entry.Node.GetComponent<RectTransform>()!;
        var template = shopItem.Node.GetComponent<RectTransform>()!;
        // Y falls going down the list: with a spacing of 100, position 2 sits 200 below the
        // template.
        rect.AnchoredPosition = template.AnchoredPosition - new Vector2(0f, position * entrySpacing);
        scrollList.ContentHeight = MathF.Max(scrollList.ContentHeight, (position + 1) * entrySpacing);
    }
}

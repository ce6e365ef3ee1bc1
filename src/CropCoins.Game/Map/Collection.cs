/*
 * Builds the treasure grid and keeps its counter. Init clones one entry per treasure row, counts
 * the owned ones, then sorts the entries and lays them out in cells. Later finds come in through
 * Got, which marks the entry and counts again from the entries themselves. Open and Close switch
 * the node on before fading in and off after fading out.
 */
using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Map;

/// <summary>The treasure collection: every treasure of the game by number, owned ones in colour, with
/// the count of owned and total that turns gold when the set is complete.</summary>
public sealed class Collection : Component
{
    private const float FadeSeconds = 0.3f;
    public const float CloseSeconds = 0.3f;
    public static readonly ColorF CompleteColor = new(1f, 0.9f, 0f, 1f);
    public static readonly ColorF IncompleteColor = new(0.7f, 0.3f, 0.3f, 1f);

    public CollectionItem collectionItem = null!;
    public Text ribbonLabel = null!;
    public Text numLabel = null!;
    public Node content = null!;
    public ScrollList scrollList = null!;
    /// <summary>
    /// Must be at least 1, as Init divides by it.
    /// </summary>
    public int columns = 1;
    public Vector2 cellSize;

    private int _num;
    private int _total;

    public int Num => _num;

    public int Total => _total;

    /// <summary>
    /// Meant to run once: it adds clones to content and removes none.
    /// </summary>
    public void Init(ITexts texts, ISoundPlayer sounds, AssetStore assets, GameTables tables, RecordKeeper records, FieldEffects effects)
    {
        ribbonLabel.Value = texts.GetLocalizeText(TextKey.Collection);
        Close(null, 0f);
        _num = 0;
        _total = 0;
        var owned = records.Player.itemIdList;
        var entries = new List<CollectionItem>();
        foreach (var row in tables.GetItemDataList())
        {
            if (row.contentType != ItemData.ContentTypeTreasure)
            {
                continue;
            }
            var node = collectionItem.Node.Clone(content);
            node.SetActive(true);
            node.Name = "Treasure" + row.contentId.ToString(CultureInfo.InvariantCulture);
            // Ownership goes by the row's id, while Got finds its entry by contentId.
            var isGot = owned.Contains(row.id);
            if (isGot)
            {
                _num++;
            }
            var entry = node.GetComponent<CollectionItem>()!;
            entry.Init(sounds, assets, row, isGot, effects);
            entries.Add(entry);
            _total++;
        }
        var sorted = entries.OrderBy(e => e.GetId()).ToList();
        var origin = collectionItem.Node.GetComponent<RectTransform>()!.AnchoredPosition;
        for (var rank = 0; rank < sorted.Count; rank++)
        {
            // The sibling order is what Entries reads back, so it has to match the sorted order.
            sorted[rank].Node.SetSiblingIndex(rank);
            // Fills rows from the left and downwards, hence the minus: with 4 columns, rank 5
            // lands in column 1 of row 1, counted from 0.
            var cell = new Vector2(rank % columns * cellSize.X, -(rank / columns) * cellSize.Y);
            sorted[rank].Node.GetComponent<RectTransform>()!.AnchoredPosition = origin + cell;
        }
        // Rounds up to whole rows: with 4 columns, 9 entries give (9 + 3) / 4 = 3 rows and 8 give
        // 2.
        scrollList.ContentHeight = (sorted.Count + columns - 1) / columns * cellSize.Y;
        UpdateNumLabel();
    }

    /// <summary>The entries in display order.</summary>
    public List<CollectionItem> Entries()
    {
        var list = new List<CollectionItem>();
        foreach (var child in content.Children)
        {
            if (child.GetComponent<CollectionItem>() is { } entry)
            {
                list.Add(entry);
            }
        }
        return list;
    }

    public void Got(ItemData itemData)
    {
        var entries = Entries();
        foreach (var entry in entries)
        {
            if (entry.GetId() == itemData.contentId)
            {
                entry.SetGot(true);
            }
        }
        _total = entries.Count;
        // Counting afresh instead of adding one keeps the number right when the same treasure is
        // reported twice.
        _num = entries.Count(e => e.IsGot());
        UpdateNumLabel();
    }

    public void UpdateNumLabel()
    {
        numLabel.Value = _num.ToString(CultureInfo.InvariantCulture) + " / " + _total.ToString(CultureInfo.InvariantCulture);
        numLabel.Color = IsCompleted() ? CompleteColor : IncompleteColor;
    }

    // The counter's colour only: the ending itself is the stage's to say, from the records.
    private bool IsCompleted() => _num >= _total;

    public void Open(Action? action)
    {
        Node.SetActive(true);
        Fading.Fade(Node, 1f, FadeSeconds, 0f, action);
    }

    public void Close(Action? action, float duration)
    {
        // Shared by both ways of closing, so the action runs after the node is off in either case.
        void Hidden()
        {
            Node.SetActive(false);
            action?.Invoke();
        }
        if (duration <= 0f)
        {
            // No fade runs here, so the alpha is set by hand; the next Open then fades in from 0.
            Node.GetComponent<CanvasGroup>()!.Alpha = 0f;
            Hidden();
            return;
        }
        Fading.Fade(Node, 0f, duration, 0f, Hidden);
    }

    /// <summary>
    /// Stays true during a closing fade, since the node is switched off only at its end.
    /// </summary>
    public bool IsOpen => Node.ActiveSelf;
}

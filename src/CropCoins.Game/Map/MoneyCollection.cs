/*
 * Fills a fixed pool of entries with the denominations of one currency and fades the list in and
 * out. Open reads the rows from the tables and the finds from the player's records, sizes the
 * scroll content to the entries used and hides the rest of the pool. Init comes first, because it
 * stores these sources, starts the nodding sign and closes the catalogue.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>The money catalogue over the world map: every denomination of one currency, the ones found
/// in its stage lit.</summary>
public sealed class MoneyCollection : Component
{
    private const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.3f;
    // The sign that more lies below nods downwards, so the eye finds it.
    private const float MoreBobHeight = 6f;
    private const float MoreBobSeconds = 1.2f;
    private const int MoreBobVibrato = 2;

    public Image currencyIcon = null!;
    public Text currencyLabel = null!;
    public ScrollList content = null!;
    public List<CollectionMoney> moneyList = [];
    /// <summary>Shown while more of the list lies below its bottom edge.</summary>
    public Node moreBelow = null!;
    public float rowHeight;
    /// <summary>
    /// Divides the entry count in Open, so it must be at least 1.
    /// </summary>
    public int columns = 1;

    private GameController _gameController = null!;
    private AssetStore _assets = null!;
    private GameTables _tables = null!;
    private RecordKeeper _records = null!;

    public void Init(GameController controller, GameTables tables, RecordKeeper records, AssetStore assets)
    {
        _gameController = controller;
        _assets = assets;
        _tables = tables;
        _records = records;
        content.Scrolled += FollowScroll;
        var sign = moreBelow.GetComponent<RectTransform>()!;
        Tree!.Tweens.Punch(() => sign.AnchoredPosition, p => sign.AnchoredPosition = p, new Vector2(0f, -MoreBobHeight), MoreBobSeconds, MoreBobVibrato, 0f)
            .SetLoops(-1);
        Close(null, 0f);
    }

    /// <summary>Shown: from its opening until its closing has ended.</summary>
    public bool IsOpen => Node.ActiveSelf;

    public void Open(CurrencyData currencyData, Action? action)
    {
        currencyIcon.Sprite = _assets.GetSprite(AssetNames.CurrencyIcon(currencyData.code));
        currencyLabel.Value = currencyData.code;
        var record = _records.GetPlayerCurrencyData(currencyData.id);
        content.ContentOffset = 0f;
        var next = 0;
        foreach (var row in _tables.GetMoneyDataList())
        {
            // Rows of other currencies are passed over, and so are rows beyond the pool's size:
            // the pool must be as long as the largest currency needs.
            if (row.currencyId != currencyData.id || next >= moneyList.Count)
            {
                continue;
            }
            var entry = moneyList[next++];
            entry.Node.SetActive(true);
            entry.Init(_gameController, _assets, currencyData, row);
            // A currency without a record shows all its entries as not found.
            entry.SetObtain(record != null && record.obtainMoneyList.Contains(row.num));
        }
        // The list ends at this currency's last row.
        content.ContentHeight = (next + columns - 1) / columns * rowHeight;
        content.ContentOffset = 0f;
        for (; next < moneyList.Count; next++)
        {
            moneyList[next].Node.SetActive(false);
        }
        // A closing fade still running would switch the node off at its end, under the newly
        // opened list.
        Node.KillTweens();
        Node.SetActive(true);
        Fading.Fade(Node, 1f, OpenSeconds, 0f, () => action?.Invoke());
    }

    private void FollowScroll() => moreBelow.SetActive(content.HasMoreBelow);

    public void Close(Action? action, float duration)
    {
        Node.KillTweens();
        Fading.Fade(Node, 0f, duration, 0f, () =>
        {
            // Switched off only after the fade, so IsOpen stays true until then and the caller's
            // action already finds it false.
            Node.SetActive(false);
            action?.Invoke();
        });
    }
}

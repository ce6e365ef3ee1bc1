using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>The money catalogue over the world map: every denomination of one currency, the ones found
/// in its stage lit.</summary>
public sealed class MoneyCollection : Component
{
    private const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.3f;

    public Image currencyIcon = null!;
    public Text currencyLabel = null!;
    public ScrollList content = null!;
    public List<CollectionMoney> moneyList = [];

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private RecordKeeper _records = null!;

    public void Init(GameController controller, GameTables tables, RecordKeeper records)
    {
        _gameController = controller;
        _tables = tables;
        _records = records;
        Close(null, 0f);
    }

    public void Open(CurrencyData currencyData, Action? action)
    {
        currencyIcon.Sprite = _gameController.Assets.GetSprite(AssetNames.CurrencyIcon(currencyData.code));
        currencyLabel.Value = currencyData.code;
        var record = _records.GetPlayerCurrencyData(currencyData.id);
        content.ContentOffset = 0f;
        var next = 0;
        foreach (var row in _tables.GetMoneyDataList())
        {
            if (row.currencyId != currencyData.id || next >= moneyList.Count)
            {
                continue;
            }
            var entry = moneyList[next++];
            entry.Node.SetActive(true);
            entry.Init(_gameController, currencyData, row);
            entry.SetObtain(record != null && record.obtainMoneyList.Contains(row.num));
        }
        for (; next < moneyList.Count; next++)
        {
            moneyList[next].Node.SetActive(false);
        }
        Node.KillTweens();
        Node.SetActive(true);
        Fading.Fade(Node, 1f, OpenSeconds, 0f, () => action?.Invoke());
    }

    public void Close(Action? action, float duration)
    {
        Node.KillTweens();
        Fading.Fade(Node, 0f, duration, 0f, () =>
        {
            Node.SetActive(false);
            action?.Invoke();
        });
    }
}

using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>The buy confirmation: a header with the item and a footer with the selected total leave the
/// field free between them; OK slides in only while the selection pays for the item.</summary>
public sealed class ShopConfirm : Component
{
    private const float HeaderShownY = 0f;
    private const float HeaderHiddenY = 120f;
    private const float FooterShownY = 0f;
    private const float FooterHiddenY = -130f;
    private const float OkShownY = 45f;
    private const float OkHiddenY = -45f;
    private const float BlinkSeconds = 0.8f;
    /// <summary>Where the selected total stands, right-aligned, when a price follows it.</summary>
    public const float AmountBesidePriceX = -92f;
    public const float SlideSeconds = 0.3f;

    public Image header = null!;
    public Node footer = null!;
    public Text priceLabel = null!;
    public Text amountLabel = null!;
    public Text hintLabel = null!;
    /// <summary>The "/" between the selected total and the price; savings have no price to reach.</summary>
    public Text ofLabel = null!;
    /// <summary>Says what savings are for, in the header beside the item, for a savings item only.</summary>
    public Text purposeLabel = null!;
    public ShopItem shopItem = null!;
    public Button okButton = null!;
    public Image okHighlight = null!;

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private ShopRules _rules = null!;
    private ItemData? _itemData;
    private Tween? _twHighlight;
    private Tween? _twOk;
    private Tween? _twHeader;
    private Tween? _twFooter;

    public void Init(GameController controller, GameTables tables, ShopRules rules)
    {
        _gameController = controller;
        _tables = tables;
        _rules = rules;
        _twHighlight = Fading.Fade(okHighlight.Node, 0f, BlinkSeconds)?.SetLoops(-1);
        _twHighlight?.Pause();
        Close(null, 0f);
    }

    public ItemData? GetItemData() => _itemData;

    public bool IsOkOffered => okButton.Interactable;

    public void Open(ItemData itemData, Action? action, float duration)
    {
        _itemData = itemData;
        shopItem.Init(_gameController, _tables, itemData);
        priceLabel.Value = Format(itemData.price);
        // Nothing chosen yet reads as nothing of the price, not as a price with a gap before it.
        amountLabel.Value = Format(0);
        UpdateOk(false, 0f);
        var savings = itemData.contentType == ItemData.ContentTypeSavings;
        ShowHint(savingsFull: false);
        // A deposit takes whatever is selected: the footer shows the total alone, the header what it is for.
        ofLabel.Node.SetActive(!savings);
        priceLabel.Node.SetActive(!savings);
        amountLabel.Alignment = savings ? TextAlign.Center : TextAlign.Right;
        var amountRect = amountLabel.Node.GetComponent<RectTransform>()!;
        amountRect.AnchoredPosition = new Vector2(savings ? 0f : AmountBesidePriceX, amountRect.AnchoredPosition.Y);
        purposeLabel.Value = savings ? _gameController.GetLocalizeText(TextKey.SavingsPurpose) : "";
        purposeLabel.Node.SetActive(savings);
        shopItem.priceLabel.Node.SetActive(!savings);
        // The header's own title says what savings are; the entry's name would say it twice.
        shopItem.nameLabel.Node.SetActive(!savings);
        shopItem.ShowSavings(_rules.StageSavings);
        header.Color = itemData.contentType == ItemData.ContentTypeTreasure ? ShopItem.TreasurePlateColor : ShopItem.PlateColor;
        Node.SetActive(true);
        _twFooter = SlideY(footer, _twFooter, FooterShownY, duration, null);
        _twHeader = SlideY(header.Node, _twHeader, HeaderShownY, duration, action);
    }

    public void Close(Action? action, float duration)
    {
        _twFooter = SlideY(footer, _twFooter, FooterHiddenY, duration, null);
        // Opening again during this slide kills the tween, and with it the deactivation that was
        // to follow.
        _twHeader = SlideY(header.Node, _twHeader, HeaderHiddenY, duration, () =>
        {
            Node.SetActive(false);
            action?.Invoke();
        });
    }

    public void CheckBuyable(int amount)
    {
        amountLabel.Value = Format(Math.Max(0, amount));
        UpdateOk(_itemData != null && _rules.IsPaidBy(_itemData, amount), duration: 0.2f);
        ShowHint(_itemData != null && _rules.IsSavingsFull(_itemData, amount));
    }

    // A deposit the savings cannot hold is refused; the hint says why in place of what to pick.
    private void ShowHint(bool savingsFull)
    {
        var key = savingsFull ? TextKey.SavingsFull : _itemData?.contentType == ItemData.ContentTypeSavings ? TextKey.SavingsMoney : TextKey.SelectMoney;
        hintLabel.Value = _gameController.GetLocalizeText(key);
    }

    /// <summary>Slides OK in or out. Every call stops the slide before it, so a withdrawal that follows an
    /// offer at once is never undone by the offer's slide ending.</summary>
    public void UpdateOk(bool offered, float duration)
    {
        _twOk?.Kill();
        _twOk = null;
        okButton.Interactable = false;
        if (offered)
        {
            _twHighlight?.Play();
        }
        else
        {
            _twHighlight?.Pause();
        }
        void Arrived()
        {
            _twOk = null;
            okButton.Interactable = offered;
        }
        _twOk = okButton.Node.SlideAnchoredY(offered ? OkShownY : OkHiddenY, duration, Arrived);
    }

    private string Format(int num)
    {
        // With no item or no matching currency the amount is shown as bare digits.
        var currency = _itemData == null ? null : _tables.GetCurrencyData(_itemData.currencyId);
        return currency == null ? num.ToString(CultureInfo.InvariantCulture) : _gameController.GetNumString(currency, num);
    }

    private static Tween? SlideY(Node node, Tween? running, float y, float duration, Action? action)
    {
        running?.Kill();
        return node.SlideAnchoredY(y, duration, action);
    }
}

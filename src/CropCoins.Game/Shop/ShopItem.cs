using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Map;

namespace CropCoins.Game.Shop;

/// <summary>One entry of the shop: what the item is, its price, and a buy button usable while the field
/// holds enough money. The buy confirmation shows one too, for display.</summary>
public sealed class ShopItem : Component
{
    public const float DimmedAlpha = 0.4f;
    public static readonly ColorF PlateColor = new(0.35f, 0.75f, 0.67f, 1f);
    public static readonly ColorF TreasurePlateColor = new(0.86f, 0.43f, 0.39f, 1f);
    private const string SavingsPriceSuffix = " +";
    /// <summary>Where the second amount goes in the savings progress line.</summary>
    public const string TargetPlaceholder = "{1}";

    public Node frame = null!;
    public Image plate = null!;
    public Node cropCircle = null!;
    public Node alien = null!;
    public Image alienImage = null!;
    public Node alienCreator = null!;
    public Node alienExchanger = null!;
    public UIMoney uiMoney = null!;
    public Image treasure = null!;
    public Node savings = null!;
    public Button buyButton = null!;
    public Text priceLabel = null!;
    /// <summary>What the item is, above its price.</summary>
    public Text nameLabel = null!;
    /// <summary>The savings entry's line on what savings are for.</summary>
    public Text savingsLine = null!;
    /// <summary>The savings entry's line with the stage's savings and the next UFO level's target.</summary>
    public Text progressLabel = null!;
    /// <summary>What the field lacks to pay for the item; outside the dimmed frame, so it stays readable.</summary>
    public Text missingLabel = null!;
    /// <summary>Template of the badge; the entry wears a copy of it.</summary>
    public Notification notification = null!;

    private ItemData? _itemData;
    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private Notification? _n;

    public void Init(GameController controller, GameTables tables, ItemData itemData)
    {
        cropCircle.SetActive(false);
        alien.SetActive(false);
        alienCreator.SetActive(false);
        alienExchanger.SetActive(false);
        treasure.Node.SetActive(false);
        savings.SetActive(false);
        savingsLine.Node.SetActive(false);
        progressLabel.Node.SetActive(false);
        plate.Color = PlateColor;
        _itemData = itemData;
        _gameController = controller;
        _tables = tables;
        priceLabel.Value = FormatPrice(itemData.price);
        missingLabel.Value = "";
        missingLabel.Node.SetActive(false);
        nameLabel.Value = NameKey(itemData) is { } name ? controller.GetLocalizeText(name) : "";
        AboutKey = DescriptionKey(itemData);
        switch (itemData.contentType)
        {
            case ItemData.ContentTypeCropCircle:
                cropCircle.SetActive(true);
                break;
            case ItemData.ContentTypeAlien:
                InitAlien(itemData);
                break;
            case ItemData.ContentTypeTreasure:
                treasure.Sprite = controller.Assets.GetSprite(AssetNames.Treasure(itemData.contentId));
                treasure.Node.SetActive(true);
                plate.Color = TreasurePlateColor;
                break;
            case ItemData.ContentTypeSavings:
                savings.SetActive(true);
                priceLabel.Value += SavingsPriceSuffix;
                savingsLine.Value = controller.GetLocalizeText(TextKey.SavingsUfo);
                savingsLine.Node.SetActive(true);
                progressLabel.Node.SetActive(true);
                break;
        }
        if (_n == null)
        {
            // The display entry of the confirmation is initialised at every opening: one badge, one listener.
            var badge = notification.Node.Clone(Node);
            badge.Name = "Badge";
            _n = badge.GetComponent<Notification>()!;
            _n.Set(false);
            buyButton.Clicked += Clicked;
        }
    }

    private void InitAlien(ItemData itemData)
    {
        var alienData = _tables.GetAlienData(itemData.contentId);
        var sprite = alienData == null ? null : _gameController.Assets.GetSprite(AssetNames.Alien(alienData.id));
        alienImage.Sprite = sprite;
        var rect = alienImage.Node.GetComponent<RectTransform>()!;
        // The height stays and the width follows the picture: at height 80, a 300 by 200 picture
        // gives a width of 120, and a missing one gives 80.
        rect.Size = new Vector2(rect.Size.Y * AspectOf(sprite), rect.Size.Y);
        var exchanger = alienData?.isExchanger ?? false;
        alienExchanger.SetActive(exchanger);
        // Exactly one of the two marks is on; an alien missing from the tables counts as a
        // creator.
        alienCreator.SetActive(!exchanger);
        // Looks up the money piece of the item's own currency that matches the alien's number;
        // with no match the money picture is hidden.
        var money = alienData == null ? null : _tables.FindMoneyData(itemData.currencyId, alienData.num);
        uiMoney.Node.SetActive(money != null);
        if (money != null)
        {
            uiMoney.Bind(_gameController, _tables);
            uiMoney.Init(money);
        }
        alien.SetActive(true);
    }

    /// <summary>The text key of what the item is.</summary>
    private TextKey? NameKey(ItemData item) => item.contentType switch
    {
        ItemData.ContentTypeCropCircle => TextKey.ItemCircle,
        ItemData.ContentTypeAlien => IsExchanger(item) ? TextKey.ItemExchanger : TextKey.ItemMaker,
        ItemData.ContentTypeTreasure => TextKey.ItemTreasure,
        ItemData.ContentTypeSavings => TextKey.ItemSavings,
        _ => null,
    };

    private TextKey? DescriptionKey(ItemData item) => item.contentType switch
    {
        ItemData.ContentTypeCropCircle => TextKey.AboutCircle,
        ItemData.ContentTypeAlien => IsExchanger(item) ? TextKey.AboutExchanger : TextKey.AboutMaker,
        ItemData.ContentTypeTreasure => TextKey.AboutTreasure,
        ItemData.ContentTypeSavings => TextKey.AboutSavings,
        _ => null,
    };

    private bool IsExchanger(ItemData item) => _tables.GetAlienData(item.contentId)?.isExchanger ?? false;

    /// <summary>The text key of the line on what the item does, for the tooltip.</summary>
    public TextKey? AboutKey { get; private set; }

    /// <summary>The stage's savings, and how much the next UFO level wants of this currency; just the savings
    /// once it holds what the highest level wants.</summary>
    public void ShowSavings(int savings)
    {
        if (_itemData?.contentType != ItemData.ContentTypeSavings)
        {
            return;
        }
        var saved = FormatPrice(savings);
        progressLabel.Value = Aliens.UfoLevel.NextTarget(savings) is { } target
            ? _gameController.GetLocalizeText(TextKey.SavingsProgress)
                .Replace(TableCheck.AmountPlaceholder, saved, StringComparison.Ordinal)
                .Replace(TargetPlaceholder, FormatPrice(target), StringComparison.Ordinal)
            : _gameController.GetLocalizeText(TextKey.SavingsSaved).Replace(TableCheck.AmountPlaceholder, saved, StringComparison.Ordinal);
    }

    /// <summary>Width over height of a picture; a missing picture is taken as square.</summary>
    public static float AspectOf(Engine.Assets.Sprite? sprite) =>
        sprite != null && sprite.Width > 0 && sprite.Height > 0 ? (float)sprite.Width / sprite.Height : 1f;

    /// <summary>Usable while the field's pieces pay for the item (the shop's rules say what they lack); dimmed
    /// otherwise, with a line saying what is missing.</summary>
    public void SetBuyable(PaymentGap gap)
    {
        if (_itemData == null)
        {
            return;
        }
        buyButton.Interactable = gap.IsPayable;
        Fading.Fade(frame, gap.IsPayable ? 1f : DimmedAlpha);
        missingLabel.Value = gap.Kind switch
        {
            PaymentGapKind.Short => _gameController.GetLocalizeText(TextKey.MoreNeeded).Replace(TableCheck.AmountPlaceholder, FormatPrice(gap.MoreNeeded), StringComparison.Ordinal),
            PaymentGapKind.NotExact => _gameController.GetLocalizeText(TextKey.NotExact).Replace(TableCheck.AmountPlaceholder, FormatPrice(_itemData.price), StringComparison.Ordinal),
            PaymentGapKind.SavingsFull => _gameController.GetLocalizeText(TextKey.SavingsFull),
            _ => "",
        };
        missingLabel.Node.SetActive(!gap.IsPayable);
        // On the savings entry the missing amount stands where the line on savings does.
        savingsLine.Node.SetActive(_itemData.contentType == ItemData.ContentTypeSavings && gap.IsPayable);
    }

    private string FormatPrice(int num)
    {
        var currency = _itemData == null ? null : _tables.GetCurrencyData(_itemData.currencyId);
        return currency == null ? num.ToString(CultureInfo.InvariantCulture) : _gameController.GetNumString(currency, num);
    }

    public bool IsBuyable => buyButton.Interactable;

    private void Clicked()
    {
        if (_itemData != null)
        {
            _gameController.ShopConfirmOpen(_itemData);
        }
    }

    public ItemData? GetData() => _itemData;

    /// <summary>
    /// Does nothing until Init has made the badge.
    /// </summary>
    public void SetNotification(bool shown) => _n?.Set(shown);

    public bool HasNotification => _n?.IsShown ?? false;
}

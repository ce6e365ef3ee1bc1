using System.Globalization;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The total face value lying on the field, beside the currency's picture.</summary>
public sealed class Amount : Component
{
    public Text amountLabel = null!;
    /// <summary>The currency's picture; the display's own image when not set.</summary>
    public Image? currencyImage;

    private const float OutlineAboveBrightness = 0.5f;
    /// <summary>The amount reads white on the shop's plate and black on the field.</summary>
    public static readonly ColorF OnShopColor = ColorF.White;
    public static readonly ColorF OnFieldColor = ColorF.Black;

    private CurrencyData? _currencyData;
    private int _num;
    private ITexts _texts = null!;
    private AssetStore _assets = null!;

    public void Init(ITexts texts, AssetStore assets)
    {
        _texts = texts;
        _assets = assets;
    }

    public void Reset(CurrencyData data)
    {
        _currencyData = data;
        var image = currencyImage ?? Node.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = _assets.GetSprite(AssetNames.CurrencyIcon(data.code));
        }
    }

    public void SetNum(int n)
    {
        _num = n;
        amountLabel.Value = GetNumString();
    }

    public int GetNum() => _num;

    public string GetNumString() => _currencyData == null ? _num.ToString(CultureInfo.InvariantCulture) : _texts.GetNumString(_currencyData, _num);

    /// <summary>White text over the shop gets the dark outline, so it still reads on the light plate.</summary>
    public void ChangeTextColor(ColorF color)
    {
        amountLabel.Color = color;
        amountLabel.Outline = color.R > OutlineAboveBrightness;
    }
}

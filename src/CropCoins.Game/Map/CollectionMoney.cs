using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>One denomination in the money catalogue: its picture at half size and its face value,
/// in colour with a shadow once found, a dark shape before.</summary>
public sealed class CollectionMoney : Component
{
    public const float PictureFactor = 0.5f;
    private static readonly Vector2 _missingPictureSize = new(80, 80);
    private static readonly ColorF _notFound = new(0f, 0f, 0f, 0.4f);
    // The silhouette's shade over the catalogue's panel, opaque: a value not found yet stays readable in its outline.
    private static readonly ColorF _notFoundLabel = new(0.21f, 0.45f, 0.40f, 1f);

    public Image picture = null!;
    public Text numLabel = null!;

    public void Init(ITexts texts, AssetStore assets, CurrencyData currency, MoneyData moneyData)
    {
        var sprite = assets.GetSprite(AssetNames.Money(currency.code, moneyData.num));
        picture.Sprite = sprite;
        picture.Node.GetComponent<RectTransform>()!.Size = sprite == null ? _missingPictureSize : new Vector2(sprite.Width, sprite.Height) * PictureFactor;
        numLabel.Value = texts.GetNumString(currency, moneyData.num);
    }

    public void SetObtain(bool obtained)
    {
        var color = obtained ? ColorF.White : _notFound;
        picture.Color = color;
        numLabel.Color = obtained ? ColorF.White : _notFoundLabel;
        picture.DropShadow = obtained;
    }

    public bool IsObtained => picture.DropShadow;
}

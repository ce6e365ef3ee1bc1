using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>The small interface picture of one coin or bill.</summary>
public sealed class UIMoney : Component
{
    public const float CoinFactor = 0.5f;
    public const float BillFactor = 0.25f;
    public const float BillTiltDegrees = 35f;
    // A denomination without a picture keeps the place a typical one would take.
    private static readonly Vector2 _typicalCoinPixels = new(160, 160);
    private static readonly Vector2 _typicalBillPixels = new(400, 200);
    private static readonly ColorF _unobtainedColor = new(0f, 0f, 0f, 0.4f);

    public Image coinImage = null!;
    public Image billImage = null!;

    private AssetStore _assets = null!;
    private GameTables _tables = null!;

    /// <summary>Gives the picture what it needs of the game; its clones keep it.</summary>
    public void Bind(GameTables tables, AssetStore assets)
    {
        _assets = assets;
        _tables = tables;
    }

    public void Init(MoneyData moneyData)
    {
        var currency = _tables.GetCurrencyData(moneyData.currencyId);
        var sprite = currency == null ? null : _assets.GetSprite(AssetNames.Money(currency.code, moneyData.num));
        coinImage.Node.SetActive(moneyData.isCoin);
        billImage.Node.SetActive(!moneyData.isCoin);
        var shown = moneyData.isCoin ? coinImage : billImage;
        shown.Sprite = sprite;
        shown.Node.GetComponent<RectTransform>()!.Size = PictureSize(sprite, moneyData.isCoin);
    }

    /// <summary>The picture's own pixel size times the coin or bill factor.</summary>
    public static Vector2 PictureSize(Sprite? sprite, bool isCoin)
    {
        var pixels = sprite != null && sprite.Width > 0 && sprite.Height > 0
            ? new Vector2(sprite.Width, sprite.Height)
            : isCoin ? _typicalCoinPixels : _typicalBillPixels;
        return pixels * (isCoin ? CoinFactor : BillFactor);
    }

    public void SetObtain(bool obtained)
    {
        billImage.Node.LocalRotation = BillTiltDegrees;
        var color = obtained ? ColorF.White : _unobtainedColor;
        coinImage.Color = color;
        billImage.Color = color;
        coinImage.DropShadow = obtained;
        billImage.DropShadow = obtained;
    }
}

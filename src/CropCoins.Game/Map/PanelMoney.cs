/*
 * Shows one denomination through two sibling images. Init activates either the coin or the bill
 * image and sizes it from its sprite, and SetObtain tints both to tell found from missing.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>One small denomination picture of the map's panel: a coin at half its picture size, a bill at
/// a quarter and tilted, lit once found.</summary>
public sealed class PanelMoney : Component
{
    public const float CoinFactor = 0.5f;
    public const float BillFactor = 0.25f;
    public const float BillTilt = 35f;
    private static readonly Vector2 _missingPictureSize = new(48, 48);
    private static readonly ColorF _notFound = new(0f, 0f, 0f, 0.4f);

    public Image coinImage = null!;
    public Image billImage = null!;

    public void Init(GameController controller, CurrencyData currency, MoneyData moneyData)
    {
        var sprite = controller.Assets.GetSprite("Monies/" + currency.code + "/" + moneyData.num);
        coinImage.Node.SetActive(moneyData.isCoin);
        billImage.Node.SetActive(!moneyData.isCoin);
        var shown = moneyData.isCoin ? coinImage : billImage;
        shown.Sprite = sprite;
        var factor = moneyData.isCoin ? CoinFactor : BillFactor;
        // A 400 by 200 bill is shown at 100 by 50. Without a sprite the size is a fixed 48 by 48,
        // which the factor does not shrink.
        shown.Node.GetComponent<RectTransform>()!.Size = sprite == null ? _missingPictureSize : new Vector2(sprite.Width, sprite.Height) * factor;
    }

    public void SetObtain(bool flg)
    {
        // Both images are written whichever one is active, so this does not depend on Init having
        // chosen. Only the bill is turned.
        billImage.Node.LocalRotation = BillTilt;
        var color = flg ? ColorF.White : _notFound;
        coinImage.Color = color;
        billImage.Color = color;
        coinImage.DropShadow = flg;
        billImage.DropShadow = flg;
    }
}

using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <summary>Words and amounts as a screen shows them: in the player's language and the currency's format.</summary>
public interface ITexts
{
    string GetLocalizeText(TextKey key);

    string GetNumString(CurrencyData currencyData, int num);
}

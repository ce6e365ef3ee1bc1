using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Map;

/// <summary>The world map screen (its travel comes later; for now it can be shown and hidden).</summary>
public sealed class WorldMap : Component
{
    public Text? title;

    private GameController _gameController = null!;

    public void Init(GameController controller, List<CurrencyData> currencyDataList) => _gameController = controller;

    /// <summary>The map's UFO takes the field UFO's look.</summary>
    public void ChangeUfo(Engine.Assets.Sprite? sprite)
    {
    }

    public void Open(Action? action, float duration)
    {
        if (title != null)
        {
            title.Value = "CropCoins";
        }
        Node.SetActive(true);
        action?.Invoke();
    }

    public void Close(Action? action, float duration)
    {
        Node.SetActive(false);
        action?.Invoke();
    }
}

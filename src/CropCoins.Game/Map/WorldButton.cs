using CropCoins.Game.Core;

namespace CropCoins.Game.Map;

/// <summary>The home screen's button back to the world map.</summary>
public sealed class WorldButton : SlidingPanel
{
    public void Init() => Hide(null, 0f);
}

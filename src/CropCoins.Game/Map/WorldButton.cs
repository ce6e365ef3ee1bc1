using CropCoins.Game.Core;

namespace CropCoins.Game.Map;

/// <summary>The home screen's button back to the world map; it slides in from the left edge.</summary>
public sealed class WorldButton : SlidingPanel
{
    public void Init() => Hide(null, 0f);
}

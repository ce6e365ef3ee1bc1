using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Shop;

/// <summary>The home screen's fast-mode switch; it appears once enough paid items are owned.</summary>
public sealed class FastToggle : SlidingPanel
{
    public Toggle toggle = null!;

    private GameController _gameController = null!;
    private bool _exist;

    public void Init(GameController controller)
    {
        _gameController = controller;
        Hide(null, 0f);
    }

    public bool GetExist() => _exist;

    public void SetExist(bool flg) => _exist = flg;

    public bool IsOn => toggle.IsOn;

    public override void Show(Action? action, float duration)
    {
        if (_exist)
        {
            base.Show(action, duration);
        }
        else
        {
            action?.Invoke();
        }
    }
}

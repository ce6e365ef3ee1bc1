using CropCoins.Game.Core;

namespace CropCoins.Game.Map;

/// <summary>The button to the treasure collection; it exists only once a treasure is owned.</summary>
public sealed class CollectionButton : SlidingPanel
{
    private bool _exist;

    public void Init(bool exist)
    {
        _exist = exist;
        Hide(null, 0f);
    }

    public void SetExist(bool exists) => _exist = exists;

    public bool GetExist() => _exist;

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

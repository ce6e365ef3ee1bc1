using CropCoins.Engine.Scene;
using CropCoins.Game.Data;

namespace CropCoins.Game.Aliens;

/// <summary>The aliens of the stage. Until they walk the field this keeps only who is there and whether
/// their work cycle runs.</summary>
public sealed class Aliens : Component
{
    private readonly List<AlienData> _alienList = [];
    private bool _isActive;

    public void Reset()
    {
        _alienList.Clear();
        _isActive = false;
    }

    public void Add(AlienData? data)
    {
        if (data != null)
        {
            _alienList.Add(data);
        }
    }

    public void Back(float duration)
    {
    }

    public int GetCount() => _alienList.Count;

    public bool IsActive() => _isActive;

    public void SetActive(bool flg) => _isActive = flg;
}

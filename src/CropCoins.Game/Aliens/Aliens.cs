using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Aliens;

/// <summary>The aliens of the stage and whether their work cycle runs.</summary>
public sealed class Aliens : Component
{
    private readonly List<AlienData> _alienList = [];
    private bool _isActive;

    public void Init(GameController controller, GameTables tables)
    {
    }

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

    /// <summary>The next alien's turn of the work cycle.</summary>
    public void AlienAction()
    {
    }

    public int GetCount() => _alienList.Count;

    public bool IsActive() => _isActive;

    public void SetActive(bool isActive) => _isActive = isActive;
}

using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Aliens;

/// <summary>The aliens of the stage and whether their work cycle may run.</summary>
public sealed class Aliens : Component
{
    public Alien alien = null!;

    private readonly List<Alien> _alienList = [];
    private bool _isActive;
    private AlienWorkCycle _workCycle = null!;

    public void Init(GameController controller, GameTables tables, CropCircles field, FieldEffects effects, RecordKeeper records, Amount amount, AssetStore assets)
    {
        _workCycle = new AlienWorkCycle(controller, tables, this, field, effects, records, amount);
        alien.Bind(controller, _workCycle, effects, assets);
        alien.Node.SetActive(false);
    }

    /// <summary>The stage's aliens are gone; steps of their turns that are still under way do nothing.</summary>
    public void Reset()
    {
        foreach (var a in _alienList)
        {
            a.Node.Destroy();
        }
        _alienList.Clear();
        SetActive(false);
        _workCycle.Reset();
    }

    public Alien? Add(AlienData? alienData)
    {
        if (alienData == null)
        {
            return null;
        }
        var node = alien.Node.Clone(Node);
        node.Name = "Alien" + alienData.id;
        var added = node.GetComponent<Alien>()!;
        added.Init(alienData);
        _alienList.Add(added);
        return added;
    }

    /// <summary>The first alien in list order of that alien row.</summary>
    public Alien? GetAlien(int alienId) => GetAlien(alienId, 0);

    /// <summary>The alien of that row after <paramref name="skip"/> others of the same row, in list order.</summary>
    public Alien? GetAlien(int alienId, int skip)
    {
        foreach (var a in _alienList)
        {
            if (a.GetData().id == alienId && skip-- == 0)
            {
                return a;
            }
        }
        return null;
    }

    public int GetCount() => _alienList.Count;

    /// <summary>The first alien shown asleep, in drawing order (the one a tap would wake).</summary>
    public Alien? FirstSleeping()
    {
        foreach (var child in Node.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<Alien>() is { } sleeper && sleeper.IsSleeping())
            {
                return sleeper;
            }
        }
        return null;
    }

    /// <summary>How many of the aliens stand inside the outside line, on the field (the bench's measure of work).</summary>
    public int CountOnField()
    {
        var count = 0;
        foreach (var a in _alienList)
        {
            if (Math.Abs(a.Node.LocalPosition.X) < Ufo.OutsideX)
            {
                count++;
            }
        }
        return count;
    }

    public bool IsActive() => _isActive;

    /// <summary>Every change starts a new run of the cycle, so the steps of the old one are ignored.</summary>
    public void SetActive(bool isActive)
    {
        if (isActive != _isActive)
        {
            _isActive = isActive;
            _workCycle.NewRun();
        }
    }

    /// <summary>Every alien walks out at <paramref name="duration"/> times the normal walking time.</summary>
    public void Back(float duration)
    {
        foreach (var a in _alienList)
        {
            a.Back(duration);
        }
    }

    /// <summary>Sleeping aliens hide while the shop is open and come back, still asleep, when it closes.</summary>
    public void SetSleepingAliensActive(bool active)
    {
        foreach (var a in _alienList)
        {
            if (!a.IsSleeping())
            {
                continue;
            }
            a.Node.SetActive(active);
            if (active)
            {
                a.GoSleep();
            }
        }
    }

    /// <summary>The next alien's turn of the work cycle.</summary>
    public void AlienAction() => _workCycle.AlienAction();
}

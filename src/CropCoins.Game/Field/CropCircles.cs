using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The field as a whole: every slot, and the parent of every flying piece.</summary>
public sealed class CropCircles : Component
{
    private const float ExchangeHeight = 1f;
    private const float NewExchangeHeight = 2f;
    private const float ExchangeFlightSeconds = 0.5f;
    private const float NewExchangeFlightSeconds = 1.0f;
    private const float FlashSeconds = 0.3f;
    private const float LandingSeconds = 0.5f;
    private const float CreateHeight = 1f;

    public Money money = null!;
    public List<CropCircle> cropCircleList = [];
    public Amount amount = null!;

    private GameController _gameController = null!;
    private GameTables _tables = null!;
    private RecordKeeper _records = null!;

    public void Init(GameController controller, GameTables tables, RecordKeeper records)
    {
        _gameController = controller;
        _tables = tables;
        _records = records;
        money.Bind(controller, tables);
        for (var i = 0; i < cropCircleList.Count; i++)
        {
            cropCircleList[i].Init(controller, tables, i);
        }
    }

    public void Reset()
    {
        foreach (var c in cropCircleList)
        {
            c.Reset();
        }
    }

    public void CreateCircle(int idx, float duration, float delay, Action? action) => cropCircleList[idx].Create(duration, delay, action);

    public void ResetLock()
    {
        foreach (var c in cropCircleList)
        {
            c.SetLock(false);
        }
    }

    public void SetMoney(int idx, MoneyData moneyData, Money? original)
    {
        cropCircleList[idx].SetMoney(moneyData, original);
        _records.SetCircleMoney(idx, moneyData.num);
        UpdateAmount();
    }

    public void RemoveMoney(int idx)
    {
        cropCircleList[idx].RemoveMoney();
        _records.SetCircleMoney(idx, 0);
    }

    public void UpdateAmount() => amount.SetNum(GetAmount());

    /// <summary>Leaving the stage: every piece still flying or landing is dropped with its completion. The
    /// records already hold where each exchange leads, so coming back shows its result once.</summary>
    public void CancelMotion()
    {
        var flying = new List<Node>();
        foreach (var child in Node.Children)
        {
            if (child != money.Node && child.GetComponent<Money>() != null)
            {
                flying.Add(child);
            }
        }
        foreach (var node in flying)
        {
            KillTweensBelow(node);
            node.Destroy();
        }
        ResetLock();
    }

    private static void KillTweensBelow(Node node)
    {
        node.KillTweens();
        foreach (var child in node.Children)
        {
            KillTweensBelow(child);
        }
    }

    public void UnselectAll()
    {
        foreach (var c in cropCircleList)
        {
            c.Select(false);
        }
    }

    public int GetAmount()
    {
        var sum = 0;
        foreach (var c in cropCircleList)
        {
            if (c.IsExist())
            {
                sum += c.GetMoneyNum();
            }
        }
        return sum;
    }

    /// <summary>The values of the pieces a payment can take: in owned circles, not held by an alien.</summary>
    public List<int> GetPayableValues()
    {
        var values = new List<int>();
        foreach (var c in cropCircleList)
        {
            if (c.IsExist() && !c.IsLock() && c.GetMoneyNum() > 0)
            {
                values.Add(c.GetMoneyNum());
            }
        }
        return values;
    }

    public int GetCount() => cropCircleList.Count;

    public Vector2 GetPosition(int idx) => cropCircleList[idx].Node.LocalPosition;

    public List<CropCircle> GetEmptyList() => cropCircleList.FindAll(c => c.IsExist() && !c.IsLock() && !c.IsExistMoney());

    public List<CropCircle> GetSelectedList() => cropCircleList.FindAll(c => c.IsSelected());

    public int GetSelectedAmount(bool multiple)
    {
        var sum = 0;
        var count = 0;
        foreach (var c in cropCircleList)
        {
            if (c.IsSelected() && !c.IsLock())
            {
                sum += c.GetMoneyNum();
                count++;
            }
        }
        return multiple && count < 2 ? 0 : sum;
    }

    public void Highlighting(bool on)
    {
        foreach (var c in cropCircleList)
        {
            if (!on)
            {
                c.Highlighting(false);
            }
            else if (c.IsExistMoney())
            {
                c.Highlighting(true);
            }
        }
    }

    /// <summary>Flies the pieces of <paramref name="list"/> together into <paramref name="targetCircle"/> and
    /// lands one piece of <paramref name="moneyData"/> there; <paramref name="action"/> once it lies.</summary>
    public void Exchange(List<CropCircle> list, CropCircle targetCircle, MoneyData moneyData, bool isNew, Action? action)
    {
        var height = isNew ? NewExchangeHeight : ExchangeHeight;
        var flight = isNew ? NewExchangeFlightSeconds : ExchangeFlightSeconds;
        targetCircle.SetLock(true);
        _gameController.PlaySE(SoundId.Fly);
        var targetPos = targetCircle.Node.LocalPosition;
        var first = true;
        foreach (var c in list)
        {
            var piece = c.GetMoney();
            if (piece == null)
            {
                // Another exchange took this piece first; it simply does not fly.
                c.Select(false);
                continue;
            }
            var clone = NewPiece(piece.GetData(), piece, 0f, c.Node.LocalPosition);
            Action? arrival = first ? () => Arrive(targetCircle, moneyData, isNew, height, action) : null;
            first = false;
            clone.Float(targetPos, height, flight, arrival);
            c.Select(false);
            RemoveMoney(c.GetIndex());
        }
        // The record already holds what the exchange leads to, so a save during the flight loses nothing.
        _records.SetCircleMoney(targetCircle.GetIndex(), moneyData.num);
    }

    private void Arrive(CropCircle targetCircle, MoneyData moneyData, bool isNew, float height, Action? action)
    {
        var n = NewPiece(moneyData, null, height, targetCircle.Node.LocalPosition);
        void Landed()
        {
            SetMoney(targetCircle.GetIndex(), moneyData, n);
            targetCircle.SetLock(false);
            action?.Invoke();
        }
        if (isNew)
        {
            n.Flash(() => n.Landing(LandingSeconds, Landed), FlashSeconds);
        }
        else
        {
            n.Flash(null, FlashSeconds);
            n.Landing(LandingSeconds, Landed);
        }
    }

    /// <summary>Every selected piece is sucked to the UFO; the circles are emptied at once.</summary>
    public void Vacuum(Vector2 ufoPosition, float duration, float delay, Action? action)
    {
        var first = true;
        foreach (var c in cropCircleList)
        {
            if (!c.IsSelected())
            {
                continue;
            }
            var piece = c.GetMoney();
            if (piece != null)
            {
                var clone = NewPiece(piece.GetData(), piece, 0f, c.Node.LocalPosition);
                clone.Vacuum(ufoPosition, Aliens.Ufo.PosY, duration, delay, first ? action : null);
                first = false;
            }
            c.Select(false);
            RemoveMoney(c.GetIndex());
        }
        UpdateAmount();
    }

    /// <summary>A new piece of the alien's value appears at the alien and lands in circle <paramref name="idx"/>;
    /// <paramref name="action"/> once the circle holds it.</summary>
    public void CreateMoney(int idx, Aliens.Alien alien, Action? action, float duration)
    {
        var circle = cropCircleList[idx];
        var value = _tables.FindMoneyData(_records.CurrencyId, alien.GetData().num);
        if (value == null)
        {
            action?.Invoke();
            return;
        }
        var piece = NewPiece(value, null, 0f, Node.InverseTransformPoint(alien.Node.WorldPosition));
        piece.Create(circle.Node.LocalPosition, () =>
        {
            SetMoney(idx, value, piece);
            action?.Invoke();
        }, CreateHeight, duration);
    }

    /// <summary>Circles whose pieces add up exactly to <paramref name="targetNum"/>, each piece smaller.</summary>
    public List<CropCircle>? GetAutoExchangeList(int targetNum)
    {
        var candidates = cropCircleList.FindAll(c => c.GetMoneyNum() > 0 && c.GetMoneyNum() < targetNum);
        return candidates.Count == 0 ? null : BackTrack(targetNum, candidates);
    }

    /// <summary>The sub-list that the exhaustive depth-first search (drop the earliest element first) meets
    /// first, found without its exponential walk.</summary>
    public static List<CropCircle>? BackTrack(int targetNum, List<CropCircle> list) =>
        ExactSum.BackTrack(targetNum, list, c => c.GetMoneyNum());

    private Money NewPiece(MoneyData data, Money? original, float height, Vector2 at)
    {
        var node = money.Node.Clone(Node);
        node.SetActive(true);
        var piece = node.GetComponent<Money>()!;
        piece.Init(data, original, height);
        node.LocalPosition = at;
        return piece;
    }
}

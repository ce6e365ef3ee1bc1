using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The field as a whole: every slot, and the parent of every flying piece.</summary>
public sealed class CropCircles : Component
{
    public Money money = null!;
    public List<CropCircle> cropCircleList = [];

    private GameController _gameController = null!;
    private PlayerData _playerData = null!;

    public void Init(GameController controller)
    {
        _gameController = controller;
        _playerData = controller.GetPlayerData();
        for (var i = 0; i < cropCircleList.Count; i++)
        {
            cropCircleList[i].Init(controller, i);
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
        _gameController.UpdateCircleMoney(_playerData.currencyId, idx, moneyData.num);
        _gameController.UpdateAmount();
    }

    public void RemoveMoney(int idx)
    {
        cropCircleList[idx].RemoveMoney();
        _gameController.UpdateCircleMoney(_playerData.currencyId, idx, 0);
    }

    public bool IsMoneyExist(int currencyId, int idx) => cropCircleList[idx].IsExistMoney();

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
            sum += c.GetMoneyNum();
        }
        return sum;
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

    public void Highlighting(bool flg)
    {
        foreach (var c in cropCircleList)
        {
            if (!flg)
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
        var height = isNew ? 2f : 1f;
        var flight = isNew ? 1.0f : 0.5f;
        targetCircle.SetLock(true);
        _gameController.PlaySE("Fly", 0.3f);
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
        _gameController.UpdateCircleMoney(_playerData.currencyId, targetCircle.GetIndex(), moneyData.num);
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
            n.Flash(() => n.Landing(0.5f, Landed), 0.3f);
        }
        else
        {
            n.Flash(null, 0.3f);
            n.Landing(0.5f, Landed);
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
                clone.Vacuum(ufoPosition, 2.1f, duration, delay, first ? action : null);
                first = false;
            }
            c.Select(false);
            RemoveMoney(c.GetIndex());
        }
        _gameController.UpdateAmount();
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
        ExchangeSearch.BackTrack(targetNum, list, c => c.GetMoneyNum());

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

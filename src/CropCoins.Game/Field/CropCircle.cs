/*
 * Runs one slot of the field, keeping its state mostly in its nodes: an active root node means the
 * slot exists, an active money node means it holds a piece. Init comes first, since the other
 * methods use the controller and highlight tween it sets. Reset hides and empties the slot, Create
 * grows it into view and SetMoney fills it. Reset leaves the lock alone; CropCircles.ResetLock
 * clears it.
 */
using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>One slot of the field: the circle picture, its highlight and selection marks, and its own piece.</summary>
public sealed class CropCircle : Component
{
    public Node highlight = null!;
    public Node selected = null!;
    public Node circle = null!;
    public Money money = null!;

    private int _idx;
    private GameController _gameController = null!;
    private Tween _twHighlight = null!;
    private bool _isLock;

    public void Init(GameController controller, GameTables tables, AssetStore assets, int idx)
    {
        _gameController = controller;
        money.Bind(controller, tables, assets);
        var gestures = circle.GetComponent<Gestures>()!;
        gestures.Tapped += Tapped;
        // Only a circle a tap would use: one with its piece, not one whose piece is on its way.
        gestures.TakesFocus = () => IsExistMoney() && !_isLock;
        // The tween loops without end, so it is built once and then only restarted or paused. It
        // must exist before the Highlighting call below, which pauses it.
        _twHighlight = highlight.PunchLocalScale(new Vector2(0.2f, 0.2f), 1f, 2, 0f).SetEase(Ease.InQuad).SetLoops(-1);
        Highlighting(false);
        _idx = idx;
    }

    public void Reset()
    {
        Select(false);
        Highlighting(false);
        Node.SetActive(false);
        Node.LocalScale = Vector2.Zero;
        RemoveMoney();
    }

    public void Create(float duration, float delay, Action? action)
    {
        Node.SetActive(true);
        // A full turn ends at the angle it began with, for example from 30 to -330.
        var spin = circle.LocalRotation - 360f;
        circle.TweenLocalRotation(spin, duration).SetDelay(delay).SetEase(Ease.OutQuad);
        var grow = Node.TweenLocalScale(Vector2.One, duration).SetDelay(delay);
        if (action != null)
        {
            grow.OnComplete(action);
        }
    }

    public void Tapped()
    {
        if (!IsExistMoney() || _isLock)
        {
            return;
        }
        // The selection flips before the controller is told, so the controller sees the new state.
        Select(!IsSelected());
        _gameController.CropCircleTapped(this);
    }

    public void Highlighting(bool on)
    {
        highlight.SetActive(on);
        if (on)
        {
            _twHighlight.Restart();
        }
        else
        {
            _twHighlight.Pause();
        }
    }

    public void Select(bool isSelected)
    {
        selected.SetActive(isSelected);
        money.Selected(isSelected);
    }

    public void SetMoney(MoneyData moneyData, Money? original)
    {
        money.Init(moneyData, original, 0f);
        money.Node.SetActive(true);
    }

    public void RemoveMoney() => money.Node.SetActive(false);

    public bool IsSelected() => selected.ActiveSelf;

    public bool IsExist() => Node.ActiveSelf;

    public bool IsExistMoney() => money.Node.ActiveSelf;

    public Money? GetMoney() => IsExistMoney() ? money : null;

    /// <summary>
    /// An empty circle counts as 0, so CropCircles can sum values without testing for a piece.
    /// </summary>
    public int GetMoneyNum() => IsExistMoney() ? money.GetData().num : 0;

    public int GetIndex() => _idx;

    public void SetLock(bool locked) => _isLock = locked;

    public bool IsLock() => _isLock;
}

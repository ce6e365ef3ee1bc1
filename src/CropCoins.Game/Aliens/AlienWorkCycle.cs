using System.Numerics;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Aliens;

/// <summary>The aliens' work cycle: one turn at a time, in item-table order. A money-making alien fills a
/// free circle; an exchanging alien changes pieces that add up to its value into one piece.
///
/// The cycle is a chain of completion steps. Every step carries the run it belongs to; starting or stopping
/// the cycle begins a new run, so a step of an old run (a piece still landing, a walk that ends late) does
/// nothing and exactly one turn runs at a time.</summary>
public sealed class AlienWorkCycle
{
    /// <summary>How far above a circle's centre a money-making alien stands.</summary>
    public const float StandAboveCircle = 0.6f;
    /// <summary>A maker's jump under the money plate keeps at least this share of its height.</summary>
    public const float LowestHopShare = 0.4f;
    public const float StrollHalfWidth = 2.4f;
    public const float StrollEdgeMin = 3.2f;
    public const float StrollEdgeMax = 3.6f;
    /// <summary>Walking out after a turn takes four times the normal walk.</summary>
    public const float BackSpeed = 4f;
    /// <summary>Real seconds before a sleeping alien's turn is passed on.</summary>
    public const float SleepingTurnSeconds = 0.1f;
    private const float WorkSpeed = 1f;
    private const float StrollSpeed = 1f;
    private const float JumpSeconds = 1f;
    private const float CreateSeconds = 1f;
    private const float LightSeconds = 0.9f;
    private const float LightAboveAlien = 1f;

    private readonly GameController _gameController;
    private readonly GameTables _tables;
    private readonly Aliens _aliens;
    private readonly CropCircles _field;
    private readonly FieldEffects _effects;
    private readonly RecordKeeper _records;
    // Circles a new piece is flying to. A lock alone does not keep them free: opening a screen clears locks.
    private readonly HashSet<int> _incoming = [];
    private int _run;
    private ExchangeTurn? _exchangeTurn;

    public AlienWorkCycle(GameController controller, GameTables tables, Aliens aliens, CropCircles field, FieldEffects effects, RecordKeeper records)
    {
        _gameController = controller;
        _tables = tables;
        _aliens = aliens;
        _field = field;
        _effects = effects;
        _records = records;
    }

    private Random Random => _aliens.Tree!.Random;

    private TweenManager Tweens => _aliens.Tree!.Tweens;

    /// <summary>The cycle was started or stopped: whatever the old run still has under way does nothing.</summary>
    public void NewRun()
    {
        _run++;
        _exchangeTurn = null;
    }

    /// <summary>A new stage: nothing of the old one is on its way.</summary>
    public void Reset()
    {
        NewRun();
        _incoming.Clear();
    }

    /// <summary>Starts the turn of the next alien, if the cycle runs.</summary>
    public void AlienAction() => AlienAction(_run);

    /// <summary>The player pressed an alien on the field: it falls asleep, or wakes and walks out.</summary>
    public void AlienSleep(Alien alien, bool isWorking)
    {
        if (!_aliens.IsActive())
        {
            return;
        }
        if (alien.IsSleeping())
        {
            alien.WakeUp();
            alien.Back(BackSpeed);
            return;
        }
        alien.GoSleep();
        if (isWorking)
        {
            // Its walk to work will never end, so the turn passes on now.
            AlienNext(_run);
            return;
        }
        if (_exchangeTurn is { } turn && turn.Alien == alien)
        {
            // Asleep in the middle of its jump: the exchange is dropped, not left hanging.
            _exchangeTurn = null;
            Unlock(turn.Candidates);
            AlienNext(turn.Run);
        }
    }

    private bool IsCurrent(int run) => run == _run && _aliens.IsActive();

    private void AlienAction(int run)
    {
        // Currency 0 is no stage: its record is neither read nor written.
        if (!IsCurrent(run) || _records.StageRecord == null)
        {
            return;
        }
        var turns = TurnList();
        if (turns.Count == 0)
        {
            return;
        }
        var alien = turns[_records.AlienTurn(turns.Count)];
        if (alien.IsSleeping())
        {
            Tweens.DelayedCall(SleepingTurnSeconds, () => AlienNext(run));
            return;
        }
        if (alien.GetData().isExchanger)
        {
            AlienWork(alien, () => ExchangeStep(alien, run));
            return;
        }
        if (!AlienCreateMoney(alien, run))
        {
            AlienWork(alien, () => SecondTry(alien, run));
        }
    }

    /// <summary>The owned aliens of the stage in item-table order, one entry per owned item: two items of the
    /// same alien row are two aliens with a turn each.</summary>
    // Made anew at every turn into the same two collections, so that a turn allocates nothing.
    private readonly List<Alien> _turns = [];
    private readonly Dictionary<int, int> _metOfRow = [];

    /// <summary>The aliens in turn order; the list is reused by the next call.</summary>
    private List<Alien> TurnList()
    {
        var player = _records.Player;
        var turns = _turns;
        var metOfRow = _metOfRow;
        turns.Clear();
        metOfRow.Clear();
        foreach (var item in _tables.GetItemDataList())
        {
            if (item.currencyId != player.currencyId || item.contentType != ItemData.ContentTypeAlien || !player.itemIdList.Contains(item.id))
            {
                continue;
            }
            var met = metOfRow.GetValueOrDefault(item.contentId);
            metOfRow[item.contentId] = met + 1;
            if (_aliens.GetAlien(item.contentId, met) is { } alien)
            {
                turns.Add(alien);
            }
        }
        return turns;
    }

    /// <summary>A stroll to a random spot near the top or bottom edge of the half the alien is in.</summary>
    private void AlienWork(Alien alien, Action action)
    {
        var x = Range(-StrollHalfWidth, StrollHalfWidth);
        var edge = Range(StrollEdgeMin, StrollEdgeMax);
        var y = alien.Node.LocalPosition.Y < 0f ? -edge : edge;
        alien.Work(new Vector2(x, y), StrollSpeed, action);
    }

    /// <summary>Sends the alien to a free circle to make money there; false if no circle is free.</summary>
    private bool AlienCreateMoney(Alien alien, int run)
    {
        var free = _field.GetEmptyList();
        free.RemoveAll(c => _incoming.Contains(c.GetIndex()));
        if (free.Count == 0)
        {
            return false;
        }
        var target = free[Random.Next(free.Count)];
        var spot = target.Node.LocalPosition + new Vector2(0f, StandAboveCircle);
        var hop = 1f;
        // Under the money plate (a top-row circle) a full jump would rise over it: a lower hop from a lower spot.
        if (alien.Node.Parent is { } field)
        {
            var room = _gameController.FieldCeiling() - alien.BodyReach - (field.WorldPosition.Y + (spot.Y * field.WorldScale.Y));
            if (room < alien.JumpRise)
            {
                hop = MathF.Max(room / alien.JumpRise, LowestHopShare);
                spot.Y -= ((alien.JumpRise * hop) - room) / field.WorldScale.Y;
            }
        }
        alien.Work(spot, WorkSpeed, () => CircleReached(alien, target, run, hop));
        return true;
    }

    private void CircleReached(Alien alien, CropCircle target, int run, float hop)
    {
        if (!IsCurrent(run))
        {
            return;
        }
        if (!IsFree(target))
        {
            // Filled while the alien walked: it leaves rather than lay a piece over another.
            AlienBack(alien, run);
            return;
        }
        alien.Jump(JumpSeconds, null, hop);
        target.SetLock(true);
        var idx = target.GetIndex();
        _incoming.Add(idx);
        _field.CreateMoney(idx, alien, () =>
        {
            target.SetLock(false);
            _incoming.Remove(idx);
            AlienBack(alien, run);
        }, CreateSeconds);
    }

    private bool IsFree(CropCircle circle) =>
        circle.IsExist() && !circle.IsLock() && !circle.IsExistMoney() && !_incoming.Contains(circle.GetIndex());

    /// <summary>A money-making alien that found no free circle looks once more after its stroll.</summary>
    private void SecondTry(Alien alien, int run)
    {
        if (IsCurrent(run) && !AlienCreateMoney(alien, run))
        {
            AlienBack(alien, run);
        }
    }

    private void ExchangeStep(Alien alien, int run)
    {
        if (!IsCurrent(run))
        {
            return;
        }
        var num = alien.GetData().num;
        var candidates = _field.GetAutoExchangeList(num);
        if (candidates == null || !MayExchangeInto(num))
        {
            AlienBack(alien, run);
            return;
        }
        _gameController.PlaySE(SoundId.Exchange);
        var factor = _gameController.GetAlienDuration();
        var from = alien.Node.WorldPosition + new Vector2(0f, LightAboveAlien);
        var values = new int[candidates.Count];
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            c.SetLock(true);
            // A locked piece can be neither counted nor taken by the player, so it leaves the selection.
            c.Select(false);
            values[i] = c.GetMoneyNum();
            _effects.PlayLight(from, c.GetMoney()!, LightSeconds * factor);
        }
        var turn = new ExchangeTurn(alien, candidates, values, run);
        _exchangeTurn = turn;
        // The jump multiplies by the factor once more: 1 s, or 0.04 s in fast mode.
        alien.Jump(factor, () => JumpStep(turn));
    }

    private void JumpStep(ExchangeTurn turn)
    {
        if (_exchangeTurn == turn)
        {
            _exchangeTurn = null;
        }
        Unlock(turn.Candidates);
        if (!IsCurrent(turn.Run))
        {
            return;
        }
        var num = turn.Alien.GetData().num;
        var value = _tables.FindMoneyData(_records.CurrencyId, num);
        if (value == null || !turn.StillHolds(num) || !MayExchangeInto(num))
        {
            AlienBack(turn.Alien, turn.Run);
            return;
        }
        var target = turn.Candidates[Random.Next(turn.Candidates.Count)];
        _gameController.Exchange(turn.Candidates, target, value);
        AlienBack(turn.Alien, turn.Run);
    }

    /// <summary>A value never made before switches all input off until its reward screen is up. It may start
    /// only on a settled home screen: otherwise a screen that is closing (a reward, the home buttons sliding
    /// in) would switch input on again while it flies, and its reward would come over whatever opened next.</summary>
    private bool MayExchangeInto(int num) =>
        !_records.IsNewMoney(_records.CurrencyId, num) || (_gameController.State == State.HOME && _gameController.IsEnable());

    private static void Unlock(List<CropCircle> circles)
    {
        foreach (var c in circles)
        {
            c.SetLock(false);
        }
    }

    /// <summary>Sends the alien out; the next alien starts at once, while this one is still walking.</summary>
    private void AlienBack(Alien alien, int run)
    {
        if (!IsCurrent(run))
        {
            return;
        }
        alien.Back(BackSpeed);
        AlienNext(run);
    }

    /// <summary>Passes the turn on and saves where the order stands, with the money the turn made.</summary>
    private void AlienNext(int run)
    {
        if (!IsCurrent(run) || _records.StageRecord == null)
        {
            return;
        }
        _records.PassAlienTurn();
        _records.SaveStage();
        AlienAction(run);
    }

    private float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>An exchanging alien's turn between its search and the end of its jump.</summary>
    private sealed class ExchangeTurn(Alien alien, List<CropCircle> candidates, int[] values, int run)
    {
        public Alien Alien { get; } = alien;
        public List<CropCircle> Candidates { get; } = candidates;
        public int Run { get; } = run;

        /// <summary>Every candidate still holds the piece it held at the search, and they still add up.</summary>
        public bool StillHolds(int num)
        {
            var sum = 0;
            for (var i = 0; i < Candidates.Count; i++)
            {
                var c = Candidates[i];
                if (!c.IsExistMoney() || c.GetMoneyNum() != values[i])
                {
                    return false;
                }
                sum += values[i];
            }
            return sum == num;
        }
    }
}

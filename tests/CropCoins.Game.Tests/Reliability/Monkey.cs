using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Options;

namespace CropCoins.Game.Tests.Reliability;

/// <summary>A player who presses, holds, drags, scrolls, leaves the window and presses Escape at random: half the presses land
/// anywhere, half on something shown (a button, a circle, an alien), so that every screen gets reached. After
/// every frame it checks the game: no soft lock, records that agree with the field when nothing moves, and money
/// that only aliens make and only buys spend. Now and then it sends a burst of clicks and Escapes inside one frame, as
/// a fast hand or a touchpad can, from a random stream of its own (the rest of the play stays as it was); from another
/// stream of its own, the window now and then loses the pointer or the focus in the middle of a press.</summary>
public sealed class Monkey
{
    /// <summary>Interface input off for longer than this is a soft lock.</summary>
    public const double SoftLockSeconds = 15;

    private const double FrameSeconds = 1 / 60.0;
    private const double ActionChance = 0.06;
    private const double WheelShare = 0.08;
    private const double EscapeShare = 0.05;
    private const double LeaveShare = 0.03;
    private const double AimedShare = 0.5;
    private const double DragShare = 0.15;
    private const double LongHoldShare = 0.08;
    private const int ShortHoldMaxFrames = 6;
    private const int LongHoldMinFrames = 125;
    private const int LongHoldMaxFrames = 200;
    private const float WheelMaxSteps = 3f;
    private const float DragMaxPixels = 200f;
    private const double BurstChance = 0.002;
    private const int BurstMinEvents = 2;
    private const int BurstMaxEvents = 5;
    private const double BurstEscapeShare = 0.15;
    private const int BurstSeedSalt = 0x5EED;
    private const double WindowLossChance = 0.002;
    private const int WindowSeedSalt = 0x3A7;
    private const double FocusLostShare = 0.5;
    private const double KeyChance = 0.01;
    private const int KeySeedSalt = 0x4E7;
    private const double PadLostShare = 0.05;
    private const double LongKeyShare = 0.1;
    private static readonly EngineKey[] _keys =
    [
        EngineKey.Left, EngineKey.Right, EngineKey.Up, EngineKey.Down, EngineKey.Tab, EngineKey.Enter, EngineKey.Space,
        EngineKey.Backspace, EngineKey.S, EngineKey.F, EngineKey.PadSouth, EngineKey.PadEast, EngineKey.PadStart,
        EngineKey.PadUp, EngineKey.PadDown, EngineKey.PadLeft, EngineKey.PadRight, EngineKey.PadPrevious, EngineKey.PadNext,
    ];
    private readonly Random _keyRandom;
    private EngineKey? _heldKey;
    private int _keyFrames;

    private readonly GameFixture _g;
    private readonly Random _random;
    private readonly Random _bursts;
    private readonly Random _window;
    // What the selection paid before the frame and at each input handled in it: a buy pays one of these.
    private readonly List<int> _selections = [];
    private readonly HashSet<int> _madeValues;
    private readonly Dictionary<int, int> _prices;
    private int _holdFrames = -1;
    private Vector2 _pointer;
    private Vector2 _dragStep;
    private double _inputOffSince = -1;
    private long _total;
    private long _savings;
    private HashSet<int> _owned;

    private const int ActionsRemembered = 30;

    private readonly HashSet<string> _neverAimedAt;
    private readonly Queue<string> _lastActions = new();

    /// <param name="neverAimedAt">Names of buttons the aimed presses leave alone (random ones may still hit them).</param>
    public Monkey(GameFixture g, int seed, params string[] neverAimedAt)
    {
        _neverAimedAt = [.. neverAimedAt];
        _g = g;
        _random = new Random(seed);
        _bursts = new Random(seed ^ BurstSeedSalt);
        _window = new Random(seed ^ WindowSeedSalt);
        _keyRandom = new Random(seed ^ KeySeedSalt);
        g.Host.Core.Input.Handling += _ => _selections.Add(Gc.cropCircles.GetSelectedAmount(false));
        FakePlatform.Install(g);
        _madeValues = [.. g.Tables.GetAlienDataList().Where(a => !a.isExchanger).Select(a => a.num)];
        _prices = g.Tables.GetItemDataList().ToDictionary(i => i.id, i => i.price);
        _owned = [.. g.Player.itemIdList];
        (_total, _savings) = Totals();
    }

    /// <summary>Frames spent on each screen.</summary>
    public Dictionary<State, int> FramesOn { get; } = [];
    public int Presses { get; private set; }
    public int Escapes { get; private set; }
    public int Bursts { get; private set; }
    public int Buys { get; private set; }
    public int PiecesMade { get; private set; }
    public int QuietChecks { get; private set; }
    public double LongestInputOff { get; private set; }

    private EngineCore Core => _g.Host.Core;
    private SceneTree Tree => _g.Tree;
    private GameController Gc => _g.Gc;

    /// <summary>Plays for <paramref name="seconds"/> of game time, checking after every frame.</summary>
    public void Play(double seconds)
    {
        var frames = (long)(seconds / FrameSeconds);
        for (long f = 0; f < frames; f++)
        {
            Act();
            Keys();
            _selections.Clear();
            _selections.Add(Gc.cropCircles.GetSelectedAmount(false));
            Core.Step(HeadlessHost.FrameTime);
            AnswerTheQuitQuestion();
            Check();
        }
    }

    private void Act()
    {
        if (_holdFrames > 0)
        {
            _holdFrames--;
            if (_window.NextDouble() < WindowLossChance)
            {
                // The rest of the press still comes; it finds nothing held.
                var lost = _window.NextDouble() < FocusLostShare ? InputKind.FocusLost : InputKind.PointerCancel;
                Core.Input.Enqueue(new InputEvent(lost, Vector2.Zero));
                Remember(lost.ToString());
            }
            if (_dragStep != Vector2.Zero)
            {
                _pointer = Clamp(_pointer + _dragStep);
                Core.Input.PointerMove(_pointer);
            }
            return;
        }
        if (_holdFrames == 0)
        {
            _holdFrames = -1;
            Core.Input.PointerUp(_pointer);
            Remember($"up {_pointer}");
            return;
        }
        if (_bursts.NextDouble() < BurstChance)
        {
            Burst();
            return;
        }
        if (_random.NextDouble() >= ActionChance)
        {
            return;
        }
        var roll = _random.NextDouble();
        if (roll < EscapeShare)
        {
            Escapes++;
            Core.Input.Key(EngineKey.Escape);
            Remember("escape");
            return;
        }
        if (roll > 1 - LeaveShare)
        {
            // The mouse leaves the window.
            Core.Input.PointerLeave();
            Remember("leave");
            return;
        }
        var at = _random.NextDouble() < AimedShare ? Aim(_random) ?? Anywhere(_random) : Anywhere(_random);
        if (roll < EscapeShare + WheelShare)
        {
            Core.Input.Wheel(at, (float)(_random.NextDouble() * 2 - 1) * WheelMaxSteps);
            Remember($"wheel {at}");
            return;
        }
        Presses++;
        _pointer = at;
        Core.Input.PointerDown(at);
        var hold = _random.NextDouble();
        _holdFrames = hold < LongHoldShare ? _random.Next(LongHoldMinFrames, LongHoldMaxFrames) : _random.Next(0, ShortHoldMaxFrames);
        _dragStep = Vector2.Zero;
        if (_random.NextDouble() < DragShare)
        {
            var length = (float)_random.NextDouble() * DragMaxPixels;
            var angle = (float)(_random.NextDouble() * Math.Tau);
            _holdFrames = Math.Max(_holdFrames, 1);
            _dragStep = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length / _holdFrames;
        }
        Remember($"down {at} ({Core.Input.HitTestInterface(at).Node?.Name ?? "field"}), held {_holdFrames} frames{(_dragStep == Vector2.Zero ? "" : ", dragged")}");
    }

    // Keys and the pad's buttons beside the pointer, from a stream of their own: moves, presses of the focus and
    // shortcuts (not M: the world map would take it off every stage before it shops), some held long enough to fill the options gate, and now and then the pad pulled out.
    private void Keys()
    {
        if (_heldKey is { } held)
        {
            if (--_keyFrames > 0)
            {
                return;
            }
            _heldKey = null;
            Core.Input.Enqueue(InputEvent.KeyRelease(held));
            Remember($"key up {held}");
            return;
        }
        if (_keyRandom.NextDouble() >= KeyChance)
        {
            return;
        }
        if (_keyRandom.NextDouble() < PadLostShare)
        {
            Core.Input.Enqueue(new InputEvent(InputKind.PadLost, Vector2.Zero));
            Remember("pad lost");
            return;
        }
        var key = _keys[_keyRandom.Next(_keys.Length)];
        _heldKey = key;
        _keyFrames = _keyRandom.NextDouble() < LongKeyShare ? _keyRandom.Next(LongHoldMinFrames, LongHoldMaxFrames) : _keyRandom.Next(1, ShortHoldMaxFrames);
        Core.Input.Enqueue(InputEvent.KeyPress(key));
        Remember($"key down {key}, held {_keyFrames} frames");
    }

    // Whole clicks and Escapes, all handled in the coming frame.
    private void Burst()
    {
        Bursts++;
        var events = _bursts.Next(BurstMinEvents, BurstMaxEvents + 1);
        var what = new List<string>();
        for (var i = 0; i < events; i++)
        {
            if (_bursts.NextDouble() < BurstEscapeShare)
            {
                Core.Input.Key(EngineKey.Escape);
                what.Add("escape");
                continue;
            }
            var at = Aim(_bursts) ?? Anywhere(_bursts);
            Core.Input.PointerDown(at);
            Core.Input.PointerUp(at);
            what.Add($"click {at} ({Core.Input.HitTestInterface(at).Node?.Name ?? "field"})");
        }
        Remember("burst: " + string.Join(", ", what));
    }

    private void Remember(string action)
    {
        // Drops the oldest entry first, so the queue holds at most the last 30 actions.
        if (_lastActions.Count == ActionsRemembered)
        {
            _lastActions.Dequeue();
        }
        _lastActions.Enqueue($"{Core.Frame} {Gc.State}: {action}");
    }

    private void Fail(string what) =>
        Assert.Fail($"{what} (frame {Core.Frame}, {Gc.State}); the last presses:\n{string.Join("\n", _lastActions)}\nthe last screens and saves:\n{string.Join("\n", _g.Trace.TakeLast(ActionsRemembered))}");

    private Vector2 Anywhere(Random random)
    {
        var size = Tree.Scaler.ScreenSize;
        return new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, Tree.Scaler.ScreenSize);

    /// <summary>The middle of something that takes the pointer: a shown button or entry, a circle, an alien.</summary>
    private Vector2? Aim(Random random)
    {
        var targets = new List<Vector2>();
        foreach (var e in Tree.InterfaceLayout.Elements)
        {
            if (e.IsPointerTarget && e.Interactable && e.Visible && !_neverAimedAt.Contains(e.Node.Name))
            {
                targets.Add(Tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(e.Node, Tree.Scaler)));
            }
        }
        foreach (var c in Gc.cropCircles.cropCircleList)
        {
            if (c.IsExistMoney())
            {
                targets.Add(Tree.Camera.WorldToScreen(c.circle.WorldPosition, Tree.Scaler.ScreenSize));
            }
        }
        foreach (var node in Gc.aliens.Node.Children)
        {
            if (node.ActiveInHierarchy && node.GetComponent<CropCoins.Game.Aliens.Alien>() is { } alien)
            {
                targets.Add(Tree.Camera.WorldToScreen(alien.AimPoint(), Tree.Scaler.ScreenSize));
            }
        }
        return targets.Count == 0 ? null : targets[random.Next(targets.Count)];
    }

    // The quit question is always answered "no" with Escape, before its buttons take presses: the run goes on.
    private void AnswerTheQuitQuestion()
    {
        if (Gc.nativeDialog.IsOpen)
        {
            Core.Input.Key(EngineKey.Escape);
        }
    }

    private void Check()
    {
        FramesOn[Gc.State] = FramesOn.GetValueOrDefault(Gc.State) + 1;
        var now = Core.UnscaledTime;
        if (Gc.IsEnable())
        {
            _inputOffSince = -1;
        }
        else
        {
            // The first frame with input off sets the start, later ones keep it, so the length
            // counts from 0 for each stretch. Unscaled time keeps a slowed or paused game clock
            // from hiding a lock.
            _inputOffSince = _inputOffSince < 0 ? now : _inputOffSince;
            LongestInputOff = Math.Max(LongestInputOff, now - _inputOffSince);
            if (now - _inputOffSince > SoftLockSeconds)
            {
                Fail($"soft lock: interface input off for {now - _inputOffSince:0.0} s");
            }
        }
        CheckMoney();
        // While pieces move, field and record may differ for a while, so they are compared only
        // when the field is at rest.
        if (IsQuiet())
        {
            QuietChecks++;
            var record = _g.Stage.circleMoneyList;
            foreach (var c in Gc.cropCircles.cropCircleList)
            {
                if (c.IsExist() && record[c.GetIndex()] != c.GetMoneyNum())
                {
                    Fail($"circle {c.GetIndex()} shows {c.GetMoneyNum()} but the record holds {record[c.GetIndex()]}");
                }
            }
        }
    }

    /// <summary>The record total of every stage moves only by pieces aliens made and by the price of what was bought.</summary>
    private void CheckMoney()
    {
        var (total, savings) = Totals();
        var owned = _g.Player.itemIdList;
        var spent = savings - _savings;
        if (spent > 0)
        {
            Buys++;
            if (!_selections.Contains((int)spent))
            {
                Fail($"savings grew by {spent}, the selection paid {string.Join(" or ", _selections.Distinct())}");
            }
        }
        if (owned.Count != owned.Distinct().Count() || _g.Player.newItemIdList.Count != _g.Player.newItemIdList.Distinct().Count())
        {
            Fail($"an item is held twice: owned {string.Join(",", owned)}, new {string.Join(",", _g.Player.newItemIdList)}");
        }
        if (owned.Count != _owned.Count)
        {
            foreach (var id in owned.Where(id => !_owned.Contains(id)))
            {
                Buys++;
                spent += _prices[id];
            }
            _owned = [.. owned];
        }
        var made = total - _total + spent;
        if (made != 0)
        {
            if (!IsMadeByAliens(made))
            {
                Fail($"the field's money changed by {total - _total} with {spent} spent: not a piece an alien makes");
            }
            PiecesMade++;
        }
        _total = total;
        _savings = savings;
    }

    // One piece, or two that landed in the same frame.
    private bool IsMadeByAliens(long made)
    {
        foreach (var a in _madeValues)
        {
            // With values 1 and 5, a change of 6 passes as 1 + 5 and 10 as 5 + 5, but 7 fails.
            if (a == made || _madeValues.Contains((int)(made - a)))
            {
                return true;
            }
        }
        return false;
    }

    private (long Total, long Savings) Totals()
    {
        long total = 0;
        long savings = 0;
        for (var id = 1; id <= Gc.Records.CurrencyCount; id++)
        {
            if (Gc.Records.GetPlayerCurrencyData(id) is { } record)
            {
                total += record.circleMoneyList.Sum();
                savings += record.savings;
            }
        }
        return (total, savings);
    }

    // Nothing flies or lands, no circle waits for a piece, and no paid piece waits for the UFO.
    private bool IsQuiet()
    {
        if (_g.Player.currencyId <= 0 || (Gc.State == State.CONFIRM && !Gc.IsEnable()))
        {
            return false;
        }
        var field = Gc.cropCircles;
        var children = field.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // The field's own money node is a permanent child and does not count; any other child
            // with a Money component is a piece still on its way.
            if (children[i] != field.money.Node && children[i].GetComponent<Money>() != null)
            {
                return false;
            }
        }
        return !field.cropCircleList.Exists(c => c.IsLock());
    }
}

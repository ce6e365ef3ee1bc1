using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Field;

/// <summary>The first lesson: on a fresh game a glove taps in turn the pieces of the smallest exchange the field
/// allows, under one line of text. It goes at the player's first exchange and never comes back.</summary>
public sealed class ExchangeHint : Component
{
    public const float MoveSeconds = 0.45f;
    public const float PressSeconds = 0.14f;
    public const float CyclePauseSeconds = 0.8f;
    private const float PressedScale = 0.82f;
    /// <summary>Where the fingertip rests from a piece's centre, in field units (just below and right of it).</summary>
    private static readonly Vector2 _fingerOffset = new(0.12f, -0.12f);
    /// <summary>From the glove's centre to its fingertip, in field units at scale 1.</summary>
    private static readonly Vector2 _tipFromCentre = new(0f, 0.46f);
    /// <summary>Where the glove waits off the pieces before its first move.</summary>
    private static readonly Vector2 _restOffset = new(0.6f, -1.2f);

    public Node glove = null!;
    public Node label = null!;
    public Text text = null!;

    private GameController _gameController = null!;
    private Func<InputDevice> _lastDevice = null!;
    private InputDevice _device;
    private RecordKeeper _records = null!;
    private CropCircles _field = null!;
    private HintFile _file = null!;
    private GameTables _tables = null!;
    private bool _done;
    private readonly List<CropCircle> _plan = [];
    private bool _everExchanged;
    private int _step;
    private float _phaseTime;
    private Vector2 _from;

    private enum Phase { Move, Down, Up, Pause }
    private Phase _phase = Phase.Pause;

    /// <param name="lastDevice">What the player used last, so the line names the keys or the pad's buttons; none: the pointer.</param>
    public void Init(GameController controller, GameTables tables, RecordKeeper records, CropCircles field, HintFile file,
        Func<InputDevice>? lastDevice = null)
    {
        _lastDevice = lastDevice ?? (() => InputDevice.Pointer);
        _device = InputDevice.Pointer;
        _gameController = controller;
        _records = records;
        _field = field;
        _tables = tables;
        _file = file;
        text.Value = controller.GetLocalizeText(TextKey.HintFirstExchange);
        // A save that has ever made a piece beyond the smallest knows the move, whatever the hint file says.
        for (var i = 1; i <= records.CurrencyCount; i++)
        {
            if (records.GetPlayerCurrencyData(i)?.obtainMoneyList.Exists(num => num > 1) == true)
            {
                _everExchanged = true;
            }
        }
        controller.Exchanged += OnExchanged;
        Show(false);
    }

    protected override bool WantsUpdate => true;

    public bool IsShown => label.ActiveSelf;

    private bool Wanted => !_done && !_everExchanged && !_file.FirstExchangeSeen && _gameController.State == State.HOME && _gameController.IsEnable();

    public static TextKey LineFor(InputDevice device) => device switch
    {
        InputDevice.Keys => TextKey.HintFirstExchangeKeys,
        InputDevice.Pad => TextKey.HintFirstExchangePad,
        _ => TextKey.HintFirstExchange,
    };

    private void OnExchanged()
    {
        _file.MarkFirstExchangeSeen();
        Show(false);
        _done = true;
    }

    private void Show(bool on)
    {
        glove.SetActive(on);
        label.SetActive(on);
    }

    public override void Update(float deltaTime)
    {
        if (!Wanted)
        {
            if (_done)
            {
                return;
            }
            if (IsShown)
            {
                Show(false);
            }
            _phase = Phase.Pause;
            _phaseTime = CyclePauseSeconds;
            return;
        }
        if (_lastDevice() is var device && device != _device)
        {
            _device = device;
            text.Value = _gameController.GetLocalizeText(LineFor(device));
        }
        _phaseTime += deltaTime;
        switch (_phase)
        {
            case Phase.Pause when _phaseTime >= CyclePauseSeconds:
                Plan();
                break;
            case Phase.Move:
                var t = Math.Min(1f, _phaseTime / MoveSeconds);
                PlaceTip(Vector2.Lerp(_from, Target(), Easing.Evaluate(Ease.OutQuad, t)));
                if (t >= 1f)
                {
                    Next(Phase.Down);
                }
                break;
            case Phase.Down:
                glove.LocalScale = Vector2.Lerp(Vector2.One, new Vector2(PressedScale), Math.Min(1f, _phaseTime / PressSeconds));
                if (_phaseTime >= PressSeconds)
                {
                    Next(Phase.Up);
                }
                break;
            case Phase.Up:
                glove.LocalScale = Vector2.Lerp(new Vector2(PressedScale), Vector2.One, Math.Min(1f, _phaseTime / PressSeconds));
                if (_phaseTime >= PressSeconds)
                {
                    _from = Target();
                    _step++;
                    // A piece the player chose meanwhile needs no showing.
                    while (_step < _plan.Count && _plan[_step].IsSelected())
                    {
                        _step++;
                    }
                    Next(_step < _plan.Count ? Phase.Move : Phase.Pause);
                }
                break;
        }
    }

    private void Next(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    /// <summary>The pieces of the smallest exchange on the field that the player has not chosen yet.</summary>
    private void Plan()
    {
        _plan.Clear();
        var field = _field;
        var currencyId = _records.CurrencyId;
        foreach (var money in _tables.GetMoneyDataList().Where(m => m.currencyId == currencyId).Select(m => m.num).Order())
        {
            if (field.GetAutoExchangeList(money) is { Count: > 1 } pieces)
            {
                _plan.AddRange(pieces.FindAll(c => !c.IsSelected() && !c.IsLock()));
                break;
            }
        }
        if (_plan.Count == 0)
        {
            Show(false);
            _phaseTime = 0f;
            return;
        }
        if (!IsShown)
        {
            Show(true);
            _from = _plan[0].Node.LocalPosition + _restOffset;
        }
        glove.LocalScale = Vector2.One;
        _step = 0;
        Next(Phase.Move);
    }

    private Vector2 Target() => _plan[Math.Min(_step, _plan.Count - 1)].Node.LocalPosition + _fingerOffset;

    private void PlaceTip(Vector2 tip) => glove.LocalPosition = tip - (_tipFromCentre * glove.LocalScale.Y);
}

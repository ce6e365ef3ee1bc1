using System.Numerics;

namespace CropCoins.Engine.Input;

/// <summary>The gamepad's buttons as the host reads them.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    Start = 1 << 2,
    Up = 1 << 3,
    Down = 1 << 4,
    Left = 1 << 5,
    Right = 1 << 6,
    LeftShoulder = 1 << 7,
    RightShoulder = 1 << 8,
}

/// <summary>One gamepad at one moment: whether it is there, what is held, and its left stick (x right, y up, −1 … 1).</summary>
public readonly record struct PadState(bool Connected, PadButtons Buttons, Vector2 LeftStick = default);

/// <summary>Turns what the host reads of the gamepads each frame into key presses of the pad's own keys, sent to the
/// router like the keyboard's. Pads may come and go at any time: the first one connected is followed until it goes,
/// and a pad that goes ends its held buttons without acting. The stick counts as the D-pad once it leans past the
/// dead zone, and a held direction repeats as a held arrow key does.</summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float DeadZone = 0.5f;
    /// <summary>A held direction repeats after this long …</summary>
    public const double RepeatDelaySeconds = 0.4;
    /// <summary>… and then this often.</summary>
    public const double RepeatIntervalSeconds = 0.12;

    private static readonly (PadButtons Button, EngineKey Key)[] _keys =
    [
        (PadButtons.South, EngineKey.PadSouth),
        (PadButtons.East, EngineKey.PadEast),
        (PadButtons.Start, EngineKey.PadStart),
        (PadButtons.Up, EngineKey.PadUp),
        (PadButtons.Down, EngineKey.PadDown),
        (PadButtons.Left, EngineKey.PadLeft),
        (PadButtons.Right, EngineKey.PadRight),
        (PadButtons.LeftShoulder, EngineKey.PadPrevious),
        (PadButtons.RightShoulder, EngineKey.PadNext),
    ];

    private const PadButtons Directions = PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right;

    private readonly InputRouter _router;
    private int? _followed;
    private PadButtons _held;
    private double _nextRepeat;

    public GamepadInput(InputRouter router)
    {
        _router = router;
    }

    /// <summary>The pad followed now (its place among those the host reads), if any.</summary>
    public int? Followed => _followed;

    /// <summary>Once a frame, with every pad's state in a fixed order and the real time in seconds.</summary>
    public void Poll(ReadOnlySpan<PadState> pads, double now)
    {
        if (_followed is { } index && (index >= pads.Length || !pads[index].Connected))
        {
            _followed = null;
            if (_held != PadButtons.None)
            {
                _held = PadButtons.None;
                _router.Enqueue(new InputEvent(InputKind.PadLost, Vector2.Zero));
            }
        }
        if (_followed == null)
        {
            for (var i = 0; i < pads.Length; i++)
            {
                if (pads[i].Connected)
                {
                    _followed = i;
                    break;
                }
            }
        }
        if (_followed is not { } followed)
        {
            return;
        }
        var heldNow = Held(pads[followed]);
        foreach (var (button, key) in _keys)
        {
            var was = (_held & button) != 0;
            var isHeld = (heldNow & button) != 0;
            if (isHeld && !was)
            {
                _router.Enqueue(InputEvent.KeyPress(key));
            }
            else if (was && !isHeld)
            {
                _router.Enqueue(InputEvent.KeyRelease(key));
            }
        }
        var direction = heldNow & Directions;
        if (direction != (_held & Directions))
        {
            _nextRepeat = now + RepeatDelaySeconds;
        }
        else if (direction != PadButtons.None && now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatIntervalSeconds;
            foreach (var (button, key) in _keys)
            {
                if ((direction & button) != 0)
                {
                    _router.Enqueue(InputEvent.KeyPress(key, repeat: true));
                }
            }
        }
        _held = heldNow;
    }

    // The stick leans one way at a time, the stronger axis, once past the dead zone.
    private static PadButtons Held(PadState pad)
    {
        var buttons = pad.Buttons;
        var stick = pad.LeftStick;
        if (stick.Length() >= DeadZone)
        {
            buttons |= MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? stick.X > 0 ? PadButtons.Right : PadButtons.Left
                : stick.Y > 0 ? PadButtons.Up : PadButtons.Down;
        }
        return buttons;
    }
}

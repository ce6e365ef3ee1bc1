using System.Numerics;

namespace CropCoins.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    /// <summary>A key went down (<see cref="InputEvent.Repeat"/> when the system repeats a held key).</summary>
    KeyDown,
    /// <summary>The pointer left the window.</summary>
    PointerLeave,
    KeyUp,
    /// <summary>The window lost the pointer while it was pressed: the press ends without a click.</summary>
    PointerCancel,
    /// <summary>The window lost the focus or was hidden: a held press and held keys end without acting.</summary>
    FocusLost,
    /// <summary>The gamepad that was followed went away: its held buttons end without acting.</summary>
    PadLost,
}

public enum EngineKey
{
    Escape,
    Other,
    /// <summary>Answers yes to an open question.</summary>
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F11,
    /// <summary>A second back key beside Escape.</summary>
    Backspace,
    /// <summary>Either Shift; with Tab it walks backwards.</summary>
    Shift,
    /// <summary>Letters the game may bind to a button of its own.</summary>
    M,
    S,
    F,
    /// <summary>The gamepad's buttons, as keys of their own: texts can name the pad, and a recording says which it was.</summary>
    PadSouth,
    PadEast,
    PadStart,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    /// <summary>The shoulder buttons walk the focus backwards and forwards in reading order, as Shift+Tab and Tab do.</summary>
    PadPrevious,
    PadNext,
}

/// <summary>One input, in screen pixels (origin top left, y down). Mouse, keys, tests and the bot all send these.</summary>
/// <param name="Screen">The size of the screen the position was measured on, when it may differ from the screen
/// the event is handled on (the window changed between the two); zero for the screen of the moment.</param>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, float Wheel = 0f, EngineKey Key = EngineKey.Other, bool Repeat = false, Vector2 Screen = default)
{
    public static InputEvent KeyPress(EngineKey key, bool repeat = false) => new(InputKind.KeyDown, Vector2.Zero, Key: key, Repeat: repeat);

    public static InputEvent KeyRelease(EngineKey key) => new(InputKind.KeyUp, Vector2.Zero, Key: key);
}

using System.Numerics;

namespace CropCoins.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    Key,
    /// <summary>The pointer left the window.</summary>
    PointerLeave,
}

public enum EngineKey
{
    Escape,
    /// <summary>Answers yes to an open question.</summary>
    Enter,
    Other,
}

/// <summary>One input, in screen pixels (origin top left, y down). Mouse, tests and the bot all send these.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, float Wheel = 0f, EngineKey Key = EngineKey.Other);

using System.Globalization;
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Hosting;

/// <summary>Timed taps on named objects, sent through the same input router as the mouse
/// ("1.5 tap CropCircle3; 2 tap ShopButton"); "press" holds the pointer down on an object until a later
/// "release" of it; "key Escape", "key Enter", "key Down", "key Tab" … press and let go a key (the keyboard's or, "key PadSouth", the gamepad's). For demonstrations, screenshots and tests.</summary>
public sealed class InputScript
{
    private const string Tap = "tap";
    private const string Press = "press";
    private const string Release = "release";
    private const string Hover = "hover";
    private const string Key = "key";

    /// <summary>A step later than a day of play is a typing mistake, not a plan.</summary>
    public const double MaxStepSeconds = 24 * 60 * 60;

    private readonly List<(double Time, string Verb, string Target)> _steps;
    private readonly EngineCore _core;
    private readonly Action<string> _log;
    private int _next;
    /// <summary>
    /// Set by a tap and cleared by the next frame's Step; a press sets _heldAt instead, which waits
    /// for a release step.
    /// </summary>
    private Vector2? _releaseAt;
    private Vector2? _heldAt;

    /// <summary>
    /// Steps must be in time order, as Parse returns them: Step looks only at the next one, so an
    /// earlier time behind a later one would wait for it.
    /// </summary>
    public InputScript(EngineCore core, List<(double Time, string Verb, string Target)> steps, Action<string> log)
    {
        _core = core;
        _log = log;
        _steps = steps;
        core.FrameStarted += _ => Step();
    }

    /// <exception cref="FormatException">A step is not "SECONDS tap|press|release|hover NAME" or "SECONDS key KEY" (a key the engine knows), or its time is not above 0 and
    /// at most <see cref="MaxStepSeconds"/> (such a step would never run).</exception>
    public static List<(double Time, string Verb, string Target)> Parse(string script)
    {
        var steps = new List<(double Time, string Verb, string Target)>();
        foreach (var part in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 3 || words[1] is not (Tap or Press or Release or Hover or Key) || (words[1] == Key && KeyNamed(words[2]) == null)
                || !double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
            {
                throw new FormatException($"script step '{part}' is not 'SECONDS tap|press|release|hover NAME' nor 'SECONDS key KEY'");
            }
            if (!double.IsFinite(t) || t <= 0 || t > MaxStepSeconds)
            {
                throw new FormatException($"script step '{part}' is at {words[0]} s; a step's time is above 0 and at most {MaxStepSeconds:0} s");
            }
            steps.Add((t, words[1], words[2]));
        }
        steps.Sort((a, b) => a.Time.CompareTo(b.Time));
        return steps;
    }

    private void Step()
    {
        if (_releaseAt is { } up)
        {
            _core.Input.PointerUp(up);
            _core.Input.Dispatch();
            _releaseAt = null;
            return;
        }
        if (_next >= _steps.Count || _core.UnscaledTime < _steps[_next].Time)
        {
            return;
        }
        var (_, verb, target) = _steps[_next++];
        if (verb == Key)
        {
            _core.Input.Key(KeyNamed(target)!.Value);
            _core.Input.Dispatch();
            return;
        }
        if (verb == Release)
        {
            if (_heldAt is { } held)
            {
                _core.Input.PointerUp(held);
                _core.Input.Dispatch();
                _heldAt = null;
            }
            return;
        }
        var pos = ScreenPositionOf(_core.Tree, target);
        if (pos == null)
        {
            _log($"script: no shown object named '{target}'");
            return;
        }
        if (verb == Hover)
        {
            // The mouse comes to rest on it, nothing pressed.
            _core.Input.PointerMove(pos.Value);
            _core.Input.Dispatch();
            return;
        }
        _core.Input.PointerDown(pos.Value);
        _core.Input.Dispatch();
        if (verb == Press)
        {
            _heldAt = pos;
        }
        else
        {
            _releaseAt = pos;
        }
    }

    private static Input.EngineKey? KeyNamed(string name) =>
        name != nameof(Input.EngineKey.Other) && Enum.TryParse<Input.EngineKey>(name, out var key) && Enum.IsDefined(key) && !char.IsDigit(name[0]) ? key : null;

    /// <summary>Where on the screen a named, shown object is (interface first, then the field).</summary>
    public static Vector2? ScreenPositionOf(SceneTree tree, string name)
    {
        var ui = FindShown(tree.Canvas, name);
        if (ui != null)
        {
            return tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(ui, tree.Scaler));
        }
        var field = FindShown(tree.World, name);
        return field == null ? null : tree.Camera.WorldToScreen(field.WorldPosition, tree.Scaler.ScreenSize);
    }

    private static Node? FindShown(Node root, string name) => root.FindFirst(n => n.Name == name, shownOnly: true);
}

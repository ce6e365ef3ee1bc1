using CropCoins.Engine.Scene;

namespace CropCoins.Game.Options;

/// <summary>The game's yes/no question, drawn by the game itself on its own panel (<see cref="AlertDialog"/>): a system
/// box on the desktop could outlive the game, holding its save folder, or not show at all. It is answered by its
/// buttons, or by Enter (the positive one) and Escape (the negative one), inside a frame like any other press.</summary>
public sealed class NativeDialog : Component
{
    /// <summary>The trace line once the question is up and its buttons take presses.</summary>
    public const string OpenTrace = "question open";

    public AlertDialog dialog = null!;

    private Action<string> _trace = _ => { };
    private Action? _positiveAction;
    private Action? _negativeAction;

    public void Init(Action<string> trace)
    {
        _trace = trace;
        dialog.Init();
    }

    public bool IsOpen => dialog.IsOpen;

    /// <summary>Shows the question; a second one asked while it is up takes its place, with its own actions.</summary>
    public void ShowAlert(string title, string content, string positiveButton = "OK", string? negativeButton = null, Action? positiveAction = null, Action? negativeAction = null)
    {
        _positiveAction = positiveAction;
        _negativeAction = negativeAction;
        dialog.Open(title, content, positiveButton, negativeButton, () => _trace(OpenTrace));
    }

    /// <summary>The positive button, or Enter: the question closes and its positive action runs.</summary>
    public void Positive() => Answer(_positiveAction);

    /// <summary>The negative button, or Escape: the question closes and its negative action, if any, runs. A question
    /// without a negative button closes the same way.</summary>
    public void Negative() => Answer(_negativeAction);

    private void Answer(Action? action)
    {
        if (!dialog.IsOpen)
        {
            return;
        }
        _positiveAction = null;
        _negativeAction = null;
        dialog.Close(null, AlertDialog.CloseSeconds);
        action?.Invoke();
    }
}

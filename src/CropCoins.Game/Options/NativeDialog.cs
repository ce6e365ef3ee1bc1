using CropCoins.Engine.Scene;

namespace CropCoins.Game.Options;

/// <summary>The system's own alert box; the game is called back with the button pressed, between frames. A box
/// that could not be shown, or was closed without a button, goes on as after the negative button.</summary>
public sealed class NativeDialog : Component
{
    private Platform _platform = null!;
    private Action? _positiveAction;
    private Action? _negativeAction;

    public void Init(Platform platform)
    {
        _platform = platform;
    }

    /// <summary>Once a frame, before the scene's frame runs (an answer may end the game, which runs the scene on);
    /// <paramref name="unscaledDelta"/> is real time: the box's wait has nothing to do with fast mode.</summary>
    public void DeliverAnswers(float unscaledDelta) => _platform.MessageBox.DeliverAnswers(unscaledDelta);

    public void ShowAlert(string title, string content, string positiveButton = "OK", string? negativeButton = null, Action? positiveAction = null, Action? negativeAction = null)
    {
        _positiveAction = positiveAction;
        _negativeAction = negativeAction;
        _platform.MessageBox.Show(title, content, positiveButton, negativeButton, answer =>
        {
            switch (answer)
            {
                case MessageBoxAnswer.Positive:
                    _positiveAction?.Invoke();
                    break;
                default:
                    _negativeAction?.Invoke();
                    break;
            }
        });
    }
}

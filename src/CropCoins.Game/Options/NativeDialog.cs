using CropCoins.Engine.Scene;

namespace CropCoins.Game.Options;

/// <summary>The system's own alert box; the game is called back with the button pressed.</summary>
public sealed class NativeDialog : Component
{
    private Platform _platform = null!;
    private Action? _positiveAction;
    private Action? _negativeAction;

    public void Init(Platform platform)
    {
        _platform = platform;
        // Real time: the box's wait has nothing to do with fast mode.
        UseUnscaledTime = true;
    }

    protected override bool WantsUpdate => true;

    public override void Update(float deltaTime) => _platform.MessageBox.DeliverAnswers(deltaTime);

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
                case MessageBoxAnswer.Negative:
                    _negativeAction?.Invoke();
                    break;
            }
        });
    }
}

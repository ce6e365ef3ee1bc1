namespace CropCoins.Game.Options;

/// <summary>The answer a message box gives.</summary>
public enum MessageBoxAnswer
{
    Positive,
    Negative,
    /// <summary>No box could be shown, or it was closed without an answer.</summary>
    None,
}

/// <summary>The system's own question box; <paramref name="answered"/> runs once with the button pressed,
/// on the game's thread.</summary>
public interface IMessageBox
{
    void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered);

    /// <summary>Once a frame: hands over an answer given since the last frame. <paramref name="unscaledDelta"/> is
    /// the frame's real length, for boxes that give up waiting.</summary>
    void DeliverAnswers(float unscaledDelta)
    {
    }
}

/// <summary>For hosts with no desktop: the question is logged and, as no box could be shown, answered
/// <see cref="MessageBoxAnswer.None"/> at the next frame.</summary>
public sealed class LoggingMessageBox : IMessageBox
{
    private readonly Action<string> _log;

    public LoggingMessageBox(Action<string> log)
    {
        _log = log;
    }

    private Action<MessageBoxAnswer>? _answered;

    public void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered)
    {
        _log($"no message box on this host: {title}: {message}");
        _answered = answered;
    }

    public void DeliverAnswers(float unscaledDelta)
    {
        var answered = _answered;
        _answered = null;
        answered?.Invoke(MessageBoxAnswer.None);
    }
}

namespace CropCoins.Game.Options;

/// <summary>The answer a message box gives.</summary>
public enum MessageBoxAnswer
{
    Positive,
    Negative,
    /// <summary>No box could be shown, or it was closed without an answer.</summary>
    None,
}

/// <summary>The system's own question box; <paramref name="answered"/> runs once with the button pressed.</summary>
public interface IMessageBox
{
    void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered);
}

/// <summary>For hosts with no desktop: the question is logged and never answered.</summary>
public sealed class LoggingMessageBox : IMessageBox
{
    private readonly Action<string> _log;

    public LoggingMessageBox(Action<string> log)
    {
        _log = log;
    }

    public void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered) =>
        _log($"no message box on this host: {title}: {message}");
}

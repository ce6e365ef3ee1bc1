namespace CropCoins.Game.Options;

/// <summary>One question for a message box; <paramref name="Parent"/> is the native window it belongs to, if any.</summary>
public readonly record struct MessageBoxQuestion(string Title, string Message, string PositiveButton, string? NegativeButton, IntPtr Parent);

/// <summary>
/// Runs a blocking message box on a helper thread, so the game never freezes behind one that cannot be shown
/// (SDL's X11 box waits for ever without a window manager). The answer reaches the game on its own thread at
/// the next frame. A box that could not be shown answers <see cref="MessageBoxAnswer.None"/> as soon as the system
/// says so. One that has not answered within the timeout may still be on screen (the system does not tell when
/// it is drawn), so it is only logged once and its answer is still awaited; the window's close button quits
/// meanwhile. One box at a time: a question asked while one is open is logged and answered
/// <see cref="MessageBoxAnswer.None"/>.
/// </summary>
public sealed class WaitingMessageBox : IMessageBox
{
    private readonly Func<MessageBoxQuestion, MessageBoxAnswer> _showBlocking;
    private readonly float _timeoutSeconds;
    private readonly Action<string> _log;
    private readonly Lock _lock = new();
    private Action<MessageBoxAnswer>? _answered;
    private MessageBoxAnswer? _answer;
    private string _title = "";
    private float _waited;
    private bool _timeoutLogged;

    public WaitingMessageBox(Func<MessageBoxQuestion, MessageBoxAnswer> showBlocking, float timeoutSeconds, Action<string> log)
    {
        _showBlocking = showBlocking;
        _timeoutSeconds = timeoutSeconds;
        _log = log;
    }

    /// <summary>A question is out and has not been answered yet.</summary>
    public bool IsOpen => _answered != null;

    /// <summary>The answer has come and waits for the next frame.</summary>
    public bool HasAnswer
    {
        get
        {
            lock (_lock)
            {
                return _answered != null && _answer != null;
            }
        }
    }

    public void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered) =>
        Show(new MessageBoxQuestion(title, message, positiveButton, negativeButton, IntPtr.Zero), answered);

    public void Show(MessageBoxQuestion question, Action<MessageBoxAnswer> answered)
    {
        if (_answered != null)
        {
            _log($"a message box is still open ({_title}); not asking again: {question.Title}");
            answered(MessageBoxAnswer.None);
            return;
        }
        _answered = answered;
        _title = question.Title;
        _waited = 0f;
        _timeoutLogged = false;
        lock (_lock)
        {
            _answer = null;
        }
        // A background thread: a box nobody can see must not keep the process alive after the game quits.
        var thread = new Thread(() => Ask(question)) { IsBackground = true, Name = "message box" };
        thread.Start();
    }

    private void Ask(MessageBoxQuestion question)
    {
        MessageBoxAnswer answer;
        try
        {
            answer = _showBlocking(question);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.Runtime.InteropServices.MarshalDirectiveException)
        {
            _log($"the message box failed ({e.Message}): {question.Title}");
            answer = MessageBoxAnswer.None;
        }
        lock (_lock)
        {
            _answer = answer;
        }
    }

    public void DeliverAnswers(float unscaledDelta)
    {
        if (_answered == null)
        {
            return;
        }
        MessageBoxAnswer? answer;
        lock (_lock)
        {
            answer = _answer;
        }
        if (answer is { } given)
        {
            var answered = _answered;
            _answered = null;
            answered(given);
            return;
        }
        _waited += unscaledDelta;
        if (!_timeoutLogged && _waited >= _timeoutSeconds)
        {
            _timeoutLogged = true;
            _log($"the message box has no answer after {_timeoutSeconds:0.#} s; still waiting for it (closing the window quits): {_title}");
        }
    }
}

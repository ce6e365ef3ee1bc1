using CropCoins.Game.Options;

namespace CropCoins.Game.Tests.Options;

/// <summary>A message box that waits for the test to answer, and a browser that only remembers.</summary>
public sealed class FakeMessageBox : IMessageBox
{
    public List<(string Title, string Message, string Positive, string? Negative)> Shown { get; } = [];

    private Action<MessageBoxAnswer>? _answered;

    public void Show(string title, string message, string positiveButton, string? negativeButton, Action<MessageBoxAnswer> answered)
    {
        Shown.Add((title, message, positiveButton, negativeButton));
        _answered = answered;
    }

    public void Answer(MessageBoxAnswer answer)
    {
        var answered = _answered ?? throw new InvalidOperationException("no message box is shown");
        _answered = null;
        answered(answer);
    }
}

public static class FakePlatform
{
    /// <summary>Puts fakes into the game's platform; returns what the browser was asked to open.</summary>
    public static (FakeMessageBox Box, List<string> Opened) Install(GameFixture g)
    {
        var box = new FakeMessageBox();
        var opened = new List<string>();
        g.Gc.Services.Platform.MessageBox = box;
        g.Gc.Services.Platform.Launch = uri => opened.Add(uri.OriginalString);
        return (box, opened);
    }
}

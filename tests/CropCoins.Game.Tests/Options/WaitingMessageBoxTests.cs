using CropCoins.Game.Options;

namespace CropCoins.Game.Tests.Options;

/// <summary>The helper-thread message box with a fake native box that answers when the test says so.</summary>
public sealed class WaitingMessageBoxTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private const int FramesBeforeTimeout = 100;
    private readonly SemaphoreSlim _release = new(0);
    private readonly List<string> _log = [];
    private readonly List<MessageBoxAnswer> _answers = [];
    private MessageBoxAnswer _nativeAnswer = MessageBoxAnswer.Positive;
    private int _nativeThread = -1;
    private int _nativeCalls;

    public void Dispose()
    {
        // Lets any fake box still "open" return, so no helper thread is left waiting.
        _release.Release(10);
        _release.Dispose();
    }

    private WaitingMessageBox NewBox() => new(q =>
    {
        Interlocked.Increment(ref _nativeCalls);
        _nativeThread = Environment.CurrentManagedThreadId;
        _release.Wait();
        return _nativeAnswer;
    }, timeoutSeconds: 2f, _log.Add);

    private static void Ask(WaitingMessageBox box, List<MessageBoxAnswer> answers) =>
        box.Show("confirm", "Quit?", "yes", "no", answers.Add);

    // Frames on the game's thread until the helper thread's answer is in (bounded: a hang fails, not waits).
    private static void RunFramesUntilAnswered(WaitingMessageBox box) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            box.DeliverAnswers(Frame);
            return !box.IsOpen;
        }, TimeSpan.FromSeconds(30)), "the answer never reached the game");

    [Theory]
    [InlineData(MessageBoxAnswer.Positive)]
    [InlineData(MessageBoxAnswer.Negative)]
    [InlineData(MessageBoxAnswer.None)]
    public void TheAnswerReachesTheGameOnItsOwnThreadAtAFrame(MessageBoxAnswer given)
    {
        var box = NewBox();
        _nativeAnswer = given;
        var answeredOn = -1;
        box.Show("confirm", "Quit?", "yes", "no", a =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            _answers.Add(a);
        });
        // Show came back at once although the native box is still open: the game was not frozen.
        Assert.True(box.IsOpen);
        Assert.Empty(_answers);
        _release.Release();
        RunFramesUntilAnswered(box);
        Assert.Equal([given], _answers);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _nativeThread);
        Assert.Empty(_log);
    }

    [Fact]
    public void ABoxThatNeverAnswersIsLoggedOnceAndStillAwaited()
    {
        var box = NewBox();
        Ask(box, _answers);
        for (var i = 0; i < FramesBeforeTimeout; i++)
        {
            box.DeliverAnswers(Frame);
        }
        Assert.Empty(_log);
        for (var i = 0; i < 10 * FramesBeforeTimeout; i++)
        {
            box.DeliverAnswers(Frame);
        }
        var line = Assert.Single(_log);
        Assert.Contains("no answer after 2 s", line);
        // It may be on screen: the game is not told "no" behind the player's back.
        Assert.Empty(_answers);
        // A second question while the first box is stuck is not stacked on it.
        var second = new List<MessageBoxAnswer>();
        Ask(box, second);
        Assert.Equal([MessageBoxAnswer.None], second);
        Assert.Equal(1, _nativeCalls);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void ALateAnswerStillCountsAndTheNextQuestionOpensANewBox()
    {
        var box = NewBox();
        Ask(box, _answers);
        for (var i = 0; i < 5 * FramesBeforeTimeout; i++)
        {
            box.DeliverAnswers(Frame);
        }
        Assert.Single(_log);
        _release.Release();
        RunFramesUntilAnswered(box);
        Assert.Equal([MessageBoxAnswer.Positive], _answers);
        _nativeAnswer = MessageBoxAnswer.Negative;
        Ask(box, _answers);
        _release.Release();
        RunFramesUntilAnswered(box);
        Assert.Equal([MessageBoxAnswer.Positive, MessageBoxAnswer.Negative], _answers);
        Assert.Equal(2, _nativeCalls);
        Assert.Single(_log);
    }
}

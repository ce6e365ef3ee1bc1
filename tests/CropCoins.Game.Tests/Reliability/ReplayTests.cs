/*
 * Records a session into a temporary text file, loads it, and feeds it to a second game whose end
 * state is compared with what the first one left. The recorder is attached before the first input,
 * so the recording covers the whole session. The replay runs inside the fixture's constructor,
 * which is why the assertions follow it directly without advancing any frames.
 */
using CropCoins.Engine.Hosting;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Data;
using CropCoins.Game.Tests.Options;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Reliability;

/// <summary>A recorded session of random presses, holds, drags, wheel turns and Escapes, played back in a fresh
/// game, leaves the same save file byte for byte.</summary>
[RunsLong]
public class ReplayTests
{
    private const int Seed = 21;
    private const double SessionSeconds = 8 * 60;

    private static byte[] SaveFileOf(GameFixture g) => File.ReadAllBytes(Path.Combine(g.DataDir, SaveDataBase.DefaultFileName));

    [Fact]
    public void ARecordedMonkeySessionReplaysToTheSameSaveFile()
    {
        using var recordingDir = new TempDirectory();
        var path = Path.Combine(recordingDir.Path, "session.txt");
        byte[] recorded;
        using (var g = new GameFixture(seed: Seed))
        {
            InputRecording.Record(g.Host.Core, Seed, InputRecording.Create(path), InputRecording.NoSave, "en-US");
            new Monkey(g, Seed).Play(SessionSeconds);
            g.Host.Core.RequestQuit();
            // Read after the quit, which still writes to the file, and while the recorded game is
            // in scope.
            recorded = SaveFileOf(g);
        }
        var recording = InputRecording.Load(path);
        Assert.Equal(Seed, recording.Seed);
        Assert.Equal(InputRecording.EntryKind.Quit, recording.Entries[^1].Kind);
        // Every kind of input was in the session.
        var kinds = recording.Entries.Where(e => e.Kind == InputRecording.EntryKind.Input).Select(e => e.Input.Kind).ToHashSet();
        // Without this, a session that happened to lack a kind of input would pass and prove
        // nothing about replaying it.
        Assert.Equal(Enum.GetValues<Engine.Input.InputKind>().ToHashSet(), kinds);

        // The fixture is given seed 22, not the recorded 21, so equal files cannot come from the
        // test passing in the same seed.
        using var replayed = new GameFixture(seed: Seed + 1, replay: recording);
        Assert.True(replayed.Host.Core.ExitRequested);
        Assert.Equal(recorded, SaveFileOf(replayed));
    }

    [Fact]
    public void AnEnterThatAnswersTheQuitQuestionIsRecordedAndAnswersItAgainInTheReplay()
    {
        using var recordingDir = new TempDirectory();
        var path = Path.Combine(recordingDir.Path, "session.txt");
        using (var g = new GameFixture(seed: Seed))
        {
            InputRecording.Record(g.Host.Core, Seed, InputRecording.Create(path), InputRecording.NoSave, "en-US");
            // The question has to be open before Enter is pressed, since here the key is the
            // answer that ends the game.
            g.AskToQuit();
            g.Enter();
            Assert.True(g.Host.Core.ExitRequested);
        }
        var recording = InputRecording.Load(path);
        Assert.Contains(recording.Entries, e => e.Kind == InputRecording.EntryKind.Input && e.Input.Key == Engine.Input.EngineKey.Enter);

        using var replayed = new GameFixture(seed: Seed + 1, replay: recording);
        Assert.True(replayed.Host.Core.ExitRequested);
        // Answered by the replayed Enter, not left open until the recorded quit.
        Assert.False(replayed.Gc.nativeDialog.IsOpen);
    }
}

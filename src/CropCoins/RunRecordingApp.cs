using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>Runs an app with this run's own recording, which is made on a worker thread while the window opens
/// (so the first frame does not wait for it) and taken up before the game's first frame.</summary>
public sealed class RunRecordingApp(IGameApp inner, Task<RunRecorder> starting, int seed, string startDigest, string language, CrashReport crash, Action<string> log) : IGameApp
{
    public void Start(EngineCore core)
    {
        RunRecorder? recorder = null;
        try
        {
            recorder = starting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("recording: this run keeps no recording (" + e.Message + ")");
        }
        // The starting save is copied before the game can write a new one. A game that fails while it starts has
        // its recording too: the header, then the crash at frame 0, which a replay runs into again.
        if (recorder != null)
        {
            crash.Recorder = recorder;
        }
        try
        {
            inner.Start(core);
        }
        finally
        {
            if (recorder != null)
            {
                InputRecording.Record(core, seed, recorder.Writer, startDigest, language);
            }
        }
    }
}

using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>Runs an app and writes every input it receives, from whatever source, to a recording.</summary>
public sealed class RecordingApp(IGameApp inner, TextWriter writer, int seed) : IGameApp
{
    public void Start(EngineCore core)
    {
        inner.Start(core);
        InputRecording.Record(core, seed, writer);
    }
}

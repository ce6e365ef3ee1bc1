using CropCoins.Engine.Hosting;

namespace CropCoins;

/// <summary>Runs an app and writes every input it receives, from whatever source, to a recording that starts
/// from the save with <paramref name="saveDigest"/> (see <see cref="InputRecording.DigestOf"/>) in <paramref name="language"/>.</summary>
public sealed class RecordingApp(IGameApp inner, TextWriter writer, int seed, string saveDigest, string language) : IGameApp
{
    public void Start(EngineCore core)
    {
        inner.Start(core);
        InputRecording.Record(core, seed, writer, saveDigest, language);
    }
}

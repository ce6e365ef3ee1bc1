using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Audio;

/// <summary>Plays nothing but keeps time, so "is playing" answers as it would with a sound card.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _now;

    public SilentAudioBackend(Func<double> now)
    {
        _now = now;
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) =>
        new Voice(this, _now() + clip.Length / Math.Max(0.01f, pitch), loop);

    private sealed class Voice(SilentAudioBackend owner, double end, bool loop) : IAudioVoice
    {
        private bool _stopped;

        public bool IsPlaying => !_stopped && (loop || owner._now() < end);
        public void Stop() => _stopped = true;
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
    }
}

/*
 * Stands in for real sound output: Play makes no noise but files a Voice in Started, in the order
 * of the calls, and hands the same object back as the handle to control it. Time comes only from
 * the clock function given to the constructor, so a one-shot ends when the test's clock passes its
 * computed end.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;

namespace CropCoins.Game.Tests.Sound;

/// <summary>An audio backend that remembers every sound started and whether it is still going.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Func<double> _now;

    public RecordingAudio(Func<double> now)
    {
        _now = now;
    }

    public List<Voice> Started { get; } = [];

    public IEnumerable<string> Names => Started.Select(v => v.Clip);

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // The end is fixed here from the starting pitch; a later SetPitch does not move it.
        var v = new Voice(this, clip.Name, volume, pitch, loop, _now() + clip.Length / pitch);
        Started.Add(v);
        return v;
    }

    public sealed class Voice(RecordingAudio owner, string clip, float volume, float pitch, bool loop, double end) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public float StartVolume { get; } = volume;
        public float Volume { get; private set; } = volume;
        public float Pitch { get; private set; } = pitch;
        public bool Loop { get; } = loop;
        public bool Stopped { get; private set; }
        public bool IsPlaying => !Stopped && (Loop || owner._now() < end);
        public void Stop() => Stopped = true;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
    }
}

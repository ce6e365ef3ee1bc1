using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Audio;

/// <summary>Where sound actually goes: the sound card, silence, or a recording fake in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; volume 0–1, pitch as a speed factor (1 = normal).</summary>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
    void SetVolume(float volume);
    void SetPitch(float pitch);
}

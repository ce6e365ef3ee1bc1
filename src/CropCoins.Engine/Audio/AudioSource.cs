/*
 * Controls playback through an audio backend, with one replaceable main voice and a list of
 * overlapping one-shots. Volume, pitch and mute are stored here, applied when a voice starts, and
 * pushed to the main voice when they change. Stop ends both kinds.
 */
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Audio;

/// <summary>A player of one clip at a time, plus fire-and-forget one-shots.</summary>
public sealed class AudioSource
{
    private readonly IAudioBackend _backend;
    /// <summary>
    /// Finished one-shots stay listed until the next PlayOneShot or Stop clears them.
    /// </summary>
    private readonly List<IAudioVoice> _oneShots = [];
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioSource(IAudioBackend backend)
    {
        _backend = backend;
    }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(Effective(_volume));
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _voice?.SetPitch(value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(Effective(_volume));
            // Muting also silences running one-shots. Their volume scales are not kept, so
            // unmuting restores the main voice only.
            foreach (var v in _oneShots)
            {
                if (value)
                {
                    v.SetVolume(0);
                }
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what this source was playing.</summary>
    public void Play()
    {
        _voice?.Stop();
        // Without a clip, Play just stops the old voice. Loop is read here, so changing it later
        // affects only the next Play.
        _voice = Clip == null ? null : _backend.Play(Clip, Effective(_volume), _pitch, Loop);
    }

    /// <summary>Plays a clip over whatever is playing; it cannot be stopped alone.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        _oneShots.RemoveAll(v => !v.IsPlaying);
        // The scaled volume is capped at 1: 0.5 with a scale of 3 plays at 1. Later changes to
        // Volume or Pitch do not reach this voice.
        _oneShots.Add(_backend.Play(clip, Effective(Math.Clamp(_volume * volumeScale, 0f, 1f)), _pitch, false));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        foreach (var v in _oneShots)
        {
            v.Stop();
        }
        _oneShots.Clear();
    }

    /// <summary>
    /// Mute is applied on the way to the backend, so the stored volume survives it and returns when
    /// the sound is unmuted.
    /// </summary>
    private float Effective(float v) => _mute ? 0f : v;
}

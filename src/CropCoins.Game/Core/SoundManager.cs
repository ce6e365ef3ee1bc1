/*
 * Plays effects, music and voices through audio sources that Awake builds, so the clip lists must
 * be filled before Awake and nothing can play until it has run. An effect is looked up by clip
 * name and its source is retuned on each play. Music has a single source, whose volume is driven
 * by at most one fade, held in _twBgm. PlayBGM and StopBGM both replace that fade.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using CropCoins.Engine.Scene;
using CropCoins.Engine.Tweening;

namespace CropCoins.Game.Core;

/// <summary>Owns the audio sources: one for music, one for currency voices, one per sound effect.</summary>
public sealed class SoundManager : Component
{
    public const int PlayModeForce = 0;
    public const int PlayModeOnce = 1;
    public const int PlayModeOneShot = 2;
    public const float VoiceVolume = 0.6f;

    public List<AudioClip> seAudioClips = [];
    public List<AudioClip> bgmAudioClips = [];

    /// <summary>
    /// Keyed by clip name, so sound ids naming the same clip share a source: MoneyFlash and
    /// TreasureFlash both use "Flash", and stopping one stops the other.
    /// </summary>
    private readonly Dictionary<string, AudioSource> _seDictionary = [];
    private readonly Dictionary<string, AudioClip> _bgmDictionary = [];
    private AudioSource _bgmAudioSource = null!;
    private AudioSource _voiceAudioSource = null!;
    private Tween? _twBgm;
    private Func<string, AudioClip?> _loadClip = _ => null;

    /// <summary>Sets up the sources once, when the object is created.</summary>
    public void Awake(IAudioBackend backend, Func<string, AudioClip?> loadClip)
    {
        _loadClip = loadClip;
        _bgmAudioSource = new AudioSource(backend);
        _voiceAudioSource = new AudioSource(backend);
        foreach (var clip in seAudioClips)
        {
            // A second clip of the same name replaces the first instead of throwing.
            _seDictionary[clip.Name] = new AudioSource(backend) { Clip = clip };
        }
        foreach (var clip in bgmAudioClips)
        {
            _bgmDictionary[clip.Name] = clip;
        }
    }

    /// <summary>Plays the effect at its own volume; one whose clip could not be loaded plays nothing (the start-up
    /// check stops a game whose files lack one, so only a damaged file gets here).</summary>
    public void PlaySE(SoundId sound, float pitch = 1f, int mode = PlayModeForce, bool loop = false)
    {
        if (!_seDictionary.TryGetValue(sound.Name, out var source))
        {
            return;
        }
        // While the source is busy, Once keeps the current sound and Force cuts it off to restart;
        // OneShot goes on without stopping it.
        if (source.IsPlaying)
        {
            if (mode == PlayModeOnce)
            {
                return;
            }
            if (mode == PlayModeForce)
            {
                source.Stop();
            }
        }
        source.Volume = sound.Volume;
        source.Pitch = pitch;
        source.Loop = loop;
        if (mode == PlayModeOneShot)
        {
            source.PlayOneShot(source.Clip!);
        }
        else
        {
            source.Play();
        }
    }

    public void StopSE(SoundId sound)
    {
        if (_seDictionary.TryGetValue(sound.Name, out var source))
        {
            source.Stop();
            source.Loop = false;
        }
    }

    /// <summary>Starts the track, looped, at its own volume (fading in over <paramref name="duration"/> if above 0).</summary>
    public void PlayBGM(MusicId track, float duration = 0f)
    {
        var volume = track.Volume;
        _bgmDictionary.TryGetValue(track.Name, out var clip);
        // Compares clips, not names; an unknown track gives null, never matches, and so still
        // stops the current music below.
        if (_bgmAudioSource.IsPlaying && clip != null && ReferenceEquals(_bgmAudioSource.Clip, clip))
        {
            return;
        }
        // A fade left running would keep writing the volume, and a fade-out would stop the new
        // track when it completed.
        _twBgm?.Kill();
        _twBgm = null;
        _bgmAudioSource.Stop();
        _bgmAudioSource.Clip = clip;
        _bgmAudioSource.Loop = true;
        if (duration > 0f)
        {
            _bgmAudioSource.Volume = 0f;
            _twBgm = Tweens.To(() => _bgmAudioSource.Volume, v => _bgmAudioSource.Volume = v, volume, duration, Node);
        }
        else
        {
            _bgmAudioSource.Volume = volume;
        }
        _bgmAudioSource.Play();
    }

    public void StopBGM(float duration = 0f)
    {
        if (!_bgmAudioSource.IsPlaying)
        {
            return;
        }
        _twBgm?.Kill();
        _twBgm = null;
        if (duration <= 0f)
        {
            _bgmAudioSource.Stop();
            return;
        }
        // The source stops only when the fade ends, so until then IsBgmPlaying stays true and
        // CurrentBgm still names the track.
        _twBgm = Tweens.To(() => _bgmAudioSource.Volume, v => _bgmAudioSource.Volume = v, 0f, duration, Node)
            .OnComplete(() => _bgmAudioSource.Stop());
    }

    public void MuteBGM(bool mute) => _bgmAudioSource.Mute = mute;

    public void PlayVoice(string path, float volume)
    {
        var clip = _loadClip(path);
        // Stopped before the null check, so a voice that cannot be loaded still silences the
        // previous one.
        _voiceAudioSource.Stop();
        if (clip == null)
        {
            return;
        }
        _voiceAudioSource.Volume = volume;
        _voiceAudioSource.PlayOneShot(clip);
    }

    public bool IsBgmPlaying => _bgmAudioSource.IsPlaying;
    public string? CurrentBgm => _bgmAudioSource.IsPlaying ? _bgmAudioSource.Clip?.Name : null;
    public float BgmVolume => _bgmAudioSource.Volume;
    public bool BgmMuted => _bgmAudioSource.Mute;

    /// <summary>
    /// Needs the node to be in a tree; only fades use it, so calls with duration 0 do not.
    /// </summary>
    private TweenManager Tweens => Node.Tree!.Tweens;
}

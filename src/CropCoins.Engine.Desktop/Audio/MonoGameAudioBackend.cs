using CropCoins.Engine.Assets;
using Microsoft.Xna.Framework.Audio;

namespace CropCoins.Engine.Audio;

/// <summary>Sound through MonoGame. Without a sound device MonoGame throws on first use; that failure
/// sticks for the process, so from then on every sound goes to the silent backend. Any other failed
/// play is silent too, but the next play tries the device again.</summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _fallback;
    private readonly Action<string> _log;
    private readonly Func<AudioClip, float, float, bool, IAudioVoice> _start;
    private bool _noDevice;
    private bool _failing;
    private bool _started;

    public MonoGameAudioBackend(Func<double> now, Action<string> log)
        : this(now, log, StartOnDevice)
    {
    }

    /// <param name="start">Plays a clip on the device; tests put failures here.</param>
    internal MonoGameAudioBackend(Func<double> now, Action<string> log, Func<AudioClip, float, float, bool, IAudioVoice> start)
    {
        _fallback = new SilentAudioBackend(now);
        _log = log;
        _start = start;
    }

    public bool IsSilent => _noDevice;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_noDevice)
        {
            return _fallback.Play(clip, volume, pitch, loop);
        }
        try
        {
            IAudioVoice voice;
            if (_started)
            {
                voice = _start(clip, volume, pitch, loop);
            }
            else
            {
                // The first play opens the device; the sound library's own complaints about a
                // missing device are held back, the one line below says it all.
                voice = NativeErrorOutput.DropIfThrows(() => _start(clip, volume, pitch, loop));
            }
            _started = true;
            if (_failing)
            {
                _failing = false;
                _log("audio: sounds play again");
            }
            return voice;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            _noDevice = true;
            _log("audio: no sound device; playing silently");
            return _fallback.Play(clip, volume, pitch, loop);
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or ArgumentException or OutOfMemoryException)
        {
            if (!_failing)
            {
                _failing = true;
                _log($"audio: a sound could not be played ({e.Message}); trying again with the next one");
            }
            return _fallback.Play(clip, volume, pitch, loop);
        }
    }

    private static IAudioVoice StartOnDevice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.BackendHandle is not SoundEffect effect)
        {
            effect = new SoundEffect(clip.Pcm16, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.BackendHandle = effect;
        }
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.Play();
        return new Voice(instance);
    }

    /// <summary>Speed factor 0.5–2 to MonoGame's octaves −1…1.</summary>
    public static float ToOctaves(float pitch) => Math.Clamp(MathF.Log2(Math.Max(pitch, 0.01f)), -1f, 1f);

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public void Stop()
        {
            if (!instance.IsDisposed)
            {
                instance.Stop();
                instance.Dispose();
            }
        }

        public void SetVolume(float volume)
        {
            if (!instance.IsDisposed)
            {
                instance.Volume = Math.Clamp(volume, 0f, 1f);
            }
        }

        public void SetPitch(float pitch)
        {
            if (!instance.IsDisposed)
            {
                instance.Pitch = ToOctaves(pitch);
            }
        }
    }
}

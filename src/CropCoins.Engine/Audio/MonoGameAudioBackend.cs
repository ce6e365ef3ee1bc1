/*
 * Plays a clip through a MonoGame sound instance and hands back a voice that controls it. The
 * SoundEffect is built on a clip's first play and kept in its BackendHandle, so later plays only
 * create an instance. When playing fails, the silent backend supplies the voice instead: for that
 * one sound if the instance limit was hit, for every later sound after any other caught failure.
 */
using CropCoins.Engine.Assets;
using Microsoft.Xna.Framework.Audio;

namespace CropCoins.Engine.Audio;

/// <summary>Sound through MonoGame. Without a sound device MonoGame throws on first use; from then on
/// every sound goes to the silent backend (the failure sticks for the process anyway).</summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _fallback;
    private readonly Action<string> _log;
    private bool _failed;

    public MonoGameAudioBackend(Func<double> now, Action<string> log)
    {
        _fallback = new SilentAudioBackend(now);
        _log = log;
    }

    /// <summary>
    /// False until a play has failed, so it cannot tell beforehand whether there is a sound device.
    /// </summary>
    public bool IsSilent => _failed;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_failed)
        {
            return _fallback.Play(clip, volume, pitch, loop);
        }
        try
        {
            if (clip.BackendHandle is not SoundEffect effect)
            {
                effect = new SoundEffect(clip.Pcm16, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                clip.BackendHandle = effect;
            }
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            // MonoGame throws on a volume outside 0–1, and the catch below does not cover that
            // exception.
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.Play();
            return new Voice(instance);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // The instance limit passes once other sounds end, so it must not silence the backend
            // for good. The other failures set the flag, which also keeps the log to one line.
            if (e is not InstancePlayLimitException)
            {
                _failed = true;
                _log($"audio: no sound device ({e.GetType().Name}); playing silently");
            }
            return _fallback.Play(clip, volume, pitch, loop);
        }
    }

    /// <summary>Speed factor 0.5–2 to MonoGame's octaves −1…1.</summary>
    public static float ToOctaves(float pitch) => Math.Clamp(MathF.Log2(Math.Max(pitch, 0.01f)), -1f, 1f);

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public void Stop()
        {
            // After the first Stop the instance is disposed; this check makes a second Stop, or a
            // late volume or pitch change, do nothing.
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

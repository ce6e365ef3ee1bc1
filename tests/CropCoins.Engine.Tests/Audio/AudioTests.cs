/*
 * Tests the audio code without a sound card or real waiting. Time comes from a clock function that
 * each test supplies, and MonoGameAudioBackend takes the function that starts a sound as a
 * parameter, so a test can make it throw. The failure tests separate two kinds of error: one that
 * may pass, after which the backend keeps trying, and a missing device, after which it stays
 * silent for good.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace CropCoins.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// An octave is a doubling, so the result is the base 2 logarithm of the factor: 2 gives 1 and
    /// 0.5 gives -1. A factor of 4 would give 2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]     // beyond what the sound card can do: clamped
    [InlineData(0.25f, -1f)]
    public void PitchFactorsBecomeOctaves(float pitch, float octaves) =>
        Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(pitch), 4);

    [Fact]
    public void SilentSourcesStillKnowWhetherTheyArePlaying()
    {
        // The backend reads this variable through the lambda, so assigning to it moves time on.
        var now = 0.0;
        // 16000 bytes of 16-bit mono are 8000 samples, one second at 8000 Hz. At pitch 2 the clip
        // lasts 0.5 s, hence the checks at 0.4 and 0.6.
        var source = new AudioSource(new SilentAudioBackend(() => now)) { Clip = new AudioClip("c", new byte[8000 * 2], 8000, 1) };
        source.Pitch = 2f;
        source.Play();
        now = 0.4;
        Assert.True(source.IsPlaying);
        now = 0.6;
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        now = 100;
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WavFilesAreRead()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8.ToArray());
            // The RIFF size counts what follows this field: 36 more header bytes and 8 bytes of
            // samples.
            w.Write(36 + 8);
            w.Write("WAVEfmt "u8.ToArray());
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(22050);
            // Bytes per second: 22050 samples of 2 bytes each.
            w.Write(44100);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8.ToArray());
            w.Write(8);
            w.Write(new byte[8]);
        }
        var clip = WavReader.Read("x", ms.ToArray());
        Assert.Equal((22050, 1, 8), (clip.SampleRate, clip.Channels, clip.Pcm16.Length));
        // Ends right after "WAVE", with neither a format nor a data chunk.
        Assert.Throws<InvalidDataException>(() => WavReader.Read("y", "RIFF0000WAVE"u8.ToArray()));
    }

    /// <summary>
    /// Rows carry factories, so each failed attempt throws an exception of its own.
    /// </summary>
    public static TheoryData<string, Func<Exception>> PassingFailures() => new()
    {
        { "play limit", () => new InstancePlayLimitException() },
        { "bad state", () => new InvalidOperationException("device busy") },
        { "bad argument", () => new ArgumentException("odd clip") },
    };

    [Theory]
    [MemberData(nameof(PassingFailures))]
    public void AFailedPlayIsLoggedOnceAndTheNextPlayTriesAgain(string name, Func<Exception> failure)
    {
        var log = new List<string>();
        var attempts = 0;
        var failing = 3;
        var backend = new MonoGameAudioBackend(() => 0, log.Add, (_, _, _, _) =>
        {
            attempts++;
            // Attempts 1 to 3 throw; 4 and 5 succeed with a silent voice.
            return attempts <= failing ? throw failure() : new SilentAudioBackend(() => 0).Play(_clip, 1, 1, false);
        });

        for (var i = 0; i < 5; i++)
        {
            backend.Play(_clip, 1, 1, false);
        }

        Assert.Equal(5, attempts);
        Assert.False(backend.IsSilent, name);
        // The first failure logs a line, the second and third add none, and the first success
        // after them logs the recovery.
        Assert.Equal(2, log.Count);
        Assert.StartsWith("audio: a sound could not be played", log[0]);
        Assert.Equal("audio: sounds play again", log[1]);
    }

    public static TheoryData<string, Func<Exception>> NoDevice() => new()
    {
        { "no sound hardware", () => new NoAudioHardwareException("no device") },
        { "no sound library", () => new DllNotFoundException("openal") },
    };

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void WithoutADeviceOneLineIsLoggedAndEverySoundIsSilent(string name, Func<Exception> failure)
    {
        var log = new List<string>();
        var attempts = 0;
        var backend = new MonoGameAudioBackend(() => 0, log.Add, (_, _, _, _) =>
        {
            attempts++;
            throw failure();
        });

        var voices = Enumerable.Range(0, 4).Select(_ => backend.Play(_clip, 1, 1, false)).ToList();

        // Only the first of the four plays reaches the start function; the others get silent
        // voices straight away.
        Assert.Equal(1, attempts);
        Assert.True(backend.IsSilent, name);
        Assert.Equal("audio: no sound device; playing silently", Assert.Single(log));
        // The clock stands at 0, so no one-second voice has run out yet.
        Assert.All(voices, v => Assert.True(v.IsPlaying));
    }

    private static readonly AudioClip _clip = new("c", new byte[8000 * 2], 8000, 1);
}

/*
 * Checks SoundManager through the list of sounds a recording audio back end was asked to start,
 * with their volume, pitch and stopped flag. Each test makes its own Rig, which holds the scene
 * tree, the clips and a clock that moves only in Advance. Fades therefore progress only when a
 * test advances time, and sounds can be compared at exact moments.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Tests.Sound;

public class SoundManagerTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Tree = new SceneTree();
            // The recorder gets a function, not a value, so it reads the clock as it stands at
            // each call.
            Audio = new RecordingAudio(() => Time);
            Sound = Tree.World.AddChild(new Node("SoundManager")).AddComponent<SoundManager>();
            // Clips are in place before Awake runs. Swish is deliberately absent, for the test of
            // an effect without a clip.
            Sound.seAudioClips.AddRange([Clip("Click", 0.5f), Clip("Tap", 0.5f)]);
            Sound.bgmAudioClips.AddRange([Clip("BgmHome", 30f), Clip("BgmShop", 30f)]);
            // Knows a single voice; any other name yields null, as for a missing asset.
            Sound.Awake(Audio, name => name == "Currencies/VoiceUSD" ? Clip(name, 1f) : null);
        }

        public SceneTree Tree { get; }
        public RecordingAudio Audio { get; }
        public SoundManager Sound { get; }
        public double Time { get; private set; }

        public void Advance(double seconds)
        {
            // The small slack keeps rounding in the summed steps from adding a frame: 0.1 seconds
            // is 6 steps. The clock moves before the tree updates, so an update sees the new time.
            for (var t = 0.0; t < seconds - 1e-9; t += 1 / 60.0)
            {
                Time += 1 / 60.0;
                Tree.Update(1 / 60f);
            }
        }

        /// <summary>
        /// Silence at 8000 samples a second, two bytes each: 0.5 seconds takes 8000 bytes.
        /// </summary>
        private static AudioClip Clip(string name, float seconds) => new(name, new byte[(int)(seconds * 8000) * 2], 8000, 1);
    }

    /// <summary>
    /// Names the manager's integer modes for the theory's rows; the test casts them back to int.
    /// Public because a public test method takes it.
    /// </summary>
    public enum Mode
    {
        Force = SoundManager.PlayModeForce,
        Once = SoundManager.PlayModeOnce,
        OneShot = SoundManager.PlayModeOneShot,
    }

    [Theory]
    [InlineData(Mode.Force, 2, true)]    // restarted: the first copy is stopped
    [InlineData(Mode.Once, 1, false)]    // the running copy goes on, nothing new starts
    [InlineData(Mode.OneShot, 2, false)] // a second copy plays over the first
    public void PlayModesWhileTheEffectIsStillPlaying(Mode mode, int started, bool firstStopped)
    {
        var rig = new Rig();
        rig.Sound.PlaySE(SoundId.Click, 1f, (int)mode);
        // Well short of the clip's 0.5 seconds, so the second call meets a running sound.
        rig.Advance(0.1);
        rig.Sound.PlaySE(SoundId.Click, 1f, (int)mode);
        Assert.Equal(started, rig.Audio.Started.Count);
        Assert.Equal(firstStopped, rig.Audio.Started[0].Stopped);
    }

    [Fact]
    public void EffectTakesItsVolumeAndThePitchAndOneWithoutAClipPlaysNothing()
    {
        var rig = new Rig();
        rig.Sound.PlaySE(SoundId.Tap, 1.5f);
        // Left out as damaged: the start-up check stops a game whose files lack it.
        rig.Sound.PlaySE(SoundId.Swish);
        var v = Assert.Single(rig.Audio.Started);
        Assert.Equal(("Tap", 0.4f, 1.5f, false), (v.Clip, v.StartVolume, v.Pitch, v.Loop));
    }

    [Fact]
    public void SameTrackAgainChangesNothingEvenMidFade()
    {
        var rig = new Rig();
        rig.Sound.PlayBGM(MusicId.Home, 2f);
        rig.Advance(1);
        // Taken halfway through the fade-in: a second call that restarted the track or jumped to
        // full volume would change it.
        var volume = rig.Sound.BgmVolume;
        rig.Sound.PlayBGM(MusicId.Home);
        Assert.Single(rig.Audio.Started);
        Assert.Equal(volume, rig.Sound.BgmVolume);
        Assert.InRange(volume, 0.01f, 0.099f);
    }

    [Fact]
    public void StopWithFadeThenAnotherTrackStartsAtItsOwnVolume()
    {
        var rig = new Rig();
        rig.Sound.PlayBGM(MusicId.Home);
        rig.Sound.StopBGM(2f);
        rig.Advance(1);
        rig.Sound.PlayBGM(MusicId.Shop);
        // Runs past the moment the old fade would have ended, so a leftover fade would show by
        // lowering or stopping the new track.
        rig.Advance(2);
        Assert.Equal(["BgmHome", "BgmShop"], rig.Audio.Names);
        Assert.True(rig.Audio.Started[0].Stopped);
        Assert.False(rig.Audio.Started[1].Stopped);
        Assert.Equal(0.2f, rig.Sound.BgmVolume);
    }

    [Fact]
    public void StopWithFadeEndsTheTrackWhenTheFadeEnds()
    {
        var rig = new Rig();
        rig.Sound.PlayBGM(MusicId.Home);
        rig.Sound.StopBGM(2f);
        // Looks just before and just after the 2 second mark, at 1.9 and 2.1, so an early stop
        // fails as well as a late one.
        rig.Advance(1.9);
        Assert.True(rig.Sound.IsBgmPlaying);
        rig.Advance(0.2);
        Assert.False(rig.Sound.IsBgmPlaying);
    }

    [Fact]
    public void MutedMusicKeepsRunningAndStillChangesTrack()
    {
        var rig = new Rig();
        rig.Sound.PlayBGM(MusicId.Home);
        rig.Sound.MuteBGM(true);
        Assert.Equal(0f, rig.Audio.Started[0].Volume);
        Assert.False(rig.Audio.Started[0].Stopped);
        rig.Sound.PlayBGM(MusicId.Shop);
        // The new track has to start silent; unmuting then brings it to its own volume, not the
        // earlier track's.
        Assert.Equal(0f, rig.Audio.Started[1].StartVolume);
        rig.Sound.MuteBGM(false);
        Assert.Equal(0.2f, rig.Audio.Started[1].Volume);
    }

    [Fact]
    public void NewVoiceCutsOffThePreviousOne()
    {
        var rig = new Rig();
        rig.Sound.PlayVoice("Currencies/VoiceUSD", 0.6f);
        rig.Sound.PlayVoice("Currencies/VoiceUSD", 0.6f);
        // Has no clip, so nothing third starts, yet the second voice is still cut off. No time
        // passes here, so neither voice can have simply run out.
        rig.Sound.PlayVoice("Currencies/VoiceXXX", 0.6f);
        Assert.Equal(2, rig.Audio.Started.Count);
        Assert.All(rig.Audio.Started, v => Assert.True(v.Stopped));
    }
}

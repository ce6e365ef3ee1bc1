/*
 * Runs the whole game stage once for each combination of the two saved switches and looks at what
 * reached the recording backend. Music that is switched off must still be started, at volume zero,
 * while effects and voices that are switched off must not be started at all.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Sound;

/// <summary>The player's music and sound switches, read from the save, on the real stage.</summary>
public class SoundSwitchTests
{
    private const int Usd = 1;

    private static GameFixture Stage(bool bgm, bool se) => new(store =>
    {
        // The stage save goes in first; the player record is then read back and rewritten with
        // only the switches changed, so its other fields survive.
        GameFixture.StageSave(Usd, (6, 5), (9, 5))(store);
        var player = store.GetClass(PlayerRecords.PlayerDataKey, new PlayerData());
        player.bgm = bgm;
        player.se = se;
        store.SetClass(PlayerRecords.PlayerDataKey, player);
    });

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void SwitchesGateEffectsAndVoicesAndMuteTheMusicWithoutStoppingIt(bool bgm, bool se)
    {
        using var g = Stage(bgm, se);
        Assert.Equal("BgmHome", g.Gc.soundManager.CurrentBgm);
        Assert.Equal(!bgm, g.Gc.soundManager.BgmMuted);
        var music = g.Audio.Started.Single(v => v.Clip == "BgmHome");
        Assert.Equal(bgm ? 0.1f : 0f, music.Volume, 3);

        // A new denomination: taps, flight, landing and the reward screen with its applause and voice.
        g.TapCircle(9);
        g.TapCircle(6);
        g.Advance(3);
        Assert.Equal(State.OBTAIN, g.Gc.State);

        // Whatever is not music counts here, so the empty list below covers voices as well as
        // effects.
        var effects = g.Audio.Names.Where(n => !n.StartsWith("Bgm", StringComparison.Ordinal)).ToList();
        if (se)
        {
            Assert.Contains("Tap", effects);
            Assert.Contains("Applause", effects);
        }
        else
        {
            Assert.Empty(effects);
        }
        Assert.False(music.Stopped);
    }
}

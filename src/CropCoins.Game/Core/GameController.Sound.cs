/*
 * Passes sound requests on to the sound manager after applying the player's settings: effects and
 * voices are skipped while se is off, whereas music is still started and bgm only mutes it.
 */
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

public sealed partial class GameController
{
    public void PlaySE(string name, float volume, float pitch = 1f, int mode = SoundManager.PlayModeForce, bool loop = false)
    {
        // _playerData is null until Startup has loaded the records; effects play meanwhile.
        if (_playerData?.se ?? true)
        {
            soundManager.PlaySE(name, volume, pitch, mode, loop);
        }
    }

    public void StopSE(string name) => soundManager.StopSE(name);

    public void PlayBGM(string name, float volume, bool loop = false, float duration = 0f) => soundManager.PlayBGM(name, volume, loop, duration);

    public void StopBGM(float duration = 0f) => soundManager.StopBGM(duration);

    public void ResetBGMMute() => soundManager.MuteBGM(!_playerData.bgm);

    public void PlayCurrencyVoice(CurrencyData currencyData)
    {
        if (_playerData.se)
        {
            soundManager.PlayVoice("Currencies/Voice" + currencyData.code, 0.6f);
        }
    }
}

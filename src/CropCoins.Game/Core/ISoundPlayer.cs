namespace CropCoins.Game.Core;

/// <summary>Sound effects as a screen plays them: through the player's sound switch.</summary>
public interface ISoundPlayer
{
    void PlaySE(SoundId sound, float pitch = 1f, int mode = SoundManager.PlayModeForce, bool loop = false);
}

/*
 * Plays a stage with a real lock handed to the game's store, then deletes the lock file under it
 * and makes an exchange so that a save falls due. What differs between the tests is who takes the
 * lock next: the game itself, or a second holder who gets there before the save. The first case
 * must go on writing without a word; the second must leave the folder's files untouched right
 * through to quitting.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Data;

/// <summary>The save folder's lock file removed while a game plays: the game takes the lock again, and when
/// another game has taken it first, stops writing and says so in the log and on screen.</summary>
public sealed class SaveFolderTakenTests
{
    /// <summary>
    /// The caller owns both the game and the lock and has to dispose of them.
    /// </summary>
    private static (GameFixture Game, SaveFolderLock Held) LockedStage(string lang = "en")
    {
        var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd), lang);
        var held = SaveFolderLock.Take(g.DataDir);
        g.Store.FolderLock = held;
        return (g, held);
    }

    private static string LockFile(GameFixture g) => Path.Combine(g.DataDir, SaveFolderLock.FileName);

    /// <summary>
    /// Taps circles 0 to 4, which completes an exchange on this stage and so brings on a save.
    /// </summary>
    private static void Exchange(GameFixture g)
    {
        for (var i = 0; i < 5; i++)
        {
            g.TapCircle(i);
        }
    }

    [SkippableFact]
    public void ALockFileRemovedDuringPlayIsTakenAgainAtTheNextSaveAndSavingGoesOn()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps a held lock file from being removed");
        var (g, held) = LockedStage();
        using var game = g;
        using var lockHeld = held;
        AlienStage.AssertUntil(g, () => g.Gc.State == State.HOME && g.Gc.IsEnable(), "home");
        File.Delete(LockFile(g));
        // Counted before the exchange, so the wait below ends only on a write made after the lock
        // file was gone.
        var writes = g.Store.FileWrites;
        Exchange(g);
        AlienStage.AssertUntil(g, () => g.Store.FileWrites > writes, "the exchange's save");
        Assert.True(File.Exists(LockFile(g)), "the lock was not taken again");
        // That the file exists is not enough: a second Take has to fail, which shows the game
        // really holds the new one.
        Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Take(g.DataDir).Dispose());
        Assert.False(g.Gc.savingStoppedNote.Node.ActiveSelf);
        Assert.Empty(g.Logs);
    }

    [SkippableTheory]
    [InlineData("en", "Another CropCoins has taken over this save. This game no longer saves.")]
    [InlineData("de", "Ein anderes CropCoins nutzt jetzt diesen Spielstand. Dieses Spiel speichert nicht mehr.")]
    [InlineData("ja", "別のCropCoinsがこのセーブデータを使っています。このゲームはもう保存しません。")]
    public void AnotherGameHoldingTheFolderStopsThisOnesWritesWithOneLineAndANoteOnScreen(string lang, string note)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps a held lock file from being removed");
        var (g, held) = LockedStage(lang);
        using var game = g;
        using var lockHeld = held;
        AlienStage.AssertUntil(g, () => g.Gc.State == State.HOME && g.Gc.IsEnable(), "home");
        Assert.False(g.Gc.savingStoppedNote.Node.ActiveSelf);
        File.Delete(LockFile(g));
        // Deleting the file took away only its name, so the game still holds the old one while
        // this call makes and locks a new one.
        using var second = SaveFolderLock.Take(g.DataDir);
        // The reference is read after the takeover, so any later write by the game changes the
        // comparison.
        var before = File.ReadAllBytes(Path.Combine(g.DataDir, SaveDataBase.DefaultFileName));

        Exchange(g);
        AlienStage.AssertUntil(g, () => g.Gc.State == State.OBTAIN && g.Gc.IsEnable(), "the reward screen");
        g.Tap("Close");
        AlienStage.AssertUntil(g, () => g.Gc.State == State.HOME && g.Gc.IsEnable(), "home after the reward");
        // Quitting is one more occasion to save, and it must not write either.
        g.Gc.Quit();

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(g.DataDir, SaveDataBase.DefaultFileName)));
        // Nor the lesson's file beside it, though the exchange came before the save that found the folder taken.
        Assert.False(File.Exists(Path.Combine(g.DataDir, HintFile.FileName)));
        // One line is expected over the exchange, the reward, the return home and quitting, so the
        // stop is reported once and not at each attempt.
        var line = Assert.Single(g.Logs);
        Assert.StartsWith($"another CropCoins took over the save folder {g.DataDir}", line, StringComparison.Ordinal);
        // ActiveInHierarchy also needs the parents to be active, so a note switched on inside a
        // hidden screen would fail.
        Assert.True(g.Gc.savingStoppedNote.Node.ActiveInHierarchy, "no note on screen");
        Assert.Equal(note, g.Gc.savingStoppedNote.label.Value);
    }
}

/*
 * Shows that SaveFolderLock.Take accepts a folder that does not exist yet, refuses a second holder
 * with an exception naming it, and succeeds again after Dispose.
 */
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

public class SaveFolderLockTests
{
    [Fact]
    public void TheFolderIsHeldUntilItsHolderLetsGo()
    {
        using var dir = new TempDirectory();
        var folder = Path.Combine(dir.Path, "not yet made");
        var first = SaveFolderLock.Take(folder);
        var e = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Take(folder));
        Assert.Equal(folder, e.Directory);
        Assert.Contains(folder, e.Message, StringComparison.Ordinal);
        first.Dispose();
        SaveFolderLock.Take(folder).Dispose();
    }
}

/*
 * Checks where DataDirectory places the save folder on each system, and how it carries a save over
 * from the place used before. Resolve and EarlierPlace are tested as plain path choices, with
 * made-up homes and variables; Prepare is tested on real files inside a temporary home. The System
 * helper feeds each test its own environment, so the variables of the machine running the tests
 * play no part. Prepare is called twice in the moving tests, since a start after the move must
 * find nothing left to do.
 */
using CropCoins.Game.Data;

namespace CropCoins.Game.Tests.Data;

public class DataDirectoryTests
{
    /// <summary>
    /// The flag is taken as it stands, while the other places get CropCoins appended. A relative or
    /// empty path counts as not set, so "relative/xdg" falls through to the default under the home.
    /// Windows tries the local folder the system reports, then the variable, then AppData/Local
    /// under the home. Windows and MacOS ignore the XDG value here.
    /// </summary>
    [Theory]
    [InlineData(SystemKind.Linux, "/games/save", "/xdg", null, null, "/games/save")]
    [InlineData(SystemKind.Linux, null, "/xdg", null, null, "/xdg/CropCoins")]
    [InlineData(SystemKind.Linux, null, "relative/xdg", null, null, "/home/ann/.local/share/CropCoins")]
    [InlineData(SystemKind.Linux, "", "", null, null, "/home/ann/.local/share/CropCoins")]
    [InlineData(SystemKind.Windows, null, "/xdg", "/users/ann/AppData/Local", null, "/users/ann/AppData/Local/CropCoins")]
    [InlineData(SystemKind.Windows, null, null, null, "/profile/Local", "/profile/Local/CropCoins")]
    [InlineData(SystemKind.Windows, null, null, "relative", "relative", "/home/ann/AppData/Local/CropCoins")]
    [InlineData(SystemKind.Windows, "/games/save", null, "/users/ann/AppData/Local", null, "/games/save")]
    [InlineData(SystemKind.MacOS, null, "/xdg", null, null, "/home/ann/Library/Application Support/CropCoins")]
    [InlineData(SystemKind.MacOS, "/games/save", null, null, null, "/games/save")]
    public void EachSystemHasItsOwnPlaceAndTheFlagComesFirst(SystemKind kind, string? flag, string? xdg, string? localAppData, string? localAppDataVariable, string expected)
    {
        // The home is the same in each row, so an expected path under /home/ann means the fallback
        // was reached.
        var system = System(kind, "/home/ann", xdg, localAppData, localAppDataVariable);
        Assert.Equal(expected, DataDirectory.Resolve(flag, system));
    }

    /// <summary>
    /// Null means there is nowhere to move from: on Linux the place has not changed, and a folder
    /// given by the flag is left to the player. Elsewhere the earlier place follows the XDG rule,
    /// so "/xdg" gives "/xdg/CropCoins" even on MacOS.
    /// </summary>
    [Theory]
    [InlineData(SystemKind.Linux, null, null, null)]
    [InlineData(SystemKind.Windows, "/games/save", null, null)]
    [InlineData(SystemKind.Windows, null, null, "/home/ann/.local/share/CropCoins")]
    [InlineData(SystemKind.MacOS, null, "/xdg", "/xdg/CropCoins")]
    public void OnlyWindowsAndMacOSWithoutTheFlagLookWhereEarlierBuildsSaved(SystemKind kind, string? flag, string? xdg, string? expected)
    {
        Assert.Equal(expected, DataDirectory.EarlierPlace(flag, System(kind, "/home/ann", xdg, null, null)));
    }

    /// <summary>
    /// Tells which of the two folders hold a savedata.txt before the start; that file alone decides
    /// whether a move happens.
    /// </summary>
    public enum Before
    {
        OnlyEarlier,
        Both,
        /// <summary>
        /// The new folder exists and holds a file, yet still counts as having no save, so the move
        /// goes ahead around that file.
        /// </summary>
        NewHasNoSaveButALog,
        NeitherHasASave,
    }

    [Theory]
    [InlineData(SystemKind.Windows, Before.OnlyEarlier)]
    [InlineData(SystemKind.MacOS, Before.OnlyEarlier)]
    [InlineData(SystemKind.Windows, Before.Both)]
    [InlineData(SystemKind.MacOS, Before.Both)]
    [InlineData(SystemKind.Windows, Before.NewHasNoSaveButALog)]
    [InlineData(SystemKind.Windows, Before.NeitherHasASave)]
    [InlineData(SystemKind.Linux, Before.OnlyEarlier)]
    public void ASaveOnlyAtTheEarlierPlaceMovesOnceWithEverythingBesideIt(SystemKind kind, Before before)
    {
        using var home = new TempDirectory();
        // The local folder lies inside the temporary home, so the Windows rows write nothing
        // outside it.
        var system = System(kind, home.Path, null, Path.Combine(home.Path, "AppData", "Local"), null);
        var earlier = Path.Combine(home.Path, ".local", "share", "CropCoins");
        var now = DataDirectory.Resolve(null, system);
        if (before != Before.NeitherHasASave)
        {
            Write(earlier, "savedata.txt", "earlier save");
        }
        Write(earlier, "window.json", "earlier window");
        Write(earlier, "hints.json", "earlier hints");
        Write(earlier, "log.txt", "earlier log");
        // An empty lock file lies in the folder as well. It must neither keep the emptied folder
        // alive nor be listed among the files left behind.
        Write(earlier, "savedata.lock", "");
        Write(Path.Combine(earlier, "recordings"), "run-1.txt", "earlier run");
        if (before == Before.Both)
        {
            Write(now, "savedata.txt", "new save");
        }
        if (before == Before.NewHasNoSaveButALog)
        {
            Write(now, "log.txt", "new log");
        }
        var lines = new List<string>();

        Assert.Equal(now, DataDirectory.Prepare(null, lines.Add, system));

        // The "or" joins the two patterns before "&&" applies, so the system check covers both
        // cases: Linux with OnlyEarlier gives false.
        var moved = kind != SystemKind.Linux && before is Before.OnlyEarlier or Before.NewHasNoSaveButALog;
        if (!moved)
        {
            Assert.Empty(lines);
            if (before != Before.NeitherHasASave)
            {
                Assert.Equal("earlier save", File.ReadAllText(Path.Combine(earlier, "savedata.txt")));
            }
            Assert.Equal("earlier window", File.ReadAllText(Path.Combine(earlier, "window.json")));
            // On Linux both paths are the same folder, so reading the new place would find the
            // earlier save and prove nothing.
            if (now != earlier)
            {
                Assert.Equal(before == Before.Both ? "new save" : null, Read(now, "savedata.txt"));
            }
            return;
        }
        Assert.Equal("earlier save", Read(now, "savedata.txt"));
        Assert.Equal("earlier window", Read(now, "window.json"));
        Assert.Equal("earlier hints", Read(now, "hints.json"));
        Assert.Equal("earlier run", Read(Path.Combine(now, "recordings"), "run-1.txt"));
        var line = Assert.Single(lines);
        // The line is checked only at its start, because the list of files left behind may follow.
        Assert.StartsWith($"moved the save folder from {earlier} to {now}", line, StringComparison.Ordinal);
        if (before == Before.OnlyEarlier)
        {
            Assert.Equal("earlier log", Read(now, "log.txt"));
            Assert.False(Directory.Exists(earlier), "the emptied earlier folder stays behind");
        }
        else
        {
            // What the new folder already has stays as it is; the earlier one is kept where it was.
            Assert.Equal("new log", Read(now, "log.txt"));
            Assert.Equal("earlier log", Read(earlier, "log.txt"));
            Assert.EndsWith("left there, as the new folder has its own: log.txt", line, StringComparison.Ordinal);
        }

        // Once moved, a second start finds the save where it is and moves nothing.
        lines.Clear();
        // In the case with two logs the earlier folder still exists at this point, but without a
        // savedata.txt it no longer starts a move.
        DataDirectory.Prepare(null, lines.Add, system);
        Assert.Empty(lines);
    }

    /// <summary>
    /// Prepare needs both folders to itself. Whichever one is held, it must throw before any file
    /// has moved, and the exception must name the held folder rather than the other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFolderAnotherGameHoldsIsNotMovedFromOrInto(bool earlierHeld)
    {
        using var home = new TempDirectory();
        var system = System(SystemKind.MacOS, home.Path, null, null, null);
        var earlier = Path.Combine(home.Path, ".local", "share", "CropCoins");
        Write(earlier, "savedata.txt", "earlier save");
        // When the new folder is the held one, taking the lock also creates it, so the later move
        // has to cope with a folder that is there but has no save.
        var held = earlierHeld ? earlier : DataDirectory.Resolve(null, system);
        using (SaveFolderLock.Take(held))
        {
            var e = Assert.Throws<SaveFolderInUseException>(() => DataDirectory.Prepare(null, _ => { }, system));
            Assert.Equal(held, e.Directory);
            Assert.Equal("earlier save", File.ReadAllText(Path.Combine(earlier, "savedata.txt")));
            Assert.Null(Read(DataDirectory.Resolve(null, system), "savedata.txt"));
        }
        // Let go, it moves at the next start.
        DataDirectory.Prepare(null, _ => { }, system);
        // The refused start left nothing half done, so the same call succeeds once the lock is
        // released.
        Assert.Equal("earlier save", Read(DataDirectory.Resolve(null, system), "savedata.txt"));
    }

    /// <summary>
    /// Variables come from a dictionary instead of the real environment; a name that is missing or
    /// set to null reads as null, that is, not set.
    /// </summary>
    private static SystemPlaces System(SystemKind kind, string home, string? xdg, string? localAppData, string? localAppDataVariable)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["LOCALAPPDATA"] = localAppDataVariable };
        return new SystemPlaces(kind, environment.GetValueOrDefault, home, localAppData);
    }

    /// <summary>
    /// Creates the folder first, so a test can fill a place that does not exist yet.
    /// </summary>
    private static void Write(string folder, string name, string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), text);
    }

    /// <summary>
    /// Gives null for a missing file, so a test can assert that a file is absent in the same way as
    /// it compares its text.
    /// </summary>
    private static string? Read(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}

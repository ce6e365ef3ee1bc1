/*
 * Runs the packaged install.sh as a child process on a throwaway game folder, with HOME pointed at
 * a throwaway home, so the real desktop is not touched. GameFolder lays out the folder, Run starts
 * the script or a desktop tool with a changed environment, and Tree lists a folder so that the
 * state before the install can be compared with the state after the uninstall. Tools that may be
 * missing are looked up with OnPath, and the checks that need them are left out or the case is
 * skipped. The snapshot has to be taken before the install, and the uninstall uses the same
 * environment, since that decides where the files went.
 */
using System.Diagnostics;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Linux build's install.sh and launcher entry, straight from the packaging folder, in a folder
/// whose name the entry's Exec line must carry: the desktop's own validator accepts the entry, GLib's launcher
/// starts the program from it, and the uninstall leaves the home folder as it found it.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class MenuEntryTests : IDisposable
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(60);
    private static string Packaging => Path.Combine(RepositoryPaths.Root, "src", "CropCoins", "Packaging");

    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's home or game folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Creates the folder on first use and returns the same one afterwards, so reading it again
    /// does no harm. Tree would throw on a folder that does not exist.
    /// </summary>
    private string Home => Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName;

    // The game's folder as the archive lays it out, with a stand-in program that says it was started.
    private string GameFolder(string name, string? entryTemplate = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;
        File.Copy(Path.Combine(Packaging, "install.sh"), Path.Combine(folder, "install.sh"));
        File.WriteAllText(Path.Combine(folder, "cropcoins.desktop"), entryTemplate ?? File.ReadAllText(Path.Combine(Packaging, "cropcoins.desktop")));
        var icons = Directory.CreateDirectory(Path.Combine(folder, "icons")).FullName;
        foreach (var icon in Directory.GetFiles(Path.Combine(Packaging, "icons")))
        {
            File.Copy(icon, Path.Combine(icons, Path.GetFileName(icon)));
        }
        var program = Path.Combine(folder, "CropCoins");
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s' \"$0\" > \"$(dirname \"$0\")/started.txt\"\n");
        // A newly written file has no execute permission, and the entry could not start the
        // program without it.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// The child inherits this process's environment with env laid over it; a null value removes
    /// the variable, which is how a case runs without XDG_DATA_HOME even where the machine sets
    /// one. Arguments go through ArgumentList, so odd characters in a path need no quoting here.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string program, IDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var (k, v) in env)
        {
            if (v == null)
            {
                psi.Environment.Remove(k);
            }
            else
            {
                psi.Environment[k] = v;
            }
        }
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, before the wait: a child that fills a pipe nobody
        // empties would block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(_timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish");
        }
        p.WaitForExit();
        // Result waits for each stream to end, so the text is complete even if the exit was seen
        // first.
        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Gives the full path of the first match in PATH order, or null when no folder there holds the
    /// tool.
    /// </summary>
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Files and folders alike, as relative paths in ordinal order, so that two lists can be
    /// compared directly and a leftover empty folder shows up as well. Contents are not part of it.
    /// </summary>
    private static List<string> Tree(string root) =>
        [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(e => Path.GetRelativePath(root, e)).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The first name holds characters that mean something to a shell or to an Exec line: quotes, a
    /// dollar sign, a percent sign, a backslash and backticks. Its slash makes two nested folders.
    /// The second value moves the data folder out of home to one named by XDG_DATA_HOME, whose own
    /// name has a space.
    /// </summary>
    public static TheoryData<string, bool> Folders => new()
    {
        { "My Games/Crop \"Coins\" $1 100% a\\b `x` 'q'", false },
        { "My Games/Crop \"Coins\" $1 100% a\\b `x` 'q'", true },
        { "Spiele/CropCoins 50%", false },
        { "CropCoins-linux-x64", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Folders))]
    public void TheEntryOfAnOddlyNamedFolderIsValidStartsTheProgramAndLeavesNothingWhenUninstalled(string name, bool xdgDataHome)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is Linux's");
        var folder = GameFolder(name);
        var home = Home;
        var data = xdgDataHome ? Path.Combine(_dir, "xdg data") : Path.Combine(home, ".local", "share");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome ? data : null };
        var before = Tree(home);

        var install = Run("sh", env, Path.Combine(folder, "install.sh"));
        Assert.True(install.Code == 0, install.Errors);
        var entry = Path.Combine(data, "applications", "cropcoins.desktop");
        Assert.Equal($"CropCoins is in the menu: {entry}\n", install.Output);
        // Files of one name must lie in different folders, so seven of them means seven size
        // folders were filled.
        Assert.Equal(7, Directory.GetFiles(Path.Combine(data, "icons", "hicolor"), "cropcoins.png", SearchOption.AllDirectories).Length);
        // No cache where the theme had none.
        Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "icon-theme.cache")));
        // The output must be empty as well as the exit code 0, so a mere warning from the
        // validator fails the case too.
        if (OnPath("desktop-file-validate") is { } validate)
        {
            var valid = Run(validate, env, entry);
            Assert.True(valid.Code == 0 && valid.Output.Length == 0, valid.Output + valid.Errors);
        }
        if (OnPath("gio") is { } gio)
        {
            // GLib keeps caches of its own; they are not the install's, so they go elsewhere.
            var launched = Run(gio, new Dictionary<string, string?>(env) { ["XDG_CACHE_HOME"] = Path.Combine(_dir, "gio cache") }, "launch", entry);
            Assert.True(launched.Code == 0, launched.Errors);
            var started = Path.Combine(folder, "started.txt");
            // The launcher may return before the program has written its file, so the test polls
            // for it. The shell creates started.txt empty before printf fills it, hence the check
            // on its length.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(started) && new FileInfo(started).Length > 0, _timeout), "the entry did not start the program");
            // Equal only if the folder's name came through the escaping in the entry and GLib's
            // reading of it unchanged.
            Assert.Equal(Path.Combine(folder, "CropCoins"), File.ReadAllText(started));
        }

        var uninstall = Run("sh", env, Path.Combine(folder, "install.sh"), "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.Errors);
        Assert.Equal(before, Tree(home));
        // With XDG_DATA_HOME set the files went outside home, where the comparison above cannot
        // see them. The data folder itself has to remain, as listing a missing one throws.
        if (xdgDataHome)
        {
            Assert.Empty(Tree(data));
        }
        Assert.True(File.Exists(Path.Combine(folder, "CropCoins")), "the uninstall touched the game's folder");
    }

    [SkippableFact]
    public void AThemeCacheOthersMadeIsKeptUpToDateAndOtherProgramsEntriesAndIconsStay()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is Linux's");
        Skip.If(OnPath("gtk-update-icon-cache") == null, "the icon cache tool is not installed");
        var folder = GameFolder("CropCoins");
        var home = Home;
        var data = Path.Combine(home, ".local", "share");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        // Another program's icon and, below, its menu entry stand in the same folders the install
        // writes to; both are in the snapshot, so an uninstall that clears too much fails.
        var theirs = Directory.CreateDirectory(Path.Combine(data, "icons", "hicolor", "48x48", "apps")).FullName;
        File.Copy(Path.Combine(Packaging, "icons", "cropcoins-48.png"), Path.Combine(theirs, "another.png"));
        var theme = Path.Combine(data, "icons", "hicolor");
        // The theme folder has no index.theme, which -t tells the tool to accept.
        Assert.Equal(0, Run("gtk-update-icon-cache", env, "-q", "-t", "-f", theme).Code);
        var cache = Path.Combine(theme, "icon-theme.cache");
        Directory.CreateDirectory(Path.Combine(data, "applications"));
        File.WriteAllText(Path.Combine(data, "applications", "another.desktop"), "[Desktop Entry]\nType=Application\nName=Another\nExec=true\n");
        var before = Tree(home);

        Assert.Equal(0, Run("sh", env, Path.Combine(folder, "install.sh")).Code);
        // The cache is binary. Latin-1 turns each byte into one character, so an ASCII name can be
        // searched for without decoding errors.
        Assert.Contains("cropcoins", File.ReadAllText(cache, System.Text.Encoding.Latin1), StringComparison.Ordinal);
        Assert.Equal(0, Run("sh", env, Path.Combine(folder, "install.sh"), "--uninstall").Code);
        Assert.Equal(before, Tree(home));
        // Tree compares names only, so the cache's content needs this check of its own.
        Assert.DoesNotContain("cropcoins", File.ReadAllText(cache, System.Text.Encoding.Latin1), StringComparison.Ordinal);
    }

    /// <summary>
    /// The second value is a piece of the expected error text. One name has its line break at the
    /// very end, where a shell's command substitution would drop it.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // A path no entry can carry.
        { "Crop\nCoins", "the folder's path holds a tab, a line break or another control character" },
        { "CropCoins\n", "the folder's path holds a tab, a line break or another control character" },
        // An entry the desktop's validator rejects (no name): said loudly, nothing installed.
        { "CropCoins", "the menu entry for " },
    };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public void AnEntryThatCannotBeValidFailsLoudlyAndInstallsNothing(string name, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is Linux's");
        // The plain name marks the case whose entry is broken on purpose; in the others the
        // folder's name is itself the fault and the packaged entry is used unchanged.
        var nameless = name == "CropCoins";
        Skip.If(nameless && OnPath("desktop-file-validate") == null, "the desktop's validator is not installed");
        var template = File.ReadAllText(Path.Combine(Packaging, "cropcoins.desktop"));
        // The template must hold this line exactly, or Replace changes nothing and the entry stays
        // valid.
        var folder = GameFolder(name, nameless ? template.Replace("Name=CropCoins\n", "", StringComparison.Ordinal) : null);
        var home = Home;
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var install = Run("sh", env, Path.Combine(folder, "install.sh"));
        Assert.Equal(1, install.Code);
        Assert.Contains(said, install.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("is in the menu", install.Output, StringComparison.Ordinal);
        Assert.Empty(Tree(home));
    }
}

/*
 * Makes the Linux release archive, unpacks it and checks the result as a player would use it: it
 * runs, carries its assets and libraries, matches its checksum, installs its launcher entry and
 * names its version. PublishedLinuxBuild is a class fixture, so its constructor does the slow
 * release and unpacking once, before the first test, and its Dispose deletes everything after the
 * last. The tests of PublishTests share that unpacked folder and must leave it as they found it;
 * what they write goes into a folder of their own. Tool runs the helper programs for both classes.
 */
using System.Diagnostics;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Linux player build as a player gets it: made and packed by tools/release.sh into a temporary folder
/// outside the checkout, and unpacked elsewhere again into a folder with an awkward name, so that nothing from the
/// source tree can stand in for what the archive forgot to carry.</summary>
public sealed class PublishedLinuxBuild : IDisposable
{
    /// <summary>
    /// Goes to release.sh as an argument and is part of the names of the archive and of the folder
    /// inside it, so all of these must agree.
    /// </summary>
    private const string Profile = "linux-x64";
    public const string ArchiveName = "CropCoins-" + Profile + ".tar.gz";
    // Spaces, quotes and a dollar: the launcher entry's Exec line must survive them.
    private const string AwkwardFolder = "My Games/Crop \"Coins\" $1 100%";
    /// <summary>
    /// Holds for each call of Tool, not only for the release script.
    /// </summary>
    private static readonly TimeSpan _releaseTimeout = TimeSpan.FromMinutes(10);

    public PublishedLinuxBuild()
    {
        Root = Directory.CreateTempSubdirectory("cropcoins-release-").FullName;
        Archives = Path.Combine(Root, "archives");
        // The slash in the name makes this two levels, My Games and the quoted one below it.
        var unpacked = Path.Combine(Root, AwkwardFolder);
        // tar's -C needs a folder that is already there.
        Directory.CreateDirectory(unpacked);
        var clock = Stopwatch.StartNew();
        Output = Tool("bash", Path.Combine(RepositoryPaths.Root, "tools", "release.sh"), "--out", Archives, Profile);
        // Read before unpacking, so the time is that of release.sh alone.
        ReleaseSeconds = clock.Elapsed.TotalSeconds;
        Tool("tar", "-xzf", Path.Combine(Archives, ArchiveName), "-C", unpacked);
        Folder = Path.Combine(unpacked, "CropCoins-" + Profile);
    }

    public string Root { get; }
    public string Archives { get; }
    public string Folder { get; }
    public string Output { get; }
    public double ReleaseSeconds { get; }
    public string Executable => Path.Combine(Folder, "CropCoins");

    /// <summary>Runs a tool to its end and hands back its output; throws with its errors when it fails.</summary>
    public static string Tool(string program, params string[] args) => Tool(program, null, args);

    /// <summary>
    /// A null env leaves the inherited environment as it is; otherwise its entries are laid over
    /// it. Stderr appears only in the exception of a failed run, so a caller that must inspect it
    /// after a success has to start the process itself.
    /// </summary>
    public static string Tool(string program, IDictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in args)
        {
            // ArgumentList passes each entry as one argument without a shell, so the spaces,
            // quotes and dollar of the awkward folder need no escaping here.
            psi.ArgumentList.Add(a);
        }
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            psi.Environment[k] = v;
        }
        using var process = Process.Start(psi)!;
        // Both streams are read while the program runs. Waiting for the exit first could hang, as
        // a program that fills one of the pipes blocks until somebody reads it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_releaseTimeout))
        {
            // The whole tree is killed, because a script such as release.sh has children that
            // would outlive it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in time");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
        }
        // Result waits for the end of the stream, so the output is complete.
        return output.Result;
    }

    public void Dispose() => Directory.Delete(Root, true);
}

[RunsLong]
public sealed class PublishTests : IClassFixture<PublishedLinuxBuild>, IDisposable
{
    private readonly PublishedLinuxBuild _build;
    private readonly ITestOutputHelper _output;
    private static readonly TimeSpan _runTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// New for each test, unlike the build: xUnit makes an instance of this class per test but only
    /// one fixture.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-published-run-").FullName;

    public PublishTests(PublishedLinuxBuild build, ITestOutputHelper output)
    {
        _build = build;
        _output = output;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public async Task PublishedBuildRunsOffscreenFromItsOwnFolder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build runs on Linux only");
        _output.WriteLine($"release.sh for Linux: {_build.ReleaseSeconds:F1} s");
        Assert.False(_build.Folder.StartsWith(RepositoryPaths.Root, StringComparison.Ordinal), "the build must live outside the checkout");
        var shot = Path.Combine(_dir, "shot.png");
        // Started without Tool, because the test reads stderr after a good run and has to take
        // variables out of the environment.
        var psi = new ProcessStartInfo(_build.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Started from elsewhere, the program has only its own folder to find assets/ by.
            WorkingDirectory = _dir,
        };
        foreach (var a in new[] { "--data-dir", _dir, "--seconds", "2", "--screenshot", shot, "--trace" })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // The environment starts as a copy of the test's own. A CROPCOINS_ASSETS or DOTNET_ROOT
        // left over from the developer's shell could help the build find what it should bring
        // along itself.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("CROPCOINS_ASSETS");
        psi.Environment.Remove("DOTNET_ROOT");
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(_runTimeout))
        {
            try
            {
                await game.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Cancelling only ends the waiting, not the game. The kill also closes its
                // streams, which lets the await on errors below finish.
                game.Kill(entireProcessTree: true);
                Assert.Fail("the published game did not quit; stderr: " + await errors);
            }
        }
        var stdout = await output;
        var stderr = await errors;
        _output.WriteLine($"run: {clock.Elapsed.TotalSeconds:F1} s");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {stderr}");
        Assert.Contains("state ", stdout);
        // The null driver gives a device whenever the build's own OpenAL library loads.
        Assert.DoesNotContain("audio:", stderr);
        Assert.DoesNotContain("is missing", stderr);
        var png = File.ReadAllBytes(shot);
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal((byte)0x89, png[0]);
        Assert.True(png.Length > 20000, "the picture looks empty");
        Assert.NotEmpty(SaveFile.Read(_dir));
        // The player's build keeps its messages and its input too.
        Assert.StartsWith("CropCoins ", File.ReadLines(Path.Combine(_dir, "log.txt")).First().Split(' ', 2)[1], StringComparison.Ordinal);
        // One run in a fresh folder leaves exactly one recording.
        Assert.Single(Directory.GetFiles(Path.Combine(_dir, "recordings"), "*.txt"));
    }

    [SkippableFact]
    public void PublishedBuildCarriesEveryAssetAndItsNativeLibraries()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is checked on Linux only");
        // A short run loads only the first screen's assets; the rest must be there too.
        static Dictionary<string, long> Files(string root) => Directory
            .EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => new FileInfo(f).Length);
        // Maps each relative path to its file length. Files are matched by path and length, not by
        // content, and extra files in the build are accepted.
        var expected = Files(RepositoryPaths.Assets);
        var published = Files(Path.Combine(_build.Folder, "assets"));
        var wrong = expected.Where(e => !published.TryGetValue(e.Key, out var size) || size != e.Value).Select(e => e.Key).ToList();
        Assert.True(wrong.Count == 0, "missing or different in the build's assets/: " + string.Join(", ", wrong));

        // SDL and OpenAL for the game, and two parts of the .NET runtime, which show that the
        // build brings its own.
        string[] nativeLibraries = ["libSDL2-2.0.so.0", "libopenal.so", "libcoreclr.so", "libSystem.Native.so"];
        var absent = nativeLibraries.Where(l => !File.Exists(Path.Combine(_build.Folder, l))).ToList();
        Assert.True(absent.Count == 0, "native libraries missing from the build: " + string.Join(", ", absent));
        // The platform check comes first because GetUnixFileMode is not supported on Windows.
        Assert.True(!OperatingSystem.IsWindows() && (File.GetUnixFileMode(_build.Executable) & UnixFileMode.UserExecute) != 0, "the program is not executable");
    }

    [SkippableFact]
    public void TheArchiveMatchesItsSumAndTheFolderCarriesItsLauncherEntryIconsAndInstaller()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is checked on Linux only");
        var sums = File.ReadAllLines(Path.Combine(_build.Archives, "SHA256SUMS"));
        var archive = File.ReadAllBytes(Path.Combine(_build.Archives, PublishedLinuxBuild.ArchiveName));
        // The form is that of sha256sum: lower-case hex digits, two spaces, the file name.
        // Assert.Single also demands that the one profile built here is the only line.
        Assert.Equal($"{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(archive))}  {PublishedLinuxBuild.ArchiveName}", Assert.Single(sums));

        var entry = File.ReadAllLines(Path.Combine(_build.Folder, "cropcoins.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // entry is an array, so each of these must equal a whole line, not just be part of one.
        foreach (var line in new[] { "Type=Application", "Name=CropCoins", "Icon=cropcoins", "Terminal=false" })
        {
            Assert.Contains(line, entry);
        }
        var icons = Path.Combine(RepositoryPaths.Root, "src", "CropCoins", "Packaging", "icons");
        foreach (var icon in Directory.GetFiles(icons))
        {
            // An icon missing from the build fails as well, since reading it throws.
            Assert.Equal(File.ReadAllBytes(icon), File.ReadAllBytes(Path.Combine(_build.Folder, "icons", Path.GetFileName(icon))));
        }
        Assert.True(!OperatingSystem.IsWindows() && (File.GetUnixFileMode(Path.Combine(_build.Folder, "install.sh")) & UnixFileMode.UserExecute) != 0, "install.sh is not executable");
    }

    [SkippableFact]
    public void InstallPutsTheEntryAndIconsUnderTheUsersDataWithoutRootAndUninstallTakesThemOut()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is checked on Linux only");
        var install = Path.Combine(_build.Folder, "install.sh");
        // HOME points below the test's folder, which keeps the installer away from the desktop of
        // whoever runs the tests.
        var home = Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName;
        var xdg = Path.Combine(_dir, "xdg-data");
        var sizes = Directory.GetFiles(Path.Combine(_build.Folder, "icons")).Length;
        // Without XDG_DATA_HOME the data belongs in .local/share under HOME; with it, in the
        // folder it names. Each case installs, checks and uninstalls in its own place.
        foreach (var (env, data) in new[]
        {
            (new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, Path.Combine(home, ".local", "share")),
            (new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg }, xdg),
        })
        {
            PublishedLinuxBuild.Tool(install, env);
            var entry = File.ReadAllLines(Path.Combine(data, "applications", "cropcoins.desktop"));
            // The entry starts the program wherever the folder is, its odd name included.
            Assert.Equal(_build.Executable, ExecProgram(Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal))));
            var installedIcons = Path.Combine(data, "icons", "hicolor");
            // Every installed icon has the same file name in a folder of its own, so counting them
            // must give the number of icons shipped. With none shipped, the folder may be absent
            // and both sides are 0.
            Assert.Equal(sizes, Directory.Exists(installedIcons) ? Directory.GetFiles(installedIcons, "cropcoins.png", SearchOption.AllDirectories).Length : 0);

            PublishedLinuxBuild.Tool(install, env, "--uninstall");
            Assert.False(File.Exists(Path.Combine(data, "applications", "cropcoins.desktop")));
            // The theme's own cache, where the desktop keeps one, stays for the other programs' icons.
            Assert.Empty(Directory.Exists(installedIcons) ? Directory.GetFiles(installedIcons, "cropcoins*", SearchOption.AllDirectories) : []);
        }
        Assert.True(File.Exists(_build.Executable), "uninstalling touched the game's folder");
    }

    // The program of an entry's Exec line, read back as the desktop entry rules say: the string's escapes, then
    // each quoted argument's, then the doubled percent signs. A path with % is started through a shell, as its
    // first argument after the command.
    private static string ExecProgram(string line)
    {
        // Takes off the outer layer of escapes: an argument written as "Crop \\"Coins\\" \\$1
        // 100%%" becomes "Crop \"Coins\" \$1 100%%". This must come first, or the next pattern
        // would take the quote after a doubled backslash for the end of the argument.
        var value = line["Exec=".Length..].Replace("\\\\", "\\", StringComparison.Ordinal);
        // The quoted form is tried first, so spaces inside quotes do not split an argument. Its
        // inner escapes are then removed, which turns the example into Crop "Coins" $1 100%%, and
        // Quoted remembers which form matched.
        var args = System.Text.RegularExpressions.Regex.Matches(value, @"""((?:\\.|[^""\\])*)""|(\S+)")
            .Select(m => (Text: m.Groups[1].Success ? System.Text.RegularExpressions.Regex.Replace(m.Groups[1].Value, @"\\([""`$\\])", "$1") : m.Groups[2].Value, Quoted: m.Groups[1].Success))
            .ToList();
        // When a shell starts the program, the path is the last argument of the line; otherwise it
        // is the first.
        var (program, quoted) = args[0].Text == "sh" ? args[^1] : args[0];
        Assert.True(quoted, "the program is not quoted: " + line);
        // Last step of the example: 100%% becomes 100%, and the result can be compared with the
        // real path.
        return program.Replace("%%", "%", StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ThePublishedProgramHasNoTestHookAndNamesItsVersion()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build runs on Linux only");
        const string Hook = "CROPCOINS_TEST_HOOKS";
        var program = File.ReadAllBytes(Path.Combine(_build.Folder, "CropCoins.dll"));
        // A .NET assembly stores string literals as UTF-16 and names in its metadata as UTF-8, so
        // the hook's name is searched for in both encodings; -1 means it was not found.
        Assert.Equal(-1, program.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(Hook)));
        Assert.Equal(-1, program.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(Hook)));

        var version = PublishedLinuxBuild.Tool(_build.Executable, "--version").Trim();
        // The pattern covers the whole output: three numbers with dots and a full commit hash of
        // 40 hex digits.
        Assert.Matches(@"^CropCoins \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$", version);

        // Asked to fail, the published game plays on: the press that would fail a Debug build does nothing.
        var psi = new ProcessStartInfo(_build.Executable) { RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _dir };
        foreach (var a in new[] { "--headless", "--data-dir", _dir, "--seconds", "3", "--script", "1 tap MapUSD" })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment[Hook] = "fail-after-press";
        using var game = Process.Start(psi)!;
        var errors = game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(_runTimeout);
        await game.WaitForExitAsync(timeout.Token);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {await errors}");
        // A clean exit code alone is not enough: the run must not have left a crash file in its
        // data folder either.
        Assert.Empty(Directory.GetFiles(_dir, "crash-*"));
    }
}

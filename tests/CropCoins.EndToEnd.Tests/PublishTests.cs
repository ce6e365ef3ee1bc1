/*
 * Publishes the game for Linux and checks that the result works away from the source tree. xUnit
 * creates PublishedLinuxBuild once for the class, and its constructor runs dotnet publish to the
 * end, so both tests look at the same finished folder. One test starts the published executable
 * from another directory and checks its output, picture and save file; the other compares assets
 * and native libraries without starting anything. PublishTests itself is created anew for each
 * test, so each has its own run folder.
 */
using System.Diagnostics;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Linux player build, published once through its profile into a temporary folder outside the
/// checkout, so that nothing from the source tree can stand in for what the build forgot to carry.</summary>
public sealed class PublishedLinuxBuild : IDisposable
{
    /// <summary>
    /// Names both the publish profile and the output folder, which becomes CropCoins-linux-x64.
    /// </summary>
    private const string Profile = "linux-x64";
    private static readonly TimeSpan _publishTimeout = TimeSpan.FromMinutes(10);

    public PublishedLinuxBuild()
    {
        Root = Directory.CreateTempSubdirectory("cropcoins-publish-").FullName;
        Folder = Path.Combine(Root, "CropCoins-" + Profile);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryPaths.Root,
        };
        foreach (var a in new[]
        {
            "publish", Path.Combine(RepositoryPaths.Root, "src", "CropCoins"),
            "-p:PublishProfile=" + Profile, "-o", Folder,
            // A build server left behind would outlive the test run.
            "--disable-build-servers", "-nologo",
        })
        {
            psi.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var publish = Process.Start(psi)!;
        // Both streams are read while the process runs. If nobody emptied the pipes, a long build
        // log would fill one and publish would block until the timeout.
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        if (!publish.WaitForExit(_publishTimeout))
        {
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet publish did not finish in time");
        }
        publish.WaitForExit();
        PublishSeconds = clock.Elapsed.TotalSeconds;
        // A failed publish throws from the constructor, so the tests of the class fail with the
        // build log instead of running against a half-filled folder.
        if (publish.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed ({publish.ExitCode}):\n{output.Result}\n{errors.Result}");
        }
    }

    public string Root { get; }
    public string Folder { get; }
    public double PublishSeconds { get; }
    public string Executable => Path.Combine(Folder, "CropCoins");

    public void Dispose() => Directory.Delete(Root, true);
}

public sealed class PublishTests : IClassFixture<PublishedLinuxBuild>, IDisposable
{
    private readonly PublishedLinuxBuild _build;
    private readonly ITestOutputHelper _output;
    private static readonly TimeSpan _runTimeout = TimeSpan.FromSeconds(60);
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
        // The fixture is created before the test body, so publish has already run by the time this
        // skips.
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build runs on Linux only");
        _output.WriteLine($"publish: {_build.PublishSeconds:F1} s");
        // Fails if the temporary folder lies inside the checkout, where a search through parent
        // folders could still find the source assets.
        Assert.False(_build.Folder.StartsWith(RepositoryPaths.Root, StringComparison.Ordinal), "the build must live outside the checkout");
        var shot = Path.Combine(_dir, "shot.png");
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
        // Removing these three stops the run from borrowing a display, an asset folder or an
        // installed .NET runtime from the environment of the test run; the build must bring its
        // own.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("CROPCOINS_ASSETS");
        psi.Environment.Remove("DOTNET_ROOT");
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(psi)!;
        // Started before the wait for the same reason as in the fixture: a full pipe would stall
        // the game.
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
                // Cancelling the wait does not stop the process. The kill also closes its end of
                // stderr, which lets the await in the next line finish.
                game.Kill(entireProcessTree: true);
                Assert.Fail("the published game did not quit; stderr: " + await errors);
            }
        }
        var stdout = await output;
        var stderr = await errors;
        _output.WriteLine($"run: {clock.Elapsed.TotalSeconds:F1} s");

        // Uses True with a message instead of Equal so that a failure shows what the game wrote to
        // stderr.
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; stderr: {stderr}");
        Assert.Contains("state ", stdout);
        // The null driver gives a device whenever the build's own OpenAL library loads.
        Assert.DoesNotContain("audio:", stderr);
        Assert.DoesNotContain("is missing", stderr);
        var png = File.ReadAllBytes(shot);
        // Each PNG file begins with the byte 0x89, so this rejects a file in another format.
        Assert.Equal((byte)0x89, png[0]);
        Assert.True(png.Length > 20000, "the picture looks empty");
        // Read throws if savedata.txt is missing or does not decode, so this also proves that the
        // published game saved into the given folder.
        Assert.NotEmpty(SaveFile.Read(_dir));
    }

    [SkippableFact]
    public void PublishedBuildCarriesEveryAssetAndItsNativeLibraries()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux build is checked on Linux only");
        // A short run loads only the first screen's assets; the rest must be there too.
        static Dictionary<string, long> Files(string root) => Directory
            .EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => new FileInfo(f).Length);
        // Keyed by path relative to each root, so the same asset has the same key in both trees.
        var expected = Files(RepositoryPaths.Assets);
        var published = Files(Path.Combine(_build.Folder, "assets"));
        // An asset is wrong if it is absent or its length differs: 10 bytes in the source against
        // 9 in the build is reported. Contents are not compared, and files found only in the build
        // are ignored.
        var wrong = expected.Where(e => !published.TryGetValue(e.Key, out var size) || size != e.Value).Select(e => e.Key).ToList();
        Assert.True(wrong.Count == 0, "missing or different in the build's assets/: " + string.Join(", ", wrong));

        string[] nativeLibraries = ["libSDL2-2.0.so.0", "libopenal.so", "libcoreclr.so", "libSystem.Native.so"];
        var absent = nativeLibraries.Where(l => !File.Exists(Path.Combine(_build.Folder, l))).ToList();
        Assert.True(absent.Count == 0, "native libraries missing from the build: " + string.Join(", ", absent));
        // File.GetUnixFileMode throws on Windows, so the platform check must stand first and
        // short-circuit. The mask keeps only the owner's execute bit.
        Assert.True(!OperatingSystem.IsWindows() && (File.GetUnixFileMode(_build.Executable) & UnixFileMode.UserExecute) != 0, "the program is not executable");
    }
}

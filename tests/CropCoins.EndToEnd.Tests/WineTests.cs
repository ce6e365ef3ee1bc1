/*
 * Checks the Windows build in two ways: by running it under Wine and by reading the resources
 * inside its executable. xUnit makes one WindowsBuildUnderWine for the class and hands it to the
 * constructor for each test, so the tests share one build and its user folders. Each test calls
 * Require before it touches the build. Three then start the program through Game and judge its
 * exit code, its output and the files it left; the last only parses the executable's bytes.
 */
using CropCoins.EndToEnd.Tests.Screens;
using CropCoins.Tests.Shared;
using Xunit.Abstractions;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Windows build run under Wine: its version, its folders, and its picture against the Linux build's.</summary>
[RunsLong]
public sealed class WineTests : ScreenDrawing, IClassFixture<WindowsBuildUnderWine>
{
    private readonly WindowsBuildUnderWine _build;
    private readonly ITestOutputHelper _output;

    public WineTests(WindowsBuildUnderWine build, ITestOutputHelper output)
    {
        _build = build;
        _output = output;
    }

    [SkippableFact]
    public void VersionNamesTheCommitItWasBuiltFrom()
    {
        _build.Require();
        _output.WriteLine($"release.sh for Windows: {_build.ReleaseSeconds:F1} s; a new Wine prefix: {_build.PrefixSeconds:F1} s");
        var commit = PublishedLinuxBuild.Tool("git", "-C", RepositoryPaths.Root, "rev-parse", "HEAD").Trim();

        var run = _build.Game(["--version"]);

        _output.WriteLine($"--version: {run.Wall.TotalSeconds:F1} s");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        // The pattern is anchored at both ends, so anything after the commit fails the test. Trim
        // is needed because $ accepts a final "\n" but not a Windows "\r\n".
        Assert.Matches($@"^CropCoins \d+\.\d+\.\d+ \(commit {commit}\)$", run.Stdout.Trim());
    }

    [SkippableFact]
    public void AHeadlessRunBringsTheEarlierSaveOverAndKeepsItUnderLocalAppDataWithItsLog()
    {
        _build.Require();
        // Where earlier Windows builds saved: Linux's place, under the user's folder.
        var earlier = Path.Combine(_build.UserFolder, ".local", "share", "CropCoins");
        var folder = Path.Combine(_build.LocalAppData, "CropCoins");
        // Both folders go first, so what the test later finds in the new one comes from this run
        // and not from an earlier one.
        void Prepare()
        {
            foreach (var place in new[] { earlier, folder }.Where(Directory.Exists))
            {
                Directory.Delete(place, true);
            }
            Directory.CreateDirectory(earlier);
            SaveFile.WriteUsdStage(earlier, [1, 1, 1, 1, 1], [1]);
            File.WriteAllText(Path.Combine(earlier, "hints.json"), "{\"firstExchangeSeen\":true}");
        }
        try
        {
            var run = _build.Game(["--headless", "--seconds", "2", "--trace"], prepare: Prepare);

            _output.WriteLine($"headless 2 s: {run.Wall.TotalSeconds:F1} s");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            // The stage of the earlier save opens, not the map of a fresh game.
            Assert.Contains("state HOME", run.Stdout);
            // The values written to the earlier folder must now be read from the new one, which
            // shows that the save moved instead of being started afresh.
            Assert.Equal(1, (int)SaveFile.Read(folder)["player1"]["currencyId"]!);
            Assert.Equal("{\"firstExchangeSeen\":true}", File.ReadAllText(Path.Combine(folder, "hints.json")));
            Assert.False(Directory.Exists(earlier), "the earlier folder stayed");
            var log = File.ReadAllLines(Path.Combine(folder, "log.txt"));
            // Cuts the line at its first space and looks at the rest, so whatever first word the
            // log puts before the text does not matter.
            Assert.StartsWith("CropCoins ", log[0].Split(' ', 2)[1], StringComparison.Ordinal);
            // The log names the folders as Windows paths, so the expected text is built from the
            // last part of the host's user folder. Only the end of the line is compared, without
            // regard to case.
            Assert.Contains(log, l => l.EndsWith(@"moved the save folder from C:\users\" + Path.GetFileName(_build.UserFolder) + @"\.local\share\CropCoins to C:\users\"
                + Path.GetFileName(_build.UserFolder) + @"\AppData\Local\CropCoins", StringComparison.OrdinalIgnoreCase));
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "recordings"), "*.txt"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [SkippableFact]
    public void AWindowDrawsTheMomentAsTheLinuxBuildDoes()
    {
        _build.Require();
        using var x = new XServer();
        x.Require();
        // 96 DPI is Windows' 100 % scaling; at another value the window could differ in size from
        // the Linux picture.
        _build.SetDpi(96);
        var screen = ScreenCatalogue.All.Single(s => s.Name == "home-fresh-stage");
        var linux = Picture.Load(Draw(screen, Folder));
        var data = Path.Combine(Folder, "windows");
        var png = Path.Combine(data, "windows.png");
        // The picture is written inside this folder, so emptying it keeps a windows.png of an
        // earlier run from being compared.
        void Prepare()
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
            screen.Prepare(Directory.CreateDirectory(data).FullName);
        }

        // The program gets its paths in Windows form, while the test reads the same picture
        // through the host path in png.
        var run = _build.Game(screen.Arguments(WindowsBuildUnderWine.WindowsPath(data), WindowsBuildUnderWine.WindowsPath(png)), x.Display, Prepare);

        _output.WriteLine($"a window for {screen.Seconds} s of play: {run.Wall.TotalSeconds:F1} s");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        Assert.Contains(screen.ExpectedState, run.Stdout);
        var windows = Picture.Load(png);
        Assert.Equal((linux.Width, linux.Height), (windows.Width, windows.Height));
        Assert.True(Picture.FirstBadTile(linux, windows) is null, $"the Windows build drew another picture: first tile off at {Picture.FirstBadTile(linux, windows)} ({png})");
    }

    [SkippableFact]
    public void TheProgramCarriesItsManifestItsVersionAndEveryIconSize()
    {
        _build.Require();
        var resources = new PeResources(File.ReadAllBytes(_build.Executable));

        var manifest = System.Xml.Linq.XDocument.Parse(resources.Manifest);
        // Matches on the local name because the two DPI settings live in different XML namespaces.
        // A missing element gives null, which fails the comparison instead of throwing.
        string? Setting(string name) => manifest.Descendants().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        // Drawn at the screen's own pixels at any scaling, on every monitor.
        Assert.Equal("PerMonitorV2, PerMonitor", Setting("dpiAwareness"));
        Assert.Equal("true/pm", Setting("dpiAware"));
        const string Windows10 = "{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}";
        Assert.Contains(manifest.Descendants(), e => e.Name.LocalName == "supportedOS" && (string?)e.Attribute("Id") == Windows10);
        var identities = manifest.Descendants().Where(e => e.Name.LocalName == "assemblyIdentity").ToList();
        Assert.Contains(identities, e => (string?)e.Attribute("name") == "Microsoft.Windows.Common-Controls" && (string?)e.Attribute("version") == "6.0.0.0");
        // Descendants come in document order, so this relies on the program's own identity
        // standing before those of its dependencies.
        var own = identities.First();
        Assert.Equal("org.cropcoins.CropCoins", (string?)own.Attribute("name"));
        // A manifest version has four parts, so 1.2.3 must appear as 1.2.3.0.
        Assert.Equal(BuildInfo.Version + ".0", (string?)own.Attribute("version"));

        var version = resources.VersionStrings;
        Assert.Equal("CropCoins.exe", version["OriginalFilename"]);
        Assert.Equal("CropCoins.exe", version["InternalName"]);
        Assert.Equal("CropCoins", version["ProductName"]);
        Assert.StartsWith("©", version["LegalCopyright"], StringComparison.Ordinal);
        Assert.StartsWith(BuildInfo.Version, version["ProductVersion"], StringComparison.Ordinal);

        // The small sizes Windows picks at 125 to 250 % as well as the usual ones.
        Assert.Equal([16, 20, 24, 32, 40, 48, 64, 128, 256], resources.IconSizes.Order());
    }
}

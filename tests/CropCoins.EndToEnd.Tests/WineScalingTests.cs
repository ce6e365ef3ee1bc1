using CropCoins.EndToEnd.Tests.Screens;
using Xunit.Abstractions;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The Windows build under Wine at Windows' display scalings (the prefix's DPI): its window fits the screen
/// and is drawn at the screen's own pixels, and a window kept at the old scale comes back at its size. A prefix of
/// its own, so it runs beside <see cref="WineTests"/>.</summary>
[RunsLong]
public sealed class WineScalingTests : ScreenDrawing, IClassFixture<WindowsBuildUnderWine>
{
    private readonly WindowsBuildUnderWine _build;
    private readonly ITestOutputHelper _output;

    public WineScalingTests(WindowsBuildUnderWine build, ITestOutputHelper output)
    {
        _build = build;
        _output = output;
    }

    [SkippableTheory]
    [InlineData(96)]
    [InlineData(192)]
    public void AtAnyScalingTheFirstWindowFitsTheScreenAndIsDrawnAtItsFullPixelSize(int dpi)
    {
        _build.Require();
        using var x = new XServer();
        x.Require();
        _build.SetDpi(dpi);
        string data, png;
        WineRun run;
        (int Width, int Height, int X, int Y) window;
        for (var attempt = 1; ; attempt++)
        {
            data = Directory.CreateDirectory(Path.Combine(Folder, $"first-{dpi}-{attempt}")).FullName;
            png = Path.Combine(data, "first.png");
            (run, window) = WatchFirstWindow(x, data, png);
            if (!WindowsBuildUnderWine.IsWineFault(run) || attempt == WindowsBuildUnderWine.WineFaultTries)
            {
                break;
            }
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        _output.WriteLine($"DPI {dpi}: window {window.Width}×{window.Height} at ({window.X}, {window.Y}); {run.Wall.TotalSeconds:F1} s");
        Assert.True(window.X >= 0 && window.Y >= 0 && window.X + window.Width <= XServer.ScreenWidth && window.Y + window.Height <= XServer.ScreenHeight,
            $"the window {window.Width}×{window.Height} at ({window.X}, {window.Y}) does not fit the screen");
        var picture = Picture.Load(png);
        Assert.Equal((window.Width, window.Height), (picture.Width, picture.Height));
        var kept = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "window.json")))!;
        Assert.Equal(dpi, (int)kept["dpi"]!);
        Assert.Equal(window.Height, (int)kept["height"]!);
    }

    // The window as it last stood before the game quit: a size caught while it was still being set up is not the one drawn.
    private (WineRun Run, (int Width, int Height, int X, int Y) Window) WatchFirstWindow(XServer x, string data, string png)
    {
        using var game = _build.StartGame(["--data-dir", WindowsBuildUnderWine.WindowsPath(data), "--seconds", "2", "--screenshot", WindowsBuildUnderWine.WindowsPath(png)], x.Display);
        var seen = x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(60));
        while (!game.HasExited)
        {
            try
            {
                seen = x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(1));
            }
            catch (TimeoutException)
            {
                break;
            }
        }
        return (game.Finish(TimeSpan.FromMinutes(2)), (seen.Width, seen.Height, seen.X, seen.Y));
    }

    // At 200 %; the rule at other scalings is the engine's table of cases.
    [SkippableFact]
    public void AWindowKeptWhileWindowsScaledTheGameOpensAtItsSizeOnScreen()
    {
        const int Dpi = 192;
        const double Scale = 2.0;
        _build.Require();
        // Room for the window twice over.
        using var x = new XServer(2560, 2200);
        x.Require();
        _build.SetDpi(Dpi);
        var data = Directory.CreateDirectory(Path.Combine(Folder, "kept-" + Dpi)).FullName;
        // As the builds before the manifest wrote it: in Windows' units, no DPI.
        const int Width = 340;
        const int Height = 620;
        var png = Path.Combine(data, "kept.png");

        var run = _build.Game(["--data-dir", WindowsBuildUnderWine.WindowsPath(data), "--seconds", "2", "--screenshot", WindowsBuildUnderWine.WindowsPath(png)], x.Display,
            () => File.WriteAllText(Path.Combine(data, "window.json"), $"{{\"width\":{Width},\"height\":{Height}}}"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        var picture = Picture.Load(png);
        var (width, height) = ((int)(Width * Scale), (int)(Height * Scale));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var kept = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "window.json")))!;
        Assert.Equal((width, height, Dpi), ((int)kept["width"]!, (int)kept["height"]!, (int)kept["dpi"]!));
    }
}

/*
 * Runs the game as a separate process and judges it from outside, through its window on an X
 * server, its trace lines, its exit code and the files it writes. The window tests share one
 * server per test class, held by the fixture, and start by asking whether it can be used; the
 * screenshot test runs without a display. Each test gives the game a fresh data folder, which must
 * be filled before the start and is deleted at the end. Clicks are worked out from interface
 * units, scaled to the window's pixels.
 */
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

[RunsLong]
public sealed class WindowTests : IClassFixture<XServerFixture>
{
    private readonly XServer _x;

    public WindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    // The home screen's world button: anchored to the bottom left corner, this far in, in interface units.
    private static readonly (float X, float Y) _worldButton = (72, 84);
    /// <summary>
    /// With up to 2 seconds of waiting after each click, ten attempts take about 20 seconds, well
    /// inside the 60 seconds the game is told to run.
    /// </summary>
    private const int ClickAttempts = 10;

    [SkippableFact]
    public void TheWorldButtonReactsToARealClick()
    {
        _x.Require();
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            SaveFile.WriteUsdStage(dir, [1], [1]);
            using var game = GameProcess.Start(["--data-dir", dir, "--trace", "--seconds", "60"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
            var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
            Assert.True(game.WaitForLine(l => l == "state HOME", TimeSpan.FromSeconds(20)), "the stage did not open; stderr: " + game.Stderr);
            // The interface is laid out for 540 × 960 units, and the tighter side sets the scale.
            // A window of 525 × 935 gives min(0.972, 0.974) = 0.972, so the button lies 69 or 70
            // pixels in from the left and 81 up from the bottom.
            var scale = Math.Min(win.Width / 540f, win.Height / 960f);
            var x = win.X + (int)(_worldButton.X * scale);
            // Screen y grows downwards while the button is anchored to the bottom, so its offset
            // is taken off the window's lower edge.
            var y = win.Y + win.Height - (int)(_worldButton.Y * scale);
            // The button takes input once it has slid in; click until the screen changes, a bounded number of times.
            var reached = false;
            for (var i = 0; i < ClickAttempts && !reached; i++)
            {
                _x.Click(x, y);
                reached = game.WaitForLine(l => l == "state WORLDMAP", TimeSpan.FromSeconds(2));
            }
            Assert.True(reached, "no click reached the world button; stderr: " + game.Stderr);
        }
        finally
        {
            // The game is a using variable inside the try, so it is disposed before this runs and
            // its data folder goes only afterwards.
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void TheWindowShowsTheAppIconPixelForPixel()
    {
        _x.Require();
        var iconPath = Path.Combine(CropCoins.Tests.Shared.RepositoryPaths.Assets, "Icon", "AppIcon.png");
        Skip.IfNot(File.Exists(iconPath), "the app icon has not been drawn");
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            using var game = GameProcess.Start(["--data-dir", dir, "--seconds", "60"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
            var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
            // What the window manager reads: width, height, then one ARGB number per pixel, row by row.
            var psi = new System.Diagnostics.ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true };
            // The large -len keeps xprop from cutting the property short, and $0+ prints all its
            // values separated by commas, which the parsing below relies on.
            foreach (var a in new[] { "-len", "100000000", "-id", win.Id, "-notype", "-f", "_NET_WM_ICON", "32c", " = $0+\n", "_NET_WM_ICON" })
            {
                psi.ArgumentList.Add(a);
            }
            psi.Environment["DISPLAY"] = _x.Display;
            using var xprop = System.Diagnostics.Process.Start(psi)!;
            // Read to the end before waiting for the exit: an icon's worth of numbers can fill the
            // pipe, and xprop would then block while the test waited for it.
            var text = xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
            var numbers = text[(text.IndexOf('=', StringComparison.Ordinal) + 1)..]
                .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(n => uint.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

            var png = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(iconPath), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.True(numbers.Length >= 2, "the window has no icon: " + text);
            Assert.Equal([(uint)png.Width, (uint)png.Height], numbers[..2]);
            var expected = new uint[png.Width * png.Height];
            for (var i = 0; i < expected.Length; i++)
            {
                var p = png.Data.AsSpan(i * 4, 4);
                // The decoder gives bytes in the order R, G, B, A, while the property packs alpha
                // highest. Bytes 11 22 33 FF (hex) become FF112233.
                expected[i] = ((uint)p[3] << 24) | ((uint)p[0] << 16) | ((uint)p[1] << 8) | p[2];
            }
            // The exact length also rules out a second icon size following the first, and keeps
            // the indexing below in range.
            Assert.Equal(2 + expected.Length, numbers.Length);
            var differing = expected.Where((argb, i) => numbers[2 + i] != argb).Count();
            Assert.True(differing == 0, $"{differing} of {expected.Length} icon pixels differ");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void TheFirstWindowIsFrameShapedAndTakesMostOfTheDisplaysHeight()
    {
        _x.Require();
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            using var game = GameProcess.Start(["--data-dir", dir, "--seconds", "60"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
            var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
            // The test display is 1280 × 1100 with no task bar.
            Assert.InRange(win.Height, (int)(1100 * 0.85f) - 2, (int)(1100 * 0.85f) + 2);
            // 540 / 960 is 0.5625, so at a height of 935 a width from about 517 to 535 passes.
            Assert.InRange(win.Width / (float)win.Height, 540 / 960f - 0.01f, 540 / 960f + 0.01f);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void AWideWindowKeepsThePortraitFrameAndItsMarginsTakeNoClick()
    {
        _x.Require();
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            SaveFile.WriteUsdStage(dir, [1], [1]);
            File.WriteAllText(Path.Combine(dir, "window.json"), """{"width": 1200, "height": 600}""");
            using var game = GameProcess.Start(["--data-dir", dir, "--trace", "--seconds", "60"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
            var win = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
            Assert.Equal((1200, 600), (win.Width, win.Height));
            // Waits for input to be on, not just for the home screen; otherwise the margin click
            // below could go unanswered merely because nothing took clicks yet.
            Assert.True(game.WaitForLine(l => l == "input on", TimeSpan.FromSeconds(20)), "the stage did not open; stderr: " + game.Stderr);
            var frame = CropCoins.Engine.Scene.Letterbox.Fit(win.Width, win.Height, CropCoins.Engine.Scene.CanvasScaler.DefaultReferenceSize);
            // The scale comes from the frame, not the window. A frame filling the 600 pixels of
            // height gives 0.625, which puts the button 45 pixels in and 52 up.
            var scale = frame.Height / 960f;
            var y = win.Y + frame.Y + frame.Height - (int)(_worldButton.Y * scale);
            // Where the world button would sit if it clung to the window's corner: a margin, which takes nothing.
            _x.Click(win.X + (int)(_worldButton.X * scale), y);
            // This check has to precede the clicks inside the frame, since those are meant to open
            // the world map. A passing run spends the whole second here.
            Assert.False(game.WaitForLine(l => l == "state WORLDMAP", TimeSpan.FromSeconds(1)), "a click in the margin reached the world button");
            var reached = false;
            for (var i = 0; i < ClickAttempts && !reached; i++)
            {
                // Only frame.X differs from the margin click, so the two together show that the
                // button moved in with the frame.
                _x.Click(win.X + frame.X + (int)(_worldButton.X * scale), y);
                reached = game.WaitForLine(l => l == "state WORLDMAP", TimeSpan.FromSeconds(2));
            }
            Assert.True(reached, "no click reached the world button inside the frame; stderr: " + game.Stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void ScreenshotShowsTheDrawnFrame()
    {
        // The picture lies outside the data folder, so it needs a unique name and a delete of its
        // own.
        var path = Path.Combine(Path.GetTempPath(), $"cropcoins-shot-{Guid.NewGuid():N}.png");
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            using var game = GameProcess.Start(["--data-dir", dir, "--seconds", "1", "--screenshot", path], new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
            // The exit is awaited before the picture is read, so the file is not looked at while
            // the game may still be writing it.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            Assert.True(bytes.Length > 5000, "the screenshot looks empty");
        }
        finally
        {
            File.Delete(path);
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>An X server of a window test class's own: classes run side by side, each with its own mouse.</summary>
public sealed class XServerFixture : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor's body, so Server already exists when its
    /// state is read here.
    /// </summary>
    public XServerFixture(Xunit.Abstractions.IMessageSink messages)
    {
        // A skipped test's reason is not shown by the test command; this line is.
        if (Server.Unavailable != null && !XServer.InCi)
        {
            messages.OnMessage(new Xunit.Sdk.DiagnosticMessage("window tests skipped: " + Server.Unavailable));
        }
    }

    public XServer Server { get; } = new();

    public void Dispose() => Server.Dispose();
}

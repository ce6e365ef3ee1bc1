using System.Diagnostics;
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The quit question in a real window: drawn by the game over its own picture, and gone with the game when
/// the game is ended while it is open.</summary>
[RunsLong]
public sealed class QuitQuestionWindowTests : IClassFixture<XServerFixture>, IDisposable
{
    // Canvas points (origin at the centre, y up) inside the question's teal plate, clear of its texts and buttons.
    private static readonly Vector2[] _onPanel = [new(-205, 0), new(205, 0), new(-205, 100)];
    // And points of the field well away from it, which the veil darkens.
    private static readonly Vector2[] _offPanel = [new(-200, -330), new(200, -380), new(0, 330)];
    // Where the dialog's builder puts the No button: left of the middle, near the plate's foot.
    private static readonly Vector2 _noButton = new(-105, -90);
    private static readonly (double R, double G, double B) _plateTeal = (0x59, 0xBF, 0xAB);
    private const double PlateTolerance = 24;
    // The veil lets 40 % of the picture through; anything under three quarters is a veil.
    private const double DarkenedAtMost = 0.75;
    private const int SampleSize = 6;
    // The sum of red, green and blue below which a point shows nothing drawn yet; the field's wheat is far above.
    private const double UnlitAtMost = 150;
    private static readonly TimeSpan _drawnWithin = TimeSpan.FromSeconds(10);

    private readonly XServer _x;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;

    public QuitQuestionWindowTests(XServerFixture fixture)
    {
        _x = fixture.Server;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private sealed record Window(int X, int Y, int Width, int Height)
    {
        private float Scale => MathF.Min(Width / CanvasScaler.DefaultReferenceSize.X, Height / CanvasScaler.DefaultReferenceSize.Y);

        /// <summary>The middle of the bar left of the portrait frame, in a window wider than it.</summary>
        public (int X, int Y) LeftMargin => (X + (int)((Width - (CanvasScaler.DefaultReferenceSize.X * Scale)) / 4f), Y + (Height / 2));

        public (int X, int Y) Screen(Vector2 canvas) =>
            (X + (int)(Width / 2f + canvas.X * Scale), Y + (int)(Height / 2f - canvas.Y * Scale));
    }

    private (double R, double G, double B) Sample(Window win, Vector2 canvas)
    {
        var (x, y) = win.Screen(canvas);
        return XClient.Mean(_x.Display!, x, y, SampleSize);
    }

    private static double Brightness((double R, double G, double B) c) => c.R + c.G + c.B;

    private static bool IsPlate((double R, double G, double B) c) =>
        Math.Abs(c.R - _plateTeal.R) < PlateTolerance && Math.Abs(c.G - _plateTeal.G) < PlateTolerance && Math.Abs(c.B - _plateTeal.B) < PlateTolerance;

    /// <summary>A game on a stage of five pennies in a window of this server, once its home screen takes input.</summary>
    private GameProcess StartAtHome(string? windowSettings = null)
    {
        _x.Require();
        SaveFile.WriteUsdStage(_dir, [1, 1, 1, 1, 1], [1]);
        if (windowSettings != null)
        {
            File.WriteAllText(Path.Combine(_dir, "window.json"), windowSettings);
        }
        var game = GameProcess.Start(["--data-dir", _dir, "--trace", "--seconds", "90"], new Dictionary<string, string?> { ["DISPLAY"] = _x.Display, ["SDL_VIDEODRIVER"] = "x11" });
        Assert.True(game.WaitForLineAfter(l => l == "state HOME", l => l == "input on", TimeSpan.FromSeconds(30)), "the home screen took no input; stderr: " + game.Stderr);
        return game;
    }

    private void AskToQuit(GameProcess game)
    {
        _x.XdoTool("key", "Escape");
        Assert.True(game.WaitForLine(l => l == Game.Options.NativeDialog.OpenTrace, TimeSpan.FromSeconds(10)), "the question did not come up; stderr: " + game.Stderr);
    }

    [SkippableFact]
    public void TheQuestionIsDrawnOverTheGameAndAKillWhileItIsOpenLeavesNothingBehind()
    {
        using var game = StartAtHome();
        var (_, wx, wy, ww, wh) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        var win = new Window(wx, wy, ww, wh);
        // The window can show black for a moment after the frame that switched input on.
        WaitUntil(() => _offPanel.All(p => Brightness(Sample(win, p)) > UnlitAtMost));
        var before = _offPanel.Select(p => Sample(win, p)).ToArray();
        Assert.True(before.All(c => Brightness(c) > UnlitAtMost), "the field was not drawn: " + string.Join(", ", before));
        Assert.DoesNotContain(_onPanel, p => IsPlate(Sample(win, p)));

        AskToQuit(game);
        // The line is printed in the frame the question finished coming up; the picture follows with the next frames.
        WaitUntil(() => _onPanel.All(p => IsPlate(Sample(win, p))));
        var panel = _onPanel.Select(p => Sample(win, p)).ToArray();
        Assert.True(panel.All(IsPlate), "the question's plate is not on screen: " + string.Join(", ", panel));
        var after = _offPanel.Select(p => Sample(win, p)).ToArray();
        for (var i = 0; i < after.Length; i++)
        {
            Assert.True(Brightness(after[i]) < DarkenedAtMost * Brightness(before[i]), $"the veil did not darken {_offPanel[i]}: {before[i]} then {after[i]}");
        }

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Empty(ProcessesNaming(_dir));
        Assert.Equal("", _x.XdoTool("search", "--name", "CropCoins").Trim());
        // The field was saved on the way out, and the next start finds the folder free.
        Assert.Equal(1, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
        using var next = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", _dir]);
        Assert.Equal(0, next.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain("another CropCoins", next.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheCloseButtonWhileTheQuestionIsOpenQuitsThroughTheQuitPath()
    {
        using var game = StartAtHome();
        var (id, _, _, _, _) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        AskToQuit(game);
        var saves = game.Lines.Count(l => l == "save");

        XClient.AskToClose(_x.Display!, id);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(saves + 1, game.Lines.Count(l => l == "save"));
        Assert.Empty(ProcessesNaming(_dir));
        Assert.Equal(1, SaveFile.Read(_dir)["player1"]["currencyId"]!.GetValue<int>());
    }

    [SkippableFact]
    public void InFullScreenTheVeilDarkensTheBarsTooAndARealClickOnNoGivesThePictureBack()
    {
        using var game = StartAtHome("""{ "width": 540, "height": 960, "fullScreen": true }""");
        var (_, wx, wy, ww, wh) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30), width => width > CanvasScaler.DefaultReferenceSize.X);
        var win = new Window(wx, wy, ww, wh);
        var (mx, my) = win.LeftMargin;
        Assert.True(mx > wx, "the test screen is wider than portrait, so there are bars");

        AskToQuit(game);
        WaitUntil(() => _onPanel.All(p => IsPlate(Sample(win, p))));
        Assert.All(_onPanel, p => Assert.True(IsPlate(Sample(win, p)), $"no plate at {p} in full screen"));
        var veiled = XClient.Mean(_x.Display!, mx, my, SampleSize);

        var (nx, ny) = win.Screen(_noButton);
        _x.Click(nx, ny);
        Assert.True(game.WaitForLineAfter(l => l == Game.Options.NativeDialog.OpenTrace, l => l == "input on", TimeSpan.FromSeconds(10)), "a click on No did not close the question; stderr: " + game.Stderr);
        WaitUntil(() => Brightness(XClient.Mean(_x.Display!, mx, my, SampleSize)) * DarkenedAtMost > Brightness(veiled));
        var clear = XClient.Mean(_x.Display!, mx, my, SampleSize);
        Assert.True(Brightness(veiled) < DarkenedAtMost * Brightness(clear), $"the bar beside the picture was not under the veil: {veiled} with the question, {clear} without");
        Assert.DoesNotContain(_onPanel, p => IsPlate(Sample(win, p)));
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    [SkippableFact]
    public void AltEnterOnlySwitchesTheScreenUnderTheQuestionAndEnterThenQuits()
    {
        using var game = StartAtHome();
        var (id, _, _, _, _) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30));
        AskToQuit(game);
        var saves = game.Lines.Count(l => l == "save");

        _x.XdoTool("key", "--window", id, "alt+Return");
        var (_, wx, wy, ww, wh) = _x.WaitForWindow("CropCoins", TimeSpan.FromSeconds(30), width => width > CanvasScaler.DefaultReferenceSize.X);
        var win = new Window(wx, wy, ww, wh);
        WaitUntil(() => _onPanel.All(p => IsPlate(Sample(win, p))));
        Assert.All(_onPanel, p => Assert.True(IsPlate(Sample(win, p)), $"the question is not on the full screen at {p}"));
        Assert.Equal(saves, game.Lines.Count(l => l == "save"));

        _x.XdoTool("key", "Return");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(saves + 1, game.Lines.Count(l => l == "save"));
    }

    // What the X server shows follows the game's frames by a little; looked at again until it holds, within a bound.
    private static void WaitUntil(Func<bool> shown) => XServer.Until(shown, _drawnWithin);

    // Any process still running with the data folder on its command line: the game, or a copy of it.
    private static List<int> ProcessesNaming(string dir)
    {
        var found = new List<int>();
        foreach (var proc in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(proc), out var pid))
            {
                continue;
            }
            try
            {
                var cmdline = File.ReadAllText(Path.Combine(proc, "cmdline")).Replace('\0', ' ');
                if (cmdline.Contains(dir, StringComparison.Ordinal))
                {
                    found.Add(pid);
                }
            }
            catch (IOException)
            {
                // It ended while we looked.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }
}

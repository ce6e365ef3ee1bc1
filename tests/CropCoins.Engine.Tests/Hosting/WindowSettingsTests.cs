using CropCoins.Engine.Hosting;

namespace CropCoins.Engine.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder
    /// and an empty log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-window-").FullName;
    private readonly List<string> _log = [];

    private string PathOf => Path.Combine(_dir, WindowSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void WhatIsSavedComesBack()
    {
        // A negative X is a valid value: it means a window left of the origin, as on a display
        // placed there.
        new WindowSettings { Width = 612, Height = 1088, X = -300, Y = 40, FullScreen = true }.Save(PathOf, _log.Add);
        var back = WindowSettings.Load(PathOf, _log.Add);
        Assert.NotNull(back);
        Assert.Equal((612, 1088, -300, 40, true), (back.Width, back.Height, back.X, back.Y, back.FullScreen));
        Assert.Empty(_log);
        // Saved again over itself, nothing is left beside it.
        back.Save(PathOf, _log.Add);
        Assert.Equal([PathOf], Directory.GetFiles(_dir));
    }

    [Theory]
    // file → what opens: width, height, x, y and the DPI it then counts as written at.
    [InlineData("{\"width\":540,\"height\":960,\"x\":100,\"y\":50}", true, 192f, 1080, 1920, 200, 100, 192)]
    [InlineData("{\"width\":540,\"height\":960}", true, 144f, 810, 1440, null, null, 144)]
    [InlineData("{\"width\":540,\"height\":960,\"x\":100,\"y\":50}", true, 96f, 540, 960, 100, 50, null)]
    // Written by a build that draws at the screen's own pixels: as it is, whatever the scaling now.
    [InlineData("{\"width\":540,\"height\":960,\"x\":100,\"y\":50,\"dpi\":192}", true, 192f, 540, 960, 100, 50, 192)]
    [InlineData("{\"width\":1080,\"height\":1920,\"dpi\":96}", true, 192f, 1080, 1920, null, null, 96)]
    // Linux and macOS never scaled the game's pixels.
    [InlineData("{\"width\":540,\"height\":960}", false, 192f, 540, 960, null, null, null)]
    [InlineData("{\"width\":12000,\"height\":960}", true, 192f, WindowSettings.MaxSide, 1920, null, null, 192)]
    public void AWindowKeptWhileWindowsScaledTheGameComesBackAtItsSizeOnScreen(string file, bool windows, float dpi, int width, int height, int? x, int? y, int? keptDpi)
    {
        File.WriteAllText(PathOf, file);
        var opened = WindowSettings.Load(PathOf, _log.Add)!.InScreenPixels(windows, dpi);
        Assert.Equal((width, height, x, y, keptDpi), (opened.Width, opened.Height, opened.X, opened.Y, opened.Dpi));
        Assert.Empty(_log);
    }

    [Fact]
    public void ACentredWindowIsSavedWithoutAPosition()
    {
        new WindowSettings { Width = 540, Height = 960 }.Save(PathOf, _log.Add);
        Assert.DoesNotContain("\"x\"", File.ReadAllText(PathOf));
        var back = WindowSettings.Load(PathOf, _log.Add)!;
        Assert.Null(back.X);
        // With no saved position the answer is null even though a display is there.
        Assert.Null(back.PositionOn([new ScreenRect(0, 0, 1920, 1080)]));
    }

    public static TheoryData<int, int, int?, int?, int, int, int?, int?> Fits => new()
    {
        // saved width, height, x, y → opened width, height, x, y; displays 1280×1024 at 0,0 (a panel of 40 at the top) and
        // 1920×1080 to its right; a window belongs to the display it covers most, the first when it has no place
        { 3000, 5000, 900, 700, 1920, 1080, 1280, 0 },
        { 3000, 5000, null, null, 1280, 984, null, null },
        { 540, 960, 100, 100, 540, 960, 100, 64 },
        { 540, 960, 700, 500, 540, 960, 700, 64 },
        { 400, 600, 200, 200, 400, 600, 200, 200 },
        { 2500, 900, 1500, 50, 1920, 900, 1280, 50 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void AWindowIsFittedInsideTheUsableAreaOfItsDisplay(int width, int height, int? x, int? y, int fitWidth, int fitHeight, int? fitX, int? fitY)
    {
        ScreenRect[] usable = [new(0, 40, 1280, 984), new(1280, 0, 1920, 1080)];
        var fitted = new WindowSettings { Width = width, Height = height, X = x, Y = y, FullScreen = true }.FitTo(usable);
        Assert.Equal((fitWidth, fitHeight, fitX, fitY, true), (fitted.Width, fitted.Height, fitted.X, fitted.Y, fitted.FullScreen));
        var unchanged = new WindowSettings { Width = width, Height = height, X = x, Y = y }.FitTo([]);
        Assert.Equal((width, height), (unchanged.Width, unchanged.Height));
    }

    [Fact]
    public void TheFirstStartHasNoFileAndSaysNothing()
    {
        Assert.Null(WindowSettings.Load(PathOf, _log.Add));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 960}")]
    [InlineData("{\"width\": 0, \"height\": 960}")]
    [InlineData("{\"width\": 540, \"height\": 99999999}")]
    [InlineData("{\"width\": 540, \"height\": 960, \"x\": 20}")]
    [InlineData("null")]
    [InlineData("{\"width\": 540, \"height\": 960, \"width\": 600}")]
    public void ABrokenFileGivesTheDefaultWindowAndOneLogLineAndIsMovedAside(string content)
    {
        File.WriteAllText(PathOf, content);
        Assert.Null(WindowSettings.Load(PathOf, _log.Add));
        var line = Assert.Single(_log);
        Assert.StartsWith("window: ", line);
        Assert.Contains("default window", line);
        var aside = Assert.Single(Directory.GetFiles(_dir));
        Assert.Contains($"moved it to {aside}", line);
        Assert.Equal(content, File.ReadAllText(aside));
        // Said once: the next start finds no file.
        Assert.Null(WindowSettings.Load(PathOf, _log.Add));
        Assert.Single(_log);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedNotThrown()
    {
        // A plain file stands where the path needs a folder, so the write must fail.
        var blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        new WindowSettings { Width = 540, Height = 960 }.Save(Path.Combine(blocked, WindowSettings.FileName), _log.Add);
        Assert.Single(_log);
    }

    // Two displays side by side: 1920 × 1080 at the origin and 1280 × 1024 to its right.
    private static readonly ScreenRect[] _displays = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// The window is 540 × 960. At x = -400 it still shows 140 px and is kept. At y = -2000 its
    /// bottom edge is at -1040, above every screen. The case at (2500, 1030) lies over the second
    /// display, which ends at 1024, so the first one's height of 1080 does not help it.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 100, true)]      // on the second display
    [InlineData(1800, 500, true)]      // across both
    [InlineData(-400, 100, true)]      // mostly off to the left, a grip still showing
    [InlineData(-530, 100, false)]     // only 10 px showing
    [InlineData(3200, 100, false)]     // past the right edge of everything
    [InlineData(2500, 1030, false)]    // below the shorter display
    [InlineData(100, -2000, false)]
    [InlineData(100, 1050, false)]     // 30 px showing at the bottom
    public void APositionOffEveryScreenIsForgotten(int x, int y, bool kept)
    {
        var settings = new WindowSettings { Width = 540, Height = 960, X = x, Y = y };
        // A kept position comes back unchanged; it is not moved further onto the screen.
        Assert.Equal(kept ? (x, y) : null, settings.PositionOn(_displays));
    }

    /// <summary>
    /// Even the origin is dropped when the display list is empty.
    /// </summary>
    [Fact]
    public void WithNoDisplayKnownThePositionIsForgotten() =>
        Assert.Null(new WindowSettings { Width = 540, Height = 960, X = 0, Y = 0 }.PositionOn([]));
}

using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>Scripted play drawn to PNG with SDL's offscreen driver and held to the pictures committed under
/// docs/screens. With CROPCOINS_SCREENS set to a folder the pictures are drawn into it instead
/// (tools/draw-screens.sh makes docs/screens that way).</summary>
public sealed class ScreenTests : IDisposable
{
    // Several games at once, as a busy machine draws them: that is when unfinished tiles used to show.
    private const int GamesAtOnce = 6;
    private const int TurnFrames = 60;
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string CommittedFolder => Path.Combine(RepositoryPaths.Root, "docs", "screens");

    /// <summary>Draws <paramref name="screen"/> (or its frames) and returns the file written.</summary>
    private string Draw(Screen screen, string folder, string tag = "", int? frames = null)
    {
        var data = Path.Combine(_dir, screen.Name + tag);
        Directory.CreateDirectory(data);
        screen.Prepare(data);
        var png = Path.Combine(folder, screen.Name + tag + ".png");
        var args = screen.Arguments(data, png);
        if (frames != null)
        {
            args.AddRange(["--frames", frames.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        using var game = GameProcess.Start(args, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180)) == 0, $"{screen.Name}: the game failed: {game.Stderr}");
        var state = game.Lines.LastOrDefault(l => l.StartsWith("state", StringComparison.Ordinal));
        Assert.True(screen.ExpectedState == state, $"{screen.Name}: drawn on '{state}', not '{screen.ExpectedState}'; trace: {string.Join(" | ", game.Lines)}");
        return png;
    }

    [Fact]
    public void EveryCommittedScreenMatchesItsPicture()
    {
        var keep = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS");
        var folder = keep ?? Path.Combine(_dir, "drawn");
        Directory.CreateDirectory(folder);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // CROPCOINS_SCREENS_ONLY=name,name… draws only those (while working on a few).
        var only = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS_ONLY")?.Split(',');
        var screens = ScreenCatalogue.All.Where(s => only == null || only.Contains(s.Name)).ToList();
        Parallel.ForEach(screens, new ParallelOptions { MaxDegreeOfParallelism = GamesAtOnce }, screen =>
        {
            try
            {
                var drawn = Picture.Load(Draw(screen, folder));
                Assert.Equal((screen.Width, screen.Height), (drawn.Width, drawn.Height));
                var committedPath = Path.Combine(CommittedFolder, screen.Name + ".png");
                if (keep == null && File.Exists(committedPath))
                {
                    var committed = Picture.Load(committedPath);
                    if (Picture.FirstBadTile(committed, drawn) is { } tile)
                    {
                        failures.Add($"{screen.Name}: differs from its committed picture in the tile at {tile}");
                    }
                }
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or IOException or InvalidOperationException)
            {
                failures.Add(e.Message);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    [Fact]
    public void TheCommittedScreensAreTheCatalogueOnceTheFolderIsFilled()
    {
        var committed = Directory.Exists(CommittedFolder)
            ? Directory.GetFiles(CommittedFolder, "*.png").Select(p => Path.GetFileName(p)).ToHashSet()
            : [];
        // tools/draw-screens.sh fills the folder in one go; until then it holds no picture to keep true.
        if (committed.Count == 0)
        {
            return;
        }
        var drawn = ScreenCatalogue.All.Select(s => s.Name + ".png").ToHashSet();
        var missing = drawn.Except(committed).Order().ToList();
        var stale = committed.Except(drawn).Order().ToList();
        Assert.True(missing.Count == 0 && stale.Count == 0,
            $"not committed: {string.Join(", ", missing)}; committed but drawn by nothing: {string.Join(", ", stale)}");
    }

    [Fact]
    public void OneMomentDrawnByManyGamesAtOnceGivesTheSamePixels()
    {
        var screen = ScreenCatalogue.All.Single(s => s.Name == "reward-coin");
        var pictures = new Picture[GamesAtOnce];
        Parallel.For(0, GamesAtOnce, new ParallelOptions { MaxDegreeOfParallelism = GamesAtOnce }, i => pictures[i] = Picture.Load(Draw(screen, _dir, "-" + i)));
        for (var i = 1; i < GamesAtOnce; i++)
        {
            Assert.True(Picture.FirstDifferentPixel(pictures[0], pictures[i]) is null, $"game {i} drew another picture: first difference at {Picture.FirstDifferentPixel(pictures[0], pictures[i])}");
        }
    }

    [Fact]
    public void SixtyFramesOfAnAlienTurnAreDrawnTheSameTwiceWithStillMargins()
    {
        var turn = new Screen("alien-turn", ScreenCatalogue.AlienStage, 1280, 720, null, "", 4.0, "state HOME");
        var runs = new[] { "-a", "-b" };
        Parallel.ForEach(runs, tag => Draw(turn, _dir, tag, TurnFrames));
        Picture? first = null;
        for (var frame = 0; frame < TurnFrames; frame++)
        {
            var a = Picture.Load(NumberedPath("alien-turn-a", frame));
            var b = Picture.Load(NumberedPath("alien-turn-b", frame));
            Assert.True(Picture.FirstDifferentPixel(a, b) is null, $"frame {frame} differs between the two games at {Picture.FirstDifferentPixel(a, b)}");
            first ??= a;
            // The frame is 405 px wide in the middle; nothing moves beside it.
            Assert.True(Picture.FirstDifferentPixel(first, a, Picture.Margins(a.Width, a.Height)) is null, $"frame {frame}: the margins moved");
        }
        // The turn really moves: the last frame is not the first.
        Assert.NotNull(Picture.FirstDifferentPixel(first!, Picture.Load(NumberedPath("alien-turn-a", TurnFrames - 1))));
    }

    private string NumberedPath(string name, int frame) => Path.Combine(_dir, $"{name}-{frame:D3}.png");
}

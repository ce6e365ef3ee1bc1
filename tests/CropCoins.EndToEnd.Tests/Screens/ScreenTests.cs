using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>Scripted play drawn to PNG with SDL's offscreen driver and held to the pictures committed under
/// docs/screens. With CROPCOINS_SCREENS set to a folder the pictures are drawn into it instead
/// (tools/draw-screens.sh makes docs/screens that way).</summary>
[RunsLong]
public sealed class ScreenTests : ScreenDrawing
{
    // Several games at once, as a busy machine draws them: that is when unfinished tiles used to show.
    private const int GamesAtOnce = 6;
    private const int FadeFrames = 30;

    [Fact]
    public void EveryCommittedScreenMatchesItsPicture()
    {
        var keep = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS");
        var folder = keep ?? Path.Combine(Folder, "drawn");
        Directory.CreateDirectory(folder);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // CROPCOINS_SCREENS_ONLY=name,name… draws only those (while working on a few).
        var only = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS_ONLY")?.Split(',');
        var screens = ScreenCatalogue.All.Where(s => only == null || only.Contains(s.Name)).ToList();
        // At least as many at once as one moment is drawn by below; as many as the machine has cores where it has more.
        Parallel.ForEach(screens, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(GamesAtOnce, Environment.ProcessorCount) }, screen =>
        {
            try
            {
                var drawn = Picture.Load(Draw(screen, folder, background: true));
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
        Parallel.For(0, GamesAtOnce, new ParallelOptions { MaxDegreeOfParallelism = GamesAtOnce }, i => pictures[i] = Picture.Load(Draw(screen, Folder, "-" + i)));
        for (var i = 1; i < GamesAtOnce; i++)
        {
            Assert.True(Picture.FirstDifferentPixel(pictures[0], pictures[i]) is null, $"game {i} drew another picture: first difference at {Picture.FirstDifferentPixel(pictures[0], pictures[i])}");
        }
    }

    [Fact]
    public void AFadingOutlinedValueFadesWholeOutlineAndFillAlike()
    {
        // A tapped cent's value rises for 0.4 s, then fades out in place over 0.3 s: drawn from just before the
        // fade until it is gone, on a stage where nothing else moves there by then.
        var fade = new Screen("value-fade", ScreenCatalogue.FreshStage, ScreenCatalogue.PhoneWidth, ScreenCatalogue.PhoneHeight, null, "0.5 tap CropCircle0", 0.89, "state HOME");
        Draw(fade, Folder, "", FadeFrames);
        var shown = Picture.Load(NumberedPath("value-fade", 0));
        var gone = Picture.Load(NumberedPath("value-fade", FadeFrames - 1));
        var half = Picture.Load(NumberedPath("value-fade", FadeFrames / 3));
        // Each pixel the label covers shows a share of it: background + share × (label − background). Faded whole,
        // the fill's pixels and the outline's keep one share; an outline drawn under a half-clear fill does not.
        var fill = new List<double>();
        var outline = new List<double>();
        for (var i = 0; i < shown.Rgba.Length; i += 4)
        {
            var label = Luma(shown.Rgba, i);
            var background = Luma(gone.Rgba, i);
            if (Math.Abs(label - background) < LabelContrast)
            {
                continue;
            }
            var share = (Luma(half.Rgba, i) - background) / (label - background);
            (label > background ? fill : outline).Add(share);
        }
        Assert.True(fill.Count > MinLabelPixels && outline.Count > MinLabelPixels, $"the value was not found: {fill.Count} fill and {outline.Count} outline pixels");
        var fillShare = Median(fill);
        var outlineShare = Median(outline);
        Assert.InRange(fillShare, 0.1, 0.9);
        Assert.True(Math.Abs(fillShare - outlineShare) < ShareTolerance, $"the fill shows {fillShare:0.00} of itself, the outline {outlineShare:0.00}");
    }

    // A pixel is the label's where it differs this much from the background; the label's outline and fill each cover
    // this many at least; the fill's and the outline's shares of the label differ by less than this when it fades whole.
    private const double LabelContrast = 60;
    private const int MinLabelPixels = 40;
    private const double ShareTolerance = 0.12;

    private static double Luma(byte[] rgba, int i) => (0.299 * rgba[i]) + (0.587 * rgba[i + 1]) + (0.114 * rgba[i + 2]);

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

}

using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>Draws scripted moments of the game to PNG with SDL's offscreen driver, each game in a folder of its own.</summary>
public abstract class ScreenDrawing : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("cropcoins-screens-").FullName;

    public void Dispose()
    {
        Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }

    protected static string CommittedFolder => Path.Combine(RepositoryPaths.Root, "docs", "screens");

    /// <summary>Draws <paramref name="screen"/> (or its frames) and returns the file written.</summary>
    /// <param name="background">One of many pictures drawn side by side, at a lower priority (<see cref="GameProcess.Start"/>).</param>
    protected string Draw(Screen screen, string folder, string tag = "", int? frames = null, bool background = false)
    {
        var data = Path.Combine(Folder, screen.Name + tag);
        Directory.CreateDirectory(data);
        screen.Prepare(data);
        var png = Path.Combine(folder, screen.Name + tag + ".png");
        var args = screen.Arguments(data, png);
        if (frames != null)
        {
            args.AddRange(["--frames", frames.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
        using var game = GameProcess.Start(args, new Dictionary<string, string?>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["DISPLAY"] = null,
            // llvmpipe's own threads, which left unfinished tiles in read-back frames before the frame was finished.
            [GameProcess.SoftwareRendererThreads] = null,
        }, background);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180)) == 0, $"{screen.Name}: the game failed: {game.Stderr}");
        var state = game.Lines.LastOrDefault(l => l.StartsWith("state", StringComparison.Ordinal));
        Assert.True(screen.ExpectedState == state, $"{screen.Name}: drawn on '{state}', not '{screen.ExpectedState}'; trace: {string.Join(" | ", game.Lines)}");
        return png;
    }

    protected string NumberedPath(string name, int frame) => Path.Combine(Folder, $"{name}-{frame:D3}.png");
}

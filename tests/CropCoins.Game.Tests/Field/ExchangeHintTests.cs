/*
 * Drives the one-time exchange hint through a whole game: taps go in, frames are advanced, and
 * results are read from the hint object, the logs and the hint file in the data directory.
 * FreshStage seeds a dollar-stage save and, when given, the text of the hint file, and HintShown
 * is the check the tests share. The cases follow that file through its states: absent, readable,
 * unreadable, oversized or a symbolic link, and then written when the player exchanges.
 */
using System.Numerics;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Tests.Aliens;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Field;

/// <summary>The first lesson on the real scene: a glove taps the pieces of the first exchange under one line,
/// on a fresh game only, until the player's first exchange, remembered in the hint file beside the save.</summary>
public class ExchangeHintTests
{
    private const string Line = "Tap coins that add up to a bigger one";

    /// <summary>
    /// Null leaves the hint file out altogether, while an empty string writes an empty file; the
    /// theory below expects a different outcome for each.
    /// </summary>
    private static GameFixture FreshStage(string? hintFile = null) => new(store =>
    {
        GameFixture.StageSave(MapPlay.Usd)(store);
        if (hintFile != null)
        {
            File.WriteAllText(Path.Combine(store.Path, HintFile.FileName), hintFile);
        }
    });

    /// <summary>
    /// Both parts must hold: a hint flagged as shown whose glove sits under an inactive parent
    /// counts as not shown.
    /// </summary>
    private static bool HintShown(GameFixture g) => g.Gc.exchangeHint.IsShown && g.Gc.exchangeHint.glove.ActiveInHierarchy;

    [Fact]
    public void AFreshGameShowsTheGloveTappingThePiecesUntilTheFirstExchangeAndNeverAgain()
    {
        using var g = new GameFixture();
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        Assert.False(HintShown(g));
        g.Tap("MapUSD");
        g.Advance(0.3);
        g.Tap("OkButton");
        AlienStage.AssertUntil(g, () => HintShown(g), "the hint on the first stage");
        Assert.Equal(Line, g.Gc.exchangeHint.text.Value);

        // The glove's fingertip visits the five 1¢ coins in turn.
        var visited = new HashSet<int>();
        // Runs for five stops of the glove plus 0.1 s of slack each, sampling every frame. A coin
        // stays near the tip for many frames, so a set collects the slots, and the check is on
        // which coins were visited, not in what order.
        for (var t = 0.0; t < 5 * (ExchangeHintMove + 0.1); t += 1 / 60.0)
        {
            var tip = g.Gc.exchangeHint.glove.LocalPosition + new Vector2(0f, 0.46f * g.Gc.exchangeHint.glove.LocalScale.Y);
            var near = Enumerable.Range(0, 5).Where(i => Vector2.Distance(g.Circle(i).Node.LocalPosition, tip) < 0.25f);
            visited.UnionWith(near);
            g.Advance(1 / 60.0);
        }
        Assert.Equal([0, 1, 2, 3, 4], visited.Order());

        // One to four cents match no coin of this stage, so the hint has to outlast these taps;
        // the fifth makes 5 and starts the exchange.
        for (var i = 0; i < 4; i++)
        {
            g.TapCircle(i);
            Assert.True(HintShown(g), $"the hint went at tap {i + 1}");
        }
        g.TapCircle(4);
        // No time is advanced here: the hint is gone and the file written as soon as the fifth tap
        // is done, before the reward screen opens.
        Assert.False(HintShown(g));
        Assert.Contains("\"firstExchangeSeen\":true", File.ReadAllText(Path.Combine(g.DataDir, HintFile.FileName)));
        AlienStage.AssertUntil(g, () => g.Gc.State == State.OBTAIN && g.Gc.IsEnable(), "the reward screen");
        g.Tap("Close");
        AlienStage.AssertUntil(g, () => g.Gc.State == State.HOME && g.Gc.IsEnable(), "home after the reward");
        g.Advance(3);
        Assert.False(HintShown(g));
        Assert.Empty(g.Logs);

        // A restart with the hint file and a save that says nothing of the exchange: still gone.
        var seen = File.ReadAllText(Path.Combine(g.DataDir, HintFile.FileName));
        using var again = FreshStage(seen);
        again.Advance(3);
        Assert.False(HintShown(again));
    }

    /// <summary>
    /// Time for one stop of the glove, taken from the hint's own constants so that the sampling
    /// loop keeps up if they change.
    /// </summary>
    private const double ExchangeHintMove = CropCoins.Game.Field.ExchangeHint.MoveSeconds + (2 * CropCoins.Game.Field.ExchangeHint.PressSeconds);

    [Theory]
    [InlineData(null, true, false)]
    [InlineData("{\"firstExchangeSeen\":true}", false, false)]
    [InlineData("{\"firstExchangeSeen\":false}", true, false)]
    [InlineData("{}", true, false)]
    [InlineData("not json", true, true)]
    [InlineData("", true, true)]
    [InlineData("[true]", true, true)]
    [InlineData("{\"firstExchangeSeen\":\"yes\"}", true, true)]
    [InlineData("{\"firstExchangeSeen\":true,\"firstExchangeSeen\":true}", true, true)]
    public void TheHintFileDecidesAndABrokenOneFallsBackWithOneLineAndIsMovedAside(string? file, bool shown, bool logged)
    {
        using var g = FreshStage(file);
        Assert.Equal(shown, AlienStage.Until(g, () => HintShown(g), 3));
        Assert.Equal(logged ? 1 : 0, g.Logs.Count(l => l.StartsWith("hints:", StringComparison.Ordinal)));
        // The total is checked as well as the "hints:" lines, so a readable or absent file must
        // leave the log empty.
        Assert.Equal(logged ? 1 : 0, g.Logs.Count);
        var path = Path.Combine(g.DataDir, HintFile.FileName);
        // A given file stays in place only if it was accepted. With null there is none, and
        // showing the hint must not create one.
        Assert.Equal(file != null && !logged, File.Exists(path));
        Assert.Equal(logged ? 1 : 0, Directory.GetFiles(g.DataDir, HintFile.FileName + ".bad-*").Length);
    }

    [Fact]
    public void AHintFileLargerThanAnyOfOursIsNotReadAndTheGamePlays()
    {
        // The padding alone equals the limit, so the text around it takes the file over. The JSON
        // is valid and says the exchange was seen, so a hint that still shows proves the content
        // was not used.
        using var g = FreshStage("{\"firstExchangeSeen\":true" + new string(' ', (int)HintFile.MaxFileBytes) + "}");
        Assert.True(AlienStage.Until(g, () => HintShown(g), 3));
        Assert.Contains("larger than", Assert.Single(g.Logs), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstExchangeReplacesAHintFileThatIsALinkAndLeavesItsTargetAlone()
    {
        string? target = null;
        using var g = new GameFixture(store =>
        {
            GameFixture.StageSave(MapPlay.Usd)(store);
            target = Path.Combine(store.Path, "someone-elses.json");
            File.WriteAllText(target, "{}");
            File.CreateSymbolicLink(Path.Combine(store.Path, HintFile.FileName), target);
        });
        AlienStage.AssertUntil(g, () => HintShown(g), "the hint");
        for (var i = 0; i < 5; i++)
        {
            g.TapCircle(i);
        }
        Assert.False(HintShown(g));
        Assert.Equal("{}", File.ReadAllText(target!));
        var path = Path.Combine(g.DataDir, HintFile.FileName);
        // LinkTarget is null only when the path is no longer a link, so the write put a regular
        // file there instead of writing through to the target.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("\"firstExchangeSeen\":true", File.ReadAllText(path));
    }

    [Fact]
    public void ASaveThatHasExchangedShowsNoHintWithoutAFile()
    {
        // Five 1¢ coins lie ready to exchange, so only the list [1, 5], where 5 is already known,
        // sets this save apart from a fresh one.
        using var g = new GameFixture(AlienStage.Save(MapPlay.Usd, [], [], [1, 5], [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1)]));
        g.Advance(3);
        Assert.False(HintShown(g));
        Assert.False(File.Exists(Path.Combine(g.DataDir, HintFile.FileName)));
    }

    [Fact]
    public void AnAliensExchangeIsNotThePlayersAndLeavesTheHint()
    {
        using var g = FreshStage();
        AlienStage.AssertUntil(g, () => HintShown(g), "the hint");
        var circles = g.Field.cropCircleList.Take(5).ToList();
        // Exchange is called directly rather than reached through taps, so the pieces combine
        // without a player's action and no hint file may appear.
        g.Gc.Exchange(circles, circles[0], g.Tables.FindMoneyData(MapPlay.Usd, 5)!);
        g.Advance(0.2);
        Assert.False(File.Exists(Path.Combine(g.DataDir, HintFile.FileName)));
    }
}

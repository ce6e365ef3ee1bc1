/*
 * Checks the world map's behaviour: its opening look, the story line, the new-item badges,
 * choosing a currency and starting its stage. Most tests tap buttons by name, advance the clock by
 * a fixed time and then read the map's state and the sounds played. Sound counts run from the
 * start of the fixture, so later checks in a test include earlier taps. Advance times are chosen
 * to fall before, within or after an animation, so changing a duration in the game can call for
 * changing them here.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Map;

namespace CropCoins.Game.Tests.Map;

public class WorldMapTests
{
    private static GameFixture Fresh() => new();

    /// <summary>
    /// Single throws when a code is missing or used twice, so a wrong table fails at once.
    /// </summary>
    private static MapButton Button(GameFixture g, string code) => g.Gc.worldMap.Buttons.Single(b => b.GetData().code == code);

    [Fact]
    public void FirstStartOpensTheMapAtOnceWithTheFirstStoryAndTheUfoHoveringAtFullSize()
    {
        using var g = Fresh();
        var map = g.Gc.worldMap;
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        Assert.Equal(["state WORLDMAP"], g.Trace.Where(t => t.StartsWith("state", StringComparison.Ordinal)));
        Assert.True(g.Gc.IsEnable());
        Assert.False(g.Tree.FieldInputEnabled);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.Story1), map.storyLabel.Value);
        Assert.True(map.storyLabel.Node.ActiveSelf);
        Assert.Equal(0f, map.UfoPosition.X, 3);
        // The hover hops up to 5 units above its resting height, which clears the badges under it.
        Assert.InRange(map.UfoPosition.Y, map.HoverY(0f), map.HoverY(0f) + 5.01f);
        // The resting height may be raised above the constant, here by at most 10 units.
        Assert.InRange(map.HoverY(0f), WorldMap.UfoHoverY, WorldMap.UfoHoverY + 10f);
        Assert.Equal(1f, map.ufo.Node.LocalScale.X, 3);
        Assert.Null(map.SelectedButton);
        Assert.False(map.monies.ActiveSelf);
        Assert.False(map.okButton.Interactable);
        Assert.False(map.ending.Node.ActiveSelf);
        Assert.Equal(0.8f, map.map.Color.A, 3);
        Assert.All(map.Buttons, b => Assert.True(b.IsHighlighting));
        // Compares whole sequences, so the buttons must stand in the table's order as well as at
        // its coordinates.
        Assert.Equal(g.Tables.GetCurrencyDataList().Select(c => (c.worldX, c.worldY)), map.Buttons.Select(b => (b.Position.X, b.Position.Y)));
        Assert.Equal("BgmWorldMap", g.Gc.soundManager.CurrentBgm);
        Assert.False(g.Gc.amount.Node.ActiveSelf);
    }

    /// <summary>
    /// No treasures owned gives the start, and some bought items give the incomplete story. The
    /// completed story depends on the full treasure list and has its own test.
    /// </summary>
    public static TheoryData<int[], int> Stories => new()
    {
        { [], WorldMap.StoryStart },
        { [113], WorldMap.StoryIncomplete }, // a paid crop circle
        { [110, 113, 210], WorldMap.StoryIncomplete },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void TheStoryFollowsWhatWasBought(int[] owned, int story)
    {
        using var g = new GameFixture(MapPlay.OnMap(owned));
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.Story(story)), g.Gc.worldMap.storyLabel.Value);
        Assert.False(g.Gc.worldMap.ending.Node.ActiveSelf);
    }

    [Fact]
    public void EveryTreasureOwnedShowsTheLastStoryTheEndingAndTheDimmedMap()
    {
        using var g = new GameFixture(MapPlay.OnMap(MapPlay.AllTreasures()));
        var map = g.Gc.worldMap;
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.Story3), map.storyLabel.Value);
        Assert.True(map.ending.Node.ActiveSelf);
        // Half the 0.8 opacity of a map whose ending is not reached.
        Assert.Equal(0.4f, map.map.Color.A, 3);

        // A chosen currency's panel takes the place of the story and the ending; chosen again, they come back.
        g.Tap("MapEUR");
        g.Advance(0.5);
        Assert.True(map.monies.ActiveSelf);
        Assert.False(map.ending.Node.ActiveSelf || map.storyLabel.Node.ActiveSelf);
        g.Tap("MapEUR");
        g.Advance(0.5);
        Assert.True(map.ending.Node.ActiveSelf && map.storyLabel.Node.ActiveSelf);
    }

    [Fact]
    public void WithoutTreasureRowsTheStoryIsCompleteFromTheStart()
    {
        using var g = new GameFixture();
        // Removed after the game has started, so the result holds only if StoryStage reads the
        // table when called. With no treasure left to own, the condition "every treasure is owned"
        // is met by an empty save.
        g.Tables.GetItemDataList().RemoveAll(i => i.contentType == ItemData.ContentTypeTreasure);
        Assert.Equal(WorldMap.StoryCompleted, g.Gc.Stage.StoryStage());
    }

    [Fact]
    public void BadgesShowExactlyOnCurrenciesWithNewItems()
    {
        // 111 is American, 912 Japanese; nothing new for the others.
        using var g = new GameFixture(MapPlay.OnMap([], [111, 912]));
        var badged = g.Gc.worldMap.Buttons.Where(b => b.HasNotification).Select(b => b.GetData().code);
        // The order is that of the map's buttons, not that of the new items.
        Assert.Equal(["USD", "JPY"], badged);
    }

    /// <summary>
    /// Walks through one session: choose JPY, switch to EUR, then choose EUR again to unselect it.
    /// The first two play "Click", the last plays "Tap".
    /// </summary>
    [Fact]
    public void SelectingReselectingAndSwitchingCurrencies()
    {
        using var g = Fresh();
        var map = g.Gc.worldMap;
        g.Tap("MapJPY");
        Assert.Equal(1, g.Count("Click"));
        Assert.Same(Button(g, "JPY"), map.SelectedButton);
        Assert.True(Button(g, "JPY").IsSelected);
        // Highlighting invites a first choice, so it stops on every button once one is chosen and
        // returns when none is.
        Assert.All(map.Buttons, b => Assert.False(b.IsHighlighting));
        Assert.False(map.storyLabel.Node.ActiveSelf);
        g.Advance(0.5);
        // The selection changes at once, but the UFO, the panel and OK follow over time, so they
        // are checked only after half a second.
        Assert.Equal(Button(g, "JPY").Position.X, map.UfoPosition.X, 2);
        Assert.True(map.okButton.Interactable);
        Assert.True(map.IsHighlightPulsing);
        Assert.True(map.monies.ActiveSelf);
        var jpy = g.Tables.GetMoneyDataList().Count(m => m.currencyId == MapPlay.Jpy);
        Assert.Equal(jpy, map.uiMoneyList.Count(m => m.Node.ActiveSelf));
        Assert.Equal(1, g.Count("Currencies/VoiceJPY"));

        g.Tap("MapEUR");
        g.Advance(0.5);
        Assert.Equal(2, g.Count("Click"));
        Assert.Same(Button(g, "EUR"), map.SelectedButton);
        Assert.False(Button(g, "JPY").IsSelected);
        Assert.Equal(Button(g, "EUR").Position.X, map.UfoPosition.X, 2);
        var eur = g.Tables.GetMoneyDataList().Count(m => m.currencyId == 5);
        Assert.Equal(eur, map.uiMoneyList.Count(m => m.Node.ActiveSelf));
        Assert.Equal(1, g.Count("Currencies/VoiceEUR"));

        g.Tap("MapEUR");
        Assert.Equal(1, g.Count("Tap"));
        Assert.Null(map.SelectedButton);
        Assert.True(map.storyLabel.Node.ActiveSelf);
        Assert.All(map.Buttons, b => Assert.True(b.IsHighlighting));
        g.Advance(0.7);
        Assert.Equal(0f, map.UfoPosition.X, 2);
        Assert.False(map.monies.ActiveSelf);
        Assert.False(map.okButton.Interactable);
        Assert.False(map.IsHighlightPulsing);
        // OK is not just disabled but has moved back to its hidden height.
        Assert.Equal(WorldMap.OkHiddenY, map.okButton.Node.GetComponent<Engine.Scene.RectTransform>()!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ThePanelShowsBillsTiltedAtAQuarterAndCoinsAtHalfTheirPictures()
    {
        using var g = Fresh();
        g.Tap("MapUSD");
        g.Advance(0.5);
        var rows = g.Tables.GetMoneyDataList().Where(m => m.currencyId == MapPlay.Usd).ToList();
        var entries = g.Gc.worldMap.uiMoneyList;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // An entry holds both a coin and a bill image, and the row decides which one is shown.
            // Rows and entries are matched by index.
            var shown = row.isCoin ? entries[i].coinImage : entries[i].billImage;
            var sprite = g.Gc.Assets.GetSprite("Monies/USD/" + row.num)!;
            var factor = row.isCoin ? UIMoney.CoinFactor : UIMoney.BillFactor;
            Assert.True(shown.Node.ActiveSelf);
            Assert.Equal(sprite.Width * factor, shown.Node.GetComponent<Engine.Scene.RectTransform>()!.Size.X, 2);
            Assert.Equal(row.isCoin ? 0f : UIMoney.BillTiltDegrees, shown.Node.LocalRotation);
            // A fresh player has made only the smallest piece.
            Assert.Equal(row.num == 1, shown.Color.A == 1f && shown.DropShadow);
        }
    }

    /// <summary>
    /// Unselects before the panel has been filled. The voice plays with the filling, so its absence
    /// shows that the pending fill was dropped and not merely hidden again.
    /// </summary>
    [Fact]
    public void QuickSelectThenUnselectLeavesThePanelHiddenAndSilent()
    {
        using var g = Fresh();
        var map = g.Gc.worldMap;
        g.Tap("MapJPY");
        g.Tap("MapJPY");
        g.Advance(1.0);
        Assert.Null(map.SelectedButton);
        Assert.False(map.monies.ActiveSelf);
        Assert.DoesNotContain(g.Audio.Names, n => n.StartsWith("Currencies/Voice", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second choice comes while the first is still pending. Only EUR's voice may play, and the
    /// panel must hold EUR's number of pieces.
    /// </summary>
    [Fact]
    public void QuickSwitchRefillsOnceForTheLastChoiceOnly()
    {
        using var g = Fresh();
        var map = g.Gc.worldMap;
        g.Tap("MapJPY");
        g.Tap("MapEUR");
        g.Advance(1.0);
        Assert.Equal(0, g.Count("Currencies/VoiceJPY"));
        Assert.Equal(1, g.Count("Currencies/VoiceEUR"));
        var eur = g.Tables.GetMoneyDataList().Count(m => m.currencyId == 5);
        Assert.Equal(eur, map.uiMoneyList.Count(m => m.Node.ActiveSelf));
    }

    [Fact]
    public void UnselectingWhileThePanelFadesInHidesItForGood()
    {
        using var g = Fresh();
        var map = g.Gc.worldMap;
        g.Tap("MapJPY");
        g.Advance(0.15); // the panel is fading back in
        g.Tap("MapJPY");
        // Long enough for a fade still running to finish, so one that was not cancelled would show
        // the panel again here.
        g.Advance(1.0);
        Assert.False(map.monies.ActiveSelf);
        Assert.Equal(0, g.Count("Currencies/VoiceJPY"));
    }

    [Fact]
    public void MoniesWithNoSelectionDoNothing()
    {
        using var g = Fresh();
        // The handler is called directly, because the panel is hidden without a selection and the
        // check concerns the handler's own guard.
        g.Gc.worldMap.MoniesClicked();
        g.Advance(0.5);
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        Assert.False(g.Gc.moneyCollection.Node.ActiveSelf);
    }

    /// <summary>
    /// Follows the dive on a clock started by the OK tap. At 0.4 s there is no dive sound, at 0.55
    /// s it has played, at 0.85 s the map is still the state and at 1.05 s the stage has begun. The
    /// steps straddle the half-second and one-second marks, so they should not be merged.
    /// </summary>
    [Fact]
    public void OkDivesTheUfoWithItsSoundAtHalfASecondAndStartsTheStageAtOne()
    {
        using var g = Fresh();
        g.Tap("MapJPY");
        g.Advance(0.5);
        g.Tap("OkButton");
        Assert.False(g.Gc.IsEnable());
        Assert.Equal(1, g.Count("Ok"));
        g.Advance(0.4);
        Assert.Equal(0, g.Count("UfoDown"));
        g.Advance(0.15);
        Assert.Equal(1, g.Count("UfoDown"));
        g.Advance(0.3);
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        g.Advance(0.2);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.Equal(MapPlay.Jpy, g.Player.currencyId);
        // The choice is saved as the stage starts, so a restart would return to it.
        Assert.Equal(MapPlay.Jpy, g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).currencyId);
        Assert.Equal("¥5", g.Gc.amount.amountLabel.Value);
        var map = g.Gc.worldMap;
        Assert.Equal(0f, map.ufo.Node.LocalScale.X, 3);
        Assert.All(map.Buttons.Where(b => b.GetData().code != "JPY"), b => Assert.False(b.Node.ActiveSelf));
        g.Advance(0.5);
        // The map's node outlives the change of state and is switched off only afterwards, which
        // is why this needs another wait.
        Assert.False(map.Node.ActiveSelf);
    }
}

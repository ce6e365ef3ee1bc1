/*
 * Tests the options dialog from the held button that opens it to the credits behind it. Most tests
 * start a game with Home, call Open to hold the button until the dialog takes input, tap a
 * control, and then read the live state, the stored record or the recorded sounds. Tests that
 * follow a link first put FakePlatform in place, so addresses are collected in a list. The layout
 * tests compare element boxes in canvas units, with Shown, Box and FootRoom doing the measuring.
 */
using CropCoins.Tests.Shared;
using CropCoins.Engine.Hosting;
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Options;

public class OptionTests
{
    /// <summary>
    /// The shipped build names neither page, so without these the rate and more-games buttons would
    /// be missing from the dialog.
    /// </summary>
    private static readonly GameLinks _links = new("https://cropcoins.example.org/desktop/rate", "https://cropcoins.example.org/desktop/games");

    /// <summary>
    /// Leaving links out gives both addresses; a test that wants a button gone passes a GameLinks
    /// with an empty string.
    /// </summary>
    private static GameFixture Home(GameLinks? links = null, string lang = "en") => new(GameFixture.StageSave(MapPlay.Usd, (0, 1)), lang: lang, links: links ?? _links);

    /// <summary>
    /// Holds the gate just past its full time and waits for input, because taps sent while the
    /// dialog is still opening are ignored.
    /// </summary>
    private static void Open(GameFixture g)
    {
        var pos = g.Press("OptionsButton");
        g.Advance(2.05);
        g.Release(pos);
        Assert.True(g.Until(() => g.Gc.State == State.OPTION && g.Gc.IsEnable()), "the options did not open");
    }

    /// <summary>
    /// The state below depends on where the options were opened, so the caller names it: HOME over
    /// the field, WORLDMAP over the map.
    /// </summary>
    private static void Close(GameFixture g, State below)
    {
        g.Tap("OptionClose");
        Assert.True(g.Until(() => g.Gc.State == below && g.Gc.IsEnable()), "the options did not close");
    }

    [Theory]
    [InlineData(1.9, false)]
    [InlineData(2.05, true)]
    public void TheGateOpensOnlyWhenHeldToTheEnd(double hold, bool opens)
    {
        using var g = Home();
        var pos = g.Press("OptionsButton");
        Assert.Equal(1, g.Count("Tap"));
        Assert.True(g.Gc.childLock.IsShown);
        // One frame is taken off: 1.9 waits about 1.883 s and 2.05 about 2.033 s, so the two cases
        // stay on either side of the full hold.
        g.Advance(hold - 1 / 60.0);
        g.Release(pos);
        Assert.Equal(opens, g.Gc.State == State.OPTION);
        // The same state is checked again a second later, so an opening that came late, after the
        // release, would fail too.
        g.Advance(1.0);
        Assert.False(g.Gc.childLock.IsShown);
        Assert.Equal(opens ? State.OPTION : State.HOME, g.Gc.State);
        Assert.Equal(opens, g.Gc.option.IsOpen);
        if (opens)
        {
            // A scale of 1 means the opening animation has run to its end.
            Assert.Equal(1f, g.Gc.option.dialog.LocalScale.X, 3);
            Assert.Contains("Swish", g.Audio.Names);
            // The field's buttons went away as for any screen over the field.
            Assert.False(g.Gc.worldButton.Node.ActiveSelf);
            Assert.False(g.Tree.FieldInputEnabled);
        }
    }

    [Fact]
    public void APressDuringTheFadeOutStartsTheGateAfresh()
    {
        using var g = Home();
        var pos = g.Press("OptionsButton");
        g.Advance(1.0);
        g.Release(pos);
        // 0.2 s is short enough that the gate is still fading out when the second press comes.
        g.Advance(0.2);
        pos = g.Press("OptionsButton");
        Assert.Equal(1f, g.Gc.childLock.group.Alpha);
        // The first hold lasted a full second, so a ring that carried on from it would be far
        // above 0.05.
        Assert.InRange(g.Gc.childLock.Fill, 0f, 0.05f);
        // The second press needs the whole hold again; the second already spent does not count.
        g.Advance(2.05);
        g.Release(pos);
        Assert.True(g.Until(() => g.Gc.State == State.OPTION));
    }

    [Fact]
    public void HoldingWhileInputGoesOffOpensNothing()
    {
        using var g = Home();
        var pos = g.Press("OptionsButton");
        g.Gc.SetEnable(false, false); // as a running animation does
        // Longer than a full hold, so only the switched-off input can be what keeps the options
        // shut.
        g.Advance(2.1);
        g.Release(pos);
        g.Advance(1.0);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.False(g.Gc.option.IsOpen);
    }

    // Screens with input on that the gate must not open over, each reached through the scene.
    public static TheoryData<string, State> ScreensBelow() => new() { { "reward", State.OBTAIN }, { "money catalogue", State.MONEYCOLLECTION } };

    /// <summary>
    /// Any name but "reward" leads to the money catalogue. The caller owns the returned game and
    /// still has to wait for the state.
    /// </summary>
    private static GameFixture ReachScreen(string screen)
    {
        if (screen == "reward")
        {
            // Five pennies make a first nickel: the reward screen is up with input on.
            var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1)));
            for (var i = 0; i < 5; i++)
            {
                g.TapCircle(i);
            }
            return g;
        }
        var map = new GameFixture();
        map.Tap("MapJPY");
        map.Advance(0.5);
        map.Tap("Monies");
        return map;
    }

    [Theory]
    [MemberData(nameof(ScreensBelow))]
    public void TheOptionsNeverOpenOverAnotherScreen(string screen, State state)
    {
        using var g = ReachScreen(screen);
        Assert.True(g.Until(() => g.Gc.State == state && g.Gc.IsEnable()), screen + " did not open");
        // These screens cover the button; a screen that leaves it in reach (the buy confirmation) meets the same
        // gate handlers.
        g.Gc.OptionOpen();
        // With the button covered, the handlers are called directly: this wait stands for a full
        // hold and ChildLockHide for the release.
        g.Advance(2.1);
        g.Gc.ChildLockHide();
        g.Advance(1.0);
        Assert.Equal(state, g.Gc.State);
        Assert.False(g.Gc.option.IsOpen);
    }

    [Fact]
    public void ClosingReturnsToTheScreenBelow()
    {
        // Two games are needed because the screens differ in what must come back: the home field
        // takes input again, while under the world map field input stays off.
        using var home = Home();
        Open(home);
        Close(home, State.HOME);
        Assert.True(home.Tree.FieldInputEnabled);
        Assert.True(home.Gc.worldButton.Node.ActiveSelf);

        using var map = new GameFixture();
        Open(map);
        Close(map, State.WORLDMAP);
        Assert.False(map.Tree.FieldInputEnabled);
        Assert.True(map.Gc.worldMap.IsOpen);
    }

    [Fact]
    public void SoundSwitchOffIsSilentAndOnClicks()
    {
        using var g = Home();
        Open(g);
        // Counted after opening, so only the switch's own clicks are compared.
        var clicks = g.Count("Click");
        g.Tap("SeToggle");
        Assert.False(g.Player.se);
        // The setting is already off when the click would play, so switching off is silent and
        // switching on is heard.
        Assert.Equal(clicks, g.Count("Click"));
        // Reads the saved record and not the live player, so the switch must have written its
        // change at once.
        Assert.False(g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).se);
        g.Tap("SeToggle");
        Assert.True(g.Player.se);
        Assert.Equal(clicks + 1, g.Count("Click"));
        Assert.True(g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).se);
    }

    [Fact]
    public void MusicSwitchMutesWithoutStopping()
    {
        using var g = Home();
        Open(g);
        g.Tap("BgmToggle");
        Assert.False(g.Player.bgm);
        Assert.False(g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).bgm);
        Assert.True(g.Gc.soundManager.BgmMuted);
        // Muting must leave the track running; a stopped track would have to be started again when
        // the switch goes back on.
        Assert.True(g.Gc.soundManager.IsBgmPlaying);
        g.Tap("BgmToggle");
        Assert.False(g.Gc.soundManager.BgmMuted);
        Assert.True(g.Gc.soundManager.IsBgmPlaying);
    }

    [Fact]
    public void TheSwitchesShowTheStoredSettings()
    {
        // The two settings are stored with opposite values, so toggles wired to each other's
        // setting would fail.
        using var g = new GameFixture(store => store.SetClass(PlayerRecords.PlayerDataKey, new PlayerData { bgm = false, se = true }));
        Assert.False(g.Gc.option.bgmToggle.IsOn);
        Assert.True(g.Gc.option.seToggle.IsOn);
    }

    [Fact]
    public void RateSavesShrinksTheBalloonAndAsksForTheStorePage()
    {
        using var g = Home();
        // Must be in place before the rate button is tapped, so that the address lands in the
        // list.
        var (_, opened) = FakePlatform.Install(g);
        Open(g);
        Assert.False(g.Gc.option.ratedLabel.Node.ActiveSelf);
        g.Tap("RateButton");
        Assert.True(g.Player.rated);
        Assert.True(g.Stored(PlayerRecords.PlayerDataKey, new PlayerData()).rated);
        Assert.Contains("AlienCreature", g.Audio.Names);
        // Input stays off while the balloon shrinks, so the wait that follows is also the wait for
        // its scale to reach 0.
        Assert.False(g.Gc.IsEnable());
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        Assert.Equal(0f, g.Gc.option.rateBalloon.LocalScale.X, 3);
        // On the desktop the rate button leads to the game's own desktop page.
        Assert.Equal(["https://cropcoins.example.org/desktop/rate"], opened);

        // The balloon is gone, the star keeps its word: beside it, level with it.
        var label = g.Gc.option.ratedLabel;
        Assert.True(label.Node.ActiveInHierarchy);
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.Rate), label.Value);
        // Positions are centres, so half widths turn them into edges. For a star centred at 100
        // and 100 wide, the word's left edge must lie between 150 and 170.
        var star = Engine.Scene.UiLayout.CanvasCenter(g.Gc.option.rateButton, g.Tree.Scaler);
        var word = Engine.Scene.UiLayout.CanvasCenter(label.Node, g.Tree.Scaler);
        var starHalf = g.Gc.option.rateButton.GetComponent<Engine.Scene.RectTransform>()!.Size.X / 2f;
        var wordHalf = label.Node.GetComponent<Engine.Scene.RectTransform>()!.Size.X / 2f;
        Assert.InRange(word.X - wordHalf, star.X + starHalf, star.X + starHalf + 20f);
        Assert.Equal(star.Y, word.Y, 1);
    }

    [Fact]
    public void TheRateButtonKeepsBobbingOnLaterOpenings()
    {
        using var g = Home();
        FakePlatform.Install(g);
        Open(g);
        Assert.True(g.Gc.option.IsRateBobbing);
        g.Tap("RateButton");
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        // Closing must stop the bobbing and opening must start it again, even after the button has
        // been used.
        Close(g, State.HOME);
        Assert.False(g.Gc.option.IsRateBobbing);
        Open(g);
        Assert.True(g.Gc.option.IsRateBobbing);
        var rect = g.Gc.option.rateButton.GetComponent<Engine.Scene.RectTransform>()!;
        var heights = new List<float>();
        // Samples half a second of frames, because the bobbing flag could be set while the button
        // itself does not move.
        for (var i = 0; i < 30; i++)
        {
            g.Advance(1 / 60.0);
            heights.Add(rect.AnchoredPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.5f, "the rate button stands still");
    }

    [Theory]
    [InlineData("Policy", "Privacy/en.html")]
    // "More Games" leads to the page the build names.
    [InlineData("Developer", "https://cropcoins.example.org/desktop/games")]
    public void LinksOpenTheirPageAfterAShortWait(string button, string address)
    {
        // The privacy page is a file among the assets, so its address depends on where the
        // repository lies and is built here.
        if (!address.StartsWith("https:", StringComparison.Ordinal))
        {
            address = new Uri(Path.Combine(RepositoryPaths.Assets, address)).AbsoluteUri;
        }
        using var g = Home();
        var (_, opened) = FakePlatform.Install(g);
        Open(g);
        g.Tap(button);
        Assert.False(g.Gc.IsEnable());
        g.Advance(0.3);
        // Nothing has opened after 0.3 s and the page has by 0.5 s, with input held off in between
        // so a second tap cannot ask twice.
        Assert.Empty(opened);
        g.Advance(0.2);
        Assert.Equal([address], opened);
        Assert.True(g.Gc.IsEnable());
        // The dialog is still open over the field, so only its own input comes back.
        Assert.False(g.Tree.FieldInputEnabled);
    }

    // Every row of the options dialog, in its order from the top.
    private static readonly string[] _dialogRows = ["OptionsIcon", "OptionClose", "RateButton", "RateBalloon", "BgmIcon", "BgmToggle", "SeIcon", "SeToggle", "Policy", "Developer", "CreditsButton"];

    [Theory]
    [InlineData("https://cropcoins.example.org/rate", "https://cropcoins.example.org/games")]
    [InlineData("", "https://cropcoins.example.org/games")]
    [InlineData("https://cropcoins.example.org/rate", "")]
    [InlineData("", "")]
    public void ALinkTheBuildLeavesEmptyHasNoButtonAndTheDialogClosesUpOverIt(string rate, string moreGames)
    {
        using var g = Home(new GameLinks(rate, moreGames));
        Open(g);

        // A null position means the element cannot be found on screen. The balloon belongs to the
        // rate button and must go with it.
        Assert.Equal(rate.Length > 0, InputScript.ScreenPositionOf(g.Tree, "RateButton") != null);
        Assert.Equal(rate.Length > 0, InputScript.ScreenPositionOf(g.Tree, "RateBalloon") != null);
        Assert.Equal(moreGames.Length > 0, InputScript.ScreenPositionOf(g.Tree, "Developer") != null);
        Assert.False(g.Gc.option.IsRateBobbing && rate.Length == 0, "a hidden rate button bobs");
        var dialog = Box(g, g.Gc.option.dialog);
        // Only the visible rows are measured; a row left out has no place in the layout.
        var shown = _dialogRows.Select(name => (Name: name, Node: Shown(g, name)))
            .Where(r => r.Node != null).Select(r => (r.Name, Box: Box(g, r.Node!))).ToList();
        foreach (var (name, box) in shown)
        {
            Assert.True(box.Top <= dialog.Top && box.Bottom >= dialog.Bottom && box.Left >= dialog.Left && box.Right <= dialog.Right, $"{name} sticks out of the dialog");
        }
        // Skip(i + 1) pairs each row only with those after it, so no pair is tested twice and no
        // row is compared with itself.
        foreach (var (a, b) in shown.SelectMany((a, i) => shown.Skip(i + 1).Select(b => (a, b))))
        {
            // Boxes are apart when one ends before the other begins on either axis; shared edges
            // are allowed.
            var apart = a.Box.Right <= b.Box.Left || b.Box.Right <= a.Box.Left || a.Box.Bottom >= b.Box.Top || b.Box.Bottom >= a.Box.Top;
            Assert.True(apart, $"{a.Name} and {b.Name} overlap");
        }
        // Closed up: from the last row to the dialog's foot as much room as in the full dialog, and shorter by the rows left out.
        using var full = Home();
        Open(full);
        Assert.Equal(FootRoom(full), FootRoom(g), 1);
        var fullDialog = Box(full, full.Gc.option.dialog);
        // Leaving out the rate row takes 120 units off the height and the more-games row 70, so
        // with neither link the dialog is 190 shorter.
        Assert.Equal(fullDialog.Top - fullDialog.Bottom - (rate.Length > 0 ? 0 : 120) - (moreGames.Length > 0 ? 0 : 70), dialog.Top - dialog.Bottom, 1);

        // Every button left still does its work.
        var (_, opened) = FakePlatform.Install(g);
        g.Tap("Policy");
        Assert.True(g.Until(() => opened.Count == 1 && g.Gc.IsEnable()));
        Assert.EndsWith("/Privacy/en.html", opened[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives null both for a node that does not exist and for one hidden by itself or by a parent.
    /// </summary>
    private static Engine.Scene.Node? Shown(GameFixture g, string name) => g.Tree.Canvas.Find(name) is { ActiveInHierarchy: true } node ? node : null;

    // A shown element's box on the canvas.
    private static (float Left, float Right, float Bottom, float Top) Box(GameFixture g, Engine.Scene.Node node)
    {
        var centre = Engine.Scene.UiLayout.CanvasCenter(node, g.Tree.Scaler);
        var half = node.GetComponent<Engine.Scene.RectTransform>()!.Size / 2f;
        // Y grows upwards on the canvas, so the top is the larger value.
        return (centre.X - half.X, centre.X + half.X, centre.Y - half.Y, centre.Y + half.Y);
    }

    // From the last row to the dialog's edge on the side away from its icon.
    private static float FootRoom(GameFixture g)
    {
        var dialog = Box(g, g.Gc.option.dialog);
        var icon = Box(g, Shown(g, "OptionsIcon")!);
        var last = Box(g, Shown(g, "CreditsButton")!);
        // With the icon above the credits button the foot is the lower edge; with the order
        // reversed the room is measured to the upper edge.
        return icon.Bottom > last.Bottom ? last.Bottom - dialog.Bottom : dialog.Top - last.Top;
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("zh-Hant", "zh-Hant")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("pt-BR", "pt")]
    [InlineData("sv", "en")]
    public void ThePrivacyPageOpensFromTheGamesOwnFolderInItsLanguage(string lang, string page)
    {
        // The cases cover an exact match, a region mapped to its script (zh-CN to zh-Hans), a
        // region dropped (pt-BR to pt), and a language without a page falling back to English.
        using var g = Home(lang: lang);
        var (_, opened) = FakePlatform.Install(g);
        Open(g);
        g.Tap("Policy");
        Assert.True(g.Until(() => opened.Count == 1));
        Assert.Equal(new Uri(Path.Combine(RepositoryPaths.Assets, "Privacy", page + ".html")).AbsoluteUri, opened[0]);
    }

    [Fact]
    public void CreditsRiseAndTheCoinSquashesWithASound()
    {
        using var g = Home();
        Open(g);
        var option = g.Gc.option;
        g.Tap("CreditsButton");
        Assert.Equal(State.CREDITS, g.Gc.State);
        // The dialog is hidden only once the credits have risen, so its node is checked after
        // input returns.
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        Assert.False(option.dialog.ActiveSelf);
        Assert.Equal(Option.CreditsShownY, option.credits.GetComponent<Engine.Scene.RectTransform>()!.AnchoredPosition.Y, 2);
        Assert.True(g.Gc.fieldEffects.twinkleEffect.IsEmitting);
        g.Tap("CreditsCoin");
        g.Advance(0.1);
        // The scale is read in mid-squash, then at 0.7 s, when it must be back to exactly 1.
        Assert.NotEqual(1f, option.coinButton.LocalScale.X);
        g.Advance(0.6);
        Assert.Equal(1f, option.coinButton.LocalScale.X, 3);
        // A second tap shows that the squash and its sound can be repeated, and leaves the coin
        // still moving when the credits are closed.
        g.Tap("CreditsCoin");
        Assert.Equal(2, g.Count("Tuka"));
        g.Advance(0.1);
        Assert.NotEqual(1f, option.coinButton.LocalScale.X);
        g.Tap("CreditsClose");
        Assert.Equal(State.OPTION, g.Gc.State);
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        Assert.True(option.dialog.ActiveSelf);
        Assert.False(option.credits.ActiveSelf);
        // The dialog must return to its resting height, not merely become active again.
        Assert.Equal(0f, option.dialog.GetComponent<Engine.Scene.RectTransform>()!.AnchoredPosition.Y, 2);
        Assert.False(g.Gc.fieldEffects.twinkleEffect.IsEmitting);
    }

    [Theory]
    [InlineData("de", "Mitwirkende", "Das CropCoins-Team")]
    [InlineData("ko", "만든 사람들", "CropCoins 팀")]
    [InlineData("ru", "Авторы", "Команда CropCoins")]
    [InlineData("zh-Hans", "制作人员", "CropCoins团队")]
    public void TheCreditsSpeakThePlayersLanguage(string lang, string heading, string makers)
    {
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1)), lang: lang);
        var option = g.Gc.option;
        Assert.Equal(heading, option.creditsHeading.Value);
        Assert.Equal(makers, option.creditsMakers.Value);
        var tools = option.creditsTools.Value;
        Assert.Equal(g.Gc.GetLocalizeText(TextKey.MadeInCode), tools);
        // The translated line is compared with the table above, which would also pass if the table
        // held English; this rules that out.
        Assert.DoesNotContain("made in code", tools, StringComparison.Ordinal);
        var texts = new List<Engine.Scene.Text>();
        option.credits.GetComponentsInChildren(texts);
        // Searches all texts under the credits for leftover English. The match is case-sensitive,
        // so the German "Team" passes where "team" would not.
        Assert.DoesNotContain(texts, t => t.Value.Contains("code", StringComparison.Ordinal) || t.Value.Contains("team", StringComparison.Ordinal));
    }

    [Fact]
    public void EscapeClosesTheCreditsThenTheOptions()
    {
        using var g = Home();
        Open(g);
        g.Tap("CreditsButton");
        // The next Escape would be ignored while the credits are still rising, so input must be
        // back first.
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        g.Escape();
        Assert.True(g.Until(() => g.Gc.State == State.OPTION && g.Gc.IsEnable()));
        Assert.True(g.Gc.option.IsOpen);
        g.Escape();
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.False(g.Gc.option.IsOpen);
    }
}

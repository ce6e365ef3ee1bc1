/*
 * Plays the game to each screen in Table, presses Escape, and checks which state follows and
 * whether the quit question came up. Reach picks a starting save, plays the taps that lead to the
 * named state, and returns only once that state is current with input on, so each test starts from
 * a settled screen. The two theories share Table: one with input on, one with it switched off. The
 * last two facts answer the question with Yes and No and compare save counts taken once the
 * question is up.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Options;
using CropCoins.Game.Tests.Map;
using CropCoins.Game.Tests.Shop;

namespace CropCoins.Game.Tests.Options;

public class BackKeyTests
{
    /// <summary>
    /// Circles 0 to 4 each hold a 1, just enough for the five taps that lead to OBTAIN.
    /// </summary>
    private static GameFixture Home() => new(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1)));

    /// <summary>Brings the game to a state.</summary>
    private static GameFixture Reach(string where)
    {
        // The save decides what can be reached: a new game starts on the world map, while the shop
        // screens need pieces to spend and the collection an owned item.
        var g = where switch
        {
            "WORLDMAP" or "MONEYCOLLECTION" => new GameFixture(),
            "SHOPPING" or "CONFIRM" or "COLLECTION" => ShopWorld.Start([100, 200, 200], owned: [ShopWorld.TreasureItem], tables: ShopWorld.Tables()),
            _ => Home(),
        };
        switch (where)
        {
            case "MONEYCOLLECTION":
                g.Tap("MapJPY");
                g.Advance(0.5);
                g.Tap("Monies");
                break;
            case "OBTAIN":
                for (var i = 0; i < 5; i++)
                {
                    g.TapCircle(i);
                }
                break;
            case "SHOPPING":
            case "CONFIRM":
                g.Tap("ShopButton");
                if (where == "CONFIRM")
                {
                    // Opening the shop holds input off for a while, so a Buy tap sent before it is
                    // back would be lost.
                    Assert.True(g.Until(() => g.Gc.IsEnable()));
                    g.Tap("Buy" + ShopWorld.CircleItem);
                }
                break;
            case "COLLECTION":
                g.Tap("CollectionButton");
                break;
            case "OPTION":
            case "CREDITS":
                // The options button has to be held; 2.05 s is just long enough, and the release
                // must come at the pressed position.
                var pos = g.Press("OptionsButton");
                g.Advance(2.05);
                g.Release(pos);
                if (where == "CREDITS")
                {
                    Assert.True(g.Until(() => g.Gc.IsEnable()));
                    g.Tap("CreditsButton");
                }
                break;
        }
        // The state can change before its opening animation ends, so input must be on as well.
        Assert.True(g.Until(() => g.Gc.State.ToString() == where && g.Gc.IsEnable()), "did not reach " + where);
        return g;
    }

    public static TheoryData<string, string, bool> Table => new()
    {
        // state, state after Escape, quit question asked
        { "WORLDMAP", "WORLDMAP", true },
        { "HOME", "HOME", true },
        { "MONEYCOLLECTION", "WORLDMAP", false },
        { "OBTAIN", "HOME", false },
        { "SHOPPING", "HOME", false },
        { "CONFIRM", "SHOPPING", false },
        { "COLLECTION", "HOME", false },
        { "OPTION", "HOME", false },
        { "CREDITS", "OPTION", false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EscapeStepsBackOutOfEveryScreen(string where, string after, bool asks)
    {
        using var g = Reach(where);
        g.Escape();
        Assert.Equal(asks, g.Gc.nativeDialog.IsOpen);
        if (asks)
        {
            var dialog = g.Gc.nativeDialog.dialog;
            Assert.Equal((g.Gc.GetLocalizeText(TextKey.Confirm), g.Gc.GetLocalizeText(TextKey.Quit), g.Gc.GetLocalizeText(TextKey.Yes), g.Gc.GetLocalizeText(TextKey.No)),
                (dialog.titleLabel.Value, dialog.messageLabel.Value, dialog.positiveLabel.Value, dialog.negativeLabel.Value));
            // The dialog's buttons ignore presses until it is ready, so an earlier tap on No would
            // leave the question open.
            g.WaitForQuestion();
            g.Tap(QuitDialogPlay.No);
        }
        Assert.True(g.Until(() => g.Gc.State.ToString() == after && g.Gc.IsEnable()), $"Escape on {where} did not end on {after}");
        Assert.False(g.Host.Core.ExitRequested);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void EscapeDoesNothingWhileInputIsOff(string where, string after, bool asks)
    {
        // The shared table has three columns and a theory must accept them all; this one needs
        // only the first.
        _ = (after, asks);
        using var g = Reach(where);
        var trace = g.Trace.Count;
        g.Gc.SetEnable(false, false);
        g.Escape();
        g.Advance(0.5);
        Assert.Equal(where, g.Gc.State.ToString());
        // An unchanged trace shows that the press did not even cause a passing state change.
        Assert.Equal(trace, g.Trace.Count);
        Assert.False(g.Gc.nativeDialog.IsOpen);
        // Nor is the press kept for later.
        g.Gc.SetEnable(true, false);
        g.Advance(0.1);
        Assert.False(g.Gc.nativeDialog.IsOpen);
    }

    [Fact]
    public void YesQuitsThroughTheQuitPathSavingOnce()
    {
        using var g = Reach("WORLDMAP");
        g.AskToQuit();
        // Counted with the question already up, so the one extra save can only come from Yes.
        var saves = g.Saves;
        g.Tap(QuitDialogPlay.Yes);
        Assert.True(g.Host.Core.ExitRequested);
        Assert.Equal(saves + 1, g.Saves);
    }

    [Fact]
    public void NoOnlyClosesTheQuestion()
    {
        using var g = Reach("HOME");
        g.AskToQuit();
        var saves = g.Saves;
        g.Tap(QuitDialogPlay.No);
        // Gives the closing dialog time to fade, since its node stays active until then.
        g.Advance(0.2);
        Assert.False(g.Host.Core.ExitRequested);
        Assert.Equal(saves, g.Saves);
        Assert.Equal(State.HOME, g.Gc.State);
        Assert.True(g.Gc.IsEnable());
        Assert.False(g.Gc.nativeDialog.dialog.Node.ActiveSelf);
    }
}

/*
 * Checks that hints are worded for the device used last: keyboard, pad or mouse. Rows reads the
 * expected wording from the game's own text table, and the tests compare it with what is on show.
 * The lesson is tried in each listed language, the tooltip and the options hint in English. Pad
 * presses go in as EngineKey values such as PadDown.
 */
using System.Text.Json;
using CropCoins.Engine.Input;
using CropCoins.Game.Core;
using CropCoins.Game.Tests.Data;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Focus;

/// <summary>The first lesson and the tooltips name the key once a key or the pad was used last, in every language.</summary>
public class KeyTextTests
{
    /// <summary>
    /// Pairs the language the game starts in with the table column it should then show.
    /// </summary>
    public static TheoryData<string, string> Languages => new()
    {
        { "en", "English" }, { "zh-Hans", "ChineseSimplified" }, { "zh-Hant", "ChineseTraditional" }, { "ja", "Japanese" },
        { "fr", "French" }, { "de", "German" }, { "it", "Italian" }, { "ko", "Korean" }, { "pt", "Portuguese" },
        { "ru", "Russian" }, { "es", "Spanish" },
    };

    /// <summary>
    /// Maps each text key to its wording in one column; a missing column or a repeated key throws.
    /// </summary>
    private static Dictionary<string, string> Rows(string column) =>
        JsonDocument.Parse(RealGameData.Source("Texts/LocalizeData")!).RootElement.EnumerateArray()
            .ToDictionary(r => r.GetProperty("key").GetString()!, r => r.GetProperty(column).GetString()!);

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLessonNamesTheKeysOrThePadAfterThemAndTapsAgainAfterTheMouse(string lang, string column)
    {
        var rows = Rows(column);
        // A fresh stage with only pennies: the lesson is up.
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1)), lang: lang);
        var hint = g.Gc.exchangeHint;
        Assert.True(g.Until(() => hint.IsShown), "the lesson did not come");
        Assert.Equal(rows["hintFirstExchange"], hint.text.Value);
        g.Key(EngineKey.Down);
        g.Advance(0.1);
        Assert.Equal(rows["hintFirstExchangeKeys"], hint.text.Value);
        g.Key(EngineKey.PadDown);
        g.Advance(0.1);
        Assert.Equal(rows["hintFirstExchangePad"], hint.text.Value);
        g.Host.Core.Input.PointerDown(new System.Numerics.Vector2(5, 5));
        g.Host.Core.Input.PointerUp(new System.Numerics.Vector2(5, 5));
        g.Advance(0.1);
        Assert.Equal(rows["hintFirstExchange"], hint.text.Value);
        // Looks for blanks in each language, because the tests below read their texts in English
        // only.
        Assert.All(new[] { "hintFirstExchangeKeys", "hintFirstExchangePad", "tipWorldKeys", "tipShopKeys", "tipFastKeys", "holdToOpenKeys", "holdToOpenPad", "tipAlienKeys", "tipAlienPad" },
            key => Assert.False(string.IsNullOrWhiteSpace(rows[key]), $"{key} is empty in {column}"));
    }

    [Theory]
    [InlineData(EngineKey.Down, "tipWorldKeys")]
    [InlineData(EngineKey.PadDown, "tipWorld")]
    public void RestingOnTheWorldButtonTheTooltipNamesItsKey(EngineKey move, string expected)
    {
        var rows = Rows("English");
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1)));
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "home did not take input");
        // FocusOn would press the keyboard's Down and spoil the pad case. With the ring hidden,
        // the move under test only shows it, on the preferred button.
        g.Focus().Prefer(g.Gc.worldButton.Node);
        g.Key(move);
        Assert.Equal("WorldButton", g.Focused());
        // Half the rest time must show nothing; the full one added below makes one and a half,
        // past the limit.
        g.Advance(Tooltip.RestSeconds / 2);
        Assert.False(g.Gc.tooltip.IsShown);
        g.Advance(Tooltip.RestSeconds);
        Assert.Equal(rows[expected], g.Gc.tooltip.Shown);
    }

    [Theory]
    [InlineData(EngineKey.Enter, "holdToOpenKeys")]
    [InlineData(EngineKey.PadStart, "holdToOpenPad")]
    public void AShortPressOnTheOptionsButtonSaysWhichKeyToHold(EngineKey key, string expected)
    {
        var rows = Rows("English");
        using var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, (0, 1), (1, 1)));
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "home did not take input");
        // Enter acts on the focused button, so the focus must be put there first; PadStart works
        // without it.
        if (key == EngineKey.Enter)
        {
            g.FocusOn(g.Tree.Canvas.Find("OptionsButton")!);
        }
        // Down and up fall in one frame, so the hold breaks off at once and the hint comes up.
        g.Key(key);
        g.Advance(0.1);
        Assert.True(g.Gc.childLock.IsHoldHintShown);
        Assert.Equal(rows[expected], g.Gc.childLock.holdHintLabel.Value);
    }
}

/*
 * Checks that the focus moves over the field as the circles are drawn, and that acting keys treat
 * a piece as a tap does. Tests get their game from Field, send keys a frame at a time and read the
 * focus by name. Circles are numbered row by row, four to a row, so a step right adds 1 and a step
 * down adds 4. While the ring is hidden, the next arrow only shows it, so that press has to be
 * counted.
 */
using CropCoins.Engine.Input;
using CropCoins.Game.Core;
using CropCoins.Game.Scene;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Focus;

/// <summary>The focus on the field: circles in four columns and five rows, moved over by rows and columns.</summary>
public class FieldFocusTests
{
    /// <summary>
    /// Puts the value 1 in each given slot; slots left out hold 0 and count as empty circles. It
    /// returns only once input is on, since earlier keys would be lost.
    /// </summary>
    private static GameFixture Field(params int[] slots)
    {
        var g = new GameFixture(GameFixture.StageSave(MapPlay.Usd, [.. slots.Select(s => (s, 1))]));
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable() && g.Tree.FieldInputEnabled), "home did not take input");
        return g;
    }

    private static readonly int[] _full = [.. Enumerable.Range(0, FieldBuilder.SlotCount)];

    /// <summary>
    /// Circles 8 and 7 end their rows, so an arrow there stays put instead of wrapping, while Tab
    /// runs on from 7 to 8. Gaps are jumped: with pieces in 1, 9 and 13, Down from 1 passes the
    /// empty 5 and lands on 9.
    /// </summary>
    public static TheoryData<string, int[], int, EngineKey, string, int?> Moves => new()
    {
        // what, pieces, where the focus starts, key, where it ends, a circle whose piece is on its way
        { "right in a row", _full, 5, EngineKey.Right, "CropCircle6", null },
        { "left in a row", _full, 5, EngineKey.Left, "CropCircle4", null },
        { "up a column", _full, 5, EngineKey.Up, "CropCircle1", null },
        { "down a column", _full, 5, EngineKey.Down, "CropCircle9", null },
        { "down though the rows are nudged apart", _full, 4, EngineKey.Down, "CropCircle8", null },
        { "the left edge", _full, 8, EngineKey.Left, "CropCircle8", null },
        { "the right edge", _full, 7, EngineKey.Right, "CropCircle7", null },
        { "over an empty circle in a row", [4, 6, 7], 4, EngineKey.Right, "CropCircle6", null },
        { "over an empty circle in a column", [1, 9, 13], 1, EngineKey.Down, "CropCircle9", null },
        { "up from the top row to the button above it", _full, 3, EngineKey.Up, "OptionsButton", null },
        { "up from the top row to the fast switch above it", _full, 0, EngineKey.Up, "FastToggle", null },
        { "the top edge with nothing above", [0, 1, 5], 1, EngineKey.Up, "CropCircle1", null },
        { "the bottom edge to the world button below", _full, 16, EngineKey.Down, "WorldButton", null },
        { "over a piece in flight", _full, 4, EngineKey.Right, "CropCircle6", 5 },
        { "Tab reads on to the next row", _full, 7, EngineKey.Tab, "CropCircle8", null },
        { "Tab skips an empty circle", [4, 6], 4, EngineKey.Tab, "CropCircle6", null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void MovesByTheLayoutAsDrawn(string what, int[] pieces, int start, EngineKey key, string expected, int? inFlight)
    {
        using var g = Field(pieces);
        if (inFlight is { } slot)
        {
            // Circle 5 holds a piece, but the lock marks it as still travelling, so Right from 4
            // must pass over it.
            g.Circle(slot).SetLock(true);
        }
        g.FocusOn(g.Circle(start).circle);
        // Confirms the start, so that a misplaced focus is not taken for a wrong move.
        Assert.Equal($"CropCircle{start}", g.Focused());
        g.Key(key);
        Assert.True(expected == g.Focused(), $"{what}: {key} from CropCircle{start} ended on {g.Focused()}, not {expected}");
    }

    [Fact]
    public void AStageOpensWithTheFocusOnItsFirstPieceOnceAKeyShowsTheRing()
    {
        using var g = Field(6, 13);
        Assert.False(g.Focus().RingShown);
        g.Key(EngineKey.Down);
        Assert.True(g.Focus().RingShown);
        // The first press only shows where the focus is: the first piece in reading order, not the button above it.
        Assert.Equal("CropCircle0", g.Focused());
        g.Key(EngineKey.Down);
        Assert.Equal("CropCircle4", g.Focused());
    }

    /// <summary>
    /// The first press chooses piece 9 and the second lets it go; piece 3 shows that the key leaves
    /// other pieces alone.
    /// </summary>
    [Theory]
    [InlineData(EngineKey.Enter)]
    [InlineData(EngineKey.Space)]
    [InlineData(EngineKey.PadSouth)]
    public void AnActingKeyChoosesAndUnchoosesThePieceAsATapDoes(EngineKey key)
    {
        using var g = Field(3, 9);
        g.FocusOn(g.Circle(9).circle);
        g.Key(key);
        Assert.True(g.Circle(9).IsSelected());
        Assert.False(g.Circle(3).IsSelected());
        g.Key(key);
        Assert.False(g.Circle(9).IsSelected());
    }

    [Fact]
    public void TheMouseHidesTheRingAndTheNextKeyOnlyShowsItAgain()
    {
        using var g = Field(0, 1, 2);
        g.FocusOn(g.Circle(1).circle);
        g.Host.Core.Input.PointerMove(new System.Numerics.Vector2(10, 10));
        g.Advance(1 / 60.0);
        Assert.False(g.Focus().RingShown);
        // This Right is spent on showing the ring, so the focus stays on circle 1 instead of
        // moving to 2.
        g.Key(EngineKey.Right);
        Assert.True(g.Focus().RingShown);
        Assert.Equal("CropCircle1", g.Focused());
        // Hidden, Enter shows the ring and chooses nothing.
        g.Tap("CropCircle0");
        g.Key(EngineKey.Enter);
        Assert.False(g.Circle(1).IsSelected());
    }

    [Fact]
    public void AnExchangeMadeByKeysLeavesTheFocusOnAPieceOfTheField()
    {
        // Five pennies make a nickel.
        using var g = Field(0, 1, 2, 3, 4);
        g.FocusOn(g.Circle(0).circle);
        // The four Enters choose circles 0 to 3. Circle 3 ends its row, so Tab is needed to reach
        // the fifth penny in circle 4.
        g.Keys(EngineKey.Enter, EngineKey.Right, EngineKey.Enter, EngineKey.Right, EngineKey.Enter, EngineKey.Right, EngineKey.Enter);
        g.Keys(EngineKey.Tab, EngineKey.Enter);
        // The first nickel is new: its reward screen offers its one button, and closing it gives the focus back
        // to the circle where the nickel landed.
        Assert.True(g.Until(() => g.Gc.State == State.OBTAIN && g.Gc.IsEnable()), "the five pennies were not exchanged");
        // One piece left means that the pennies are gone and the nickel has landed before its
        // screen is closed.
        Assert.Equal(1, g.Field.cropCircleList.Count(c => c.IsExistMoney()));
        Assert.NotNull(g.Focused());
        g.Key(EngineKey.Enter);
        Assert.True(g.Until(() => g.Gc.State == State.HOME && g.Gc.IsEnable()), "the reward screen did not close");
        Assert.Equal("CropCircle4", g.Focused());
    }
}

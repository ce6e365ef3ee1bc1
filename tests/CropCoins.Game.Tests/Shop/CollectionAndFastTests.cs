/*
 * Drives the treasure collection screen and the fast toggle through a simulated shop world. Each
 * test gets its own world from Start, with the pieces on the field, owned item ids and item table
 * it needs, then acts by taps or handlers and lets game time run. RunUntil waits for the target
 * state together with IsEnable, so the next tap is not sent while input is still off. The
 * collection tests feed their own item tables, while the toggle test uses the default one.
 */
using CropCoins.Game.Core;
using CropCoins.Game.Map;
using static CropCoins.Game.Tests.Shop.ShopWorld;

namespace CropCoins.Game.Tests.Shop;

public class CollectionAndFastTests
{
    // Treasures 10, 3 and 7, listed out of order; the player owns 3.
    private const string Treasures = """
        [{"id":500,"currencyId":5,"contentType":1,"contentId":0,"price":0},
         {"id":530,"currencyId":5,"contentType":3,"contentId":10,"price":100},
         {"id":531,"currencyId":5,"contentType":3,"contentId":3,"price":100},
         {"id":532,"currencyId":5,"contentType":3,"contentId":7,"price":100}]
        """;

    /// <summary>
    /// The collection counts rows of contentType 3. This table has only a row of contentType 1, so
    /// the set is empty.
    /// </summary>
    private const string NoTreasures = """[{"id":500,"currencyId":5,"contentType":1,"contentId":0,"price":0}]""";

    [Fact]
    public void EntriesRunByTreasureNumberAndOnlyOwnedOnesAnswerAPress()
    {
        // Owned ids are item ids, not treasure numbers: 530 carries contentId 10, so after sorting
        // the one owned entry is the last of 3, 7, 10.
        using var g = Start([1], owned: [530], tables: Tables(Treasures));
        Assert.Equal([3, 7, 10], g.Gc.collection.Entries().Select(e => e.GetId()));
        Assert.Equal([false, false, true], g.Gc.collection.Entries().Select(e => e.IsGot()));
        Assert.Equal("1 / 3", g.Gc.collection.numLabel.Value);
        Assert.Equal(Collection.IncompleteColor, g.Gc.collection.numLabel.Color);

        g.Tap("CollectionButton");
        Assert.True(g.RunUntil(() => g.Gc.State == State.COLLECTION && g.Gc.IsEnable()));
        // The count taken here is the baseline. The tap on treasure 3, which is not owned, must
        // leave it unchanged, and the tap on treasure 10 must add exactly one sound.
        var sounds = g.Audio.Started.Count;
        g.Tap("Treasure3");
        Assert.Equal(sounds, g.Audio.Started.Count);
        g.Tap("Treasure10");
        var flash = Assert.Single(g.Audio.Started.Skip(sounds));
        Assert.Equal(("Flash", 0.6f), (flash.Clip, flash.Pitch));

        g.Tap("CollectionClose");
        Assert.True(g.RunUntil(() => g.Gc.State == State.HOME && g.Gc.IsEnable()));
        Assert.True(g.Gc.collectionButton.Node.ActiveSelf);
    }

    /// <summary>
    /// An empty set counts as complete, so 0 of 0 is gold just like 3 of 3, while 0 of 3 is not.
    /// </summary>
    [Theory]
    [InlineData(NoTreasures, new int[0], "0 / 0", true)]
    [InlineData(Treasures, new[] { 530, 531, 532 }, "3 / 3", true)]
    [InlineData(Treasures, new int[0], "0 / 3", false)]
    public void TheCounterTurnsGoldWhenTheSetIsComplete(string items, int[] owned, string counter, bool gold)
    {
        using var g = Start([1], owned: owned, tables: Tables(items));
        Assert.Equal(counter, g.Gc.collection.numLabel.Value);
        Assert.Equal(gold ? Collection.CompleteColor : Collection.IncompleteColor, g.Gc.collection.numLabel.Color);
    }

    [Fact]
    public void FromTheWorldMapTheCollectionReturnsToTheMap()
    {
        // A stored currencyId of 0 makes the game start on the world map instead of a currency's
        // home screen.
        using var g = Start([1], owned: [530], tables: Tables(Treasures), adjust: (p, _) => p.currencyId = 0);
        Assert.Equal(State.WORLDMAP, g.Gc.State);
        // The map's own buttons come with the map; here the collection is opened through its handler.
        g.Gc.CollectionOpen();
        Assert.True(g.RunUntil(() => g.Gc.State == State.COLLECTION && g.Gc.IsEnable()));
        g.Tap("CollectionClose");
        Assert.True(g.RunUntil(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
        Assert.True(g.Gc.collectionButton.Node.ActiveSelf);
        // Closing the collection must not switch the field's input on here, because the map is
        // showing and not the home screen.
        Assert.False(g.Tree.FieldInputEnabled);
    }

    [Fact]
    public void TheSixthPaidItemBringsTheToggleAtTheNextHomeScreen()
    {
        // Five paid items are owned already, one short of what the toggle needs. The purchase
        // below, paid with the 50 piece in slot 1, is the sixth.
        using var g = Start([200, 50], owned: [CircleItem, AlienItem, TreasureItem, SecondAlienItem, ThirdAlienItem]);
        Assert.False(g.Gc.fastToggle.GetExist());
        Assert.False(g.Gc.fastToggle.Node.ActiveSelf);
        g.Buy(LockedCircleItem, 1);
        Assert.True(g.Gc.fastToggle.GetExist());
        Assert.True(g.Gc.fastToggle.Node.ActiveSelf);

        var sounds = g.Audio.Started.Count;
        g.Tap("FastToggle");
        Assert.True(g.Gc.fastToggle.IsOn);
        Assert.Equal(0.2f, g.Gc.GetAlienDuration());
        // Indexing by the old count picks the first sound started after the tap, whatever else may
        // start later.
        Assert.Equal("Click", g.Audio.Started[sounds].Clip);
        // The blink needs time to run out. After 1.5 s it has made its 5 rounds and must leave the
        // check mark fully opaque, not stopped halfway through a fade.
        g.Advance(1.5);
        Assert.Equal(5, g.Gc.fastToggle.BlinkRounds);
        Assert.Equal(1f, g.Gc.fastToggle.checkMark.Color.A);
        AssertNoPictureIsSquashed(g.Gc.fastToggle.Node);

        g.Tap("FastToggle");
        Assert.False(g.Gc.fastToggle.IsOn);
        Assert.Equal("Tap", g.Audio.Started[^1].Clip);
        // Switching off also resets the round count, so the 5 from the previous blink does not
        // linger.
        Assert.Equal(0, g.Gc.fastToggle.BlinkRounds);
        AssertNoPictureIsSquashed(g.Gc.fastToggle.Node);
    }

    /// <summary>Every shown picture of the switch keeps its own shape (the "on" picture was a pill pressed into a square).</summary>
    private static void AssertNoPictureIsSquashed(Engine.Scene.Node root)
    {
        // Counts the pictures really compared, so that a tree with nothing to check fails at the
        // end instead of passing.
        var shown = 0;
        void Visit(Engine.Scene.Node node)
        {
            // Returning here skips the whole subtree: children of an inactive node are not shown,
            // even if they are active themselves.
            if (!node.ActiveSelf)
            {
                return;
            }
            // Images without a sprite have no shape to keep, and those with PreserveAspect fit
            // themselves into their box, so neither is measured.
            if (node.GetComponent<Engine.Scene.Image>() is { Sprite: { } sprite } image && !image.PreserveAspect)
            {
                var size = node.GetComponent<Engine.Scene.RectTransform>()!.Size;
                // Compares width to height to two decimals. A sprite of 200 by 100 has ratio 2.00,
                // so a box of 100 by 100, at 1.00, would fail.
                Assert.Equal((float)sprite.Width / sprite.Height, size.X / size.Y, 2);
                shown++;
            }
            foreach (var child in node.Children)
            {
                Visit(child);
            }
        }
        Visit(root);
        Assert.True(shown > 0);
    }
}

/*
 * Checks the world map and the currency catalogue as geometry: nodes are turned into boxes in
 * canvas units, badges into circles, and the two are tested against each other. CanvasBox, Screen
 * and Shown supply the shapes, and Box holds the comparisons. The tests start from a save owning
 * every treasure, so the map is in its finished state. They drive it with taps, drags and the
 * wheel, waiting with Until before measuring, because panels and the UFO take frames to arrive. A
 * box is a snapshot, so anything that moves must be measured again after each advance.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;

namespace CropCoins.Game.Tests.Map;

/// <summary>What a player must be able to read and press on the map: every badge and code on the
/// screen, no code under another badge, and the catalogue's controls clear of the map's buttons.</summary>
public class MapLayoutTests
{
    /// <summary>
    /// An upright rectangle whose Min must not exceed Max on either axis. The comparisons below
    /// rely on that, so callers sort the corners with Vector2.Min and Vector2.Max after a
    /// transform.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Strict comparisons let boxes share an edge: x ranges 0 to 10 and 10 to 20 do not
        /// overlap.
        /// </summary>
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        /// <summary>
        /// Inclusive, so a box lying flush with the outer edge still counts as inside.
        /// </summary>
        public bool Inside(Box o) => Min.X >= o.Min.X && Min.Y >= o.Min.Y && Max.X <= o.Max.X && Max.Y <= o.Max.Y;

        /// <summary>
        /// Clamping the centre gives the box's nearest point to it, or the centre itself when it
        /// lies inside. With box (0,0)-(10,10), centre (13,14) and radius 5, the nearest point is
        /// (10,10) at distance 5, which does not count as touching.
        /// </summary>
        public bool Touches(Vector2 centre, float radius) => Vector2.Distance(Vector2.Clamp(centre, Min, Max), centre) < radius;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    /// <summary>An element's rectangle in canvas units (origin at the middle, y up).</summary>
    private static Box CanvasBox(GameFixture g, Node node)
    {
        var m = UiLayout.CanvasMatrix(node, g.Tree.Scaler, out var size);
        var pivot = UiLayout.PivotOf(node);
        // The node's local origin is its pivot, so the corners lie at -pivot and 1 - pivot of its
        // size. A 100 by 40 node with pivot (0.5, 0.5) runs from (-50,-20) to (50,20) before the
        // matrix is applied. Two opposite corners are enough as long as the matrix does not
        // rotate.
        var a = Vector2.Transform(-pivot * size, m);
        var b = Vector2.Transform((Vector2.One - pivot) * size, m);
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The canvas origin is its middle, so the screen reaches half the reference size each way.
    /// </summary>
    private static Box Screen(GameFixture g) => new(-g.Tree.Scaler.ReferenceSize / 2f, g.Tree.Scaler.ReferenceSize / 2f);

    /// <summary>
    /// Throws for a missing or hidden node, so a test stops with its name instead of measuring
    /// something the player cannot see.
    /// </summary>
    private static Node Shown(GameFixture g, string name, Node? under = null) =>
        Find(under ?? g.Tree.Canvas, name) ?? throw new InvalidOperationException($"no shown '{name}'");

    /// <summary>
    /// Depth-first search that returns the first match. An inactive node ends the search of its
    /// whole branch, so an active child under a hidden parent is not found.
    /// </summary>
    private static Node? Find(Node root, string name)
    {
        if (!root.ActiveSelf)
        {
            return null;
        }
        if (root.Name == name)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    [Fact]
    public void EveryBadgeAndCodeStandsOnTheScreenAndNoCodeLiesUnderAnotherBadge()
    {
        using var g = new GameFixture(MapPlay.OnMap(MapPlay.AllTreasures()));
        var map = g.Gc.worldMap;
        // Button positions and code boxes are in the map node's own units, so they pass through
        // this matrix before being compared with canvas boxes. A badge radius is a length, not a
        // point, and is multiplied by the map's scale instead; using X alone presumes equal
        // scaling on both axes.
        var toCanvas = UiLayout.CanvasMatrix(map.map.Node, g.Tree.Scaler, out _);
        var scale = map.map.Node.LocalScale.X;
        var badges = map.Buttons.Select(b => (Code: b.GetData().code, Centre: Vector2.Transform(b.Position, toCanvas), Radius: b.IconRadius * scale)).ToList();
        var codes = map.Buttons.Select(b =>
        {
            var (min, max) = b.CodeBox;
            var p = Vector2.Transform(min, toCanvas);
            var q = Vector2.Transform(max, toCanvas);
            return (Code: b.GetData().code, Box: new Box(Vector2.Min(p, q), Vector2.Max(p, q)));
        }).ToList();
        // Guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.Equal(10, badges.Count);
        var screen = Screen(g);
        // The gear, the crown and the UFO where it rests: a code under any of them cannot be read.
        var others = new[] { "OptionsButton", "CollectionButton", "MapUfo" }.Select(n => (n, CanvasBox(g, Shown(g, n)))).ToList();
        // A code may lie on its own badge, so the filters leave out entries with the same code.
        // This works because the codes identify the buttons.
        foreach (var (code, box) in codes)
        {
            Assert.True(box.Inside(screen), $"{code}'s code {box} leaves the screen");
            foreach (var (other, centre, radius) in badges.Where(b => b.Code != code))
            {
                Assert.False(box.Touches(centre, radius), $"{other}'s badge covers {code}'s code");
            }
            foreach (var (other, otherBox) in codes.Where(c => c.Code != code))
            {
                Assert.False(box.Overlaps(otherBox), $"{code}'s and {other}'s codes overlap");
            }
            foreach (var (name, otherBox) in others)
            {
                Assert.False(box.Overlaps(otherBox), $"{name} covers {code}'s code");
            }
        }
        foreach (var (code, centre, radius) in badges)
        {
            // The circle is checked through the square around it, which reaches exactly as far on
            // each axis.
            Assert.True(new Box(centre - new Vector2(radius), centre + new Vector2(radius)).Inside(screen), $"{code}'s badge leaves the screen");
            foreach (var other in badges.Where(b => b.Code != code))
            {
                // Two circles are apart when their centres are at least the sum of the radii away
                // from each other; touching is allowed.
                Assert.True(Vector2.Distance(centre, other.Centre) >= radius + other.Radius, $"{code}'s and {other.Code}'s badges overlap");
            }
        }

        // Chosen, every currency's panel and OK stay clear of the badges and the crown.
        foreach (var button in map.Buttons)
        {
            g.Tap(button.Node.Name);
            // The panel and OK appear some frames after the tap, so their boxes are taken only
            // once both are ready.
            Assert.True(g.Until(() => map.okButton.Interactable && map.monies.ActiveSelf));
            var ok = CanvasBox(g, map.okButton.Node);
            var panel = CanvasBox(g, map.monies);
            Assert.False(ok.Overlaps(CanvasBox(g, Shown(g, "CollectionButton"))), "OK butts into the crown");
            Assert.True(ok.Inside(screen) && panel.Inside(screen));
            foreach (var (code, centre, radius) in badges)
            {
                Assert.False(panel.Touches(centre, radius) || ok.Touches(centre, radius), $"the panel or OK covers {code}'s badge");
            }
            // A second tap on the same button unselects it. Waiting for the panel to go lets the
            // next currency start from an unselected map.
            g.Tap(button.Node.Name);
            Assert.True(g.Until(() => !map.monies.ActiveSelf));
        }
    }

    /// <summary>
    /// Measures the UFO at rest and above every button. The badges and codes are measured once
    /// because they stay put, while the UFO's box is taken anew for each sample.
    /// </summary>
    [Fact]
    public void TheUfoHidesNoBadgeAndNoCodeWhereverItHovers()
    {
        using var g = new GameFixture(MapPlay.OnMap(MapPlay.AllTreasures()));
        var map = g.Gc.worldMap;
        var toCanvas = UiLayout.CanvasMatrix(map.map.Node, g.Tree.Scaler, out _);
        var scale = map.map.Node.LocalScale.X;
        var labels = map.Buttons.SelectMany(b =>
        {
            var (min, max) = b.CodeBox;
            var p = Vector2.Transform(min, toCanvas);
            var q = Vector2.Transform(max, toCanvas);
            return new[] { (What: b.GetData().code + "'s code", Box: new Box(Vector2.Min(p, q), Vector2.Max(p, q))) };
        }).ToList();
        var badges = map.Buttons.Select(b => (Code: b.GetData().code, Centre: Vector2.Transform(b.Position, toCanvas), Radius: b.IconRadius * scale)).ToList();
        var gear = CanvasBox(g, Shown(g, "OptionsButton"));
        // Takes 12 samples, 10 frames apart, which covers 120 frames or two seconds of hovering.
        // The prefix in the messages tells at which stop a failure happened.
        void Check(string where)
        {
            // Over a whole bob of its hover.
            for (var t = 0; t < 120; t += 10)
            {
                var ufo = CanvasBox(g, map.ufo.Node);
                // It may reach past the side edge over a badge near it (Canada), never off the top.
                Assert.True(ufo.Max.Y <= Screen(g).Max.Y, $"{where}: the UFO {ufo} leaves the screen");
                Assert.False(ufo.Overlaps(gear), $"{where}: the UFO covers the gear");
                foreach (var (what, box) in labels)
                {
                    Assert.False(ufo.Overlaps(box), $"{where}: the UFO {ufo} covers {what} {box}");
                }
                foreach (var (code, centre, radius) in badges)
                {
                    Assert.False(ufo.Touches(centre, radius), $"{where}: the UFO {ufo} covers {code}'s badge");
                }
                g.Advance(10 / 60.0);
            }
        }
        Assert.True(g.Until(() => g.Gc.IsEnable()));
        Check("at rest");
        foreach (var button in map.Buttons)
        {
            g.Tap(button.Node.Name);
            // Exact equality is intended: the flight must have ended on the button's X, or Check
            // would sample the UFO on its way.
            Assert.True(g.Until(() => map.okButton.Interactable && map.UfoPosition.X == button.Position.X));
            Check("over " + button.GetData().code);
            g.Tap(button.Node.Name);
            // X 0 is the resting place, so each flight starts from there and not from the previous
            // button.
            Assert.True(g.Until(() => !map.monies.ActiveSelf && map.UfoPosition.X == 0f));
        }
    }

    /// <summary>The catalogue of the currency with a note below the fold: KES, nine pieces in five rows.</summary>
    private static GameFixture KesCatalogue()
    {
        // Selects the currency first, since the panel that opens the catalogue shows only with a
        // selection. The fixture is returned with the catalogue open and input on, and the caller
        // disposes it.
        var g = new GameFixture(MapPlay.OnMap(MapPlay.AllTreasures()));
        g.Tap("MapKES");
        Assert.True(g.Until(() => g.Gc.worldMap.moniesButton.Interactable && g.Gc.worldMap.monies.ActiveSelf));
        g.Tap("Monies");
        Assert.True(g.Until(() => g.Gc.State == State.MONEYCOLLECTION && g.Gc.IsEnable()));
        return g;
    }

    [Fact]
    public void TheCatalogueShowsThatItScrollsAndTheWheelAndADragMoveItToItsLastRow()
    {
        using var g = KesCatalogue();
        var catalogue = g.Gc.moneyCollection;
        var list = catalogue.content;
        Assert.True(catalogue.moreBelow.ActiveSelf, "nothing shows that the list goes on");
        // The sign nods downwards to catch the eye.
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            heights.Add(UiLayout.CanvasCenter(catalogue.moreBelow, g.Tree.Scaler).Y);
            g.Advance(1 / 60.0);
        }
        // One second of samples must show a visible movement, at least 2 canvas units, but not a
        // large one, at most 12.
        Assert.InRange(heights.Max() - heights.Min(), 2f, 12f);
        // Five rows and no empty ones after them.
        Assert.Equal(5 * catalogue.rowHeight, list.ContentHeight);
        // Without a positive limit the list could not scroll, and the drag and wheel checks below
        // would mean nothing.
        Assert.True(list.MaxOffset > 0f);

        // A drag moves the content with the pointer: upwards shows what lies below.
        var at = g.Tree.Scaler.CanvasToScreen(UiLayout.CanvasCenter(list.Node, g.Tree.Scaler));
        // Ten canvas units expressed in screen pixels. Eight such steps, subtracted from the
        // start, move the pointer 80 canvas units up the screen, so the range below leaves room
        // for up to 20 to be lost before the drag takes hold.
        var step = new Vector2(0f, 10f * g.Tree.Scaler.Scale);
        g.Host.Core.Input.PointerDown(at);
        g.Advance(1 / 60.0);
        for (var i = 1; i <= 8; i++)
        {
            g.Host.Core.Input.PointerMove(at - i * step);
            g.Advance(1 / 60.0);
        }
        g.Host.Core.Input.PointerUp(at - 8 * step);
        g.Advance(1 / 60.0);
        // The first 12 pixels of travel only tell a drag from a tap.
        Assert.InRange(list.ContentOffset, 60f, 80f);
        // The release after a drag must not count as a press that leaves the catalogue.
        Assert.Equal(State.MONEYCOLLECTION, g.Gc.State);

        // Ten notches are more than the list is long, so the offset must stop exactly at
        // MaxOffset; the opposite turn below must likewise stop at 0.
        g.Host.Core.Input.Wheel(at, -10);
        g.Advance(1 / 60.0);
        Assert.Equal(list.MaxOffset, list.ContentOffset);
        Assert.False(catalogue.moreBelow.ActiveSelf, "the sign stays at the list's end");
        // The entry list also keeps hidden entries, so the last active one is the currency's last
        // piece.
        var lastShown = catalogue.moneyList.Last(e => e.Node.ActiveSelf);
        Assert.True(CanvasBox(g, lastShown.Node).Inside(CanvasBox(g, list.Node)), "the last note is still below the fold");

        g.Host.Core.Input.Wheel(at, 10);
        g.Advance(1 / 60.0);
        Assert.Equal(0f, list.ContentOffset);
        Assert.True(catalogue.moreBelow.ActiveSelf);
    }

    [Fact]
    public void TheCataloguesCloseButtonLiesClearOfTheMapsButtonsAndAPressOnItCloses()
    {
        using var g = KesCatalogue();
        var close = CanvasBox(g, Shown(g, "MoneyCollectionClose"));
        // Searched under the catalogue only, because Find returns the first node with the name and
        // another branch could hold a "Panel" too.
        var panel = CanvasBox(g, Shown(g, "Panel", g.Gc.moneyCollection.Node));
        Assert.True(close.Inside(Screen(g)));
        Assert.False(close.Overlaps(CanvasBox(g, Shown(g, "OptionsButton"))), "the close button lies over the gear");
        // The dimmed crown and OK below the panel: the panel ends above them, so the close button cannot lie over them.
        foreach (var name in new[] { "CollectionButton", "OkButton" })
        {
            Assert.False(panel.Overlaps(CanvasBox(g, Shown(g, name))), $"the catalogue covers {name}");
        }

        // Pressed where it is drawn, the close button is what the press reaches.
        var hit = g.Host.Core.Input.HitTestInterface(g.Tree.Scaler.CanvasToScreen((close.Min + close.Max) / 2f));
        // Compares names through a hit test at the drawn centre, so an element lying over the
        // button would fail here even if the tap by name below worked.
        Assert.Equal("MoneyCollectionClose", hit.Node?.Name);
        g.Tap("MoneyCollectionClose");
        Assert.True(g.Until(() => g.Gc.State == State.WORLDMAP && g.Gc.IsEnable()));
        Assert.False(g.Gc.moneyCollection.Node.ActiveSelf);
    }
}

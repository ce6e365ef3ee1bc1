/*
 * Checks what a pointer event lands on: interface elements first, then field objects with a
 * collider, in the order they are drawn. Tests build a small tree with NewTree, AddButton and
 * AddFieldObject, queue pointer events on an InputRouter, and count the clicks and taps that
 * Dispatch delivers. The router hits the layout of the last frame, so a change to the scene is
 * generally followed by a tree update before the pointer can meet it; Click runs one after its
 * dispatch for that reason. Screen y grows downwards while canvas and world y grow upwards, so a
 * canvas position of (0, 300) is screen point (270, 180).
 */
using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Input;

public class HitTestTests
{
    // 540 × 960 window: one interface unit per pixel; the camera shows 10 world units of height (96 px each).
    private static SceneTree NewTree()
    {
        var tree = new SceneTree();
        tree.Scaler.Resize(540, 960);
        tree.Camera.OrthographicSize = 5f;
        return tree;
    }

    /// <summary>
    /// The middle of the window, which is both the canvas origin and the world origin in these
    /// tests.
    /// </summary>
    private static readonly Vector2 _centre = new(270, 480);

    /// <summary>
    /// Returns the node together with a function that reads its click count. The function sees the
    /// live counter, so it can be called again after further clicks.
    /// </summary>
    private static (Node Node, Func<int> Clicks) AddButton(Node parent, string name, Vector2 size)
    {
        var n = parent.AddChild(new Node(name));
        n.AddComponent(new RectTransform { Size = size });
        n.AddComponent(new Image());
        var count = 0;
        n.AddComponent<Button>().Clicked += () => count++;
        return (n, () => count);
    }

    /// <summary>
    /// A tappable circle of radius 1, which is 96 px on screen. The optional log is shared between
    /// objects, so a test can see which of several took the tap.
    /// </summary>
    private static Func<int> AddFieldObject(SceneTree tree, string name, Vector2 pos, int order, List<string>? log = null)
    {
        var n = tree.World.AddChild(new Node(name) { LocalPosition = pos });
        n.AddComponent(new SpriteRenderer { SortingOrder = order });
        n.AddComponent(new Collider { Radius = 1f });
        var taps = 0;
        n.AddComponent<Gestures>().Tapped += () =>
        {
            taps++;
            log?.Add(name);
        };
        return () => taps;
    }

    /// <summary>
    /// A whole click at one point: press and release are queued, handled in one dispatch, and
    /// followed by a frame that brings the layout up to date for the next click.
    /// </summary>
    private static void Click(SceneTree tree, InputRouter router, Vector2 at)
    {
        router.PointerDown(at);
        router.PointerUp(at);
        router.Dispatch();
        tree.Update(1 / 60f);
    }

    /// <summary>
    /// The one thing changed in the panel, button and circle scene before it is clicked.
    /// </summary>
    public enum Case
    {
        Plain,
        HiddenButton,
        HiddenAncestor,
        GroupNotInteractable,
        ButtonNotInteractable,
        CoveredByLaterSibling,
        GroupDoesNotBlock,
    }

    [Theory]
    [InlineData(Case.Plain, 1, 0)]
    [InlineData(Case.HiddenButton, 0, 1)]
    [InlineData(Case.HiddenAncestor, 0, 1)]
    [InlineData(Case.GroupNotInteractable, 0, 0)]
    [InlineData(Case.ButtonNotInteractable, 0, 0)]
    [InlineData(Case.CoveredByLaterSibling, 0, 0)]
    [InlineData(Case.GroupDoesNotBlock, 0, 1)]
    public void InterfaceHitHonoursVisibilityGroupsAndOrder(Case c, int expectedClicks, int expectedFieldTaps)
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var panel = tree.Canvas.AddChild(new Node("Panel"));
        // The panel has no image, so it takes no hit of its own. Otherwise the field could not be
        // tapped through it once the button is hidden.
        panel.AddComponent(new RectTransform { Size = new Vector2(400, 400) });
        var group = panel.AddComponent<CanvasGroup>();
        var (button, clicks) = AddButton(panel, "Button", new Vector2(200, 100));
        // The circle lies behind the button at the window's centre, so the single click below
        // shows whether the interface stopped the pointer.
        var taps = AddFieldObject(tree, "Circle", Vector2.Zero, 0);
        switch (c)
        {
            case Case.HiddenButton:
                button.SetActive(false);
                break;
            case Case.HiddenAncestor:
                panel.SetActive(false);
                break;
            case Case.GroupNotInteractable:
                group.Interactable = false;
                break;
            case Case.ButtonNotInteractable:
                button.GetComponent<Button>()!.Interactable = false;
                break;
            case Case.CoveredByLaterSibling:
                // Added after the button, so it is drawn over it. Its image takes the pointer and
                // has nothing to click.
                var cover = panel.AddChild(new Node("Cover"));
                cover.AddComponent(new RectTransform { Size = new Vector2(300, 300) });
                cover.AddComponent(new Image());
                break;
            case Case.GroupDoesNotBlock:
                group.BlocksRaycasts = false;
                break;
        }
        Click(tree, router, _centre);
        Assert.Equal(expectedClicks, clicks());
        Assert.Equal(expectedFieldTaps, taps());
    }

    [Fact]
    public void FieldInputFlagBlocksSceneTapsButNotInterfaceClicks()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var (button, clicks) = AddButton(tree.Canvas, "Button", new Vector2(100, 60));
        // Moves the button out of the circle's way, to screen point (270, 180), so each click can
        // only concern one of them.
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
        var taps = AddFieldObject(tree, "Circle", Vector2.Zero, 0);
        tree.FieldInputEnabled = false;
        Click(tree, router, _centre);
        Click(tree, router, new Vector2(270, 180));
        Assert.Equal((1, 0), (clicks(), taps()));
        tree.FieldInputEnabled = true;
        Click(tree, router, _centre);
        // Exactly one tap: the one made while the flag was off is dropped, not held back until the
        // field is enabled again.
        Assert.Equal(1, taps());
    }

    [Theory]
    [InlineData("Default", 0, "Default", 5, "B")]
    [InlineData("Default", 9, "Default", 5, "A")]
    [InlineData("Front", 0, "Default", 100, "A")]
    [InlineData("Default", 5, "Default", 5, "B")] // same order: later in the tree is drawn on top
    public void OverlappingFieldObjectsGoToTheOneDrawnOnTop(string layerA, int orderA, string layerB, int orderB, string expected)
    {
        var tree = NewTree();
        // Layers are listed from back to front, so Front is drawn over Default.
        tree.SortingLayers.Set(SortingLayers.Default, "Front");
        var router = new InputRouter(tree);
        var log = new List<string>();
        // The centres are 0.6 apart and the radius is 1, so the click at the origin falls inside
        // both circles.
        AddFieldObject(tree, "A", new Vector2(-0.3f, 0), orderA, log);
        AddFieldObject(tree, "B", new Vector2(0.3f, 0), orderB, log);
        tree.World.Find("A")!.GetComponent<SpriteRenderer>()!.SortingLayer = layerA;
        tree.World.Find("B")!.GetComponent<SpriteRenderer>()!.SortingLayer = layerB;
        Click(tree, router, _centre);
        Assert.Equal([expected], log);
    }

    [Fact]
    public void PressAndReleaseReachFieldObjectAndDragIsNoTap()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var n = tree.World.AddChild(new Node("Alien"));
        // There is no sprite here: the collider alone is enough to be hit.
        n.AddComponent(new Collider { Radius = 1f });
        var g = n.AddComponent<Gestures>();
        var log = new List<string>();
        g.Pressed += () => log.Add("press");
        g.Released += () => log.Add("release");
        g.Tapped += () => log.Add("tap");
        router.PointerDown(_centre);
        // 40 px is well within the circle's 96 px radius, so the release is still over the object.
        // Only the distance moved keeps it from being a tap.
        router.PointerMove(_centre + new Vector2(40, 0));
        router.PointerUp(_centre + new Vector2(40, 0));
        router.Dispatch();
        Assert.Equal(["press", "release"], log);
    }

    [Fact]
    public void ClickNeedsReleaseOverTheSameButton()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var (_, clicks) = AddButton(tree.Canvas, "Button", new Vector2(100, 60));
        router.PointerDown(_centre);
        // The button covers x 220 to 320 and y 450 to 510, so this release is far outside it.
        router.PointerUp(new Vector2(20, 20));
        router.Dispatch();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void AnchorsPlaceElementsRelativeToParentRectangle()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        // A button in the top-right corner, 50 units in from both edges.
        var (button, clicks) = AddButton(tree.Canvas, "Corner", new Vector2(60, 60));
        var rt = button.GetComponent<RectTransform>()!;
        // Anchor (1, 1) is the parent's top-right corner, canvas point (270, 480). Going 50 in
        // from both edges puts the button's centre at (220, 430), which is screen point (490, 50).
        rt.Anchor = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-50, -50);
        Click(tree, router, new Vector2(490, 50));
        Assert.Equal(1, clicks());
        Assert.Equal(new Vector2(220, 430), UiLayout.CanvasCenter(button, tree.Scaler));
    }

    [Fact]
    public void ToggleReportsChangesFromClicksAndFromCode()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var n = tree.Canvas.AddChild(new Node("Toggle"));
        n.AddComponent(new RectTransform { Size = new Vector2(80, 80) });
        // The toggle is hit without an image on its node, unlike the buttons above, which are
        // given one.
        var toggle = n.AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        // The click turns it on and reports true, and the first assignment reports false. The
        // second assignment changes nothing and the last is silent, so two reports remain.
        Click(tree, router, _centre);
        toggle.IsOn = false;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void ScrollListClipsEntriesAndScrollsWithWheel()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var view = tree.Canvas.AddChild(new Node("List"));
        // The viewport covers canvas y -100 to 100, which is screen y 380 to 580.
        view.AddComponent(new RectTransform { Size = new Vector2(300, 200) });
        var list = view.AddComponent<ScrollList>();
        var content = view.AddChild(new Node("Content"));
        // Anchor and pivot both sit at the top middle, so the content hangs from the viewport's
        // top edge and its offset is counted from there.
        content.AddComponent(new RectTransform { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(300, 600) });
        list.Content = content;
        list.ContentHeight = 600;
        var (entry, clicks) = AddButton(content, "Entry", new Vector2(300, 100));
        var ert = entry.GetComponent<RectTransform>()!;
        ert.Anchor = new Vector2(0.5f, 1);
        // Counted from the content's top at canvas y 100, the entry's centre is at y -250, which
        // is screen y 730.
        ert.AnchoredPosition = new Vector2(0, -350); // below the viewport until scrolled
        Click(tree, router, new Vector2(270, 480 + 250)); // on the entry, outside the viewport
        Assert.Equal(0, clicks());
        // Five notches down move the content 300 units, 60 for each notch. The entry's centre
        // rises from canvas y -250 to 50, which is where the click after the next frame aims.
        router.Wheel(_centre, -5);
        router.Dispatch();
        Assert.Equal(300, list.ContentOffset);
        // The pointer hits what was drawn: the scrolled list shows from the next frame.
        tree.Update(1 / 60f);
        Click(tree, router, new Vector2(270, 480 - 50));
        Assert.Equal(1, clicks());
        router.Wheel(_centre, -50);
        router.Dispatch();
        // Fifty more notches would go far past the end. The offset stops at the content height
        // less the viewport height, 600 - 200 = 400.
        Assert.Equal(400, list.ContentOffset);
    }

    [Fact]
    public void APressLandsOnWhatWasDrawnLastFrame()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var (button, clicks) = AddButton(tree.Canvas, "Button", new Vector2(100, 100));
        tree.Update(1 / 60f);
        // Drawn: the renderer reads the frame's layout.
        Assert.NotEmpty(tree.InterfaceLayout.Elements);
        // Moved after the frame was laid out and drawn: the press still meets it where the player saw it.
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        Click(tree, router, _centre);
        // The click hits the old place, and the frame that ends Click then lays the button out
        // anew. So the second click at the centre misses and the one 200 px to the right lands.
        Assert.Equal(1, clicks());
        Click(tree, router, _centre);
        Assert.Equal(1, clicks());
        Click(tree, router, _centre + new Vector2(200, 0));
        Assert.Equal(2, clicks());
        // The new layout holds the button once, with no leftover entry for where it used to be.
        Assert.Same(button, tree.InterfaceLayout.Elements.Single(e => e.IsPointerTarget).Node);
    }

    // Reads the layout from inside the frame (as a hover check does), then moves the button later in the same frame.
    private sealed class ReadThenMove(Node button) : Component
    {
        public bool Done { get; private set; }

        /// <summary>
        /// Turns false after the first update, so the read and the move happen in one frame only.
        /// </summary>
        protected internal override bool WantsUpdate => !Done;

        public override void Update(float deltaTime)
        {
            // The value is thrown away; reading it is what has the layout built while the button
            // is still in the middle.
            _ = Node.Tree!.InterfaceLayout.Elements.Count;
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
            Done = true;
        }
    }

    [Fact]
    public void ALayoutReadInsideAFrameIsLaidOutAgainForWhatTheFrameLeft()
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var (button, clicks) = AddButton(tree.Canvas, "Button", new Vector2(100, 100));
        tree.Canvas.AddChild(new Node("Reader")).AddComponent(new ReadThenMove(button));
        tree.Update(1 / 60f);
        Click(tree, router, _centre);
        // A layout kept from the read inside the frame would still have the button at the centre
        // and give a click here. The move came later in that frame, so the layout must be made
        // again.
        Assert.Equal(0, clicks());
        Click(tree, router, _centre + new Vector2(200, 0));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void EscapeIsTheBackKey()
    {
        var router = new InputRouter(NewTree());
        var backs = 0;
        router.BackPressed += () => backs++;
        // Key queues a press together with its release, and back is raised once for the pair. The
        // other key raises nothing.
        router.Key(EngineKey.Escape);
        router.Key(EngineKey.Other);
        router.Dispatch();
        Assert.Equal(1, backs);
    }

    // A destroy takes effect at the end of the frame, but what an earlier event of the frame destroyed takes no later
    // one: the frame's layout still holds it, the live scene no longer does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnElementDestroyedByAnEarlierEventOfTheFrameTakesNoLaterOne(bool onTheField)
    {
        var tree = NewTree();
        var router = new InputRouter(tree);
        var (closer, closes) = AddButton(tree.Canvas, "Closer", new Vector2(100, 60));
        closer.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
        Node target;
        Func<int> used;
        if (onTheField)
        {
            // AddFieldObject hands back only the tap counter, so the node is looked up by name.
            used = AddFieldObject(tree, "Target", Vector2.Zero, 0);
            target = tree.World.Find("Target")!;
        }
        else
        {
            (target, used) = AddButton(tree.Canvas, "Target", new Vector2(100, 60));
        }
        // The method is bound to the node at this point, so target must already be set. It runs
        // inside the dispatch, when the closer's release makes its click.
        closer.GetComponent<Button>()!.Clicked += target.Destroy;
        var closerAt = _centre + new Vector2(0, -300);

        // All four events are queued before the one dispatch. With a dispatch and a frame between
        // the two clicks, the target would be gone from the layout already and the case under test
        // would not arise.
        router.PointerDown(closerAt);
        router.PointerUp(closerAt);
        router.PointerDown(_centre);
        router.PointerUp(_centre);
        router.Dispatch();
        tree.Update(1 / 60f);

        Assert.Equal((1, 0), (closes(), used()));
        // Checked after the frame has ended, when the destroy has taken effect.
        Assert.True(target.IsDestroyed);
    }
}

/*
 * Checks how a fixed-shape portrait picture is placed in a window of some other shape, and how
 * mouse input on that window reaches interface buttons. Window points have the picture's offset
 * taken off to become scene screen points, which the canvas scaler in turn relates to canvas
 * units. The interaction tests build a scene sized to the picture, add buttons, queue pointer
 * events on the router and then call Dispatch, since the queued events act on buttons there. Many
 * then run one frame, so that the layout handed to the renderer can be checked too.
 */
using System.Numerics;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Input;

public class LetterboxAndHoverTests
{
    private static readonly Vector2 _portrait = CanvasScaler.DefaultReferenceSize;

    /// <summary>
    /// Each row is the window size followed by the expected x, y, width and height. For 1920 × 1080
    /// the height limits the picture: 1080 × 540 / 960 = 607.5, rounded to 608, and (1920 - 608) /
    /// 2 = 656 is the left bar. For 600 × 2000 the width limits it: 600 × 960 / 540 rounds to 1067,
    /// and half of the 933 pixels left over, rounded down, is 466.
    /// </summary>
    [Theory]
    // Wider than portrait: bars left and right.
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1280, 1100, 330, 0, 619, 1100)]      // an odd pixel left over goes to the right bar
    // Exactly portrait: no bars.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    // Taller than portrait: bars top and bottom.
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(600, 2000, 0, 466, 600, 1067)]
    // A window of nothing still gets a picture of at least one pixel.
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void LetterboxIsTheLargestCentredPortraitRectangle(int windowW, int windowH, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(windowW, windowH, _portrait);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        // The picture must stay inside the window after rounding. The Math.Max admits the 0 × 0
        // row, where the one-pixel picture is larger than the window itself.
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= Math.Max(1, windowW) && box.Y + box.Height <= Math.Max(1, windowH));
    }

    // A 1920 × 1080 screen: the picture is 608 × 1080 from x = 656, so the scene sees 608 × 1080 pixels.
    [Theory]
    [InlineData(960, 540, true, 304, 540)]      // the middle of the screen is the middle of the picture
    [InlineData(656, 0, true, 0, 0)]            // the picture's top left corner
    [InlineData(1263, 1079, true, 607, 1079)]   // its last pixel
    [InlineData(655, 540, false, -1, 540)]      // the left bar
    [InlineData(1264, 540, false, 608, 540)]    // the right bar
    [InlineData(10, 10, false, -646, 10)]
    public void WindowPointsMapOntoThePicture(float wx, float wy, bool onPicture, float sx, float sy)
    {
        var box = Letterbox.Fit(1920, 1080, _portrait);
        Assert.Equal(onPicture, box.Contains(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(sx, sy), box.WindowToScreen(new Vector2(wx, wy)));
        // The way back must be exact for points on the bars as well, so neither conversion may
        // clamp to the picture: window x = 10 becomes -646 and returns to 10.
        Assert.Equal(new Vector2(wx, wy), box.ScreenToWindow(box.WindowToScreen(new Vector2(wx, wy))));
    }

    // The scene is sized to the picture, as the window host does in full screen.
    private static (SceneTree Tree, InputRouter Router, Letterbox Box) FullScreen(int windowW, int windowH)
    {
        var tree = new SceneTree();
        var box = Letterbox.Fit(windowW, windowH, _portrait);
        // The scene gets the picture's size, not the window's, so its screen coordinates start at
        // the picture's corner. The router needs the same box to take the bar off window points;
        // with a different one, clicks would land beside what is drawn.
        tree.ResizeScreen(box.Width, box.Height);
        var router = new InputRouter(tree) { Picture = box };
        return (tree, router, box);
    }

    /// <summary>
    /// Positions are canvas units from the canvas centre. The count is returned as a function
    /// because the handler raises a captured local; a plain int would stay at the zero it had on
    /// return.
    /// </summary>
    private static (Button Button, Func<int> Clicks) AddButton(SceneTree tree, string name, Vector2 canvasPosition, Vector2 size)
    {
        var n = tree.Canvas.AddChild(new Node(name));
        n.AddComponent(new RectTransform { Size = size, AnchoredPosition = canvasPosition });
        n.AddComponent(new Image());
        var clicks = 0;
        var button = n.AddComponent<Button>();
        button.Clicked += () => clicks++;
        // Gives the new button its place at once, so that a test can send input before any frame
        // has run.
        tree.RefreshLayouts();
        return (button, () => clicks);
    }

    /// <summary>
    /// Queues press and release together, so a single Dispatch has to handle both in order and
    /// still make a click of them.
    /// </summary>
    private static void ClickAtWindow(SceneTree tree, InputRouter router, Vector2 window)
    {
        router.FromWindow(InputKind.PointerDown, window);
        router.FromWindow(InputKind.PointerUp, window);
        router.Dispatch();
        tree.Update(1 / 60f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1100)]
    [InlineData(540, 1200)]
    [InlineData(3840, 1600)]
    [InlineData(1080, 2400)]
    public void AClickLandsOnWhatWasDrawnThere(int windowW, int windowH)
    {
        var (tree, router, box) = FullScreen(windowW, windowH);
        // A button in the canvas's top right quarter: drawn where the scaler puts it, plus the bar.
        var (_, clicks) = AddButton(tree, "Corner", new Vector2(150, 300), new Vector2(80, 80));
        // For 1920 × 1080 the scale is 1.125, so canvas (150, 300) is (168.75, 337.5) pixels right
        // of and above the picture's centre (304, 540). That is screen (472.75, 202.5), and the
        // 656 pixel bar makes it window (1128.75, 202.5).
        var drawnAt = box.ScreenToWindow(tree.Scaler.CanvasToScreen(new Vector2(150, 300)));
        ClickAtWindow(tree, router, drawnAt);
        Assert.Equal(1, clicks());
        // Where the button would be were the bar not counted (every case here has a bar wider than the button): nothing.
        ClickAtWindow(tree, router, tree.Scaler.CanvasToScreen(new Vector2(150, 300)));
        // Still one: the count carries over from the first click, so the second click must add
        // nothing.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void APressOnABarReachesNothingEvenUnderAWideBackground()
    {
        var (tree, router, box) = FullScreen(1920, 1080);
        // A background far wider than the canvas, the way full-bleed pictures are built.
        var (_, clicks) = AddButton(tree, "Background", Vector2.Zero, new Vector2(5000, 5000));
        // Window x = 328, the middle of the left bar. At 1.125 pixels a unit the background is
        // 5625 pixels wide and reaches under this point, so it is the picture's edge and not the
        // button's that must stop the press.
        ClickAtWindow(tree, router, new Vector2(box.X / 2f, 540));
        Assert.Equal(0, clicks());
        ClickAtWindow(tree, router, new Vector2(960, 540));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void AReleaseOnABarStillEndsThePressWithoutAClick()
    {
        var (tree, router, box) = FullScreen(1920, 1080);
        var (button, clicks) = AddButton(tree, "Middle", Vector2.Zero, new Vector2(100, 100));
        router.FromWindow(InputKind.PointerDown, new Vector2(960, 540));
        // The press is dispatched by itself so that the held state can be seen before the release
        // is queued.
        router.Dispatch();
        Assert.True(button.IsHeld);
        // Five pixels outside the picture. Were releases dropped on the bars as presses are, the
        // button would stay held after the mouse had let go.
        router.FromWindow(InputKind.PointerUp, new Vector2(box.X - 5, 540));
        router.Dispatch();
        Assert.False(button.IsHeld);
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// The situations for the hover test below. Over and Left have no branch in its switch: both
    /// aim at the button's centre, and Left then reports the pointer gone before the events are
    /// dispatched.
    /// </summary>
    public enum HoverCase
    {
        Over,
        Beside,
        OnBar,
        Left,
        NotInteractable,
        GroupNotInteractable,
        CoveredByAPanel,
        PressedElsewhere,
    }

    [Theory]
    [InlineData(HoverCase.Over, true)]
    [InlineData(HoverCase.Beside, false)]
    [InlineData(HoverCase.OnBar, false)]
    [InlineData(HoverCase.Left, false)]
    [InlineData(HoverCase.NotInteractable, false)]
    [InlineData(HoverCase.GroupNotInteractable, false)]
    [InlineData(HoverCase.CoveredByAPanel, false)]
    [InlineData(HoverCase.PressedElsewhere, false)]
    public void AButtonIsHoveredOnlyWhenTheMouseIsOverItAndItCouldBeUsed(HoverCase c, bool hovered)
    {
        var (tree, router, box) = FullScreen(1920, 1080);
        var (other, _) = AddButton(tree, "Other", new Vector2(0, -300), new Vector2(100, 100));
        var (button, _) = AddButton(tree, "Button", Vector2.Zero, new Vector2(100, 100));
        // The canvas centre, which is window (960, 540) here. Cases that do not move the point
        // keep the mouse right over the button, so something other than position must prevent the
        // hover.
        var over = box.ScreenToWindow(tree.Scaler.CanvasToScreen(Vector2.Zero));
        var point = over;
        switch (c)
        {
            case HoverCase.Beside:
                // The button reaches 50 × 1.125 = 56.25 pixels from its centre, so 150 pixels down
                // clears it. It also stops short of the other button, whose top edge is about 281
                // pixels down.
                point = over + new Vector2(0, 150);
                break;
            case HoverCase.OnBar:
                point = new Vector2(box.X - 10, over.Y);
                break;
            case HoverCase.NotInteractable:
                button.Interactable = false;
                break;
            case HoverCase.GroupNotInteractable:
                button.Node.AddComponent(new CanvasGroup { Interactable = false });
                break;
            case HoverCase.CoveredByAPanel:
                // The panel is added after the button under the same parent, and at 300 × 300 it
                // covers the button completely. It has an image but no button, so a plain picture
                // is enough to block hover.
                var panel = tree.Canvas.AddChild(new Node("Panel"));
                panel.AddComponent(new RectTransform { Size = new Vector2(300, 300) });
                panel.AddComponent(new Image());
                break;
            case HoverCase.PressedElsewhere:
                // Pressed on the other button with no release, so the pointer is still down when
                // it moves over the button under test.
                router.FromWindow(InputKind.PointerDown, box.ScreenToWindow(tree.Scaler.CanvasToScreen(new Vector2(0, -300))));
                break;
        }
        // The panel was added after AddButton last refreshed the layout, so it needs a place
        // before the pointer is tested against it.
        tree.RefreshLayouts();
        router.FromWindow(InputKind.PointerMove, point);
        if (c == HoverCase.Left)
        {
            router.PointerLeave();
        }
        router.Dispatch();
        tree.Update(1 / 60f);
        Assert.Equal(hovered, button.IsHovered);
        // The button's own flag and the router's record must agree, in the cases without hover
        // too.
        Assert.Equal(hovered, ReferenceEquals(router.Hovered, button));
        Assert.False(other.IsHovered);
        // The frame's layout carries it to the renderer, so only a usable button under the mouse is lightened.
        var element = tree.InterfaceLayout.Elements.Single(e => e.Node == button.Node);
        Assert.Equal(hovered, element.ShowsHover);
    }

    [Fact]
    public void AHoveredButtonsPicturesLightenWithItButNotAButtonInsideIt()
    {
        // A 540 × 960 window has no bars and a scale of 1, so window (270, 480) is the canvas
        // centre and one pixel is one canvas unit.
        var (tree, router, _) = FullScreen(540, 960);
        var (button, _) = AddButton(tree, "Button", Vector2.Zero, new Vector2(200, 200));
        var icon = button.Node.AddChild(new Node("Icon"));
        icon.AddComponent(new RectTransform { Size = new Vector2(50, 50) });
        icon.AddComponent(new Image());
        var inner = button.Node.AddChild(new Node("Inner"));
        // Spans 60 to 100 on both axes: inside the outer button, which ends at 100, but away from
        // the pointer at the centre. The icon lies right under the pointer, so it also shows that
        // a child picture without a button passes the hover to its parent button.
        inner.AddComponent(new RectTransform { Size = new Vector2(40, 40), AnchoredPosition = new Vector2(80, 80) });
        inner.AddComponent(new Image());
        inner.AddComponent<Button>();
        tree.RefreshLayouts();
        router.FromWindow(InputKind.PointerMove, new Vector2(270, 480));
        router.Dispatch();
        tree.Update(1 / 60f);
        bool Lit(Node n) => tree.InterfaceLayout.Elements.Single(e => e.Node == n).ShowsHover;
        Assert.True(Lit(button.Node));
        Assert.True(Lit(icon));
        Assert.False(Lit(inner));
    }

    [Fact]
    public void HoverFollowsTheLayoutUnderAStillMouseAndGoesWhenTheMouseMovesOff()
    {
        var (tree, router, _) = FullScreen(540, 960);
        var (button, _) = AddButton(tree, "Button", Vector2.Zero, new Vector2(100, 100));
        router.FromWindow(InputKind.PointerMove, new Vector2(270, 480));
        router.Dispatch();
        Assert.True(button.IsHovered);
        // The button becomes unusable while the mouse rests on it: the highlight goes at the next frame.
        button.Interactable = false;
        // No pointer event is queued from here until the move to (20, 20), so hover has to be
        // worked out again from the last known position.
        tree.Update(1 / 60f);
        router.Dispatch();
        Assert.False(button.IsHovered);
        button.Interactable = true;
        tree.Update(1 / 60f);
        router.Dispatch();
        Assert.True(button.IsHovered);
        router.FromWindow(InputKind.PointerMove, new Vector2(20, 20));
        router.Dispatch();
        Assert.False(button.IsHovered);
        Assert.Null(router.Hovered);
    }

    [Fact]
    public void TapsWithoutAMouseNeverHover()
    {
        var (tree, router, _) = FullScreen(540, 960);
        var (button, clicks) = AddButton(tree, "Button", Vector2.Zero, new Vector2(100, 100));
        // The press and release go straight to the router with no PointerMove, so there is no
        // resting mouse position to hover with. The second Dispatch, after a frame, checks that
        // the tap leaves no hover behind.
        router.PointerDown(new Vector2(270, 480));
        router.PointerUp(new Vector2(270, 480));
        router.Dispatch();
        tree.Update(1 / 60f);
        router.Dispatch();
        Assert.Equal(1, clicks());
        Assert.False(button.IsHovered);
    }
}

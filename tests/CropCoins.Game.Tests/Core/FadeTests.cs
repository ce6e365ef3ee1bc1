/*
 * Checks that Fading.Fade waits for its delay, brings a node's opacity to the target and calls
 * back once, whatever the node carries. Make builds a node of the wanted kind, and Read takes the
 * opacity back from the component expected to carry the fade. The tests advance the fixture's
 * clock between readings, so the times in them add up from the call to Fade.
 */
using CropCoins.Game.Core;
using CropCoins.Engine.Scene;

namespace CropCoins.Game.Tests.Core;

public class FadeTests
{
    public enum Kind { GroupAndImage, Image, Sprite, Text, Nothing }

    /// <summary>
    /// Red, green and blue all differ, so a fade that mixed up or overwrote a channel would show.
    /// </summary>
    private static readonly ColorF _start = new(0.2f, 0.4f, 0.6f, 1f);

    private static Node Make(GameFixture g, Kind kind)
    {
        var node = new Node("FadeTarget");
        node.SetParent(kind == Kind.Sprite ? g.Tree.World : g.Tree.Canvas);
        // Kind.Nothing matches no case and leaves the node bare.
        switch (kind)
        {
            // The node has both components, so the test can tell that the group is chosen over the
            // image.
            case Kind.GroupAndImage:
                node.AddComponent<CanvasGroup>();
                node.AddComponent<Image>().Color = _start;
                break;
            case Kind.Image:
                node.AddComponent<Image>().Color = _start;
                break;
            case Kind.Sprite:
                node.AddComponent<SpriteRenderer>().Color = _start;
                break;
            case Kind.Text:
                node.AddComponent<Text>().Color = _start;
                break;
        }
        return node;
    }

    // What each kind exposes as its opacity, and the colour that must keep its red, green and blue.
    private static (float Alpha, ColorF? Colour) Read(Node node, Kind kind) => kind switch
    {
        Kind.GroupAndImage => (node.GetComponent<CanvasGroup>()!.Alpha, node.GetComponent<Image>()!.Color),
        Kind.Image => (node.GetComponent<Image>()!.Color.A, node.GetComponent<Image>()!.Color),
        Kind.Sprite => (node.GetComponent<SpriteRenderer>()!.Color.A, node.GetComponent<SpriteRenderer>()!.Color),
        Kind.Text => (node.GetComponent<Text>()!.Color.A, node.GetComponent<Text>()!.Color),
        _ => (1f, null),
    };

    [Theory]
    [InlineData(Kind.GroupAndImage)]
    [InlineData(Kind.Image)]
    [InlineData(Kind.Sprite)]
    [InlineData(Kind.Text)]
    public void FadesTheFirstKindFoundAfterItsDelayAndThenCallsBack(Kind kind)
    {
        using var g = new GameFixture();
        var node = Make(g, kind);
        var done = 0;
        // Target 0, lasting 0.4 s after a delay of 0.2 s, so it ends at 0.6 s. The readings fall
        // at 0.15 s (not begun), 0.4 s (half way) and 0.7 s (over).
        Fading.Fade(node, 0f, 0.4f, 0.2f, () => done++);

        g.Advance(0.15);
        Assert.Equal(1f, Read(node, kind).Alpha, 3);
        g.Advance(0.25);
        Assert.InRange(Read(node, kind).Alpha, 0.01f, 0.99f);
        Assert.Equal(0, done);
        g.Advance(0.3);
        var (alpha, colour) = Read(node, kind);
        Assert.Equal(0f, alpha, 3);
        Assert.Equal(1, done);
        if (kind == Kind.GroupAndImage)
        {
            // The group carries the fade; the image keeps its own colour untouched.
            Assert.Equal(_start, colour);
        }
        else
        {
            Assert.Equal((_start.R, _start.G, _start.B), (colour!.Value.R, colour.Value.G, colour.Value.B));
        }
    }

    [Fact]
    public void AnObjectWithNothingToFadeStillCallsBackWhenTheFadeWouldHaveEnded()
    {
        using var g = new GameFixture();
        var node = Make(g, Kind.Nothing);
        var done = 0;
        // The end would come at 0.2 + 0.3 = 0.5 s, between the checks at 0.4 s and 0.6 s.
        Fading.Fade(node, 0f, 0.3f, 0.2f, () => done++);
        g.Advance(0.4);
        Assert.Equal(0, done);
        g.Advance(0.2);
        Assert.Equal(1, done);
        // The wait for the callback must not leave a component on the node.
        Assert.Empty(node.Components);
    }
}

/*
 * Checks the node tree: how transforms combine down the hierarchy, how nodes move between parents,
 * how subtrees are cloned, and when destruction takes effect. Several tests share a small fixture
 * of a scaled parent with one child, whose numbers make the expected positions easy to work out.
 * Destroy only marks a node; the removal comes with the end of the next Update or with
 * FlushDestroys, so tests look at the state both before and after that point.
 */
using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class NodeTreeTests
{
    /// <summary>
    /// The child's world position is the parent's position plus its own scaled by the parent: (2 +
    /// 1 × 2, 1 + 0 × 2) = (4, 1).
    /// </summary>
    private static (SceneTree Tree, Node Parent, Node Child) Fixture()
    {
        var tree = new SceneTree();
        var parent = tree.World.AddChild(new Node("Parent") { LocalPosition = new Vector2(2, 1), LocalScale = new Vector2(2, 2) });
        var child = parent.AddChild(new Node("Child") { LocalPosition = new Vector2(1, 0) });
        return (tree, parent, child);
    }

    [Fact]
    public void WorldPositionFollowsParentTransform()
    {
        var (_, parent, child) = Fixture();
        Assert.Equal(new Vector2(4, 1), child.WorldPosition);
        // A quarter turn takes the child's scaled offset from (2, 0) to (0, 2), counter-clockwise
        // with y up, which gives (2, 3).
        parent.LocalRotation = 90;
        var p = child.WorldPosition;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        // This is the parent's own position, so the setter, working back through rotation and
        // scale, must arrive at a local position of zero.
        child.WorldPosition = new Vector2(2, 1);
        Assert.Equal(Vector2.Zero, child.LocalPosition);
    }

    [Fact]
    public void ActiveInHierarchyNeedsEveryAncestorActive()
    {
        var (_, parent, child) = Fixture();
        parent.SetActive(false);
        // Hiding the parent leaves the child's own flag alone, which is why showing the parent
        // again is enough to bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReparentKeepsLocalOrWorldPlacement(bool keepWorld)
    {
        var (tree, _, child) = Fixture();
        var other = tree.World.AddChild(new Node("Other") { LocalPosition = new Vector2(-1, -1) });
        var worldBefore = child.WorldPosition;
        // Keeping the world placement leaves the child at (4, 1) with scale 2, although the new
        // parent has scale 1, so its local values must change. Otherwise local (1, 0) stays and
        // the child moves to (0, -1) in the world.
        child.SetParent(other, keepWorld);
        Assert.Same(other, child.Parent);
        if (keepWorld)
        {
            Assert.Equal(worldBefore, child.WorldPosition);
            Assert.Equal(new Vector2(2, 2), child.WorldScale);
        }
        else
        {
            Assert.Equal(new Vector2(1, 0), child.LocalPosition);
        }
    }

    [Fact]
    public void CloneCopiesSubtreeComponentsAndKeepsOriginalIntact()
    {
        var (tree, parent, child) = Fixture();
        var sr = child.AddComponent(new SpriteRenderer { SortingOrder = 7, Color = new ColorF(1, 0, 0, 0.5f), SortingLayer = "Money" });
        child.AddChild(new Node("Grandchild")).AddComponent(new Text { Value = "hi" });
        child.Tag = "Piece";
        var copy = child.Clone(tree.World, keepWorld: true);
        Assert.Equal(child.WorldPosition, copy.WorldPosition);
        Assert.Equal("Piece", copy.Tag);
        var copySr = copy.GetComponent<SpriteRenderer>()!;
        Assert.NotSame(sr, copySr);
        Assert.Same(copy, copySr.Node);
        Assert.Equal((7, "Money", 0.5f), (copySr.SortingOrder, copySr.SortingLayer, copySr.Color.A));
        Assert.Equal("hi", copy.Find("Grandchild")!.GetComponent<Text>()!.Value);
        // Changing the copy and finding the original unchanged shows that the two renderers share
        // no state here.
        copySr.SortingOrder = 1;
        Assert.Equal(7, sr.SortingOrder);
        // The copy was placed under the world node, so the parent still has just the one child.
        Assert.Single(parent.Children);
    }

    [Fact]
    public void CloneRepointsReferencesIntoTheCopyAndKeepsOutsideOnes()
    {
        var tree = new SceneTree();
        var outside = tree.World.AddChild(new Node("Outside"));
        var piece = tree.World.AddChild(new Node("Piece"));
        var face = piece.AddChild(new Node("Face")).AddComponent<SpriteRenderer>();
        var holder = piece.AddComponent<RefHolder>();
        holder.face = face;
        holder.faceNode = face.Node;
        holder.outside = outside;
        // A list has to be rebuilt for the copy, not shared: repointing its entries in place would
        // change the original's list as well, which the last assertion checks.
        holder.parts = [face];
        holder.Private = face;
        var copy = piece.Clone().GetComponent<RefHolder>()!;
        var copiedFace = copy.Node.Find("Face")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(copiedFace, copy.face);
        Assert.Same(copiedFace.Node, copy.faceNode);
        Assert.Same(copiedFace, Assert.Single(copy.parts));
        Assert.Same(copiedFace, copy.Private);
        // The outside node is not part of the cloned subtree, so there is no copy to point to and
        // the reference stays as it was.
        Assert.Same(outside, copy.outside);
        Assert.Same(face, holder.face);
        Assert.Same(face, Assert.Single(holder.parts));
    }

    /// <summary>
    /// Holds references in the shapes cloning has to deal with: a component, a node, a list, a
    /// private field and a node outside the subtree.
    /// </summary>
    private sealed class RefHolder : Component
    {
        public SpriteRenderer face = null!;
        public Node faceNode = null!;
        public Node outside = null!;
        public List<SpriteRenderer> parts = [];
        private SpriteRenderer? _private;

        public SpriteRenderer? Private
        {
            get => _private;
            set => _private = value;
        }
    }

    [Fact]
    public void CloneDropsEventHandlersOfTheOriginal()
    {
        var tree = new SceneTree();
        var n = tree.Canvas.AddChild(new Node("B"));
        var clicks = 0;
        n.AddComponent<Button>().Clicked += () => clicks++;
        // The click goes to the clone only; a handler carried over from the original would raise
        // the count.
        n.Clone().GetComponent<Button>()!.Click();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var (tree, parent, child) = Fixture();
        child.Destroy();
        Assert.True(child.IsDestroyPending);
        Assert.False(child.IsDestroyed);
        // Until the frame ends the node keeps its place in the tree, so code still running in that
        // frame can go on using its parent.
        Assert.Same(parent, child.Parent);
        tree.Update(1 / 60f);
        Assert.True(child.IsDestroyed);
        Assert.Empty(parent.Children);
        Assert.Null(child.Tree);
    }

    [Fact]
    public void DestroyingParentDestroysChildrenAndLookupSkipsPending()
    {
        var (tree, parent, child) = Fixture();
        parent.Tag = "GameController";
        Assert.Same(parent, tree.FindWithTag("GameController"));
        parent.Destroy();
        // The parent is still in the tree at this point; lookup passes over it because destruction
        // is pending.
        Assert.Null(tree.FindWithTag("GameController"));
        // Carries out pending destructions without running a frame.
        tree.FlushDestroys();
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void ComponentUpdatesRunOnlyWhenActive()
    {
        var tree = new SceneTree();
        var n = tree.World.AddChild(new Node());
        var counter = n.AddComponent<CountingComponent>();
        tree.Update(0.1f);
        n.SetActive(false);
        tree.Update(0.1f);
        n.SetActive(true);
        counter.Enabled = false;
        tree.Update(0.1f);
        // Only the first frame counts. In the second the node is hidden, and in the third it is
        // shown but the component is disabled.
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void TimeScaleScalesComponentDelta()
    {
        var tree = new SceneTree { TimeScale = 0.5f };
        var counter = tree.World.AddChild(new Node()).AddComponent<CountingComponent>();
        tree.Update(0.2f);
        Assert.Equal(0.1f, counter.Total, 5);
    }

    /// <summary>
    /// Counts calls apart from summed time, so one test can check whether updates ran and another
    /// how long they were told.
    /// </summary>
    private sealed class CountingComponent : Component
    {
        public int Calls { get; private set; }
        public float Total { get; private set; }

        protected internal override bool WantsUpdate => true;

        public override void Update(float deltaTime)
        {
            Calls++;
            Total += deltaTime;
        }
    }
}

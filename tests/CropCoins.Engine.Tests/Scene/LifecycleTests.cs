/*
 * Checks when a component is told to enable, start, update, disable and be destroyed as its node
 * is attached, hidden, cloned or removed. Recorder writes each call into a list, and the tests
 * compare that list, joined with spaces, with the expected order. Enabling and disabling show up
 * at once, while the start waits for the next frame, so the places where a test calls Update are
 * part of what it checks.
 */
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Logs calls in the order they arrive, so a missing, repeated or misplaced call changes the
    /// joined text.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];

        protected internal override bool WantsUpdate => true;

        protected override void Start() => Log.Add("start");
        protected override void OnEnable() => Log.Add("enable");
        protected override void OnDisable() => Log.Add("disable");
        protected internal override void OnDestroy() => Log.Add("destroy");

        public override void Update(float deltaTime) => Log.Add("update");
    }

    // A component that never updates still gets its start.
    private sealed class StartOnly : Component
    {
        // Shared with clones (a memberwise copy keeps the list).
        public List<Component> Started { get; init; } = [];

        /// <summary>
        /// Adds the instance itself rather than a count, so the test can tell the original's start
        /// from the clone's.
        /// </summary>
        protected override void Start() => Started.Add(this);
    }

    /// <summary>
    /// The ways a component can come to its first frame; the test below turns each into steps.
    /// </summary>
    public enum Case
    {
        AddedToActiveNode,
        AddedWhileDetachedThenAttached,
        AddedUnderInactiveParentThenShown,
        DisabledBeforeItsFirstFrame,
    }

    [Theory]
    [InlineData(Case.AddedToActiveNode, "enable start update update")]
    [InlineData(Case.AddedWhileDetachedThenAttached, "enable start update update")]
    [InlineData(Case.AddedUnderInactiveParentThenShown, "enable start update")]
    [InlineData(Case.DisabledBeforeItsFirstFrame, "enable disable")]
    public void StartRunsOnceBeforeTheFirstUpdateOfALiveComponent(Case c, string expected)
    {
        var tree = new SceneTree();
        var parent = tree.World.AddChild(new Node("Parent"));
        var node = new Node("Node");
        Recorder recorder;
        switch (c)
        {
            case Case.AddedToActiveNode:
                parent.AddChild(node);
                recorder = node.AddComponent<Recorder>();
                break;
            case Case.AddedWhileDetachedThenAttached:
                recorder = node.AddComponent<Recorder>();
                // A node outside any tree is not live, so even enabling has to wait until it is
                // attached.
                Assert.Empty(recorder.Log);
                parent.AddChild(node);
                break;
            case Case.AddedUnderInactiveParentThenShown:
                parent.SetActive(false);
                parent.AddChild(node);
                recorder = node.AddComponent<Recorder>();
                // A whole frame under a hidden parent must log nothing: the start is put off, not
                // spent.
                tree.Update(0.1f);
                Assert.Empty(recorder.Log);
                parent.SetActive(true);
                break;
            default:
                parent.AddChild(node);
                recorder = node.AddComponent<Recorder>();
                // Enabling happened when the component was added, so the log reads "enable
                // disable". With no frame in between, the start must not come at all.
                recorder.Enabled = false;
                break;
        }
        tree.Update(0.1f);
        // The hidden case already had a frame inside the switch, so it gets one more here and logs
        // one update where the other live cases log two.
        if (c != Case.AddedUnderInactiveParentThenShown)
        {
            tree.Update(0.1f);
        }
        Assert.Equal(expected, string.Join(' ', recorder.Log));
    }

    [Fact]
    public void EnableAndDisableFollowTheHierarchyTheFlagAndDestruction()
    {
        var tree = new SceneTree();
        var parent = tree.World.AddChild(new Node("Parent"));
        var recorder = parent.AddChild(new Node("Child")).AddComponent<Recorder>();
        tree.Update(0.1f);
        // Drops the enable, start and first update, so the expected text covers only the steps
        // below.
        recorder.Log.Clear();

        parent.SetActive(false);
        // Hiding an already hidden node must not disable the component twice.
        parent.SetActive(false);
        parent.SetActive(true);
        recorder.Enabled = false;
        recorder.Enabled = true;
        // Detaching disables and attaching again enables, but the frame that follows logs only an
        // update: a component does not start a second time.
        recorder.Node.SetParent(null);
        tree.World.AddChild(recorder.Node);
        tree.Update(0.1f);
        recorder.Node.Destroy();
        // The frame after Destroy logs "disable destroy" with no further update.
        tree.Update(0.1f);

        Assert.Equal("disable enable disable enable disable enable update disable destroy", string.Join(' ', recorder.Log));
        Assert.False(recorder.IsLive);
    }

    [Fact]
    public void AClonedComponentStartsOnItsOwnAndAnUpdatelessComponentStartsToo()
    {
        var tree = new SceneTree();
        var original = tree.World.AddChild(new Node("Original"));
        var starter = original.AddComponent<StartOnly>();
        tree.Update(0.1f);
        // Cloned after the original has started, so a copied "already started" state would leave
        // the clone without a start.
        var copy = original.Clone().GetComponent<StartOnly>()!;
        tree.Update(0.1f);
        tree.Update(0.1f);
        // Both starts land in the one shared list, once each, although the original saw three
        // frames and the clone two.
        Assert.Equal([starter, copy], starter.Started);
    }

    [Fact]
    public void AComponentOnUnscaledTimeIgnoresTheTimeScale()
    {
        var tree = new SceneTree { TimeScale = 0f };
        var scaled = tree.World.AddChild(new Node()).AddComponent<Recorder>();
        var unscaled = tree.World.AddChild(new Node()).AddComponent(new DeltaSum { UseUnscaledTime = true });
        var paused = tree.World.AddChild(new Node()).AddComponent(new DeltaSum());
        tree.Update(0.25f);
        Assert.Equal((0.25f, 0f), (unscaled.Total, paused.Total));
        // A time scale of zero does not stop updates: components are still called, with a delta of
        // zero.
        Assert.Contains("update", scaled.Log);
    }

    /// <summary>
    /// Adds up the deltas it is handed, which shows which of the two clocks fed it.
    /// </summary>
    private sealed class DeltaSum : Component
    {
        public float Total { get; private set; }

        protected internal override bool WantsUpdate => true;

        public override void Update(float deltaTime) => Total += deltaTime;
    }
}

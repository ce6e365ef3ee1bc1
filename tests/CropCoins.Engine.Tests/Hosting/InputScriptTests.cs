/*
 * Checks the small language of timed steps that InputScript parses and plays into a running host.
 * Run starts a HeadlessHost with one button, attaches the parsed script and hands both back; the
 * test then steps the host and watches the button or the key events. The refusal tests need no
 * host, as Parse alone throws.
 */
using System.Numerics;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Tests.Hosting;

public class InputScriptTests
{
    private sealed class OneButton : IGameApp
    {
        /// <summary>
        /// Null until Start has run, so it may be read only after host.Start.
        /// </summary>
        public Button Button { get; private set; } = null!;
        public int Clicks { get; private set; }

        public void Start(EngineCore core)
        {
            // The node's name is what the scripts refer to as their target.
            var node = core.Tree.Canvas.AddChild(new Node("Gate"));
            node.AddComponent(new RectTransform { Size = new Vector2(100, 100) });
            node.AddComponent(new Image());
            Button = node.AddComponent<Button>();
            Button.Clicked += () => Clicks++;
        }
    }

    private static (HeadlessHost Host, OneButton App) Run(string script)
    {
        var host = new HeadlessHost(new HostOptions { AssetsRoot = "no-assets", Log = _ => { } });
        var app = new OneButton();
        host.Start(app);
        // Attached after the app has started and before any step, so the button exists and no
        // step's time has passed.
        _ = new InputScript(host.Core, InputScript.Parse(script), _ => { });
        return (host, app);
    }

    [Fact]
    public void APressHoldsUntilItsReleaseAndATapLetsGoAtOnce()
    {
        var (host, app) = Run("0.1 press Gate; 1 release Gate; 1.5 tap Gate");
        host.StepUntil(() => app.Button.IsHeld, maxSeconds: 1, what: "the press");
        // From the press at 0.1 this reaches about 0.6, well short of the release at 1. A click
        // counts on the release, so there is none yet.
        host.Advance(0.5);
        Assert.True(app.Button.IsHeld);
        Assert.Equal(0, app.Clicks);
        host.StepUntil(() => !app.Button.IsHeld, maxSeconds: 1, what: "the release");
        Assert.Equal(1, app.Clicks);
        host.StepUntil(() => app.Clicks == 2, maxSeconds: 1, what: "the tap");
        Assert.False(app.Button.IsHeld);
    }

    [Fact]
    public void AKeyStepLetsTheKeyGoAtItsTime()
    {
        var (host, _) = Run("0.5 key Escape; 1 key Enter");
        var keys = new List<(double Time, string Key)>();
        host.Core.Input.BackPressed += () => keys.Add((host.Core.UnscaledTime, "Escape"));
        host.Core.Input.EnterPressed += () => keys.Add((host.Core.UnscaledTime, "Enter"));
        host.Advance(1.5);
        Assert.Equal(["Escape", "Enter"], keys.Select(k => k.Key));
        // A step can act only when a frame runs, so the time may be a little late but never early.
        Assert.InRange(keys[0].Time, 0.5, 0.55);
        Assert.InRange(keys[1].Time, 1, 1.05);
    }

    /// <summary>
    /// Covers an unknown verb, a time that is no number, a missing target, and key names that are
    /// unsupported, numeric, unknown or in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("1 hold Gate")]
    [InlineData("soon tap Gate")]
    [InlineData("1 tap")]
    [InlineData("1 key Other")]
    [InlineData("1 key 7")]
    [InlineData("1 key Shout")]
    [InlineData("1 key escape")]
    public void AStepThatIsNotTapPressOrReleaseIsRefused(string script) =>
        Assert.Throws<FormatException>(() => InputScript.Parse(script));

    [Theory]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e300")]
    [InlineData("86401")]
    public void AStepAtATimeThatNeverComesIsRefusedNamingIt(string time)
    {
        // The first step is good, so the message has to name the second one to pass.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse($"1 tap Gate; {time} tap Gate"));
        Assert.Contains($"'{time} tap Gate'", e.Message, StringComparison.Ordinal);
    }
}

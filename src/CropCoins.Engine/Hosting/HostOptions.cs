using System.Numerics;
using CropCoins.Engine.Scene;

namespace CropCoins.Engine.Hosting;

public sealed class HostOptions
{
    /// <summary>Quit through the normal quit path after this much game time.</summary>
    public double? Seconds { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>With a screenshot path: this many consecutive frames from the time up on, each to its own numbered
    /// file beside it (name-000.png …), before the quit; none for the one last frame.</summary>
    public int? ScreenshotFrames { get; set; }
    public int Seed { get; set; }
    /// <summary>Window (or headless screen) size in pixels.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The interface's portrait layout size in interface units.</summary>
    public Vector2 ReferenceSize { get; set; } = CanvasScaler.DefaultReferenceSize;
    public string Title { get; set; } = "";
    /// <summary>Where the window's size, place and full-screen choice are kept between runs; none to forget them.</summary>
    public string? WindowSettingsPath { get; set; }
    public string AssetsRoot { get; set; } = "assets";
    /// <summary>A PNG the window shows as its icon (in the title bar, the task bar and the window switcher); none for SDL's own.</summary>
    public string? IconPath { get; set; }
    public Action<string> Log { get; set; } = m => Console.Error.WriteLine(m);
    /// <summary>Audio for the headless host (silent by default; tests record).</summary>
    public Func<EngineCore, Audio.IAudioBackend>? HeadlessAudio { get; set; }
    /// <summary>Called after every frame the window draws, with how long drawing it took (for timing).</summary>
    public Action<TimeSpan>? FrameDrawn { get; set; }
}

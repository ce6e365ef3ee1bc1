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
    /// <summary>The window draws offscreen (SDL's offscreen driver): no one sees it.</summary>
    public bool Offscreen { get; set; }
    /// <summary>Offscreen into a screenshot: game time runs in frames of 1/60 s as fast as the machine allows, and only
    /// the frames written to a file are drawn.</summary>
    public bool Unwatched => Offscreen && ScreenshotPath != null;
    /// <summary>Offscreen with no picture written: game time runs as in a window, and after the first frame only the
    /// last one, on the way out, is drawn.</summary>
    public bool Unseen => Offscreen && ScreenshotPath == null;
    /// <summary>Each frame waits for the display's refresh before it is shown, so a moving picture never tears. Off
    /// for tests and timing, where the wait would be measured instead of the work.</summary>
    public bool VerticalSync { get; set; } = true;
    /// <summary>Frames drawn a second while the window is in sight but another window has the keyboard; the game
    /// itself runs on at full rate. <see cref="HeadlessHost.FramesPerSecond"/> or more draws every frame, as focused.</summary>
    public int UnfocusedFramesPerSecond { get; set; } = DefaultUnfocusedFramesPerSecond;
    public const int DefaultUnfocusedFramesPerSecond = 20;
    public int Seed { get; set; }
    /// <summary>Window (or headless screen) size in pixels.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The interface's portrait layout size in interface units.</summary>
    public Vector2 ReferenceSize { get; set; } = CanvasScaler.DefaultReferenceSize;
    public string Title { get; set; } = "";
    /// <summary>Where the window's size, place and full-screen choice are kept between runs; none to forget them.</summary>
    public string? WindowSettingsPath { get; set; }
    /// <summary>Whether the files beside the save may still be written (not once another game has taken the folder).</summary>
    public Func<bool> MayWriteBesideSave { get; set; } = () => true;
    public string AssetsRoot { get; set; } = "assets";
    /// <summary>A PNG the window shows as its icon (in the title bar, the task bar and the window switcher); none for SDL's own.</summary>
    public string? IconPath { get; set; }
    public Action<string> Log { get; set; } = m => Console.Error.WriteLine(m);
    /// <summary>Audio for the headless host (silent by default; tests record).</summary>
    public Func<EngineCore, Audio.IAudioBackend>? HeadlessAudio { get; set; }
    /// <summary>The game's picture store, so the window draws from the pictures the game already loaded; none for a store of the host's own.</summary>
    public Assets.AssetStore? Assets { get; set; }
    /// <summary>How the headless host measures text for the layouts that size a box to it (the window's renderer
    /// gives its own fonts); none lays text out by its size alone.</summary>
    public Func<Assets.AssetStore, Scene.ITextMeasure>? TextMeasure { get; set; }
    /// <summary>Called as each step of a window's start-up ends, with its name (one of <see cref="DesktopPhases"/>).</summary>
    public Action<string>? StartupPhase { get; set; }
    /// <summary>Lines for --trace from the window: full screen on and off, a press the window lost and its return, and
    /// the window going out of sight or coming back, losing or gaining the keyboard ("window hidden", "window shown",
    /// "window unfocused", "window focused").</summary>
    public Action<string>? Trace { get; set; }
    /// <summary>Called after every frame the window shows, with what it cost (for timing).</summary>
    public Action<FrameFigures>? FrameDrawn { get; set; }
}

/// <summary>One shown frame: its drawing, the whole frame (the updates since the last one, the drawing and the
/// present), what was drawn (the pixels its quads covered, the render targets it set to compose text), and the bytes the drawing allocated.</summary>
public readonly record struct FrameFigures(TimeSpan Draw, TimeSpan Frame, int Sprites, int TextRuns, int TextureSwitches, int DrawCalls, int AtlasPages, long DrawBytes, float QuadPixels = 0, int TargetSwitches = 0);

/// <summary>The steps of a window's start-up, in order.</summary>
public static class DesktopPhases
{
    public const string GraphicsDevice = "graphics device";
    public const string Scene = "scene";
    public const string FirstFrame = "first frame";
}

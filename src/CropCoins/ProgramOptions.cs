using CropCoins.Game.Autoplay;

namespace CropCoins;

/// <summary>The command line, parsed.</summary>
public sealed class ProgramOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public double? Seconds { get; set; }
    public int Seed { get; set; }
    public string? Lang { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>Consecutive frames to draw into numbered screenshots from the time up on.</summary>
    public int? Frames { get; set; }
    public bool Trace { get; set; }
    public string? Script { get; set; }
    public bool CheckData { get; set; }
    public bool Bench { get; set; }
    /// <summary>With --bench: the CSV the busy window's frames go to, for the floor program; none for nowhere.</summary>
    public string? BenchFrames { get; set; }
    /// <summary>--vsync on|off; none for the default (on in a window, off offscreen).</summary>
    public bool? VerticalSync { get; set; }
    /// <summary>Autoplay on: the CSV file for the money over time, or empty for none.</summary>
    public string? Autoplay { get; set; }
    public AutoplayPace Pace { get; set; } = AutoplayPace.Fast;
    /// <summary>What the bot of --autoplay plays with.</summary>
    public AutoplayInput Input { get; set; } = AutoplayInput.Pointer;
    public string? Record { get; set; }
    public string? Replay { get; set; }
}

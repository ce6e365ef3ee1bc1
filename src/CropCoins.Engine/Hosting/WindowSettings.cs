using System.Text.Json;
using System.Text.Json.Serialization;

namespace CropCoins.Engine.Hosting;

/// <summary>A rectangle in desktop pixels (a window's or a display's).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public ScreenRect Intersect(ScreenRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : default;
    }
}

/// <summary>The window as the player left it: its size and position while windowed, and whether it was full
/// screen. Kept in a small file of its own beside the save, never in the save itself.</summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";
    /// <summary>Smallest and largest window side the file may ask for; anything else is a broken file.</summary>
    public const int MinSide = 160;
    public const int MaxSide = 16384;
    /// <summary>How much of a window must lie on a display, each way, for its position to count as on screen
    /// (enough to grab its title bar).</summary>
    public const int MinVisible = 64;
    /// <summary>The file is a few lines; anything larger is not one of ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // A key twice is a broken file, not a last-one-wins guess.
        AllowDuplicateProperties = false,
    };

    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>Top left of the window on the desktop; none to centre it.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool FullScreen { get; set; }
    /// <summary>Pixels per inch of the display when the file was written, and so that its sizes are the screen's own
    /// pixels. Files written before the Windows build asked for those have none: there Windows had scaled the game,
    /// and their sizes are in its units of 96 to the inch.</summary>
    public int? Dpi { get; set; }

    /// <summary>The pixels per inch Windows' units stand for (100 % scaling).</summary>
    public const int UnscaledDpi = 96;

    /// <summary>The settings in the screen's own pixels: a file from before <see cref="Dpi"/> on a system that scaled
    /// the game (<paramref name="systemScaled"/>, Windows) is scaled once by the display's DPI, so that a window
    /// kept at 200 % does not come back at half its size.</summary>
    public WindowSettings InScreenPixels(bool systemScaled, float displayDpi)
    {
        if (Dpi != null || !systemScaled || displayDpi <= UnscaledDpi)
        {
            return this;
        }
        var scale = displayDpi / UnscaledDpi;
        int Scaled(int value) => (int)MathF.Round(value * scale);
        return new WindowSettings
        {
            Width = Math.Clamp(Scaled(Width), MinSide, MaxSide),
            Height = Math.Clamp(Scaled(Height), MinSide, MaxSide),
            X = X is { } x ? Scaled(x) : null,
            Y = Y is { } y ? Scaled(y) : null,
            FullScreen = FullScreen,
            Dpi = (int)MathF.Round(displayDpi),
        };
    }

    /// <summary>The settings in <paramref name="path"/>, or none (the default window) when the file is missing
    /// (the first start, said nothing of) or broken (said in one line, and moved aside).</summary>
    public static WindowSettings? Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(BoundedFile.ReadAllText(path, MaxFileBytes), _json);
            if (settings == null || !SideFits(settings.Width) || !SideFits(settings.Height) || (settings.X == null) != (settings.Y == null))
            {
                log($"window: {path} does not hold a usable window size; {BoundedFile.SetAside(path, DateTime.UtcNow)}; default window");
                return null;
            }
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"window: {path} cannot be read ({e.Message}); {BoundedFile.SetAside(path, DateTime.UtcNow)}; default window");
            return null;
        }
    }

    /// <summary>Writes beside the old file and renames it over, so a crash never leaves half a file.</summary>
    public void Save(string path, Action<string> log)
    {
        try
        {
            BoundedFile.WriteAllText(path, JsonSerializer.Serialize(this, _json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"window: {path} could not be written ({e.Message})");
        }
    }

    /// <summary>The saved window made to fit the usable area of the display it is on (the first when its place is
    /// on none, or unknown): each side at most that area's, and a saved place moved so the whole window is inside it.
    /// Unchanged without displays. A screen smaller than the window it had must not open it past its edges.</summary>
    public WindowSettings FitTo(IReadOnlyList<ScreenRect> usable)
    {
        if (usable.Count == 0)
        {
            return this;
        }
        var area = usable[0];
        if (X is { } x && Y is { } y)
        {
            var best = 0L;
            foreach (var display in usable)
            {
                var seen = new ScreenRect(x, y, Width, Height).Intersect(display);
                if ((long)seen.Width * seen.Height > best)
                {
                    best = (long)seen.Width * seen.Height;
                    area = display;
                }
            }
        }
        var width = Math.Clamp(Width, Math.Min(MinSide, area.Width), Math.Max(area.Width, 1));
        var height = Math.Clamp(Height, Math.Min(MinSide, area.Height), Math.Max(area.Height, 1));
        var fitted = new WindowSettings { Width = width, Height = height, FullScreen = FullScreen, Dpi = Dpi };
        if (X is { } left && Y is { } top)
        {
            fitted.X = Math.Clamp(left, area.X, area.X + area.Width - width);
            fitted.Y = Math.Clamp(top, area.Y, area.Y + area.Height - height);
        }
        return fitted;
    }

    /// <summary>The saved position when the window would lie on some display, else none (centred).</summary>
    public (int X, int Y)? PositionOn(IReadOnlyList<ScreenRect> displays)
    {
        if (X is not { } x || Y is not { } y)
        {
            return null;
        }
        var window = new ScreenRect(x, y, Width, Height);
        var needX = Math.Min(MinVisible, Width);
        var needY = Math.Min(MinVisible, Height);
        foreach (var display in displays)
        {
            var seen = window.Intersect(display);
            if (seen.Width >= needX && seen.Height >= needY)
            {
                return (x, y);
            }
        }
        return null;
    }

    private static bool SideFits(int side) => side is >= MinSide and <= MaxSide;
}

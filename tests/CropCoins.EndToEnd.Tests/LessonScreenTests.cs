using System.Globalization;
using CropCoins.Tests.Shared;
using StbImageSharp;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The moments of <see cref="LessonScreens"/> (which the screens catalogue draws for docs/screens), drawn
/// with SDL's offscreen driver and checked where the lesson's parts stand. With CROPCOINS_SCREENS set to a folder
/// the pictures are kept there.</summary>
[RunsLong]
public sealed class LessonScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-lesson-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private enum Look { Field, HintPlate, SumPlate, DarkPlate, White, NotWhite }

    // Points in the 540 × 960 picture: the lesson's line, the sum under the total (pieces in flight cross it, so
    // only still frames look there), the tooltip above the world button, the line under the options button.
    private static readonly (int X, int Y) _hintLine = (60, 495);
    private static readonly (int X, int Y) _sum = (172, 124);
    private static readonly (int X, int Y) _worldTip = (24, 796);
    private static readonly (int X, int Y) _holdLine = (246, 136);
    private static readonly (int X, int Y) _meterTop = (492, 12);
    // The meter's ring (filled clockwise from the top) at five o'clock and at seven: either side of half full.
    private static readonly (int X, int Y) _meterFive = (514, 92);
    private static readonly (int X, int Y) _meterSeven = (470, 92);

    // What each moment shows at the points above; a word ending in 0 is the field showing there instead.
    private static readonly Dictionary<string, string> _expected = new()
    {
        ["first-exchange-1"] = "hint sum0 ring0",
        ["first-exchange-2"] = "hint sum",
        ["first-exchange-3"] = "hint sum",
        ["first-exchange-4"] = "hint0",
        ["first-exchange-5"] = "hint0 sum0",
        ["options-hold-half"] = "hold0 ring half",
        ["options-hold-tap"] = "hold ring0",
        ["tooltip-world"] = "tip",
    };

    public static TheoryData<string> Names => [.. LessonScreens.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void TheLessonIsDrawnWhereItBelongs(string name)
    {
        var (_, script, seconds, state) = LessonScreens.All.Single(s => s.Name == name);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var keep = Environment.GetEnvironmentVariable("CROPCOINS_SCREENS");
        var png = Path.Combine(keep ?? _dir, name + ".png");
        string[] args = ["--data-dir", data, "--trace", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--script", script];
        using var game = GameProcess.Start(args, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Equal(state, game.Lines.LastOrDefault(l => l.StartsWith("state", StringComparison.Ordinal)));
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));
        foreach (var word in _expected[name].Split(' '))
        {
            if (word == "half")
            {
                Assert.True(Is(image, _meterFive, Look.White) && Is(image, _meterSeven, Look.NotWhite),
                    $"{name}: the meter is not half full ({Pixel(image, _meterFive)} at five o'clock, {Pixel(image, _meterSeven)} at seven)");
                continue;
            }
            var (point, look) = word.TrimEnd('0') switch
            {
                "hint" => (_hintLine, Look.HintPlate),
                "sum" => (_sum, Look.SumPlate),
                "tip" => (_worldTip, Look.DarkPlate),
                "hold" => (_holdLine, Look.DarkPlate),
                "ring" => (_meterTop, Look.White),
                _ => throw new ArgumentException(word),
            };
            var shown = word.EndsWith('0') ? Look.Field : look;
            Assert.True(Is(image, point, shown), $"{name}: at {point} expected {shown}, found {Pixel(image, point)}");
        }
    }

    private static (int R, int G, int B) Pixel(ImageResult image, (int X, int Y) p)
    {
        var i = ((p.Y * image.Width) + p.X) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Is(ImageResult image, (int X, int Y) p, Look look)
    {
        var (r, g, b) = Pixel(image, p);
        return look switch
        {
            // The wheat: warm, clearly less blue than red.
            Look.Field => r > 150 && b < r - 60,
            Look.HintPlate => r > 235 && g > 235 && b > 225,
            Look.SumPlate => r > 240 && g > 225 && b is > 150 and < 215,
            Look.DarkPlate => r < 70 && g < 70 && b < 80,
            Look.White => r > 240 && g > 240 && b > 240,
            Look.NotWhite => r < 200 || g < 200 || b < 200,
            _ => false,
        };
    }
}

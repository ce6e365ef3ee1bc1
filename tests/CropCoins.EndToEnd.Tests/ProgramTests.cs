/*
 * Runs the game as a separate process and checks what a caller sees of it: exit code, printed
 * lines and the save at the end. The rows of Flags feed one test that starts the game on each
 * command line, while the other tests cover a plain headless run, the usage text and a machine
 * without sound. Tests that need a data folder make a temporary one and delete it in a finally
 * block.
 */
namespace CropCoins.EndToEnd.Tests;

public class ProgramTests
{
    [Fact]
    public void HeadlessRunForFiveSecondsExitsCleanly()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-e2e-").FullName;
        try
        {
            // Being declared inside the try, the process is disposed before the finally block
            // deletes the folder it writes to.
            using var game = GameProcess.Start(["--data-dir", dir, "--headless", "--seconds", "5", "--trace"]);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            // A first start opens the world map; quitting saves once more.
            Assert.Equal("state WORLDMAP", game.Lines.FirstOrDefault(l => l.StartsWith("state ", StringComparison.Ordinal)));
            // Nothing may be printed after the save. LastOrDefault turns an empty output into
            // null, which fails the comparison instead of throwing.
            Assert.Equal("save", game.Lines.LastOrDefault());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--no-such-flag")]
    public void BadCommandLinePrintsUsageAndExits2(params string[] args)
    {
        using var game = GameProcess.Start(args);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Usage", game.Stderr);
        // The list is kept by hand: a new flag is checked against the usage text only once it is
        // named here.
        foreach (var flag in new[] { "--data-dir", "--headless", "--seconds", "--seed", "--lang", "--screenshot", "--trace", "--script", "--autoplay", "--bench", "--check-data", "--vsync", "--record", "--replay" })
        {
            Assert.Contains(flag, game.Stderr);
        }
    }

    /// <summary>
    /// Each row holds the arguments, the exit code, the start of the first line printed and the
    /// number of lines on stderr. Code 2 goes with a rejected argument, 4 with a missing display,
    /// and 0 with one error line means the game said what it changed and went on. The display
    /// variables are null for all rows, so a bad value listed without --headless must be refused
    /// before the display is looked for, or the code would be 4.
    /// </summary>
    public static TheoryData<string[], int, string, int> Flags() => new()
    {
        // Help and version win over anything else on the line.
        { ["--help", "--no-such-flag"], 0, "Description:", 0 },
        { ["--seconds", "1", "-h", "--headless"], 0, "Description:", 0 },
        { ["--version", "--seconds", "NaN"], 0, "CropCoins 1.", 0 },
        { ["--seconds", "NaN"], 2, "--seconds expects a number of seconds above 0, got 'NaN'", 1 },
        { ["--seconds", "-1"], 2, "--seconds expects a number of seconds above 0, got '-1'", 1 },
        { ["--seconds", "0"], 2, "--seconds expects a number of seconds above 0, got '0'", 1 },
        { ["--seconds", "Infinity"], 2, "--seconds expects a number of seconds above 0, got 'Infinity'", 1 },
        { ["--seconds", "soon"], 2, "--seconds expects a number, got 'soon'", 1 },
        { ["--seed", "many"], 2, "--seed expects a whole number, got 'many'", 1 },
        { ["--headless", "--vsync", "sometimes"], 2, "--vsync expects on or off, got 'sometimes'", 1 },
        { ["--autoplay", "--pace", "walk"], 2, "--pace expects fast or person, got 'walk'", 1 },
        { ["--autoplay", "--input", "mouse"], 2, "--input expects pointer, keys or pad, got 'mouse'", 1 },
        { ["--seed", "99999999999"], 2, "--seed takes a whole number from -2147483648 to 2147483647; '99999999999' is too large", 1 },
        { ["--headless", "--seconds", "1", "--script", "1 tap ShopButton; -1 tap ShopButton"], 2, "--script: script step '-1 tap ShopButton' is at -1 s", 1 },
        { ["--headless", "--seconds", "1", "--script", "0 tap ShopButton"], 2, "--script: script step '0 tap ShopButton' is at 0 s", 1 },
        { ["--headless", "--seconds", "1", "--script", "NaN tap ShopButton"], 2, "--script: script step 'NaN tap ShopButton' is at NaN s", 1 },
        { ["--headless", "--seconds", "1", "--script", "1e300 tap ShopButton"], 2, "--script: script step '1e300 tap ShopButton' is at 1e300 s", 1 },
        { ["--data-dir", ""], 2, "--data-dir expects a folder, got an empty name", 1 },
        { ["--data-dir", "{file}"], 2, "--data-dir expects a folder, but '{file}' is a file", 1 },
        { ["--headless", "--seconds", "1", "--lang", "nl"], 0, "--lang: the game has no texts in 'nl'; going on in English", 1 },
        { ["--headless", "--seconds", "1", "--lang", "no-such-language-at-all"], 0, "--lang: 'no-such-language-at-all' is no language this system knows; going on in the system's language", 1 },
        { ["--headless", "--seconds", "1", "--lang", "zh"], 0, "--lang: the game has no texts in 'zh' itself; showing the closest, Simplified Chinese (zh-Hans)", 1 },
        { ["--headless", "--seconds", "1", "--lang", "pt-BR"], 0, "--lang: the game has no texts in 'pt-BR' itself; showing the closest, Portuguese (pt)", 1 },
        { ["--headless", "--seconds", "1", "--lang", "zh-Hant"], 0, "", 0 },
        // No display and no offscreen driver asked for: the window could not be seen.
        { ["--seconds", "1"], 4, "CropCoins needs a display for its window and found none", 1 },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void FlagsGiveTheirExitCodeAndFirstLine(string[] args, int exitCode, string firstLine, int errorLines)
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-flags-").FullName;
        try
        {
            // A file that really exists, for the row that passes {file} where a folder is
            // expected.
            var file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            var withFile = args.Select(a => a.Replace("{file}", file)).ToList();
            // A row that tests --data-dir keeps its own value; the others get a folder below the
            // temporary one, so that no run falls back on the game's default place. It is added at
            // the end, which leaves the row's own flags first.
            if (!withFile.Contains("--data-dir"))
            {
                withFile.AddRange(["--data-dir", Path.Combine(dir, "save")]);
            }
            using var game = GameProcess.Start(withFile, new Dictionary<string, string?>
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
                ["SDL_VIDEODRIVER"] = null,
            });

            Assert.Equal(exitCode, game.WaitForExit(TimeSpan.FromSeconds(60)));
            // Dropping empty entries keeps the final line break from counting as one more line.
            var errors = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Stderr is looked at only when game.Lines is empty. One column can so serve both help
            // texts and errors, and a row that expects an error also fails if the game prints
            // something else there.
            var first = game.Lines.FirstOrDefault() ?? errors.FirstOrDefault() ?? "";
            // The expected text gets the same path put in as the arguments did, since the message
            // quotes it.
            Assert.StartsWith(firstLine.Replace("{file}", file), first);
            Assert.Equal(errorLines, errors.Length);
            // Catches an exception type or stack trace that reaches the user, such as
            // System.FormatException.
            Assert.DoesNotContain("System.", game.Stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WithoutASoundDeviceTheOnlyLineIsTheGamesOwn()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-nosound-").FullName;
        try
        {
            // ALSA with an empty configuration has no device on any machine.
            var emptyConfig = Path.Combine(dir, "alsa.conf");
            File.WriteAllText(emptyConfig, "");
            // The offscreen driver lets the game open its window without a display, and
            // ALSOFT_DRIVERS limits OpenAL Soft to ALSA, so no other sound system of the machine
            // can supply a device.
            using var game = GameProcess.Start(["--seconds", "1", "--data-dir", dir], new Dictionary<string, string?>
            {
                ["SDL_VIDEODRIVER"] = "offscreen",
                ["DISPLAY"] = null,
                ["ALSOFT_DRIVERS"] = "alsa",
                ["ALSA_CONFIG_PATH"] = emptyConfig,
            });
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The whole list is compared, so a complaint printed by a sound library beside the
            // game's own line fails the test.
            Assert.Equal(["audio: no sound device; playing silently"], lines);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

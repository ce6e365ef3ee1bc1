/*
 * Entry point: turns the command line into a ProgramOptions, hands it to Launcher.Run and returns
 * an exit code. The options are declared first, then gathered into a root command that does the
 * parsing. A request for help or the version is answered before the full line is parsed, and parse
 * errors end the run before any options object exists. Past that point a single CrashReport is
 * shared by the handler for other threads, the catch and the finally, so a failure becomes the
 * exit code that Report gives.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using CropCoins;
using CropCoins.Game.Autoplay;

// Comes before the first use of Console, whose writers are set up when first used; the help,
// version and error text below depends on it.
WindowsConsole.JoinParentConsole();

var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the save file (default $XDG_DATA_HOME/CropCoins or ~/.local/share/CropCoins)" };
// A validator only judges the text and adds a parse error, whereas a CustomParser, as on
// --seconds, also produces the value.
dataDir.Validators.Add(result => CommandLine.CheckDataDir(result));
var headless = new Option<bool>("--headless") { Description = "No window and no audio device; simulated 60 FPS as fast as possible" };
var seconds = new Option<double?>("--seconds")
{
    Description = "Quit through the normal quit path after S seconds of game time",
    CustomParser = CommandLine.ParseSeconds,
};
var seed = new Option<int>("--seed") { Description = "Seed of the game's random source", CustomParser = CommandLine.ParseSeed };
var lang = new Option<string?>("--lang") { Description = "System language override (de, zh-Hans, zh-Hant, ko …)" };
var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to this PNG before quitting" };
var frames = new Option<int?>("--frames")
{
    Description = "With --screenshot FILE: draw N frames from the time --seconds gives, each to FILE with its number (FILE-000.png …)",
    CustomParser = CommandLine.ParseFrames,
};
var trace = new Option<bool>("--trace") { Description = "Print one line per screen-state change and per save" };
var checkData = new Option<bool>("--check-data") { Description = "Check the game data tables against every rule, the sounds, the save settings and the assets' digests, print the first broken one, and exit (0, or 3)" };
// ZeroOrOne lets the flag stand alone, so a null value does not mean the flag is absent; GetResult
// tells the two apart further down.
var bench = new Option<string?>("--bench")
{
    Description = "Time a busy and a light scene (windows first unless --headless) and print their figures; with a FILE, also writes the busy window's frames as CSV for benchmarks/floor.sh",
    Arity = ArgumentArity.ZeroOrOne,
};
var autoplay = new Option<string?>("--autoplay") { Description = "A bot plays the game to its ending and prints its figures; with a FILE, also writes the money on the field over time as CSV", Arity = ArgumentArity.ZeroOrOne };
var pace = new Option<AutoplayPace>("--pace")
{
    Description = "With --autoplay: fast (a tap every 0.2 s) or person (about 1 s a tap, a pause after each exchange, saving for the UFO)",
    CustomParser = CommandLine.ParsePace,
};
var input = new Option<AutoplayInput>("--input")
{
    Description = "With --autoplay: what the bot plays with: pointer (default), keys (the keyboard alone) or pad (a gamepad alone)",
    CustomParser = CommandLine.ParseInput,
};
var vsync = new Option<string?>("--vsync")
{
    Description = "on: each frame waits for the display (no tearing; the default in a window); off: frames as the step gives them (tests, timing, offscreen)",
};
vsync.Validators.Add(result => CommandLine.CheckOnOff(result, "--vsync"));
var script = new Option<string?>("--script") { Description = "Timed taps on named objects, e.g. \"1.5 tap CropCircle3; 2 tap ShopButton\"" };

var record = new Option<string?>("--record") { Description = "Write every input the game receives, and the seed, to this file" };
var replay = new Option<string?>("--replay") { Description = "Play a recording back (with --headless); the save file ends as the recorded session left it" };
// The @ only marks record as a plain name, since it is also a contextual keyword; this is the
// variable declared above.
@record.Validators.Add(result => CommandLine.CheckFileName(result, "--record"));
replay.Validators.Add(result => CommandLine.CheckFileName(result, "--replay"));
screenshot.Validators.Add(result => CommandLine.CheckFileName(result, "--screenshot"));
autoplay.Validators.Add(result => CommandLine.CheckFileName(result, "--autoplay"));
bench.Validators.Add(result => CommandLine.CheckFileName(result, "--bench"));

// An option left out of this list is unknown to the parser, and its flag on the line would be
// reported as an error.
var root = new RootCommand("CropCoins — tend crop circles, exchange alien money, collect treasures.")
{
    dataDir, headless, seconds, seed, lang, screenshot, frames, trace, script, checkData, bench, autoplay, pace, input, record, replay, vsync,
};

// Asking for help (or the version) is never a mistake, whatever else is on the line.
if (CommandLine.HelpOrVersion(args) is { } asked)
{
    if (asked == CommandLine.VersionFlag)
    {
        Console.Out.WriteLine(BuildInfo.Line);
        return 0;
    }
    // Parses the asked flag alone, so "--seed x --help" is handled as "--help" and the bad seed is
    // not looked at.
    return root.Parse([asked]).Invoke();
}

// Parse collects mistakes in Errors instead of throwing, and the values are read by hand below, so
// the root command needs no action.
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }
    // A wrong value names its flag and says what it expects; a word the program does not know gets the usage.
    if (parsed.Errors.Any(e => e.SymbolResult is null or CommandResult))
    {
        Console.Error.WriteLine(CommandLine.Usage);
        Console.Error.WriteLine("Run with --help for details.");
    }
    return CommandLine.UsageExitCode;
}

// Autoplay packs three cases into one string: no flag gives null, a bare --autoplay gives "", and
// "--autoplay money.csv" gives "money.csv". Bench splits the same cases into a bool and a nullable
// file name. Pace and Input test for the flag first, so their defaults do not rest on which enum
// member is zero.
var options = new ProgramOptions
{
    DataDir = parsed.GetValue(dataDir),
    Headless = parsed.GetValue(headless),
    Seconds = parsed.GetValue(seconds),
    Seed = parsed.GetValue(seed),
    Lang = parsed.GetValue(lang),
    Screenshot = parsed.GetValue(screenshot),
    Frames = parsed.GetValue(frames),
    Trace = parsed.GetValue(trace),
    Script = parsed.GetValue(script),
    CheckData = parsed.GetValue(checkData),
    Bench = parsed.GetResult(bench) != null,
    BenchFrames = parsed.GetValue(bench),
    VerticalSync = CommandLine.OnOff(parsed.GetValue(vsync)),
    Autoplay = parsed.GetResult(autoplay) == null ? null : parsed.GetValue(autoplay) ?? "",
    Pace = parsed.GetResult(pace) == null ? AutoplayPace.Fast : parsed.GetValue(pace)!,
    Input = parsed.GetResult(input) == null ? AutoplayInput.Pointer : parsed.GetValue(input),
    Record = parsed.GetValue(record),
    Replay = parsed.GetValue(replay),
};
var crash = new CrashReport();
// A failure on another thread ends the process too: it leaves the same file first.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception exception)
    {
        // Ends the process from the failing thread with the report's code, before the runtime's
        // own handling of the unhandled exception.
        Environment.Exit(crash.Report(exception));
    }
};
try
{
    return Launcher.Run(options, crash);
}
catch (Exception e)
{
    return crash.Report(e);
}
finally
{
    // Runs after the return value above is computed, so Report has finished with the crash object
    // before it is closed.
    crash.Close();
}

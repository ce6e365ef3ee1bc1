/*
 * Turns the text given to command-line flags into typed values, or only checks it, and reports
 * what does not fit through AddError on the parse result instead of throwing. The Parse methods
 * return null or a fallback along with the error, so a returned value means something only when
 * the result carries no error. Checks that read a value take the last token. OnOff runs on text
 * CheckOnOff has accepted, and HelpOrVersion works on plain arguments without a parse result.
 * Nothing here changes state, so calls do not depend on each other.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using CropCoins.Game.Autoplay;

namespace CropCoins;

/// <summary>Checks of the flags' values, with messages in the player's words rather than .NET's.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a command line the program cannot follow.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Every flag, in one line.</summary>
    public const string Usage = "Usage: CropCoins [--data-dir DIR] [--headless] [--seconds S] [--seed N] [--lang CODE] [--screenshot FILE [--frames N]] [--trace] " +
        "[--script STEPS] [--autoplay [FILE]] [--bench [FILE]] [--check-data] [--vsync on|off] [--record FILE] [--replay FILE] [--help] [--version]";

    private static readonly string[] _helpFlags = ["--help", "-h", "-?"];
    public const string VersionFlag = "--version";

    /// <summary>"--help" if any help flag is given, else "--version" if that is, else none.</summary>
    public static string? HelpOrVersion(IEnumerable<string> args)
    {
        // Copied to a list because the arguments may be walked twice, once for help and once for
        // the version.
        var list = args.ToList();
        if (list.Any(a => _helpFlags.Contains(a)))
        {
            return _helpFlags[0];
        }
        return list.Contains(VersionFlag) ? VersionFlag : null;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every system: "1.5" and "1e3" parse,
    /// while "1,5" is refused.
    /// </summary>
    public static double? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"--seconds expects a number, got '{text}'");
            return null;
        }
        // TryParse accepts "NaN" and "Infinity", and NaN <= 0 is false, so the sign test alone
        // would let NaN through.
        if (!double.IsFinite(value) || value <= 0)
        {
            result.AddError($"--seconds expects a number of seconds above 0, got '{text}'");
            return null;
        }
        return value;
    }

    public static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 1)
        {
            result.AddError($"--frames expects a whole number of frames above 0, got '{text}'");
            return null;
        }
        return value;
    }

    /// <summary>
    /// On failure the returned seed is 0, which TryParse leaves behind; only the added error tells
    /// it from a real "0".
    /// </summary>
    public static int ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            // Picks the message: 3000000000 fits a long and a 30-digit number passes IsDigits, so
            // both are out of range, while "1.5" or "12x" is no whole number.
            result.AddError(long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) || IsDigits(text)
                ? $"--seed takes a whole number from {int.MinValue} to {int.MaxValue}; '{text}' is too large"
                : $"--seed expects a whole number, got '{text}'");
        }
        return value;
    }

    public static AutoplayInput ParseInput(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        foreach (var input in Enum.GetValues<AutoplayInput>())
        {
            // Matching names, not using Enum.TryParse, refuses numbers such as "0".
            if (string.Equals(input.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return input;
            }
        }
        // The names are written out here, so a new AutoplayInput value is accepted by the loop but
        // must be added to this text by hand.
        result.AddError($"--input expects pointer, keys or pad, got '{text}'");
        return AutoplayInput.Pointer;
    }

    /// <summary>
    /// Shared by CheckOnOff and OnOff so both accept the same spelling; matching is case-sensitive,
    /// so "ON" is refused.
    /// </summary>
    private const string On = "on";
    private const string Off = "off";

    /// <summary>A flag that takes on or off.</summary>
    public static void CheckOnOff(OptionResult result, string flag)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (text is not (On or Off))
        {
            result.AddError($"{flag} expects {On} or {Off}, got '{text}'");
        }
    }

    /// <summary>True for on, false for off, none when the flag was not given.</summary>
    public static bool? OnOff(string? value) => value switch
    {
        On => true,
        Off => false,
        _ => null,
    };

    public static AutoplayPace ParsePace(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (AutoplayPace.Find(text) is { } pace)
        {
            return pace;
        }
        result.AddError($"--pace expects {string.Join(" or ", AutoplayPace.All.Select(p => p.Name))}, got '{text}'");
        return AutoplayPace.Fast;
    }

    /// <summary>A flag naming a file (a recording, a picture, a CSV): not an empty name, not a folder.</summary>
    public static void CheckFileName(OptionResult result, string flag)
    {
        if (result.Tokens.Count == 0)
        {
            return;
        }
        var text = result.Tokens[^1].Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{flag} expects a file name, got an empty name");
        }
        else if (Directory.Exists(text))
        {
            result.AddError($"{flag} expects a file, but '{text}' is a folder");
        }
    }

    /// <summary>
    /// Drops one leading sign, so "-" leaves nothing and fails, as does "+-5".
    /// </summary>
    private static bool IsDigits(string text)
    {
        var digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }

    /// <summary>
    /// A folder that does not exist yet passes; only a blank name or an existing file is refused.
    /// </summary>
    public static void CheckDataDir(OptionResult result)
    {
        if (result.Tokens.Count == 0)
        {
            return;
        }
        var text = result.Tokens[^1].Value;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir expects a folder, got an empty name");
        }
        else if (File.Exists(text))
        {
            result.AddError($"--data-dir expects a folder, but '{text}' is a file");
        }
    }
}

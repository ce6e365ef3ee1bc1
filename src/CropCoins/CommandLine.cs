using System.CommandLine.Parsing;
using System.Globalization;
using CropCoins.Game.Autoplay;

namespace CropCoins;

/// <summary>Checks of the flags' values, with messages in the player's words rather than .NET's.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a command line the program cannot follow.</summary>
    public const int UsageExitCode = 2;

    private static readonly string[] _helpFlags = ["--help", "-h", "-?"];
    public const string VersionFlag = "--version";

    /// <summary>"--help" if any help flag is given, else "--version" if that is, else none.</summary>
    public static string? HelpOrVersion(IEnumerable<string> args)
    {
        var list = args.ToList();
        if (list.Any(a => _helpFlags.Contains(a)))
        {
            return _helpFlags[0];
        }
        return list.Contains(VersionFlag) ? VersionFlag : null;
    }

    public static double? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"--seconds expects a number, got '{text}'");
            return null;
        }
        if (!double.IsFinite(value) || value <= 0)
        {
            result.AddError($"--seconds expects a number of seconds above 0, got '{text}'");
            return null;
        }
        return value;
    }

    public static int ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"--seed expects a whole number, got '{text}'");
        }
        return value;
    }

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

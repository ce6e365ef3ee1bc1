using System.Reflection;

namespace CropCoins;

/// <summary>The version and the commit the program was built from, as the build stamped them.</summary>
public static class BuildInfo
{
    private const string UnknownCommit = "unknown";
    // The build appends "+COMMIT" to the informational version when it is made from a git checkout.
    private const char CommitSeparator = '+';

    private static readonly string _informational = typeof(BuildInfo).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version => _informational.Split(CommitSeparator)[0];

    public static string Commit => _informational.Split(CommitSeparator) is [_, var commit, ..] && commit.Length > 0 ? commit : UnknownCommit;

    /// <summary>"CropCoins 1.0.0 (commit …)": the line of --version, the log and the crash file.</summary>
    public static string Line => $"CropCoins {Version} (commit {Commit})";
}

/*
 * Finds the checkout by climbing from the running binaries' directory until a folder holds the
 * solution file, and derives the assets folder from it.
 */
namespace CropCoins.Tests.Shared;

/// <summary>Where the checkout is, found from the test binaries upwards.</summary>
public static class RepositoryPaths
{
    private const string SolutionFile = "CropCoins.slnx";

    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, SolutionFile)))
        {
            dir = dir.Parent;
        }
        // Running past the drive's root leaves null, which becomes this error.
        return dir?.FullName ?? throw new DirectoryNotFoundException("no " + SolutionFile + " above " + AppContext.BaseDirectory);
    }
}

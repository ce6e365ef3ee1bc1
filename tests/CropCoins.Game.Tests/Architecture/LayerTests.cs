/*
 * Guards the split between game, engine and desktop code in two ways. The theory loads each core
 * assembly through a type that lives in it and inspects the assembly names it references. The two
 * facts read the C# sources as text: Sources finds the files, CodeOf drops the comments, and the
 * remaining code is searched line by line for forbidden names. Hits are gathered as path, line
 * number and text, and asserted only at the end, so one run shows them all.
 */
using System.Text.RegularExpressions;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Architecture;

/// <summary>
/// The layers as the compiler keeps them, and what it cannot see: the engine names nothing of the game, and the game
/// reads no clock but the engine's.
/// </summary>
public partial class LayerTests
{
    /// <summary>
    /// Compared as prefixes, so a reference such as FontStashSharp.MonoGame is caught as well.
    /// </summary>
    private static readonly string[] _desktopLibraries = ["MonoGame.Framework", "FontStashSharp"];

    public static TheoryData<string> CoreAssemblies() => [nameof(Game), nameof(Engine)];

    [Theory]
    [MemberData(nameof(CoreAssemblies))]
    public void TheGameAndTheEngineCoreReferenceNoDesktopLibrary(string layer)
    {
        var assembly = layer == nameof(Game) ? typeof(GameController).Assembly : typeof(Node).Assembly;
        // The compiler records only the assemblies whose types are used, so a project reference
        // nobody uses does not show up here.
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.DoesNotContain(references, name => _desktopLibraries.Any(library => name.StartsWith(library, StringComparison.Ordinal)));
        Assert.DoesNotContain("CropCoins.Engine.Desktop", references);
        if (layer == nameof(Engine))
        {
            Assert.DoesNotContain("CropCoins.Game", references);
        }
    }

    [Fact]
    public void TheEngineNamesNoGameTypeAndNoGameAssetFolder()
    {
        // The engine's own folder is the font chain's; every other top folder of assets/ is the game's.
        var gameFolders = Directory.GetDirectories(RepositoryPaths.Assets).Select(Path.GetFileName).Where(f => f != "Fonts").ToList();
        // With no folders the pattern below would have an empty group and match every empty string
        // literal, so the list is checked first.
        Assert.NotEmpty(gameFolders);
        // Matches a folder name only right after an opening quote and before a slash or the
        // closing quote: with a folder Texts, "Texts/a" and "Texts" are hits, "TextsOld" is not.
        var folderLiteral = new Regex("\"(" + string.Join("|", gameFolders.Select(f => Regex.Escape(f!))) + ")[/\"]");
        var faults = new List<string>();
        foreach (var file in Sources("src/CropCoins.Engine", "src/CropCoins.Engine.Desktop"))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = CodeOf(lines[i]);
                if (code.Contains("CropCoins.Game", StringComparison.Ordinal) || folderLiteral.IsMatch(code))
                {
                    faults.Add($"{Relative(file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheGameReadsNoClockButTheEngines()
    {
        // Plain substrings: a longer identifier or a string literal that contains one of them
        // counts too.
        string[] clocks = ["TimeProvider.System", "DateTime.Now", "DateTime.UtcNow", "DateTimeOffset.Now", "DateTimeOffset.UtcNow", "Stopwatch", "Environment.TickCount"];
        var faults = new List<string>();
        foreach (var file in Sources("src/CropCoins.Game"))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = CodeOf(lines[i]);
                if (clocks.Any(clock => code.Contains(clock, StringComparison.Ordinal)))
                {
                    faults.Add($"{Relative(file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The separators on both sides keep a folder such as cabin from being taken for bin.
    /// </summary>
    private static IEnumerable<string> Sources(params string[] projects) =>
        projects.SelectMany(p => Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Root, p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    // A line without its comment: a comment may say what a name means.
    private static string CodeOf(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.StartsWith("//", StringComparison.Ordinal))
        {
            return "";
        }
        // Needs a space on both sides of the slashes, so the // of a URL inside a string does not
        // cut the line short.
        var comment = line.IndexOf(" // ", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }

    private static string Relative(string file) => Path.GetRelativePath(RepositoryPaths.Root, file);
}

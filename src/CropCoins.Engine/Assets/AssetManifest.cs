using System.Security.Cryptography;

namespace CropCoins.Engine.Assets;

/// <summary>
/// The asset tool's list of what it made (assets/manifest.txt): one line per asset, name, file under the assets
/// folder and the SHA-256 of the file's bytes, separated by tabs. A line without a digest (a manifest from
/// before digests) is listed but not checked.
/// </summary>
public sealed class AssetManifest
{
    public const string FileName = "manifest.txt";

    private const char Separator = '\t';
    private const char CommentStart = '#';
    private const int DigestHexLength = 64;

    private readonly Dictionary<string, string> _digestOfFile = new(StringComparer.Ordinal);
    private readonly List<Entry> _entries = [];

    /// <param name="File">The file's path under the assets folder, with forward slashes.</param>
    /// <param name="Digest">Lower-case hexadecimal SHA-256, or none.</param>
    public sealed record Entry(string Name, string File, string? Digest);

    private AssetManifest(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] == CommentStart)
            {
                continue;
            }
            var parts = line.Split(Separator);
            if (parts.Length < 2)
            {
                continue;
            }
            var digest = parts.Length > 2 && IsDigest(parts[2]) ? parts[2] : null;
            var entry = new Entry(parts[0], parts[1], digest);
            _entries.Add(entry);
            if (digest != null)
            {
                _digestOfFile[entry.File] = digest;
            }
        }
    }

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>The manifest of the assets folder <paramref name="root"/>, or none where it has none.</summary>
    /// <exception cref="IOException">The manifest is there but cannot be read.</exception>
    public static AssetManifest? Load(string root)
    {
        var path = Path.Combine(root, FileName);
        return File.Exists(path) ? Parse(File.ReadAllLines(path)) : null;
    }

    public static AssetManifest Parse(IEnumerable<string> lines) => new(lines);

    /// <summary>Whether <paramref name="data"/> is not what the asset tool wrote as <paramref name="file"/>
    /// (a path under the assets folder); a file without a digest is taken as it is.</summary>
    public bool IsDamaged(string file, ReadOnlySpan<byte> data) =>
        _digestOfFile.TryGetValue(file.Replace('\\', '/'), out var expected) && !string.Equals(Digest(data), expected, StringComparison.Ordinal);

    public static string Digest(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    /// <summary>A file's digest without holding it whole in memory.</summary>
    public static string Digest(Stream data) => Convert.ToHexStringLower(SHA256.HashData(data));

    private static bool IsDigest(string text) => text.Length == DigestHexLength && text.All(char.IsAsciiHexDigitLower);
}

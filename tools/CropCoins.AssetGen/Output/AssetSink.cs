using System.Security.Cryptography;
using SkiaSharp;

namespace CropCoins.AssetGen.Output;

/// <summary>Writes pictures and sounds under the output folder and remembers every asset name for the manifest and the contact sheet.</summary>
public sealed class AssetSink
{
    private readonly List<string> _names = [];
    private readonly List<(string Name, SKImage Image)> _pictures = [];

    public AssetSink(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public IReadOnlyList<string> Names => _names;

    public IReadOnlyList<(string Name, SKImage Image)> Pictures => _pictures;

    public string PathOf(string name, string extension)
    {
        var path = Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar) + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Saves a finished surface as the picture of that asset name.</summary>
    public void Picture(string name, SKSurface surface)
    {
        var image = surface.Snapshot();
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(PathOf(name, ".png")))
        {
            data.SaveTo(file);
        }

        _pictures.Add((name, image));
        Remember(name);
    }

    public void Remember(string name)
    {
        if (!_names.Contains(name))
        {
            _names.Add(name);
        }
    }

    private const string ManifestHeader =
        "# Every asset the asset tool makes: name<TAB>file under assets/<TAB>SHA-256 of the file, checked at every start. Regenerate with the asset tool; do not edit.";

    /// <summary>Writes assets/manifest.txt: one asset name per line, with the file it lives in and that file's digest.</summary>
    public void WriteManifest()
    {
        var lines = new List<string> { ManifestHeader };
        foreach (var name in _names.OrderBy(n => n, StringComparer.Ordinal))
        {
            lines.Add(ManifestLine(name));
        }

        File.WriteAllLines(Path.Combine(Root, "manifest.txt"), lines);
    }

    /// <summary>Adds one name to the manifest the last full run wrote, in its place.</summary>
    public void AddToManifest(string name)
    {
        var path = Path.Combine(Root, "manifest.txt");
        var lines = File.ReadAllLines(path).ToList();
        var entries = lines.Skip(1).Where(l => !l.StartsWith(name + "\t", StringComparison.Ordinal)).Append(ManifestLine(name));
        File.WriteAllLines(path, lines.Take(1).Concat(entries.OrderBy(l => l.Split('\t')[0], StringComparer.Ordinal)));
    }

    /// <summary>Writes the manifest again for the names it lists, with the digests of the files as they are now,
    /// without making any asset.</summary>
    public void RewriteManifest()
    {
        foreach (var line in File.ReadAllLines(Path.Combine(Root, "manifest.txt")).Skip(1))
        {
            if (line.Length > 0)
            {
                Remember(line.Split('\t')[0]);
            }
        }

        WriteManifest();
    }

    private string ManifestLine(string name)
    {
        var file = FileOf(name);
        var path = Path.Combine(Root, file);
        if (!File.Exists(path))
        {
            return name + "\t" + file;
        }

        using var stream = File.OpenRead(path);
        return name + "\t" + file + "\t" + Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private string FileOf(string name)
    {
        foreach (var ext in new[] { ".png", ".wav", ".ogg", ".ttf", ".otf" })
        {
            if (File.Exists(Path.Combine(Root, name + ext)))
            {
                return name + ext;
            }
        }

        return name;
    }
}

using System.Collections.Concurrent;

namespace CropCoins.Engine.Assets;

/// <summary>Decoded pictures shared by the stores it is given to, safe across threads. Only for stores that never
/// draw (headless scenes): a picture's GPU texture belongs to one renderer.</summary>
public sealed class PictureCache
{
    private readonly ConcurrentDictionary<(string Name, string Path), Lazy<Sprite>> _pictures = new();

    /// <summary>The picture of <paramref name="path"/>, decoded by the first caller; a file that could not be read
    /// is tried again by the next one.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG picture that can be decoded.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public Sprite GetOrDecode(string name, string path)
    {
        var key = (name, path);
        var entry = _pictures.GetOrAdd(key, k => new Lazy<Sprite>(() => AssetStore.DecodePng(k.Name, File.ReadAllBytes(k.Path))));
        try
        {
            return entry.Value;
        }
        catch
        {
            _pictures.TryRemove(new KeyValuePair<(string, string), Lazy<Sprite>>(key, entry));
            throw;
        }
    }
}

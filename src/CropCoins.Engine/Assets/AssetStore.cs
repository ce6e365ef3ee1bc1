using StbImageSharp;

namespace CropCoins.Engine.Assets;

/// <summary>Pictures, clips, texts and fonts by the names the game builds ("Monies/USD/25"), read from the
/// assets folder. A missing or broken asset gives null and one log line, never an exception.</summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Sprite?> _sprites = [];
    private readonly Dictionary<string, Task<Sprite>> _decoding = [];
    private readonly Dictionary<string, AudioClip?> _clips = [];
    private readonly Dictionary<string, string?> _texts = [];
    private readonly HashSet<string> _reported = [];
    // Names whose files differ from the manifest's digests: from the check on, as if missing.
    private readonly HashSet<string> _damaged = [];
    private readonly Lazy<AssetManifest?> _manifest;
    private readonly Action<string> _log;
    private IReadOnlyList<FontFile>? _fonts;
    private Task<IReadOnlyList<FontFile>>? _loadingFonts;
    private bool? _hasFonts;

    // Three pictures decode at a time: done before the first scene all the same, and the window's opening beside them
    // is not slowed as it is by a decode on every core (first frame about 340 → 315 ms on 15 cores).
    private const int PreloadWorkers = 3;
    private readonly TaskScheduler _preloading = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, PreloadWorkers).ConcurrentScheduler;
    private readonly PictureCache? _sharedPictures;

    // Where a system without the game's fonts most often has one.
    private const string FallbackFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <param name="sharedPictures">Decoded pictures this store shares with others of the same process (a
    /// process that builds hundreds of scenes decodes each file once); none for a store of its own.</param>
    public AssetStore(string root, Action<string>? log = null, PictureCache? sharedPictures = null)
    {
        Root = root;
        _log = log ?? (m => Console.Error.WriteLine(m));
        _sharedPictures = sharedPictures;
        _manifest = new Lazy<AssetManifest?>(LoadManifest);
    }

    public string Root { get; }

    /// <summary>Where the store and the renderer report what they could not use.</summary>
    public void Log(string message) => _log(message);

    private const string MacBundleResources = "Resources";

    /// <summary>Finds the assets folder (the one with the <see cref="AssetManifest.FileName"/>) beside the program, in a macOS
    /// bundle's resources, or in a parent folder (when run from the source tree).</summary>
    public static string LocateRoot(string? start = null)
    {
        // An explicit folder wins (a packaged install, or a test's own copy).
        if (Environment.GetEnvironmentVariable("CROPCOINS_ASSETS") is { Length: > 0 } explicitRoot)
        {
            return explicitRoot;
        }
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            // Beside the program, or in a macOS bundle's Contents/Resources with the program in Contents/MacOS.
            foreach (var candidate in new[] { Path.Combine(d.FullName, "assets"), Path.Combine(d.FullName, MacBundleResources, "assets") })
            {
                if (File.Exists(Path.Combine(candidate, AssetManifest.FileName)))
                {
                    return candidate;
                }
            }
        }
        return Path.Combine(dir.FullName, "assets");
    }

    /// <summary>Starts decoding these pictures on worker threads, so that the first screen does not wait for
    /// them one by one; <see cref="GetSprite"/> takes each when it is first asked for.</summary>
    public void PreloadSprites(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!_sprites.ContainsKey(name) && !_decoding.ContainsKey(name) && Resolve(name, ".png") is { } path)
            {
                _decoding[name] = Task.Factory.StartNew(() => Decode(name, path), CancellationToken.None, TaskCreationOptions.None, _preloading);
            }
        }
    }

    /// <summary>The names of the pictures under <paramref name="folders"/> of the root ("Ui" → "Ui/ButtonShop" …).</summary>
    public IEnumerable<string> SpriteNamesUnder(params string[] folders)
    {
        foreach (var folder in folders)
        {
            var dir = Path.Combine(Root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(dir, "*.png", SearchOption.AllDirectories))
            {
                // Yields the form GetSprite takes as a key: relative to the root, without
                // extension, with forward slashes on every platform. The folders are read lazily,
                // as the caller enumerates.
                yield return Path.ChangeExtension(Path.GetRelativePath(Root, file), null).Replace('\\', '/');
            }
        }
    }

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var cached))
        {
            return cached;
        }
        Sprite? sprite = null;
        var path = Resolve(name, ".png");
        if (IsDamaged(name))
        {
            _decoding.Remove(name);
        }
        else if (path != null)
        {
            try
            {
                sprite = _decoding.Remove(name, out var decoding)
                    ? decoding.ConfigureAwait(false).GetAwaiter().GetResult()
                    : Decode(name, path);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException)
            {
                Report(name, $"picture '{name}' could not be read: {e.Message}");
            }
        }
        else
        {
            Report(name, $"picture '{name}' is missing");
        }
        _sprites[name] = sprite;
        return sprite;
    }

    private Sprite Decode(string name, string path) =>
        _sharedPictures?.GetOrDecode(name, path) ?? DecodeFile(name, path);

    /// <summary>The picture of a file, which can let its pixels go once they are uploaded: they can be read again.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG picture that can be decoded.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Sprite DecodeFile(string name, string path)
    {
        var sprite = DecodePng(name, File.ReadAllBytes(path));
        return new Sprite(name, sprite.Width, sprite.Height, sprite.Pixels, sprite.PixelsPerUnit, () => DecodePng(name, File.ReadAllBytes(path)).Pixels);
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG picture that can be decoded.</exception>
    public static Sprite DecodePng(string name, byte[] data)
    {
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder's own messages are terse codes (or, for a file cut short, a run of NUL characters).
            throw new InvalidDataException($"the file is not a whole PNG picture (damaged or cut short, {data.Length} bytes)", e);
        }
        var px = img.Data;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a == 255)
            {
                continue;
            }
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
        return new Sprite(name, img.Width, img.Height, px);
    }

    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var cached))
        {
            return cached;
        }
        AudioClip? clip = null;
        var wav = Resolve(name, ".wav");
        var ogg = wav == null ? Resolve(name, ".ogg") : null;
        try
        {
            if (IsDamaged(name))
            {
                // Said once, by the check.
            }
            else if (wav != null)
            {
                clip = WavReader.Read(name, File.ReadAllBytes(wav));
            }
            else if (ogg != null)
            {
                clip = OggReader.Read(name, ogg);
            }
            else
            {
                Report(name, $"sound '{name}' is missing");
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Report(name, $"sound '{name}' could not be read: {e.Message}");
        }
        _clips[name] = clip;
        return clip;
    }

    /// <summary>A text resource ("Texts/CurrencyData" → Texts/CurrencyData.json or .txt).</summary>
    public string? GetText(string name)
    {
        if (_texts.TryGetValue(name, out var cached))
        {
            return cached;
        }
        string? text = null;
        // When both files exist, the .json one wins.
        var path = Resolve(name, ".json") ?? Resolve(name, ".txt");
        if (path != null)
        {
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(name, $"text '{name}' could not be read: {e.Message}");
            }
        }
        else
        {
            Report(name, $"text '{name}' is missing");
        }
        _texts[name] = text;
        return text;
    }

    /// <summary>The font chain: every .ttf/.otf in Fonts/, in name order, so that later files fill the
    /// glyphs earlier ones lack (Latin first, then CJK); the system's one fallback where the game has none.
    /// The renderer makes its glyphs from these bytes.</summary>
    public IReadOnlyList<FontFile> Fonts => _fonts ??= _loadingFonts?.ConfigureAwait(false).GetAwaiter().GetResult() ?? ReadFonts();

    /// <summary>Starts reading the fonts on a worker thread (they are most of the first text's cost); <see cref="Fonts"/>
    /// takes them when first asked for.</summary>
    public void PreloadFonts()
    {
        if (_fonts == null && _loadingFonts == null)
        {
            _loadingFonts = Task.Run(ReadFonts);
        }
    }

    private IReadOnlyList<FontFile> ReadFonts()
    {
        var dir = Path.Combine(Root, "Fonts");
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToList()
            : [];
        if (files.Count == 0 && File.Exists(FallbackFont))
        {
            files.Add(FallbackFont);
        }
        var fonts = new List<FontFile>(files.Count);
        foreach (var f in files)
        {
            try
            {
                var bytes = File.ReadAllBytes(f);
                // The rasteriser trusts a font's tables: a damaged one ends the process when its glyphs are drawn.
                var relative = Path.GetRelativePath(Root, f).Replace('\\', '/');
                if (_manifest.Value?.IsDamaged(relative, bytes) == true)
                {
                    Report(relative, DamagedFontMessage(relative));
                    continue;
                }
                fonts.Add(new FontFile(Path.GetFileName(f), bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(f, $"font '{Path.GetFileName(f)}' could not be loaded: {e.Message}");
            }
        }
        if (files.Count == 0)
        {
            Report("Fonts", "no font found; text is not drawn");
        }
        return fonts;
    }

    /// <summary>Whether the sound or picture <paramref name="name"/> is known to be one whose file the check found damaged.</summary>
    public bool IsDamaged(string name)
    {
        lock (_damaged)
        {
            return _damaged.Contains(name);
        }
    }

    /// <summary>Whether a sound of that name is in the folder (a .wav or an .ogg), damaged or not.</summary>
    public bool HasClip(string name) => Resolve(name, ".wav") != null || Resolve(name, ".ogg") != null;

    /// <summary>
    /// Reads every file the manifest lists and compares it with the digest the asset tool wrote. A damaged picture
    /// or sound is one line and from then on as if missing; a damaged font stops the game, as its glyphs would.
    /// A folder without a manifest has nothing to check. On the loading thread, before the scene asks for anything.
    /// </summary>
    /// <returns>The manifest's entries whose files are damaged.</returns>
    /// <exception cref="DamagedAssetException">A font is damaged (the first one), which has been said in the log.</exception>
    public IReadOnlyList<AssetManifest.Entry> CheckDigests()
    {
        var damaged = new List<AssetManifest.Entry>();
        if (_manifest.Value is not { } manifest)
        {
            return damaged;
        }
        foreach (var entry in manifest.Entries)
        {
            if (entry.Digest == null || entry.File.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(entry.File))
            {
                continue;
            }
            var path = Path.Combine(Root, entry.File);
            string digest;
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, DigestBufferSize, FileOptions.SequentialScan);
                digest = AssetManifest.Digest(file);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // Missing is said where it is asked for.
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                digest = e.Message;
            }
            if (string.Equals(digest, entry.Digest, StringComparison.Ordinal))
            {
                continue;
            }
            damaged.Add(entry);
            if (IsFont(entry.File))
            {
                continue;
            }
            lock (_damaged)
            {
                _damaged.Add(entry.Name);
            }
            var kind = entry.File.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "picture" : "sound";
            Report(entry.Name, $"{kind} '{entry.Name}' is damaged ({entry.File} is not the file the asset tool made); it is left out");
        }
        if (damaged.FirstOrDefault(e => IsFont(e.File)) is { } font)
        {
            // The font loader may have said it already, from its own thread: one line either way.
            Report(font.File, DamagedFontMessage(font.File));
            throw new DamagedAssetException(DamagedFontMessage(font.File));
        }
        return damaged;
    }

    private const int DigestBufferSize = 1 << 16;

    private static bool IsFont(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string DamagedFontMessage(string file) =>
        $"font {file} is damaged (not the file the asset tool made); reinstall the game";

    private AssetManifest? LoadManifest()
    {
        try
        {
            return AssetManifest.Load(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(AssetManifest.FileName, $"{AssetManifest.FileName} cannot be read ({e.Message}); the assets are not checked");
            return null;
        }
    }

    /// <summary>Whether text can be drawn at all; decided once, as text is drawn every frame.</summary>
    public bool HasFonts => _hasFonts ??= Directory.Exists(Path.Combine(Root, "Fonts")) || File.Exists(FallbackFont);

    private string? Resolve(string name, string ext)
    {
        // Path.Combine drops the root when its second part is rooted, and ".." could climb out of
        // it, so such names, like empty ones, count as not found.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }
        var path = Path.Combine(Root, name + ext);
        return File.Exists(path) ? path : null;
    }

    /// <summary>One line per <paramref name="key"/>, however often it is reported (fonts report from their worker
    /// thread, the renderer from its own).</summary>
    public void Report(string key, string message)
    {
        bool first;
        lock (_reported)
        {
            first = _reported.Add(key);
        }
        if (first)
        {
            _log(message);
        }
    }
}

/// <summary>One font file of the chain: its file name and its bytes.</summary>
public sealed record FontFile(string Name, byte[] Bytes);

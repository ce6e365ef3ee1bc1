/*
 * Works out which pictures and sounds the game asks for and holds the shipped files against that
 * list. PictureNames and AudioNames build the names from the JSON tables and the AssetNames
 * builders, and FixedPictureNames reads string constants by reflection. The tests then check that
 * the files exist, that the manifest agrees, that the digests match, and that picture sizes and
 * sound samples are within limits. The size and sound tests pass over absent files, since the
 * existence test reports those. Faults are mostly collected first and asserted once, so one run
 * names them all.
 */
using CropCoins.Game.Core;
using CropCoins.Tests.Shared;
using System.Buffers.Binary;
using System.Text.Json;
using CropCoins.Engine.Assets;

namespace CropCoins.Game.Tests.Assets;

/// <summary>Every asset name the game can build from its tables and its sound list exists under assets/, in a usable form.</summary>
public class AssetCoverageTests
{
    /// <summary>Every sound name the game plays.</summary>
    public static readonly string[] SoundNames = [.. AssetNames.SoundEffects, .. AssetNames.Music];

    private static readonly string _assets = RepositoryPaths.Assets;

    private static List<JsonElement> Table(string name)
    {
        var path = Path.Combine(_assets, "Texts", name + ".json");
        // A missing table reads as one without rows, so callers get no names from it instead of an
        // exception.
        if (!File.Exists(path))
        {
            return [];
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Each element is cloned because the document is disposed on return, and ToList runs the
        // query before that happens.
        return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
    }

    /// <summary>
    /// The fallback covers a missing key and a value of another JSON kind; a number that does not
    /// fit an int still throws.
    /// </summary>
    private static int Int(JsonElement e, string key, int fallback = 0) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;

    /// <summary>
    /// Only an explicit false makes a bill; a row without the property is a coin.
    /// </summary>
    private static bool IsCoin(JsonElement e) =>
        !e.TryGetProperty("isCoin", out var v) || v.ValueKind != JsonValueKind.False;

    /// <summary>
    /// Two rows with one id, or a row without a code, throw here and fail whichever test asked.
    /// </summary>
    private static Dictionary<int, string> CurrencyCodes() =>
        Table("CurrencyData").ToDictionary(c => Int(c, "id"), c => c.GetProperty("code").GetString() ?? "");

    /// <summary>Picture names with whether the picture is a coin (true), a bill (false) or neither (null).</summary>
    private static List<(string Name, bool? Coin)> PictureNames()
    {
        var names = new List<(string, bool?)>();
        var codes = CurrencyCodes();
        foreach (var code in codes.Values)
        {
            names.Add((AssetNames.CurrencyIcon(code), null));
        }

        foreach (var m in Table("MoneyData"))
        {
            // Money of a currency that is not in CurrencyData gives no name.
            if (codes.TryGetValue(Int(m, "currencyId"), out var code))
            {
                names.Add((AssetNames.Money(code, Int(m, "num")), IsCoin(m)));
            }
        }

        foreach (var item in Table("ItemData"))
        {
            // Items of any other content type add no picture here.
            switch (Int(item, "contentType"))
            {
                case 2:
                    names.Add((AssetNames.Alien(Int(item, "contentId")), null));
                    break;
                case 3:
                    names.Add((AssetNames.Treasure(Int(item, "contentId")), null));
                    break;
            }
        }

        foreach (var alien in Table("AlienData"))
        {
            names.Add((AssetNames.Alien(Int(alien, "id")), null));
        }

        names.AddRange(Enumerable.Range(0, AssetNames.UfoLevelCount).Select(i => (AssetNames.Ufo(i), (bool?)null)));
        // An alien can come from both ItemData and AlienData; Distinct compares name and coin flag
        // together, so such a pair collapses into one.
        return names.Distinct().ToList();
    }

    /// <summary>The builders' fixed pictures (buttons, plates, effects), whatever their size.</summary>
    private static List<string> FixedPictureNames() =>
        typeof(AssetNames).GetNestedTypes()
            .SelectMany(t => t.GetFields())
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

    private static List<string> AudioNames() =>
        SoundNames.Select(AssetNames.Sound).Concat(CurrencyCodes().Values.Select(AssetNames.CurrencyVoice)).ToList();

    /// <summary>
    /// The .wav is tried first and wins when both exist; null means neither does.
    /// </summary>
    private static string? AudioFile(string name) =>
        new[] { ".wav", ".ogg" }.Select(ext => Path.Combine(_assets, name + ext)).FirstOrDefault(File.Exists);

    [Fact]
    public void EveryAssetTheGameBuildsExists()
    {
        var missing = PictureNames().Select(p => p.Name).Concat(FixedPictureNames()).Where(n => !File.Exists(Path.Combine(_assets, n + ".png")))
            .Concat(AudioNames().Where(n => AudioFile(n) == null))
            .ToList();
        Assert.True(missing.Count == 0, "missing assets:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheManifestListsEveryAssetTheGameBuildsAndOnlyFilesThatExist()
    {
        // Each line is a name, a tab and a path, perhaps with more fields after it. Blank lines
        // and # lines are skipped, and a name listed twice throws in ToDictionary.
        var manifest = File.ReadAllLines(Path.Combine(_assets, "manifest.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .ToDictionary(p => p[0], p => p.Length > 1 ? p[1] : "");
        // Checks both directions: a name the game builds but the manifest lacks, and a listed path
        // with no file. An entry the game never builds is no fault as long as its file exists.
        var faults = PictureNames().Select(p => p.Name).Concat(FixedPictureNames()).Concat(AudioNames())
            .Where(n => !manifest.ContainsKey(n)).Select(n => "not in manifest: " + n)
            .Concat(manifest.Where(kv => !File.Exists(Path.Combine(_assets, kv.Value))).Select(kv => $"listed but absent: {kv.Key} ({kv.Value})"))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every start checks the files against the manifest: a changed asset without its new digest would be
    /// left out (or, a font, stop the game). The asset tool's --manifest writes them again.</summary>
    [Fact]
    public void EveryShippedAssetHasTheDigestTheManifestGivesIt()
    {
        var manifest = AssetManifest.Load(_assets)!;
        // An entry's digest can be null, so its presence is asserted apart from the comparison
        // that follows.
        Assert.All(manifest.Entries, e => Assert.NotNull(e.Digest));
        var damaged = new AssetStore(_assets, _ => { }).CheckDigests();
        Assert.True(damaged.Count == 0, "not the file the manifest's digest is for:\n" + string.Join("\n", damaged.Select(e => e.File)));
    }

    [Fact]
    public void PicturesHaveTheirDrawingSizes()
    {
        var faults = new List<string>();
        foreach (var (name, coin) in PictureNames())
        {
            var path = Path.Combine(_assets, name + ".png");
            if (!File.Exists(path))
            {
                continue;
            }

            var (w, h) = PngSize(path);
            // The arms are tried in order, so the coin flag decides before any name prefix does. A
            // null flag fails both comparisons and falls through to the prefixes; what is left,
            // the currency icons, must be 128 by 128.
            bool ok = name switch
            {
                _ when coin == true => w == h && w is >= 160 and <= 200,
                _ when coin == false => w == 400 && h == 200,
                _ when name.StartsWith("Aliens/", StringComparison.Ordinal) => w == 256 && h == 256,
                _ when name.StartsWith("Treasures/", StringComparison.Ordinal) => w == 300 && h == 300,
                _ when name.StartsWith("Ufo/", StringComparison.Ordinal) => w == 384 && h == 192,
                _ => w == 128 && h == 128,
            };
            if (!ok)
            {
                faults.Add($"{name}: {w}×{h}");
            }
        }

        Assert.True(faults.Count == 0, "pictures of the wrong size:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void SoundsArePcmThatNeitherClipsNorClicks()
    {
        var faults = new List<string>();
        foreach (var name in AudioNames())
        {
            var path = AudioFile(name);
            if (path == null || !path.EndsWith(".wav", StringComparison.Ordinal))
            {
                continue;
            }

            var (rate, samples) = ReadPcm16Mono(path, faults, name);
            // Either the reader has already noted the fault or the clip is empty; Max below would
            // throw on no samples.
            if (samples.Length == 0)
            {
                continue;
            }

            double seconds = (double)samples.Length / rate;
            // Widened to int first, because Math.Abs on the short -32768 overflows.
            int peak = samples.Max(s => Math.Abs((int)s));
            // Decibels relative to full scale: a peak of 23198 is 0.708 of 32768, about -3 dB. The
            // accepted band runs from roughly 16423 to 24572. Pure silence gives minus infinity
            // and is reported as too quiet.
            double peakDb = 20 * Math.Log10(peak / 32768.0);
            if (peakDb > -2.5 || peakDb < -6)
            {
                faults.Add($"{name}: peak {peakDb:0.00} dBFS, expected about -3");
            }

            // Music is judged as a loop, by its seam and length. Effects and currency voices must
            // begin and end within 64 of zero, about -54 dB, and last 0.03 to 3 seconds.
            bool music = AssetNames.Music.Any(m => name == AssetNames.Sound(m));
            if (music)
            {
                // A seamless loop: the jump from the last sample back to the first is no bigger than the signal's own steps.
                int maxStep = 0;
                for (int i = 1; i < samples.Length; i++)
                {
                    maxStep = Math.Max(maxStep, Math.Abs(samples[i] - samples[i - 1]));
                }

                // For samples 0, 300, 500, 200 the largest step is 300 and the seam from 200 back
                // to 0 is 200, so the loop passes.
                if (Math.Abs(samples[0] - samples[^1]) > maxStep)
                {
                    faults.Add($"{name}: the loop seam jumps by {Math.Abs(samples[0] - samples[^1])}");
                }

                if (seconds is < 30 or > 60)
                {
                    faults.Add($"{name}: {seconds:0.0} s, expected 30-60 s");
                }
            }
            else
            {
                // Faded in and out: the ends start and finish at (near) silence.
                if (Math.Abs((int)samples[0]) > 64 || Math.Abs((int)samples[^1]) > 64)
                {
                    faults.Add($"{name}: starts or ends at {samples[0]}/{samples[^1]}, not faded");
                }

                if (seconds is < 0.03 or > 3.0)
                {
                    faults.Add($"{name}: {seconds:0.00} s long");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the IHDR chunk's length and type, which puts
        // the big-endian width at byte 16 and the height at 20. A shorter file makes ReadExactly
        // throw.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        f.ReadExactly(head);
        Assert.True(head[1] == 'P' && head[2] == 'N' && head[3] == 'G', path + " is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    // Read through the game's own loader, so a file the game cannot play fails here too.
    private static (int Rate, short[] Samples) ReadPcm16Mono(string path, List<string> faults, string name)
    {
        AudioClip clip;
        // Invalid data becomes a fault and an empty result, so the remaining sounds are still
        // checked.
        try
        {
            clip = WavReader.Read(name, File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            faults.Add($"{name}: {e.Message}");
            return (0, []);
        }
        // The caller treats the samples as one channel in time order, so stereo would spoil its
        // step and length figures.
        if (clip.Channels != 1 || clip.SampleRate is < 8000 or > 48000)
        {
            faults.Add($"{name}: {clip.Channels} channels, {clip.SampleRate} Hz; expected mono at 8-48 kHz");
            return (0, []);
        }
        // Two bytes make one sample. BlockCopy counts in bytes, hence the factor of 2, and pairs
        // them in the machine's own byte order.
        var samples = new short[clip.Pcm16.Length / 2];
        Buffer.BlockCopy(clip.Pcm16, 0, samples, 0, samples.Length * 2);
        return (clip.SampleRate, samples);
    }
}

/*
 * Drives the asset build: it reads the game tables once, has painters, synthesizers and the font
 * subsetter make each asset, and hands the results to one shared AssetSink. Run makes the full set
 * and finishes with the manifest, the contact sheet and a size report, which rely on what the sink
 * has gathered by then. Fonts and AppIcon redo a single part without the others. Steps report to
 * the console, and an exception in one ends the run before the manifest is written.
 */
using CropCoins.AssetGen.Audio;
using CropCoins.AssetGen.Data;
using CropCoins.AssetGen.Fonts;
using CropCoins.AssetGen.Output;
using CropCoins.AssetGen.Pictures;
using SkiaSharp;

namespace CropCoins.AssetGen;

/// <summary>Makes every asset in order: money from the tables, figures, field, interface, effects, sounds, voices, fonts.</summary>
public sealed class Generator
{
    private readonly AssetSink _sink;
    private readonly string _sheet;
    private readonly GameTables _tables;
    private readonly string _packaging;
    private readonly string _iconSheet;

    /// <summary>
    /// Loading happens here, so even Fonts and AppIcon read the tables first. The sink must be
    /// created before the tables, because they are read from the Texts folder under its Root.
    /// </summary>
    public Generator(string outDir, string sheet, string packaging, string iconSheet)
    {
        _sink = new AssetSink(outDir);
        _sheet = sheet;
        _packaging = packaging;
        _iconSheet = iconSheet;
        _tables = GameTables.Load(Path.Combine(_sink.Root, "Texts"));
    }

    public void Run()
    {
        Console.WriteLine($"tables: {(_tables.Found.Count == 0 ? "none" : string.Join(", ", _tables.Found))}");
        Money();
        Aliens();
        Treasures();
        Pictures("Ufo", UfoPainter.All());
        Pictures("Field", FieldPainter.All());
        Pictures("Ui", UiPainter.All());
        Pictures("Map", MapPainter.All());
        Pictures("Effects", EffectPainter.All());
        AppIconFiles.Write(_sink, _packaging, _iconSheet);
        Sounds();
        Voices();
        FontsAndLicences();

        // Comes after every step that adds to the sink, so a new asset step belongs above this
        // line.
        _sink.WriteManifest();
        ContactSheet.Write(_sink.Pictures, _sheet, $"CropCoins pictures ({_sink.Pictures.Count}); tables: {string.Join(", ", _tables.Found)}");
        // Counts what is on disk under the root, not just what this run wrote, so files left from
        // earlier runs add to the total. The Texts folder is input and is left out.
        long bytes = Directory.EnumerateFiles(_sink.Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "Texts" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"assets: {_sink.Names.Count} names, {bytes / 1048576.0:0.00} MB (without Texts); contact sheet {_sheet}");
    }

    /// <summary>Only the font subsets, cut to the characters of the texts as they are now.</summary>
    public void Fonts() => FontsAndLicences();

    /// <summary>Only the app icon, with the manifest's line for the window's picture.</summary>
    public void AppIcon()
    {
        AppIconFiles.Write(_sink, _packaging, _iconSheet);
        _sink.AddToManifest(AppIconFiles.WindowAsset);
    }

    /// <summary>
    /// Calls each factory only when its turn comes and disposes the surface before the next, so one
    /// picture of the group is held here at a time.
    /// </summary>
    private void Pictures(string group, IEnumerable<(string Name, Func<SKSurface> Make)> list)
    {
        int n = 0;
        foreach (var (name, make) in list)
        {
            using var s = make();
            _sink.Picture(name, s);
            n++;
        }

        Console.WriteLine($"{group}: {n} pictures");
    }

    private void Money()
    {
        int coins = 0;
        int bills = 0;
        foreach (var cur in _tables.Currencies)
        {
            var info = CurrencyCatalog.For(cur.Code, cur.Multiple);
            // The picture's path is built from Num, so only the first row of each Num within a
            // currency is kept; a second would write to the same name. This happens before the
            // split into coins and notes, so a coin and a note sharing a Num also count as one.
            var rows = _tables.Monies.Where(m => m.CurrencyId == cur.Id).GroupBy(m => m.Num).Select(g => g.First()).ToList();
            var coinRows = rows.Where(m => m.IsCoin).ToList();
            var noteRows = rows.Where(m => !m.IsCoin).OrderBy(m => m.Num).ToList();
            foreach (var m in coinRows)
            {
                // The painter gets the whole set of the currency's coins along with this one, so
                // adding or removing a coin row can change how the others look. NoteColour below
                // takes the full note list in the same way.
                var look = CoinPainter.CoinLookFor(cur, info, m, coinRows);
                using var s = CoinPainter.Coin(cur, info, m, look);
                _sink.Picture($"Monies/{cur.Code}/{m.Num}", s);
                coins++;
            }

            for (int i = 0; i < noteRows.Count; i++)
            {
                var m = noteRows[i];
                var colour = BillPainter.NoteColour(cur, info, m, noteRows);
                // Notes run in ascending Num and take the emblems in turn: with three emblems,
                // five notes get 0, 1, 2, 0, 1. A currency with notes needs at least one emblem,
                // or the remainder divides by zero.
                using var s = BillPainter.Bill(cur, info, m, colour, info.Emblems[i % info.Emblems.Length]);
                _sink.Picture($"Monies/{cur.Code}/{m.Num}", s);
                bills++;
            }

            using (var icon = BadgePainter.CurrencyIcon(cur, info))
            {
                _sink.Picture($"Currencies/{cur.Code}", icon);
            }
        }

        Console.WriteLine($"money: {_tables.Currencies.Count} currencies, {coins} coins, {bills} bills");
    }

    private void Aliens()
    {
        var ids = _tables.AlienIds();
        var robots = _tables.Aliens.Where(a => a.IsRobot).Select(a => a.Id).ToHashSet();
        if (ids.Count == 0)
        {
            // No alien table yet: a preview set, odd creatures and even robots.
            ids = Enumerable.Range(1, 10).ToList();
            robots = ids.Where(i => i % 2 == 0).ToHashSet();
        }

        int creatureRank = 0;
        int robotRank = 0;
        // Creatures and robots are numbered separately, in id order. With the preview set, ids 1,
        // 2, 3, 4 become creature 0, robot 0, creature 1, robot 1. The painter sees the rank and
        // not the id, so inserting an id in the middle shifts the rank of later ones of its kind.
        foreach (var id in ids.Order())
        {
            using var s = robots.Contains(id) ? AlienPainter.Robot(robotRank++) : AlienPainter.Creature(creatureRank++);
            _sink.Picture($"Aliens/Alien{id}", s);
        }

        Console.WriteLine($"aliens: {ids.Count} ({robots.Count} robots)");
    }

    private void Treasures()
    {
        var numbers = _tables.TreasureNumbers();
        if (numbers.Count == 0)
        {
            // With no treasure numbers in the tables, a preview set of 1 to 12 is painted. The
            // painter receives the number itself, so adding one does not shift the others.
            numbers = Enumerable.Range(1, 12).ToList();
        }

        foreach (var n in numbers.Order())
        {
            using var s = TreasurePainter.Paint(n);
            _sink.Picture($"Treasures/Treasure{n}", s);
        }

        Console.WriteLine($"treasures: {numbers.Count}");
    }

    private void Sounds()
    {
        bool clipped = false;
        foreach (var (name, make) in SoundEffects.All.Concat(MusicComposer.All))
        {
            var w = make();
            // The non-short-circuiting |= makes Report run for each sound, so the console lists
            // them all before the check below throws. The files are already written by then.
            clipped |= Report("Sounds/" + name, w);
            w.WriteWav(_sink.PathOf("Sounds/" + name, ".wav"));
            _sink.Remember("Sounds/" + name);
        }

        if (clipped)
        {
            throw new InvalidOperationException("a sound clips: its peak is above full scale");
        }
    }

    private void Voices()
    {
        foreach (var cur in _tables.Currencies)
        {
            var info = CurrencyCatalog.For(cur.Code, cur.Multiple);
            // The spoken text is the catalogue's English name, while the file is named by currency
            // code.
            var w = VoiceMaker.Speak(info.EnglishName);
            Report("Currencies/Voice" + cur.Code, w, $" \"{info.EnglishName}\"");
            w.WriteWav(_sink.PathOf("Currencies/Voice" + cur.Code, ".wav"));
            _sink.Remember("Currencies/Voice" + cur.Code);
        }
    }

    private static bool Report(string name, Wave w, string extra = "")
    {
        Console.WriteLine($"sound {name,-28} {w.Seconds,6:0.000} s  peak {w.PeakDbfs,6:0.00} dBFS  {w.SampleRate} Hz{extra}");
        // True when the peak is within 0.01 dB of full scale or above it. Music passes because
        // Compose normalizes to -3 dB. Sounds acts on this result; Voices uses the call for its
        // printed line.
        return w.PeakDbfs > -0.01;
    }

    private void FontsAndLicences()
    {
        // Currency symbols and codes are added to the texts so that the subsets keep their glyphs
        // even when no text contains them.
        var chars = FontSubsetter.CharacterSet(_tables.Texts.Concat(_tables.Currencies.Select(c => c.Symbol + c.Code)));
        var fonts = new[]
        {
            ("Fonts/DejaVuSans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0, ".ttf"),
            ("Fonts/DejaVuSans-Bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 0, ".ttf"),
            ("Fonts/NotoSansCJK-Bold", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 0, ".otf"),
        };
        // Null means no font has been handled yet. The first font's missing characters seed the
        // set and each later font narrows it: if one lacks a and b and the next lacks b and c,
        // only b remains, the one character neither can show.
        HashSet<char>? uncovered = null;
        foreach (var (name, src, index, ext) in fonts)
        {
            var path = _sink.PathOf(name, ext);
            var (mapped, missing) = FontSubsetter.Subset(src, index, chars, path);
            Console.WriteLine($"font {name}{ext}: {mapped} characters, {new FileInfo(path).Length / 1024} KB");
            _sink.Remember(name);
            if (uncovered == null)
            {
                uncovered = [.. missing];
            }
            else
            {
                uncovered.IntersectWith(missing);
            }
        }

        var none = new string([.. (uncovered ?? []).Order()]);
        Console.WriteLine($"fonts: {chars.Length} characters wanted; in no font: {(none.Length == 0 ? "none" : none)}");

        // Copied after the fonts because File.Copy does not create folders, so Fonts must already
        // exist under the root. The licences are not passed to Remember.
        CopyLicence("/usr/share/doc/fonts-dejavu-core/copyright", "Fonts/LICENSE-DejaVu.txt");
        CopyLicence("/usr/share/doc/fonts-noto-cjk/copyright", "Fonts/LICENSE-NotoSansCJK.txt");
    }

    private void CopyLicence(string from, string to)
    {
        // A missing licence stops the run instead of leaving fonts without their terms. An
        // existing copy in the output is overwritten.
        if (!File.Exists(from))
        {
            throw new FileNotFoundException($"licence {from} is missing: install the font's Debian package", from);
        }

        File.Copy(from, Path.Combine(_sink.Root, to), true);
    }
}

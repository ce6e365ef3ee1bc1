/*
 * Collects the characters the game needs and cuts a font file down to them by running a Python
 * script with fontTools. CharacterSet builds the character string, and Subset passes it through a
 * temporary file to the script, which writes the smaller font to the output path. Python 3,
 * fontTools and the source fonts have to be installed; a missing font or a failing script ends in
 * an exception.
 */
using System.Diagnostics;
using System.Text;

namespace CropCoins.AssetGen.Fonts;

/// <summary>Cuts the game's fonts out of Debian's font packages with fontTools, keeping only the characters the game can show.</summary>
public static class FontSubsetter
{
    public const string Python = "/usr/bin/python3";

    /// <summary>
    /// The arguments are read by position: source, face index, character file, output. The index
    /// matters only for .ttc collections. Layout features are kept and hinting is dropped, and with
    /// recalcTimestamp off, saving does not stamp the current time into the font.
    /// </summary>
    internal const string Script = """
import sys
from fontTools.ttLib import TTFont, TTCollection
from fontTools import subset
src, index, chars_file, out = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4]
text = open(chars_file, encoding="utf-8").read()
if src.lower().endswith(".ttc"):
    font = TTCollection(src).fonts[index]
else:
    font = TTFont(src)
opts = subset.Options()
opts.layout_features = ["*"]
opts.name_IDs = ["*"]
opts.name_languages = ["*"]
opts.notdef_outline = True
opts.glyph_names = False
opts.hinting = False
sub = subset.Subsetter(options=opts)
sub.populate(text=text)
sub.subset(font)
font.recalcTimestamp = False
font.save(out)
cmap = font.getBestCmap()
missing = [c for c in set(text) if ord(c) >= 32 and ord(c) not in cmap]
print(len(cmap))
sys.stdout.buffer.write("".join(sorted(missing)).encode("utf-8"))
""";

    /// <summary>Every character the game may draw: its texts, digits, currency symbols and codes, ASCII, Latin-1 and basic Cyrillic.</summary>
    public static string CharacterSet(IEnumerable<string> texts)
    {
        // Sorted and free of repeats, so the result does not depend on the order of the texts.
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }

        // The range starts at 0xA0 because 0x7F to 0x9F are control codes with nothing to draw.
        for (int c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }

        for (int c = 0x400; c <= 0x45F; c++)
        {
            set.Add(c);
        }

        foreach (var c in "€£¥₩₹₽₺₱₫₪₦฿₴₸₡₲₵₭₮元円圓원·•…–—‘’“”„«»×÷−°№™✓✔✕★☆♪♫←→↑↓")
        {
            set.Add(c);
        }

        foreach (var t in texts)
        {
            // Runes join surrogate pairs, so an emoji counts as one code point. Line breaks and
            // other controls below 0x20 are dropped.
            foreach (var r in t.EnumerateRunes())
            {
                if (r.Value >= 0x20)
                {
                    set.Add(r.Value);
                }
            }
        }

        var sb = new StringBuilder();
        foreach (var c in set)
        {
            sb.Append(char.ConvertFromUtf32(c));
        }

        return sb.ToString();
    }

    /// <summary>Writes one subset font; returns the number of characters mapped and the requested characters the face lacks.</summary>
    public static (int Mapped, string Missing) Subset(string source, int faceIndex, string characters, string output)
    {
        if (!File.Exists(source))
        {
            throw new FileNotFoundException($"font {source} is missing: install its Debian package", source);
        }

        var scriptPath = Path.Combine(Path.GetTempPath(), "cropcoins-subset.py");
        var charsPath = Path.Combine(Path.GetTempPath(), "cropcoins-chars-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(scriptPath, Script);
        // Written without a byte order mark, which Python's utf-8 decoder would hand on as one
        // more requested character.
        File.WriteAllText(charsPath, characters, new UTF8Encoding(false));
        try
        {
            var psi = new ProcessStartInfo(Python)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                StandardOutputEncoding = Encoding.UTF8,
                UseShellExecute = false,
            };
            // The order must match sys.argv in Script. ArgumentList passes each entry as one
            // argument, so paths with spaces need no quoting.
            foreach (var a in new[] { scriptPath, source, faceIndex.ToString(), charsPath, output })
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi) ?? throw new InvalidOperationException("python3 did not start");
            string stdout = p.StandardOutput.ReadToEnd();
            string stderr = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                throw new InvalidOperationException($"fontTools failed on {source} (install python3-fonttools): {stderr}");
            }

            int newline = stdout.IndexOf('\n', StringComparison.Ordinal);
            return (int.Parse(stdout[..newline].Trim()), stdout[(newline + 1)..]);
        }
        finally
        {
            // The character file has a new name for each call, so it is removed on failure too, or
            // such files would pile up.
            File.Delete(charsPath);
        }
    }
}

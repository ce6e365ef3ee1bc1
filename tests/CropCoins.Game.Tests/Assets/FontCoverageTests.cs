/*
 * Finds characters in the localized texts that no shipped font can draw. MappedCharacters parses
 * the bytes of one font file and returns the code points its cmap table leads to a glyph. The test
 * unites these sets over all .ttf and .otf files, because a character needs to be in only one of
 * them, and then looks up each character of each language in LocalizeData.json. Gaps are listed by
 * text key and language.
 */
using System.Buffers.Binary;
using System.Text.Json;
using CropCoins.Tests.Shared;

namespace CropCoins.Game.Tests.Assets;

/// <summary>The shipped fonts are cut down to the characters of the texts, so a text worded with a character
/// no cut keeps shows a gap: every character of every text of every language must be in one of them.</summary>
public class FontCoverageTests
{
    private static readonly string _fonts = Path.Combine(RepositoryPaths.Assets, "Fonts");

    /// <summary>The characters a TrueType or OpenType font maps, read from its cmap table (formats 4 and 12).</summary>
    private static HashSet<int> MappedCharacters(byte[] font)
    {
        // The table count sits at byte 4, and 16-byte records follow from byte 12: tag, checksum,
        // offset, length. The third record thus starts at 44 and its offset field at 52.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }
        Assert.True(cmap >= 0, "the font has no cmap table");
        var mapped = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            // Subtable records are 8 bytes from cmap + 4; their second half is an offset counted
            // from the start of cmap, not of the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (8 * i) + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            // Subtables in other formats add nothing.
            if (format == 4)
            {
                // The field holds twice the segment count.
                var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
                var ends = at + 14;
                // The extra 2 skips a padding word after the end codes. With 3 segments the arrays
                // start at 14, 22, 28 and 34 from the subtable.
                var starts = ends + (2 * segments) + 2;
                var deltas = starts + (2 * segments);
                var offsets = deltas + (2 * segments);
                for (var s = 0; s < segments; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (2 * s)));
                    int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (2 * s)));
                    var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * s)));
                    int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + (2 * s)));
                    // 0xFFFF belongs to the closing segment and is no character; c is an int, so
                    // it cannot wrap round at the end.
                    for (var c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // With no offset the glyph is the code plus delta, modulo 65536: 65 with
                        // delta -36 gives 29. Otherwise the offset counts bytes from its own slot
                        // in the array. Glyph 0 means missing and is not counted.
                        var glyph = offset == 0
                            ? (c + delta) & 0xFFFF
                            : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + (2 * s) + offset + (2 * (c - start))));
                        if (glyph != 0)
                        {
                            mapped.Add(c);
                        }
                    }
                }
            }
            else if (format == 12)
            {
                var groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
                for (var g = 0; g < groups; g++)
                {
                    // Groups are 12 bytes after a 16-byte header, and both start and end belong to
                    // the range.
                    var group = at + 16 + (12 * g);
                    var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
                    var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
                    for (var c = start; c <= end; c++)
                    {
                        mapped.Add((int)c);
                    }
                }
            }
        }
        return mapped;
    }

    [Fact]
    public void EveryCharacterOfEveryTextIsInAShippedFont()
    {
        var mapped = new HashSet<int>();
        foreach (var file in Directory.GetFiles(_fonts).Where(f => f.EndsWith(".ttf", StringComparison.Ordinal) || f.EndsWith(".otf", StringComparison.Ordinal)))
        {
            mapped.UnionWith(MappedCharacters(File.ReadAllBytes(file)));
        }
        // One Latin and one Hangul character prove the parser found real mappings before the texts
        // are judged by them.
        Assert.Contains('A', mapped);
        Assert.Contains('확', mapped);

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Assets, "Texts", "LocalizeData.json")));
        var gaps = new List<string>();
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            // Every property of a row but its key is taken as a language.
            foreach (var text in row.EnumerateObject().Where(p => p.Name != "key"))
            {
                var value = text.Value.GetString() ?? "";
                // Whitespace needs no glyph, and each missing character is named once per text.
                var missing = new string([.. value.Where(c => !mapped.Contains(c) && !char.IsWhiteSpace(c)).Distinct()]);
                if (missing.Length > 0)
                {
                    gaps.Add($"{row.GetProperty("key").GetString()} ({text.Name}): {missing}");
                }
            }
        }
        Assert.Empty(gaps);
    }
}

/*
 * Parses a 64-bit Windows program's bytes once, in the constructor, and keeps a copy of each
 * resource's data grouped by type number. The constructor goes from the PE signature through the
 * headers to the section table, then walks the resource tree from type to name to language. The
 * properties decode the kept bytes on each read: the manifest as text, the icon group's sizes, and
 * the version strings through the recursive Block. Format checks use xUnit's Assert, so a file of
 * another kind fails the test that loads it.
 */
using System.Buffers.Binary;
using System.Text;

namespace CropCoins.EndToEnd.Tests;

/// <summary>The resources of a Windows program, read from its file the way the system's loader finds them: the
/// resource directory of the PE image, its types, names and languages.</summary>
public sealed class PeResources
{
    public const int IconGroupType = 14;
    public const int VersionType = 16;
    public const int ManifestType = 24;

    private const int PeSignatureOffset = 0x3C;
    private const int Pe32PlusMagic = 0x20B;
    /// <summary>
    /// Where the data directories start within a PE32+ optional header. Each takes 8 bytes, so the
    /// resource directory's entry lies at 112 + 2 * 8 = 128.
    /// </summary>
    private const int Pe32PlusDirectories = 112;
    private const int ResourceDirectory = 2;
    private const int SectionHeaderBytes = 40;
    /// <summary>
    /// Set in an entry's target when it leads to another directory; the remaining bits are the
    /// offset.
    /// </summary>
    private const uint SubdirectoryBit = 0x80000000;

    private readonly Dictionary<int, List<byte[]>> _byType = [];

    public PeResources(byte[] image)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(PeSignatureOffset));
        Assert.Equal("PE\0\0", Encoding.ASCII.GetString(image, pe, 4));
        var coff = pe + 4;
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(coff + 2));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(coff + 16));
        var optional = coff + 20;
        Assert.Equal(Pe32PlusMagic, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(optional)));
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(optional + Pe32PlusDirectories + (ResourceDirectory * 8)));
        // The section table follows the optional header, whose size is read from the file header
        // and not assumed.
        var table = optional + optionalSize;
        // Turns an address in the loaded image into a position in the file by finding the section
        // that holds it. With a section at 0x5000 whose data starts at 0x3000 in the file, 0x5010
        // becomes 0x3010. The section's end is exclusive.
        int FileOffset(int rva)
        {
            for (var i = 0; i < sections; i++)
            {
                var header = image.AsSpan(table + (i * SectionHeaderBytes));
                var virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
                var rawSize = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
                var rawPointer = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
                if (rva >= virtualAddress && rva < virtualAddress + rawSize)
                {
                    return rawPointer + (rva - virtualAddress);
                }
            }
            throw new InvalidDataException($"address {rva:X} lies in no section");
        }
        var root = FileOffset(resourceRva);
        // A directory has a 16-byte header whose last two fields count the named and the numbered
        // entries; the 8-byte entries follow, named ones first.
        IEnumerable<(uint Id, uint Target)> Entries(int directory)
        {
            var named = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 12));
            var ids = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 14));
            for (var i = 0; i < named + ids; i++)
            {
                var entry = image.AsSpan(directory + 16 + (i * 8));
                yield return (BinaryPrimitives.ReadUInt32LittleEndian(entry), BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]));
            }
        }
        // Three levels: type, name, language. Targets count from the root of the resource section,
        // not from the directory that holds them, so root is added each time.
        foreach (var (type, names) in Entries(root))
        {
            var list = new List<byte[]>();
            foreach (var (_, languages) in Entries(root + (int)(names & ~SubdirectoryBit)))
            {
                foreach (var (_, leaf) in Entries(root + (int)(languages & ~SubdirectoryBit)))
                {
                    // The leaf describes the data, and its address is an image address, unlike the
                    // offsets above, so it goes through FileOffset again.
                    var data = image.AsSpan(root + (int)leaf);
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(data);
                    var size = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
                    list.Add(image.AsSpan(FileOffset(rva), size).ToArray());
                }
            }
            _byType[(int)type] = list;
        }
    }

    /// <summary>
    /// A type the program lacks gives an empty list, which Assert.Single then reports in Manifest
    /// and VersionStrings.
    /// </summary>
    public IReadOnlyList<byte[]> OfType(int type) => _byType.TryGetValue(type, out var list) ? list : [];

    /// <summary>The text of the one manifest.</summary>
    public string Manifest => Encoding.UTF8.GetString(Assert.Single(OfType(ManifestType))).TrimStart('\uFEFF');

    /// <summary>The sides of the icons the program's first icon group names (256 written as 0).</summary>
    public IReadOnlyList<int> IconSizes
    {
        get
        {
            // The group has a 6-byte header with the count at 4, then one entry per icon whose
            // first byte is the width. A byte cannot hold 256, so 0 is returned as 256. The order
            // is the file's.
            var group = OfType(IconGroupType)[0];
            var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
            const int EntryBytes = 14;
            return Enumerable.Range(0, count).Select(i => group[6 + (i * EntryBytes)] is var side && side == 0 ? 256 : (int)side).ToList();
        }
    }

    /// <summary>The strings of the version resource (its StringFileInfo), by name.</summary>
    public IReadOnlyDictionary<string, string> VersionStrings
    {
        get
        {
            var strings = new Dictionary<string, string>();
            Block(Assert.Single(OfType(VersionType)), 0, [], strings);
            return strings;
        }
    }

    // A version block: its length, its value's length, whether the value is text, its key; the value and the children
    // each start on a 32-bit boundary.
    private static int Block(byte[] data, int at, List<string> path, Dictionary<string, string> strings)
    {
        // The length covers the whole block with its children; the padding before the next sibling
        // is left to the caller.
        var length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
        var isText = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
        var keyStart = at + 6;
        var keyEnd = keyStart;
        while (BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(keyEnd)) != 0)
        {
            keyEnd += 2;
        }
        var key = Encoding.Unicode.GetString(data, keyStart, keyEnd - keyStart);
        // Skips the key's two-byte terminator, then pads. For the root key VS_VERSION_INFO, 15
        // characters from 6 end at 36, so the value starts at Align(38) = 40.
        var value = Align(keyEnd + 2);
        // A text value's length counts UTF-16 characters, a binary one's counts bytes.
        var valueBytes = isText ? valueLength * 2 : valueLength;
        // Matches only strings three levels down: root, StringFileInfo, then a language's table.
        // If two tables hold the same name, the later one wins.
        if (isText && path is [_, "StringFileInfo", _])
        {
            strings[key] = Encoding.Unicode.GetString(data, value, valueBytes).TrimEnd('\0');
        }
        var child = Align(value + valueBytes);
        var end = at + length;
        while (child < end)
        {
            child = Align(Block(data, child, [.. path, key], strings));
        }
        return end;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Align(int offset) => (offset + 3) & ~3;
}

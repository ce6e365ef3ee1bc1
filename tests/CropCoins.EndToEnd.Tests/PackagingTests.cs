using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;
using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>What the builds carry of their platforms' packaging: the icons each system picks its sizes from, and the
/// macOS bundle's Info.plist as the bundle target writes it.</summary>
public sealed class PackagingTests : IDisposable
{
    private static readonly string _packaging = Path.Combine(RepositoryPaths.Root, "src", "CropCoins", "Packaging");
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-packaging-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheWindowsIconHoldsEverySizeWindowsPicksEachAPictureOfThatSize()
    {
        var ico = File.ReadAllBytes(Path.Combine(_packaging, "AppIcon.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (i * 16));
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(side);
        }
        // 20, 24 and 40 are what Windows shows at 125 to 250 % where it would otherwise shrink a larger one.
        Assert.Equal([16, 20, 24, 32, 40, 48, 64, 128, 256], sizes.Order());
    }

    [Fact]
    public void TheMacIconHoldsEveryChunkUpToTheLargest()
    {
        var icns = File.ReadAllBytes(Path.Combine(_packaging, "AppIcon.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var chunks = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            chunks[type] = width;
            at += length;
        }
        // Each type stands for one pixel size; ic10 is the 1024 px one (512 points at twice the density).
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512, ["ic10"] = 1024,
        };
        Assert.Equal(expected.OrderBy(e => e.Key), chunks.OrderBy(e => e.Key));
    }

    [Fact]
    public void TheMacBundleSaysWhatItIsAndWhichSystemsItRunsOn()
    {
        // The bundle target over a publish folder of stand-ins: the Info.plist and the icon it writes are the player's.
        var publish = Directory.CreateDirectory(Path.Combine(_dir, "publish")).FullName;
        File.WriteAllText(Path.Combine(publish, "CropCoins"), "program");
        Directory.CreateDirectory(Path.Combine(publish, "assets", "Texts"));
        File.WriteAllText(Path.Combine(publish, "assets", "Texts", "LocalizeData.json"), "[]");
        PublishedLinuxBuild.Tool("dotnet", "msbuild", Path.Combine(RepositoryPaths.Root, "src", "CropCoins"), "-t:MakeMacBundle",
            "-p:RuntimeIdentifier=osx-arm64", "-p:PublishDir=" + publish + "/", "-nologo", "-v:q", "-nodeReuse:false");
        var contents = Path.Combine(publish, "CropCoins.app", "Contents");

        var plist = XDocument.Load(Path.Combine(contents, "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        XElement Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1];
        // The .NET runtime the bundle carries runs on macOS 14 and later.
        Assert.Equal("14.0", Value("LSMinimumSystemVersion").Value);
        Assert.Equal("true", Value("NSHighResolutionCapable").Name.LocalName);
        Assert.Equal("org.cropcoins.CropCoins", Value("CFBundleIdentifier").Value);
        Assert.Equal("CropCoins", Value("CFBundleExecutable").Value);
        Assert.Equal(BuildInfo.Version, Value("CFBundleShortVersionString").Value);
        Assert.Equal(BuildInfo.Version, Value("CFBundleVersion").Value);
        Assert.Equal("AppIcon", Value("CFBundleIconFile").Value);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_packaging, "AppIcon.icns")), File.ReadAllBytes(Path.Combine(contents, "Resources", "AppIcon.icns")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "CropCoins")), "the program is not in Contents/MacOS");
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "assets", "Texts", "LocalizeData.json")), "assets/ is not in Contents/Resources");
    }

    // A PNG's width and height from its header chunk.
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}

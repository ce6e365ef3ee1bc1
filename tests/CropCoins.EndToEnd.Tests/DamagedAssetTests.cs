using CropCoins.Tests.Shared;

namespace CropCoins.EndToEnd.Tests;

/// <summary>Asset files that are not what the asset tool made, checked against the manifest's digests at start:
/// a font stops the game with one line before its rasteriser reads past the file, a picture or a sound is left out.</summary>
public sealed class DamagedAssetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Assets => Path.Combine(_dir, "assets");

    private string SaveFolder => Path.Combine(_dir, "save");

    private void CopyAssets()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryPaths.Assets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Assets, Path.GetRelativePath(RepositoryPaths.Assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private void FlipByte(string file, int at)
    {
        var path = Path.Combine(Assets, file);
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
    }

    // The CJK font draws the Japanese texts; before the check, both of these ended the process in the rasteriser
    // (exit 134, a stack and no crash file).
    private const string CjkFont = "Fonts/NotoSansCJK-Bold.otf";
    // The high byte of the first table's offset in the font's table directory.
    private const int FirstTableOffsetByte = 20;

    [Theory]
    [InlineData("cut to half")]
    [InlineData("one byte flipped")]
    public void ADamagedFontStopsTheGameWithExitCode3AndOneLine(string damage)
    {
        CopyAssets();
        var font = Path.Combine(Assets, CjkFont);
        if (damage == "cut to half")
        {
            var bytes = File.ReadAllBytes(font);
            File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);
        }
        else
        {
            FlipByte(CjkFont, FirstTableOffsetByte);
        }

        using var game = GameProcess.Start(["--lang", "ja", "--screenshot", Path.Combine(_dir, "shot.png"), "--seconds", "2", "--data-dir", SaveFolder],
            new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = Assets, ["SDL_VIDEODRIVER"] = "offscreen", ["DISPLAY"] = null });

        Assert.Equal(3, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var message = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"font {CjkFont} is damaged (not the file the asset tool made); reinstall the game", message);
        Assert.False(File.Exists(Path.Combine(SaveFolder, "savedata.txt")));
        Assert.EndsWith(" " + message, File.ReadLines(Path.Combine(SaveFolder, "log.txt")).Last(), StringComparison.Ordinal);
    }

    [Theory]
    // The world map is the first screen of a new game, and every effect is loaded with the first scene. The last byte
    // (the picture's closing checksum, which the decoder never reads, and the sound's last sample): the damage went unseen.
    [InlineData("Ui/WorldMap.png", "picture 'Ui/WorldMap'")]
    [InlineData("Sounds/Click.wav", "sound 'Sounds/Click'")]
    public void ADamagedPictureOrSoundIsOneLineAndLeftOut(string file, string what)
    {
        CopyAssets();
        FlipByte(file, (int)new FileInfo(Path.Combine(Assets, file)).Length - 1);

        using var game = GameProcess.Start(["--headless", "--seconds", "1", "--data-dir", SaveFolder], new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = Assets });

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var message = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"{what} is damaged ({file} is not the file the asset tool made); it is left out", message);
        Assert.True(File.Exists(Path.Combine(SaveFolder, "savedata.txt")));
    }

    [Fact]
    public void CheckDataNamesEveryDamagedAsset()
    {
        CopyAssets();
        FlipByte("Ui/WorldMap.png", 100);
        FlipByte("Sounds/Tap.wav", 100);

        using var check = GameProcess.Start(["--check-data"], new Dictionary<string, string?> { ["CROPCOINS_ASSETS"] = Assets });

        Assert.Equal(3, check.WaitForExit(TimeSpan.FromSeconds(60)));
        var lines = check.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("picture 'Ui/WorldMap' is damaged", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("sound 'Sounds/Tap' is damaged", StringComparison.Ordinal));
    }
}

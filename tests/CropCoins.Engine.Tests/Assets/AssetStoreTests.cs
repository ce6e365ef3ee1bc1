/*
 * Tests how AssetStore finds its folder, loads assets by name and answers for files that are
 * missing, broken or changed. Nearly all tests build a small asset tree in a fresh temporary
 * folder, point a store at it, and delete it in a finally block even when an assertion fails. A
 * store reports problems through the callback it is given; collecting those lines in a list lets
 * the tests check their wording and number as well as the null results. Where digests matter, the
 * test writes a manifest beside the assets before the store is made.
 */
using CropCoins.Engine.Assets;

namespace CropCoins.Engine.Tests.Assets;

public class AssetStoreTests
{
    [Fact]
    public void MissingOrUnsafeNamesGiveNothingAndOneLogLineEach()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-assets-").FullName;
        try
        {
            // This file really exists one level above the store's root, so the null for
            // "../secret" below comes from refusing the name, not from a missing file.
            File.WriteAllText(Path.Combine(dir, "secret.txt"), "outside");
            Directory.CreateDirectory(Path.Combine(dir, "assets", "Ui"));
            File.WriteAllBytes(Path.Combine(dir, "assets", "Ui", "Broken.png"), [1, 2, 3]);
            var log = new List<string>();
            var store = new AssetStore(Path.Combine(dir, "assets"), log.Add);
            Assert.Null(store.GetSprite("Monies/XXX/5"));
            // Asked for twice on purpose: the second miss must give null again without a second
            // log line.
            Assert.Null(store.GetSprite("Monies/XXX/5"));
            Assert.Null(store.GetSprite("Ui/Broken"));
            Assert.Null(store.GetClip("Sounds/Nothing"));
            Assert.Null(store.GetText("../secret"));
            // Five lookups, one of them a repeat, leave four lines.
            Assert.Equal(4, log.Count);
            Assert.Contains(log, l => l.Contains("Monies/XXX/5"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void StoresSharingDecodedPicturesDecodeAFileOnceAndTryABrokenOneAgain()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Ui"));
            using (var png = File.Create(Path.Combine(dir, "Ui", "Dot.png")))
            {
                // Two RGBA pixels: opaque red, then blue at alpha 128.
                CropCoins.Engine.Rendering.PngFile.Write(png, 2, 1, [255, 0, 0, 255, 0, 0, 255, 128]);
            }
            File.WriteAllBytes(Path.Combine(dir, "Ui", "Later.png"), [1, 2, 3]);
            var shared = new PictureCache();
            var first = new AssetStore(dir, _ => { }, shared);
            var second = new AssetStore(dir, _ => { }, shared);
            second.PreloadSprites(["Ui/Dot"]);
            // Same compares references, so both stores must hand out one decoded object, although
            // only the second preloaded it.
            Assert.Same(first.GetSprite("Ui/Dot"), second.GetSprite("Ui/Dot"));
            // Looks at the opaque pixel only, whose bytes premultiplying leaves unchanged.
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, second.GetSprite("Ui/Dot")!.Pixels[..4]);
            // The first store meets the broken file and fails. That failure must not stay in the
            // shared cache, or the second store would get null below.
            Assert.Null(first.GetSprite("Ui/Later"));
            // Mended on disk: a store that has not read it yet gets the picture.
            File.Copy(Path.Combine(dir, "Ui", "Dot.png"), Path.Combine(dir, "Ui", "Later.png"), overwrite: true);
            Assert.Equal(2, second.GetSprite("Ui/Later")!.Width);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Each row gives the program's folder and the assets folder expected for it, both relative to
    /// the temporary folder.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        // The player's folder: assets/ beside the program.
        { "CropCoins-linux-x64", "CropCoins-linux-x64/assets" },
        // The macOS bundle: the program in Contents/MacOS, assets/ in Contents/Resources.
        { "CropCoins.app/Contents/MacOS", "CropCoins.app/Contents/Resources/assets" },
        // The source tree: the program deep in bin/, assets/ at the top.
        { "src/CropCoins/bin/Debug/net10.0", "assets" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheAssetsFolderIsFoundFromWhereTheProgramIs(string programFolder, string assetsFolder)
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-locate-").FullName;
        try
        {
            var program = Directory.CreateDirectory(Path.Combine(dir, programFolder)).FullName;
            var assets = Directory.CreateDirectory(Path.Combine(dir, assetsFolder)).FullName;
            // An assets folder of another program on the way up, without the asset tool's list, is passed by.
            Directory.CreateDirectory(Path.Combine(program, "assets", "Pictures"));
            // An empty list is enough: its presence marks the folder, not its contents. In the
            // first layout this is the same folder that just received Pictures; in the other two,
            // the one beside the program stays without a list. From bin/Debug/net10.0 the search
            // has to climb five levels to reach the right one.
            File.WriteAllText(Path.Combine(assets, AssetManifest.FileName), "");
            Assert.Equal(assets, AssetStore.LocateRoot(program));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void PicturesArePremultipliedOnLoad()
    {
        // A 1 × 1 PNG, red at half opacity.
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DQAAAEgQGALFXOsAAAAABJRU5ErkJggg==");
        var sprite = AssetStore.DecodePng("p", png);
        Assert.Equal((1, 1), (sprite.Width, sprite.Height));
        // Red is scaled by alpha: 255 × 128 / 255 = 128, and alpha itself stays 128. Without
        // premultiplying, the first byte would be 255.
        Assert.Equal([128, 0, 0, 128], sprite.Pixels);
    }

    [Fact]
    public void APictureCutShortIsReportedInWordsWithoutTheDecodersNulCharacters()
    {
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DQAAAEgQGALFXOsAAAAABJRU5ErkJggg==");
        var dir = Directory.CreateTempSubdirectory("cropcoins-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Ui"));
            // A PNG starts with an 8-byte signature and a 25-byte header chunk, 33 bytes together,
            // so a cut at 40 falls inside the start of the next chunk.
            File.WriteAllBytes(Path.Combine(dir, "Ui", "Cut.png"), png[..40]);
            var log = new List<string>();
            Assert.Null(new AssetStore(dir, log.Add).GetSprite("Ui/Cut"));
            var line = Assert.Single(log);
            // The whole line is compared, so a stray NUL character from the decoder's own message
            // would fail here.
            Assert.Equal("picture 'Ui/Cut' could not be read: the file is not a whole PNG picture (damaged or cut short, 40 bytes)", line);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
    [Fact]
    public void FilesThatDifferFromTheirManifestDigestAreOneLineAndAsIfMissing()
    {
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DQAAAEgQGALFXOsAAAAABJRU5ErkJggg==");
        var dir = Directory.CreateTempSubdirectory("cropcoins-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Ui"));
            foreach (var name in new[] { "Good", "Changed", "Preloaded", "Undigested" })
            {
                File.WriteAllBytes(Path.Combine(dir, "Ui", name + ".png"), png);
            }
            var digest = AssetManifest.Digest(png);
            // Fields are separated by tabs. Undigested has no third field and so nothing to be
            // compared with; Gone has a digest but no file.
            File.WriteAllLines(Path.Combine(dir, AssetManifest.FileName),
            [
                "# name, file, digest",
                $"Ui/Good\tUi/Good.png\t{digest}",
                $"Ui/Changed\tUi/Changed.png\t{digest}",
                $"Ui/Preloaded\tUi/Preloaded.png\t{digest}",
                "Ui/Undigested\tUi/Undigested.png",
                $"Ui/Gone\tUi/Gone.png\t{digest}",
            ]);
            // The last byte is the closing checksum, which the decoder never reads: the picture would still decode.
            foreach (var name in new[] { "Changed", "Preloaded", "Undigested" })
            {
                // Works on a copy, so each file is changed from the same intact bytes.
                var bytes = png.ToArray();
                bytes[^1] ^= 0xFF;
                File.WriteAllBytes(Path.Combine(dir, "Ui", name + ".png"), bytes);
            }
            var log = new List<string>();
            var store = new AssetStore(dir, log.Add);
            // Loaded before the check, so the store has already met this file when its digest is
            // found wrong; the picture must still be withheld afterwards.
            store.PreloadSprites(["Ui/Preloaded"]);

            var damaged = store.CheckDigests();

            // Gone is absent from the result: a missing file is not counted as damaged.
            Assert.Equal(["Ui/Changed", "Ui/Preloaded"], damaged.Select(e => e.Name));
            Assert.NotNull(store.GetSprite("Ui/Good"));
            Assert.NotNull(store.GetSprite("Ui/Undigested"));
            Assert.Null(store.GetSprite("Ui/Changed"));
            Assert.Null(store.GetSprite("Ui/Preloaded"));
            Assert.Null(store.GetSprite("Ui/Gone"));
            // The lookups of Changed and Preloaded after the check return null without adding a
            // second line for either.
            Assert.Equal(
            [
                "picture 'Ui/Changed' is damaged (Ui/Changed.png is not the file the asset tool made); it is left out",
                "picture 'Ui/Preloaded' is damaged (Ui/Preloaded.png is not the file the asset tool made); it is left out",
                "picture 'Ui/Gone' is missing",
            ], log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADamagedFontIsNeverGivenToTheRasteriserAndStopsTheCheckWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("cropcoins-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Fonts"));
            byte[] made = [0, 1, 0, 0, 1, 2, 3, 4];
            // The file holds only the first four of the eight bytes whose digest the manifest
            // lists.
            File.WriteAllBytes(Path.Combine(dir, "Fonts", "Face.ttf"), made[..4]);
            File.WriteAllLines(Path.Combine(dir, AssetManifest.FileName), ["#", $"Fonts/Face\tFonts/Face.ttf\t{AssetManifest.Digest(made)}"]);
            var log = new List<string>();
            var store = new AssetStore(dir, log.Add);
            // The loader runs beside the check at start; either may come first.
            store.PreloadFonts();
            _ = store.Fonts;

            // Unlike a damaged picture, which is left out while the check goes on, a damaged font
            // makes it throw.
            var e = Assert.Throws<DamagedAssetException>(() => store.CheckDigests());

            const string Line = "font Fonts/Face.ttf is damaged (not the file the asset tool made); reinstall the game";
            Assert.Equal(Line, e.Message);
            // Preloading, reading Fonts and the check all meet the same damaged file, yet together
            // they may log it only once.
            Assert.Equal([Line], log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

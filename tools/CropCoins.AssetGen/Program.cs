/*
 * Parses the arguments, then does one job chosen by the flags: plot, manifest only, app icon,
 * fonts or the full run. Arguments are read left to right, and the plot and help options return
 * from inside the loop, so whatever follows them is not parsed. The exit code is 0 on success, 1
 * when generation fails with an expected error and 2 for a bad argument.
 */
using CropCoins.AssetGen;

// Remakes every picture, sound, voice and font of the game under the output folder (normally assets/).
string outDir = "assets";
string? sheet = null;
var iconOnly = false;
var fontsOnly = false;
var manifestOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a following value; a trailing --out falls through to default and is
        // reported as unknown.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--contact-sheet" when i + 1 < args.Length:
            sheet = args[++i];
            break;
        // Takes the rest of the command line: with "--balance-plot a.csv b.csv out.png", the range
        // yields a.csv and b.csv, and ^1 is out.png.
        case "--balance-plot" when i + 2 < args.Length:
            // Draws the autoplay's money CSVs, one panel each, into the last file and stops; the tables are read
            // from --out (given before it).
            CropCoins.AssetGen.Output.BalancePlot.Write(args[(i + 1)..^1], Path.Combine(outDir, "Texts"), args[^1]);
            return 0;
        case "--app-icon":
            iconOnly = true;
            break;
        case "--fonts":
            fontsOnly = true;
            break;
        case "--manifest":
            manifestOnly = true;
            break;
        case "-h" or "--help":
            Console.WriteLine("usage: CropCoins.AssetGen [--out DIR] [--contact-sheet FILE] [--balance-plot CSV [CSV ...] PNG] [--app-icon] [--fonts] [--manifest]");
            Console.WriteLine("  --out DIR             the assets folder to fill (default: assets); tables are read from DIR/Texts");
            Console.WriteLine("  --contact-sheet FILE  where the review sheet goes (default: docs/art/contact-sheet.png beside DIR)");
            Console.WriteLine("  --balance-plot CSV [CSV ...] PNG  draw autoplay money CSVs (--autoplay FILE) as panels of a PNG, and stop");
            Console.WriteLine("  --app-icon            draw only the app icon (the window's, the builds' and docs/art/app-icon.png)");
            Console.WriteLine("  --fonts               cut only the font subsets again (after the texts changed), and write their digests");
            Console.WriteLine("  --manifest            make nothing; write DIR/manifest.txt again with the digests of the files as they are");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument: {args[i]}");
            return 2;
    }
}

// Tested first, so --manifest wins over --app-icon and --fonts.
if (manifestOnly)
{
    new CropCoins.AssetGen.Output.AssetSink(outDir).RewriteManifest();
    return 0;
}

// The trailing separator must go first, or GetDirectoryName("/game/assets/") would give
// "/game/assets" instead of "/game".
var root = Path.GetDirectoryName(Path.GetFullPath(outDir).TrimEnd(Path.DirectorySeparatorChar)) ?? ".";
sheet ??= Path.Combine(root, "docs", "art", "contact-sheet.png");
try
{
    var generator = new Generator(outDir, sheet, Path.Combine(root, "src", "CropCoins", "Packaging"), Path.Combine(root, "docs", "art", "app-icon.png"));
    if (iconOnly)
    {
        generator.AppIcon();
    }
    else if (fontsOnly)
    {
        generator.Fonts();
        // Runs after the fonts are written so that the manifest holds their new digests.
        new CropCoins.AssetGen.Output.AssetSink(outDir).RewriteManifest();
    }
    else
    {
        generator.Run();
    }
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or FileNotFoundException)
{
    // Other exception types are not caught and end the program with a stack trace.
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

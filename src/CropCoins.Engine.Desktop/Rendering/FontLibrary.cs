using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using FontStashSharp;

namespace CropCoins.Engine.Rendering;

/// <summary>The renderer's glyphs, made from the asset store's font chain when text is first drawn or measured; the
/// layouts measure with the same fonts (no graphics device is needed to measure).</summary>
public sealed class FontLibrary(AssetStore assets) : ITextMeasure
{
    // Glyphs are rasterised at twice their size with a 2 × 2 filter: smoother edges at the sizes the game draws.
    private const float Resolution = 2f;
    private const int Kernel = 2;

    private FontSystem? _system;

    public FontSystem Fonts => _system ??= Build();

    private FontSystem Build()
    {
        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = Resolution,
            KernelWidth = Kernel,
            KernelHeight = Kernel,
            FontLoader = new MatchedFallbackLoader(Kernel, Kernel),
        });
        foreach (var font in assets.Fonts)
        {
            try
            {
                system.AddFont(font.Bytes);
            }
            catch (Exception e)
            {
                assets.Report(font.Name, $"font '{font.Name}' could not be loaded: {e.Message}");
            }
        }
        return system;
    }

    public float Width(string line, int pixels) => assets.HasFonts ? Fonts.GetFont(pixels).MeasureString(line).X : 0f;

    public float LineHeight(int pixels) => assets.HasFonts ? Fonts.GetFont(pixels).LineHeight : pixels;

    public (float Top, float Bottom) Ink(string line, int pixels)
    {
        if (!assets.HasFonts)
        {
            return (0f, 0f);
        }
        var bounds = Fonts.GetFont(pixels).TextBounds(line, Microsoft.Xna.Framework.Vector2.Zero);
        return bounds.X2 > bounds.X ? (bounds.Y, bounds.Y2) : (0f, 0f);
    }
}

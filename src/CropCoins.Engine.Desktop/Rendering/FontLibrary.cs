using CropCoins.Engine.Assets;
using FontStashSharp;

namespace CropCoins.Engine.Rendering;

/// <summary>The renderer's glyphs, made from the asset store's font chain when text is first drawn.</summary>
public sealed class FontLibrary(AssetStore assets)
{
    private FontSystem? _system;

    public FontSystem Fonts => _system ??= Build();

    private FontSystem Build()
    {
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 2f, KernelWidth = 2, KernelHeight = 2 });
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
}

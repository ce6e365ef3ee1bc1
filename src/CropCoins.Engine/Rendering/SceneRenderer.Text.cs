using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CropCoins.Engine.Rendering;

/// <summary>Text that wraps before it shrinks, and outlined text composed whole before it fades.</summary>
public sealed partial class SceneRenderer
{
    // Each shrinking step of a text that does not fit takes this share of the size.
    private const float ShrinkStep = 0.92f;
    // Below this effective alpha an outlined text is composed before it is faded.
    private const float Opaque = 0.999f;
    private RenderTarget2D? _compose;
    // The target drawn into before composing (the window's picture): one, or none for the back buffer.
    private readonly RenderTargetBinding[] _composeReturn = new RenderTargetBinding[1];
    private bool _composeReturnsToTarget;
    private Viewport _composeViewport;
    private Rectangle _composeScissor;

    // What a text's lines and size came to the last time it was laid out; laid out again only when it changes.
    private sealed class TextLayout
    {
        public string Value = "";
        public int NaturalPixels;
        public int BoxWidth;
        public int BoxHeight;
        public int Pixels;
        public IReadOnlyList<string> Lines = [];
    }

    // Wraps first; shrinks a step at a time only while it still does not fit, never below the smallest size.
    private TextLayout Layout(Text txt, int naturalPixels, int smallestPixels, float boxW, float boxH)
    {
        var layout = txt.RendererLayout as TextLayout ?? new TextLayout();
        txt.RendererLayout = layout;
        int w = (int)boxW, h = (int)boxH;
        if (layout.Value == txt.Value && layout.NaturalPixels == naturalPixels && layout.BoxWidth == w && layout.BoxHeight == h)
        {
            return layout;
        }
        layout.Value = txt.Value;
        layout.NaturalPixels = naturalPixels;
        layout.BoxWidth = w;
        layout.BoxHeight = h;
        layout.Pixels = naturalPixels;
        layout.Lines = txt.Lines;
        // A text drawn below the smallest size (an element shrinking away) keeps its lines and scales down whole.
        if (!txt.ShrinkToFit || boxW <= 0 || naturalPixels <= smallestPixels || Fits(txt.Lines, txt.Lines.Count, _assets.Fonts.GetFont(naturalPixels), boxW, boxH))
        {
            return layout;
        }
        for (var pixels = naturalPixels; ; pixels = Math.Max(smallestPixels, Math.Min(pixels - 1, (int)(pixels * ShrinkStep))))
        {
            var font = _assets.Fonts.GetFont(pixels);
            var lines = TextWrap.Wrap(txt.Lines, boxW, s => font.MeasureString(s).X);
            layout.Pixels = pixels;
            layout.Lines = lines;
            if (pixels <= smallestPixels || Fits(lines, txt.Lines.Count, font, boxW, boxH))
            {
                return layout;
            }
        }
    }

    // Lines the text itself breaks may stand taller than the box, as they always have; lines wrapping adds must fit it.
    private static bool Fits(IReadOnlyList<string> lines, int givenLines, SpriteFontBase font, float boxW, float boxH)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (font.MeasureString(lines[i]).X > boxW)
            {
                return false;
            }
        }
        return boxH <= 0 || lines.Count <= givenLines || lines.Count * font.LineHeight <= boxH;
    }

    // Draws into a clear picture of its own from here on, until EndComposing lays it over the frame.
    private void BeginComposing(int width, int height)
    {
        _batch.End();
        _composeReturnsToTarget = _device.RenderTargetCount > 0;
        if (_composeReturnsToTarget)
        {
            _device.GetRenderTargets(_composeReturn);
        }
        _composeViewport = _device.Viewport;
        _composeScissor = _device.ScissorRectangle;
        if (_compose == null || _compose.Width < width || _compose.Height < height)
        {
            var w = Math.Max(width, _compose?.Width ?? 0);
            var h = Math.Max(height, _compose?.Height ?? 0);
            _compose?.Dispose();
            _compose = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        }
        _device.SetRenderTarget(_compose);
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(Color.Transparent);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
    }

    private void EndComposing(Rectangle bounds, float alpha)
    {
        _batch.End();
        _device.SetRenderTarget(_composeReturnsToTarget ? (RenderTarget2D)_composeReturn[0].RenderTarget : null);
        _device.Viewport = _composeViewport;
        _device.ScissorRectangle = _composeScissor;
        BeginUi();
        SpritesDrawn++;
        Drawing(_compose!);
        _batch.Draw(_compose!, new Vector2(bounds.X, bounds.Y), new Rectangle(0, 0, bounds.Width, bounds.Height), new Color(alpha, alpha, alpha, alpha));
        QuadPixels += bounds.Width * bounds.Height;
        _batch.End();
        BeginUi();
    }
}

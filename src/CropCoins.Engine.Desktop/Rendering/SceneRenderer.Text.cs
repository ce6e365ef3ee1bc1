using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;

namespace CropCoins.Engine.Rendering;

/// <summary>Text that wraps before it shrinks, and outlined text composed whole before it fades. The fading outlined
/// texts of a frame are composed together before the frame, each into its own place on one shared picture, so the
/// frame switches render targets twice however many fade; a text that finds no room there is composed on its own.</summary>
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
    // The frame's fading outlined texts, composed before it in rows across one shared picture (2 MiB: a screen's
    // worth of labels; one larger than it is composed on its own).
    private const int SharedWidth = 1024;
    private const int SharedHeight = 512;
    // Clear pixels between two composed texts, so a soft edge never reaches its neighbour's place.
    private const int SlotGap = 2;
    private RenderTarget2D? _shared;
    private int _sharedX;
    private int _sharedY;
    private int _sharedRowHeight;
    private bool _sharedOpen;
    // Counts frames, so a text knows whether its place on the shared picture is this frame's.
    private long _frameCount;

    // What a text's lines and size came to the last time it was laid out; laid out again only when it changes.
    private sealed class TextLayout
    {
        public string Value = "";
        public int NaturalPixels;
        public int BoxWidth;
        public int BoxHeight;
        public int Pixels;
        public IReadOnlyList<string> Lines = [];
        // Where this frame composed the text on the shared picture, when it did.
        public long ComposedFrame = -1;
        public Rectangle ComposedPlace;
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
        if (!txt.ShrinkToFit || boxW <= 0 || naturalPixels <= smallestPixels || Fits(txt.Lines, txt.Lines.Count, _fonts.Fonts.GetFont(naturalPixels), boxW, boxH))
        {
            return layout;
        }
        for (var pixels = naturalPixels; ; pixels = Math.Max(smallestPixels, Math.Min(pixels - 1, (int)(pixels * ShrinkStep))))
        {
            var font = _fonts.Fonts.GetFont(pixels);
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

    /// <summary>Composes every outlined text that fades this frame onto the shared picture, before the frame is drawn.</summary>
    private void ComposeFadingTexts(SceneTree tree)
    {
        _frameCount++;
        var s = tree.Scaler;
        var toScreen = NMatrix.CreateScale(s.Scale, -s.Scale) * NMatrix.CreateTranslation(s.ScreenSize / 2);
        var elements = tree.InterfaceLayout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Visible)
            {
                continue;
            }
            var components = e.Node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Text { Enabled: true, Outline: true } txt && txt.Value.Length > 0 && e.Alpha * txt.Color.A is > 0f and < Opaque)
                {
                    DrawText(txt, e.Matrix * toScreen, e.Size, e.Pivot, e.Alpha, composeAhead: true);
                }
            }
        }
        if (_sharedOpen)
        {
            _batch.End();
            _device.SetRenderTarget(_composeReturnsToTarget ? (RenderTarget2D)_composeReturn[0].RenderTarget : null);
            _device.Viewport = _composeViewport;
            _device.ScissorRectangle = _composeScissor;
            _sharedOpen = false;
        }
    }

    // A place of the given size on the shared picture, opening it for this frame on the first; none when it is full.
    private Rectangle? TakeSharedPlace(int width, int height)
    {
        if (width > SharedWidth || height > SharedHeight)
        {
            return null;
        }
        if (!_sharedOpen)
        {
            _composeReturnsToTarget = _device.RenderTargetCount > 0;
            if (_composeReturnsToTarget)
            {
                _device.GetRenderTargets(_composeReturn);
            }
            _composeViewport = _device.Viewport;
            _composeScissor = _device.ScissorRectangle;
            _shared ??= new RenderTarget2D(_device, SharedWidth, SharedHeight, false, SurfaceFormat.Color, DepthFormat.None);
            _device.SetRenderTarget(_shared);
            TargetSwitches += 2;
            _device.Clear(Color.Transparent);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
            _sharedOpen = true;
            (_sharedX, _sharedY, _sharedRowHeight) = (0, 0, 0);
        }
        if (_sharedX + width > SharedWidth)
        {
            (_sharedX, _sharedY, _sharedRowHeight) = (0, _sharedY + _sharedRowHeight + SlotGap, 0);
        }
        if (_sharedY + height > SharedHeight)
        {
            return null;
        }
        var place = new Rectangle(_sharedX, _sharedY, width, height);
        _sharedX += width + SlotGap;
        _sharedRowHeight = Math.Max(_sharedRowHeight, height);
        return place;
    }

    // Lays a text composed ahead on the shared picture over the frame at its opacity.
    private void LayComposed(Rectangle place, Rectangle bounds, float alpha)
    {
        SpritesDrawn++;
        Drawing(_shared!);
        _batch.Draw(_shared!, new Vector2(bounds.X, bounds.Y), place, new Color(alpha, alpha, alpha, alpha));
        QuadPixels += OnScreen(bounds.X, bounds.Y, bounds.Width, bounds.Height);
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
        TargetSwitches += 2;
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
        QuadPixels += OnScreen(bounds.X, bounds.Y, bounds.Width, bounds.Height);
        _batch.End();
        BeginUi();
    }
}

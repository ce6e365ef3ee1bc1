using CropCoins.Engine.Assets;
using CropCoins.Engine.Input;
using CropCoins.Engine.Layout;
using CropCoins.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;

namespace CropCoins.Engine.Rendering;

/// <summary>Draws a scene's layouts with MonoGame: the field by drawing order under the camera, then the
/// interface on top in tree order, then the effects drawn over it. Reads the scene, never changes it.</summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly AssetStore _assets;
    private readonly FontLibrary _fonts;

    /// <summary>The fonts this renderer draws with, for the layouts that measure text.</summary>
    public Scene.ITextMeasure TextMeasure => _fonts;
    // Pictures of a button that cannot be used are drawn at this share of their colour.
    private const float DisabledDim = 0.55f;
    // Share of white laid over the pictures of a button under the mouse.
    private const float HoverWash = 0.16f;
    // The frame drawn round the focus when the scene gives no ring picture, in interface units.
    private const float PlainRingMargin = 6f;
    private const float PlainRingWidth = 4f;
    // Outline thickness in pixels per pixel of font size, and its least.
    private const float OutlinePerFontPixel = 1f / 14f;
    private const float MinOutline = 1f;
    private const int RadialSegments = 40;
    private const int MaxTextsCheckedForGlyphs = 10000;
    // Sprites one batch holds before it grows (and allocates mid-frame); a busy frame draws far fewer.
    private const int BatchCapacity = 2048;
    private static readonly Vector2[] _outlineDirections = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];
    private readonly TextureAtlas _atlas;
    private readonly AtlasRegion _white;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[3 * RadialSegments];
    private readonly HashSet<string> _glyphChecked = [];
    private Rectangle[] _clipRects = new Rectangle[8];
    private int _clip = -1;

    public SceneRenderer(GraphicsDevice device, AssetStore assets)
    {
        _device = device;
        _assets = assets;
        _fonts = new FontLibrary(assets);
        _batch = new SpriteBatch(device, BatchCapacity);
        _atlas = new TextureAtlas(device);
        _white = _atlas.Add(1, 1, [255, 255, 255, 255]);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true };
    }

    /// <summary>What the last <see cref="Draw"/> drew: pictures and plain quads, and runs of text.</summary>
    public int SpritesDrawn { get; private set; }
    public int TextRunsDrawn { get; private set; }
    /// <summary>Times the last <see cref="Draw"/> went on with another texture than the draw before (the font's
    /// pages count as one texture).</summary>
    public int TextureSwitches { get; private set; }
    /// <summary>Times the last <see cref="Draw"/> set another render target and back to compose text.</summary>
    public int TargetSwitches { get; private set; }
    /// <summary>The pixels of the picture the last <see cref="Draw"/>'s pictures and quads covered, overlaps counted each
    /// time (what a program drawing the same quads would fill).</summary>
    public float QuadPixels { get; private set; }

    // The texture of the last draw; the renderer itself stands for the font's.
    private object? _lastTexture;

    /// <summary>Atlas pages made so far.</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>Puts the picture on the atlas now (it is otherwise put there when first drawn).</summary>
    public void Prepare(Sprite sprite) => Region(sprite);

    /// <summary>Draws the last frame's layouts into <paramref name="picture"/> of the current render target (the
    /// scaler's screen size), and the scene's still backdrop in the margins around it.</summary>
    /// <param name="focus">Whose ring to draw over everything while it shows, if any.</param>
    public void Draw(SceneTree tree, Letterbox picture, FocusNavigator? focus = null)
    {
        var bg = tree.Camera.BackgroundColor;
        var background = new Color(bg.R, bg.G, bg.B, 1f);
        SpritesDrawn = 0;
        TextRunsDrawn = 0;
        TextureSwitches = 0;
        QuadPixels = 0;
        TargetSwitches = 0;
        _lastTexture = null;
        ComposeFadingTexts(tree);
        var target = _device.Viewport.Bounds;
        DrawMargins(tree, picture, target, bg);
        _device.Viewport = new Viewport(picture.X, picture.Y, picture.Width, picture.Height);
        if (_device.Viewport.Bounds == target)
        {
            // A clear costs the software rasteriser far less than a quad over every pixel.
            _device.Clear(background);
        }
        else
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
            _batch.Draw(_white.Texture, new Rectangle(0, 0, picture.Width, picture.Height), _white.Bounds, background);
            _batch.End();
        }
        DrawLayouts(tree);
        if (focus is { RingShown: true } && focus.Peek() is { } focused)
        {
            DrawFocusRing(tree, focused);
        }
    }

    // Over the interface and the field's effects, so no panel hides where the keys point.
    private void DrawFocusRing(SceneTree tree, FocusNavigator.Candidate focused)
    {
        var s = tree.Scaler;
        var look = tree.FocusRing ?? new FocusRingLook(null, default, 1f, PlainRingMargin);
        var toScreen = NMatrix.CreateScale(s.Scale, -s.Scale) * NMatrix.CreateTranslation(s.ScreenSize / 2);
        var centre = s.ScreenToCanvas(focused.Centre);
        var size = focused.Size / s.Scale + new NVector2(2 * look.Margin);
        var m = NMatrix.CreateTranslation(centre) * toScreen;
        var pivot = new NVector2(0.5f, 0.5f);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        if (look.Picture is { } ring)
        {
            DrawSliced(Region(ring), ring, look.Border, look.SliceScale, m, size, pivot, Color.White);
        }
        else
        {
            var bar = PlainRingWidth;
            var half = size / 2;
            ReadOnlySpan<(NVector2 Centre, NVector2 Size)> bars =
            [
                (new NVector2(0, half.Y - bar / 2), new NVector2(size.X, bar)),
                (new NVector2(0, -half.Y + bar / 2), new NVector2(size.X, bar)),
                (new NVector2(-half.X + bar / 2, 0), new NVector2(bar, size.Y)),
                (new NVector2(half.X - bar / 2, 0), new NVector2(bar, size.Y)),
            ];
            foreach (var (c, barSize) in bars)
            {
                DrawQuad(_white, NMatrix.CreateTranslation(c) * m, barSize, pivot, Color.White, false, false);
            }
        }
        _batch.End();
    }

    private void DrawLayouts(SceneTree tree)
    {
        DrawWorld(tree, tree.FieldLayout.Drawn);
        DrawCanvas(tree);
        DrawWorld(tree, tree.FieldLayout.OverInterface);
    }

    // A sprite keeps its region; a region of another renderer's atlas (a window opened again) is made anew.
    private AtlasRegion Region(Sprite sprite)
    {
        if (sprite.GpuTexture is AtlasRegion r && !r.Texture.IsDisposed)
        {
            return r;
        }
        var region = _atlas.Add(sprite.Width, sprite.Height, sprite.Pixels);
        sprite.GpuTexture = region;
        // On the card now: what the picture keeps is its shape, for hit tests; a wash decodes it again.
        sprite.ReleasePixels();
        return region;
    }

    private static Color Premultiply(ColorF c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private AtlasRegion Silhouette(Sprite sprite)
    {
        if (sprite.GpuSilhouette is AtlasRegion r && !r.Texture.IsDisposed)
        {
            return r;
        }
        // Made on the picture's first wash, straight from its pixels onto the atlas.
        var region = _atlas.Add(sprite.Width, sprite.Height, sprite.Pixels, shapeOnly: true);
        sprite.GpuSilhouette = region;
        return region;
    }

    private void DrawWorld(SceneTree tree, IReadOnlyList<FieldLayout.Entry> entries)
    {
        if (entries.Count == 0)
        {
            return;
        }
        var screen = tree.Scaler.ScreenSize;
        var cam = tree.Camera;
        var ppu = screen.Y / (2 * cam.OrthographicSize);
        var camPos = cam.Node.WorldPosition;
        // World (y up, units) to screen (y down, pixels).
        var view = NMatrix.CreateTranslation(-camPos) * NMatrix.CreateScale(ppu, -ppu) * NMatrix.CreateTranslation(screen / 2);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Component is SpriteRenderer sr)
            {
                var s = sr.Sprite!;
                var m = sr.Node.WorldMatrix * view;
                var size = new NVector2(s.WorldWidth, s.WorldHeight);
                var k = sr.TintScale;
                var c = sr.Color;
                var tint = new ColorF(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
                DrawQuad(Region(s), m, size, sr.Pivot, Premultiply(tint), sr.FlipX, sr.FlipY);
                var wash = MathF.Max(c.R, MathF.Max(c.G, c.B)) * k - 1f;
                if (wash > 0.01f)
                {
                    DrawQuad(Silhouette(s), m, size, sr.Pivot, Premultiply(ColorF.White, MathF.Min(1f, wash) * c.A), sr.FlipX, sr.FlipY);
                }
            }
            else if (e.Component is ParticleEmitter pe)
            {
                var tex = pe.Sprite != null ? Region(pe.Sprite) : _white;
                var baseM = pe.WorldSpace ? NMatrix.Identity : pe.Node.WorldMatrix;
                foreach (ref readonly var p in pe.Particles)
                {
                    var size = pe.SizeAt(p);
                    var m = NMatrix.CreateRotation(p.Rotation * MathF.PI / 180f) * NMatrix.CreateTranslation(p.Position) * baseM * view;
                    DrawQuad(tex, m, new NVector2(size, size), new NVector2(0.5f, 0.5f), Premultiply(pe.ColorAt(p)), false, false);
                }
            }
        }
        _batch.End();
    }

    /// <summary>Draws a picture (or the part <paramref name="src"/> of it, in its own pixels) over a rectangle of the
    /// given size in a frame whose y axis points up; <paramref name="m"/> maps that frame to screen pixels.</summary>
    private void DrawQuad(AtlasRegion region, NMatrix m, NVector2 size, NVector2 pivot, Color color, bool flipX, bool flipY, Rectangle? src = null)
    {
        SpritesDrawn++;
        Drawing(region.Texture);
        var topLeft = NVector2.Transform(new NVector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), m);
        var xAxis = new NVector2(m.M11, m.M12);
        var yAxisDown = -new NVector2(m.M21, m.M22);
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var srcRect = src is { } part ? region.Part(part) : region.Bounds;
        var sx = xAxis.Length() * size.X / srcRect.Width;
        var sy = yAxisDown.Length() * size.Y / srcRect.Height;
        // A mirrored frame (negative scale) shows up as a flipped y axis relative to x.
        var cross = xAxis.X * yAxisDown.Y - xAxis.Y * yAxisDown.X;
        var effects = SpriteEffects.None;
        if (flipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
        }
        if (flipY ^ (cross < 0))
        {
            effects |= SpriteEffects.FlipVertically;
        }
        _batch.Draw(region.Texture, new Vector2(topLeft.X, topLeft.Y), srcRect, color, rotation, Vector2.Zero, new Vector2(sx, sy), effects, 0f);
        QuadPixels += OnScreen(topLeft.X, topLeft.Y, sx * srcRect.Width, sy * srcRect.Height);
    }

    // The part of an upright rectangle inside the viewport, in pixels: what drawing it fills (a turned quad counts as
    // upright; a figure walking outside the picture fills nothing).
    private float OnScreen(float x, float y, float width, float height)
    {
        var viewport = _device.Viewport;
        var left = MathF.Max(0, MathF.Min(x, x + width));
        var right = MathF.Min(viewport.Width, MathF.Max(x, x + width));
        var top = MathF.Max(0, MathF.Min(y, y + height));
        var bottom = MathF.Min(viewport.Height, MathF.Max(y, y + height));
        return right > left && bottom > top ? (right - left) * (bottom - top) : 0;
    }

    private void DrawCanvas(SceneTree tree)
    {
        var s = tree.Scaler;
        var toScreen = NMatrix.CreateScale(s.Scale, -s.Scale) * NMatrix.CreateTranslation(s.ScreenSize / 2);
        var layout = tree.InterfaceLayout;
        ClipRects(layout, toScreen);
        _clip = -1;
        BeginUi();
        var elements = layout.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Visible)
            {
                continue;
            }
            if (e.Clip != _clip)
            {
                _batch.End();
                _clip = e.Clip;
                BeginUi();
            }
            var m = e.Matrix * toScreen;
            var dim = e.ShowsDisabled ? DisabledDim : 1f;
            var components = e.Node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case { Enabled: false }:
                        break;
                    case Image img when img.Sprite != null || img.Color.A > 0:
                        DrawImage(img, m, e.Size, e.Pivot, e.Alpha, dim, e.ShowsHover);
                        break;
                    case Text txt when txt.Value.Length > 0:
                        DrawText(txt, m, e.Size, e.Pivot, e.Alpha);
                        break;
                }
            }
        }
        _batch.End();
    }

    // Each clip's screen rectangle, inside the window and inside the clip around it.
    private void ClipRects(InterfaceLayout layout, NMatrix toScreen)
    {
        var clips = layout.Clips;
        if (_clipRects.Length < clips.Count)
        {
            _clipRects = new Rectangle[clips.Count * 2];
        }
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            var m = clip.Matrix * toScreen;
            var a = NVector2.Transform(-clip.Pivot * clip.Size, m);
            var b = NVector2.Transform((NVector2.One - clip.Pivot) * clip.Size, m);
            var rect = new Rectangle((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
            rect.Offset(_device.Viewport.X, _device.Viewport.Y);
            rect = Rectangle.Intersect(rect, _device.Viewport.Bounds);
            _clipRects[i] = clip.Parent >= 0 ? Rectangle.Intersect(rect, _clipRects[clip.Parent]) : rect;
        }
    }

    private void BeginUi()
    {
        if (_clip >= 0)
        {
            _device.ScissorRectangle = _clipRects[_clip];
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, _scissorState);
        }
        else
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        }
    }

    private void DrawImage(Image img, NMatrix m, NVector2 size, NVector2 pivot, float alpha, float dim, bool hover)
    {
        var tex = img.Sprite != null ? Region(img.Sprite) : _white;
        var drawSize = size;
        var drawPivot = pivot;
        if (img.PreserveAspect && img.Sprite != null && size.X > 0 && size.Y > 0)
        {
            var aspect = (float)img.Sprite.Width / img.Sprite.Height;
            drawSize = size.X / size.Y > aspect ? new NVector2(size.Y * aspect, size.Y) : new NVector2(size.X, size.X / aspect);
            var offset = (new NVector2(0.5f, 0.5f) - pivot) * size;
            m = NMatrix.CreateTranslation(offset) * m;
            drawPivot = new NVector2(0.5f, 0.5f);
        }
        var c = img.Color;
        var color = Premultiply(new ColorF(c.R * dim, c.G * dim, c.B * dim, c.A), alpha);
        if (img.DropShadow)
        {
            var sm = NMatrix.CreateTranslation(img.ShadowOffset) * m;
            DrawFilled(img, tex, sm, drawSize, drawPivot, Premultiply(img.ShadowColor, alpha * c.A));
        }
        DrawFilled(img, tex, m, drawSize, drawPivot, color);
        if (hover)
        {
            // White over the picture's own shape, so only the button lightens, not its box.
            var wash = img.Sprite != null ? Silhouette(img.Sprite) : _white;
            DrawFilled(img, wash, m, drawSize, drawPivot, Premultiply(ColorF.White, HoverWash * alpha * c.A));
        }
    }

    private void DrawFilled(Image img, AtlasRegion tex, NMatrix m, NVector2 size, NVector2 pivot, Color color)
    {
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        if (fill >= 1f)
        {
            if (img.SliceBorder is { } border && img.Sprite is { } sprite)
            {
                DrawSliced(tex, sprite, border, img.SliceScale, m, size, pivot, color);
                return;
            }
            DrawQuad(tex, m, size, pivot, color, false, false);
            return;
        }
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var width = tex.Bounds.Width;
                var height = tex.Bounds.Height;
                var src = new Rectangle(0, 0, Math.Max(1, (int)(width * fill)), height);
                DrawQuad(tex, m, new NVector2(size.X * fill, size.Y), new NVector2(pivot.X / fill, pivot.Y), color, false, false, src);
                break;
            }
            case FillMethod.Vertical:
            {
                var width = tex.Bounds.Width;
                var height = tex.Bounds.Height;
                var h = Math.Max(1, (int)(height * fill));
                var src = new Rectangle(0, height - h, width, h);
                DrawQuad(tex, m, new NVector2(size.X, size.Y * fill), new NVector2(pivot.X, pivot.Y / fill), color, false, false, src);
                break;
            }
            default:
                DrawRadial(tex, m, size, pivot, color, fill);
                break;
        }
    }

    // Each piece is a quad with its source rectangle in the picture's own pixels.
    private void DrawSliced(AtlasRegion tex, Sprite sprite, SliceBorder border, float unitsPerPixel, NMatrix m, NVector2 size, NVector2 pivot, Color color)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var count = NineSlice.Cut(sprite.Width, sprite.Height, border, unitsPerPixel, size, pieces);
        var origin = -pivot * size;
        for (var i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var pm = NMatrix.CreateTranslation(origin + piece.Position) * m;
            DrawQuad(tex, pm, piece.Size, NVector2.Zero, color, false, false, new Rectangle(piece.SourceX, piece.SourceY, piece.SourceWidth, piece.SourceHeight));
        }
    }

    /// <summary>Clockwise from the top, as a hold meter fills.</summary>
    private void DrawRadial(AtlasRegion tex, NMatrix m, NVector2 size, NVector2 pivot, Color color, float fill)
    {
        SpritesDrawn++;
        Drawing(tex.Texture);
        _batch.End();
        var centre = (new NVector2(0.5f, 0.5f) - pivot) * size;
        var segments = Math.Max(1, (int)MathF.Ceiling(fill * RadialSegments));
        var n = 0;
        for (var i = 0; i < segments; i++)
        {
            var a0 = fill * MathF.Tau * i / segments;
            var a1 = fill * MathF.Tau * (i + 1) / segments;
            _fan[n++] = Vertex(centre, OnPage(tex, new NVector2(0.5f, 0.5f)), m, color);
            _fan[n++] = Vertex(centre + Edge(a0, size), OnPage(tex, Uv(a0)), m, color);
            _fan[n++] = Vertex(centre + Edge(a1, size), OnPage(tex, Uv(a1)), m, color);
        }
        var vp = _device.Viewport;
        _effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.Texture = tex.Texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = _clip >= 0 ? _scissorState : RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        var passes = _effect.CurrentTechnique.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, n / 3);
        }
        BeginUi();
    }

    // Point on the rectangle's outline reached by a ray at angle a (0 at the top, clockwise).
    private static NVector2 Edge(float a, NVector2 size)
    {
        var dir = new NVector2(MathF.Sin(a), MathF.Cos(a));
        var half = size / 2;
        var t = MathF.Min(dir.X == 0 ? float.MaxValue : half.X / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(dir.Y));
        return dir * t;
    }

    private void Drawing(object texture)
    {
        if (!ReferenceEquals(texture, _lastTexture))
        {
            TextureSwitches++;
            _lastTexture = texture;
        }
    }

    // A point of the picture (0 to 1 across it) as a point of its page.
    private static NVector2 OnPage(AtlasRegion region, NVector2 uv)
    {
        var b = region.Bounds;
        return new NVector2((b.X + uv.X * b.Width) / region.Texture.Width, (b.Y + uv.Y * b.Height) / region.Texture.Height);
    }

    private static NVector2 Uv(float a)
    {
        var e = Edge(a, NVector2.One);
        return new NVector2(0.5f + e.X, 0.5f - e.Y);
    }

    private static VertexPositionColorTexture Vertex(NVector2 local, NVector2 uv, NMatrix m, Color c)
    {
        var p = NVector2.Transform(local, m);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), c, new Vector2(uv.X, uv.Y));
    }

    /// <param name="composeAhead">Compose the text onto the frame's shared picture and draw nothing in the frame (the
    /// text fades and is outlined); the frame's own pass then lays that picture over it.</param>
    private void DrawText(Text txt, NMatrix m, NVector2 size, NVector2 pivot, float alpha, bool composeAhead = false)
    {
        if (!_assets.HasFonts)
        {
            return;
        }
        var xAxis = new NVector2(m.M11, m.M12);
        var scale = xAxis.Length();
        if (scale <= 0)
        {
            return;
        }
        var (naturalPixels, glyphScale) = TextSizing.For(txt.FontSize * scale);
        if (glyphScale <= 0f)
        {
            return;
        }
        var smallestPixels = Math.Max(TextSizing.MinFontPixels, (int)MathF.Round(Text.SmallestFontSize * scale));
        var boxW = size.X * scale;
        var layout = Layout(txt, naturalPixels, smallestPixels, boxW, size.Y * scale);
        var pixelSize = layout.Pixels;
        var font = _fonts.Fonts.GetFont(pixelSize);
        var lines = layout.Lines;
        if (_glyphChecked.Count < MaxTextsCheckedForGlyphs && _glyphChecked.Add(txt.Value))
        {
            ReportMissingGlyphs(font, lines);
        }
        var lineHeight = font.LineHeight;
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, font.MeasureString(lines[i]).X * glyphScale);
        }
        // Only a text already below the smallest size scales down further to its box.
        var fit = (txt.ShrinkToFit && boxW > 0 && widest > boxW && naturalPixels <= smallestPixels ? boxW / widest : 1f) * glyphScale;
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var centre = NVector2.Transform((new NVector2(0.5f, 0.5f) - pivot) * size, m);
        var totalH = lineHeight * lines.Count * fit;
        var outlineWidth = Math.Max(MinOutline, pixelSize * OutlinePerFontPixel) * glyphScale;
        // An outline drawn as offset copies would show through a half-clear fill: compose it whole, then fade.
        // An outlined text's own colour alpha fades it all, outline too, as a screen's alpha does.
        var opacity = txt.Outline ? alpha * txt.Color.A : alpha;
        if (opacity <= 0f)
        {
            return;
        }
        var composed = txt.Outline && opacity < Opaque;
        Rectangle bounds = default;
        var shift = NVector2.Zero;
        if (composed)
        {
            var half = new NVector2(MathF.Max(widest * fit, boxW) / 2 + outlineWidth + 2, totalH / 2 + outlineWidth + 2);
            var extent = new NVector2(MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin), MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos));
            bounds = new Rectangle((int)MathF.Floor(centre.X - extent.X), (int)MathF.Floor(centre.Y - extent.Y), (int)MathF.Ceiling(extent.X * 2) + 1, (int)MathF.Ceiling(extent.Y * 2) + 1);
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                return;
            }
            if (composeAhead)
            {
                if (TakeSharedPlace(bounds.Width, bounds.Height) is not { } place)
                {
                    return;
                }
                layout.ComposedFrame = _frameCount;
                layout.ComposedPlace = place;
                shift = new NVector2(place.X - bounds.X, place.Y - bounds.Y);
            }
            else if (layout.ComposedFrame == _frameCount)
            {
                LayComposed(layout.ComposedPlace, bounds, opacity);
                return;
            }
            else
            {
                shift = new NVector2(-bounds.X, -bounds.Y);
                BeginComposing(bounds.Width, bounds.Height);
            }
        }
        else if (composeAhead)
        {
            return;
        }
        var strength = composed ? 1f : alpha;
        var color = Premultiply(composed ? txt.Color.WithAlpha(1f) : txt.Color, strength);
        var outline = Premultiply(txt.OutlineColor, strength);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var w = font.MeasureString(line).X * fit;
            var x = txt.Alignment switch
            {
                TextAlign.Left => -boxW / 2,
                TextAlign.Right => boxW / 2 - w,
                _ => -w / 2,
            };
            var y = -totalH / 2 + i * lineHeight * fit;
            var pos = centre + shift + new NVector2(x * cos - y * sin, x * sin + y * cos);
            var p = new Vector2(pos.X, pos.Y);
            if (txt.Outline)
            {
                foreach (var direction in _outlineDirections)
                {
                    font.DrawText(_batch, line, p + direction * outlineWidth, outline, rotation, Vector2.Zero, new Vector2(fit, fit));
                    TextRunsDrawn++;
                    Drawing(this);
                }
            }
            font.DrawText(_batch, line, p, color, rotation, Vector2.Zero, new Vector2(fit, fit));
            TextRunsDrawn++;
            Drawing(this);
        }
        if (composed && !composeAhead)
        {
            EndComposing(bounds, opacity);
        }
    }

    // The font chain drops characters it cannot draw; say so once per text so a gap is noticed.
    private void ReportMissingGlyphs(SpriteFontBase font, IReadOnlyList<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var missing = 0;
            foreach (var g in font.GetGlyphs(line, Vector2.Zero, Vector2.Zero))
            {
                // A character no font has comes back as an empty box, like a space.
                if (g.Bounds.Width <= 1 && g.Bounds.Height <= 1 && !char.IsWhiteSpace((char)g.Codepoint))
                {
                    missing++;
                }
            }
            if (missing > 0)
            {
                _assets.Log($"text '{line}' has {missing} character(s) that no font can draw");
            }
        }
    }

    public void Dispose()
    {
        _atlas.Dispose();
        foreach (var t in _soft.Values)
        {
            t.Dispose();
        }
        _compose?.Dispose();
        _shared?.Dispose();
        _effect.Dispose();
        _batch.Dispose();
        _scissorState.Dispose();
    }
}

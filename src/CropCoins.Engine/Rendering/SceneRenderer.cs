/*
 * Renders one frame on the graphics device in three passes: the world's sprites and particles, the
 * interface canvas, then the particle effects marked to go over the interface. Both world passes
 * rebuild the same draw list and send its entries through the quad routine, which turns a matrix
 * into SpriteBatch's position, rotation and scale. The canvas pass walks the node tree with one
 * SpriteBatch open; steps that change the clip or draw raw triangles must end that batch and
 * reopen it through BeginUi. Textures are uploaded on first use, cached on their sprites and
 * released in Dispose.
 */
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;

namespace CropCoins.Engine.Rendering;

/// <summary>Draws a scene with MonoGame: the field by drawing order under the camera, then the interface
/// canvas on top in tree order.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly AssetStore _assets;
    private readonly DrawList _drawList = new();
    /// <summary>
    /// One white pixel, stretched by DrawQuad and coloured by the tint, for images and particles
    /// that have no sprite.
    /// </summary>
    private readonly Texture2D _white;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    /// <summary>
    /// Textures and silhouettes created here. The sprites only hold references to them, so this
    /// list is what Dispose releases.
    /// </summary>
    private readonly List<Texture2D> _owned = [];
    /// <summary>
    /// Reused vertex buffer for DrawRadial: three vertices for each of at most 40 segments, so the
    /// segment limit there and this size must change together.
    /// </summary>
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[3 * 40];
    /// <summary>
    /// Texts already tested for missing glyphs, so each distinct text is checked once and not on
    /// every frame.
    /// </summary>
    private readonly HashSet<string> _glyphChecked = [];
    /// <summary>
    /// The current clip in screen pixels, meaningful only while _clipping is true. DrawUiNode
    /// changes both around a scroll list's children, and BeginUi applies them.
    /// </summary>
    private Rectangle _scissor;
    private bool _clipping;

    public SceneRenderer(GraphicsDevice device, AssetStore assets)
    {
        _device = device;
        _assets = assets;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true };
    }

    public void Draw(SceneTree tree, int width, int height)
    {
        // Must come before the canvas pass, which reads its scale, screen size and canvas size
        // from the scaler.
        tree.Scaler.Resize(width, height);
        var cam = tree.Camera;
        var bg = cam.BackgroundColor;
        _device.Clear(new Color(bg.R, bg.G, bg.B, 1f));
        DrawWorld(tree, new NVector2(width, height), false);
        DrawCanvas(tree);
        DrawWorld(tree, new NVector2(width, height), true);
    }

    private Texture2D Texture(Sprite sprite)
    {
        // A cached texture may have been disposed along with the renderer that made it, so it is
        // reused only while alive. Pixels are uploaded only on creation; later changes to them do
        // not reach a live texture.
        if (sprite.GpuTexture is Texture2D t && !t.IsDisposed)
        {
            return t;
        }
        var tex = new Texture2D(_device, sprite.Width, sprite.Height);
        tex.SetData(sprite.Pixels);
        sprite.GpuTexture = tex;
        _owned.Add(tex);
        return tex;
    }

    /// <summary>
    /// BlendState.AlphaBlend expects colour already multiplied by alpha. For example, (1, 0.5, 0)
    /// with A 0.5 and alpha 0.5 gives a = 0.25 and the result (0.25, 0.125, 0, 0.25). Clamping
    /// keeps out-of-range colours from wrapping or over-brightening.
    /// </summary>
    private static Color Premultiply(ColorF c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private Texture2D Silhouette(Sprite sprite)
    {
        if (sprite.GpuSilhouette is Texture2D t && !t.IsDisposed)
        {
            return t;
        }
        var tex = new Texture2D(_device, sprite.Width, sprite.Height);
        tex.SetData(sprite.SilhouettePixels());
        sprite.GpuSilhouette = tex;
        _owned.Add(tex);
        return tex;
    }

    private void DrawWorld(SceneTree tree, NVector2 screen, bool overInterface)
    {
        var cam = tree.Camera;
        // The orthographic size is half the visible height in world units: a 1080-pixel-high
        // screen with size 5 gives 108 pixels per unit. Width does not enter, so a wider screen
        // shows more of the world.
        var ppu = screen.Y / (2 * cam.OrthographicSize);
        var camPos = cam.Node.WorldPosition;
        // World (y up, units) to screen (y down, pixels).
        var view = NMatrix.CreateTranslation(-camPos) * NMatrix.CreateScale(ppu, -ppu) * NMatrix.CreateTranslation(screen / 2);
        _drawList.Build(tree.World, overInterface);
        // Returns before Begin, so an empty pass, common for the overlay, costs no batch.
        if (_drawList.Entries.Count == 0)
        {
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        foreach (var e in _drawList.Entries)
        {
            if (e.Component is SpriteRenderer sr)
            {
                // Never null here, because DrawList admits only sprite renderers whose Sprite is
                // set.
                var s = sr.Sprite!;
                var m = sr.Node.WorldMatrix * view;
                var size = new NVector2(s.WorldWidth, s.WorldHeight);
                var k = sr.TintScale;
                var c = sr.Color;
                // A tint can only darken a texture, so channels stop at 1 here and the brightness
                // beyond that is added below as a white wash.
                var tint = new ColorF(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
                DrawQuad(Texture(s), m, size, sr.Pivot, Premultiply(tint), sr.FlipX, sr.FlipY);
                // The excess of the brightest scaled channel over 1. A white sprite with TintScale
                // 1.25 gives 0.25, so its silhouette is laid over it in white at a quarter of the
                // sprite's alpha; at 0.01 or less the second quad is skipped.
                var wash = MathF.Max(c.R, MathF.Max(c.G, c.B)) * k - 1f;
                if (wash > 0.01f)
                {
                    DrawQuad(Silhouette(s), m, size, sr.Pivot, Premultiply(ColorF.White, MathF.Min(1f, wash) * c.A), sr.FlipX, sr.FlipY);
                }
            }
            else if (e.Component is ParticleEmitter pe)
            {
                var tex = pe.Sprite != null ? Texture(pe.Sprite) : _white;
                // World-space particles already hold world positions; the others are placed in the
                // emitter's frame and move with its node.
                var baseM = pe.WorldSpace ? NMatrix.Identity : pe.Node.WorldMatrix;
                foreach (ref readonly var p in pe.Particles)
                {
                    var size = pe.SizeAt(p);
                    // Row-vector order: the particle turns about its own centre first, then moves
                    // to its position, then goes through the emitter's frame and the camera.
                    // Rotation is in degrees.
                    var m = NMatrix.CreateRotation(p.Rotation * MathF.PI / 180f) * NMatrix.CreateTranslation(p.Position) * baseM * view;
                    DrawQuad(tex, m, new NVector2(size, size), new NVector2(0.5f, 0.5f), Premultiply(pe.ColorAt(p)), false, false);
                }
            }
        }
        _batch.End();
    }

    /// <summary>Draws a texture over a rectangle of the given size in a frame whose y axis points up;
    /// <paramref name="m"/> maps that frame to screen pixels.</summary>
    private void DrawQuad(Texture2D tex, NMatrix m, NVector2 size, NVector2 pivot, Color color, bool flipX, bool flipY, Rectangle? src = null)
    {
        // The local corner at the left and top, with y up: pivot (0.5, 0.5) and size (2, 4) give
        // (-1, 2). SpriteBatch gets this as the position with a zero origin, so the pivot needs no
        // further handling.
        var topLeft = NVector2.Transform(new NVector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), m);
        // The matrix rows are the images of the local axes. The y row is negated because texture
        // rows run downwards while local y runs up.
        var xAxis = new NVector2(m.M11, m.M12);
        var yAxisDown = -new NVector2(m.M21, m.M22);
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var srcRect = src ?? new Rectangle(0, 0, tex.Width, tex.Height);
        // Scale is screen length over source pixels: 2 units at 108 pixels per unit from a
        // 64-pixel-wide source gives 216 / 64 = 3.375. The source rectangle must therefore not be
        // empty.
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
        _batch.Draw(tex, new Vector2(topLeft.X, topLeft.Y), srcRect, color, rotation, Vector2.Zero, new Vector2(sx, sy), effects, 0f);
    }

    private void DrawCanvas(SceneTree tree)
    {
        var s = tree.Scaler;
        // Canvas space has its origin at the screen centre and y up, hence the negative y scale
        // followed by the shift of half a screen.
        var toScreen = NMatrix.CreateScale(s.Scale, -s.Scale) * NMatrix.CreateTranslation(s.ScreenSize / 2);
        _clipping = false;
        BeginUi();
        var root = tree.Canvas;
        foreach (var child in root.Children)
        {
            DrawUiNode(child, toScreen, s.CanvasSize, UiLayout.PivotOf(root), 1f, true, s.Scale);
        }
        _batch.End();
    }

    /// <summary>
    /// Opens a batch matching the current clip state. A deferred batch is only drawn at End, using
    /// the device's scissor rectangle at that moment, so callers must end the open batch before
    /// changing the clip.
    /// </summary>
    private void BeginUi()
    {
        if (_clipping)
        {
            _device.ScissorRectangle = _scissor;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, _scissorState);
        }
        else
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        }
    }

    /// <summary>
    /// Expects an open batch and leaves one open with the same clip as on entry. A node's own
    /// components are drawn before its children, so children appear on top.
    /// </summary>
    private void DrawUiNode(Node node, NMatrix parent, NVector2 parentSize, NVector2 parentPivot, float alpha, bool enabled, float uiScale)
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
        {
            return;
        }
        var group = node.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            enabled &= group.Interactable;
        }
        // Alpha multiplies down the tree, so a node faded this far is skipped with its whole
        // subtree.
        if (alpha <= 0.001f)
        {
            return;
        }
        var m = UiLayout.LocalMatrix(node, parentSize, parentPivot, out var size) * parent;
        var pivot = UiLayout.PivotOf(node);
        var button = node.GetComponent<Button>();
        // Darkens only the images on the button's own node; it is not passed to texts or to child
        // nodes.
        var dim = button != null && button.DimWhenDisabled && !button.Interactable ? 0.55f : 1f;
        foreach (var c in node.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }
            switch (c)
            {
                // Without a sprite an image is a plain coloured rectangle, so it is passed over
                // only when its colour is fully transparent as well.
                case Image img when img.Sprite != null || img.Color.A > 0:
                    DrawImage(img, m, size, pivot, alpha, dim);
                    break;
                case Text txt when txt.Value.Length > 0:
                    DrawText(txt, m, size, pivot, alpha, uiScale);
                    break;
            }
        }
        var scroll = node.GetComponent<ScrollList>();
        // Saved so the clip around this list comes back once its children are drawn; lists may be
        // nested.
        var wasClipping = _clipping;
        var oldScissor = _scissor;
        if (scroll != null)
        {
            // Two opposite corners in screen pixels. The y flip swaps which one is higher, hence
            // the Min and Abs. The list's own images are already drawn and are not cut by this
            // clip.
            var a = NVector2.Transform(-pivot * size, m);
            var b = NVector2.Transform((NVector2.One - pivot) * size, m);
            var rect = new Rectangle((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
            rect = Rectangle.Intersect(rect, _device.Viewport.Bounds);
            _batch.End();
            _clipping = true;
            // A nested list may show only what the outer one shows: an outer span of 100 to 300
            // and an inner one of 200 to 400 leave 200 to 300.
            _scissor = wasClipping ? Rectangle.Intersect(rect, oldScissor) : rect;
            BeginUi();
        }
        foreach (var child in node.Children)
        {
            DrawUiNode(child, m, size, pivot, alpha, enabled, uiScale);
        }
        if (scroll != null)
        {
            _batch.End();
            _clipping = wasClipping;
            _scissor = oldScissor;
            BeginUi();
        }
    }

    private void DrawImage(Image img, NMatrix m, NVector2 size, NVector2 pivot, float alpha, float dim)
    {
        var tex = img.Sprite != null ? Texture(img.Sprite) : _white;
        var drawSize = size;
        var drawPivot = pivot;
        if (img.PreserveAspect && img.Sprite != null && size.X > 0 && size.Y > 0)
        {
            var aspect = (float)img.Sprite.Width / img.Sprite.Height;
            // Fits the sprite inside the box along the tighter side: a square sprite in a 200 by
            // 100 box becomes 100 by 100.
            drawSize = size.X / size.Y > aspect ? new NVector2(size.Y * aspect, size.Y) : new NVector2(size.X, size.X / aspect);
            var offset = (new NVector2(0.5f, 0.5f) - pivot) * size;
            // Moves the origin to the centre of the box, so the smaller picture sits centred
            // whatever the node's pivot is.
            m = NMatrix.CreateTranslation(offset) * m;
            drawPivot = new NVector2(0.5f, 0.5f);
        }
        var c = img.Color;
        var color = Premultiply(new ColorF(c.R * dim, c.G * dim, c.B * dim, c.A), alpha);
        if (img.DropShadow)
        {
            // The offset is applied before the image's matrix, so it scales and turns with the
            // image. The shadow is drawn first to lie beneath, and goes through the same fill so
            // it matches the visible part.
            var sm = NMatrix.CreateTranslation(img.ShadowOffset) * m;
            DrawFilled(img, tex, sm, drawSize, drawPivot, Premultiply(img.ShadowColor, alpha * c.A));
        }
        DrawFilled(img, tex, m, drawSize, drawPivot, color);
    }

    private void DrawFilled(Image img, Texture2D tex, NMatrix m, NVector2 size, NVector2 pivot, Color color)
    {
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }
        if (fill >= 1f)
        {
            DrawQuad(tex, m, size, pivot, color, false, false);
            return;
        }
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // At least one source pixel is kept, since DrawQuad divides by the source size.
                var src = new Rectangle(0, 0, Math.Max(1, (int)(tex.Width * fill)), tex.Height);
                // Dividing the pivot by the fill keeps the left edge in place: width 200, pivot
                // 0.5 and fill 0.25 give width 50 and pivot 2, so the left edge stays at -100.
                DrawQuad(tex, m, new NVector2(size.X * fill, size.Y), new NVector2(pivot.X / fill, pivot.Y), color, false, false, src);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = Math.Max(1, (int)(tex.Height * fill));
                // Fills from the bottom up, so the source takes the lowest rows: a 100-pixel
                // texture at 0.25 uses rows 75 to 99. The divided pivot holds the bottom edge in
                // place.
                var src = new Rectangle(0, tex.Height - h, tex.Width, h);
                DrawQuad(tex, m, new NVector2(size.X, size.Y * fill), new NVector2(pivot.X, pivot.Y / fill), color, false, false, src);
                break;
            }
            default:
                DrawRadial(tex, m, size, pivot, color, fill);
                break;
        }
    }

    /// <summary>Clockwise from the top, as a hold meter fills.</summary>
    private void DrawRadial(Texture2D tex, NMatrix m, NVector2 size, NVector2 pivot, Color color, float fill)
    {
        // Flushes what is queued so far; the triangles below go straight to the device and would
        // otherwise land underneath earlier images.
        _batch.End();
        var centre = (new NVector2(0.5f, 0.5f) - pivot) * size;
        // One segment covers at most 9 degrees: fill 0.25 gives 10 segments. DrawFilled calls this
        // only with a fill below 1, so the count stays within the 40 that _fan holds.
        var segments = Math.Max(1, (int)MathF.Ceiling(fill * 40));
        var n = 0;
        for (var i = 0; i < segments; i++)
        {
            var a0 = fill * MathF.Tau * i / segments;
            var a1 = fill * MathF.Tau * (i + 1) / segments;
            _fan[n++] = Vertex(centre, new NVector2(0.5f, 0.5f), m, color);
            _fan[n++] = Vertex(centre + Edge(a0, size), Uv(a0), m, color);
            _fan[n++] = Vertex(centre + Edge(a1, size), Uv(a1), m, color);
        }
        var vp = _device.Viewport;
        _effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        // Vertices are already in screen pixels, so the projection only maps the viewport, with y
        // down, to clip space.
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.Texture = tex;
        _device.BlendState = BlendState.AlphaBlend;
        // These draws bypass SpriteBatch, so the blend, clip and sampler states are set by hand to
        // match BeginUi.
        _device.RasterizerState = _clipping ? _scissorState : RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, n / 3);
        }
        BeginUi();
    }

    // Point on the rectangle's outline reached by a ray at angle a (0 at the top, clockwise).
    private static NVector2 Edge(float a, NVector2 size)
    {
        var dir = new NVector2(MathF.Sin(a), MathF.Cos(a));
        var half = size / 2;
        // Takes the nearer of the vertical and horizontal sides; a zero component never meets its
        // side and must not divide. For a 2 by 2 box, 45 degrees gives t = 1.414 and the corner
        // (1, 1).
        var t = MathF.Min(dir.X == 0 ? float.MaxValue : half.X / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : half.Y / MathF.Abs(dir.Y));
        return dir * t;
    }

    private static NVector2 Uv(float a)
    {
        // Uses a square of side one, with y negated because texture v runs downwards: angle 0
        // gives (0.5, 0), the top middle.
        var e = Edge(a, NVector2.One);
        return new NVector2(0.5f + e.X, 0.5f - e.Y);
    }

    private static VertexPositionColorTexture Vertex(NVector2 local, NVector2 uv, NMatrix m, Color c)
    {
        var p = NVector2.Transform(local, m);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), c, new Vector2(uv.X, uv.Y));
    }

    private void DrawText(Text txt, NMatrix m, NVector2 size, NVector2 pivot, float alpha, float uiScale)
    {
        if (!_assets.HasFonts)
        {
            return;
        }
        var xAxis = new NVector2(m.M11, m.M12);
        var scale = xAxis.Length();
        // Nothing would be visible, and Measured is divided by this scale further down.
        if (scale <= 0)
        {
            return;
        }
        // CJK glyphs come out smaller than Latin ones at the same size; even them out.
        var pixelSize = Math.Max(4, (int)MathF.Round(txt.FontSize * scale * (HasCjk(txt.Value) ? 1.18f : 1f)));
        var font = _assets.Fonts.GetFont(pixelSize);
        var lines = txt.Value.Split('\n');
        // The limit bounds memory when texts keep changing; beyond 10000 distinct texts, new ones
        // are drawn unchecked.
        if (_glyphChecked.Count < 10000 && _glyphChecked.Add(txt.Value))
        {
            ReportMissingGlyphs(font, lines);
        }
        var lineHeight = font.LineHeight;
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, font.MeasureString(line).X);
        }
        var boxW = size.X * scale;
        // Shrinks by width only, as one factor for the whole text: a widest line of 400 in a box
        // of 300 gives 0.75.
        var fit = txt.ShrinkToFit && boxW > 0 && widest > boxW ? boxW / widest : 1f;
        // Reported in the node's own units and before shrinking, so it tells how much room the
        // text would like.
        txt.Measured = new NVector2(widest, lineHeight * lines.Length) / scale;
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var centre = NVector2.Transform((new NVector2(0.5f, 0.5f) - pivot) * size, m);
        var totalH = lineHeight * lines.Length * fit;
        var color = Premultiply(txt.Color, alpha);
        var outline = Premultiply(txt.OutlineColor, alpha);
        for (var i = 0; i < lines.Length; i++)
        {
            var w = font.MeasureString(lines[i]).X * fit;
            var x = txt.Alignment switch
            {
                TextAlign.Left => -boxW / 2,
                TextAlign.Right => boxW / 2 - w,
                _ => -w / 2,
            };
            // Centres the block of lines vertically: three lines of height 20 start at -30, -10
            // and 10 from the centre.
            var y = -totalH / 2 + i * lineHeight * fit;
            var cos = MathF.Cos(rotation);
            var sin = MathF.Sin(rotation);
            // The offset from the centre is rotated by hand, because each line is drawn from its
            // own top-left corner.
            var pos = centre + new NVector2(x * cos - y * sin, x * sin + y * cos);
            var p = new Vector2(pos.X, pos.Y);
            if (txt.Outline)
            {
                // The outline is four shifted copies drawn under the text; 28-pixel text shifts
                // them by 2 pixels, and small text by at least 1.
                var o = Math.Max(1f, pixelSize / 14f);
                foreach (var d in new[] { new Vector2(-o, 0), new Vector2(o, 0), new Vector2(0, -o), new Vector2(0, o) })
                {
                    font.DrawText(_batch, lines[i], p + d, outline, rotation, Vector2.Zero, new Vector2(fit, fit));
                }
            }
            font.DrawText(_batch, lines[i], p, color, rotation, Vector2.Zero, new Vector2(fit, fit));
        }
        _ = uiScale;
    }

    /// <summary>
    /// A single matching character is enough, so a mixed text is enlarged as a whole and its Latin
    /// letters grow too.
    /// </summary>
    private static bool HasCjk(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3040' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF')
            {
                return true;
            }
        }
        return false;
    }

    // The font chain drops characters it cannot draw; say so once per text so a gap is noticed.
    private void ReportMissingGlyphs(SpriteFontBase font, string[] lines)
    {
        foreach (var line in lines)
        {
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
        // Sprites keep their references to these textures; the IsDisposed checks in Texture and
        // Silhouette make a later renderer upload them again.
        foreach (var t in _owned)
        {
            t.Dispose();
        }
        _white.Dispose();
        _effect.Dispose();
        _batch.Dispose();
        _scissorState.Dispose();
    }
}

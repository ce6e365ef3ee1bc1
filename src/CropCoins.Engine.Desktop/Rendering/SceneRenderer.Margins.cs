using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CropCoins.Engine.Rendering;

/// <summary>The window's margins beside the frame: the scene's still backdrop, soft, and the veils over it.</summary>
public sealed partial class SceneRenderer
{
    // Margins of a scene without a backdrop: its background colour at this share.
    private const float UnlitMargin = 0.35f;
    // A backdrop is drawn from a copy this many times smaller each way, stretched back: soft and still.
    private const int SoftBackdropStep = 16;
    private readonly Dictionary<Sprite, Texture2D> _soft = [];

    // The backdrop lies behind the frame at the interface's scale; mirrored copies carry it on where it ends, so
    // its edges meet without a seam.
    private void DrawMargins(SceneTree tree, Letterbox picture, Rectangle target, ColorF background)
    {
        if (picture.X <= target.X && picture.Y <= target.Y && picture.X + picture.Width >= target.Right && picture.Y + picture.Height >= target.Bottom)
        {
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        var backdrop = tree.Backdrop;
        if (backdrop == null || backdrop.Size.X <= 0 || backdrop.Size.Y <= 0)
        {
            var b = UnlitMargin;
            _batch.Draw(_white.Texture, target, _white.Bounds, new Color(background.R * b, background.G * b, background.B * b, 1f));
        }
        else
        {
            DrawBackdrop(tree, backdrop, picture, target);
        }
        // A veil over the whole frame darkens the margins alike.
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
                if (components[c] is Image { Enabled: true, FillsWindow: true } veil && veil.Color.A * e.Alpha > 0f)
                {
                    _batch.Draw(_white.Texture, target, _white.Bounds, Premultiply(veil.Color, e.Alpha));
                }
            }
        }
        _batch.End();
    }

    private void DrawBackdrop(SceneTree tree, Backdrop backdrop, Letterbox picture, Rectangle target)
    {
        var tex = Soft(backdrop.Sprite);
        var scale = tree.Scaler.Scale;
        var size = new Vector2(backdrop.Size.X * scale, backdrop.Size.Y * scale);
        var left = picture.X + picture.Width / 2f + backdrop.Centre.X * scale - size.X / 2;
        var top = picture.Y + picture.Height / 2f - backdrop.Centre.Y * scale - size.Y / 2;
        var firstColumn = (int)MathF.Floor((target.X - left) / size.X);
        var lastColumn = (int)MathF.Floor((target.Right - 1 - left) / size.X);
        var firstRow = (int)MathF.Floor((target.Y - top) / size.Y);
        var lastRow = (int)MathF.Floor((target.Bottom - 1 - top) / size.Y);
        var tileScale = new Vector2(size.X / tex.Width, size.Y / tex.Height);
        var k = Math.Clamp(backdrop.Brightness, 0f, 1f);
        var color = new Color(k, k, k, 1f);
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var effects = SpriteEffects.None;
                if ((column & 1) != 0)
                {
                    effects |= SpriteEffects.FlipHorizontally;
                }
                if ((row & 1) != 0)
                {
                    effects |= SpriteEffects.FlipVertically;
                }
                var position = new Vector2(left + column * size.X, top + row * size.Y);
                _batch.Draw(tex, position, null, color, 0f, Vector2.Zero, tileScale, effects, 0f);
            }
        }
    }

    // The margins lie outside the game: a soft copy of the picture keeps them quiet (and small to store).
    private Texture2D Soft(Sprite sprite)
    {
        if (_soft.TryGetValue(sprite, out var cached) && !cached.IsDisposed)
        {
            return cached;
        }
        var w = Math.Max(1, sprite.Width / SoftBackdropStep);
        var h = Math.Max(1, sprite.Height / SoftBackdropStep);
        var px = new byte[w * h * 4];
        // Held once: pixels let go come back by decoding the picture again.
        var pixels = sprite.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y * SoftBackdropStep; sy < Math.Min(sprite.Height, (y + 1) * SoftBackdropStep); sy++)
                {
                    for (var sx = x * SoftBackdropStep; sx < Math.Min(sprite.Width, (x + 1) * SoftBackdropStep); sx++)
                    {
                        var i = ((sy * sprite.Width) + sx) * 4;
                        r += pixels[i];
                        g += pixels[i + 1];
                        b += pixels[i + 2];
                        a += pixels[i + 3];
                        n++;
                    }
                }
                var o = ((y * w) + x) * 4;
                px[o] = (byte)(r / n);
                px[o + 1] = (byte)(g / n);
                px[o + 2] = (byte)(b / n);
                px[o + 3] = (byte)(a / n);
            }
        }
        var tex = new Texture2D(_device, w, h);
        tex.SetData(px);
        _soft[sprite] = tex;
        return tex;
    }
}

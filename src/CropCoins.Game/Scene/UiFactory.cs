using System.Numerics;
using CropCoins.Engine.Assets;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>Small helpers that make interface and field objects; layout only, no behaviour.</summary>
public sealed class UiFactory
{
    private readonly AssetStore _assets;

    // The plates and panels are rounded rectangles of 128 px (a 24 px radius inside a 2 px margin, and the
    // outline): drawn sliced, their corners stay round at any size.
    private static readonly string[] _slicedPictures = [AssetNames.Ui.RoundRect, AssetNames.Ui.Panel, AssetNames.Ui.Plate];
    private static readonly SliceBorder _plateBorder = SliceBorder.All(32);
    // Interface units per pixel of a plate's corner: corners as large as the pictures were drawn.
    private const float PlateCornerScale = 1f;

    public UiFactory(AssetStore assets)
    {
        _assets = assets;
    }

    /// <summary>
    /// May be null, so a caller has to allow for a missing picture.
    /// </summary>
    public Sprite? Sprite(string name) => _assets.GetSprite(name);

    /// <summary>
    /// The anchor is a fraction of the parent, with (0, 0) at its lower left and (1, 1) at its
    /// upper right; the position is an offset from that point.
    /// </summary>
    public static Node Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var n = parent.AddChild(new Node(name));
        n.AddComponent(new RectTransform { Anchor = anchor, AnchoredPosition = position, Size = size });
        return n;
    }

    public static Node Stretch(Node parent, string name)
    {
        var n = parent.AddChild(new Node(name));
        n.AddComponent(new RectTransform { Stretch = true, Size = Vector2.Zero });
        return n;
    }

    public Image Image(Node parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = true)
    {
        var n = Rect(parent, name, anchor, position, size);
        var sliced = sprite != null && _slicedPictures.Contains(sprite);
        return n.AddComponent(new Image
        {
            Sprite = sprite == null ? null : _assets.GetSprite(sprite),
            RaycastTarget = raycast,
            SliceBorder = sliced ? _plateBorder : null,
            SliceScale = PlateCornerScale,
        });
    }

    /// <summary>A colour over the whole frame under a screen laid over the scene; it darkens the window's margins alike.</summary>
    public Image Veil(Node parent, string name, ColorF color)
    {
        var veil = Image(parent, name, AssetNames.Ui.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        veil.Node.GetComponent<RectTransform>()!.Stretch = true;
        veil.Color = color;
        veil.FillsWindow = true;
        return veil;
    }

    public static Text Label(Node parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, ColorF color, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var n = Rect(parent, name, anchor, position, size);
        return n.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color, Alignment = align, Outline = outline });
    }

    /// <summary>A round picture button; the picture is its own plate.</summary>
    public Button PictureButton(Node parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var img = Image(parent, name, sprite, anchor, position, new Vector2(size, size));
        img.PreserveAspect = true;
        return img.Node.AddComponent<Button>();
    }

    public SpriteRenderer SpriteNode(Node parent, string name, string? sprite, Vector2 position, string layer, int order = 0, float scale = 1f)
    {
        var n = parent.AddChild(new Node(name) { LocalPosition = position, LocalScale = new Vector2(scale, scale) });
        return n.AddComponent(new SpriteRenderer { Sprite = sprite == null ? null : _assets.GetSprite(sprite), SortingLayer = layer, SortingOrder = order });
    }
}

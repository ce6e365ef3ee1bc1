using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Field;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>The field: background, the crop-circle slots and the money template.</summary>
public static class FieldBuilder
{
    public const int SlotCount = 20;
    private const int Columns = 4;

    /// <summary>Slot positions: four columns by five rows, every other row nudged sideways so the field
    /// looks sown rather than gridded; all inside the band of ±3.5 units the camera always shows.</summary>
    public static Vector2 SlotPosition(int idx)
    {
        var row = idx / Columns;
        var col = idx % Columns;
        var x = (col - 1.5f) * 1.62f + (row % 2 == 0 ? -0.14f : 0.14f);
        var y = (2 - row) * 1.72f + 0.1f;
        return new Vector2(x, y);
    }

    public static CropCircles Build(Node world, UiFactory ui, Node flashTemplate, out SpriteRenderer background)
    {
        var bg = background = ui.SpriteNode(world, "Background", AssetNames.Field.Background, Vector2.Zero, SceneLayers.Background);
        if (bg.Sprite != null)
        {
            // Cover the widest view the camera can have (zoomed out for the warp).
            var scale = MathF.Max(16f / bg.Sprite.WorldWidth, 28f / bg.Sprite.WorldHeight);
            bg.Node.LocalScale = new Vector2(scale, scale);
        }
        var fieldNode = world.AddChild(new Node("CropCircles"));
        var field = fieldNode.AddComponent<CropCircles>();
        field.money = BuildMoney(fieldNode, ui, flashTemplate, "MoneyTemplate");
        field.money.Node.SetActive(false);
        for (var i = 0; i < SlotCount; i++)
        {
            field.cropCircleList.Add(BuildCircle(fieldNode, ui, flashTemplate, i));
        }
        return field;
    }

    private static CropCircle BuildCircle(Node parent, UiFactory ui, Node flashTemplate, int idx)
    {
        var slot = parent.AddChild(new Node($"CropCircle{idx}") { LocalPosition = SlotPosition(idx) });
        var cc = slot.AddComponent<CropCircle>();
        var circle = ui.SpriteNode(slot, "Circle", AssetNames.Field.CropCircle, Vector2.Zero, SceneLayers.Field, 0, 1.1f).Node;
        circle.AddComponent(new Collider { Radius = 0.62f });
        circle.AddComponent<Gestures>();
        cc.circle = circle;
        cc.highlight = ui.SpriteNode(slot, "Highlight", AssetNames.Field.Highlight, Vector2.Zero, SceneLayers.Field, 2, 1.15f).Node;
        cc.selected = ui.SpriteNode(slot, "Selected", AssetNames.Field.Selected, Vector2.Zero, SceneLayers.Field, 3, 1.1f).Node;
        cc.selected.SetActive(false);
        cc.money = BuildMoney(slot, ui, flashTemplate, "Money");
        cc.money.Node.SetActive(false);
        // The piece is drawn over whatever stands higher on the field (an alien behind it): where it shows, a tap is
        // the circle's. Only the circle's own piece: the pieces in flight take no taps.
        var tap = circle.GetComponent<Gestures>();
        foreach (var face in new[] { cc.money.coinImage, cc.money.billImage })
        {
            face.Node.AddComponent(new Collider { FollowsPicture = true, Target = tap });
        }
        return cc;
    }

    /// <summary>A piece: a shadow on the ground and the picture above it, coin and bill renderers both.</summary>
    public static Money BuildMoney(Node parent, UiFactory ui, Node flashTemplate, string name)
    {
        var node = parent.AddChild(new Node(name));
        var money = node.AddComponent<Money>();
        var shadow = node.AddChild(new Node("Shadow"));
        money.shadow = shadow;
        money.coinShadow = ui.SpriteNode(shadow, "CoinShadow", null, new Vector2(0.05f, -0.07f), SceneLayers.Shadow, 0, 0.8f);
        money.billShadow = ui.SpriteNode(shadow, "BillShadow", null, new Vector2(0.05f, -0.07f), SceneLayers.Shadow, 0, 0.56f);
        var image = node.AddChild(new Node("Image"));
        money.image = image;
        money.coinThickness = ui.SpriteNode(image, "CoinThickness", null, new Vector2(0f, -0.05f), SceneLayers.Character, 0, 0.8f);
        money.coinImage = ui.SpriteNode(image, "CoinImage", null, Vector2.Zero, SceneLayers.Character, 1, 0.8f);
        money.billImage = ui.SpriteNode(image, "BillImage", null, Vector2.Zero, SceneLayers.Character, 2, 0.56f);
        foreach (var sr in new[] { money.coinThickness, money.coinImage, money.billImage })
        {
            // At rest the pieces are tinted 0.5, which shows the picture as drawn.
            sr.TintScale = 2f;
        }
        var flash = flashTemplate.Clone(node);
        flash.SetActive(false);
        money.flashEffect = flash;
        return money;
    }
}

using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;

namespace CropCoins.Game.Scene;

/// <summary>The world map: the Earth with one button per currency.</summary>
public static class WorldMapBuilder
{
    public static WorldMap Build(Node ui, UiFactory f, GameServices services, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "WorldMap");
        var map = root.AddComponent<WorldMap>();
        var sea = f.Image(root, "Sea", "Ui/White", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        sea.Node.GetComponent<RectTransform>()!.Stretch = true;
        sea.Color = new ColorF(0.31f, 0.64f, 0.85f, 1f);
        var picture = f.Image(root, "Map", "Ui/WorldMap", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(540, 360), raycast: false);
        foreach (var currency in services.Tables.GetCurrencyDataList())
        {
            var c = currency;
            var button = f.PictureButton(picture.Node, "Map" + c.code, AssetNames.CurrencyIcon(c.code), new Vector2(0.5f, 0.5f), new Vector2(c.worldX, c.worldY), 46);
            UiFactory.Label(button.Node, "Code", c.code, new Vector2(0.5f, 0f), new Vector2(0, -14), new Vector2(80, 26), 20, ColorF.White, outline: true);
            button.Clicked += () => gc.MapButtonClicked(c);
        }
        map.title = UiFactory.Label(root, "Title", "", new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(500, 60), 34, ColorF.White, outline: true);
        return map;
    }
}

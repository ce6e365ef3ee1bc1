/*
 * Builds the reward screen with empty texts and no item picture, and returns its Obtain component,
 * which holds references to the parts that change later. The backdrop and the close button both
 * run the caller's close action. The award effect is made by the caller and only linked here, and
 * the caller still sets fieldEffects on the result.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Field;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>The reward screen: backdrop, sun burst, the item, ribbon and value sliding out from behind it.</summary>
public static class ObtainBuilder
{
    public static Obtain Build(Node ui, UiFactory f, Node awardEffect, Action close)
    {
        var root = UiFactory.Stretch(ui, "Obtain");
        var obtain = root.AddComponent<Obtain>();
        var background = f.Veil(root, "Background", new ColorF(0.86f, 0.67f, 0.08f, 0f));
        background.Node.AddComponent<Button>().Clicked += close;
        obtain.background = background;
        var centre = UiFactory.Rect(root, "Centre", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(10, 10));
        obtain.sunBurst = f.Image(centre, "SunBurst", AssetNames.Ui.SunBurst, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 760), raycast: false);
        obtain.sunBurst.Color = new ColorF(1f, 1f, 1f, 0.55f);
        // The slot sits at -150 and the ribbon 70 above it, so the ribbon starts 80 below the
        // centre, overlapping the 100-unit item. At 0 in its slot it would be clear of the item.
        var ribbonSlot = UiFactory.Rect(centre, "RibbonSlot", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(10, 10));
        obtain.ribbon = f.Image(ribbonSlot, "Ribbon", AssetNames.Ui.Ribbon, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(470, 118), raycast: false);
        obtain.ribbonLabel = UiFactory.Label(obtain.ribbon.Node, "RibbonLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(330, 60), 36, ColorF.White, outline: true);
        // Mirrors the ribbon: 150 - 70 starts the value 80 above the centre.
        var numSlot = UiFactory.Rect(centre, "NumSlot", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(10, 10));
        obtain.numLabel = UiFactory.Label(numSlot, "NumLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(480, 80), 60, ColorF.White, outline: true);
        obtain.item = f.Image(centre, "Item", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), raycast: false);
        var closeButton = f.PictureButton(root, "Close", AssetNames.Ui.ButtonClose, new Vector2(0.5f, 0f), new Vector2(0, 110), 96);
        closeButton.Clicked += close;
        obtain.awardEffect = awardEffect;
        return obtain;
    }
}

/*
 * Builds the pieces of the home screen's interface, each anchored to a screen edge or to the
 * centre of the node it is given. Pictures and texts that depend on the game's state are left
 * empty here, and components receive references through which to fill them.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Field;
using CropCoins.Game.Map;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>The home screen's interface: amount display, the home buttons, the value label template.</summary>
public static class InterfaceBuilder
{
    /// <summary>
    /// The hint and dialog builders use this colour for their texts too.
    /// </summary>
    public static readonly ColorF Ink = new(0f, 0f, 0f, 1f);

    public static Amount BuildAmount(Node ui, UiFactory f)
    {
        var plate = f.Image(ui, "AmountPlate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(330, 76), raycast: false);
        plate.Color = new ColorF(1f, 1f, 1f, 0.75f);
        plate.Node.Name = "Amount";
        var icon = f.Image(plate.Node, "CurrencyIcon", null, new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(60, 60), raycast: false);
        icon.PreserveAspect = true;
        // The display is the plate; hiding it hides the picture and the label with it.
        var amount = plate.Node.AddComponent<Amount>();
        amount.currencyImage = icon;
        // On the 330 wide plate the icon covers 14 to 74 from the left and the label 77 to 313, so
        // widening either makes them overlap.
        amount.amountLabel = UiFactory.Label(plate.Node, "AmountLabel", "", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(236, 56), 38, Ink);
        return amount;
    }

    public static WorldButton BuildWorldButton(Node ui, UiFactory f)
    {
        var button = f.PictureButton(ui, "WorldButton", AssetNames.Ui.ButtonWorld, new Vector2(0f, 0f), new Vector2(72, 84), 108);
        var wb = button.Node.AddComponent<WorldButton>();
        wb.shownPosition = new Vector2(72, 84);
        // At 108 wide, a centre 100 left of the edge puts the whole button off screen.
        wb.hiddenPosition = new Vector2(-100, 84);
        return wb;
    }

    /// <summary>
    /// No click handler is attached here; the caller has to wire the returned button.
    /// </summary>
    public static Button BuildOptionsButton(Node ui, UiFactory f) =>
        f.PictureButton(ui, "OptionsButton", AssetNames.Ui.ButtonOptions, new Vector2(1f, 1f), new Vector2(-48, -58), 76);

    public static Node BuildMoneyLabel(Node ui)
    {
        var label = UiFactory.Label(ui, "MoneyLabel", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 44), 30, ColorF.White, outline: true);
        label.Node.SetActive(false);
        return label.Node;
    }
}

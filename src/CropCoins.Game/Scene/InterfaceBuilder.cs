using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Field;
using CropCoins.Game.Map;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Scene;

/// <summary>The home screen's interface: amount display, the home buttons, the value label template.</summary>
public static class InterfaceBuilder
{
    public static readonly ColorF Ink = new(0f, 0f, 0f, 1f);

    public static Amount BuildAmount(Node ui, UiFactory f)
    {
        var plate = f.Image(ui, "AmountPlate", "Ui/RoundRect", new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(330, 76), raycast: false);
        plate.Color = new ColorF(1f, 1f, 1f, 0.75f);
        plate.Node.Name = "Amount";
        var icon = f.Image(plate.Node, "CurrencyIcon", null, new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(60, 60), raycast: false);
        icon.PreserveAspect = true;
        // The display is the plate; hiding it hides the picture and the label with it.
        var amount = plate.Node.AddComponent<Amount>();
        amount.currencyImage = icon;
        amount.amountLabel = UiFactory.Label(plate.Node, "AmountLabel", "", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(236, 56), 38, Ink);
        return amount;
    }

    public static ShopButton BuildShopButton(Node ui, UiFactory f)
    {
        var button = f.PictureButton(ui, "ShopButton", "Ui/ButtonShop", new Vector2(1f, 0f), new Vector2(-86, 96), 132);
        var shopButton = button.Node.AddComponent<ShopButton>();
        shopButton.icon = button.Node;
        shopButton.shownPosition = new Vector2(-86, 96);
        shopButton.hiddenPosition = new Vector2(120, 96);
        var badge = f.Image(button.Node, "Notification", "Ui/Badge", new Vector2(0.85f, 0.85f), Vector2.Zero, new Vector2(40, 40), raycast: false);
        shopButton.notification = badge.Node;
        return shopButton;
    }

    public static WorldButton BuildWorldButton(Node ui, UiFactory f)
    {
        var button = f.PictureButton(ui, "WorldButton", "Ui/ButtonWorld", new Vector2(0f, 0f), new Vector2(72, 84), 108);
        var wb = button.Node.AddComponent<WorldButton>();
        wb.shownPosition = new Vector2(72, 84);
        wb.hiddenPosition = new Vector2(-100, 84);
        return wb;
    }

    public static CollectionButton BuildCollectionButton(Node ui, UiFactory f)
    {
        var button = f.PictureButton(ui, "CollectionButton", "Ui/ButtonCollection", new Vector2(0f, 0f), new Vector2(188, 84), 108);
        var cb = button.Node.AddComponent<CollectionButton>();
        cb.shownPosition = new Vector2(188, 84);
        cb.hiddenPosition = new Vector2(188, -100);
        return cb;
    }

    public static Button BuildOptionsButton(Node ui, UiFactory f) =>
        f.PictureButton(ui, "OptionsButton", "Ui/ButtonOptions", new Vector2(1f, 1f), new Vector2(-48, -58), 76);

    public static FastToggle BuildFastToggle(Node ui, UiFactory f)
    {
        var node = UiFactory.Rect(ui, "FastToggle", new Vector2(0f, 1f), new Vector2(52, -58), new Vector2(76, 76));
        var toggle = node.AddComponent<Toggle>();
        var on = f.Image(node, "On", "Ui/ToggleOn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76), raycast: false);
        var off = f.Image(node, "Off", "Ui/ButtonFast", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76), raycast: false);
        toggle.OnGraphic = on.Node;
        toggle.OffGraphic = off.Node;
        toggle.UpdateGraphics();
        var fast = node.AddComponent<FastToggle>();
        fast.toggle = toggle;
        fast.shownPosition = new Vector2(52, -58);
        fast.hiddenPosition = new Vector2(-100, -58);
        return fast;
    }

    public static Node BuildMoneyLabel(Node ui)
    {
        var label = UiFactory.Label(ui, "MoneyLabel", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 44), 30, ColorF.White, outline: true);
        label.Node.SetActive(false);
        return label.Node;
    }
}

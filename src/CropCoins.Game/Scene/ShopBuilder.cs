using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Map;
using CropCoins.Game.Shop;

namespace CropCoins.Game.Scene;

/// <summary>The shop screen with its scrolling list and entry template, the buy confirmation, the shop
/// button and the fast-mode switch of the home screen.</summary>
public static class ShopBuilder
{
    private static readonly Vector2 _entrySize = new(470, 120);
    private const float EntrySpacing = 128f;
    private const float EntryTopGap = 4f;
    private const float DialogWidth = 510f;
    // The panel's top edge, under the money plate, and where it waits below the frame.
    private const float DialogTopY = 355f;
    private const float DialogHiddenTopY = -610f;
    // The ribbon's room above the list, the margin below it, and the most of the list shown before it scrolls.
    private const float ListTopInset = 104f;
    private const float ListBottomInset = 16f;
    private const float ListMaxHeight = 660f;
    private const float PictureSize = 84f;
    // The entry's lines from its middle: the name over the price, then what is missing (or, for savings, the
    // line on savings and the savings so far).
    private const float NameY = 36f;
    private const float PriceRaise = 8f;
    private const float MissingLineY = -30f;
    private const float SavingsLineY = -20f;
    private const float ProgressLineY = -40f;
    private const float TextColumnX = 24f;
    // The small lines keep between the picture and the buy button.
    private const float SmallLineX = 4f;
    private static readonly Vector2 _nameBox = new(250, 28);
    private static readonly Vector2 _smallLineBox = new(256, 22);
    // Room for the line on what is missing to break in two.
    private static readonly Vector2 _missingBox = new(256, 36);
    // In the confirmation's header the title stands beside the picture; the two small lines under it keep clear
    // of the header's lower edge.
    private const float ConfirmSavingsLineY = -14f;
    private const float ConfirmProgressLineY = -35f;
    private const float PurposeY = 22f;
    private const float EntryBadgeInset = 20f;
    // Right of the item's picture, over the space the price takes in the shop, and clear of the gear at the top right.
    private const float PurposeX = 20f;
    private const float PurposeWidth = 280f;
    private const float PurposeHeight = 40f;
    private static readonly ColorF _panelColor = new(0.99f, 0.97f, 0.9f, 1f);
    private static readonly ColorF _amountInk = new(0.17f, 0.17f, 0.17f, 1f);
    private const float FastButtonSize = 76f;
    private const float FastGlowSize = 112f;
    private static readonly ColorF _fastGlowColor = new(1f, 0.9f, 0.45f, 1f);

    public static Shop.Shop BuildShop(Node ui, UiFactory f, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "Shop");
        root.AddComponent<CanvasGroup>();
        var shop = root.AddComponent<Shop.Shop>();
        // Hung from its top edge: the panel ends below the last entry it shows.
        var dialog = f.Image(root, "ShopDialog", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, DialogTopY), new Vector2(DialogWidth, ListTopInset + ListMaxHeight + ListBottomInset));
        dialog.Node.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        dialog.Color = _panelColor;
        shop.dialog = dialog.Node;
        shop.dialogShownY = DialogTopY;
        shop.dialogHiddenY = DialogHiddenTopY;
        var ribbon = f.Image(dialog.Node, "ShopRibbon", AssetNames.Ui.Ribbon, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(380, 96), raycast: false);
        shop.shopLabel = UiFactory.Label(ribbon.Node, "ShopLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(280, 52), 36, ColorF.White, outline: true);
        f.PictureButton(dialog.Node, "ShopClose", AssetNames.Ui.ButtonClose, new Vector2(1f, 1f), new Vector2(-40, -40), 72).Clicked += gc.ShopClose;

        var viewport = UiFactory.Rect(dialog.Node, "ShopList", new Vector2(0.5f, 1f), new Vector2(0, -ListTopInset), new Vector2(486, ListMaxHeight));
        viewport.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        shop.listMaxHeight = ListMaxHeight;
        shop.dialogChrome = ListTopInset + ListBottomInset;
        var list = viewport.AddComponent(new ScrollList { WheelStep = EntrySpacing / 2 });
        var content = UiFactory.Rect(viewport, "ShopContent", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(486, 0));
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        list.Content = content;
        shop.scrollList = list;
        shop.content = content;
        shop.entrySpacing = EntrySpacing;

        // The template lies outside the list, so that only its copies are entries.
        var template = BuildEntry(root, f, "ShopItemTemplate", new Vector2(0.5f, 1f), new Vector2(0, -EntryTopGap));
        template.Node.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        template.Node.SetActive(false);
        shop.shopItem = template;
        return shop;
    }

    /// <summary>One entry: plate, the item's picture, its price and the buy button, all dimmed together
    /// by the frame's group; the badge template beside them.</summary>
    private static ShopItem BuildEntry(Node parent, UiFactory f, string name, Vector2 anchor, Vector2 position)
    {
        var node = UiFactory.Rect(parent, name, anchor, position, _entrySize);
        var item = node.AddComponent<ShopItem>();
        var frame = UiFactory.Stretch(node, "Frame");
        frame.AddComponent<CanvasGroup>();
        item.frame = frame;
        var plate = f.Image(frame, "Plate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        plate.Node.GetComponent<RectTransform>()!.Stretch = true;
        item.plate = plate;

        var picture = UiFactory.Rect(frame, "Picture", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(PictureSize, PictureSize));
        item.cropCircle = f.Image(picture, "CropCircle", AssetNames.Field.CropCircle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize), raycast: false).Node;
        var alien = UiFactory.Rect(picture, "Alien", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize));
        item.alien = alien;
        item.alienImage = f.Image(alien, "AlienImage", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize), raycast: false);
        item.alienCreator = f.Image(alien, "Creator", AssetNames.Effects.Star, new Vector2(1f, 1f), new Vector2(0, -4), new Vector2(30, 30), raycast: false).Node;
        item.alienExchanger = f.Image(alien, "Exchanger", AssetNames.Ui.IconFast, new Vector2(1f, 1f), new Vector2(0, -4), new Vector2(30, 30), raycast: false).Node;
        item.uiMoney = BuildUiMoney(alien, f, new Vector2(1f, 0.5f), new Vector2(40, -4), 0.6f);
        var treasure = f.Image(picture, "Treasure", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize), raycast: false);
        treasure.PreserveAspect = true;
        item.treasure = treasure;
        item.savings = f.Image(picture, "Savings", AssetNames.Ui.ButtonMoney, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize), raycast: false).Node;

        item.nameLabel = UiFactory.Label(frame, "Name", "", new Vector2(0.5f, 0.5f), new Vector2(TextColumnX, NameY), _nameBox, 20, ColorF.White, outline: true);
        item.priceLabel = UiFactory.Label(frame, "Price", "", new Vector2(0.5f, 0.5f), new Vector2(TextColumnX, PriceRaise), new Vector2(210, 44), 32, ColorF.White, outline: true);
        item.missingLabel = UiFactory.Label(node, "Missing", "", new Vector2(0.5f, 0.5f), new Vector2(SmallLineX, MissingLineY), _missingBox, 18, _amountInk);
        item.savingsLine = UiFactory.Label(frame, "SavingsLine", "", new Vector2(0.5f, 0.5f), new Vector2(SmallLineX, SavingsLineY), _smallLineBox, 16, ColorF.White, outline: true);
        item.progressLabel = UiFactory.Label(frame, "SavingsProgress", "", new Vector2(0.5f, 0.5f), new Vector2(SmallLineX, ProgressLineY), _smallLineBox, 16, ColorF.White, outline: true);
        var buy = f.PictureButton(frame, "Buy", AssetNames.Ui.ButtonShop, new Vector2(1f, 0.5f), new Vector2(-54, 0), 84);
        item.buyButton = buy;
        // Inside the plate's rounded corner, so the dot stays within the panel.
        item.notification = BuildNotification(node, f, new Vector2(0f, 1f), new Vector2(EntryBadgeInset, -EntryBadgeInset));
        return item;
    }

    /// <summary>The small picture of a denomination (coin and bill pictures, one shown at a time).</summary>
    public static UIMoney BuildUiMoney(Node parent, UiFactory f, Vector2 anchor, Vector2 position, float scale)
    {
        var node = UiFactory.Rect(parent, "UIMoney", anchor, position, new Vector2(80, 80));
        // Scaling the node shrinks both pictures together, so their sizes below can stay the same
        // for each caller.
        node.LocalScale = new Vector2(scale, scale);
        var money = node.AddComponent<UIMoney>();
        money.coinImage = f.Image(node, "Coin", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), raycast: false);
        money.billImage = f.Image(node, "Bill", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), raycast: false);
        return money;
    }

    /// <summary>A hidden badge template: the red dot with its ring.</summary>
    public static Notification BuildNotification(Node parent, UiFactory f, Vector2 anchor, Vector2 position)
    {
        var dot = f.Image(parent, "NotificationTemplate", AssetNames.Ui.Badge, anchor, position, new Vector2(34, 34), raycast: false);
        var notification = dot.Node.AddComponent<Notification>();
        notification.effect = f.Image(dot.Node, "Ring", AssetNames.Ui.BadgeRing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), raycast: false);
        dot.Node.SetActive(false);
        return notification;
    }

    public static ShopConfirm BuildConfirm(Node ui, UiFactory f, GameController gc)
    {
        var root = UiFactory.Stretch(ui, "ShopConfirm");
        var confirm = root.AddComponent<ShopConfirm>();
        var header = f.Image(root, "ConfirmHeader", AssetNames.Ui.White, new Vector2(0.5f, 1f), new Vector2(0, 120), new Vector2(1600, 116));
        header.Node.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        confirm.header = header;
        var display = BuildEntry(header.Node, f, "ConfirmItem", new Vector2(0.5f, 0.5f), new Vector2(0, -2));
        // Shown for what it is: the entry neither buys nor carries a badge here.
        display.buyButton.Node.SetActive(false);
        display.plate.Node.SetActive(false);
        confirm.shopItem = display;
        confirm.purposeLabel = UiFactory.Label(display.Node, "Purpose", "", new Vector2(0.5f, 0.5f), new Vector2(PurposeX, PurposeY), new Vector2(PurposeWidth, PurposeHeight), 26, ColorF.White, outline: true);
        MoveY(display.savingsLine.Node, ConfirmSavingsLineY);
        MoveY(display.progressLabel.Node, ConfirmProgressLineY);

        var footer = f.Image(root, "ConfirmFooter", AssetNames.Ui.White, new Vector2(0.5f, 0f), new Vector2(0, -130), new Vector2(1600, 124));
        footer.Color = _panelColor;
        footer.Node.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        confirm.footer = footer.Node;
        var panel = UiFactory.Rect(footer.Node, "ConfirmPanel", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(540, 124));
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        confirm.hintLabel = UiFactory.Label(panel, "Hint", "", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(500, 30), 19, _amountInk);
        confirm.amountLabel = UiFactory.Label(panel, "Selected", "", new Vector2(0.5f, 0f), new Vector2(ShopConfirm.AmountBesidePriceX, 46), new Vector2(150, 50), 34, _amountInk, TextAlign.Right);
        confirm.ofLabel = UiFactory.Label(panel, "Of", "/", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(24, 50), 30, _amountInk);
        confirm.priceLabel = UiFactory.Label(panel, "Price", "", new Vector2(0.5f, 0f), new Vector2(92, 46), new Vector2(150, 50), 34, _amountInk, TextAlign.Left);
        var cancel = f.Image(panel, "ConfirmCancel", AssetNames.Ui.ButtonCancel, new Vector2(0f, 0f), new Vector2(62, 46), new Vector2(100, 50));
        cancel.PreserveAspect = true;
        cancel.Node.AddComponent<Button>().Clicked += gc.ShopConfirmCancel;
        var ok = f.Image(panel, "ConfirmOk", AssetNames.Ui.ButtonOk, new Vector2(1f, 0f), new Vector2(-62, -45), new Vector2(108, 54));
        ok.PreserveAspect = true;
        var okButton = ok.Node.AddComponent<Button>();
        okButton.Clicked += gc.ShopConfirmOk;
        confirm.okButton = okButton;
        confirm.okHighlight = f.Image(ok.Node, "OkHighlight", AssetNames.Ui.ButtonGlow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 110), raycast: false);
        return confirm;
    }

    private static void MoveY(Node node, float y)
    {
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    public static ShopButton BuildShopButton(Node ui, UiFactory f, GameController gc)
    {
        var button = f.PictureButton(ui, "ShopButton", AssetNames.Ui.ButtonShop, new Vector2(1f, 0f), new Vector2(-86, 96), 132);
        button.Clicked += gc.ShopOpen;
        var shopButton = button.Node.AddComponent<ShopButton>();
        shopButton.shownPosition = new Vector2(-86, 96);
        shopButton.hiddenPosition = new Vector2(120, 96);
        shopButton.shopHighlight = f.Image(button.Node, "ShopHighlight", AssetNames.Ui.ButtonGlow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180), raycast: false);
        shopButton.notification = BuildNotification(button.Node, f, new Vector2(1f, 1f), new Vector2(-12, -12));
        return shopButton;
    }

    public static FastToggle BuildFastToggle(Node ui, UiFactory f)
    {
        var node = UiFactory.Rect(ui, "FastToggle", new Vector2(0f, 1f), new Vector2(52, -58), new Vector2(FastButtonSize, FastButtonSize));
        var toggle = node.AddComponent<Toggle>();
        // On: the round button lit, in a glow ring that blinks as it comes on; both keep the button's round shape.
        var on = UiFactory.Rect(node, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FastButtonSize, FastButtonSize));
        var glow = f.Image(on, "Glow", AssetNames.Ui.ButtonGlow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FastGlowSize, FastGlowSize), raycast: false);
        glow.Color = _fastGlowColor;
        f.Image(on, "Lit", AssetNames.Ui.ButtonFastOn, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FastButtonSize, FastButtonSize), raycast: false);
        var off = f.Image(node, "Off", AssetNames.Ui.ButtonFast, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FastButtonSize, FastButtonSize), raycast: false);
        toggle.OnGraphic = on;
        toggle.OffGraphic = off.Node;
        toggle.UpdateGraphics();
        var fast = node.AddComponent<FastToggle>();
        fast.toggle = toggle;
        fast.checkMark = glow;
        fast.shownPosition = new Vector2(52, -58);
        fast.hiddenPosition = new Vector2(-100, -58);
        return fast;
    }
}

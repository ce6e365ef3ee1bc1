/*
 * Builds the options dialog, the credits panel and the hold ring on the options button, and stores
 * the results in the controller and in the Option component. Build makes the ring first, then lays
 * out the dialog rows through SwitchRow and LinkButton, and leaves the whole screen switched off.
 * The dialog shrinks when the build has no rating page or no other games to link to, and the rows
 * are shifted to match. Texts that follow the language are created empty, and Option keeps
 * references to their labels.
 */
using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Field;
using CropCoins.Game.Options;

namespace CropCoins.Game.Scene;

/// <summary>The options screen with its credits panel and the hold gate on the options button.</summary>
public static class OptionBuilder
{
    /// <summary>
    /// Alpha 0, so the veil is fully transparent as built.
    /// </summary>
    private static readonly ColorF _backdrop = new(0.1f, 0.08f, 0.12f, 0f);
    private static readonly ColorF _plate = new(0.35f, 0.75f, 0.67f, 1f);
    /// <summary>
    /// The height with every row present. Build takes the missing rows off the dialog, while the
    /// credits panel keeps the full size.
    /// </summary>
    private static readonly Vector2 _dialogSize = new(460, 660);
    private const float RatedLabelWidth = 250f;
    // The label's centre, so that its left edge sits just right of the 110-unit star.
    private const float RatedLabelX = 66f + (RatedLabelWidth / 2f);
    // What the dialog is shorter by when the build has no page to rate the game on, or none of the makers' other games.
    private const float RateRowHeight = 120f;
    /// <summary>
    /// Must equal the step between the link rows below (-145, -215, -285), or the credits button
    /// will not land exactly in the place of a missing row.
    /// </summary>
    private const float LinkRowHeight = 70f;

    /// <summary>
    /// Needs gc.Services to be set already, since the links decide the layout. It fills
    /// gc.childLock and gc.option, and gives the options button, which the caller has built, its
    /// press and release handlers.
    /// </summary>
    public static void Build(Node ui, UiFactory f, GameController gc, Button optionsButton, FieldEffects effects)
    {
        // Set before the button is wired, so the lock exists by the time a press or release can
        // reach the controller.
        gc.childLock = BuildChildLock(optionsButton.Node, f);
        optionsButton.Pressed += gc.OptionOpen;
        optionsButton.Released += gc.ChildLockHide;

        var backdrop = f.Veil(ui, "Option", _backdrop);
        var root = backdrop.Node;
        var option = root.AddComponent<Option>();
        option.fieldEffects = effects;
        gc.option = option;

        // Rows are placed as in the full dialog, then closed up over the buttons this build leaves out.
        var links = gc.Services.Links;
        // Each gap is the height lost to a missing row. The dialog stays centred, so its top edge
        // drops by half the total, and top is that half.
        var rateGap = links.HasRate ? 0f : RateRowHeight;
        var moreGamesGap = links.HasMoreGames ? 0f : LinkRowHeight;
        var top = (rateGap + moreGamesGap) / 2f;
        // Keeps rows at the same distance from the dialog's edges. With only the rate row missing,
        // rateGap is 120 and top is 60, so the music row goes from 50 to 110. The dialog's top
        // edge falls from 330 to 270, which leaves the row 160 below it instead of 280, closer by
        // just the missing 120.
        float BelowRate(float y) => y - top + rateGap;
        var dialog = f.Image(root, "Dialog", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), Vector2.Zero, _dialogSize - new Vector2(0, rateGap + moreGamesGap)).Node;
        dialog.GetComponent<Image>()!.Color = _plate;
        option.dialog = dialog;
        f.Image(dialog, "OptionsIcon", AssetNames.Ui.IconOptions, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(64, 64), raycast: false);
        f.PictureButton(dialog, "OptionClose", AssetNames.Ui.ButtonClose, new Vector2(1f, 1f), new Vector2(-46, -46), 64).Clicked += gc.OptionClose;

        // Only top is subtracted, because this row lies above the gap and has to follow the
        // dialog's upper edge alone.
        var rateSlot = UiFactory.Rect(dialog, "RateSlot", new Vector2(0.5f, 0.5f), new Vector2(-130, 170 - top), new Vector2(10, 10));
        var rate = f.PictureButton(rateSlot, "RateButton", AssetNames.Ui.ButtonRate, new Vector2(0.5f, 0.5f), Vector2.Zero, 110);
        rate.Clicked += option.Rate;
        option.rateButton = rate.Node;
        var balloon = f.Image(dialog, "RateBalloon", AssetNames.Ui.RateBalloon, new Vector2(0.5f, 0.5f), new Vector2(75, 180 - top), new Vector2(250, 120), raycast: false);
        option.rateBalloon = balloon.Node;
        // Under the balloon's row of stars.
        option.rateLabel = UiFactory.Label(balloon.Node, "RateLabel", "", new Vector2(0.5f, 0.5f), new Vector2(4, -12), new Vector2(210, 30), 20, InterfaceBuilder.Ink);
        // Where the balloon stood, beside the star, left-aligned from the button's edge.
        option.ratedLabel = UiFactory.Label(rateSlot, "RatedLabel", "", new Vector2(0.5f, 0.5f), new Vector2(RatedLabelX, 0), new Vector2(RatedLabelWidth, 40), 26, ColorF.White, TextAlign.Left, outline: true);

        // The rating parts are built and then switched off, not skipped, so Option's references to
        // them are set in either case. The balloon hangs from the dialog, not from the slot, and
        // needs its own switch; the rated label goes off with the slot.
        if (!links.HasRate)
        {
            rateSlot.SetActive(false);
            rate.Node.SetActive(false);
            balloon.Node.SetActive(false);
        }

        // The handlers are added after SwitchRow has returned, so its first UpdateGraphics runs
        // with no listener attached. The new value is dropped, as the Option methods take no
        // argument.
        option.bgmToggle = SwitchRow(dialog, f, "Bgm", AssetNames.Ui.IconMusic, BelowRate(50));
        option.bgmToggle.ValueChanged += _ => option.ChangeBGM();
        option.seToggle = SwitchRow(dialog, f, "Se", AssetNames.Ui.IconSound, BelowRate(-50));
        option.seToggle.ValueChanged += _ => option.ChangeSE();

        option.policyLabel = LinkButton(dialog, f, "Policy", BelowRate(-145), option.Policy);
        option.developerLabel = LinkButton(dialog, f, "Developer", BelowRate(-215), option.Developer);
        // LinkButton returns the label, so its parent is the button's plate. Switching that off
        // hides the plate, the caption and the click area together.
        option.developerLabel.Node.Parent!.SetActive(links.HasMoreGames);
        // Also moves up into the place of a missing developer row. With only that row missing, top
        // is 35 and the button lands at -285 - 35 + 70 = -250, still 45 above the dialog's lower
        // edge.
        option.creditsLabel = LinkButton(dialog, f, "CreditsButton", BelowRate(-285) + moreGamesGap, gc.CreditsOpen);
        // One long caption (the Russian privacy policy) sets the size of the whole row rather than shrink alone.
        var captions = dialog.AddComponent(new SharedTextSize());
        captions.Add(option.policyLabel);
        captions.Add(option.developerLabel);
        captions.Add(option.creditsLabel);

        // A sibling of the dialog, not a child, so it can move by itself. It starts at its hidden
        // position.
        var credits = f.Image(root, "Credits", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, Option.CreditsHiddenY), _dialogSize).Node;
        credits.GetComponent<Image>()!.Color = _plate;
        option.credits = credits;
        UiFactory.Label(credits, "GameName", "CropCoins", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(400, 70), 54, ColorF.White, outline: true);
        // The heading, the makers and the line on how the game was made follow the language.
        option.creditsHeading = UiFactory.Label(credits, "CreditsHeading", "", new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(400, 50), 30, ColorF.White, outline: true);
        option.creditsMakers = UiFactory.Label(credits, "Makers", "", new Vector2(0.5f, 1f), new Vector2(0, -215), new Vector2(400, 50), 30, ColorF.White, outline: true);
        option.creditsTools = UiFactory.Label(credits, "Tools", "", new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(400, 70), 20, InterfaceBuilder.Ink);
        var coin = f.PictureButton(credits, "CreditsCoin", AssetNames.Ui.CreditsCoin, new Vector2(0.5f, 0.5f), new Vector2(0, -80), 130);
        coin.Clicked += option.CoinClicked;
        option.coinButton = coin.Node;
        f.PictureButton(credits, "CreditsClose", AssetNames.Ui.ButtonClose, new Vector2(0.5f, 0f), new Vector2(0, 70), 80).Clicked += gc.CreditsClose;
        // Option sits on this same node, so the component is switched off along with the screen.
        root.SetActive(false);
    }

    // From the options button's lower edge to the middle of its hold hint: half the hint's height and a little room.
    private const float HoldHintBelow = 27f;

    /// <summary>
    /// Builds the ring over the button and the hint under it, and returns the lock with its ring
    /// switched off.
    /// </summary>
    private static ChildLock BuildChildLock(Node optionsButton, UiFactory f)
    {
        var node = UiFactory.Rect(optionsButton, "ChildLock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var group = node.AddComponent<CanvasGroup>();
        f.Image(node, "MeterBack", AssetNames.Ui.HoldRingBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), raycast: false);
        var meter = f.Image(node, "Meter", AssetNames.Ui.HoldRing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), raycast: false);
        // Radial fill lets the ring be drawn as a partial arc over the full back ring.
        meter.FillMethod = FillMethod.Radial360;
        var childLock = node.AddComponent<ChildLock>();
        childLock.meter = meter;
        childLock.group = group;
        // Just under the button, in the room above the first row of circles.
        var hint = f.Image(optionsButton, "HoldHint", AssetNames.Ui.RoundRect, new Vector2(1f, 0f), new Vector2(-150, -HoldHintBelow), new Vector2(300, 46), raycast: false);
        hint.Color = new ColorF(0.16f, 0.13f, 0.18f, 0.92f);
        hint.Node.AddComponent<CanvasGroup>();
        // The hint hangs from the options button, not from the ring's node, so switching that node
        // off does not touch it. The lock needs this separate reference.
        childLock.holdHint = hint.Node;
        childLock.holdHintLabel = UiFactory.Label(hint.Node, "HoldHintText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(284, 40), 20, ColorF.White);
        node.SetActive(false);
        return childLock;
    }

    /// <summary>
    /// Takes y as already shifted by the caller, and places the icon and the switch on that one
    /// line.
    /// </summary>
    private static Toggle SwitchRow(Node dialog, UiFactory f, string name, string icon, float y)
    {
        f.Image(dialog, name + "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(-110, y), new Vector2(76, 76), raycast: false);
        var node = UiFactory.Rect(dialog, name + "Toggle", new Vector2(0.5f, 0.5f), new Vector2(80, y), new Vector2(150, 82));
        var toggle = node.AddComponent<Toggle>();
        toggle.OnGraphic = f.Image(node, "On", AssetNames.Ui.ToggleOn, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 82), raycast: false).Node;
        toggle.OffGraphic = f.Image(node, "Off", AssetNames.Ui.ToggleOff, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 82), raycast: false).Node;
        // Has to follow both assignments, as it matches the two pictures to the toggle's state.
        toggle.UpdateGraphics();
        return toggle;
    }

    /// <summary>
    /// Returns the caption, not the button, because the callers need it for its text and for the
    /// shared text size.
    /// </summary>
    private static Text LinkButton(Node dialog, UiFactory f, string name, float y, Action clicked)
    {
        var plate = f.Image(dialog, name, AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(340, 58));
        plate.Node.AddComponent<Button>().Clicked += clicked;
        return UiFactory.Label(plate.Node, name + "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310, 46), 26, InterfaceBuilder.Ink);
    }
}

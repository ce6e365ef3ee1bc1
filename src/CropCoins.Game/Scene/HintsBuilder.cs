using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Field;

namespace CropCoins.Game.Scene;

/// <summary>What teaches the game: the first lesson's glove and line, the chosen pieces' sum under the
/// field's total, and the mouse's tooltip.</summary>
public static class HintsBuilder
{
    private static readonly ColorF _plate = new(1f, 1f, 1f, 0.88f);
    private static readonly ColorF _sumPlate = new(1f, 0.95f, 0.7f, 0.92f);
    private static readonly ColorF _tipPlate = new(0.16f, 0.13f, 0.18f, 0.92f);
    private const float GloveScale = 0.8f;
    // Under the field's total; in the confirmation, just under its header and above the first row of circles.
    private const float SumHomeY = -124f;
    private const float SumBelowBannerGap = 2f;
    private static readonly Vector2 _sumPlateSize = new(220, 40);
    // The English line fits its plate on one line at this size; longer languages wrap to two.
    private const int LessonTextSize = 24;
    private const int FullFieldTextSize = 20;

    public static ExchangeHint BuildExchangeHint(Node field, Node ui, UiFactory f)
    {
        var node = UiFactory.Rect(ui, "ExchangeHint", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var hint = node.AddComponent<ExchangeHint>();
        hint.glove = f.SpriteNode(field, "HintGlove", AssetNames.Field.Glove, Vector2.Zero, SceneLayers.Effect, 10, GloveScale).Node;
        var plate = f.Image(ui, "HintPlate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(516, 74), raycast: false);
        plate.Color = _plate;
        hint.label = plate.Node;
        hint.text = UiFactory.Label(plate.Node, "HintText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(490, 60), LessonTextSize, InterfaceBuilder.Ink);
        return hint;
    }

    /// <summary>The full field's line; the hint places it below the circles or between the buttons at the foot.</summary>
    public static FullFieldHint BuildFullFieldHint(Node ui, UiFactory f, List<Node> leftButtons, Node shopButton)
    {
        var hint = UiFactory.Rect(ui, "FullFieldHint", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<FullFieldHint>();
        var plate = f.Image(ui, "FullFieldPlate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 60), raycast: false);
        plate.Color = _plate;
        hint.plate = plate.Node;
        hint.text = UiFactory.Label(plate.Node, "FullFieldText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(452, 44), FullFieldTextSize, InterfaceBuilder.Ink);
        hint.leftButtons = leftButtons;
        hint.shopButton = shopButton;
        return hint;
    }

    /// <summary>The plate under the amount display at the top of the screen.</summary>
    public static SelectionSum BuildSelectionSum(Node ui, UiFactory f)
    {
        // The component stays on while its plate is hidden.
        var sum = UiFactory.Rect(ui, "SelectionSum", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<SelectionSum>();
        var plate = f.Image(ui, "SelectionSumPlate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 1f), new Vector2(0, SumHomeY), _sumPlateSize, raycast: false);
        plate.Color = _sumPlate;
        sum.plate = plate.Node;
        sum.homeY = SumHomeY;
        sum.belowBannerGap = SumBelowBannerGap;
        sum.sumLabel = UiFactory.Label(plate.Node, "SumLabel", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 36), 26, InterfaceBuilder.Ink);
        return sum;
    }

    /// <summary>The tooltip, built last so that it stands over every other element.</summary>
    public static Tooltip BuildTooltip(Node ui, UiFactory f, GameController gc, Node optionsButton)
    {
        var tooltip = UiFactory.Rect(ui, "Tooltip", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Tooltip>();
        var plate = f.Image(ui, "TooltipPlate", AssetNames.Ui.RoundRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 52), raycast: false);
        plate.Color = _tipPlate;
        tooltip.plate = plate.Node;
        tooltip.label = UiFactory.Label(plate.Node, "TooltipText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 44), 20, ColorF.White);
        tooltip.shopButton = gc.shopButton.Node;
        tooltip.targets.Add((gc.worldButton.Node, TextKey.TipWorld));
        tooltip.targets.Add((gc.collectionButton.Node, TextKey.Collection));
        tooltip.targets.Add((gc.fastToggle.Node, TextKey.TipFast));
        tooltip.targets.Add((optionsButton, TextKey.HoldToOpen));
        return tooltip;
    }
}

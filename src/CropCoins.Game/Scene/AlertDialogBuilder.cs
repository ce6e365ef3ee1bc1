using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;
using CropCoins.Game.Options;

namespace CropCoins.Game.Scene;

/// <summary>The question's dialog: a veil over the whole frame, the teal plate, a title, a message and two
/// white buttons. It lies over the whole interface and outside its input group, which the question switches off.</summary>
public static class AlertDialogBuilder
{
    // The plum of the outlines, dark enough to set the panel off, light enough to show what waits below.
    private static readonly ColorF _veil = new(0.1f, 0.08f, 0.12f, 0.6f);
    private static readonly Vector2 _panelSize = new(440, 320);
    private static readonly Vector2 _titleSize = new(380, 50);
    private static readonly Vector2 _messageSize = new(380, 110);
    private static readonly Vector2 _buttonSize = new(180, 76);
    private static readonly Vector2 _buttonLabelSize = new(160, 56);
    private const float TitleFontSize = 36f;
    private const float MessageFontSize = 28f;
    private const float ButtonFontSize = 30f;
    private const float TitleFromTop = -52f;
    private const float MessageY = 20f;
    private const float ButtonsFromBottom = 70f;

    public static NativeDialog Build(Node canvas, UiFactory f, Action<string> trace)
    {
        var veil = f.Veil(canvas, "NativeDialog", _veil);
        var root = veil.Node;
        var dialog = root.AddComponent<AlertDialog>();
        dialog.group = root.AddComponent<CanvasGroup>();
        var panel = f.Image(root, "DialogPanel", AssetNames.Ui.Plate, new Vector2(0.5f, 0.5f), Vector2.Zero, _panelSize).Node;
        dialog.panel = panel;
        dialog.titleLabel = UiFactory.Label(panel, "DialogTitle", "", new Vector2(0.5f, 1f), new Vector2(0, TitleFromTop), _titleSize, TitleFontSize, ColorF.White, outline: true);
        dialog.messageLabel = UiFactory.Label(panel, "DialogMessage", "", new Vector2(0.5f, 0.5f), new Vector2(0, MessageY), _messageSize, MessageFontSize, ColorF.White, outline: true);
        (dialog.negativeButton, dialog.negativeLabel) = TextButton(panel, f, "NegativeButton", -AlertDialog.ButtonPairX);
        (dialog.positiveButton, dialog.positiveLabel) = TextButton(panel, f, "PositiveButton", AlertDialog.ButtonPairX);

        var native = root.AddComponent<NativeDialog>();
        native.dialog = dialog;
        dialog.positiveButton.Clicked += native.Positive;
        dialog.negativeButton.Clicked += native.Negative;
        native.Init(trace);
        return native;
    }

    private static (Button Button, Text Label) TextButton(Node panel, UiFactory f, string name, float x)
    {
        var plate = f.Image(panel, name, AssetNames.Ui.Panel, new Vector2(0.5f, 0f), new Vector2(x, ButtonsFromBottom), _buttonSize);
        var button = plate.Node.AddComponent<Button>();
        var label = UiFactory.Label(plate.Node, name + "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, _buttonLabelSize, ButtonFontSize, InterfaceBuilder.Ink);
        return (button, label);
    }
}

using CropCoins.Engine.Hosting;
using CropCoins.Engine.Input;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>The ring of keys and the gamepad, and the keys a desktop player expects, each pressing the button it names.</summary>
public static class FocusBuilder
{
    // The ring's picture keeps corners this many pixels wide, drawn at half size like the other plates.
    private static readonly SliceBorder _ringBorder = SliceBorder.All(34);
    private const float RingSliceScale = 0.5f;
    /// <summary>Interface units between an element's edge and the ring.</summary>
    public const float RingMargin = 4f;

    /// <summary>A circle's slot rather than its picture, else the element's own name.</summary>
    public static string FocusName(Node? node) => node == null ? "none" : node.Name == "Circle" && node.Parent != null ? node.Parent.Name : node.Name;

    public static void Build(EngineCore core, GameServices services, GameController gc, Button optionsButton)
    {
        core.Tree.FocusRing = new FocusRingLook(services.Assets.GetSprite(AssetNames.Ui.FocusRing), _ringBorder, RingSliceScale, RingMargin);
        var input = core.Input;
        input.AddShortcut(EngineKey.M, gc.worldButton.Node);
        input.AddShortcut(EngineKey.S, gc.shopButton.Node);
        input.AddShortcut(EngineKey.F, gc.fastToggle.Node);
        // Start holds the options button as long as it is held, so the gate's meter fills as under a finger.
        input.AddShortcut(EngineKey.PadStart, optionsButton.Node);
        // Window tests wait for where the focus went; each element's line is made once, so a held arrow allocates nothing.
        var lines = new Dictionary<Node, string>();
        input.Focus.Moved += () =>
        {
            if (input.Focus.Current is { } node)
            {
                if (!lines.TryGetValue(node, out var line))
                {
                    lines[node] = line = "focus " + FocusName(node);
                }
                services.Trace(line);
            }
        };
    }
}

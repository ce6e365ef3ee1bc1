using System.Numerics;
using CropCoins.Engine.Scene;
using CropCoins.Game.Core;

namespace CropCoins.Game.Scene;

/// <summary>Notes the game shows over every screen about itself rather than the play.</summary>
public static class NoticeBuilder
{
    private static readonly ColorF _plate = new(0.55f, 0.12f, 0.1f, 0.9f);
    // Two lines of the longest language fit at this size.
    private const int NoteTextSize = 18;

    /// <summary>The saving-stopped note, under the amount at the top, between it and the field's first row (no
    /// button lives there); it takes no input.</summary>
    public static SavingStoppedNote BuildSavingStoppedNote(Node ui, UiFactory f)
    {
        var plate = f.Image(ui, "SavingStoppedNote", AssetNames.Ui.RoundRect, new Vector2(0.5f, 1f), new Vector2(0, -122), new Vector2(520, 52), raycast: false);
        plate.Color = _plate;
        var note = plate.Node.AddComponent<SavingStoppedNote>();
        note.label = UiFactory.Label(plate.Node, "SavingStoppedText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(504, 46), NoteTextSize, ColorF.White);
        return note;
    }
}

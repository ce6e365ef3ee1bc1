using CropCoins.Engine.Scene;

namespace CropCoins.Game.Core;

/// <summary>A small note over every screen once another game has taken the save folder over: from then on
/// nothing this game does is kept, and the player should know before playing on.</summary>
public sealed class SavingStoppedNote : Component
{

    public Text label = null!;

    public void Init(string text, RecordKeeper records)
    {
        label.Value = text;
        Node.SetActive(false);
        records.SavingStopped += () => Node.SetActive(true);
    }
}

using CropCoins.Engine.Input;
using CropCoins.Game.Tests.Map;

namespace CropCoins.Game.Tests.Options;

/// <summary>What a player does with the quit question: Escape to ask, the dialog's buttons or Enter to answer.</summary>
public static class QuitDialogPlay
{
    public const string Yes = "PositiveButton";
    public const string No = "NegativeButton";

    /// <summary>Escape, then frames until the question is up and its buttons take presses.</summary>
    public static void AskToQuit(this GameFixture g)
    {
        g.Escape();
        g.WaitForQuestion();
    }

    public static void WaitForQuestion(this GameFixture g) =>
        g.Host.StepUntil(() => g.Gc.nativeDialog.dialog.IsReady, 2, "the quit question taking presses");

    public static void Enter(this GameFixture g)
    {
        g.Host.Core.Input.Key(EngineKey.Enter);
        g.Advance(1 / 60.0);
    }

    /// <summary>How many times the question came up.</summary>
    public static int QuestionsShown(this GameFixture g) => g.Trace.Count(l => l == Game.Options.NativeDialog.OpenTrace);
}

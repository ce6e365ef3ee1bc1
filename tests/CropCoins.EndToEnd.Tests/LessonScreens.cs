namespace CropCoins.EndToEnd.Tests;

/// <summary>The moments of a new player's first minute kept under docs/screens: a fresh start (no save at all)
/// through the first lesson, its first exchange and the lesson gone; the options button held halfway and only
/// tapped; a tooltip. Each is drawn on the phone-shaped window at <c>Seconds</c>, the game on
/// <c>State</c> (its last trace line) then.</summary>
public static class LessonScreens
{
    public const string ToFirstStage = "1 tap MapUSD; 1.5 tap OkButton";
    private const string FourTaps = "; 4.0 tap CropCircle0; 4.4 tap CropCircle1; 4.8 tap CropCircle2; 5.2 tap CropCircle3";
    private const string FifthTap = "; 5.6 tap CropCircle4";

    public static readonly (string Name, string Script, double Seconds, string State)[] All =
    [
        ("first-exchange-1", ToFirstStage, 3.4, "state HOME"),
        ("first-exchange-2", ToFirstStage + "; 4.0 tap CropCircle0; 4.4 tap CropCircle1", 4.6, "state HOME"),
        ("first-exchange-3", ToFirstStage + FourTaps, 5.4, "state HOME"),
        // The five cents in flight to their new coin: the lesson has gone.
        ("first-exchange-4", ToFirstStage + FourTaps + FifthTap, 5.9, "state OBTAIN"),
        ("first-exchange-5", ToFirstStage + FourTaps + FifthTap + "; 9.5 tap Close", 11, "state HOME"),
        // A second into the two-second hold: the meter is half full (the quit path then ends the hold, which opens
        // the options).
        ("options-hold-half", ToFirstStage + "; 3.0 press OptionsButton", 4.0, "state OPTION"),
        ("options-hold-tap", ToFirstStage + "; 3.0 tap OptionsButton", 3.6, "state HOME"),
        ("tooltip-world", ToFirstStage + "; 3.0 hover WorldButton", 4.0, "state HOME"),
    ];
}

namespace CropCoins.EndToEnd.Tests;

/// <summary>Scripted play on a dollar stage drawn to PNG.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cropcoins-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    public static TheoryData<string, int[], int[], string, double, string> Screens => new()
    {
        { "home-fresh-stage", [1, 1, 1, 1, 1], [1], "", 1.0, "state HOME" },
        // Drawn in flight; the quit path then lands the new value, whose reward screen is where the game stops.
        { "exchange-in-flight", [1, 1, 1, 1, 1], [1], "0.5 tap CropCircle0; 0.7 tap CropCircle1; 0.9 tap CropCircle2; 1.1 tap CropCircle3; 1.3 tap CropCircle4", 1.7, "state OBTAIN" },
        { "reward-coin", [1, 1, 1, 1, 1], [1], "0.5 tap CropCircle0; 0.7 tap CropCircle1; 0.9 tap CropCircle2; 1.1 tap CropCircle3; 1.3 tap CropCircle4", 4.5, "state OBTAIN" },
        { "reward-bill", [25, 25, 25, 25, 10], [1, 5, 10, 25], "0.8 tap CropCircle0; 1.0 tap CropCircle1; 1.2 tap CropCircle2; 1.4 tap CropCircle3", 4.6, "state OBTAIN" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ScriptedPlayIsDrawn(string name, int[] circles, int[] obtained, string script, double seconds, string expectedState)
    {
        var data = Path.Combine(_dir, name);
        SaveFile.WriteUsdStage(data, circles, obtained);
        Assert.Equal(expectedState, ScreenRun.Shoot(data, name, script, seconds, _dir));
    }
}

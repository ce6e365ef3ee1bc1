using CropCoins.Game.Options;

namespace CropCoins.Game.Tests.Options;

public static class FakePlatform
{
    /// <summary>Puts a browser that only remembers into the game's platform; returns the game's own question dialog
    /// and what the browser was asked to open.</summary>
    public static (NativeDialog Dialog, List<string> Opened) Install(GameFixture g)
    {
        var opened = new List<string>();
        g.Gc.Services.Platform.Launch = uri => opened.Add(uri.OriginalString);
        return (g.Gc.nativeDialog, opened);
    }
}

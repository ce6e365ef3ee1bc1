namespace CropCoins.Game.Core;

/// <summary>The asset names the game builds, and every sound it plays.</summary>
public static class AssetNames
{
    public static readonly IReadOnlyList<string> SoundEffects =
    [
        "Tap", "Click", "Swish", "Flash", "Fly", "Exchange", "MoneyCoin", "MoneyNote", "AlienCreature", "AlienRobot",
        "Ok", "UfoMove", "UfoUp", "UfoDown", "Vacuum", "Register", "Savings", "BeamAlien", "BeamCircle", "Applause", "Tuka",
    ];

    public static readonly IReadOnlyList<string> Music = ["BgmHome", "BgmShop", "BgmWorldMap"];

    public const int UfoLevelCount = 3;

    /// <summary>The sea the map's screen shows in the window's margins.</summary>
    public const string SeaBackdrop = "Ui/Sea";

    public static string Sound(string name) => "Sounds/" + name;

    public static string Money(string currencyCode, int num) => "Monies/" + currencyCode + "/" + num;

    public static string CurrencyIcon(string currencyCode) => "Currencies/" + currencyCode;

    public static string CurrencyVoice(string currencyCode) => "Currencies/Voice" + currencyCode;

    public static string Treasure(int treasureNumber) => "Treasures/Treasure" + treasureNumber;

    public static string Alien(int alienId) => "Aliens/Alien" + alienId;

    public static string Ufo(int ufoIndex) => "Ufo/Ufo" + ufoIndex;
}

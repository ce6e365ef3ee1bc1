/*
 * Gives one place for the path strings that tell game assets apart. Assets that come in numbered
 * or per-currency sets get their path from small methods that join a folder, a fixed prefix and
 * the caller's value; single pictures are constants grouped by folder in the nested classes. The
 * two lists gather the names held by the sound and music tables. Nothing here loads or looks up an
 * asset, so a mistyped value still yields a path.
 */
namespace CropCoins.Game.Core;

/// <summary>The asset names the game builds, and every sound it plays.</summary>
public static class AssetNames
{
    /// <summary>The clip of every effect the game plays, each once.</summary>
    public static readonly IReadOnlyList<string> SoundEffects = SoundId.All.Select(s => s.Name).Distinct().ToList();

    /// <summary>
    /// Follows the order of MusicId.All and, unlike the effects, keeps repeats: two entries sharing
    /// a clip would list its name twice.
    /// </summary>
    public static readonly IReadOnlyList<string> Music = MusicId.All.Select(m => m.Name).ToList();

    /// <summary>
    /// Ufo() does not check its index against this count; the caller has to keep in range.
    /// </summary>
    public const int UfoLevelCount = 3;

    /// <summary>
    /// The lists above hold each Name as it stands, without this folder: "Click" becomes
    /// "Sounds/Click" only here.
    /// </summary>
    public static string Sound(string name) => "Sounds/" + name;

    /// <summary>
    /// Each currency has its own folder, so equal numbers in two currencies do not clash: "USD" and
    /// 25 give "Monies/USD/25".
    /// </summary>
    public static string Money(string currencyCode, int num) => "Monies/" + currencyCode + "/" + num;

    public static string CurrencyIcon(string currencyCode) => "Currencies/" + currencyCode;

    /// <summary>
    /// Shares the icons' folder, where the "Voice" prefix keeps the two apart; Sound() cannot build
    /// this path.
    /// </summary>
    public static string CurrencyVoice(string currencyCode) => "Currencies/Voice" + currencyCode;

    /// <summary>
    /// The number is written without padding: 7 gives "Treasures/Treasure7".
    /// </summary>
    public static string Treasure(int treasureNumber) => "Treasures/Treasure" + treasureNumber;

    public static string Alien(int alienId) => "Aliens/Alien" + alienId;

    public static string Ufo(int ufoIndex) => "Ufo/Ufo" + ufoIndex;

    /// <summary>Interface pictures: buttons, plates, icons, badges.</summary>
    public static class Ui
    {
        /// <summary>
        /// Each value in this class is "Ui/" plus the constant's own name; a renamed asset needs
        /// its string changed too.
        /// </summary>
        public const string Badge = "Ui/Badge";
        public const string BadgeRing = "Ui/BadgeRing";
        public const string ButtonCancel = "Ui/ButtonCancel";
        public const string ButtonClose = "Ui/ButtonClose";
        public const string ButtonCollection = "Ui/ButtonCollection";
        public const string ButtonFast = "Ui/ButtonFast";
        public const string ButtonFastOn = "Ui/ButtonFastOn";
        public const string ButtonGlow = "Ui/ButtonGlow";
        public const string FocusRing = "Ui/FocusRing";
        public const string ButtonMoney = "Ui/ButtonMoney";
        public const string ButtonOk = "Ui/ButtonOk";
        public const string ButtonOptions = "Ui/ButtonOptions";
        public const string ButtonRate = "Ui/ButtonRate";
        public const string ButtonShop = "Ui/ButtonShop";
        public const string ButtonWorld = "Ui/ButtonWorld";
        public const string CreditsCoin = "Ui/CreditsCoin";
        public const string Ending = "Ui/Ending";
        public const string HoldRing = "Ui/HoldRing";
        public const string HoldRingBack = "Ui/HoldRingBack";
        public const string IconFast = "Ui/IconFast";
        public const string IconMusic = "Ui/IconMusic";
        public const string IconOptions = "Ui/IconOptions";
        public const string IconSound = "Ui/IconSound";
        public const string Panel = "Ui/Panel";
        public const string Plate = "Ui/Plate";
        public const string RateBalloon = "Ui/RateBalloon";
        public const string Ribbon = "Ui/Ribbon";
        public const string RoundRect = "Ui/RoundRect";
        /// <summary>The sea behind the map's Earth and in the window's margins beside it.</summary>
        public const string Sea = "Ui/Sea";
        public const string SunBurst = "Ui/SunBurst";
        public const string ToggleOff = "Ui/ToggleOff";
        public const string ToggleOn = "Ui/ToggleOn";
        public const string White = "Ui/White";
        public const string WorldMap = "Ui/WorldMap";
    }

    /// <summary>Pictures of the field's effects.</summary>
    public static class Effects
    {
        public const string Beam = "Effects/Beam";
        public const string BeamRing = "Effects/BeamRing";
        public const string Light = "Effects/Light";
        public const string Spark = "Effects/Spark";
        public const string Star = "Effects/Star";
        public const string Z = "Effects/Z";
    }

    /// <summary>Pictures of the field itself.</summary>
    public static class Field
    {
        /// <summary>
        /// Within AssetNames, a bare Field means this class, not the CropCoins.Game.Field
        /// namespace.
        /// </summary>
        public const string Background = "Field/Background";
        public const string CropCircle = "Field/CropCircle";
        public const string Glove = "Field/Glove";
        public const string Highlight = "Field/Highlight";
        public const string Selected = "Field/Selected";
        public const string Shadow = "Field/Shadow";
    }
}

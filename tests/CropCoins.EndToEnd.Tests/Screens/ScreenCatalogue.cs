using System.Globalization;
using System.Text.Json;

namespace CropCoins.EndToEnd.Tests.Screens;

/// <summary>One scripted moment of play drawn offscreen: the save it starts from, the window, the language, the
/// taps and the time it is drawn at, and the screen the game must be on then.</summary>
public sealed record Screen(string Name, Action<string> WriteSave, int Width, int Height, string? Lang, string Script, double Seconds, string ExpectedState)
{
    /// <summary>The program's arguments for a game drawing this screen into <paramref name="png"/>.</summary>
    public List<string> Arguments(string dataDir, string png)
    {
        var args = new List<string> { "--data-dir", dataDir, "--trace", "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", png };
        if (Script.Length > 0)
        {
            args.AddRange(["--script", Script]);
        }
        if (Lang != null)
        {
            args.AddRange(["--lang", Lang]);
        }
        return args;
    }

    /// <summary>Writes the save and the window's size into <paramref name="dataDir"/>.</summary>
    public void Prepare(string dataDir)
    {
        WriteSave(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "window.json"), JsonSerializer.Serialize(new { width = Width, height = Height }));
    }

    public override string ToString() => Name;
}

/// <summary>Every picture under docs/screens and how it is drawn.</summary>
public static class ScreenCatalogue
{
    public const int PhoneWidth = 540;
    public const int PhoneHeight = 960;

    /// <summary>Window sizes every main screen is drawn at: full screen (drawn as a window of the display's size,
    /// which the one frame rule treats alike), three desktop windows, the phone shape and the smallest window.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1920, 1080), (1280, 720), (1024, 768), (540, 960), (338, 600)];
    public static readonly string[] Languages = ["de", "ko", "ru"];

    // Every treasure of the game data, so the map shows the ending.
    private static readonly int[] _treasures = [127, 134, 136, 227, 234, 236, 327, 334, 336, 427, 434, 436, 527, 534, 536, 537, 628, 634, 728, 734, 827, 834, 836, 927, 934, 936, 937, 1027, 1034, 1036];

    // The options open after a hold of two seconds on their button.
    private const string OpenOptions = "1.0 press OptionsButton; 3.3 release OptionsButton";
    private const string BuyCircle = "1.0 tap ShopButton; 3.0 tap Buy113; 4.2 tap CropCircle0; 4.4 tap CropCircle1; 4.8 tap ConfirmOk";
    // Escape on the home screen: the game's own quit question over the dimmed field.
    private const string AskToQuit = "1.0 key Escape";
    private const string FiveCoinExchange = "0.5 tap CropCircle0; 0.7 tap CropCircle1; 0.9 tap CropCircle2; 1.1 tap CropCircle3; 1.3 tap CropCircle4";

    // The free circles with a cent each: the shop can sell the next circle, which opens the confirmation.
    public static void FreshStage(string dir) => SaveFile.WriteUsdStage(dir, [1, 1, 1, 1, 1], [1]);

    /// <summary>Six circles holding 17 cents, the first alien bought: the shop sells the next alien and circle, which
    /// the pieces on the field can pay.</summary>
    private static void ShopStage(string dir)
    {
        var list = new int[20];
        int[] circles = [10, 5, 1, 1, 0, 0];
        circles.CopyTo(list, 0);
        SaveFile.Write(dir, new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new { currencyId = 1, itemIdList = new[] { 101, 102, 103, 104, 105, 110, 111 } }),
            ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10 }, circleMoneyList = list }),
        });
    }

    private static void RichStage(string dir) => SaveFile.WriteUsdStage(dir, [25, 25, 25, 25, 10], [1, 5, 10, 25]);

    /// <summary>US dollars with aliens at work: makers of 1, 5 and 25 and exchangers.</summary>
    public static void AlienStage(string dir)
    {
        var list = new int[20];
        list[0] = 1;
        list[1] = 5;
        SaveFile.Write(dir, new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new { currencyId = 1, itemIdList = new[] { 101, 102, 103, 104, 105, 111, 113, 114, 116, 118, 110, 112, 115, 117, 122 } }),
            ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 25, 100, 500 }, circleMoneyList = list }),
        });
    }

    private static Action<string> Map(bool ending, bool someFound) => dir =>
    {
        var records = new Dictionary<string, string>
        {
            ["player1"] = JsonSerializer.Serialize(new { currencyId = 0, itemIdList = ending ? _treasures : [113], newItemIdList = new[] { 912 } }),
        };
        if (someFound)
        {
            records["player1currency5"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 2, 5, 10, 500 } });
        }
        SaveFile.Write(dir, records);
    };

    private static readonly int[] _usdOwned = [101, 102, 103, 104, 105, 110, 111, 112, 113, 114, 115, 116];

    /// <summary>The savings entry with its line and this currency's savings ($12.34 of the $50.00 the UFO's next level wants).</summary>
    private static readonly Action<string> _savingsStage = Records(new()
    {
        ["player1"] = Player(1, [.. _usdOwned, 117]),
        ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 25 }, circleMoneyList = Pieces([25, 10, 10, 10]), savings = 1234 }),
    });

    /// <summary>$0.14 on a full field of six circles, the next buys at $0.15: only the nickels' exchange frees a circle.</summary>
    private static readonly Action<string> _fullField = Records(new()
    {
        ["player1"] = Player(1, [101, 102, 103, 104, 105, 110, 111]),
        ["player1currency1"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10 }, circleMoneyList = Pieces([5, 5, 1, 1, 1, 1]) }),
    });

    private static int[] Pieces(int[] pieces)
    {
        var list = new int[20];
        pieces.CopyTo(list, 0);
        return list;
    }

    /// <summary>Moments a new player met without a word of help, each in English, German and Korean: the shop's
    /// entries, the savings and the UFO's next level, the full field, the tooltips' boxes and places, the UFO over
    /// Canada on the map.</summary>
    private static readonly (string Name, Action<string> Save, int Width, int Height, string Script, double Seconds, string State)[] _explained =
    [
        ("shop-entry-line", ShopStage, PhoneWidth, PhoneHeight, "1.0 tap ShopButton; 2.5 hover ShopItem113", 3.5, "state SHOPPING"),
        ("shop-savings-400x600", _savingsStage, 400, 600, "1.0 tap ShopButton", 2.5, "state SHOPPING"),
        ("confirm-savings-empty", _savingsStage, PhoneWidth, PhoneHeight, "1 tap ShopButton; 2 tap Buy99999", 3.0, "state CONFIRM"),
        ("field-full", _fullField, PhoneWidth, PhoneHeight, "", 1.5, "state HOME"),
        ("tooltip-world-1024x768", FreshStage, 1024, 768, "1.0 hover WorldButton", 2.0, "state HOME"),
        ("tooltip-options", ShopStage, PhoneWidth, PhoneHeight, "1.0 hover OptionsButton", 2.0, "state HOME"),
        ("tooltip-shop", ShopStage, PhoneWidth, PhoneHeight, "1.0 hover ShopButton", 2.0, "state HOME"),
        ("map-cad-selected", Map(false, false), PhoneWidth, PhoneHeight, "1 tap MapCAD", 2.5, "state WORLDMAP"),
    ];
    private static readonly string?[] _explainedLanguages = [null, "de", "ko"];

    private static Action<string> Records(Dictionary<string, string> records) => dir => SaveFile.Write(dir, records);

    private static string Player(int currencyId, int[] owned, int[]? newIds = null) =>
        JsonSerializer.Serialize(new { currencyId, itemIdList = owned, newItemIdList = newIds ?? [] });

    private static string Usd(int[] pieces)
    {
        var list = new int[20];
        pieces.CopyTo(list, 0);
        return JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 25 }, circleMoneyList = list });
    }

    // The main screens drawn at every window size and in every language.
    private static readonly (string Name, Action<string> Save, string Script, double Seconds, string State)[] _mainScreens =
    [
        ("field", ShopStage, "", 1.5, "state HOME"),
        ("shop", ShopStage, "1.0 tap ShopButton", 2.5, "state SHOPPING"),
        ("confirm", ShopStage, "1.0 tap ShopButton; 3.0 tap Buy113", 4.5, "state CONFIRM"),
        ("map", Map(false, true), "1 tap MapEUR", 2.5, "state WORLDMAP"),
        ("options", ShopStage, OpenOptions, 4.5, "state OPTION"),
    ];

    public static IReadOnlyList<Screen> All { get; } = Build();

    private static List<Screen> Build()
    {
        var screens = new List<Screen>
        {
            new("home-fresh-stage", FreshStage, PhoneWidth, PhoneHeight, null, "", 1.0, "state HOME"),
            // Drawn in flight; the quit path then lands the new value, whose reward screen is where the game stops.
            new("exchange-in-flight", FreshStage, PhoneWidth, PhoneHeight, null, FiveCoinExchange, 1.7, "state OBTAIN"),
            new("reward-coin", FreshStage, PhoneWidth, PhoneHeight, null, FiveCoinExchange, 4.5, "state OBTAIN"),
            new("reward-bill", RichStage, PhoneWidth, PhoneHeight, null, "0.8 tap CropCircle0; 1.0 tap CropCircle1; 1.2 tap CropCircle2; 1.4 tap CropCircle3", 4.6, "state OBTAIN"),
            new("map-idle", Map(false, false), PhoneWidth, PhoneHeight, null, "", 1.5, "state WORLDMAP"),
            new("map-ending", Map(true, false), PhoneWidth, PhoneHeight, null, "", 1.5, "state WORLDMAP"),
            // The longest ending text: it wraps before it shrinks.
            new("map-ending-de", Map(true, false), PhoneWidth, PhoneHeight, "de", "", 1.5, "state WORLDMAP"),
            new("money-catalogue", Map(false, true), PhoneWidth, PhoneHeight, null, "1 tap MapEUR; 2 tap Monies", 3.0, "state MONEYCOLLECTION"),
            new("aliens-at-work", AlienStage, PhoneWidth, PhoneHeight, null, "", 6.0, "state HOME"),
            new("hold-gate-filling", ShopStage, PhoneWidth, PhoneHeight, null, "1.0 press OptionsButton", 2.2, "state OPTION"),
            new("collection", Map(true, false), PhoneWidth, PhoneHeight, null, "1 tap CollectionButton", 2.5, "state COLLECTION"),
            // The circle bought with the 10 and the 5: the UFO comes with its beam on, then takes them.
            new("shop-ufo-vacuum", ShopStage, PhoneWidth, PhoneHeight, null, BuyCircle, 8.0, "state HOME"),
            new("ufo-beam-on", ShopStage, PhoneWidth, PhoneHeight, null, BuyCircle, 6.2, "state HOME"),
            new("credits", RichStage, PhoneWidth, PhoneHeight, null, OpenOptions + "; 4.5 tap CreditsButton", 5.8, "state CREDITS"),
            new("credits-ko", RichStage, PhoneWidth, PhoneHeight, "ko", OpenOptions + "; 4.5 tap CreditsButton", 5.8, "state CREDITS"),
            new("quit-question-540x960", ShopStage, PhoneWidth, PhoneHeight, null, AskToQuit, 2.0, "state HOME"),
            new("quit-question-338x600", ShopStage, 338, 600, null, AskToQuit, 2.0, "state HOME"),
            new("quit-question-ja", ShopStage, PhoneWidth, PhoneHeight, "ja", AskToQuit, 2.0, "state HOME"),
            // Every badge with its code, none over another's name.
            new("map-badges", Records(new() { ["player1"] = Player(0, [113], [912]) }), PhoneWidth, PhoneHeight, null, "", 1.5, "state WORLDMAP"),
            // The late game: the OK button clear of the crown.
            new("map-late-selected", Records(new() { ["player1"] = Player(0, _treasures) }), PhoneWidth, PhoneHeight, null, "1 tap MapEUR", 2.5, "state WORLDMAP"),
            // Nine shillings: the list runs past its foot and says so.
            new("money-catalogue-scrolls", Records(new()
            {
                ["player1"] = Player(0, _treasures),
                ["player1currency6"] = JsonSerializer.Serialize(new { obtainMoneyList = new[] { 1, 5, 10, 20, 50, 100, 200, 500, 1000 } }),
            }), PhoneWidth, PhoneHeight, null, "1 tap MapKES; 2 tap Monies", 3.0, "state MONEYCOLLECTION"),
            // $0.55 in 25, 10, 10, 10: the $0.50 circle cannot be made exactly, the $1.50 alien is $0.95 away.
            new("shop-missing", Records(new() { ["player1"] = Player(1, [.. _usdOwned, 117], [118, 120]), ["player1currency1"] = Usd([25, 10, 10, 10]) }),
                PhoneWidth, PhoneHeight, null, "1 tap ShopButton", 2.5, "state SHOPPING"),
            new("confirm-savings", Records(new() { ["player1"] = Player(1, [.. _usdOwned, 117]), ["player1currency1"] = Usd([25, 10, 10, 10]) }),
                PhoneWidth, PhoneHeight, null, "1 tap ShopButton; 2 tap Buy99999; 3 tap CropCircle1; 3.3 tap CropCircle2", 4.0, "state CONFIRM"),
            new("fast-toggle-on", Records(new() { ["player1"] = Player(1, _usdOwned), ["player1currency1"] = Usd([25, 25, 10, 5, 1, 1]) }),
                PhoneWidth, PhoneHeight, null, "1 tap FastToggle", 2.5, "state HOME"),
            // The bought alien halfway down the beam, drawn over its light.
            new("beam-alien", Records(new() { ["player1"] = Player(1, [101, 102, 103, 104, 105]), ["player1currency1"] = Usd([5, 1, 1]) }),
                PhoneWidth, PhoneHeight, null, "1 tap ShopButton; 2 tap Buy110; 3 tap CropCircle0; 3.6 tap ConfirmOk", 8.0, "state HOME"),
        };
        foreach (var (name, save, width, height, script, seconds, state) in _explained)
        {
            foreach (var lang in _explainedLanguages)
            {
                screens.Add(new Screen(lang == null ? name : $"{name}-{lang}", save, width, height, lang, script, seconds, state));
            }
        }
        // The tooltip that wraps in French at this size.
        screens.Add(new Screen("tooltip-world-fr-1280x720", FreshStage, 1280, 720, "fr", "1.0 hover WorldButton", 2.0, "state HOME"));
        // The focus ring of keys and the gamepad, at the phone's size and the smallest window: on the field's first
        // piece, on the shop's first payable entry, on a piece of the confirmation, on the map's current currency and
        // on the question's No.
        foreach (var (w, h) in new[] { (PhoneWidth, PhoneHeight), (338, 600) })
        {
            screens.Add(new($"focus-field-{w}x{h}", ShopStage, w, h, null, "1.0 key Down; 1.2 key Right", 1.5, "state HOME"));
            screens.Add(new($"focus-shop-{w}x{h}", ShopStage, w, h, null, "1.0 key Down; 1.2 key S", 2.5, "state SHOPPING"));
            screens.Add(new($"focus-confirm-{w}x{h}", ShopStage, w, h, null, "1.0 key S; 3.0 key Down; 3.2 key Enter; 4.2 key Right", 4.5, "state CONFIRM"));
            screens.Add(new($"focus-map-{w}x{h}", Map(false, true), w, h, null, "1 key Down", 1.5, "state WORLDMAP"));
            screens.Add(new($"focus-question-{w}x{h}", ShopStage, w, h, null, "1.0 key Down; 1.2 key Escape", 2.0, "state HOME"));
        }
        // A new player's first moments, from no save at all.
        foreach (var (name, script, seconds, state) in LessonScreens.All)
        {
            screens.Add(new Screen(name, _ => { }, PhoneWidth, PhoneHeight, null, script, seconds, state));
        }
        foreach (var (name, save, script, seconds, state) in _mainScreens)
        {
            foreach (var (w, h) in WindowSizes)
            {
                screens.Add(new Screen($"{name}-{w}x{h}", save, w, h, null, script, seconds, state));
            }
            if (name != "field")
            {
                foreach (var lang in Languages)
                {
                    // The map in another language shows its story, which the selected map hides.
                    screens.Add(name == "map"
                        ? new Screen($"map-{lang}", Map(false, false), PhoneWidth, PhoneHeight, lang, "", 1.5, "state WORLDMAP")
                        : new Screen($"{name}-{lang}", save, PhoneWidth, PhoneHeight, lang, script, seconds, state));
                }
            }
        }
        return screens;
    }
}

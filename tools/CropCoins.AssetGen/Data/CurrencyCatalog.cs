using SkiaSharp;

namespace CropCoins.AssetGen.Data;

/// <summary>
/// The two-part values name the outer ring first and the centre second. The euro uses both: face
/// 100 has a brass ring round a silver centre, and face 200 is the reverse.
/// </summary>
public enum Metal
{
    Copper,
    Brass,
    Silver,
    Aluminium,
    BrassRingSilverCentre,
    SilverRingBrassCentre,
}

/// <summary>
/// Round is the default in CoinLook and in C, so the table names a shape just for the exceptions,
/// such as the seven-sided 20 and 50 of GBP.
/// </summary>
public enum CoinShape
{
    Round,
    Heptagon,
    Dodecagon,
    Hendecagon,
}

/// <summary>
/// Each catalogue entry, and the fallback in For, lists four different emblems in an order of its
/// own.
/// </summary>
public enum Emblem
{
    Star,
    Leaf,
    Mountain,
    Arch,
    Crown,
    Temple,
    Flower,
    Sun,
    Wave,
    Cross,
}

/// <summary>
/// The defaults describe a plain round coin without a hole, so an ordinary coin needs just its
/// metal and its diameter in millimetres.
/// </summary>
public sealed record CoinLook(Metal Metal, float DiameterMm, CoinShape Shape = CoinShape.Round, bool Hole = false);

/// <summary>What the art knows of a real currency: its English name, colours, coins and notes (face values in units of <see cref="Multiple"/>).</summary>
public sealed record CurrencyInfo(
    string Code,
    string EnglishName,
    int Multiple,
    string[] Flag,
    string Subunit,
    Emblem[] Emblems,
    Dictionary<int, CoinLook> Coins,
    Dictionary<int, string> Notes);

/// <summary>The coins and notes of real currencies as the pictures show them: metal, size, shape, dominant note colour.</summary>
public static class CurrencyCatalog
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Build runs while _names is
    /// still null. Build must therefore not read _names unless the two fields change places.
    /// </summary>
    private static readonly Dictionary<string, CurrencyInfo> _known = Build();

    /// <summary>
    /// Currencies with a known name and flag but no coin or note data. For looks in _known first,
    /// so a code added to both tables would take its whole entry from there and this one would be
    /// ignored.
    /// </summary>
    private static readonly Dictionary<string, (string Name, string[] Flag)> _names = new()
    {
        ["TWD"] = ("New Taiwan dollar", ["#FE0000", "#000095", "#FFFFFF"]),
        ["HKD"] = ("Hong Kong dollar", ["#DE2910", "#FFFFFF"]),
        ["THB"] = ("Thai baht", ["#A51931", "#F4F5F8", "#2D2A4A"]),
        ["SGD"] = ("Singapore dollar", ["#EF3340", "#FFFFFF"]),
        ["SEK"] = ("Swedish krona", ["#006AA7", "#FECC00"]),
        ["NOK"] = ("Norwegian krone", ["#BA0C2F", "#FFFFFF", "#00205B"]),
        ["DKK"] = ("Danish krone", ["#C8102E", "#FFFFFF"]),
        ["NZD"] = ("New Zealand dollar", ["#00247D", "#CC142B", "#FFFFFF"]),
        ["ZAR"] = ("South African rand", ["#007749", "#FFB81C", "#DE3831", "#001489"]),
        ["TRY"] = ("Turkish lira", ["#E30A17", "#FFFFFF"]),
        ["EGP"] = ("Egyptian pound", ["#CE1126", "#FFFFFF", "#000000"]),
        ["IDR"] = ("Indonesian rupiah", ["#FF0000", "#FFFFFF"]),
        ["PHP"] = ("Philippine peso", ["#0038A8", "#CE1126", "#FCD116"]),
        ["VND"] = ("Vietnamese dong", ["#DA251D", "#FFFF00"]),
        ["ARS"] = ("Argentine peso", ["#74ACDF", "#FFFFFF"]),
        ["PLN"] = ("Polish zloty", ["#FFFFFF", "#DC143C"]),
        ["MYR"] = ("Malaysian ringgit", ["#010066", "#CC0001", "#FFCC00"]),
        ["SAR"] = ("Saudi riyal", ["#006C35", "#FFFFFF"]),
        ["AED"] = ("UAE dirham", ["#00732F", "#FFFFFF", "#000000", "#FF0000"]),
        ["NGN"] = ("Nigerian naira", ["#008751", "#FFFFFF"]),
    };

    /// <summary>The known facts of the currency, or a plain stand-in built from its code.</summary>
    public static CurrencyInfo For(string code, int multiple)
    {
        // A known currency keeps the Multiple from its own entry, and the argument is ignored. The
        // same instance is handed out on each call, so a change to its arrays or dictionaries
        // would reach later callers too.
        if (_known.TryGetValue(code, out var info))
        {
            return info;
        }

        // A code in neither table is shown as its letters with spaces between them, so CLP becomes
        // "C L P", and its flag is computed from the code. The lookup is case-sensitive, so a
        // lower-case code ends up here as well.
        var (name, flag) = _names.TryGetValue(code, out var n) ? n : (string.Join(' ', code.ToCharArray()), StandInFlag(code));
        // Here the caller's multiple does count: it is stored in the result, and a value above 1
        // also sets the subunit label to CENT, while 1 leaves the label empty.
        return new CurrencyInfo(code, name, multiple, flag, multiple > 1 ? "CENT" : "", [Emblem.Star, Emblem.Sun, Emblem.Leaf, Emblem.Wave], [], []);
    }

    /// <summary>
    /// Keeps the order of the flag list and builds a new array on each call. The strings are parsed
    /// here and not when the table is built, so a malformed colour shows up as an exception on
    /// first use.
    /// </summary>
    public static SKColor[] FlagColours(CurrencyInfo info) => info.Flag.Select(SKColor.Parse).ToArray();

    /// <summary>
    /// Picks two palette colours from a hash of the code and puts white between them. Two codes may
    /// share a flag, and the two picks may be the same colour.
    /// </summary>
    private static string[] StandInFlag(string code)
    {
        var palette = new[] { "#D9534F", "#2E6FB7", "#2E9E5B", "#F2C94C", "#FFFFFF", "#7B4FB0" };
        // A hand-made hash, because string.GetHashCode differs between runs of .NET and would
        // change the colours each time. For CLP it goes 17, 594, 18490, 573270.
        int h = code.Aggregate(17, (a, c) => (a * 31) + c);
        // Dividing by 7 first gives the second pick a different remainder in many cases. For CLP,
        // 573270 % 6 is 0 and 81895 % 6 is 1, so the flag is #D9534F, white, #2E6FB7. Math.Abs is
        // there because a longer code can overflow the hash into negative numbers, which would
        // give a negative index.
        return [palette[Math.Abs(h) % palette.Length], "#FFFFFF", palette[Math.Abs(h / 7) % palette.Length]];
    }

    /// <summary>
    /// Keeps the table rows short. A coin with a hole passes hole by name, which leaves the shape
    /// at Round.
    /// </summary>
    private static CoinLook C(Metal m, float mm, CoinShape s = CoinShape.Round, bool hole = false) => new(m, mm, s, hole);

    private static Dictionary<string, CurrencyInfo> Build()
    {
        // The two-letter names below serve the coin rows; in bs and sb the first letter is the
        // ring and the second the centre.
        Metal cu = Metal.Copper;
        Metal br = Metal.Brass;
        Metal ag = Metal.Silver;
        Metal al = Metal.Aluminium;
        Metal bs = Metal.BrassRingSilverCentre;
        Metal sb = Metal.SilverRingBrassCentre;
        // Each entry gives code, name, multiple, flag, subunit, emblems, coins and notes. Keys of
        // the last two are face values, and dividing by the multiple gives main units: with 100
        // for EUR, key 50 is 50 cents and 20000 is the 200 euro note. With 1 for JPY, key 500 is
        // 500 yen. Coins and notes are separate because one face value can be both, such as 100
        // for USD. A face value repeated inside one dictionary silently replaces the earlier one.
        var list = new List<CurrencyInfo>
        {
            new("JPY", "Japanese yen", 1, ["#FFFFFF", "#BC002D"], "", [Emblem.Mountain, Emblem.Flower, Emblem.Temple, Emblem.Sun],
                new() { [1] = C(al, 20), [5] = C(br, 22, hole: true), [10] = C(cu, 23.5f), [50] = C(ag, 21, hole: true), [100] = C(ag, 22.6f), [500] = C(bs, 26.5f) },
                new() { [1000] = "#5E8FC9", [2000] = "#7FB08A", [5000] = "#A88BC7", [10000] = "#C9A46A" }),
            new("USD", "US dollar", 100, ["#B22234", "#FFFFFF", "#3C3B6E"], "¢", [Emblem.Star, Emblem.Arch, Emblem.Leaf, Emblem.Temple],
                new() { [1] = C(cu, 19.05f), [5] = C(ag, 21.2f), [10] = C(ag, 17.9f), [25] = C(ag, 24.3f), [50] = C(ag, 30.6f), [100] = C(br, 26.5f) },
                new() { [100] = "#8FAF8A", [200] = "#9BBF8F", [500] = "#A990C4", [1000] = "#E8A860", [2000] = "#9CCB7E", [5000] = "#E38FA8", [10000] = "#6CC0C8" }),
            new("EUR", "Euro", 100, ["#003399", "#FFCC00"], "CENT", [Emblem.Arch, Emblem.Star, Emblem.Temple, Emblem.Wave],
                new() { [1] = C(cu, 16.25f), [2] = C(cu, 18.75f), [5] = C(cu, 21.25f), [10] = C(br, 19.75f), [20] = C(br, 22.25f), [50] = C(br, 24.25f), [100] = C(bs, 23.25f), [200] = C(sb, 25.75f) },
                new() { [500] = "#A4A8AE", [1000] = "#DE6F6A", [2000] = "#5F92D6", [5000] = "#F2A04E", [10000] = "#5DB27C", [20000] = "#E2C05A", [50000] = "#A783C9" }),
            new("GBP", "British pound", 100, ["#012169", "#FFFFFF", "#C8102E"], "p", [Emblem.Crown, Emblem.Flower, Emblem.Arch, Emblem.Star],
                new() { [1] = C(cu, 20.3f), [2] = C(cu, 25.9f), [5] = C(ag, 18), [10] = C(ag, 24.5f), [20] = C(ag, 21.4f, CoinShape.Heptagon), [50] = C(ag, 27.3f, CoinShape.Heptagon), [100] = C(bs, 23.4f, CoinShape.Dodecagon), [200] = C(bs, 28.4f) },
                new() { [500] = "#4FB7A6", [1000] = "#E39A4A", [2000] = "#9A7BC4", [5000] = "#D9615B" }),
            new("CNY", "Chinese yuan", 100, ["#DE2910", "#FFDE00"], "角", [Emblem.Temple, Emblem.Mountain, Emblem.Flower, Emblem.Star],
                new() { [1] = C(al, 18), [2] = C(al, 21), [5] = C(al, 24), [10] = C(ag, 19), [50] = C(br, 20.5f), [100] = C(ag, 25) },
                new() { [100] = "#A8B56A", [500] = "#9C7BB8", [1000] = "#5E8CC8", [2000] = "#B58A5E", [5000] = "#5FAF7C", [10000] = "#D9605A" }),
            new("KRW", "South Korean won", 1, ["#FFFFFF", "#CD2E3A", "#0047A0"], "", [Emblem.Temple, Emblem.Flower, Emblem.Sun, Emblem.Mountain],
                new() { [1] = C(al, 17.2f), [5] = C(br, 20.4f), [10] = C(cu, 18), [50] = C(ag, 21.6f), [100] = C(ag, 24), [500] = C(ag, 26.5f) },
                new() { [1000] = "#6FA3D6", [5000] = "#E6925A", [10000] = "#6FBF7E", [50000] = "#E8C15A" }),
            new("AUD", "Australian dollar", 100, ["#00008B", "#FFFFFF", "#FF0000"], "c", [Emblem.Star, Emblem.Sun, Emblem.Leaf, Emblem.Wave],
                new() { [1] = C(cu, 17.5f), [2] = C(cu, 21.6f), [5] = C(ag, 19.4f), [10] = C(ag, 23.6f), [20] = C(ag, 28.5f), [50] = C(ag, 31.5f, CoinShape.Dodecagon), [100] = C(br, 25), [200] = C(br, 20.5f) },
                new() { [500] = "#D98CC0", [1000] = "#5FA3D9", [2000] = "#E0765A", [5000] = "#E8C64E", [10000] = "#5DB27A" }),
            new("CAD", "Canadian dollar", 100, ["#FF0000", "#FFFFFF"], "¢", [Emblem.Leaf, Emblem.Mountain, Emblem.Star, Emblem.Wave],
                new() { [1] = C(cu, 19.05f), [5] = C(ag, 21.2f), [10] = C(ag, 18), [25] = C(ag, 23.9f), [100] = C(br, 26.5f, CoinShape.Hendecagon), [200] = C(sb, 28) },
                new() { [500] = "#5E9AD6", [1000] = "#9B7BC4", [2000] = "#6FB57E", [5000] = "#D9605A", [10000] = "#B58A5E" }),
            new("CHF", "Swiss franc", 100, ["#FF0000", "#FFFFFF"], "RP", [Emblem.Cross, Emblem.Mountain, Emblem.Flower, Emblem.Sun],
                new() { [5] = C(br, 17.15f), [10] = C(ag, 19.15f), [20] = C(ag, 21.05f), [50] = C(ag, 18.2f), [100] = C(ag, 23.2f), [200] = C(ag, 27.4f), [500] = C(ag, 31.45f) },
                new() { [1000] = "#E8C64E", [2000] = "#D9605A", [5000] = "#6FB57E", [10000] = "#5E8FD0", [20000] = "#B58A5E", [100000] = "#9B7BC4" }),
            new("INR", "Indian rupee", 1, ["#FF9933", "#FFFFFF", "#138808"], "", [Emblem.Flower, Emblem.Sun, Emblem.Temple, Emblem.Star],
                new() { [1] = C(ag, 20), [2] = C(ag, 23), [5] = C(br, 25), [10] = C(sb, 27), [20] = C(bs, 27, CoinShape.Dodecagon) },
                new() { [10] = "#B58A5E", [20] = "#CFC560", [50] = "#6FC6D9", [100] = "#A99AD0", [200] = "#F0C64A", [500] = "#A8ABA6", [2000] = "#D9609F" }),
            new("RUB", "Russian ruble", 100, ["#FFFFFF", "#0039A6", "#D52B1E"], "KOP", [Emblem.Temple, Emblem.Star, Emblem.Arch, Emblem.Wave],
                new() { [1] = C(ag, 15.5f), [5] = C(ag, 18.5f), [10] = C(br, 17.5f), [50] = C(br, 19.5f), [100] = C(ag, 20.5f), [200] = C(ag, 23), [500] = C(ag, 25), [1000] = C(br, 22) },
                new() { [5000] = "#5AAE9E", [10000] = "#B59A6A", [20000] = "#6FB57E", [50000] = "#9B7BC4", [100000] = "#5FB0A0", [200000] = "#5E8FD0", [500000] = "#E07A5A" }),
            new("BRL", "Brazilian real", 100, ["#009C3B", "#FFDF00", "#002776"], "¢", [Emblem.Star, Emblem.Leaf, Emblem.Sun, Emblem.Wave],
                new() { [1] = C(cu, 17), [5] = C(cu, 22), [10] = C(br, 20), [25] = C(br, 25), [50] = C(ag, 23), [100] = C(bs, 27) },
                new() { [200] = "#5E9AD6", [500] = "#9B7BC4", [1000] = "#D9605A", [2000] = "#E8B04E", [5000] = "#D9904E", [10000] = "#5EA6D6", [20000] = "#A8A49A" }),
            new("MXN", "Mexican peso", 100, ["#006847", "#FFFFFF", "#CE1126"], "¢", [Emblem.Sun, Emblem.Temple, Emblem.Leaf, Emblem.Star],
                new() { [10] = C(ag, 17), [50] = C(ag, 22), [100] = C(sb, 21), [200] = C(sb, 23), [500] = C(sb, 25.5f), [1000] = C(sb, 28), [2000] = C(sb, 32) },
                new() { [2000] = "#5E9AD6", [5000] = "#D967A8", [10000] = "#D9605A", [20000] = "#6FB57E", [50000] = "#5E8FD0", [100000] = "#9B7BC4" }),
            new("KES", "Kenyan shilling", 1, ["#000000", "#BB0000", "#FFFFFF", "#006600"], "", [Emblem.Sun, Emblem.Leaf, Emblem.Mountain, Emblem.Star],
                new() { [1] = C(ag, 23.9f), [5] = C(br, 19.5f), [10] = C(bs, 23), [20] = C(sb, 26) },
                new() { [50] = "#6FB57E", [100] = "#9B7BC4", [200] = "#5E8FD0", [500] = "#D9605A", [1000] = "#B58A5E" }),
        };
        // A currency code listed twice throws here. Since this runs in a static initialiser, the
        // error reaches the first user of the class as a TypeInitializationException.
        return list.ToDictionary(c => c.Code);
    }
}

/*
 * Reads the game's JSON tables from a texts folder into plain row lists, which decide what
 * pictures, voices and font characters get made. Load is the entry point: it goes through the
 * tables one by one, with Rows opening the file and Int, Float, Str and Bool pulling out the
 * fields. A missing file, or a field that is absent or of another JSON type, gives a default
 * instead of an error, while malformed JSON still throws. TreasureNumbers and AlienIds derive
 * their id lists from the filled rows.
 */
using System.Text.Json;

namespace CropCoins.AssetGen.Data;

public sealed record CurrencyRow(int Id, string Code, string Symbol, int Multiple, float WorldX, float WorldY);

public sealed record MoneyRow(int CurrencyId, int Num, bool IsCoin);

public sealed record ItemRow(int Id, int CurrencyId, int ContentType, int ContentId);

public sealed record AlienRow(int Id, int Num, bool IsRobot, bool IsExchanger);

/// <summary>The game data tables of assets/Texts that the art follows; a table that is not there yet reads as empty.</summary>
public sealed class GameTables
{
    public const int ContentTypeAlien = 2;
    public const int ContentTypeTreasure = 3;

    public List<CurrencyRow> Currencies { get; } = [];

    public List<MoneyRow> Monies { get; } = [];

    public List<ItemRow> Items { get; } = [];

    public List<AlienRow> Aliens { get; } = [];

    /// <summary>Every text of every language of LocalizeData.</summary>
    public List<string> Texts { get; } = [];

    /// <summary>
    /// Names of the tables whose file exists, in load order. A file holding an empty array still
    /// counts, which tells it apart from a missing one.
    /// </summary>
    public List<string> Found { get; } = [];

    public static GameTables Load(string textsDir)
    {
        var t = new GameTables();
        foreach (var row in Rows(t, textsDir, "CurrencyData"))
        {
            t.Currencies.Add(new CurrencyRow(Int(row, "id", 0), Str(row, "code"), Str(row, "symbol").Trim(), Int(row, "multiple", 1),
                Float(row, "worldX"), Float(row, "worldY")));
        }

        foreach (var row in Rows(t, textsDir, "MoneyData"))
        {
            t.Monies.Add(new MoneyRow(Int(row, "currencyId", 0), Int(row, "num", 0), Bool(row, "isCoin", true)));
        }

        foreach (var row in Rows(t, textsDir, "ItemData"))
        {
            t.Items.Add(new ItemRow(Int(row, "id", 0), Int(row, "currencyId", 0), Int(row, "contentType", 0), Int(row, "contentId", 0)));
        }

        foreach (var row in Rows(t, textsDir, "AlienData"))
        {
            t.Aliens.Add(new AlienRow(Int(row, "id", 0), Int(row, "num", 1), Bool(row, "isRobot", false), Bool(row, "isExchanger", false)));
        }

        foreach (var row in Rows(t, textsDir, "LocalizeData"))
        {
            foreach (var p in row.EnumerateObject())
            {
                // Any string property other than the row's key is taken as a text, so a new
                // language column needs no change here.
                if (p.Name != "key" && p.Value.ValueKind == JsonValueKind.String)
                {
                    t.Texts.Add(p.Value.GetString() ?? "");
                }
            }
        }

        return t;
    }

    /// <summary>Treasure numbers of the treasure items, in table order, without repeats.</summary>
    public List<int> TreasureNumbers() =>
        Items.Where(i => i.ContentType == ContentTypeTreasure).Select(i => i.ContentId).Distinct().ToList();

    /// <summary>Alien ids of the alien table and of the alien items.</summary>
    public List<int> AlienIds() =>
        Aliens.Select(a => a.Id).Concat(Items.Where(i => i.ContentType == ContentTypeAlien).Select(i => i.ContentId)).Distinct().ToList();

    private static List<JsonElement> Rows(GameTables t, string dir, string table)
    {
        var path = Path.Combine(dir, table + ".json");
        if (!File.Exists(path))
        {
            return [];
        }

        t.Found.Add(table);
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        // The elements read from the document's memory, which is released on return, so they are
        // cloned to outlive it.
        return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
    }

    /// <summary>
    /// The fallback covers absent and non-number values only. A number with a fraction or beyond
    /// the int range passes the kind check and makes GetInt32 throw.
    /// </summary>
    private static int Int(JsonElement e, string key, int fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;

    private static float Float(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;

    private static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// The pattern groups as "is (True or False)", so the fallback serves an absent key as well as
    /// values such as 1 or "true".
    /// </summary>
    private static bool Bool(JsonElement e, string key, bool fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;
}

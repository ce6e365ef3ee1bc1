using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CropCoins.Game.Data;

/// <summary>
/// The one JSON mapping of rows and records: public fields as keys in declaration order,
/// compact, absent keys keep the field's default, unknown keys are skipped.
/// </summary>
public static class RecordJson
{
    /// <summary>
    /// Quotes inside stored record texts come out as \" and non-ASCII text stays as it is,
    /// the way other writers of the save format escape.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Generated readers for the tables and records: building them by reflection was a fifth of the time to the first frame.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(RecordJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a JSON object into a new T; anything else (array, number, null) is a <see cref="JsonException"/>.</summary>
    public static T Deserialize<T>(string json)
    {
        return JsonSerializer.Deserialize<T>(json, Options)
            ?? throw new JsonException("null is not a JSON object");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CurrencyDataList))]
[JsonSerializable(typeof(MoneyDataList))]
[JsonSerializable(typeof(ItemDataList))]
[JsonSerializable(typeof(AlienDataList))]
[JsonSerializable(typeof(LocalizeDataList))]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(PlayerCurrencyData))]
[JsonSerializable(typeof(Serialization<string, string>))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;

using System.Text.Encodings.Web;
using System.Text.RegularExpressions;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CropCoins.Game.Data;

/// <summary>
/// The one JSON mapping of rows and records: public fields as keys in declaration order,
/// compact, absent keys keep the field's default, unknown keys are skipped.
/// </summary>
public static partial class RecordJson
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

    /// <summary>What a reader's error says, in the words of the file rather than of .NET: "the value is not a whole
    /// number" instead of "could not be converted to System.Int32", and without the reader's path and position
    /// (the callers name the row and field themselves).</summary>
    public static string Describe(JsonException e)
    {
        var message = e.Message;
        var end = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (end >= 0)
        {
            message = message[..end];
        }
        var converted = ConvertedTo().Match(message);
        if (converted.Success)
        {
            return "the value is not " + KindOf(converted.Groups[1].Value);
        }
        return DotNetName().Replace(message, m => KindOf(m.Value)).TrimEnd('.');
    }

    private static string KindOf(string typeName) => typeName switch
    {
        "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" => "a whole number",
        "System.Single" or "System.Double" or "System.Decimal" => "a number",
        "System.String" or "System.Char" => "a text",
        "System.Boolean" => "true or false",
        _ when typeName.Contains('`') || typeName.EndsWith("[]", StringComparison.Ordinal) => "a list",
        _ => "an object",
    };

    // "… could not be converted to System.Collections.Generic.List`1[System.Int32]. Path: …"
    [GeneratedRegex(@"could not be converted to ([\w.`\[\],]+?)\.?$")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"\b(?:System|CropCoins)\.[\w.`\[\],]*\w\]?")]
    private static partial Regex DotNetName();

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

using System.Text.Json;

namespace CropCoins.Game.Data;

/// <summary>
/// Key and IV of the save file: a file shipped with the game, each value overridable by an
/// environment variable. A build that must read existing files keeps the values that wrote them.
/// </summary>
public sealed class SaveSettings
{
    /// <summary>Path of the settings file below the assets folder.</summary>
    public const string AssetPath = "Settings/save.json";
    public const string KeyVariable = "CROPCOINS_SAVE_KEY";
    public const string IVVariable = "CROPCOINS_SAVE_IV";

    public SaveSettings(string key, string iv)
    {
        Key = Check(key, "key");
        IV = Check(iv, "iv");
    }

    /// <summary>Base64 text of the 16-byte AES key.</summary>
    public string Key { get; }

    /// <summary>Base64 text of the 16-byte initialisation vector.</summary>
    public string IV { get; }

    /// <summary>
    /// Reads the settings file; CROPCOINS_SAVE_KEY / CROPCOINS_SAVE_IV replace its values.
    /// The file may be absent when both variables are set.
    /// </summary>
    /// <exception cref="InvalidDataException">The file cannot be read, or a value is missing or is not the Base64 text of 16 bytes.</exception>
    public static SaveSettings Load(string settingsFile, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? key = NonEmpty(environment(KeyVariable));
        string? iv = NonEmpty(environment(IVVariable));
        if (key is null || iv is null)
        {
            if (!File.Exists(settingsFile))
            {
                throw new InvalidDataException($"{settingsFile}: the save settings file is missing");
            }
            string text;
            try
            {
                text = File.ReadAllText(settingsFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A settings file that cannot be read is the game's own fault, not the save folder's.
                throw new InvalidDataException($"{settingsFile}: cannot be read ({e.Message})");
            }
            try
            {
                using var document = JsonDocument.Parse(text);
                key ??= ReadText(document.RootElement, "key", settingsFile);
                iv ??= ReadText(document.RootElement, "iv", settingsFile);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{settingsFile}: not JSON ({RecordJson.Describe(e)})");
            }
        }
        return new SaveSettings(key, iv);
    }

    public static SaveSettings LoadFromAssets(string assetsDirectory, Func<string, string?>? environment = null)
        => Load(System.IO.Path.Combine(assetsDirectory, AssetPath), environment);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private static string Check(string value, string name)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(value);
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"save {name} is not Base64");
        }
        if (bytes.Length != Crypt.KeySize)
        {
            throw new InvalidDataException($"save {name} must be the Base64 text of {Crypt.KeySize} bytes, not {bytes.Length}");
        }
        return value;
    }

    private static string ReadText(JsonElement root, string name, string settingsFile)
    {
        if (root.ValueKind == JsonValueKind.Object
            && root.TryGetProperty(name, out var value)
            && value.ValueKind == JsonValueKind.String)
        {
            return value.GetString()!;
        }
        throw new InvalidDataException($"{settingsFile}: \"{name}\" is missing or not a text");
    }
}

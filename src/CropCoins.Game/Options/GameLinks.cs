using System.Text.Json;
using CropCoins.Engine.Hosting;

namespace CropCoins.Game.Options;

/// <summary>The web pages this build points its players to: the game's page to rate it on and the makers' other
/// games. A build leaves them empty where it has no such page, and the options show no button for them.</summary>
public sealed record GameLinks(string Rate, string MoreGames)
{
    /// <summary>Path of the file below the assets folder.</summary>
    public const string AssetPath = "Settings/links.json";
    private const long MaxBytes = 64 * 1024;

    public static GameLinks None { get; } = new("", "");

    public bool HasRate => Rate.Length > 0;
    public bool HasMoreGames => MoreGames.Length > 0;

    /// <summary>The build's links; a missing or broken file, or an address that is not http or https, gives none of
    /// that link, with one line saying why.</summary>
    public static GameLinks Load(string assetsRoot, Action<string> log)
    {
        var path = Path.Combine(assetsRoot, AssetPath);
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, MaxBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"links: {path} is not a JSON object; no rate or more-games button");
                return None;
            }
            return new GameLinks(Address(document.RootElement, "rate", path, log), Address(document.RootElement, "moreGames", path, log));
        }
        catch (FileNotFoundException)
        {
            return None;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"links: {path} cannot be read ({e.Message}); no rate or more-games button");
            return None;
        }
    }

    private static string Address(JsonElement root, string name, string path, Action<string> log)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
        if (text == null || (text.Length > 0 && !Platform.IsWebAddress(text, out _)))
        {
            log($"links: {name} in {path} is not an http or https address; its button is not shown");
            return "";
        }
        return text;
    }
}

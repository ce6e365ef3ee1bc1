using System.Text.Json;
using System.Text.Json.Nodes;

namespace CropCoins.Game.Data;

/// <summary>Which lessons the player has seen, in a small file of its own beside the save (the save file's
/// format stays as it is). A missing file means nothing seen; a broken one too, said in one line.</summary>
public sealed class HintFile
{
    public const string FileName = "hints.json";
    private const string FirstExchangeKey = "firstExchangeSeen";

    private readonly string? _path;
    private readonly Action<string> _log;

    /// <param name="directory">The save's folder; none keeps the hints in memory only.</param>
    public HintFile(string? directory, Action<string> log)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _log = log;
        Load();
    }

    public bool FirstExchangeSeen { get; private set; }

    private void Load()
    {
        if (_path == null || !File.Exists(_path))
        {
            return;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is not JsonObject root)
            {
                _log($"hints: {_path} is not a JSON object; every hint counts as not seen");
                return;
            }
            switch (root[FirstExchangeKey])
            {
                case null:
                    break;
                case JsonValue value when value.TryGetValue<bool>(out var seen):
                    FirstExchangeSeen = seen;
                    break;
                default:
                    _log($"hints: {FirstExchangeKey} in {_path} is not true or false; the hint counts as not seen");
                    break;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log($"hints: {_path} cannot be read ({e.Message}); every hint counts as not seen");
        }
    }

    /// <summary>The first exchange was made: its lesson never shows again. A file that cannot be written is said
    /// in one line; the lesson stays gone for this run.</summary>
    public void MarkFirstExchangeSeen()
    {
        if (FirstExchangeSeen)
        {
            return;
        }
        FirstExchangeSeen = true;
        if (_path == null)
        {
            return;
        }
        try
        {
            File.WriteAllText(_path, new JsonObject { [FirstExchangeKey] = true }.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"hints: {_path} cannot be written: {e.Message}");
        }
    }
}

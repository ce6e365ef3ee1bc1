using System.Text.Json;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Timing;

namespace CropCoins.Game.Data;

/// <summary>Which lessons the player has seen, in a small file of its own beside the save (the save file's
/// format stays as it is). A missing file means nothing seen; a broken one too, said in one line and moved aside.</summary>
public sealed class HintFile
{
    public const string FileName = "hints.json";
    /// <summary>The file is one short line; anything larger is not one of ours.</summary>
    public const long MaxFileBytes = 4 * 1024;
    private const string FirstExchangeKey = "firstExchangeSeen";

    // A key twice is a broken file, not a last-one-wins guess.
    private static readonly JsonDocumentOptions _strict = new() { AllowDuplicateProperties = false };

    private readonly string? _path;
    private readonly Action<string> _log;
    private readonly TimeProvider _time;
    private readonly Func<bool> _mayWrite;

    /// <param name="directory">The save's folder; none keeps the hints in memory only.</param>
    /// <param name="mayWrite">Whether the folder is still this game's to write (not once another game took it).</param>
    public HintFile(string? directory, Action<string> log, TimeProvider? time = null, Func<bool>? mayWrite = null)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _log = log;
        _time = time ?? WallClock.System;
        _mayWrite = mayWrite ?? (() => true);
        Load();
    }

    public bool FirstExchangeSeen { get; private set; }

    private void Load()
    {
        // A dangling link counts as no file; the first write replaces it.
        if (_path == null || !File.Exists(_path))
        {
            return;
        }
        string? problem;
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(_path, MaxFileBytes), _strict);
            problem = Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
        }
        if (problem != null)
        {
            FirstExchangeSeen = false;
            _log($"hints: {_path} {problem}; {BoundedFile.SetAside(_path, _time.GetUtcNow().UtcDateTime)}; every hint counts as not seen");
        }
    }

    /// <returns>What is wrong with the file, or none.</returns>
    private string? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "is not a JSON object";
        }
        if (!root.TryGetProperty(FirstExchangeKey, out var seen))
        {
            return null;
        }
        if (seen.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return $"holds {FirstExchangeKey} as something other than true or false";
        }
        FirstExchangeSeen = seen.GetBoolean();
        return null;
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
        if (_path == null || !_mayWrite())
        {
            return;
        }
        try
        {
            BoundedFile.WriteAllText(_path, $"{{\"{FirstExchangeKey}\":true}}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"hints: {_path} cannot be written: {e.Message}");
        }
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CropCoins.Engine.Hosting;
using CropCoins.Engine.Timing;

namespace CropCoins.Game.Data;

/// <summary>
/// The key/value store of texts behind <see cref="SaveData"/>, written as a whole to one
/// encrypted file. A save replaces the file atomically (temporary file, fsync, rename); a file
/// that cannot be loaded is moved aside, never overwritten.
/// </summary>
public sealed class SaveDataBase
{
    public const string DefaultFileName = "savedata.txt";
    public const string InvalidKeyMessage = "invalid key!!";
    /// <summary>A finished game's file is a few tens of kilobytes; anything this large is not one of ours.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;
    private const string TemporarySuffix = ".tmp";

    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Crypt _crypt;
    private readonly Action<string> _log;
    private readonly TimeProvider _time;
    private readonly LastWrite _lastWrite = new();
    private readonly SaveEncoder _encoder;
    private OrderedDictionary<string, string> _saveDictionary = [];
    private string _path = "";
    private string _fileName = "";
    private string? _filePath;
    private string? _temporaryPath;
    private SaveWriter? _writer;

    /// <summary>Creates the store and loads the file "savedata.txt" of <paramref name="directory"/>.</summary>
    /// <param name="log">Receives one line for each file moved aside.</param>
    /// <exception cref="IOException">The file cannot be loaded and cannot be moved aside either.</exception>
    public SaveDataBase(string directory, Crypt crypt, Action<string>? log = null, TimeProvider? time = null)
    {
        Path = directory;
        FileName = DefaultFileName;
        _crypt = crypt;
        _encoder = new SaveEncoder(crypt);
        _log = log ?? (_ => { });
        _time = time ?? WallClock.System;
        Load();
    }

    /// <summary>Directory of the file, with the trailing "/".</summary>
    public string Path
    {
        get => _path;
        set
        {
            _path = value.EndsWith('/') ? value : value + "/";
            _filePath = null;
            _temporaryPath = null;
        }
    }

    public string FileName
    {
        get => _fileName;
        set
        {
            _fileName = value;
            _filePath = null;
            _temporaryPath = null;
        }
    }

    // Asked for at every save; made once.
    public string FilePath => _filePath ??= Path + FileName;

    /// <summary>The file a save writes before it takes the save file's place, named after this process: two programs
    /// on one folder never write into each other's.</summary>
    public string TemporaryPath => _temporaryPath ??= $"{FilePath}.{Environment.ProcessId}{TemporarySuffix}";

    /// <summary>Temporary files that a save killed before its rename left behind, of any process.</summary>
    public List<string> StaleTemporaryFiles() =>
        Directory.Exists(Path) ? [.. Directory.EnumerateFiles(Path, FileName + "*" + TemporarySuffix)] : [];

    /// <summary>Removes <see cref="StaleTemporaryFiles"/>; only for the one game that holds the folder's lock, as
    /// another's may be a save under way.</summary>
    public void RemoveStaleTemporaryFiles()
    {
        foreach (var file in StaleTemporaryFiles())
        {
            TryDelete(file);
        }
    }

    /// <summary>Where the last file that could not be loaded was moved; none if none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Raised after every save, on the thread that saved: written, handed to the writer, or left out because
    /// the file already held (or is about to hold) its bytes.</summary>
    public event Action? Saved;

    /// <summary>The folder's lock this game holds, confirmed before every write; none where nothing else could
    /// write the folder (the tests' own folders).</summary>
    public SaveFolderLock? FolderLock { get; set; }

    /// <summary>Whether a file beside the save (the hints, the window) may be written: not once another game has
    /// taken the folder over.</summary>
    public bool MayWriteBesideSave()
    {
        try
        {
            ConfirmFolderLock();
            return true;
        }
        catch (SaveFolderTakenException)
        {
            return false;
        }
        catch (IOException)
        {
            // The lock cannot be taken again for some other reason; the write itself will say what is wrong.
            return true;
        }
    }

    /// <exception cref="SaveFolderTakenException">Another game holds the folder now.</exception>
    private void ConfirmFolderLock()
    {
        if (FolderLock?.Confirm() == true)
        {
            _log($"the save folder's lock file {System.IO.Path.Combine(Path, SaveFolderLock.FileName)} had been removed; this game took the lock again");
        }
    }

    private int _fileWrites;

    /// <summary>Saves that wrote the file (the others found it holding their bytes already).</summary>
    public int FileWrites
    {
        get => Volatile.Read(ref _fileWrites);
        private set => Volatile.Write(ref _fileWrites, value);
    }

    public void SetClass<T>(string key, T obj)
    {
        KeyCheck(key);
        _saveDictionary[key] = RecordJson.Serialize(obj);
    }

    /// <summary>A new T filled from the stored text, or <paramref name="defaultValue"/> itself if the key is absent.</summary>
    /// <exception cref="JsonException">The stored text is not a JSON object of the record.</exception>
    public T GetClass<T>(string key, T defaultValue)
    {
        string? json = GetJsonString(key);
        return json is null ? defaultValue : RecordJson.Deserialize<T>(json);
    }

    public void SetList<T>(string key, List<T> list)
    {
        KeyCheck(key);
        _saveDictionary[key] = RecordJson.Serialize(new Serialization<T>(list));
    }

    public List<T> GetList<T>(string key, List<T> defaultValue)
    {
        string? json = GetJsonString(key);
        return json is null ? defaultValue : RecordJson.Deserialize<Serialization<T>>(json).ToList();
    }

    public void SetString(string key, string value)
    {
        KeyCheck(key);
        _saveDictionary[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => GetJsonString(key) ?? defaultValue;

    public void SetInt(string key, int value)
    {
        KeyCheck(key);
        _saveDictionary[key] = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The default if the key is absent; 0 if the stored text is not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        string? text = GetJsonString(key);
        if (text is null)
        {
            return defaultValue;
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    public void SetFloat(string key, float value)
    {
        KeyCheck(key);
        _saveDictionary[key] = value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>The default if the key is absent; 0 if the stored text is not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0)
    {
        string? text = GetJsonString(key);
        if (text is null)
        {
            return defaultValue;
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0;
    }

    public void Clear() => _saveDictionary.Clear();

    public void Remove(string key)
    {
        KeyCheck(key);
        _saveDictionary.Remove(key);
    }

    public bool ContainsKey(string? _key) => _key is not null && _saveDictionary.ContainsKey(_key);

    public List<string> Keys() => [.. _saveDictionary.Keys];

    public string? GetJsonString(string key)
    {
        KeyCheck(key);
        return _saveDictionary.TryGetValue(key, out string? value) ? value : null;
    }

    /// <summary>
    /// Writes the whole store. The old file stays in place until the new one is complete on
    /// disk, so a crash or a full disk leaves either the old or the new file. With a writer
    /// (<see cref="WriteInBackground"/>) the bytes are made here and written there, in order.
    /// </summary>
    /// <exception cref="IOException">The write failed; the old file and the map are unchanged. With a writer: the last
    /// write the writer finished failed (this save is handed on all the same, and tries again).</exception>
    /// <exception cref="SaveFolderTakenException">Another game holds the folder now: nothing is written or handed on.</exception>
    public void Save()
    {
        // On the game's thread, before anything is handed on: a folder another game took over gets nothing more.
        ConfirmFolderLock();
        ReadOnlySpan<byte> bytes = _encoder.Encode(_saveDictionary);
        string target = FilePath;
        if (_writer is { } writer)
        {
            IOException? failed = writer.Hand(bytes, target, TemporaryPath);
            Saved?.Invoke();
            if (failed != null)
            {
                throw failed;
            }
            return;
        }
        if (_lastWrite.Holds(target, bytes))
        {
            Saved?.Invoke();
            return;
        }
        _lastWrite.Forget();
        WriteFile(bytes, target, TemporaryPath);
        FileWrites++;
        _lastWrite.Remember(target, bytes);
        Saved?.Invoke();
    }

    /// <summary>From here on every <see cref="Save"/> hands its bytes to one writer thread, which writes, syncs and
    /// renames them in the order they came, so no frame waits for the disk. A save handed on while an older one still
    /// waits for the writer takes its place: the file goes from one whole save to a later one, and a kill loses at most
    /// the one being written and the one after it, never one the file already held.</summary>
    public void WriteInBackground()
    {
        _writer ??= new SaveWriter(_lastWrite, WriteFile, () => Interlocked.Increment(ref _fileWrites));
    }

    /// <summary>Whether saves go to a writer thread (<see cref="WriteInBackground"/>).</summary>
    public bool WritesInBackground => _writer != null;

    /// <summary>Waits until the writer has written every save handed to it (nothing without one).</summary>
    /// <exception cref="IOException">The last write failed.</exception>
    public void WaitForWrites() => _writer?.WaitUntilWritten(Timeout.InfiniteTimeSpan);

    /// <summary>As <see cref="WaitForWrites"/>, for at most <paramref name="limit"/>: false when the writer is still at it
    /// (a disk that hangs must not hold a crashing game for ever).</summary>
    /// <exception cref="IOException">The last write failed.</exception>
    public bool WaitForWrites(TimeSpan limit) => _writer?.WaitUntilWritten(limit) ?? true;

    /// <summary>Called on the writer before each of its writes; an <see cref="IOException"/> from it fails that write as
    /// a full disk would (for a check that must be made right before the file changes).</summary>
    public Action? BeforeWrite
    {
        get => _writer?.BeforeWrite;
        set
        {
            if (_writer != null)
            {
                _writer.BeforeWrite = value;
            }
        }
    }

    /// <summary>Each write the writer made, with how long it took (raised on the writer's thread).</summary>
    public event Action<TimeSpan>? Written
    {
        add
        {
            if (_writer != null)
            {
                _writer.Written += value;
            }
        }
        remove
        {
            if (_writer != null)
            {
                _writer.Written -= value;
            }
        }
    }

    // Temporary file, sync, rename: the old file stays whole until the new one is.
    private void WriteFile(ReadOnlySpan<byte> bytes, string target, string temporary)
    {
        try
        {
            CreateFolder();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            TryDelete(temporary);
            throw new IOException($"{target} cannot be written: {e.Message}", e);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Does what a save does short of replacing the file: writes the store's bytes to the temporary file
    /// and syncs them (a full disk fails here), removes it, and opens the save file for writing without changing it
    /// (an immutable or read-only file fails here). A folder the game cannot save in is found at start, with the
    /// file left as it is.</summary>
    /// <exception cref="IOException">The folder cannot be created or written, or the save file cannot be replaced.</exception>
    public void CheckWritable()
    {
        string target = FilePath;
        string temporary = TemporaryPath;
        if (Directory.Exists(target))
        {
            throw new IOException($"{target} is a folder, not a save file");
        }
        try
        {
            CreateFolder();
            byte[] bytes = Encode();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(temporary);
            if (File.Exists(target))
            {
                using (new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }
        }
        catch (UnauthorizedAccessException e)
        {
            TryDelete(temporary);
            throw new IOException($"{target} cannot be written: {e.Message}", e);
        }
        catch (IOException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    // The folder can vanish during play (or never be creatable); that is a failed write like any other.
    private void CreateFolder()
    {
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"the folder {Path} cannot be created: {e.Message}", e);
        }
    }

    /// <summary>The file bytes of the current store: BOM, Base64 of the cipher bytes, newline.</summary>
    public byte[] Encode() => _encoder.Encode(_saveDictionary).ToArray();

    /// <summary>
    /// Moves the file aside to "savedata.txt.bad-&lt;UTC time&gt;", logs why and empties the store,
    /// so that nothing the player had is overwritten by the next save.
    /// </summary>
    /// <returns>The new path of the file, or none if there was no file.</returns>
    /// <exception cref="IOException">The file could not be moved.</exception>
    public string? SetAside(string reason)
    {
        _saveDictionary = [];
        WaitForWritesQuietly();
        _lastWrite.Forget();
        string source = FilePath;
        if (!File.Exists(source))
        {
            return null;
        }
        string destination = BadPath();
        try
        {
            File.Move(source, destination);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{source} cannot be loaded ({reason}) and cannot be moved aside: {e.Message}", e);
        }
        SetAsidePath = destination;
        _log($"{source} cannot be loaded ({reason}); moved it to {destination} and started with fresh records");
        return destination;
    }

    /// <summary>"savedata.txt.bad-&lt;UTC time&gt;", numbered if that name is taken.</summary>
    private string BadPath()
    {
        string source = FilePath;
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string destination = $"{source}.bad-{stamp}";
        for (int n = 2; File.Exists(destination); n++)
        {
            destination = $"{source}.bad-{stamp}-{n}";
        }
        return destination;
    }

    // Loading keeps what pairs up, but the next save would write the shorter store over the only
    // copy of what was dropped, so the original is copied aside first.
    private void KeepCopy(string reason)
    {
        string source = FilePath;
        string destination = BadPath();
        try
        {
            File.Copy(source, destination);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{source} {reason} and cannot be copied aside: {e.Message}", e);
        }
        SetAsidePath = destination;
        _log($"{source} {reason}; kept the pairs that match and copied the original to {destination}");
    }

    private void Load()
    {
        string source = FilePath;
        if (!File.Exists(source))
        {
            return;
        }
        string? problem;
        string? dropped = null;
        try
        {
            (_saveDictionary, dropped) = Decode(BoundedFile.ReadAllBytes(source, MaxFileBytes));
            problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
        }
        catch (FormatException)
        {
            problem = "not Base64";
        }
        catch (CryptographicException e)
        {
            problem = "not AES cipher bytes: " + e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (JsonException e)
        {
            problem = "not the key/value JSON: " + RecordJson.Describe(e);
        }
        if (problem != null)
        {
            SetAside(problem);
        }
        else if (dropped != null)
        {
            KeepCopy(dropped);
        }
    }

    /// <returns>The map, and what was dropped from the file if its lists do not pair up.</returns>
    private (OrderedDictionary<string, string> Map, string? Dropped) Decode(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith(_bom) ? _bom.Length : 0;
        string text = _strictUtf8.GetString(bytes, start, bytes.Length - start);
        string plain;
        try
        {
            plain = _crypt.Decrypt(text);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("does not decrypt to UTF-8 text (a different key?)");
        }
        var form = RecordJson.Deserialize<Serialization<string, string>>(plain.TrimEnd('\0'));
        form.OnAfterDeserialize();
        string? dropped = form.keys.Count == form.values.Count
            ? null
            : $"holds {form.keys.Count} keys and {form.values.Count} values";
        return (form.ToDictionary(), dropped);
    }

    // Whatever the writer still holds lands before the file is moved; its failure is the next save's to report.
    private void WaitForWritesQuietly()
    {
        try
        {
            WaitForWrites();
        }
        catch (IOException)
        {
        }
    }

    private static void KeyCheck(string? _key)
    {
        if (string.IsNullOrEmpty(_key))
        {
            throw new ArgumentException(InvalidKeyMessage);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is overwritten by the next save anyway.
        }
    }
}

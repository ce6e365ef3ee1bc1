namespace CropCoins.Game.Data;

/// <summary>
/// Static entry to the one save store of the process. <see cref="Configure"/> names the data
/// directory and the cipher; the store is created and its file loaded on first use.
/// </summary>
public static class SaveData
{
    private static SaveDataBase? _savedatabase;
    private static Func<SaveDataBase>? _factory;

    /// <summary>Sets where the store lives; takes effect when the store is next created.</summary>
    public static void Configure(string dataDirectory, Crypt crypt, Action<string>? log = null)
    {
        _factory = () => new SaveDataBase(dataDirectory, crypt, log);
        _savedatabase = null;
    }

    /// <summary>The store object, created and loaded on first use.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Configure"/> was not called.</exception>
    public static SaveDataBase Store
    {
        get
        {
            if (_savedatabase is null)
            {
                var factory = _factory ?? throw new InvalidOperationException("SaveData.Configure must be called before the save store is used");
                _savedatabase = factory();
            }
            return _savedatabase;
        }
    }

    /// <summary>Saves once more and lets the store go; the quit path calls it.</summary>
    public static void Close()
    {
        _savedatabase?.Save();
        _savedatabase = null;
    }

    public static void SetClass<T>(string key, T obj) => Store.SetClass(key, obj);

    public static T GetClass<T>(string key, T _default) => Store.GetClass(key, _default);

    public static void SetList<T>(string key, List<T> list) => Store.SetList(key, list);

    public static List<T> GetList<T>(string key, List<T> _default) => Store.GetList(key, _default);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string _default = "") => Store.GetString(key, _default);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int _default = 0) => Store.GetInt(key, _default);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float _default = 0) => Store.GetFloat(key, _default);

    public static void Clear() => Store.Clear();

    public static void Remove(string key) => Store.Remove(key);

    public static bool ContainsKey(string? _key) => Store.ContainsKey(_key);

    public static List<string> Keys() => Store.Keys();

    public static void Save() => Store.Save();
}

using System.Globalization;

namespace CropCoins.Game.Data;

/// <summary>
/// The player's records for the run: the global <see cref="PlayerData"/> and the currency record
/// list, whose entry 0 is empty and entry i belongs to currency i. Parts change the records in
/// place; only the two save operations put them into the store.
/// </summary>
public sealed class PlayerRecords
{
    public const string PlayerDataKey = "player1";
    public const string PlayerCurrencyDataKey = "currency";

    private readonly SaveDataBase _store;
    private readonly PlayerData _playerData;
    private readonly List<PlayerCurrencyData?> _playerCurrencyDataList;

    /// <param name="playerCurrencyDataList">Entry 0 empty, then one record per currency id.</param>
    public PlayerRecords(SaveDataBase store, PlayerData playerData, List<PlayerCurrencyData?> playerCurrencyDataList)
    {
        if (playerCurrencyDataList.Count == 0 || playerCurrencyDataList[0] is not null)
        {
            throw new ArgumentException("entry 0 of the currency record list must be empty", nameof(playerCurrencyDataList));
        }
        _store = store;
        _playerData = playerData;
        _playerCurrencyDataList = playerCurrencyDataList;
    }

    /// <summary>Number of currency records (entries 1 … CurrencyCount).</summary>
    public int CurrencyCount => _playerCurrencyDataList.Count - 1;

    public static string CurrencyKey(int currencyId)
        => PlayerDataKey + PlayerCurrencyDataKey + currencyId.ToString(CultureInfo.InvariantCulture);

    public PlayerData GetPlayerData() => _playerData;

    /// <summary>The record of <paramref name="currencyId"/>; none for 0 (no stage) or an unknown id.</summary>
    public PlayerCurrencyData? GetPlayerCurrencyData(int currencyId)
        => currencyId >= 0 && currencyId < _playerCurrencyDataList.Count ? _playerCurrencyDataList[currencyId] : null;

    /// <summary>Waits for the store's writer to have written every save (the way out).</summary>
    /// <exception cref="IOException">The last write failed.</exception>
    public void WaitForWrites() => _store.WaitForWrites();

    /// <summary>Whether a save's own failure shows only at a later save (the store writes on a thread of its own).</summary>
    public bool WritesInBackground => _store.WritesInBackground;

    /// <summary>Stores <see cref="PlayerData"/> under "player1" and writes the save file.</summary>
    public void SavePlayerData()
    {
        _store.SetClass(PlayerDataKey, _playerData);
        _store.Save();
    }

    /// <summary>Stores the record of <paramref name="currencyId"/> under "player1currency" + id and writes the save file.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No record has that id.</exception>
    public void SavePlayerCurrencyData(int currencyId)
    {
        var record = GetPlayerCurrencyData(currencyId)
            ?? throw new ArgumentOutOfRangeException(nameof(currencyId), currencyId, "no currency record has this id");
        _store.SetClass(CurrencyKey(currencyId), record);
        _store.Save();
    }

    /// <summary>Stores <see cref="PlayerData"/> and then every currency record in id order, and writes the save
    /// file once: the same file as saving them one by one, without a whole-file write per record.</summary>
    public void SaveAll()
    {
        _store.SetClass(PlayerDataKey, _playerData);
        for (int currencyId = 1; currencyId <= CurrencyCount; currencyId++)
        {
            _store.SetClass(CurrencyKey(currencyId), _playerCurrencyDataList[currencyId]);
        }
        _store.Save();
    }

    /// <summary>Stores <see cref="PlayerData"/> and the record of <paramref name="currencyId"/>, then writes
    /// the save file once, so that the file never holds one without the other.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No record has that id.</exception>
    public void SavePlayerAndCurrencyData(int currencyId)
    {
        var record = GetPlayerCurrencyData(currencyId)
            ?? throw new ArgumentOutOfRangeException(nameof(currencyId), currencyId, "no currency record has this id");
        _store.SetClass(PlayerDataKey, _playerData);
        _store.SetClass(CurrencyKey(currencyId), record);
        _store.Save();
    }
}

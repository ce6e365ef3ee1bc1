using CropCoins.Game.Aliens;
using CropCoins.Game.Data;

namespace CropCoins.Game.Core;

/// <summary>
/// The one owner of the player's records: every change of money, items, savings, settings and the aliens'
/// turn goes through here and is checked here, and every save is made here. Screens read the records;
/// they never write them or save.
/// </summary>
public sealed class RecordKeeper
{
    private readonly PlayerRecords _records;
    private readonly PlayerData _player;
    private readonly Action<string> _log;
    private bool _saveFailing;
    private bool _savingStopped;

    public RecordKeeper(PlayerRecords records, Action<string> log)
    {
        _records = records;
        _player = records.GetPlayerData();
        _log = log;
    }

    /// <summary>Raised once when another game takes the save folder over: this one saves nothing from then on.</summary>
    public event Action? SavingStopped;

    /// <summary>The player record, to read.</summary>
    public PlayerData Player => _player;

    /// <summary>The stage being played; 0 on the world map.</summary>
    public int CurrencyId => _player.currencyId;

    /// <summary>Every currency record, entry 0 belonging to no currency.</summary>
    public int CurrencyCount => _records.CurrencyCount;

    /// <summary>The record of <paramref name="currencyId"/>, to read; none for 0 or an unknown id.</summary>
    public PlayerCurrencyData? GetPlayerCurrencyData(int currencyId) => _records.GetPlayerCurrencyData(currencyId);

    /// <summary>The record of the stage being played; none on the world map.</summary>
    public PlayerCurrencyData? StageRecord => CurrencyId > 0 ? _records.GetPlayerCurrencyData(CurrencyId) : null;

    public bool Owns(int itemId) => _player.itemIdList.Contains(itemId);

    public void SetCurrency(int currencyId)
    {
        if (currencyId < 0 || currencyId > CurrencyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(currencyId), currencyId, "no currency has this id");
        }
        _player.currencyId = currencyId;
    }

    /// <summary>The face value lying in a slot of the stage being played (0 for none). Slots the record does
    /// not have, and the world map, are left alone.</summary>
    public void SetCircleMoney(int slot, int num)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(num);
        if (StageRecord is { } record && slot >= 0 && slot < record.circleMoneyList.Count)
        {
            record.circleMoneyList[slot] = num;
        }
    }

    /// <summary>Whether a face value has never been made in a currency: making it is announced and recorded.</summary>
    public bool IsNewMoney(int currencyId, int num) =>
        _records.GetPlayerCurrencyData(currencyId) is { } record && !record.obtainMoneyList.Contains(num);

    /// <summary>Marks a face value as made in a currency; false if it was made before.</summary>
    public bool AddObtainedMoney(int currencyId, int num)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(num);
        var record = _records.GetPlayerCurrencyData(currencyId)
            ?? throw new ArgumentOutOfRangeException(nameof(currencyId), currencyId, "no currency record has this id");
        if (!IsNewMoney(currencyId, num))
        {
            return false;
        }
        record.obtainMoneyList.Add(num);
        return true;
    }

    /// <summary>An exchange into <paramref name="num"/> has landed. One into a denomination that was new when it began
    /// is recorded as made, and both records are saved; any other saves the stage's money alone.</summary>
    public void ExchangeLanded(int currencyId, int num, bool wasNew)
    {
        if (wasNew)
        {
            AddObtainedMoney(currencyId, num);
            SavePlayer();
        }
        SaveStage();
    }

    /// <summary>An item bought; an item is stored once, and the list stays in id order.</summary>
    public void AddItem(int itemId)
    {
        if (Owns(itemId))
        {
            return;
        }
        _player.itemIdList.Add(itemId);
        _player.itemIdList.Sort();
    }

    /// <summary>An item the shop shows as new until it is next opened; stored once.</summary>
    public void AddNewItem(int itemId)
    {
        if (!_player.newItemIdList.Contains(itemId))
        {
            _player.newItemIdList.Add(itemId);
        }
    }

    /// <summary>Uses up the new mark of an item; false if it had none.</summary>
    public bool TakeNewItem(int itemId) => _player.newItemIdList.Remove(itemId);

    /// <summary>The shop opens on <paramref name="itemIds"/>, in display order: which of them it marks as new, each taking
    /// one occurrence of its id (a mark is shown once). The player's record is saved, marks shown or not.</summary>
    public List<bool> UseNewMarks(IEnumerable<int> itemIds)
    {
        var marked = itemIds.Select(TakeNewItem).ToList();
        SavePlayer();
        return marked;
    }

    /// <summary>Whether a deposit of <paramref name="amount"/> fits the stage's savings: the file holds no
    /// larger sum than <see cref="int.MaxValue"/>, and money is never destroyed by passing it.</summary>
    public bool CanDeposit(int amount) => amount > 0 && amount <= SavingsRoom();

    /// <summary>The largest deposit the stage's savings can still take (none without a stage).</summary>
    public int SavingsRoom() => StageRecord is { } record ? int.MaxValue - Math.Max(record.savings, 0) : 0;

    /// <summary>Adds the whole amount to the stage's savings and lifts the UFO to the level every currency has reached.</summary>
    public void Deposit(int amount)
    {
        if (!CanDeposit(amount))
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "the savings cannot take this deposit");
        }
        StageRecord!.savings += amount;
        if (_player.ufoIndex < UfoLevel.Highest)
        {
            _player.ufoIndex = UfoLevel.Raise(_player.ufoIndex, CurrencyRecords());
        }
    }

    private List<PlayerCurrencyData?> CurrencyRecords()
    {
        var list = new List<PlayerCurrencyData?>();
        for (var id = 0; id <= CurrencyCount; id++)
        {
            list.Add(_records.GetPlayerCurrencyData(id));
        }
        return list;
    }

    public void SetBgm(bool on) => _player.bgm = on;

    public void SetSe(bool on) => _player.se = on;

    public void SetRated() => _player.rated = true;

    /// <summary>Whose turn it is among <paramref name="turnCount"/> aliens; a stored turn past the end starts over.</summary>
    public int AlienTurn(int turnCount)
    {
        var record = StageRecord ?? throw new InvalidOperationException("no stage is being played");
        if (record.alienIdx < 0 || record.alienIdx >= turnCount)
        {
            record.alienIdx = 0;
        }
        return record.alienIdx;
    }

    public void PassAlienTurn()
    {
        if (StageRecord is { } record)
        {
            record.alienIdx++;
        }
    }

    public void SavePlayer() => TrySave(_records.SavePlayerData);

    /// <summary>Saves the stage record; on the world map there is none and nothing is written.</summary>
    public void SaveStage()
    {
        var currencyId = CurrencyId;
        if (currencyId > 0)
        {
            TrySave(() => _records.SavePlayerCurrencyData(currencyId));
        }
    }

    /// <summary>The player record and the stage record in one write of the save file, so that the file never
    /// holds one without the other.</summary>
    public void SavePlayerAndStage()
    {
        var currencyId = CurrencyId;
        if (currencyId > 0)
        {
            TrySave(() => _records.SavePlayerAndCurrencyData(currencyId));
        }
        else
        {
            SavePlayer();
        }
    }

    /// <summary>The last write before the program ends; it returns once the file holds it.</summary>
    public void SaveOnQuit()
    {
        IOException? failed = null;
        try
        {
            var currencyId = CurrencyId;
            if (currencyId > 0 && _records.GetPlayerCurrencyData(currencyId) != null)
            {
                _records.SavePlayerAndCurrencyData(currencyId);
            }
            else
            {
                _records.SavePlayerData();
            }
        }
        catch (SaveFolderTakenException e)
        {
            StopSaving(e);
        }
        catch (IOException e)
        {
            failed = e;
        }
        try
        {
            _records.WaitForWrites();
            // With a writer, what the save threw was an earlier write's failure; this last one has landed.
            if (_records.WritesInBackground)
            {
                failed = null;
            }
        }
        catch (IOException e)
        {
            failed = e;
        }
        if (failed != null)
        {
            _log("the last save before quitting failed: " + failed.Message);
        }
    }

    // A full disk must not end the game: the store in memory keeps every record and the next save
    // writes them all, while the file on disk stays the last complete one.
    private void TrySave(Action save)
    {
        try
        {
            save();
            if (_saveFailing)
            {
                _saveFailing = false;
                _log("saving works again");
            }
        }
        catch (SaveFolderTakenException e)
        {
            StopSaving(e);
        }
        catch (IOException e)
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                _log("saving failed, trying again at the next change: " + e.Message);
            }
        }
    }

    private void StopSaving(SaveFolderTakenException e)
    {
        if (_savingStopped)
        {
            return;
        }
        _savingStopped = true;
        _log(e.Message);
        SavingStopped?.Invoke();
    }
}

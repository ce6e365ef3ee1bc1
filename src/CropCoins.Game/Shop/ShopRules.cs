using CropCoins.Game.Core;
using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>What the shop offers, what pays for it, and what buying it changes in the records.</summary>
public sealed class ShopRules
{
    private readonly GameTables _tables;
    private readonly RecordKeeper _records;

    public ShopRules(GameTables tables, RecordKeeper records)
    {
        _tables = tables;
        _records = records;
    }

    /// <summary>What the current stage has saved so far.</summary>
    public int StageSavings => _records.StageRecord?.savings ?? 0;

    /// <summary>Not owned yet, and every item it requires is owned.</summary>
    public bool IsOffered(ItemData item)
    {
        if (_records.Owns(item.id))
        {
            return false;
        }
        foreach (var required in item.requiredIds)
        {
            if (!_records.Owns(required))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether <paramref name="row"/> is offered now because <paramref name="bought"/> was bought.</summary>
    public bool IsUnlockedBy(ItemData row, ItemData bought) => Array.IndexOf(row.requiredIds, bought.id) >= 0 && IsOffered(row);

    /// <summary>
    /// Whether a selection worth <paramref name="amount"/> pays for the item: exactly the price, or for savings any
    /// positive amount the savings can still hold (all of it is deposited, whatever the listed price). The list asks
    /// the same through <see cref="GapFor"/>, the confirmation and OK directly.
    /// </summary>
    public bool IsPaidBy(ItemData item, int amount) =>
        IsSavings(item) ? _records.CanDeposit(amount) : amount == item.price;

    /// <summary>A savings deposit of <paramref name="amount"/> would pass the largest sum the file holds.</summary>
    public bool IsSavingsFull(ItemData item, int amount) =>
        IsSavings(item) && amount > 0 && !_records.CanDeposit(amount);

    /// <summary>What the pieces on the field lack for some selection of them to pay for the item (<see cref="IsPaidBy"/>):
    /// nothing, an amount, a way to make the price exactly, or room in the savings.</summary>
    public PaymentGap GapFor(ItemData item, IReadOnlyList<int> pieces)
    {
        long total = 0;
        foreach (var value in pieces)
        {
            total += Math.Max(0, value);
        }
        var least = IsSavings(item) ? SmallestDeposit : item.price;
        if (total < least)
        {
            return new PaymentGap(PaymentGapKind.Short, (int)(least - total));
        }
        if (IsSavings(item))
        {
            // The whole field fits in the savings, or some part of it worth the price and no more than the room left.
            var fits = _records.CanDeposit((int)Math.Min(total, int.MaxValue)) ||
                ExactSum.IsAnyReachable(pieces, least, _records.SavingsRoom());
            return fits ? PaymentGap.None : new PaymentGap(PaymentGapKind.SavingsFull, 0);
        }
        return ExactSum.IsReachable(pieces, item.price) ? PaymentGap.None : new PaymentGap(PaymentGapKind.NotExact, 0);
    }

    private const int SmallestDeposit = 1;

    private static bool IsSavings(ItemData item) => item.contentType == ItemData.ContentTypeSavings;

    /// <summary>Records the buy of <paramref name="item"/> paid by the pieces in <paramref name="paidSlots"/>
    /// (worth <paramref name="paid"/>): the item or the deposit, the emptied slots, and the items it unlocks.
    /// The records only; what the screens show of it is in the result.</summary>
    /// <exception cref="ArgumentException">The amount does not pay for the item.</exception>
    public Purchase Buy(ItemData item, IEnumerable<int> paidSlots, int paid)
    {
        if (!IsPaidBy(item, paid))
        {
            throw new ArgumentException($"{paid} does not pay for item {item.id}", nameof(paid));
        }
        var isDeposit = item.contentType == ItemData.ContentTypeSavings;
        if (isDeposit)
        {
            _records.Deposit(paid);
        }
        else
        {
            _records.AddItem(item.id);
        }
        var offered = new List<ItemData>();
        foreach (var row in _tables.GetItemDataList())
        {
            if (!IsUnlockedBy(row, item))
            {
                continue;
            }
            _records.AddNewItem(row.id);
            if (row.currencyId == _records.CurrencyId)
            {
                offered.Add(row);
            }
        }
        // The circles keep showing their pieces until the UFO sucks them up, but the record already holds them empty.
        foreach (var slot in paidSlots)
        {
            _records.SetCircleMoney(slot, 0);
        }
        return new Purchase(item, isDeposit, offered);
    }
}

/// <summary>A recorded buy, for the screens: the item, whether it was a deposit, and the newly unlocked
/// items of the stage, in table order.</summary>
public sealed record Purchase(ItemData Item, bool IsDeposit, IReadOnlyList<ItemData> Unlocked)
{
    public bool IsTreasure => Item.contentType == ItemData.ContentTypeTreasure;
}

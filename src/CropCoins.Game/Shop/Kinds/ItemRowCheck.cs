using System.Diagnostics.CodeAnalysis;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>One item row as the table check looks at it, for the rules of its kind: what it may look up, and
/// how it refuses the row.</summary>
public sealed class ItemRowCheck
{
    private readonly Dictionary<(ItemKind, object), int> _firstRowOf;
    private readonly string _at;

    internal ItemRowCheck(ItemData row, int index, string at, GameTables tables, int slotCount, Dictionary<(ItemKind, object), int> firstRowOf)
    {
        Row = row;
        Index = index;
        _at = at;
        Tables = tables;
        SlotCount = slotCount;
        _firstRowOf = firstRowOf;
    }

    public ItemData Row { get; }

    /// <summary>The row's place in the table, 0 for the first.</summary>
    public int Index { get; }

    public GameTables Tables { get; }

    /// <summary>The crop-circle slots of the field.</summary>
    public int SlotCount { get; }

    /// <summary>Stops the check with <paramref name="rule"/> as what the row breaks.</summary>
    [DoesNotReturn]
    public void Fail(string rule) => TableCheck.Fail(_at, rule);

    /// <summary>Stops the check when an earlier row of the same kind already has <paramref name="key"/>;
    /// <paramref name="rule"/> is told the earlier row's number (1 is the first).</summary>
    public void Once(ItemKind kind, object key, Func<int, string> rule)
    {
        if (!_firstRowOf.TryAdd((kind, key), Index))
        {
            Fail(rule(_firstRowOf[(kind, key)] + 1));
        }
    }
}

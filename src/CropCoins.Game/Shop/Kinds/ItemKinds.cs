using CropCoins.Game.Core;
using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>The one table of item kinds, by the number the item table gives each.</summary>
public static class ItemKinds
{
    public static readonly CropCircleKind CropCircle = new();
    public static readonly AlienKind Alien = new();
    public static readonly TreasureKind Treasure = new();
    public static readonly SavingsKind Savings = new();

    /// <summary>Every kind, in the order of their numbers.</summary>
    public static readonly IReadOnlyList<ItemKind> All = [CropCircle, Alien, Treasure, Savings];

    /// <summary>A row of a number no kind has; the table check refuses such a row, so only rows made in code meet it.</summary>
    public static readonly ItemKind Unknown = new UnknownKind();

    private static readonly Dictionary<int, ItemKind> _byContentType = All.ToDictionary(k => k.ContentType);

    public static ItemKind? Find(int contentType) => _byContentType.GetValueOrDefault(contentType);

    public static ItemKind Of(ItemData item) => Find(item.contentType) ?? Unknown;

    /// <summary>"1 crop circle, 2 alien, …": what the table's numbers mean.</summary>
    public static string Numbers() => string.Join(", ", All.Select(k => $"{k.ContentType} {k.Name}"));

    private sealed class UnknownKind() : ItemKind(0, "unknown", "unknown")
    {
        public override TextKey? NameKey(ItemData item, GameTables tables) => null;

        public override TextKey? AboutKey(ItemData item, GameTables tables) => null;
    }
}

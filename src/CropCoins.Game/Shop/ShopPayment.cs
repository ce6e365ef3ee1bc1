using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Shop;

/// <summary>What the pieces on the field lack to pay for an item: nothing, an amount, or a way to make
/// the price exactly (no change is given).</summary>
public readonly record struct PaymentGap(PaymentGapKind Kind, int MoreNeeded)
{
    public static readonly PaymentGap None = new(PaymentGapKind.None, 0);

    public bool IsPayable => Kind == PaymentGapKind.None;
}

public enum PaymentGapKind
{
    None,
    /// <summary>The pieces add up to less than the price.</summary>
    Short,
    /// <summary>Enough in total, but no set of the pieces makes the price exactly.</summary>
    NotExact,
}

public static class ShopPayment
{
    /// <summary>Savings take any pieces worth at least their price; every other item wants pieces whose sum
    /// is exactly its price.</summary>
    public static PaymentGap GapFor(ItemData item, IReadOnlyList<int> pieces)
    {
        long total = 0;
        foreach (var value in pieces)
        {
            total += Math.Max(0, value);
        }
        if (total < item.price)
        {
            return new PaymentGap(PaymentGapKind.Short, (int)(item.price - total));
        }
        if (item.contentType == ItemData.ContentTypeSavings || item.price <= 0)
        {
            return PaymentGap.None;
        }
        return PieceSearch.Find(pieces, item.price) == null ? new PaymentGap(PaymentGapKind.NotExact, 0) : PaymentGap.None;
    }
}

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
    /// <summary>Savings: no set of the pieces worth the price fits into what the savings can still hold.</summary>
    SavingsFull,
}

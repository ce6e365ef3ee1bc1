using CropCoins.Game.Data;

namespace CropCoins.Game.Shop;

/// <summary>What OK buys: the item, the circles whose pieces pay for it, and what they are worth.</summary>
public sealed record ChosenPayment(ItemData Item, List<int> Slots, int Amount);

using CropCoins.Game.Data;
using CropCoins.Game.Field;

namespace CropCoins.Game.Autoplay;

/// <summary>Whether anything on offer can be paid exactly with the pieces on the field, searched again only
/// when the pieces or the offer change (the answer is asked every frame).</summary>
public sealed class PayableWatch
{
    private readonly List<int> _lastPieces = [];
    private readonly List<int> _lastPrices = [];
    private bool _last;
    private bool _known;

    /// <param name="pieces">Face values of the unlocked pieces on the field.</param>
    /// <param name="offer">The shop's entries; savings (any amount pays) are not counted.</param>
    public bool AnyPayable(IReadOnlyList<int> pieces, IEnumerable<ItemData> offer)
    {
        var prices = new List<int>();
        foreach (var item in offer)
        {
            if (item.contentType != ItemData.ContentTypeSavings)
            {
                prices.Add(item.price);
            }
        }
        if (_known && pieces.SequenceEqual(_lastPieces) && prices.SequenceEqual(_lastPrices))
        {
            return _last;
        }
        _lastPieces.Clear();
        _lastPieces.AddRange(pieces);
        _lastPrices.Clear();
        _lastPrices.AddRange(prices);
        _known = true;
        _last = prices.Exists(price => price > 0 && ExactSum.IsReachable(pieces, price));
        return _last;
    }
}

namespace CropCoins.Game.Field;

/// <summary>Which pieces on the field add up to an amount exactly, the player's sum in the head, larger
/// pieces tried first so that small change stays on the field. The shop asks it what an entry lacks, the
/// bot which pieces to pay with.</summary>
public static class PieceSearch
{
    /// <summary>Positions in <paramref name="values"/> whose values add up to <paramref name="target"/>, or none.</summary>
    public static List<int>? Find(IReadOnlyList<int> values, int target)
    {
        if (target <= 0)
        {
            return null;
        }
        var order = Enumerable.Range(0, values.Count).Where(i => values[i] > 0).OrderByDescending(i => values[i]).ToArray();
        var remainingSum = new long[order.Length + 1];
        for (var i = order.Length - 1; i >= 0; i--)
        {
            remainingSum[i] = remainingSum[i + 1] + values[order[i]];
        }
        var failed = new HashSet<long>();
        var chosen = new List<int>();
        return Search(0, target) ? chosen : null;

        bool Search(int at, int left)
        {
            if (left == 0)
            {
                return true;
            }
            if (at >= order.Length || remainingSum[at] < left || !failed.Add(((long)at << 32) | (uint)left))
            {
                return false;
            }
            var value = values[order[at]];
            if (value <= left)
            {
                chosen.Add(order[at]);
                if (Search(at + 1, left - value))
                {
                    return true;
                }
                chosen.RemoveAt(chosen.Count - 1);
            }
            // Equal values give the same sums: skipping one of them means skipping the run.
            var next = at + 1;
            while (next < order.Length && values[order[next]] == value)
            {
                next++;
            }
            return Search(next, left);
        }
    }
}

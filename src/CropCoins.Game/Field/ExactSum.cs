namespace CropCoins.Game.Field;

/// <summary>
/// The one exact-sum search of the game: which pieces add up to an amount. Everything rests on one question,
/// whether some of the values reach a target, answered with a bit set of reachable sums; the two ways of picking
/// the pieces walk straight down with it instead of exploring.
/// </summary>
public static class ExactSum
{
    private const int BitsPerWord = 64;
    private const int WordShift = 6;
    private const int StackWords = 512;

    /// <summary>Whether some of the positive values (each used once) add up to <paramref name="target"/>.</summary>
    public static bool IsReachable(IReadOnlyList<int> values, int target)
    {
        if (target < 0)
        {
            return false;
        }
        if (target == 0)
        {
            return true;
        }
        Span<ulong> bits = Words(target) <= StackWords ? stackalloc ulong[Words(target)] : new ulong[Words(target)];
        Start(bits);
        for (var i = 0; i < values.Count; i++)
        {
            if (Add(bits, values[i], target) && Has(bits, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether some of the values add up to an amount from <paramref name="low"/> to <paramref name="high"/>.</summary>
    public static bool IsAnyReachable(IReadOnlyList<int> values, int low, int high)
    {
        low = Math.Max(low, 0);
        if (high < low)
        {
            return false;
        }
        if (low == 0)
        {
            return true;
        }
        var bits = new ulong[Words(high)];
        Start(bits);
        for (var i = 0; i < values.Count; i++)
        {
            Add(bits, values[i], high);
        }
        for (var sum = low; sum <= high; sum++)
        {
            if (Has(bits, sum))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Positions in <paramref name="values"/> whose values add up to <paramref name="target"/>, larger pieces first,
    /// the player's sum in the head, so that small change stays on the field; none if no set does. Among equal values
    /// the earlier position is taken first.
    /// </summary>
    public static List<int>? LargestFirst(IReadOnlyList<int> values, int target)
    {
        if (target <= 0)
        {
            return null;
        }
        var order = Enumerable.Range(0, values.Count).Where(i => values[i] > 0).OrderByDescending(i => values[i]).ToArray();
        // Sums reachable from each position of the order onwards: a piece is taken when what is left after it can
        // still be made by the pieces after it.
        var words = Words(target);
        var after = new ulong[order.Length + 1][];
        after[order.Length] = new ulong[words];
        Start(after[order.Length]);
        for (var k = order.Length - 1; k >= 0; k--)
        {
            after[k] = (ulong[])after[k + 1].Clone();
            Add(after[k], values[order[k]], target);
        }
        if (!Has(after[0], target))
        {
            return null;
        }
        var chosen = new List<int>();
        var left = target;
        for (var k = 0; k < order.Length && left > 0; k++)
        {
            var value = values[order[k]];
            if (value <= left && Has(after[k + 1], left - value))
            {
                chosen.Add(order[k]);
                left -= value;
            }
        }
        return chosen;
    }

    /// <summary>
    /// The sub-list an exhaustive search would find that, from a list whose sum is above the target, tries dropping
    /// each element in turn (earliest first) and recurses, returning the first list whose sum equals the target. That
    /// search succeeds exactly when some subset reaches the target, so instead of exploring we drop, at each level,
    /// the earliest element whose removal still leaves the target reachable. A list that already fits is returned itself.
    /// </summary>
    public static List<T>? BackTrack<T>(int targetNum, List<T> list, Func<T, int> value)
    {
        if (targetNum < 0)
        {
            return null;
        }
        var values = new int[list.Count];
        var sum = 0L;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = value(list[i]);
            sum += values[i];
        }
        if (sum == targetNum)
        {
            return list;
        }
        if (sum < targetNum || !IsReachable(values, targetNum))
        {
            return null;
        }
        var current = new List<int>(values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            current.Add(i);
        }
        var others = new List<int>(values.Length);
        while (sum != targetNum)
        {
            var dropped = false;
            for (var k = 0; k < current.Count; k++)
            {
                if (sum - values[current[k]] < targetNum)
                {
                    continue;
                }
                others.Clear();
                for (var j = 0; j < current.Count; j++)
                {
                    if (j != k)
                    {
                        others.Add(values[current[j]]);
                    }
                }
                if (IsReachable(others, targetNum))
                {
                    sum -= values[current[k]];
                    current.RemoveAt(k);
                    dropped = true;
                    break;
                }
            }
            if (!dropped)
            {
                // Cannot happen while a subset reaches the target (one of its outsiders can always go).
                return null;
            }
        }
        var result = new List<T>(current.Count);
        foreach (var i in current)
        {
            result.Add(list[i]);
        }
        return result;
    }

    private static int Words(int limit) => (limit >> WordShift) + 1;

    private static void Start(Span<ulong> bits)
    {
        bits.Clear();
        bits[0] = 1;
    }

    private static bool Has(ReadOnlySpan<ulong> bits, int sum) => (bits[sum >> WordShift] & (1UL << (sum & (BitsPerWord - 1)))) != 0;

    // bits |= bits << v, from the top down so each value is used once; sums past the limit fall off.
    private static bool Add(Span<ulong> bits, int v, int limit)
    {
        if (v <= 0 || v > limit)
        {
            return false;
        }
        var wordShift = v >> WordShift;
        var bitShift = v & (BitsPerWord - 1);
        for (var i = bits.Length - 1; i >= wordShift; i--)
        {
            var source = i - wordShift;
            var shifted = bits[source] << bitShift;
            if (bitShift != 0 && source > 0)
            {
                shifted |= bits[source - 1] >> (BitsPerWord - bitShift);
            }
            bits[i] |= shifted;
        }
        return true;
    }
}

namespace CropCoins.Game.Field;

/// <summary>
/// Finds the same sub-list as an exhaustive search that, from a list whose sum is above the target,
/// tries dropping each element in turn (earliest first) and recurses, returning the first list whose sum
/// equals the target. That search succeeds from a list exactly when some subset of it sums to the target,
/// so instead of exploring we walk straight down: at each level drop the earliest element whose removal
/// still leaves a reachable target.
/// </summary>
public static class ExchangeSearch
{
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
        if (sum < targetNum || !Reachable(values, values.Length, -1, targetNum))
        {
            return null;
        }
        var current = new List<int>(values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            current.Add(i);
        }
        while (sum != targetNum)
        {
            var dropped = false;
            for (var k = 0; k < current.Count; k++)
            {
                if (sum - values[current[k]] >= targetNum && ReachableWithout(values, current, k, targetNum))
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

    private static bool ReachableWithout(int[] values, List<int> current, int skip, int target)
    {
        var picked = new int[current.Count - 1];
        var n = 0;
        for (var k = 0; k < current.Count; k++)
        {
            if (k != skip)
            {
                picked[n++] = values[current[k]];
            }
        }
        return Reachable(picked, n, -1, target);
    }

    /// <summary>Whether some subset of the first <paramref name="count"/> values sums to the target
    /// (a bit set of reachable sums, shifted in per value).</summary>
    private static bool Reachable(int[] values, int count, int skip, int target)
    {
        if (target == 0)
        {
            return true;
        }
        var words = (target >> 6) + 1;
        Span<ulong> bits = words <= 512 ? stackalloc ulong[words] : new ulong[words];
        bits.Clear();
        bits[0] = 1;
        for (var i = 0; i < count; i++)
        {
            if (i == skip)
            {
                continue;
            }
            var v = values[i];
            if (v <= 0 || v > target)
            {
                continue;
            }
            ShiftOr(bits, v);
            if ((bits[target >> 6] & (1UL << (target & 63))) != 0)
            {
                return true;
            }
        }
        return false;
    }

    // bits |= bits << v, from the top down so each value is used once.
    private static void ShiftOr(Span<ulong> bits, int v)
    {
        var wordShift = v >> 6;
        var bitShift = v & 63;
        for (var i = bits.Length - 1; i >= wordShift; i--)
        {
            var src = i - wordShift;
            var shifted = bits[src] << bitShift;
            if (bitShift != 0 && src > 0)
            {
                shifted |= bits[src - 1] >> (64 - bitShift);
            }
            bits[i] |= shifted;
        }
    }
}

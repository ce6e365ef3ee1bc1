/*
 * Checks the searches for pieces that add up to an exact amount, both for whether they find an
 * answer and for which pieces they pick. BackTrack is held against an exhaustive search that
 * removes pieces, LargestFirst against a depth-first search that takes them, and the reachability
 * questions against known sums. The random tests compare positions as well as values, since two
 * pieces of equal value are different pieces on the field. Fixed tables cover the edge cases, and
 * full fields of twenty pieces cover the sizes at which the exhaustive search is no use.
 */
using CropCoins.Game.Field;

namespace CropCoins.Game.Tests.Field;

public class ExactSumTests
{
    /// <summary>The exhaustive search written out plainly: the reference the fast one must match.</summary>
    private static List<int>? Reference(int target, List<int> list)
    {
        var s = list.Sum();
        if (s == target)
        {
            return list;
        }
        // Removing pieces only lowers the sum of positive values, so a list below the target is a
        // dead end. An empty list ends here too for a target above 0.
        if (s < target)
        {
            return null;
        }
        // Tries to drop the earliest piece first, and this order decides which answer wins. For 2,
        // 5, 1, 2 and target 6, dropping the first 2 leaves 8; dropping 5 or 1 next leads nowhere,
        // and dropping the last 2 leaves 5 and 1, positions 1 and 2.
        for (var i = 0; i < list.Count; i++)
        {
            var copy = new List<int>(list);
            copy.RemoveAt(i);
            var r = Reference(target, copy);
            if (r != null)
            {
                return r;
            }
        }
        return null;
    }

    // Elements are (value, position) pairs so that the test sees which pieces were kept, not just their values.
    private static List<(int Value, int Pos)> Field(int[] values) => values.Select((v, i) => (v, i)).ToList();

    [Theory]
    [InlineData(new[] { 5, 1, 1, 1, 1, 1, 5 }, 10, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 2, 5, 1, 2 }, 6, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 5, new[] { 1, 2 })]
    [InlineData(new[] { 1, 1, 1, 5, 5 }, 10, new[] { 3, 4 })]
    [InlineData(new[] { 25, 10, 10, 10 }, 50, null)]
    [InlineData(new[] { 5, 2, 2, 1 }, 10, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 3, 3 }, 10, null)]
    public void KnownFieldsGiveTheExpectedPieces(int[] values, int target, int[]? expectedPositions)
    {
        var result = ExactSum.BackTrack(target, Field(values), p => p.Value);
        // The null-conditional chain turns "no answer" into null, which matches a null expectation
        // in the table and differs from an empty selection.
        Assert.Equal(expectedPositions, result?.Select(p => p.Pos).ToArray());
    }

    [Theory]
    [InlineData(new[] { 5, 1, 1, 1, 1, 1, 5 }, 10)]
    [InlineData(new[] { 2, 5, 1, 2 }, 6)]
    public void ReferenceAgreesWithTheTable(int[] values, int target) =>
        Assert.Equal(Reference(target, [.. values]), ExactSum.BackTrack(target, Field(values), p => p.Value)!.Select(p => p.Value));

    /// <summary>
    /// When the whole list already makes the target, BackTrack hands back the caller's own list and
    /// no copy, so changing the result then changes the input.
    /// </summary>
    [Fact]
    public void AListThatAlreadyFitsIsReturnedItself()
    {
        var list = Field([5, 2, 2, 1]);
        Assert.Same(list, ExactSum.BackTrack(10, list, p => p.Value));
    }

    [Fact]
    public void MatchesTheExhaustiveSearchOnRandomSmallFields()
    {
        // The fixed seed gives the same fields on each run of the test, so a failure can be
        // repeated.
        var rnd = new Random(12345);
        // 100, 200 and 500 put the target past the first 64-bit word of the reachable sums.
        int[] denominations = [1, 2, 5, 10, 20, 25, 50, 100, 200, 500];
        for (var run = 0; run < 3000; run++)
        {
            // Starts at index 1, because with target 1 the filter below would leave no piece. At
            // most eight pieces keep the exhaustive search affordable.
            var target = denominations[rnd.Next(1, denominations.Length)];
            var n = rnd.Next(0, 9);
            var values = Enumerable.Range(0, n).Select(_ => denominations[rnd.Next(denominations.Length)]).Where(v => v < target).ToArray();
            var positions = Enumerable.Range(0, values.Length).ToList();
            var reference = ReferenceOnPositions(target, values, positions);
            var fast = ExactSum.BackTrack(target, positions, i => values[i]);
            Assert.True(
                (reference == null && fast == null) || (reference != null && fast != null && reference.SequenceEqual(fast)),
                $"target {target}, values [{string.Join(",", values)}]: exhaustive [{(reference == null ? "none" : string.Join(",", reference))}], fast [{(fast == null ? "none" : string.Join(",", fast))}]");
        }
    }

    /// <summary>
    /// Takes the same walk as Reference but carries positions, so that a different choice among
    /// equal values shows up as a mismatch.
    /// </summary>
    private static List<int>? ReferenceOnPositions(int target, int[] values, List<int> positions)
    {
        var s = positions.Sum(i => values[i]);
        if (s == target)
        {
            return positions;
        }
        if (s < target)
        {
            return null;
        }
        for (var k = 0; k < positions.Count; k++)
        {
            var copy = new List<int>(positions);
            copy.RemoveAt(k);
            var r = ReferenceOnPositions(target, values, copy);
            if (r != null)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>
    /// The plain search tries removals in every order, which grows factorially with the number of
    /// pieces and is hopeless at twenty.
    /// </summary>
    [Fact]
    public void WorstFullFieldsAnswerWithoutTheExhaustiveWalk()
    {
        // Twenty 3s never make 10; twenty 1s and 2s make 5000 never; both must come back at once.
        Assert.Null(ExactSum.BackTrack(10, Enumerable.Repeat(3, 20).ToList(), v => v));
        Assert.Null(ExactSum.BackTrack(5000, Enumerable.Repeat(2, 20).ToList(), v => v));
        // Nineteen times 499 plus 9 is 9490, so even all the pieces together stay below 10000.
        var big = Enumerable.Repeat(499, 19).Append(9).ToList();
        Assert.Null(ExactSum.BackTrack(10000, big, v => v));
        var found = ExactSum.BackTrack(10, Enumerable.Repeat(1, 20).ToList(), v => v);
        Assert.Equal(10, found!.Count);
    }

    /// <summary>The depth-first search the shop and the bot used to pay with, written out plainly: larger pieces
    /// first, equal values by position, taking a piece before leaving it.</summary>
    private static List<int>? LargestFirstReference(int[] values, int target)
    {
        // Pieces of 0 or less are left out, as the walk relies on each piece lowering the rest.
        // OrderByDescending is stable, which keeps equal values in order of position.
        var order = Enumerable.Range(0, values.Length).Where(i => values[i] > 0).OrderByDescending(i => values[i]).ToArray();
        var chosen = new List<int>();
        // A target of 0 gives null and not an empty list. Walk fills chosen before it is returned.
        return target > 0 && Walk(0, target) ? chosen : null;

        bool Walk(int at, int left)
        {
            // Comes before the end check, so a sum completed by the very last piece still counts.
            if (left == 0)
            {
                return true;
            }
            if (at >= order.Length)
            {
                return false;
            }
            if (values[order[at]] <= left)
            {
                chosen.Add(order[at]);
                if (Walk(at + 1, left - values[order[at]]))
                {
                    return true;
                }
                // Takes the piece back before trying without it. With 5, 2, 2, 2 and target 6, the
                // 5 leaves 1 that nothing can fill, so it goes and the three 2s are found.
                chosen.RemoveAt(chosen.Count - 1);
            }
            return Walk(at + 1, left);
        }
    }

    [Fact]
    public void LargestFirstMatchesTheDepthFirstSearchOnRandomFields()
    {
        var rnd = new Random(2024);
        int[] denominations = [1, 2, 5, 10, 20, 25, 50, 100, 200, 500, 1000];
        for (var run = 0; run < 3000; run++)
        {
            var values = Enumerable.Range(0, rnd.Next(0, 13)).Select(_ => denominations[rnd.Next(denominations.Length)]).ToArray();
            // Every third target is a face value and the others run from 1 to 1199, so many have
            // no exact answer and the null case is compared too.
            var target = run % 3 == 0 ? denominations[rnd.Next(denominations.Length)] : rnd.Next(1, 1200);
            var reference = LargestFirstReference(values, target);
            var found = ExactSum.LargestFirst(values, target);
            Assert.True(
                (reference == null && found == null) || (reference != null && found != null && reference.SequenceEqual(found)),
                $"target {target}, values [{string.Join(",", values)}]: reference [{(reference == null ? "none" : string.Join(",", reference))}], found [{(found == null ? "none" : string.Join(",", found))}]");
            Assert.Equal(reference != null, ExactSum.IsReachable(values, target));
        }
    }

    /// <summary>
    /// Positions come in the order the pieces are taken, not sorted: 1, 5, 1, 5 for target 6 gives
    /// 1, then 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 20, 20, 5 }, 40, new[] { 1, 2 })]
    [InlineData(new[] { 1, 5, 1, 5 }, 6, new[] { 1, 0 })]
    [InlineData(new[] { 0, -3, 7 }, 7, new[] { 2 })]
    [InlineData(new[] { 3, 3 }, 0, null)]
    [InlineData(new[] { 3, 3 }, 5, null)]
    public void LargestFirstTakesLargePiecesAndLeavesChange(int[] values, int target, int[]? expected) =>
        Assert.Equal(expected, ExactSum.LargestFirst(values, target)?.ToArray());

    /// <summary>
    /// Both ends of the range count: two 5s make 0, 5 or 10, so 6 to 9 fails and 6 to 10 succeeds.
    /// Taking no piece makes 0, and a low end above the high end gives false.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 6, 9, false)]
    [InlineData(new[] { 5, 5 }, 6, 10, true)]
    [InlineData(new[] { 70, 3 }, 64, 72, true)]
    [InlineData(new[] { 70 }, 1, 69, false)]
    [InlineData(new int[0], 0, 0, true)]
    [InlineData(new[] { 1 }, 2, 1, false)]
    public void SomeSumWithinARange(int[] values, int low, int high, bool expected) =>
        Assert.Equal(expected, ExactSum.IsAnyReachable(values, low, high));
}

/*
 * Checks the easing curves against a table of known values. Cases turns the table into one test
 * row for each curve and sample time, and a second test walks the enum itself to make sure that no
 * curve is missing from the table. Inside the range a small tolerance is allowed; at the ends and
 * beyond them the result must be exact.
 */
using CropCoins.Engine.Tweening;

namespace CropCoins.Engine.Tests.Tweening;

public class EasingTests
{
    // Sampled at t = 0, 0.25, 0.5, 0.75, 1 from the standard formulas (back overshoot 1.70158,
    // elastic periods 2π/3 and 2π/4.5, bounce 7.5625 / 2.75), computed independently of Easing.
    private static readonly Dictionary<Ease, float[]> _samples = new()
    {
        [Ease.Linear] = [0.000000f, 0.250000f, 0.500000f, 0.750000f, 1.000000f],
        [Ease.InQuad] = [0.000000f, 0.062500f, 0.250000f, 0.562500f, 1.000000f],
        [Ease.OutQuad] = [0.000000f, 0.437500f, 0.750000f, 0.937500f, 1.000000f],
        [Ease.InOutQuad] = [0.000000f, 0.125000f, 0.500000f, 0.875000f, 1.000000f],
        [Ease.InCubic] = [0.000000f, 0.015625f, 0.125000f, 0.421875f, 1.000000f],
        [Ease.OutCubic] = [0.000000f, 0.578125f, 0.875000f, 0.984375f, 1.000000f],
        [Ease.InOutCubic] = [0.000000f, 0.062500f, 0.500000f, 0.937500f, 1.000000f],
        [Ease.InQuart] = [0.000000f, 0.003906f, 0.062500f, 0.316406f, 1.000000f],
        [Ease.OutQuart] = [0.000000f, 0.683594f, 0.937500f, 0.996094f, 1.000000f],
        [Ease.InOutQuart] = [0.000000f, 0.031250f, 0.500000f, 0.968750f, 1.000000f],
        [Ease.InQuint] = [0.000000f, 0.000977f, 0.031250f, 0.237305f, 1.000000f],
        [Ease.OutQuint] = [0.000000f, 0.762695f, 0.968750f, 0.999023f, 1.000000f],
        [Ease.InOutQuint] = [0.000000f, 0.015625f, 0.500000f, 0.984375f, 1.000000f],
        [Ease.InSine] = [0.000000f, 0.076120f, 0.292893f, 0.617317f, 1.000000f],
        [Ease.OutSine] = [0.000000f, 0.382683f, 0.707107f, 0.923880f, 1.000000f],
        [Ease.InOutSine] = [0.000000f, 0.146447f, 0.500000f, 0.853553f, 1.000000f],
        [Ease.InExpo] = [0.000000f, 0.005524f, 0.031250f, 0.176777f, 1.000000f],
        [Ease.OutExpo] = [0.000000f, 0.823223f, 0.968750f, 0.994476f, 1.000000f],
        [Ease.InOutExpo] = [0.000000f, 0.015625f, 0.500000f, 0.984375f, 1.000000f],
        [Ease.InCirc] = [0.000000f, 0.031754f, 0.133975f, 0.338562f, 1.000000f],
        [Ease.OutCirc] = [0.000000f, 0.661438f, 0.866025f, 0.968246f, 1.000000f],
        [Ease.InOutCirc] = [0.000000f, 0.066987f, 0.500000f, 0.933013f, 1.000000f],
        [Ease.InBack] = [0.000000f, -0.064137f, -0.087698f, 0.182590f, 1.000000f],
        [Ease.OutBack] = [0.000000f, 0.817410f, 1.087697f, 1.064137f, 1.000000f],
        [Ease.InOutBack] = [0.000000f, -0.099682f, 0.500000f, 1.099682f, 1.000000f],
        [Ease.InElastic] = [0.000000f, -0.005524f, -0.015625f, 0.088388f, 1.000000f],
        [Ease.OutElastic] = [0.000000f, 0.911612f, 1.015625f, 1.005524f, 1.000000f],
        [Ease.InOutElastic] = [0.000000f, 0.011969f, 0.500000f, 0.988031f, 1.000000f],
        [Ease.InBounce] = [0.000000f, 0.027344f, 0.234375f, 0.527344f, 1.000000f],
        [Ease.OutBounce] = [0.000000f, 0.472656f, 0.765625f, 0.972656f, 1.000000f],
        [Ease.InOutBounce] = [0.000000f, 0.117188f, 0.500000f, 0.882812f, 1.000000f],
    };

    /// <summary>
    /// The order must match the columns of the table above, since values are paired with times by
    /// index.
    /// </summary>
    private static readonly float[] _sampleTimes = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>
    /// Gives 31 curves × 5 times = 155 rows, so a failure names the curve and the time.
    /// </summary>
    public static TheoryData<Ease, float, float> Cases()
    {
        var data = new TheoryData<Ease, float, float>();
        foreach (var (ease, values) in _samples)
        {
            // The loop runs over the times, so a table row with fewer than five values throws here
            // instead of quietly testing less.
            for (var i = 0; i < _sampleTimes.Length; i++)
            {
                data.Add(ease, _sampleTimes[i], values[i]);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Matches_the_standard_curve(Ease ease, float t, float expected)
    {
        // The table is rounded to six decimals, so an exact comparison would fail on sound curves.
        // InQuart at 0.25, for example, is 0.00390625 but is listed as 0.003906.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);
    }

    [Fact]
    public void Every_ease_is_sampled_and_pinned_exactly_at_both_ends_and_beyond()
    {
        // Walks the enum rather than the table, so a newly added ease fails here until it has
        // samples.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(_samples.ContainsKey(ease), $"{ease} has no samples");
            // Exact on purpose, so a tween starts and ends right on its values. The bare
            // exponential formula gives 2^-10, about 0.001, at t = 0, so such curves need their
            // ends set explicitly.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Times outside 0 to 1 hold the nearest end. Without that, InQuad at -0.5 would give
            // 0.25 and Linear at 1.5 would give 1.5.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }
}

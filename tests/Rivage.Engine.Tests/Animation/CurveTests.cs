/*
 * Checks Curve against values worked out by hand: exact hits on keys, Hermite segments between
 * them, sorting of keys, wrapping outside the key range, and the tangents that Smooth derives. No
 * engine is needed: a test builds a curve, evaluates it at chosen times or reads its keys, and
 * compares. The last test checks that evaluating allocates nothing.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Animation;

public class CurveTests
{
    [Fact]
    public void Keys_are_hit_exactly_and_a_linear_curve_is_straight_between_them()
    {
        // The slope is 10 / 2 = 5 per second, so half a second after the first key the value is 10
        // + 2.5 = 12.5.
        Curve line = Curve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(10f, line.Evaluate(1f));
        Assert.Equal(20f, line.Evaluate(3f));
        MathAssert.Near(12.5f, line.Evaluate(1.5f));
        MathAssert.Near(15f, line.Evaluate(2f));
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_cubic_hermite()
    {
        // Flat ends ease in and out: the midpoint is halfway, a quarter is below the straight line.
        Curve ease = Curve.EaseInOut(0f, 0f, 1f, 1f);
        MathAssert.Near(0.5f, ease.Evaluate(0.5f));
        // With both tangents 0 the segment is 3t² − 2t³, which at 0.25 gives 0.1875 − 0.03125 =
        // 0.15625.
        MathAssert.Near(0.15625f, ease.Evaluate(0.25f));

        // A steep out-tangent overshoots: h10(0.5) × dt × m = 0.125 × 2 × 4 above the line.
        var steep = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(2f, 0f));
        MathAssert.Near(1f, steep.Evaluate(1f));

        // An infinite tangent makes a step that holds the earlier key.
        var step = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_one_with_a_single_key_is_constant()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(-100f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(100f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_evaluated_in_time_order()
    {
        // The tangents equal the slope of 10 between the keys, which makes the segments straight.
        // The value at 1.5 is then 15, provided the keys are sorted before a segment is looked up.
        var curve = new Curve(new Keyframe(2f, 20f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f), new Keyframe(1f, 10f, 10f, 10f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        MathAssert.Near(15f, curve.Evaluate(1.5f));
    }

    /// <summary>
    /// The key range is 2 s long. Loop shifts by that length: 3.5 becomes 1.5 and 0.5 becomes 2.5.
    /// PingPong mirrors at the end keys: 4.5 becomes 6 − 4.5 = 1.5, and 0 becomes 2. Once and
    /// ClampForever both hold the nearer end key.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever, -0.5f, 10f)]
    [InlineData(WrapMode.ClampForever, 5f, 20f)]
    [InlineData(WrapMode.Once, -0.5f, 10f)]
    [InlineData(WrapMode.Once, 5f, 20f)]
    [InlineData(WrapMode.Loop, 3.5f, 12.5f)]
    [InlineData(WrapMode.Loop, 0.5f, 17.5f)]
    [InlineData(WrapMode.PingPong, 3.5f, 17.5f)]
    [InlineData(WrapMode.PingPong, 4.5f, 12.5f)]
    [InlineData(WrapMode.PingPong, 0.5f, 12.5f)]
    [InlineData(WrapMode.PingPong, 0f, 15f)]
    public void Outside_its_keys_the_curve_wraps_as_told(WrapMode wrap, float time, float expected)
    {
        // Keys from t = 1 to t = 3, 10 to 20 in a straight line.
        Curve curve = Curve.Linear(1f, 10f, 3f, 20f);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;
        MathAssert.Near(expected, curve.Evaluate(time), 1e-4f);
    }

    /// <summary>
    /// The middle tangent is the slope between its two neighbours: (4 − 0) / (2 − 0) = 2.
    /// </summary>
    [Fact]
    public void Smooth_tangents_follow_the_neighbours_and_flatten_the_ends()
    {
        Curve curve = Curve.Smooth((0f, 0f), (1f, 1f), (2f, 4f));
        Assert.Equal(0f, curve.Keys[0].OutTangent);
        Assert.Equal(2f, curve.Keys[1].InTangent);
        Assert.Equal(2f, curve.Keys[1].OutTangent);
        Assert.Equal(0f, curve.Keys[2].InTangent);
    }

    [Fact]
    public void Evaluation_allocates_nothing()
    {
        Curve curve = Curve.Smooth((0f, 0f), (1f, 1f), (2f, 4f), (3f, 2f));
        // The times below run to 9.99, well past the last key at 3, so the wrapping path is
        // measured too.
        curve.PostWrap = WrapMode.PingPong;
        float sum = curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            sum += curve.Evaluate(i * 0.01f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sum));
    }
}

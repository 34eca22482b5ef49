/*
 * Checks the scalar helpers for wrapping, interpolation, stepping and comparison. The rows
 * concentrate on range ends, empty ranges and float rounding. Assert.Equal is used where a result
 * must be exact, such as landing on a target, and MathAssert.Near where rounding is acceptable.
 */
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class AnglesTests
{
    /// <summary>
    /// Negative input wraps upwards, so -10 in 360 gives 350, unlike the % operator, which would
    /// keep the sign. A zero or negative length gives 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-720f, 360f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(3f, -2f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        MathAssert.Near(expected, Angles.Repeat(t, length));
    }

    /// <summary>
    /// Floats just below 360 lie about 3e-5 apart, so -1e-6 + 360 rounds to 360 itself, and the
    /// literal 359.99999f is already stored as 360. A plain wrap would let 360 through.
    /// </summary>
    [Theory]
    [InlineData(-1e-6f)]
    [InlineData(-1e-30f)]
    [InlineData(359.99999f)]
    [InlineData(-360.00001f)]
    [InlineData(1e7f)]
    public void Normalize360_never_returns_360(float degrees)
    {
        var r = Angles.Normalize360(degrees);
        Assert.InRange(r, 0f, 360f);
        // InRange accepts its upper bound, so 360 has to be excluded separately.
        Assert.NotEqual(360f, r);
    }

    /// <summary>
    /// The range is above -180 up to and including 180, so a half turn is +180 in either direction.
    /// From -720 to 725 is 1445 degrees, which is four full turns and 5.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(30f, 10f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 725f, 5f)]
    public void DeltaAngle_is_shortest_signed_difference_in_half_open_range(float a, float b, float expected)
    {
        MathAssert.Near(expected, Angles.DeltaAngle(a, b), 1e-4f);
    }

    /// <summary>
    /// In floats, a + (b - a) * 1 may miss b by a rounding step, so the exact comparison in the
    /// last row needs the end to be handled with care.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0.1f, 0.7f, 1f, 0.7f)]
    public void Lerp_clamps_t_and_ends_exactly_on_b(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Angles.Lerp(a, b, t));
    }

    [Fact]
    public void LerpUnclamped_extrapolates()
    {
        MathAssert.Near(15f, Angles.LerpUnclamped(0f, 10f, 1.5f));
        MathAssert.Near(-5f, Angles.LerpUnclamped(0f, 10f, -0.5f));
    }

    /// <summary>
    /// A reversed range works too: (2.5 - 10) / (0 - 10) = 0.75. When both ends are equal the
    /// division would be by zero, and the result is 0 whatever the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -20f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 9f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_empty_range(float a, float b, float value, float expected)
    {
        MathAssert.Near(expected, Angles.InverseLerp(a, b, value));
    }

    /// <summary>
    /// A step that would pass the target stops on it, as from 9 to 10 with a step of 3. A negative
    /// step moves away from the target: 5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 10f, 3f, 10f)]
    [InlineData(5f, 10f, -1f, 4f)]
    public void MoveTowards_steps_without_overshoot(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Angles.MoveTowards(current, target, maxDelta));
    }

    [Fact]
    public void SmoothStep_has_fixed_ends_midpoint_and_clamping()
    {
        Assert.Equal(2f, Angles.SmoothStep(2f, 6f, -1f));
        Assert.Equal(6f, Angles.SmoothStep(2f, 6f, 2f));
        MathAssert.Near(4f, Angles.SmoothStep(2f, 6f, 0.5f));

        // Eased: slower than linear near the start.
        Assert.True(Angles.SmoothStep(0f, 1f, 0.1f) < 0.1f);
    }

    /// <summary>
    /// At 1e6 a gap of 0.5 is 5e-7 of the value and passes, while 10 is 1e-5 of it and fails. Near
    /// zero the same two sizes are taken as absolute gaps.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 5e-7f, true)]
    [InlineData(0f, 5e-7f, true)]
    [InlineData(0f, 1e-5f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 10f, false)]
    [InlineData(1f, -1f, false)]
    public void Approximately_is_relative_for_large_and_absolute_near_zero(float a, float b, bool expected)
    {
        Assert.Equal(expected, Angles.Approximately(a, b));
        Assert.Equal(expected, Angles.Approximately(b, a));
    }

    /// <summary>
    /// The fraction is dt * rate held between 0 and 1: 0.1 * 2 = 0.2 of a gap of 10 moves by 2, 1 *
    /// 5 goes the whole way, and a negative dt does not move at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.1f, 2f, 2f)]
    [InlineData(0f, 10f, 0.5f, 2f, 10f)]
    [InlineData(0f, 10f, 1f, 5f, 10f)]
    [InlineData(0f, 10f, 0f, 5f, 0f)]
    [InlineData(4f, 10f, -1f, 5f, 4f)]
    public void EaseStep_moves_a_clamped_fraction_of_the_gap(float value, float target, float dt, float rate, float expected)
    {
        MathAssert.Near(expected, Angles.EaseStep(value, target, dt, rate));
        MathAssert.Near(new Vec3(expected), Angles.EaseStep(new Vec3(value), new Vec3(target), dt, rate));
    }

    /// <summary>
    /// Floats near 1e8 lie 8 apart, so the 1 is lost in 1 - 1e8. Once the fraction reaches 1 the
    /// target itself has to come back.
    /// </summary>
    [Fact]
    public void EaseStep_reaches_target_exactly_when_the_fraction_saturates()
    {
        // value + (target − value) alone would round to 0 here.
        Assert.Equal(1f, Angles.EaseStep(1e8f, 1f, 1f, 1f));
        Assert.Equal(new Vec3(1f, 2f, 3f), Angles.EaseStep(new Vec3(1e8f), new Vec3(1f, 2f, 3f), 2f, 1f));
    }

    [Fact]
    public void Degree_radian_constants_are_inverse()
    {
        MathAssert.Near(MathF.PI, 180f * Angles.Deg2Rad, 1e-6f);
        MathAssert.Near(1f, Angles.Deg2Rad * Angles.Rad2Deg, 1e-6f);
    }
}

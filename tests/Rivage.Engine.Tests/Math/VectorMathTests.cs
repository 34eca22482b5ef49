/*
 * Checks the vector helpers for angles, stepping towards a target, projection, clamping and
 * normalising. Expected values are worked out by hand or built with Rotation.AngleAxis, so the
 * sign of a signed angle is tied to the rotation convention. Zero, opposite and negative inputs
 * get cases of their own, because a direct formula would divide by zero or step the wrong way
 * there.
 */
using CsCheck;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class VectorMathTests
{
    private static readonly Gen<Vec3> GenVector =
        Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y, z) => new Vec3(x, y, z));

    /// <summary>
    /// Lengths do not matter, as up times 5 still reads 90, and a zero vector on either side gives
    /// 0 instead of NaN.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float> AngleCases => new()
    {
        { Axes.Right, Axes.Right, 0f },
        { Axes.Right, Axes.Up * 5f, 90f },
        { Axes.Forward, -Axes.Forward, 180f },
        { new Vec3(1f, 1f, 0f), Axes.Right, 45f },
        { Vec3.Zero, Axes.Right, 0f },
        { Vec3.Zero, Vec3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_is_unsigned_degrees(Vec3 a, Vec3 b, float expected)
    {
        MathAssert.Near(expected, VectorMath.Angle(a, b), 1e-4f);
        MathAssert.Near(expected, VectorMath.Angle(b, a), 1e-4f);
    }

    /// <summary>
    /// The cosine of 0.001 degrees differs from 1 by only about 1.5e-10, which float cannot hold,
    /// so an arc cosine of the dot product would read 0 here.
    /// </summary>
    [Fact]
    public void Angle_is_accurate_for_tiny_angles()
    {
        var b = Vec3.Transform(Axes.Forward, Rotation.AngleAxis(0.001f, Axes.Up));
        MathAssert.Near(0.001f, VectorMath.Angle(Axes.Forward, b), 1e-6f);
    }

    /// <summary>
    /// Seen about up, forward to right is +90 and right to forward is -90. Swapping the vectors
    /// flips the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 1f, -45f)]
    public void SignedAngle_about_up_is_positive_turning_right(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        MathAssert.Near(expected, VectorMath.SignedAngle(new Vec3(fx, fy, fz), new Vec3(tx, ty, tz), Axes.Up), 1e-4f);
    }

    [Fact]
    public void SignedAngle_agrees_with_AngleAxis()
    {
        // The angle stays within ±179 because the sign is ambiguous at a half turn, where +180 and
        // -180 reach the same vector.
        Gen.Select(GenVector, GenVector, Gen.Float[-179f, 179f]).Sample((axis, v, degrees) =>
        {
            // Only a vector at right angles to the axis swings through the full rotation angle;
            // one with a part along the axis would trace a cone and measure less.
            var from = VectorMath.ProjectOnPlane(v, axis);
            if (axis.LengthSquared() < 1e-2f || from.LengthSquared() < 1e-2f)
            {
                return;
            }

            var to = Vec3.Transform(from, Rotation.AngleAxis(degrees, axis));
            MathAssert.Near(degrees, VectorMath.SignedAngle(from, to, axis), 1e-2f);
        });
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_angle_and_steps_the_length()
    {
        var current = Axes.Forward * 2f;
        var target = Axes.Right * 5f;

        // Angle and length step independently: 30 of the 90 degrees are used, leaving 60, and the
        // length grows by 1 from 2 to 3 although the target's length is 5.
        var r = VectorMath.RotateTowards(current, target, 30f * Angles.Deg2Rad, 1f);

        MathAssert.Near(30f, VectorMath.Angle(current, r), 1e-3f);
        MathAssert.Near(60f, VectorMath.Angle(r, target), 1e-3f);
        MathAssert.Near(3f, r.Length());
        Assert.Equal(0f, r.Y, 1e-6f);
    }

    [Fact]
    public void RotateTowards_arrives_exactly_within_reach()
    {
        var target = new Vec3(1f, 2f, 3f);
        // The vectors differ by 0.1 in z, so both the angle and the length are within their
        // limits, and the result should be the target itself.
        var r = VectorMath.RotateTowards(new Vec3(1f, 2f, 2.9f), target, 1f, 1f);
        MathAssert.Near(target, r, 1e-6f);
    }

    /// <summary>
    /// Columns are current, target, angle limit in radians, length limit and expected result. For
    /// the zero target the length shrinks from 3 by 1 to 2.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, float, Vec3> RotateTowardsEdgeCases => new()
    {
        // Zero current: take the target's direction, grow by the magnitude step.
        { Vec3.Zero, new Vec3(0f, 0f, 4f), 0.1f, 1f, new Vec3(0f, 0f, 1f) },

        // Zero target: keep the direction, shrink.
        { new Vec3(0f, 3f, 0f), Vec3.Zero, 0.1f, 1f, new Vec3(0f, 2f, 0f) },

        // Opposite target: still turns by the step, about some perpendicular.
        { Axes.Forward, -Axes.Forward, MathF.PI / 2f, 0f, new Vec3(float.NaN) },

        // Negative limits change nothing.
        { Axes.Forward, Axes.Right * 2f, -1f, -1f, Axes.Forward },
    };

    [Theory]
    [MemberData(nameof(RotateTowardsEdgeCases))]
    public void RotateTowards_handles_zero_opposite_and_negative_limits(Vec3 current, Vec3 target, float maxRadians, float maxMagnitude, Vec3 expected)
    {
        var r = VectorMath.RotateTowards(current, target, maxRadians, maxMagnitude);
        // NaN marks the opposite case, where many perpendicular directions are equally right and
        // no single vector can be expected.
        if (float.IsNaN(expected.X))
        {
            // Only the geometry is fixed: unit length, a quarter turn from both ends.
            MathAssert.Near(1f, r.Length());
            MathAssert.Near(90f, VectorMath.Angle(current, r), 1e-3f);
            MathAssert.Near(90f, VectorMath.Angle(r, target), 1e-3f);
        }
        else
        {
            MathAssert.Near(expected, r);
        }
    }

    /// <summary>
    /// The target is (3, 0, 4) away, a distance of 5. A step of 1 leaves 4, steps of 5 and 20 both
    /// stop at the target, and a step of -1 backs away to 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(-1f, 6f)]
    public void MoveTowards_moves_in_a_line_without_overshoot(float maxDelta, float expectedDistanceLeft)
    {
        var from = new Vec3(1f, 2f, 3f);
        var target = from + new Vec3(3f, 0f, 4f);
        var r = VectorMath.MoveTowards(from, target, maxDelta);
        MathAssert.Near(expectedDistanceLeft, Vec3.Distance(r, target));
        // After a negative step r lies behind the start, so the difference is reversed before
        // checking that the move stayed on the line.
        MathAssert.Near(0f, VectorMath.Angle(target - from, maxDelta < 0f ? from - r : r - from), 1e-3f);
    }

    [Fact]
    public void MoveTowards_returns_target_when_already_there()
    {
        // Distance and step are both zero, so dividing by the distance would give NaN; the target
        // must come back exactly.
        Assert.Equal(Vec3.One, VectorMath.MoveTowards(Vec3.One, Vec3.One, 0f));
    }

    /// <summary>
    /// The normal need not have unit length, as up times 10 gives the same result as up. A zero
    /// normal defines no plane and leaves the vector as it is.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3> ProjectCases => new()
    {
        { new Vec3(1f, 2f, 3f), Axes.Up, new Vec3(1f, 0f, 3f) },
        { new Vec3(1f, 2f, 3f), Axes.Up * 10f, new Vec3(1f, 0f, 3f) },
        { new Vec3(1f, 1f, 0f), new Vec3(1f, 1f, 0f), Vec3.Zero },
        { new Vec3(1f, 2f, 3f), Vec3.Zero, new Vec3(1f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ProjectCases))]
    public void ProjectOnPlane_removes_the_normal_component(Vec3 v, Vec3 normal, Vec3 expected)
    {
        MathAssert.Near(expected, VectorMath.ProjectOnPlane(v, normal));
    }

    [Theory]
    [InlineData(10f, 5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    public void ClampMagnitude_caps_length_keeping_direction(float max, float expectedLength)
    {
        // The length is 5, so a limit of 10 has no effect. A limit of -3 acts like 0 and must not
        // turn the vector round.
        var v = new Vec3(3f, 0f, 4f);
        var r = VectorMath.ClampMagnitude(v, max);
        MathAssert.Near(expectedLength, r.Length());
        // A zero result has no direction, and normalising it would give NaN, so the direction is
        // compared only when some length is left.
        if (expectedLength > 0f)
        {
            MathAssert.Near(Vec3.Normalize(v), Vec3.Normalize(r));
        }
    }

    [Fact]
    public void SafeNormalize_keeps_zero_and_normalises_small_vectors()
    {
        Assert.Equal(Vec3.Zero, VectorMath.SafeNormalize(Vec3.Zero));
        // A length of 1e-12 is treated as zero, while the vector of length 5e-4 on the next line
        // must still be brought to unit length: 3e-4 / 5e-4 = 0.6.
        Assert.Equal(Vec3.Zero, VectorMath.SafeNormalize(new Vec3(1e-12f, 0f, 0f)));
        MathAssert.Near(new Vec3(0.6f, 0f, 0.8f), VectorMath.SafeNormalize(new Vec3(3e-4f, 0f, 4e-4f)));
    }

    [Fact]
    public void AnyPerpendicular_is_unit_and_orthogonal()
    {
        GenVector.Sample(v =>
        {
            // Vectors shorter than 0.01 are skipped, so that the normalised input really has unit
            // length before AnyPerpendicular is tested on it.
            if (v.LengthSquared() < 1e-4f)
            {
                return;
            }

            var u = Vec3.Normalize(v);
            var p = VectorMath.AnyPerpendicular(u);
            MathAssert.Near(1f, p.Length());
            MathAssert.Near(0f, Vec3.Dot(u, p));
        });
    }
}

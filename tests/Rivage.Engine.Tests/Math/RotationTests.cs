/*
 * Checks how Rotation builds, combines, interpolates and measures quaternions. The axis and
 * composition tests fix the sign and order conventions that the other expected values depend on.
 * Hand-picked cases cover inputs with no unique answer, such as zero vectors, opposite directions
 * and a forward parallel to up, and generated samples cover the rest. Rotations are mostly
 * compared by the angle between them, since a quaternion and its negation turn vectors alike.
 */
using CsCheck;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class RotationTests
{
    private static readonly Gen<Vec3> GenVector =
        Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y, z) => new Vec3(x, y, z));

    private static readonly Gen<Quat> GenRotation =
        Gen.Select(Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], (x, y, z) => Euler.ToQuat(x, y, z));

    /// <summary>
    /// Columns are degrees, axis, input vector and expected vector. The axis of length 7 shows that
    /// only its direction counts, and the zero axis must leave the vector unturned whatever the
    /// angle.
    /// </summary>
    public static TheoryData<float, Vec3, Vec3, Vec3> AxisCases => new()
    {
        // Positive pitch tilts forward down; positive yaw turns forward right.
        { 90f, Axes.Right, Axes.Forward, -Axes.Up },
        { 90f, Axes.Up, Axes.Forward, Axes.Right },
        { 90f, Axes.Forward, Axes.Right, Axes.Up },
        { -90f, Axes.Up * 7f, Axes.Forward, -Axes.Right },
        { 180f, Axes.Up, Axes.Forward, -Axes.Forward },
        { 45f, Vec3.Zero, Axes.Forward, Axes.Forward },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void AngleAxis_follows_the_world_conventions(float degrees, Vec3 axis, Vec3 v, Vec3 expected)
    {
        MathAssert.Near(expected, Vec3.Transform(v, Rotation.AngleAxis(degrees, axis)));
    }

    [Fact]
    public void Composition_applies_local_first_then_parent()
    {
        var parent = Rotation.AngleAxis(90f, Axes.Up);
        var local = Rotation.AngleAxis(90f, Axes.Right);

        // Pitch down first (forward → −y), then the yaw leaves −y alone.
        MathAssert.Near(-Axes.Up, Rotation.Forward(parent * local));
        // In the other order the yaw acts first and turns forward to right; the pitch about right
        // then leaves it there. The two results differ, so a swapped multiplication order cannot
        // pass.
        MathAssert.Near(Axes.Right, Rotation.Forward(local * parent));
    }

    [Fact]
    public void Basis_vectors_of_a_yaw()
    {
        var q = Rotation.AngleAxis(90f, Axes.Up);
        MathAssert.Near(Axes.Right, Rotation.Forward(q));
        MathAssert.Near(Axes.Up, Rotation.Up(q));
        // A right turn carries the old right side round to face backwards.
        MathAssert.Near(-Axes.Forward, Rotation.Right(q));
        Assert.Equal(Axes.Forward, Rotation.Forward(Quat.Identity));
        Assert.Equal(Axes.Right, Rotation.Right(Quat.Identity));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up_as_close_as_possible()
    {
        Gen.Select(GenVector, GenVector).Sample((forward, up) =>
        {
            // Skips forwards shorter than 0.1 and pairs where up is nearly parallel to forward or
            // very short. The expected up would then come from normalising an almost zero vector
            // and be mostly rounding noise.
            if (forward.LengthSquared() < 1e-2f || Vec3.Cross(Vec3.Normalize(forward), up).LengthSquared() < 1e-2f)
            {
                return;
            }

            var q = Rotation.LookRotation(forward, up);
            var f = Vec3.Normalize(forward);
            MathAssert.Near(1f, q.Length());
            MathAssert.Near(f, Rotation.Forward(q), 1e-4f);

            // The best up is the requested up with its forward part removed.
            var expectedUp = Vec3.Normalize(VectorMath.ProjectOnPlane(up, f));
            MathAssert.Near(expectedUp, Rotation.Up(q), 1e-4f);
        });
    }

    [Fact]
    public void LookRotation_of_plain_directions()
    {
        MathAssert.SameRotation(Quat.Identity, Rotation.LookRotation(Axes.Forward, Axes.Up));
        // With up left out, looking right must still come out as a plain quarter yaw with no roll.
        MathAssert.SameRotation(Rotation.AngleAxis(90f, Axes.Up), Rotation.LookRotation(Axes.Right));
        MathAssert.SameRotation(Rotation.AngleAxis(180f, Axes.Up), Rotation.LookRotation(-Axes.Forward));
    }

    [Fact]
    public void LookRotation_with_zero_forward_is_identity()
    {
        Assert.Equal(Quat.Identity, Rotation.LookRotation(Vec3.Zero, Axes.Up));
    }

    /// <summary>
    /// Up gives no sideways hint when forward lies along it, so the roll is free. The test
    /// therefore asks only for unit length, the right forward, and an up at right angles to it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void LookRotation_parallel_to_up_is_still_a_valid_rotation(float x, float y, float z)
    {
        var forward = new Vec3(x, y, z);
        var q = Rotation.LookRotation(forward, Axes.Up);
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vec3.Normalize(forward), Rotation.Forward(q));
        MathAssert.Near(0f, Vec3.Dot(Rotation.Up(q), Rotation.Forward(q)));

        // A zero up falls back the same way.
        MathAssert.Near(Vec3.Normalize(forward), Rotation.Forward(Rotation.LookRotation(forward, Vec3.Zero)));
    }

    [Fact]
    public void Slerp_moves_along_the_shortest_arc_at_constant_speed()
    {
        var a = Rotation.AngleAxis(10f, Axes.Up);
        var b = Rotation.AngleAxis(130f, Axes.Up);

        MathAssert.SameRotation(a, Rotation.Slerp(a, b, 0f));
        MathAssert.SameRotation(b, Rotation.Slerp(a, b, 1f));
        // The arc from 10 to 130 is 120 degrees, so a quarter of the way is 10 + 30 = 40; equal
        // steps of t must cover equal angles.
        MathAssert.SameRotation(Rotation.AngleAxis(40f, Axes.Up), Rotation.Slerp(a, b, 0.25f));

        // −b is the same rotation; the path must not go the long way round.
        MathAssert.SameRotation(Rotation.AngleAxis(70f, Axes.Up), Rotation.Slerp(a, Quat.Negate(b), 0.5f));
    }

    /// <summary>
    /// The clamped version stops at the ends, 10 or 130. The unclamped one continues at 120 degrees
    /// per unit of t: 10 - 120 = -110, 10 + 240 = 250 and 10 + 180 = 190.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f, -110f)]
    [InlineData(2f, 130f, 250f)]
    [InlineData(1.5f, 130f, 190f)]
    public void Slerp_clamps_and_SlerpUnclamped_extrapolates(float t, float clampedYaw, float unclampedYaw)
    {
        var a = Rotation.AngleAxis(10f, Axes.Up);
        var b = Rotation.AngleAxis(130f, Axes.Up);
        MathAssert.SameRotation(Rotation.AngleAxis(clampedYaw, Axes.Up), Rotation.Slerp(a, b, t));
        MathAssert.SameRotation(Rotation.AngleAxis(unclampedYaw, Axes.Up), Rotation.SlerpUnclamped(a, b, t));
    }

    /// <summary>
    /// The usual slerp formula divides by the sine of the angle between the inputs, which is almost
    /// zero for rotations 0.01 degrees apart. The result must still have unit length and lie at the
    /// midpoint.
    /// </summary>
    [Fact]
    public void Slerp_of_nearly_equal_rotations_stays_unit()
    {
        var a = Rotation.AngleAxis(20f, Axes.Right);
        var b = Rotation.AngleAxis(20.01f, Axes.Right);
        var r = Rotation.Slerp(a, b, 0.5f);
        MathAssert.Near(1f, r.Length(), 1e-6f);
        MathAssert.SameRotation(Rotation.AngleAxis(20.005f, Axes.Right), r);
    }

    /// <summary>
    /// The target is 90 degrees away. A limit of 100 stops at the target, and a negative limit
    /// leaves the start unchanged instead of turning away from it.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(100f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(-10f, 0f)]
    public void RotateTowards_steps_by_at_most_the_delta(float maxDegrees, float expectedAngle)
    {
        var to = Rotation.AngleAxis(90f, new Vec3(1f, 2f, 3f));
        var r = Rotation.RotateTowards(Quat.Identity, to, maxDegrees);
        MathAssert.Near(expectedAngle, Rotation.Angle(Quat.Identity, r), 1e-3f);
        MathAssert.Near(90f - expectedAngle, Rotation.Angle(r, to), 1e-3f);
    }

    [Fact]
    public void RotateTowards_returns_the_target_exactly_when_within_reach()
    {
        var to = Rotation.AngleAxis(5f, Axes.Up);
        // Exact equality is wanted, so that a caller stepping towards a target can finally compare
        // equal to it.
        Assert.Equal(to, Rotation.RotateTowards(Quat.Identity, to, 10f));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(179f)]
    [InlineData(0.01f)]
    [InlineData(200f)]
    public void Angle_measures_the_relative_rotation(float degrees)
    {
        var a = Euler.ToQuat(20f, 40f, 60f);
        // Multiplying on the right makes the extra turn the whole relative rotation between a and
        // b, whatever a is.
        var b = a * Rotation.AngleAxis(degrees, new Vec3(1f, -1f, 2f));
        // The shorter way round is measured, so a turn of 200 degrees reads as 360 - 200 = 160.
        var expected = degrees > 180f ? 360f - degrees : degrees;
        MathAssert.Near(expected, Rotation.Angle(a, b), 2e-3f);
        MathAssert.Near(expected, Rotation.Angle(b, a), 2e-3f);
        MathAssert.Near(0f, Rotation.Angle(b, Quat.Negate(b)), 1e-4f);
    }

    /// <summary>
    /// The cases include parallel vectors of different lengths and three opposite pairs. For
    /// opposites the cross product is zero and gives no axis, so some perpendicular axis has to be
    /// chosen.
    /// </summary>
    public static TheoryData<Vec3, Vec3> FromToCases => new()
    {
        { Axes.Forward, Axes.Right },
        { new Vec3(1f, 2f, 3f), new Vec3(-4f, 0.5f, 2f) },
        { Axes.Up * 3f, Axes.Up },
        { Axes.Forward, -Axes.Forward },
        { Axes.Up, -Axes.Up * 2f },
        { new Vec3(1f, 2f, 3f), new Vec3(-1f, -2f, -3f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_onto_to_including_opposites(Vec3 from, Vec3 to)
    {
        var q = Rotation.FromToRotation(from, to);
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vec3.Normalize(to), Vec3.Normalize(Vec3.Transform(from, q)));
        // The turn must be no larger than the angle between the vectors, which rules out a result
        // that lands on the target but adds a twist about it.
        MathAssert.Near(VectorMath.Angle(from, to), Rotation.Angle(Quat.Identity, q), 1e-3f);
    }

    /// <summary>
    /// A zero vector has no direction to turn from or to, so either argument being zero gives
    /// exactly the identity.
    /// </summary>
    [Fact]
    public void FromToRotation_of_a_zero_vector_is_identity()
    {
        Assert.Equal(Quat.Identity, Rotation.FromToRotation(Vec3.Zero, Axes.Right));
        Assert.Equal(Quat.Identity, Rotation.FromToRotation(Axes.Right, Vec3.Zero));
    }

    [Fact]
    public void FromToRotation_random_directions()
    {
        Gen.Select(GenVector, GenVector).Sample((from, to) =>
        {
            if (from.LengthSquared() < 1e-2f || to.LengthSquared() < 1e-2f)
            {
                return;
            }

            var q = Rotation.FromToRotation(from, to);
            MathAssert.Near(Vec3.Normalize(to), Vec3.Normalize(Vec3.Transform(from, q)), 1e-4f);
        });
    }

    [Fact]
    public void FromToRotation_holds_for_nearly_opposite_directions()
    {
        // 1 + cos loses its digits here; the rotation must still land on the target.
        Gen.Select(GenVector, Gen.Float[-1e-3f, 1e-3f], Gen.Float[-1e-3f, 1e-3f]).Sample((from, a, b) =>
        {
            if (from.LengthSquared() < 1e-2f)
            {
                return;
            }

            Vec3 f = Vec3.Normalize(from);
            // Starts from the exact opposite and adds up to 0.001 along two perpendicular unit
            // directions, so the target is at most about 0.08 degrees away from opposite. At that
            // distance 1 + cos is around 1e-6 or less, only a few float steps.
            Vec3 to = -f + (a * VectorMath.AnyPerpendicular(f)) + (b * Vec3.Cross(f, VectorMath.AnyPerpendicular(f)));
            var q = Rotation.FromToRotation(f, to);
            MathAssert.Near(Vec3.Normalize(to), Vec3.Transform(f, q), 1e-4f);
        });
    }

    [Fact]
    public void Normalize_is_safe_for_zero_and_rescales_others()
    {
        Assert.Equal(Quat.Identity, Rotation.Normalize(default));
        // A NaN component makes the length NaN too, which a plain test for a small length would
        // let through; the identity is expected here as well.
        Assert.Equal(Quat.Identity, Rotation.Normalize(new Quat(float.NaN, 0f, 0f, 1f)));
        GenRotation.Sample(q =>
        {
            // Scaling by 3 changes the length but not the rotation, so normalising must give back
            // q up to rounding.
            var n = Rotation.Normalize(new Quat(q.X * 3f, q.Y * 3f, q.Z * 3f, q.W * 3f));
            MathAssert.Near(1f, n.Length(), 1e-6f);
            MathAssert.SameRotation(q, n);
        });
    }
}

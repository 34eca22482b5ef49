/*
 * Checks the conversion between pitch, yaw and roll in degrees and quaternions, in both
 * directions. Euler.ToQuat is first pinned against a product of axis rotations, and the other
 * tests then lean on it to build inputs for Euler.FromQuat. Angles are compared directly only
 * where the decomposition is unique. Near straight up or down, tests convert the angles back and
 * compare rotations instead, because different angle triples can describe one rotation there.
 */
using CsCheck;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class EulerTests
{
    [Fact]
    public void ToQuat_rolls_then_pitches_then_yaws()
    {
        // In a quaternion product the rightmost factor acts first, so this reads roll about
        // forward, then pitch about right, then yaw about up. The arguments of ToQuat are still in
        // x, y, z order: pitch 30, yaw 45, roll 60.
        var expected = Rotation.AngleAxis(45f, Axes.Up) * Rotation.AngleAxis(30f, Axes.Right) * Rotation.AngleAxis(60f, Axes.Forward);
        MathAssert.SameRotation(expected, Euler.ToQuat(30f, 45f, 60f), 1e-4f);
        MathAssert.SameRotation(expected, Euler.ToQuat(new Vec3(30f, 45f, 60f)), 1e-4f);
    }

    /// <summary>
    /// Pitch past vertical is re-expressed from the other side: 100 becomes 180 - 100 = 80, with
    /// yaw and roll each turned by 180. Other inputs only wrap into one turn, as 740 - 720 = 20 and
    /// -350 + 360 = 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(370f, 740f, -350f, 10f, 20f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    public void FromQuat_reads_normalised_angles_with_pitch_in_plus_minus_90(float x, float y, float z, float ex, float ey, float ez)
    {
        var r = Euler.FromQuat(Euler.ToQuat(x, y, z));
        MathAssert.SameAngle(ex, r.X);
        MathAssert.SameAngle(ey, r.Y);
        MathAssert.SameAngle(ez, r.Z);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(89f, true)]
    [InlineData(-30f, false)]
    [InlineData(-89f, false)]
    public void A_camera_pitch_reads_0_to_90_looking_down_and_270_to_360_looking_up(float pitch, bool down)
    {
        // Tilting forward about the right axis by a positive pitch lowers it, so 30 looks down and
        // reads 30, while -30 looks up and reads 330.
        var q = Rotation.LookRotation(Vec3.Transform(Axes.Forward, Rotation.AngleAxis(pitch, Axes.Right)), Axes.Up);
        var x = Euler.FromQuat(q).X;
        Assert.Equal(down, Rotation.Forward(q).Y < 0f);
        if (down)
        {
            Assert.InRange(x, 0f, 90f);
        }
        else
        {
            Assert.InRange(x, 270f, 360f);
        }
    }

    /// <summary>
    /// With pitch at ±90, yaw and roll turn about the same line, so only their combination
    /// survives. At +90 it is yaw minus roll: 30 - 40 = -10, read as 350. At -90 it is the sum: 30
    /// + 40 = 70.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 40f, 90f, 350f)]
    [InlineData(90f, 0f, 0f, 90f, 0f)]
    [InlineData(-90f, 30f, 40f, 270f, 70f)]
    [InlineData(270f, 10f, 0f, 270f, 10f)]
    public void At_the_gimbal_lock_roll_is_zero_and_yaw_takes_the_whole_turn(float x, float y, float z, float ex, float ey)
    {
        var q = Euler.ToQuat(x, y, z);
        var r = Euler.FromQuat(q);
        // Pitch and roll are compared exactly, so FromQuat has to return precisely 90 or 270 and 0
        // here; only yaw gets a tolerance.
        Assert.Equal(ex, r.X);
        MathAssert.SameAngle(ey, r.Y, 2e-3f);
        Assert.Equal(0f, r.Z);
        MathAssert.SameRotation(q, Euler.ToQuat(r), 5e-4f);
    }

    [Theory]
    [InlineData(89.9f)]
    [InlineData(89.999f)]
    [InlineData(90.001f)]
    [InlineData(-89.999f)]
    [InlineData(-89.9999f)]
    public void Near_the_gimbal_lock_the_rotation_still_round_trips(float x)
    {
        var q = Euler.ToQuat(x, 25f, -70f);
        MathAssert.SameRotation(q, Euler.ToQuat(Euler.FromQuat(q)), 5e-4f);
    }

    [Fact]
    public void Any_rotation_round_trips_through_angles()
    {
        Gen.Select(Gen.Float[-720f, 720f], Gen.Float[-720f, 720f], Gen.Float[-720f, 720f]).Sample((x, y, z) =>
        {
            var q = Euler.ToQuat(x, y, z);
            var r = Euler.FromQuat(q);
            Assert.True(r.X is >= 0f and < 360f && r.Y is >= 0f and < 360f && r.Z is >= 0f and < 360f, $"{r} not in [0, 360)");
            // Pitch within ±90 is stored wrapped, so it lies in 0 to 90 or 270 to 360, and the gap
            // between them must stay empty.
            Assert.False(r.X is > 90f and < 270f, $"pitch {r.X} outside ±90");
            MathAssert.SameRotation(q, Euler.ToQuat(r), 5e-4f);
        });
    }

    [Fact]
    public void Angles_in_the_canonical_range_round_trip_exactly_modulo_360()
    {
        // Pitch stops at 89.5 because yaw and roll become hard to tell apart near 90. Rounding
        // errors in them grow by about 1 / cos(pitch), roughly 115 at 89.5, hence their looser
        // tolerance below.
        Gen.Select(Gen.Float[-89.5f, 89.5f], Gen.Float[0f, 360f], Gen.Float[0f, 360f]).Sample((x, y, z) =>
        {
            var r = Euler.FromQuat(Euler.ToQuat(x, y, z));
            MathAssert.SameAngle(x, r.X, 1e-3f);
            MathAssert.SameAngle(y, r.Y, 2e-2f);
            MathAssert.SameAngle(z, r.Z, 2e-2f);
        });
    }

    [Fact]
    public void FromQuat_ignores_length_and_reads_zero_as_identity()
    {
        var q = Euler.ToQuat(10f, 20f, 30f);
        MathAssert.Near(new Vec3(10f, 20f, 30f), Euler.FromQuat(new Quat(q.X * 4f, q.Y * 4f, q.Z * 4f, q.W * 4f)), 1e-3f);
        // A negated quaternion is the same rotation, so it must give the same angles.
        MathAssert.Near(new Vec3(10f, 20f, 30f), Euler.FromQuat(Quat.Negate(q)), 1e-3f);
        Assert.Equal(Vec3.Zero, Euler.FromQuat(default));
    }
}

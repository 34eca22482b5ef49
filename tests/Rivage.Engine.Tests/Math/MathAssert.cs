/*
 * Compares floats, vectors, matrices, rotations and angles within a tolerance and fails the
 * running xunit test with both values in the message. Limits are inclusive, and a NaN difference
 * fails because its comparison with the limit is false.
 */
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

/// <summary>Tolerance assertions for vectors and rotations, with readable failure messages.</summary>
internal static class MathAssert
{
    public static void Near(float expected, float actual, float eps = 1e-5f)
    {
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected:R}, got {actual:R} (eps {eps})");
    }

    public static void Near(Vec3 expected, Vec3 actual, float eps = 1e-5f)
    {
        // The limit applies to each component separately, not to the distance between the vectors,
        // so a difference of eps on all three axes still passes.
        var d = Vec3.Abs(expected - actual);
        Assert.True(d.X <= eps && d.Y <= eps && d.Z <= eps, $"expected {expected}, got {actual} (eps {eps})");
    }

    public static void Near(Vec4 expected, Vec4 actual, float eps = 1e-5f)
    {
        var d = Vec4.Abs(expected - actual);
        Assert.True(d.X <= eps && d.Y <= eps && d.Z <= eps && d.W <= eps, $"expected {expected}, got {actual} (eps {eps})");
    }

    /// <summary>Same rotation (q and −q are the same), within <paramref name="degrees"/>.</summary>
    public static void SameRotation(Quat expected, Quat actual, float degrees = 1e-3f)
    {
        var angle = Rotation.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual}: {angle:R}° apart");
    }

    /// <summary>Angles equal modulo 360, within <paramref name="eps"/> degrees.</summary>
    public static void SameAngle(float expected, float actual, float eps = 1e-3f)
    {
        // The difference is taken around the circle, so 0 and 359.9995 are about 0.0005 degrees
        // apart and pass with the default limit.
        var d = MathF.Abs(Angles.DeltaAngle(expected, actual));
        Assert.True(d <= eps, $"expected {expected:R}°, got {actual:R}° ({d:R}° apart)");
    }

    public static void Near(Mat4 expected, Mat4 actual, float eps = 1e-5f)
    {
        Assert.True(expected.ApproximatelyEquals(actual, eps), $"expected {expected}\n     got {actual} (eps {eps})");
    }
}

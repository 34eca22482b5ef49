namespace Rivage.Engine.Math;

/// <summary>
/// Euler angles in degrees. (x, y, z) rotates by z about the z axis first, then by x about the x axis,
/// then by y about the y axis: <c>q = Qy(y) * Qx(x) * Qz(z)</c>. So x is pitch (positive looks down),
/// y is yaw (positive turns right) and z is roll.
/// </summary>
public static class Euler
{
    // Below this, cos(hx) ∓ sin(hx) is float noise: the pitch is ±90° and yaw and roll turn about one axis.
    private const float GimbalEpsilon = 1e-6f;

    /// <summary>Quaternion for Euler angles given as a vector of degrees (x, y, z).</summary>
    public static Quat ToQuat(Vec3 degrees) => ToQuat(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Quaternion <c>Qy(y) * Qx(x) * Qz(z)</c> for angles in degrees.</summary>
    public static Quat ToQuat(float x, float y, float z)
    {
        var hx = x * 0.5f * Angles.Deg2Rad;
        var hy = y * 0.5f * Angles.Deg2Rad;
        var hz = z * 0.5f * Angles.Deg2Rad;
        var (sx, cx) = MathF.SinCos(hx);
        var (sy, cy) = MathF.SinCos(hy);
        var (sz, cz) = MathF.SinCos(hz);

        // The product of the three half-angle quaternions, expanded.
        return new Quat(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    /// <summary>
    /// Euler angles in degrees of <paramref name="q"/> (any non-zero length), each normalised to [0, 360).
    /// x is taken in the pitch range [−90, 90], so it reads in [0, 90] looking down and in [270, 360) looking up.
    /// At x = ±90 yaw and roll turn about the same axis: z is then 0 and all of the turn is given as y.
    /// A zero quaternion reads as the identity.
    /// </summary>
    public static Vec3 FromQuat(Quat q)
    {
        q = Rotation.Normalize(q);

        // With half angles (hx, hy, hz) and c±s the sum and difference of cos(hx) and sin(hx):
        //   (w + x, y − z) = (cos hx + sin hx) · (cos(hy − hz), sin(hy − hz))
        //   (w − x, y + z) = (cos hx − sin hx) · (cos(hy + hz), sin(hy + hz))
        // Taking lengths and angles of these two pairs gives every angle by atan2, which stays accurate near ±90°.
        var px = q.W + q.X;
        var py = q.Y - q.Z;
        var mx = q.W - q.X;
        var my = q.Y + q.Z;
        var plus = MathF.Sqrt(px * px + py * py);
        var minus = MathF.Sqrt(mx * mx + my * my);

        float x;
        float y;
        float z;
        if (minus < GimbalEpsilon)
        {
            x = 90f;
            y = 2f * MathF.Atan2(py, px) * Angles.Rad2Deg;
            z = 0f;
        }
        else if (plus < GimbalEpsilon)
        {
            x = -90f;
            y = 2f * MathF.Atan2(my, mx) * Angles.Rad2Deg;
            z = 0f;
        }
        else
        {
            x = 2f * MathF.Atan2(plus - minus, plus + minus) * Angles.Rad2Deg;
            var difference = MathF.Atan2(py, px);
            var sum = MathF.Atan2(my, mx);
            y = (sum + difference) * Angles.Rad2Deg;
            z = (sum - difference) * Angles.Rad2Deg;
        }

        return new Vec3(Angles.Normalize360(x), Angles.Normalize360(y), Angles.Normalize360(z));
    }
}

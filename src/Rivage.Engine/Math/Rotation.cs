namespace Rivage.Engine.Math;

/// <summary>
/// Quaternion helpers. Angles are in degrees. Rotations compose parent first, <c>world = parent * local</c>,
/// and <c>Vector3.Transform(v, q)</c> rotates v by q. In this world x is right, y up and z forward:
/// a positive rotation about +x tilts forward down, a positive rotation about +y turns forward towards +x.
/// </summary>
public static class Rotation
{
    // Above this |dot| two unit quaternions are close enough that normalised lerp is more accurate than slerp.
    private const float SlerpLinearThreshold = 0.9995f;

    /// <summary>
    /// Rotation by <paramref name="degrees"/> about <paramref name="axis"/> (any non-zero length).
    /// A zero axis gives the identity.
    /// </summary>
    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        var unit = VectorMath.SafeNormalize(axis);
        if (unit == Vec3.Zero)
        {
            return Quat.Identity;
        }

        return Quat.CreateFromAxisAngle(unit, degrees * Angles.Deg2Rad);
    }

    /// <summary>
    /// Rotation whose forward (+z) is <paramref name="forward"/> and whose up (+y) is as close to
    /// <paramref name="up"/> as the forward allows. A zero forward gives the identity. When forward is parallel to up
    /// (or up is zero) the result is the shortest-arc turn of +z onto forward, so it is still a valid rotation.
    /// </summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        var f = VectorMath.SafeNormalize(forward);
        if (f == Vec3.Zero)
        {
            return Quat.Identity;
        }

        var right = VectorMath.SafeNormalize(Vec3.Cross(up, f));
        if (right == Vec3.Zero)
        {
            return FromToRotation(Axes.Forward, f);
        }

        var u = Vec3.Cross(f, right);
        return FromBasis(right, u, f);
    }

    /// <summary>Rotation looking along <paramref name="forward"/> with world +y as the preferred up.</summary>
    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Axes.Up);

    /// <summary>
    /// Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> along the shortest path,
    /// with <paramref name="t"/> clamped to [0, 1]. The result is unit length.
    /// </summary>
    public static Quat Slerp(Quat a, Quat b, float t) => SlerpUnclamped(a, b, Angles.Clamp01(t));

    /// <summary>
    /// Spherical interpolation along the shortest path that extrapolates for <paramref name="t"/> outside [0, 1].
    /// The result is unit length.
    /// </summary>
    public static Quat SlerpUnclamped(Quat a, Quat b, float t)
    {
        var dot = Quat.Dot(a, b);
        if (dot < 0f)
        {
            b = Quat.Negate(b);
            dot = -dot;
        }

        float wa;
        float wb;
        if (dot > SlerpLinearThreshold)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            var theta = MathF.Acos(MathF.Min(dot, 1f));
            var sin = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sin;
            wb = MathF.Sin(t * theta) / sin;
        }

        return Normalize(new Quat(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    /// <summary>
    /// Rotates <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/>
    /// along the shortest path, returning <paramref name="to"/> once it is within reach. A negative delta is treated as zero.
    /// </summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        var step = MathF.Max(0f, maxDegreesDelta);
        if (angle <= step)
        {
            return to;
        }

        return SlerpUnclamped(from, to, step / angle);
    }

    /// <summary>Angle in degrees, in [0, 180], of the rotation that takes <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quat a, Quat b)
    {
        // Half-angle from the relative rotation via atan2: exact near 0°, unlike 2·acos(|a·b|).
        var r = Quat.Conjugate(a) * b;
        var sinHalf = MathF.Sqrt(r.X * r.X + r.Y * r.Y + r.Z * r.Z);
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(r.W)) * Angles.Rad2Deg;
    }

    /// <summary>
    /// Shortest-arc rotation that turns the direction of <paramref name="from"/> onto that of <paramref name="to"/>
    /// (lengths are ignored). Opposite directions turn 180° about a fixed perpendicular of <paramref name="from"/>;
    /// a zero vector gives the identity.
    /// </summary>
    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        var f = VectorMath.SafeNormalize(from);
        var t = VectorMath.SafeNormalize(to);
        if (f == Vec3.Zero || t == Vec3.Zero)
        {
            return Quat.Identity;
        }

        var dot = Vec3.Dot(f, t);
        if (dot < -0.99f)
        {
            // Near opposite directions 1 + f·t cancels: turn half a turn about a perpendicular
            // first (exactly f to −f), then the small remaining way from −f to t.
            var flip = new Quat(VectorMath.AnyPerpendicular(f), 0f);
            return Normalize(new Quat(Vec3.Cross(-f, t), 1f - dot)) * flip;
        }

        // (f×t, 1 + f·t) is twice the half-way rotation; normalising avoids any trigonometry.
        var c = Vec3.Cross(f, t);
        return Normalize(new Quat(c, 1f + dot));
    }

    /// <summary>Unit quaternion in the direction of <paramref name="q"/>; a zero (or non-finite length) quaternion gives the identity.</summary>
    public static Quat Normalize(Quat q)
    {
        var lengthSq = q.LengthSquared();
        if (!(lengthSq > 1e-30f) || !float.IsFinite(lengthSq))
        {
            return Quat.Identity;
        }

        var inv = 1f / MathF.Sqrt(lengthSq);
        return new Quat(q.X * inv, q.Y * inv, q.Z * inv, q.W * inv);
    }

    /// <summary>The local forward axis (+z) rotated by <paramref name="q"/>.</summary>
    public static Vec3 Forward(Quat q) => Vec3.Transform(Axes.Forward, q);

    /// <summary>The local up axis (+y) rotated by <paramref name="q"/>.</summary>
    public static Vec3 Up(Quat q) => Vec3.Transform(Axes.Up, q);

    /// <summary>The local right axis (+x) rotated by <paramref name="q"/>.</summary>
    public static Vec3 Right(Quat q) => Vec3.Transform(Axes.Right, q);

    // Quaternion of the rotation taking x, y, z onto the orthonormal, right-ordered basis (r, u, f).
    private static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        // Matrix columns are r, u, f; pick the largest of w, x, y, z to divide by for stability.
        float m00 = r.X, m10 = r.Y, m20 = r.Z;
        float m01 = u.X, m11 = u.Y, m21 = u.Z;
        float m02 = f.X, m12 = f.Y, m22 = f.Z;
        var trace = m00 + m11 + m22;
        Quat q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Normalize(q);
    }
}

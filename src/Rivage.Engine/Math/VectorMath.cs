namespace Rivage.Engine.Math;

/// <summary>
/// Vector helpers. Angles are in degrees unless a parameter name says radians. Signed angles follow
/// <see cref="Rotation.AngleAxis"/>: a positive angle about an axis is the rotation that axis-angle call would make.
/// </summary>
public static class VectorMath
{
    /// <summary>Squared length below which a vector has no usable direction (length 1e-10).</summary>
    public const float DirectionEpsilonSquared = 1e-20f;

    /// <summary>Unsigned angle between two vectors in degrees, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        // atan2 of |a×b| and a·b stays accurate for tiny and near-180° angles, where acos of the dot does not.
        var cross = Vec3.Cross(a, b).Length();
        var dot = Vec3.Dot(a, b);
        return MathF.Atan2(cross, dot) * Angles.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees, in [−180, 180], from <paramref name="from"/> to <paramref name="to"/>, positive when the turn
    /// is a positive rotation about <paramref name="axis"/>. The magnitude is the unsigned <see cref="Angle"/>; the
    /// vectors are not projected onto the plane of the axis.
    /// </summary>
    public static float SignedAngle(Vec3 from, Vec3 to, Vec3 axis)
    {
        var angle = Angle(from, to);
        return Vec3.Dot(axis, Vec3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>
    /// Turns the direction of <paramref name="current"/> towards that of <paramref name="target"/> by at most
    /// <paramref name="maxRadiansDelta"/> (radians) and moves its length towards the target's by at most
    /// <paramref name="maxMagnitudeDelta"/>. Negative limits are treated as zero. A zero current takes the target's
    /// direction at once; a zero target keeps the current direction. Turning away from an exactly opposite target
    /// uses an arbitrary but fixed perpendicular.
    /// </summary>
    public static Vec3 RotateTowards(Vec3 current, Vec3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var maxAngle = MathF.Max(0f, maxRadiansDelta);
        var currentLength = current.Length();
        var targetLength = target.Length();
        var length = Angles.MoveTowards(currentLength, targetLength, MathF.Max(0f, maxMagnitudeDelta));

        if (currentLength * currentLength <= DirectionEpsilonSquared)
        {
            return targetLength * targetLength <= DirectionEpsilonSquared ? Vec3.Zero : target * (length / targetLength);
        }

        var from = current / currentLength;
        if (targetLength * targetLength <= DirectionEpsilonSquared)
        {
            return from * length;
        }

        var to = target / targetLength;
        var angle = Angle(from, to) * Angles.Deg2Rad;
        if (angle <= maxAngle)
        {
            return to * length;
        }

        // Turn within the plane of the two directions, using the part of `to` perpendicular to `from`.
        var perpendicular = to - from * Vec3.Dot(from, to);
        var perpendicularLengthSq = perpendicular.LengthSquared();
        perpendicular = perpendicularLengthSq > DirectionEpsilonSquared
            ? perpendicular / MathF.Sqrt(perpendicularLengthSq)
            : AnyPerpendicular(from);

        var direction = from * MathF.Cos(maxAngle) + perpendicular * MathF.Sin(maxAngle);
        return direction * length;
    }

    /// <summary>
    /// Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most
    /// <paramref name="maxDistanceDelta"/> without overshooting. A negative delta moves away from the target.
    /// </summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f)
        {
            return target;
        }

        return current + delta * (maxDistanceDelta / distance);
    }

    /// <summary>
    /// Removes from <paramref name="v"/> its component along <paramref name="normal"/> (which need not be unit length).
    /// A zero normal returns <paramref name="v"/> unchanged.
    /// </summary>
    public static Vec3 ProjectOnPlane(Vec3 v, Vec3 normal)
    {
        var nn = normal.LengthSquared();
        if (nn <= DirectionEpsilonSquared)
        {
            return v;
        }

        return v - normal * (Vec3.Dot(v, normal) / nn);
    }

    /// <summary>
    /// Shortens <paramref name="v"/> to <paramref name="maxLength"/> if it is longer, keeping its direction.
    /// A negative limit is treated as zero.
    /// </summary>
    public static Vec3 ClampMagnitude(Vec3 v, float maxLength)
    {
        maxLength = MathF.Max(0f, maxLength);
        var lengthSq = v.LengthSquared();
        if (lengthSq <= maxLength * maxLength)
        {
            return v;
        }

        return v * (maxLength / MathF.Sqrt(lengthSq));
    }

    /// <summary>
    /// Unit vector in the direction of <paramref name="v"/>, or zero when <paramref name="v"/> is shorter than
    /// 1e-10 (so zero stays zero instead of becoming NaN).
    /// </summary>
    public static Vec3 SafeNormalize(Vec3 v)
    {
        var lengthSq = v.LengthSquared();
        return lengthSq > DirectionEpsilonSquared ? v / MathF.Sqrt(lengthSq) : Vec3.Zero;
    }

    /// <summary>
    /// A unit vector perpendicular to the unit vector <paramref name="v"/>, chosen deterministically
    /// by crossing with the world axis <paramref name="v"/> is least aligned with.
    /// </summary>
    public static Vec3 AnyPerpendicular(Vec3 v)
    {
        var ax = MathF.Abs(v.X);
        var ay = MathF.Abs(v.Y);
        var az = MathF.Abs(v.Z);
        var axis = ax <= ay && ax <= az ? Axes.Right : ay <= az ? Axes.Up : Axes.Forward;
        return SafeNormalize(Vec3.Cross(v, axis));
    }
}

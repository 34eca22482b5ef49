namespace Rivage.Engine.Math;

/// <summary>
/// Scalar helpers for angles (in degrees unless a name says otherwise), interpolation and easing.
/// </summary>
public static class Angles
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Tolerance used by <see cref="Approximately"/>, relative to the larger magnitude and absolute near zero.</summary>
    public const float ApproximateTolerance = 1e-6f;

    /// <summary>
    /// Wraps <paramref name="t"/> into [0, <paramref name="length"/>), also for negative values.
    /// Returns 0 when <paramref name="length"/> is not positive or either argument is not finite.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f) || !float.IsFinite(t) || !float.IsFinite(length))
        {
            return 0f;
        }

        var r = t - MathF.Floor(t / length) * length;

        // A value just below zero (or a multiple of length) rounds up to exactly length; that is 0 on the circle.
        if (r >= length || r < 0f)
        {
            return 0f;
        }

        return r;
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Normalize360(float degrees) => Repeat(degrees, 360f);

    /// <summary>
    /// Shortest signed difference from angle <paramref name="a"/> to angle <paramref name="b"/>, in degrees,
    /// in (−180, 180]; a positive result means b is reached from a by increasing the angle.
    /// </summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = Repeat(b - a, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Clamps <paramref name="value"/> to [0, 1]; NaN becomes 0.</summary>
    public static float Clamp01(float value) => value > 1f ? 1f : value > 0f ? value : 0f;

    /// <summary>Linear interpolation from <paramref name="a"/> to <paramref name="b"/> with <paramref name="t"/> clamped to [0, 1]; t ≥ 1 returns b exactly.</summary>
    public static float Lerp(float a, float b, float t)
    {
        t = Clamp01(t);
        return t >= 1f ? b : a + (b - a) * t;
    }

    /// <summary>Linear interpolation a + (b − a) × t, extrapolating for t outside [0, 1].</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to [0, 1];
    /// 0 when a == b.
    /// </summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b)
        {
            return 0f;
        }

        return Clamp01((value - a) / (b - a));
    }

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>
    /// without overshooting. A negative delta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var d = target - current;
        if (MathF.Abs(d) <= maxDelta)
        {
            return target;
        }

        return current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>
    /// Interpolates from <paramref name="from"/> to <paramref name="to"/> with <paramref name="t"/> clamped to [0, 1]
    /// and eased by 3t² − 2t³, so the motion starts and ends with zero slope.
    /// </summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        return Lerp(from, to, t * t * (3f - 2f * t));
    }

    /// <summary>
    /// True when <paramref name="a"/> and <paramref name="b"/> differ by at most <see cref="ApproximateTolerance"/>
    /// times the larger magnitude, or by at most that tolerance absolutely near zero.
    /// </summary>
    public static bool Approximately(float a, float b)
    {
        if (a == b)
        {
            return true;
        }

        var scale = MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
        return MathF.Abs(a - b) <= ApproximateTolerance * scale;
    }

    /// <summary>
    /// Frame-rate aware exponential-style approach: value + (target − value) × clamp01(dt × rate).
    /// <paramref name="dt"/> is in seconds and <paramref name="rate"/> per second; once dt × rate ≥ 1 the target is returned exactly.
    /// </summary>
    public static float EaseStep(float value, float target, float dt, float rate)
    {
        var k = Clamp01(dt * rate);
        return k >= 1f ? target : value + (target - value) * k;
    }

    /// <summary>Component-wise <see cref="EaseStep(float, float, float, float)"/> for vectors.</summary>
    public static Vec3 EaseStep(Vec3 value, Vec3 target, float dt, float rate)
    {
        var k = Clamp01(dt * rate);
        return k >= 1f ? target : value + (target - value) * k;
    }
}

namespace Rivage.Engine.Animation;

/// <summary>
/// A keyframed curve mapping one float to one float: cubic Hermite between keys with their
/// tangents, and <see cref="PreWrap"/> / <see cref="PostWrap"/> before the first and after the last key.
/// </summary>
/// <remarks>
/// A key whose out-tangent or whose next key's in-tangent is infinite (or NaN) makes a step: the
/// segment after it holds the key's value. Evaluation allocates nothing.
/// </remarks>
public sealed class Curve
{
    private Keyframe[] _keys = [];

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in increasing time. Setting keys out of order stores them sorted by time (a copy).</summary>
    public Keyframe[] Keys
    {
        get => _keys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys = IsSorted(value) ? value : SortedCopy(value);
        }
    }

    /// <summary>What the curve does before its first key; <see cref="WrapMode.Once"/> and <see cref="WrapMode.ClampForever"/> hold the first value.</summary>
    public WrapMode PreWrap { get; set; } = WrapMode.ClampForever;

    /// <summary>What the curve does after its last key; <see cref="WrapMode.Once"/> and <see cref="WrapMode.ClampForever"/> hold the last value.</summary>
    public WrapMode PostWrap { get; set; } = WrapMode.ClampForever;

    /// <summary>Seconds (or whatever unit the keys use) from the first key to the last; 0 with fewer than two keys.</summary>
    public float Duration => _keys.Length < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || float.IsNaN(time))
        {
            return keys[0].Value;
        }

        float first = keys[0].Time;
        float last = keys[^1].Time;
        float span = last - first;
        if (span <= 0f)
        {
            return keys[0].Value;
        }

        if (time < first)
        {
            time = Wrap(time, first, span, PreWrap);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrap);
        }

        return Interpolate(keys, time);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), its tangents along it.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A constant value.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>From (t0, v0) to (t1, v1) starting and arriving with zero slope.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>
    /// A curve through the given (time, value) points with smooth tangents: at an inner key the
    /// slope from its previous to its next key, at the first and last keys a zero slope.
    /// </summary>
    public static Curve Smooth(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            keys[i] = new Keyframe(points[i].Time, points[i].Value);
        }

        var curve = new Curve(keys);
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>Replaces every key's tangents by the smooth ones of <see cref="Smooth"/>.</summary>
    public void SmoothTangents()
    {
        Keyframe[] keys = _keys;
        for (int i = 0; i < keys.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                float dt = keys[i + 1].Time - keys[i - 1].Time;
                slope = dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : 0f;
            }

            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    /// <summary>Brings a time outside [first, first + span] back inside it as <paramref name="mode"/> says.</summary>
    private static float Wrap(float time, float first, float span, WrapMode mode)
    {
        float offset = time - first;
        if (!float.IsFinite(offset))
        {
            return offset < 0f ? first : first + span;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                return first + PositiveModulo(offset, span);
            case WrapMode.PingPong:
                float m = PositiveModulo(offset, 2f * span);
                return first + (m <= span ? m : 2f * span - m);
            default:
                return offset < 0f ? first : first + span;
        }
    }

    internal static float PositiveModulo(float value, float period)
    {
        float m = value % period;
        return m < 0f ? m + period : m;
    }

    private static float Interpolate(Keyframe[] keys, float time)
    {
        // Binary search for the last key at or before the time: keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0;
        int hi = keys.Length - 1;
        if (time >= keys[hi].Time)
        {
            return keys[hi].Value;
        }

        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        Keyframe a = keys[lo];
        Keyframe b = keys[lo + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f || !float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }

        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static bool IsSorted(Keyframe[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                return false;
            }
        }

        return true;
    }

    private static Keyframe[] SortedCopy(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();

        // Insertion sort is stable: keys that share a time keep the order given, which makes a step there.
        for (int i = 1; i < copy.Length; i++)
        {
            Keyframe key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].Time > key.Time)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = key;
        }

        return copy;
    }
}

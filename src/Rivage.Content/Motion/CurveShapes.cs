using Rivage.Engine.Animation;

namespace Rivage.Content.Motion;

/// <summary>Curves through given (time, value) points, shaped for what they drive.</summary>
public static class CurveShapes
{
    /// <summary>Comes to rest at every point: a gesture that eases out of one pose and into the next.</summary>
    public static Curve Eased(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            keys[i] = new Keyframe(points[i].Time, points[i].Value);
        }

        return new Curve(keys);
    }

    /// <summary>Straight from point to point, turning sharply at each: a walk along a route.</summary>
    public static Curve Linear(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float before = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float after = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, i > 0 ? before : after, i + 1 < points.Length ? after : before);
        }

        return new Curve(keys);
    }

    /// <summary>
    /// Smooth through every point and round again: the last point is the first one a period on, and
    /// the slope at the ends is taken across that join, so a looping clip shows no kink.
    /// </summary>
    public static Curve Looping(params ReadOnlySpan<(float Time, float Value)> points)
    {
        int n = points.Length;
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 3);
        float period = points[n - 1].Time - points[0].Time;
        var keys = new Keyframe[n];
        for (int i = 0; i < n; i++)
        {
            // Neighbours across the join: before the first is the one before the last, a period earlier.
            (float Time, float Value) previous = i > 0 ? points[i - 1] : (points[n - 2].Time - period, points[n - 2].Value);
            (float Time, float Value) next = i + 1 < n ? points[i + 1] : (points[1].Time + period, points[1].Value);
            float slope = Slope(previous, next);
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }

        return new Curve(keys) { PreWrap = WrapMode.Loop, PostWrap = WrapMode.Loop };
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}

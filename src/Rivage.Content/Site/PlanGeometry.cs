namespace Rivage.Content.Site;

/// <summary>
/// Distances and lines on the plan of the site, seen from above (x east, z north), in metres, and
/// the rounding of what is set on it, as the scene file keeps it.
/// </summary>
public static class PlanGeometry
{
    /// <summary>Distance from <paramref name="p"/> to the segment a–b, and how far along it (0 to 1) the nearest point lies.</summary>
    public static float DistanceToSegment(Vec2 p, Vec2 a, Vec2 b, out float t)
    {
        Vec2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        t = lengthSquared > 0f ? float.Clamp(Vec2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vec2.Distance(p, a + (ab * t));
    }

    /// <summary>Distance from <paramref name="p"/> to an open polyline, with the index of the nearest segment and the fraction along it.</summary>
    public static float DistanceToPolyline(Vec2 p, ReadOnlySpan<Vec2> line, out int segment, out float t)
    {
        float best = float.MaxValue;
        segment = 0;
        t = 0f;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float d = DistanceToSegment(p, line[i], line[i + 1], out float ti);
            if (d < best)
            {
                best = d;
                segment = i;
                t = ti;
            }
        }

        return best;
    }

    /// <summary>Distance from <paramref name="p"/> to the outline of a closed polygon.</summary>
    public static float DistanceToOutline(Vec2 p, ReadOnlySpan<Vec2> polygon)
    {
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, polygon[i], polygon[(i + 1) % polygon.Length], out _));
        }

        return best;
    }

    /// <summary>Whether <paramref name="p"/> lies inside a closed polygon (even-odd rule).</summary>
    public static bool Inside(Vec2 p, ReadOnlySpan<Vec2> polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vec2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Length of an open polyline.</summary>
    public static float Length(ReadOnlySpan<Vec2> line)
    {
        float total = 0f;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            total += Vec2.Distance(line[i], line[i + 1]);
        }

        return total;
    }

    /// <summary>The point <paramref name="distance"/> metres along an open polyline (its end, past it) and the direction of travel there.</summary>
    public static (Vec2 Point, Vec2 Direction) PointAlong(ReadOnlySpan<Vec2> line, float distance)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float d = Vec2.Distance(line[i], line[i + 1]);
            if (distance <= d || i + 2 == line.Length)
            {
                Vec2 direction = Vec2.Normalize(line[i + 1] - line[i]);
                return (line[i] + (direction * float.Min(distance, d)), direction);
            }

            distance -= d;
        }

        return (line[0], new Vec2(0f, 1f));
    }

    /// <summary>The mean of the points: the middle of the curtain's ring.</summary>
    public static Vec2 Centroid(ReadOnlySpan<Vec2> points)
    {
        Vec2 sum = Vec2.Zero;
        foreach (Vec2 p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }

    /// <summary>The turn about the up axis, in degrees, that points local +z along <paramref name="direction"/> on the plan.</summary>
    public static float YawOf(Vec2 direction) => RoundAngle(MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI);

    /// <summary>A turn rounded to a tenth of a degree, in [0, 360).</summary>
    public static float RoundAngle(float degrees)
    {
        float d = MathF.Round(degrees * 10f) / 10f;
        return d < 0f ? d + 360f : d >= 360f ? d - 360f : d;
    }

    /// <summary>A position rounded to the centimetre.</summary>
    public static Vec3 Round(Vec3 v) => new(MathF.Round(v.X * 100f) / 100f, MathF.Round(v.Y * 100f) / 100f, MathF.Round(v.Z * 100f) / 100f);
}

namespace Rivage.Content.Site;

/// <summary>Distances on the plan of the site, seen from above (x east, z north), in metres.</summary>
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
}

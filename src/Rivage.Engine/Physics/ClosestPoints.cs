namespace Rivage.Engine.Physics;

/// <summary>
/// Closest points between a segment (a capsule's core) and the cores of other shapes: a point, a
/// segment, a triangle. The capsule sweeps and overlap tests are built on these.
/// </summary>
internal static class ClosestPoints
{
    private const float Epsilon = 1e-12f;

    /// <summary>The point of segment [p, q] closest to <paramref name="x"/>.</summary>
    public static Vec3 OnSegment(Vec3 p, Vec3 q, Vec3 x)
    {
        Vec3 d = q - p;
        float dd = Vec3.Dot(d, d);
        if (dd <= Epsilon)
        {
            return p;
        }

        float t = System.Math.Clamp(Vec3.Dot(x - p, d) / dd, 0f, 1f);
        return p + (d * t);
    }

    /// <summary>Closest points of segments [p1, q1] and [p2, q2]; returns their squared distance.</summary>
    public static float SegmentSegment(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2, out Vec3 c1, out Vec3 c2)
    {
        Vec3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vec3.Dot(d1, d1), e = Vec3.Dot(d2, d2), f = Vec3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = System.Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = System.Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vec3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                s = denom > Epsilon ? System.Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = System.Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = System.Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
        return Vec3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// The point of triangle (a, b, c) closest to <paramref name="p"/>; <paramref name="onFace"/> tells
    /// whether it lies inside the face rather than on an edge or a corner.
    /// </summary>
    public static Vec3 OnTriangle(Vec3 p, Vec3 a, Vec3 b, Vec3 c, out bool onFace)
    {
        onFace = false;
        Vec3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vec3.Dot(ab, ap), d2 = Vec3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        Vec3 bp = p - b;
        float d3 = Vec3.Dot(ab, bp), d4 = Vec3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        float vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        Vec3 cp = p - c;
        float d5 = Vec3.Dot(ab, cp), d6 = Vec3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        float vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        float va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        float sum = va + vb + vc;
        if (sum <= Epsilon)
        {
            // A degenerate triangle: its closest point is on an edge, found above in practice.
            return a;
        }

        float denom = 1f / sum;
        onFace = true;
        return a + (ab * (vb * denom)) + (ac * (vc * denom));
    }

    /// <summary>
    /// Closest points of segment [p, q] and triangle (a, b, c); returns their distance (0 where the
    /// segment passes through the triangle). <paramref name="onFace"/> tells whether the triangle's
    /// point lies inside its face.
    /// </summary>
    public static float SegmentTriangle(Vec3 p, Vec3 q, Vec3 a, Vec3 b, Vec3 c, out Vec3 onSegment, out Vec3 onTriangle, out bool onFace)
    {
        Vec3 n = Vec3.Cross(b - a, c - a);
        float dp = Vec3.Dot(p - a, n), dq = Vec3.Dot(q - a, n);
        if ((dp <= 0f && dq >= 0f) || (dp >= 0f && dq <= 0f))
        {
            float span = dp - dq;
            if (MathF.Abs(span) > Epsilon)
            {
                Vec3 x = p + ((q - p) * (dp / span));
                Vec3 onPlane = OnTriangle(x, a, b, c, out bool inside);
                if (inside || Vec3.DistanceSquared(onPlane, x) <= 1e-12f)
                {
                    onSegment = onTriangle = x;
                    onFace = inside;
                    return 0f;
                }
            }
        }

        // Otherwise the closest pair joins an end of the segment to the triangle, or the segment to an edge.
        Vec3 tp = OnTriangle(p, a, b, c, out bool faceP);
        float best = Vec3.DistanceSquared(p, tp);
        onSegment = p;
        onTriangle = tp;
        onFace = faceP;

        Vec3 tq = OnTriangle(q, a, b, c, out bool faceQ);
        float dist = Vec3.DistanceSquared(q, tq);
        if (dist < best)
        {
            best = dist;
            onSegment = q;
            onTriangle = tq;
            onFace = faceQ;
        }

        TryEdge(p, q, a, b, ref best, ref onSegment, ref onTriangle, ref onFace);
        TryEdge(p, q, b, c, ref best, ref onSegment, ref onTriangle, ref onFace);
        TryEdge(p, q, c, a, ref best, ref onSegment, ref onTriangle, ref onFace);
        return MathF.Sqrt(best);
    }

    private static void TryEdge(Vec3 p, Vec3 q, Vec3 e0, Vec3 e1, ref float best, ref Vec3 onSegment, ref Vec3 onTriangle, ref bool onFace)
    {
        float dist = SegmentSegment(p, q, e0, e1, out Vec3 c1, out Vec3 c2);
        if (dist < best)
        {
            best = dist;
            onSegment = c1;
            onTriangle = c2;
            onFace = false;
        }
    }
}

namespace Rivage.Engine.Physics;

/// <summary>Exact ray intersections with triangles, boxes and spheres; rays starting inside a solid do not hit it.</summary>
internal static class RayTests
{
    /// <summary>
    /// The ray from <paramref name="origin"/> along <paramref name="direction"/> against triangle
    /// (a, b, c): the distance in units of the direction and the face normal turned towards the
    /// ray's origin. With <paramref name="frontOnly"/>, only a ray coming from the side that
    /// normalize((b − a) × (c − a)) points to hits.
    /// </summary>
    public static bool Triangle(Vec3 origin, Vec3 direction, Vec3 a, Vec3 b, Vec3 c, bool frontOnly, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        Vec3 e1 = b - a, e2 = c - a;
        Vec3 pv = Vec3.Cross(direction, e2);
        float det = Vec3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-14f)
        {
            return false;
        }

        float inv = 1f / det;
        Vec3 tv = origin - a;
        float u = Vec3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vec3 qv = Vec3.Cross(tv, e1);
        float v = Vec3.Dot(direction, qv) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        float t = Vec3.Dot(e2, qv) * inv;
        if (t < 0f)
        {
            return false;
        }

        Vec3 n = Vec3.Normalize(Vec3.Cross(e1, e2));
        float facing = Vec3.Dot(n, direction);
        if (frontOnly && facing >= 0f)
        {
            return false;
        }

        distance = t;
        normal = facing > 0f ? -n : n;
        return true;
    }

    /// <summary>The ray against the box of half-size <paramref name="half"/> about the origin (all in the box's frame).</summary>
    public static bool Box(Vec3 origin, Vec3 direction, Vec3 half, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;

        // A ray that starts inside (or only leaves the box) does not hit it.
        if (!Clip(origin, direction, half, ref enter, ref exit) || enter < 0f)
        {
            return false;
        }

        // The face entered through is the one the entry point lies furthest out on.
        Vec3 at = origin + (direction * enter);
        int axis = 0;
        float best = -1f;
        for (int a = 0; a < 3; a++)
        {
            float reach = half[a] > 0f ? MathF.Abs(at[a]) / half[a] : (MathF.Abs(direction[a]) > 0f ? float.MaxValue : 0f);
            if (reach > best)
            {
                (best, axis) = (reach, a);
            }
        }

        distance = enter;
        normal[axis] = direction[axis] > 0f ? -1f : 1f;
        return true;
    }

    /// <summary>
    /// Narrows [<paramref name="enter"/>, <paramref name="exit"/>] (in units of the direction) to the
    /// part of the line inside the box of half-size <paramref name="half"/> about the origin; false
    /// when nothing of it is left.
    /// </summary>
    public static bool Clip(Vec3 origin, Vec3 direction, Vec3 half, ref float enter, ref float exit)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-20f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            float t0 = (-h - o) / d, t1 = (h - o) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ray against the sphere of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public static bool Sphere(Vec3 origin, Vec3 direction, Vec3 center, float radius, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        Vec3 m = origin - center;
        float c = Vec3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return false;
        }

        float a = Vec3.Dot(direction, direction);
        float b = Vec3.Dot(m, direction);
        if (b >= 0f || a <= 0f)
        {
            return false;
        }

        float disc = (b * b) - (a * c);
        if (disc < 0f)
        {
            return false;
        }

        float t = (-b - MathF.Sqrt(disc)) / a;
        distance = t;
        normal = Vec3.Normalize(origin + (direction * t) - center);
        return true;
    }

    /// <summary>The ray against the capsule of <paramref name="radius"/> around segment [p, q].</summary>
    public static bool Capsule(Vec3 origin, Vec3 direction, Vec3 p, Vec3 q, float radius, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        if (Vec3.DistanceSquared(origin, ClosestPoints.OnSegment(p, q, origin)) <= radius * radius)
        {
            return false;
        }

        bool hit = false;
        float best = float.PositiveInfinity;
        if (Sphere(origin, direction, p, radius, out float t, out Vec3 n) && t < best)
        {
            (best, normal, hit) = (t, n, true);
        }

        if (Sphere(origin, direction, q, radius, out t, out n) && t < best)
        {
            (best, normal, hit) = (t, n, true);
        }

        // The side of the cylinder between the two ends.
        Vec3 d = q - p, m = origin - p;
        float dd = Vec3.Dot(d, d), md = Vec3.Dot(m, d), nd = Vec3.Dot(direction, d);
        float nn = Vec3.Dot(direction, direction), mn = Vec3.Dot(m, direction);
        float a = (dd * nn) - (nd * nd);
        if (dd > 1e-12f && a > 1e-12f)
        {
            float k = Vec3.Dot(m, m) - (radius * radius);
            float c = (dd * k) - (md * md);
            float b = (dd * mn) - (nd * md);
            float disc = (b * b) - (a * c);
            if (disc >= 0f)
            {
                t = (-b - MathF.Sqrt(disc)) / a;
                float s = md + (t * nd);
                if (t >= 0f && s >= 0f && s <= dd && t < best)
                {
                    Vec3 x = origin + (direction * t);
                    best = t;
                    normal = Vec3.Normalize(x - (p + (d * (s / dd))));
                    hit = true;
                }
            }
        }

        distance = best;
        return hit;
    }
}

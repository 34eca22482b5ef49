using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// One capsule query against the colliders a tree search found: either a sweep (where along a
/// straight motion the capsule first touches something) or an overlap (how deep it sits in the
/// deepest thing it overlaps, and the way out). The capsule is a segment, its core, and a radius.
/// Colliders feed their shapes in through the methods below; the cast keeps the answer.
/// </summary>
/// <remarks>
/// Sweeps advance conservatively along the motion using exact closest points: the distance from
/// a translating segment to a convex core is convex in time, so stepping to where its tangent
/// reaches the radius never steps past the first touch, and converges in a few steps.
/// </remarks>
internal sealed class CapsuleCast
{
    /// <summary>Distance at which two surfaces count as touching, metres.</summary>
    public const float Tolerance = 1e-4f;

    private const int MaxAdvances = 24;

    /// <summary>Lower end of the core at the start of the motion.</summary>
    public Vec3 A { get; private set; }

    /// <summary>Upper end of the core at the start of the motion.</summary>
    public Vec3 B { get; private set; }

    public float Radius { get; private set; }

    public Vec3 Motion { get; private set; }

    /// <summary>Whether a sweep found a touch, or an overlap query something overlapping.</summary>
    public bool Found { get; private set; }

    /// <summary>The first touch of a sweep.</summary>
    public Contact Best;

    /// <summary>How deep the deepest overlap is, metres.</summary>
    public float Depth { get; private set; }

    /// <summary>The unit direction moving the capsule out of the deepest overlap.</summary>
    public Vec3 Way { get; private set; }

    /// <summary>The collider of the deepest overlap.</summary>
    public Collider? Deepest { get; private set; }

    private float _length;
    private float _tie;

    /// <summary>The world box the query can reach.</summary>
    public Bounds Reach { get; private set; }

    public void BeginSweep(Vec3 a, Vec3 b, float radius, Vec3 motion)
    {
        (A, B, Radius, Motion) = (a, b, radius, motion);
        _length = motion.Length();
        _tie = _length > 0f ? Tolerance / _length : 0f;
        Found = false;
        Best = default;
        Best.Time = 1f;
        Bounds start = CoreBounds(a, b, radius + Tolerance);
        Reach = start.Encapsulate(new Bounds(start.Center + motion, start.Extents));
    }

    public void BeginOverlap(Vec3 a, Vec3 b, float radius)
    {
        (A, B, Radius, Motion) = (a, b, radius, Vec3.Zero);
        Found = false;
        Depth = 0f;
        Way = default;
        Deepest = null;
        Reach = CoreBounds(a, b, radius + Tolerance);
    }

    /// <summary>The box around a capsule core grown by <paramref name="radius"/>.</summary>
    public static Bounds CoreBounds(Vec3 a, Vec3 b, float radius) =>
        new((a + b) * 0.5f, (Vec3.Abs(b - a) * 0.5f) + new Vec3(radius));

    // ---- sweeps ----

    /// <summary>A sphere (a point core with a radius) met by the sweep.</summary>
    public void SweepPoint(Collider owner, Vec3 center, float radius) =>
        Sweep(owner, new PointCore(center), radius, default);

    /// <summary>A capsule (a segment core with a radius) met by the sweep.</summary>
    public void SweepSegment(Collider owner, Vec3 p, Vec3 q, float radius) =>
        Sweep(owner, new SegmentCore(p, q), radius, default);

    /// <summary>
    /// A triangle met by the sweep. With <paramref name="solidBelow"/> (ground) only its upper side
    /// counts, and its face normal is the upward one.
    /// </summary>
    public void SweepTriangle(Collider owner, Vec3 a, Vec3 b, Vec3 c, bool solidBelow)
    {
        if (!FaceNormal(a, b, c, solidBelow, out Vec3 n))
        {
            return;
        }

        // Most triangles near a capsule can be told apart by their plane alone: the capsule stays on
        // one side of it, or does not reach it within the motion.
        float sa = Vec3.Dot(A - a, n), sb = Vec3.Dot(B - a, n);
        float lo = MathF.Min(sa, sb), hi = MathF.Max(sa, sb);
        float dn = Vec3.Dot(Motion, n);
        float reach = Radius + Tolerance;
        if (lo > reach && (dn >= 0f || lo - reach > -dn))
        {
            return;
        }

        if (hi < -reach && (solidBelow || dn <= 0f || -hi - reach > dn))
        {
            return;
        }

        Sweep(owner, new TriangleCore(a, b, c), 0f, n);
    }

    /// <summary>A box (centre, rotation, half-size) met by the sweep: its faces that look against the motion.</summary>
    public void SweepBox(Collider owner, Vec3 center, Quat rotation, Vec3 half)
    {
        Vec3 localA = Rotate(A - center, rotation, inverse: true);
        Vec3 localB = Rotate(B - center, rotation, inverse: true);
        if (SegmentMeetsBox(localA, localB, half))
        {
            // The core is inside the box already: the way out comes from the narrow phase.
            if (BoxPenetration(center, rotation, half, out Vec3 way, out _))
            {
                Offer(owner, 0f, (A + B) * 0.5f, way, way);
            }

            return;
        }

        Vec3 localMotion = Rotate(Motion, rotation, inverse: true);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if (localMotion[axis] * sign > 1e-7f)
                {
                    continue;
                }

                BoxFace(axis, sign, half, out Vec3 c0, out Vec3 c1, out Vec3 c2, out Vec3 c3);
                Vec3 w0 = center + Rotate(c0, rotation, false), w1 = center + Rotate(c1, rotation, false);
                Vec3 w2 = center + Rotate(c2, rotation, false), w3 = center + Rotate(c3, rotation, false);
                SweepTriangle(owner, w0, w1, w2, solidBelow: false);
                SweepTriangle(owner, w0, w2, w3, solidBelow: false);
            }
        }
    }

    // ---- overlaps ----

    public void OverlapPoint(Collider owner, Vec3 center, float radius) =>
        Overlap(owner, new PointCore(center), radius, default, false);

    public void OverlapSegment(Collider owner, Vec3 p, Vec3 q, float radius) =>
        Overlap(owner, new SegmentCore(p, q), radius, default, false);

    public void OverlapTriangle(Collider owner, Vec3 a, Vec3 b, Vec3 c, bool solidBelow)
    {
        if (!FaceNormal(a, b, c, solidBelow, out Vec3 n))
        {
            return;
        }

        float sa = Vec3.Dot(A - a, n), sb = Vec3.Dot(B - a, n);
        if (MathF.Min(sa, sb) >= Radius || MathF.Max(sa, sb) <= -Radius)
        {
            return;
        }

        Overlap(owner, new TriangleCore(a, b, c), 0f, n, solidBelow);
    }

    public void OverlapBox(Collider owner, Vec3 center, Quat rotation, Vec3 half)
    {
        Vec3 localA = Rotate(A - center, rotation, inverse: true);
        Vec3 localB = Rotate(B - center, rotation, inverse: true);
        if (SegmentMeetsBox(localA, localB, half))
        {
            if (BoxPenetration(center, rotation, half, out Vec3 way, out float depth))
            {
                OfferOverlap(owner, depth, way);
            }

            return;
        }

        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                BoxFace(axis, sign, half, out Vec3 c0, out Vec3 c1, out Vec3 c2, out Vec3 c3);
                Vec3 w0 = center + Rotate(c0, rotation, false), w1 = center + Rotate(c1, rotation, false);
                Vec3 w2 = center + Rotate(c2, rotation, false), w3 = center + Rotate(c3, rotation, false);
                OverlapTriangle(owner, w0, w1, w2, solidBelow: false);
                OverlapTriangle(owner, w0, w2, w3, solidBelow: false);
            }
        }
    }

    // ---- the shared machinery ----

    private void Sweep<TCore>(Collider owner, in TCore core, float coreRadius, Vec3 faceNormal)
        where TCore : struct, ICore
    {
        float reach = Radius + coreRadius;
        float limit = Found ? MathF.Min(1f, Best.Time + _tie) : 1f;
        float t = 0f;
        for (int step = 0; step < MaxAdvances; step++)
        {
            Vec3 offset = Motion * t;
            float dist = core.Closest(A + offset, B + offset, out Vec3 onSegment, out Vec3 onCore, out _);
            float gap = dist - reach;
            if (gap <= Tolerance || step == MaxAdvances - 1)
            {
                Vec3 normal = dist > 1e-6f ? (onSegment - onCore) / dist : Fallback(faceNormal, onSegment);
                Vec3 surface = faceNormal == default ? normal : (Vec3.Dot(faceNormal, normal) >= 0f ? faceNormal : -faceNormal);
                Offer(owner, t, onCore + (normal * coreRadius), normal, surface);
                return;
            }

            float rate = -Vec3.Dot(Motion, (onSegment - onCore) / dist);
            if (rate <= 1e-9f)
            {
                return;
            }

            t += gap / rate;
            if (t > limit)
            {
                return;
            }
        }
    }

    private void Overlap<TCore>(Collider owner, in TCore core, float coreRadius, Vec3 faceNormal, bool solidBelow)
        where TCore : struct, ICore
    {
        float reach = Radius + coreRadius;
        float dist = core.Closest(A, B, out Vec3 onSegment, out Vec3 onCore, out _);
        if (dist >= reach)
        {
            return;
        }

        bool under = solidBelow && Vec3.Dot(((A + B) * 0.5f) - onCore, faceNormal) < 0f;
        if (dist > 1e-5f && !under)
        {
            OfferOverlap(owner, reach - dist, (onSegment - onCore) / dist);
            return;
        }

        // The core passes through the triangle or sits under ground: out along the face normal, on the
        // side where most of the core is (always up for ground).
        Vec3 n = faceNormal == default ? Fallback(faceNormal, onSegment) : faceNormal;
        if (!solidBelow && faceNormal != default)
        {
            Vec3 mid = (A + B) * 0.5f;
            if (Vec3.Dot(mid - onCore, n) < 0f)
            {
                n = -n;
            }
        }

        float lowest = MathF.Min(Vec3.Dot(A - onCore, n), Vec3.Dot(B - onCore, n));
        OfferOverlap(owner, reach - lowest, n);
    }

    private Vec3 Fallback(Vec3 faceNormal, Vec3 onSegment)
    {
        if (faceNormal != default)
        {
            return Vec3.Dot(((A + B) * 0.5f) - onSegment, faceNormal) >= 0f ? faceNormal : -faceNormal;
        }

        return _length > 0f ? -Motion / _length : Axes.Up;
    }

    /// <summary>
    /// Keeps a touch if it blocks the motion (a touch the capsule is leaving or sliding along is not
    /// one) and comes first; among touches at the same moment, the one on the flattest ground wins,
    /// so a capsule on the rim of a step stands on its top rather than sliding down its riser.
    /// </summary>
    private void Offer(Collider owner, float time, Vec3 point, Vec3 normal, Vec3 surface)
    {
        if (Vec3.Dot(Motion, normal) > -1e-6f * _length)
        {
            return;
        }

        bool first = !Found || time < Best.Time - _tie;
        bool tieFlatter = Found && time <= Best.Time + _tie && surface.Y > Best.Surface.Y;
        if (!first && !tieFlatter)
        {
            return;
        }

        Found = true;
        Best = new Contact
        {
            Collider = owner,
            Time = first ? time : MathF.Min(time, Best.Time),
            Point = point,
            Normal = normal,
            Surface = surface,
        };
    }

    private void OfferOverlap(Collider owner, float depth, Vec3 way)
    {
        if (depth <= Depth || !float.IsFinite(depth))
        {
            return;
        }

        Found = true;
        Depth = depth;
        Way = way;
        Deepest = owner;
    }

    private bool BoxPenetration(Vec3 center, Quat rotation, Vec3 half, out Vec3 way, out float depth)
    {
        Vec3 mid = (A + B) * 0.5f;
        float halfLength = Vec3.Distance(A, B) * 0.5f;
        Quat upright = Math.Rotation.FromToRotation(Axes.Up, B - A);
        ConvexShape capsule = ConvexShape.Capsule(Radius, halfLength, upright, mid);
        ConvexShape box = ConvexShape.Box(half, rotation, center);
        if (ConvexShape.Penetration(capsule, box, out way, out depth))
        {
            return true;
        }

        // The narrow phase gave up: out through the nearest face of the box.
        Vec3 local = Rotate(mid - center, rotation, inverse: true);
        int best = 0;
        float room = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float r = half[axis] - MathF.Abs(local[axis]);
            if (r < room)
            {
                room = r;
                best = axis;
            }
        }

        Vec3 n = default;
        n[best] = local[best] >= 0f ? 1f : -1f;
        way = Rotate(n, rotation, false);
        depth = room + Radius + halfLength;
        return true;
    }

    private static bool SegmentMeetsBox(Vec3 p, Vec3 q, Vec3 half)
    {
        float enter = 0f, exit = 1f;
        return RayTests.Clip(p, q - p, half, ref enter, ref exit);
    }

    /// <summary>The corners of one face of a box about the origin, counter-clockwise seen from outside.</summary>
    private static void BoxFace(int axis, int sign, Vec3 half, out Vec3 c0, out Vec3 c1, out Vec3 c2, out Vec3 c3)
    {
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        Vec3 o = default, du = default, dv = default;
        o[axis] = sign * half[axis];
        du[u] = half[u];
        dv[v] = half[v];
        c0 = o - du - dv;
        c1 = o + du - dv;
        c2 = o + du + dv;
        c3 = o - du + dv;
    }

    /// <summary>The unit normal of a triangle (the upward one for ground); false for a degenerate triangle.</summary>
    private static bool FaceNormal(Vec3 a, Vec3 b, Vec3 c, bool solidBelow, out Vec3 n)
    {
        n = Vec3.Cross(b - a, c - a);
        float length = n.Length();
        if (length < 1e-12f)
        {
            return false;
        }

        n /= length;
        if (solidBelow && n.Y < 0f)
        {
            n = -n;
        }

        return true;
    }

    private static Vec3 Rotate(Vec3 v, Quat rotation, bool inverse) =>
        Vec3.Transform(v, inverse ? Quat.Conjugate(rotation) : rotation);

    /// <summary>A shape's core: what its surface is at a fixed distance from.</summary>
    private interface ICore
    {
        float Closest(Vec3 p, Vec3 q, out Vec3 onSegment, out Vec3 onCore, out bool onFace);
    }

    private readonly struct PointCore(Vec3 center) : ICore
    {
        public float Closest(Vec3 p, Vec3 q, out Vec3 onSegment, out Vec3 onCore, out bool onFace)
        {
            onSegment = ClosestPoints.OnSegment(p, q, center);
            onCore = center;
            onFace = true;
            return Vec3.Distance(onSegment, center);
        }
    }

    private readonly struct SegmentCore(Vec3 a, Vec3 b) : ICore
    {
        public float Closest(Vec3 p, Vec3 q, out Vec3 onSegment, out Vec3 onCore, out bool onFace)
        {
            onFace = true;
            return MathF.Sqrt(ClosestPoints.SegmentSegment(p, q, a, b, out onSegment, out onCore));
        }
    }

    private readonly struct TriangleCore(Vec3 a, Vec3 b, Vec3 c) : ICore
    {
        public float Closest(Vec3 p, Vec3 q, out Vec3 onSegment, out Vec3 onCore, out bool onFace) =>
            ClosestPoints.SegmentTriangle(p, q, a, b, c, out onSegment, out onCore, out onFace);
    }
}

using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rivage.Engine.Physics;

/// <summary>
/// A convex shape placed in the world, in the form the collision library's narrow phase takes:
/// a support mapping in the shape's own frame, an orientation and a position. Boxes may be flat,
/// which the library's own primitives refuse.
/// </summary>
internal readonly struct ConvexShape : ISupportMappable
{
    /// <summary>Penetrations deeper than this, metres, are refined by the slower, exact method.</summary>
    private const float EpaThreshold = 0.05f;

    private readonly ConvexKind _kind;
    private readonly JVector _a, _b, _c;
    private readonly float _radius, _halfLength;

    private ConvexShape(ConvexKind kind, JVector a, JVector b, JVector c, float radius, float halfLength, Quat orientation, Vec3 position)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _c = c;
        _radius = radius;
        _halfLength = halfLength;
        Orientation = orientation;
        Position = position;
    }

    public JQuaternion Orientation { get; }

    public JVector Position { get; }

    public static ConvexShape Box(Vec3 half, Quat orientation, Vec3 position) =>
        new(ConvexKind.Box, half, default, default, 0f, 0f, orientation, position);

    public static ConvexShape Sphere(float radius, Vec3 position) =>
        new(ConvexKind.Sphere, default, default, default, radius, 0f, Quat.Identity, position);

    /// <summary>A capsule whose axis is the local y axis turned by <paramref name="orientation"/>.</summary>
    public static ConvexShape Capsule(float radius, float halfLength, Quat orientation, Vec3 position) =>
        new(ConvexKind.Capsule, default, default, default, radius, halfLength, orientation, position);

    /// <summary>A triangle given by its world corners.</summary>
    public static ConvexShape Triangle(Vec3 a, Vec3 b, Vec3 c) =>
        new(ConvexKind.Triangle, a, b, c, 0f, 0f, Quat.Identity, Vec3.Zero);

    /// <summary>Whether the two shapes share a point.</summary>
    public static bool Overlap(in ConvexShape a, in ConvexShape b) =>
        NarrowPhase.Overlap(a, b, a.Orientation, b.Orientation, a.Position, b.Position);

    /// <summary>
    /// How deep <paramref name="a"/> sinks into <paramref name="b"/>, and the unit direction in
    /// which moving <paramref name="a"/> by that depth separates them.
    /// </summary>
    public static bool Penetration(in ConvexShape a, in ConvexShape b, out Vec3 separation, out float depth)
    {
        if (NarrowPhase.MprEpa(a, b, a.Orientation, b.Orientation, a.Position, b.Position,
                out _, out _, out JVector normal, out float penetration, EpaThreshold))
        {
            // The normal points from b's deepest point to a's: a leaves against it.
            separation = -(Vec3)normal;
            depth = penetration;
            return depth > 0f && float.IsFinite(depth);
        }

        separation = default;
        depth = 0f;
        return false;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        switch (_kind)
        {
            case ConvexKind.Box:
                result = new JVector(
                    direction.X >= 0f ? _a.X : -_a.X,
                    direction.Y >= 0f ? _a.Y : -_a.Y,
                    direction.Z >= 0f ? _a.Z : -_a.Z);
                break;
            case ConvexKind.Sphere:
                result = Scaled(direction, _radius);
                break;
            case ConvexKind.Capsule:
                result = Scaled(direction, _radius);
                result.Y += direction.Y >= 0f ? _halfLength : -_halfLength;
                break;
            default:
                float da = JVector.Dot(direction, _a), db = JVector.Dot(direction, _b), dc = JVector.Dot(direction, _c);
                result = da >= db ? (da >= dc ? _a : _c) : (db >= dc ? _b : _c);
                break;
        }
    }

    public void GetCenter(out JVector point) =>
        point = _kind == ConvexKind.Triangle ? (_a + _b + _c) * (1f / 3f) : JVector.Zero;

    private static JVector Scaled(in JVector direction, float length)
    {
        float l = direction.Length();
        return l > 1e-20f ? direction * (length / l) : JVector.Zero;
    }
}

using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Boxes of flat faces, turned about the up axis, with texture coordinates in metres that keep stone courses level.</summary>
public static class Box
{
    /// <summary>
    /// Adds a box centred on <paramref name="center"/> with the given size (x, y, z before turning),
    /// turned by <paramref name="yawDegrees"/> about the up axis. A box standing on the ground can
    /// leave out its bottom, which nobody sees.
    /// </summary>
    public static void Add(MeshBuilder builder, Vec3 center, Vec3 size, float yawDegrees = 0f, bool bottom = true) =>
        AddAlong(builder, center, Vec3.Transform(Axes.Right, Rotation.AngleAxis(yawDegrees, Axes.Up)), size, bottom);

    /// <summary>
    /// Adds a box centred on <paramref name="center"/> whose local x axis is the horizontal direction
    /// <paramref name="along"/> (a merlon along its wall, a house along its street).
    /// </summary>
    public static void AddAlong(MeshBuilder builder, Vec3 center, Vec3 along, Vec3 size, bool bottom = true)
    {
        Vec3 h = size * 0.5f;
        Vec3 x = VectorMath.SafeNormalize(new Vec3(along.X, 0f, along.Z));

        // Local z is x turned a quarter to the left, as forward is from right.
        var z = new Vec3(-x.Z, 0f, x.X);
        Vec3 right = x * h.X;
        Vec3 forward = z * h.Z;
        Vec3 up = Axes.Up * h.Y;

        Vec3 Corner(float sx, float sy, float sz) => center + (sx * right) + (sy * up) + (sz * forward);

        // Sides: u runs along the face, v is the height, so courses meet at the corners.
        Side(builder, Corner(-1, -1, -1), Corner(1, -1, -1), size.X, size.Y, -forward);
        Side(builder, Corner(1, -1, -1), Corner(1, -1, 1), size.Z, size.Y, right);
        Side(builder, Corner(1, -1, 1), Corner(-1, -1, 1), size.X, size.Y, forward);
        Side(builder, Corner(-1, -1, 1), Corner(-1, -1, -1), size.Z, size.Y, -right);

        Vec3 t0 = Corner(-1, 1, -1), t1 = Corner(1, 1, -1), t2 = Corner(1, 1, 1), t3 = Corner(-1, 1, 1);
        builder.Quad(t0, t1, t2, t3, Flat(t0), Flat(t1), Flat(t2), Flat(t3), Axes.Up);
        if (bottom)
        {
            Vec3 b0 = Corner(-1, -1, -1), b1 = Corner(1, -1, -1), b2 = Corner(1, -1, 1), b3 = Corner(-1, -1, 1);
            builder.Quad(b0, b1, b2, b3, Flat(b0), Flat(b1), Flat(b2), Flat(b3), -Axes.Up);
        }
    }

    /// <summary>A vertical face from the bottom edge <paramref name="a"/>→<paramref name="b"/>, <paramref name="height"/> tall.</summary>
    internal static void Side(MeshBuilder builder, Vec3 a, Vec3 b, float length, float height, Vec3 outward)
    {
        Vec3 up = Axes.Up * height;
        builder.Quad(
            a, b, b + up, a + up,
            new Vec2(0f, a.Y), new Vec2(length, b.Y), new Vec2(length, b.Y + height), new Vec2(0f, a.Y + height),
            outward);
    }

    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}

using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Boxes of flat faces, turned about the up axis, with texture coordinates in metres that keep stone courses level.</summary>
public static class Box
{
    /// <summary>
    /// Adds a box centred on <paramref name="center"/> with the given size (x, y, z before turning),
    /// turned by <paramref name="yawDegrees"/> about the up axis. A box standing on the ground can
    /// leave out its bottom, which nobody sees. An upright timber (a post, a mast) takes its
    /// texture turned a quarter on its sides, <paramref name="grainUp"/>, so that the wood's grain
    /// runs up it rather than across it in bands.
    /// </summary>
    public static void Add(MeshBuilder builder, Vec3 center, Vec3 size, float yawDegrees = 0f, bool bottom = true, bool grainUp = false) =>
        AddAlong(builder, center, Vec3.Transform(Axes.Right, Rotation.AngleAxis(yawDegrees, Axes.Up)), size, bottom, grainUp);

    /// <summary>
    /// Adds a box centred on <paramref name="center"/> whose local x axis is the horizontal direction
    /// <paramref name="along"/> (a merlon along its wall, a house along its street).
    /// </summary>
    public static void AddAlong(MeshBuilder builder, Vec3 center, Vec3 along, Vec3 size, bool bottom = true, bool grainUp = false)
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
        Side(builder, Corner(-1, -1, -1), Corner(1, -1, -1), size.X, size.Y, -forward, grainUp);
        Side(builder, Corner(1, -1, -1), Corner(1, -1, 1), size.Z, size.Y, right, grainUp);
        Side(builder, Corner(1, -1, 1), Corner(-1, -1, 1), size.X, size.Y, forward, grainUp);
        Side(builder, Corner(-1, -1, 1), Corner(-1, -1, -1), size.Z, size.Y, -right, grainUp);

        Vec3 t0 = Corner(-1, 1, -1), t1 = Corner(1, 1, -1), t2 = Corner(1, 1, 1), t3 = Corner(-1, 1, 1);
        builder.Quad(t0, t1, t2, t3, Flat(t0), Flat(t1), Flat(t2), Flat(t3), Axes.Up);
        if (bottom)
        {
            Vec3 b0 = Corner(-1, -1, -1), b1 = Corner(1, -1, -1), b2 = Corner(1, -1, 1), b3 = Corner(-1, -1, 1);
            builder.Quad(b0, b1, b2, b3, Flat(b0), Flat(b1), Flat(b2), Flat(b3), -Axes.Up);
        }
    }

    /// <summary>
    /// Adds a block standing out of an upright wall that faces <paramref name="outward"/>: its back
    /// lies on the wall at <paramref name="onWall"/> (the middle of the back), <paramref name="size"/>
    /// is its width along the wall, its height and how far it stands out. Its face and its two
    /// sides are added, its top and underside as asked, nothing against the wall (a sill, a corbel,
    /// a string course, a window's opening).
    /// </summary>
    public static void AddOnWall(MeshBuilder builder, Vec3 onWall, Vec3 outward, Vec3 size, bool top = true, bool bottom = true)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Vec3 n = VectorMath.SafeNormalize(new Vec3(outward.X, 0f, outward.Z));
        var right = new Vec3(-n.Z, 0f, n.X) * (size.X * 0.5f);
        Vec3 up = Axes.Up * (size.Y * 0.5f), o = n * size.Z;
        Vec3 bl = onWall - right - up, br = onWall + right - up, tr = onWall + right + up, tl = onWall - right + up;
        builder.Quad(bl + o, br + o, tr + o, tl + o, n);
        builder.Quad(bl, bl + o, tl + o, tl, -right);
        builder.Quad(br, br + o, tr + o, tr, right);
        if (top)
        {
            builder.Quad(tl, tr, tr + o, tl + o, Axes.Up);
        }

        if (bottom)
        {
            builder.Quad(bl, br, br + o, bl + o, -Axes.Up);
        }
    }

    /// <summary>
    /// A vertical face from the bottom edge <paramref name="a"/>→<paramref name="b"/>, <paramref name="height"/>
    /// tall: u along it and v up it, or the other way round for <paramref name="grainUp"/>.
    /// </summary>
    internal static void Side(MeshBuilder builder, Vec3 a, Vec3 b, float length, float height, Vec3 outward, bool grainUp = false)
    {
        Vec3 up = Axes.Up * height;
        Vec2 uvA = new(0f, a.Y), uvB = new(length, b.Y), uvC = new(length, b.Y + height), uvD = new(0f, a.Y + height);
        if (grainUp)
        {
            (uvA, uvB, uvC, uvD) = (new(uvA.Y, uvA.X), new(uvB.Y, uvB.X), new(uvC.Y, uvC.X), new(uvD.Y, uvD.X));
        }

        builder.Quad(a, b, b + up, a + up, uvA, uvB, uvC, uvD, outward);
    }

    private static Vec2 Flat(Vec3 p) => new(p.X, p.Z);
}

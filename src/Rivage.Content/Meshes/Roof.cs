using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Pitched (gable) roofs: a prism of two slopes meeting at a ridge, with triangular gable walls at the ends.</summary>
public static class Roof
{
    /// <summary>
    /// Adds a roof whose eaves sit at <paramref name="eavesCenter"/>: the ridge runs along the local x
    /// axis (turned by <paramref name="yawDegrees"/>), <paramref name="length"/> long, the slopes fall
    /// across <paramref name="width"/> from <paramref name="height"/> above the eaves and overhang by
    /// <paramref name="overhang"/> past the walls. Slopes (and their undersides) go to
    /// <paramref name="roofSubMesh"/>, gables to <paramref name="gableSubMesh"/>.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        Vec3 eavesCenter,
        float length,
        float width,
        float height,
        float yawDegrees,
        int roofSubMesh,
        int gableSubMesh,
        float overhang = 0.4f)
    {
        Quat turn = Rotation.AngleAxis(yawDegrees, Axes.Up);
        Vec3 along = Vec3.Transform(Axes.Right, turn);
        Vec3 across = Vec3.Transform(Axes.Forward, turn);
        Vec3 up = Axes.Up;

        float halfL = length * 0.5f, halfW = width * 0.5f;

        // The slopes reach past the wall by the overhang, dropping along their own pitch.
        float drop = overhang * height / halfW;
        float ridgeHalf = halfL + overhang;
        Vec3 ridgeA = eavesCenter - (along * ridgeHalf) + (up * height);
        Vec3 ridgeB = eavesCenter + (along * ridgeHalf) + (up * height);
        float slope = MathF.Sqrt((height * height) + (halfW * halfW)) * (halfW + overhang) / halfW;

        int saved = builder.SubMesh;
        builder.SubMesh = roofSubMesh;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 eaveA = eavesCenter - (along * ridgeHalf) + (across * side * (halfW + overhang)) - (up * drop);
            Vec3 eaveB = eavesCenter + (along * ridgeHalf) + (across * side * (halfW + overhang)) - (up * drop);
            Vec3 outward = (across * side * height) + (up * halfW);
            var uv0 = new Vec2(0f, 0f);
            var uv1 = new Vec2(2f * ridgeHalf, 0f);
            var uv2 = new Vec2(2f * ridgeHalf, slope);
            var uv3 = new Vec2(0f, slope);
            builder.Quad(eaveA, eaveB, ridgeB, ridgeA, uv0, uv1, uv2, uv3, outward);

            // The underside of the overhang is seen from the street.
            builder.Quad(eaveA, eaveB, ridgeB, ridgeA, uv0, uv1, uv2, uv3, -outward);
        }

        builder.SubMesh = gableSubMesh;
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 c = eavesCenter + (along * end * halfL);
            Vec3 left = c - (across * halfW), right = c + (across * halfW), top = c + (up * height);
            builder.Triangle(
                left, right, top,
                new Vec2(0f, left.Y), new Vec2(width, right.Y), new Vec2(halfW, top.Y),
                along * end);
        }

        builder.SubMesh = saved;
    }
}

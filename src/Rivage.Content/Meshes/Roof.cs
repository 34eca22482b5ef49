using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// Pitched (gable) roofs: a prism of two slopes meeting at a ridge, with triangular gable walls at
/// the ends; the boards along its edges and the tiles capping its ridge, for a roof seen up close.
/// </summary>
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

    /// <summary>
    /// Adds the edges of the roof <see cref="Add"/> makes with the same size (ridge along local x):
    /// a board <paramref name="thickness"/> deep under the eaves' edges and under the verges past
    /// the gables, facing out, so that the roof reads as tiles laid on timber, not as a sheet.
    /// </summary>
    public static void Edges(MeshBuilder builder, Vec3 eavesCenter, float length, float width, float height, float overhang, float thickness)
    {
        ArgumentNullException.ThrowIfNull(builder);
        float halfW = width * 0.5f, ridgeHalf = (length * 0.5f) + overhang;
        float drop = overhang * height / halfW;
        Vec3 down = Axes.Up * thickness;
        Vec3 ridge = eavesCenter + (Axes.Up * height);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var across = new Vec3(0f, -height - drop, side * (halfW + overhang));
            Vec3 eaveA = ridge + across - (Axes.Right * ridgeHalf), eaveB = ridge + across + (Axes.Right * ridgeHalf);
            builder.Quad(eaveA - down, eaveB - down, eaveB, eaveA, Axes.Forward * side);
            foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vec3 top = ridge + (Axes.Right * (end * ridgeHalf)), eave = end < 0f ? eaveA : eaveB;
                builder.Quad(eave - down, top - down, top, eave, Axes.Right * end);
            }
        }
    }

    /// <summary>
    /// Adds rounded ridge tiles along the ridge of the roof <see cref="Add"/> makes with the same size:
    /// a cap reaching <paramref name="reach"/> down each slope and standing <paramref name="rise"/>
    /// above the ridge, a little past the verges, closed at its ends.
    /// </summary>
    public static void RidgeCap(MeshBuilder builder, Vec3 eavesCenter, float length, float width, float height, float overhang, float reach, float rise)
    {
        ArgumentNullException.ThrowIfNull(builder);
        float halfW = width * 0.5f, half = (length * 0.5f) + overhang + 0.05f;
        Vec3 ridge = eavesCenter + (Axes.Up * height);
        Vec3 top = ridge + (Axes.Up * rise);
        Vec3 along = Axes.Right * half;
        Span<Vec3> profile = stackalloc Vec3[5];
        for (int i = 0; i < 5; i++)
        {
            // From the foot on the −z slope over the top to the foot on the +z slope.
            float side = i < 2 ? -1f : i > 2 ? 1f : 0f;
            Vec3 slope = Vec3.Normalize(new Vec3(0f, -height, side * halfW));
            profile[i] = i is 0 or 4 ? ridge + (slope * reach) : i is 1 or 3 ? ridge + (slope * (reach * 0.55f)) + (Axes.Up * (rise * 0.8f)) : top;
        }

        for (int i = 0; i + 1 < profile.Length; i++)
        {
            Vec3 a = profile[i], b = profile[i + 1];
            Vec3 outward = Vec3.Cross(Axes.Right, b - a);
            builder.Quad(a - along, a + along, b + along, b - along, outward.Y < 0f ? -outward : outward);
        }

        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 shift = along * end;
            for (int i = 1; i + 1 < profile.Length; i++)
            {
                builder.Triangle(profile[0] + shift, profile[i] + shift, profile[i + 1] + shift, Vec2.Zero, Vec2.UnitX, Vec2.One, Axes.Right * end);
            }
        }
    }
}

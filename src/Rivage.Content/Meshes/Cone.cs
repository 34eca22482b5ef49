using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Upright cones (a tower's pointed roof), smooth around; u is the distance round the base, v the distance up the slope.</summary>
public static class Cone
{
    /// <summary>Adds a cone on <paramref name="baseCenter"/>, with its underside when the roof overhangs and shows it.</summary>
    public static void Add(MeshBuilder builder, Vec3 baseCenter, float radius, float height, int segments, bool underside = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        float slant = MathF.Sqrt((radius * radius) + (height * height));
        Vec3 apex = baseCenter + (Axes.Up * height);
        int first = builder.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / segments);
            var radial = new Vec3(s, 0f, c);
            builder.Vertex(baseCenter + (radial * radius), Normal(radial, radius, height), new Vec2(i * MathF.Tau * radius / segments, 0f));
        }

        for (int i = 0; i < segments; i++)
        {
            // One apex per face, with the normal of the face's middle, so the point shades smoothly.
            (float s, float c) = MathF.SinCos((i + 0.5f) * MathF.Tau / segments);
            Vec3 n = Normal(new Vec3(s, 0f, c), radius, height);
            int top = builder.Vertex(apex, n, new Vec2((i + 0.5f) * MathF.Tau * radius / segments, slant));
            builder.Indices(first + i, top, first + i + 1, builder.SubMesh);
        }

        if (underside)
        {
            Cylinder.Disc(builder, baseCenter, radius, segments, -Axes.Up);
        }
    }

    private static Vec3 Normal(Vec3 radial, float radius, float height) => Vec3.Normalize((radial * height) + (Axes.Up * radius));
}

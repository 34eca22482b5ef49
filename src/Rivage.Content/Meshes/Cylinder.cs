using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// Upright cylinders and frustums (a battered tower base narrows upwards), smooth around, with
/// texture coordinates in metres: u the distance around the base, v the height.
/// </summary>
public static class Cylinder
{
    /// <summary>
    /// Adds the side of a frustum standing on <paramref name="baseCenter"/>, from
    /// <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, facing out (or in, for the
    /// inner face of a ring), and its top and bottom discs when asked.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        Vec3 baseCenter,
        float bottomRadius,
        float topRadius,
        float height,
        int segments,
        bool top = true,
        bool bottom = false,
        bool facingIn = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        float sign = facingIn ? -1f : 1f;

        // The side leans by the change of radius: its normal tilts up by that much.
        float slope = (bottomRadius - topRadius) / height;
        int first = builder.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / segments);
            var radial = new Vec3(s, 0f, c);
            Vec3 normal = sign * Vec3.Normalize(radial + (Axes.Up * slope));
            float u = i * MathF.Tau * bottomRadius / segments;
            builder.Vertex(baseCenter + (radial * bottomRadius), normal, new Vec2(u, baseCenter.Y));
            builder.Vertex(baseCenter + (radial * topRadius) + (Axes.Up * height), normal, new Vec2(u, baseCenter.Y + height));
        }

        // Going round by increasing angle turns from +z towards +x: seen from outside that is
        // clockwise, so the outward faces take the corners the other way round.
        Strip(builder, first, segments, reversed: !facingIn);

        if (top)
        {
            Disc(builder, baseCenter + (Axes.Up * height), topRadius, segments, Axes.Up);
        }

        if (bottom)
        {
            Disc(builder, baseCenter, bottomRadius, segments, -Axes.Up);
        }
    }

    /// <summary>A flat horizontal disc facing up or down, textured in world metres (x, z).</summary>
    public static void Disc(MeshBuilder builder, Vec3 center, float radius, int segments, Vec3 facing)
    {
        int middle = builder.Vertex(center, facing, new Vec2(center.X, center.Z));
        int first = builder.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / segments);
            Vec3 p = center + (new Vec3(s, 0f, c) * radius);
            builder.Vertex(p, facing, new Vec2(p.X, p.Z));
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + i, b = first + ((i + 1) % segments);
            // Increasing angle runs clockwise seen from above.
            if (facing.Y > 0f)
            {
                builder.Indices(middle, b, a, builder.SubMesh);
            }
            else
            {
                builder.Indices(middle, a, b, builder.SubMesh);
            }
        }
    }

    /// <summary>
    /// A horizontal ring between two radii facing up, such as the floor of a walk-way round a
    /// tower top: the outer edge from <paramref name="outerRadius"/>, the inner from <paramref name="innerRadius"/>;
    /// or facing down, as the underside of a ledge.
    /// </summary>
    public static void Ring(MeshBuilder builder, Vec3 center, float innerRadius, float outerRadius, int segments, bool facingDown = false)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Vec3 normal = facingDown ? -Axes.Up : Axes.Up;
        int first = builder.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / segments);
            var radial = new Vec3(s, 0f, c);
            Vec3 inner = center + (radial * innerRadius), outer = center + (radial * outerRadius);
            builder.Vertex(inner, normal, new Vec2(inner.X, inner.Z));
            builder.Vertex(outer, normal, new Vec2(outer.X, outer.Z));
        }

        Strip(builder, first, segments, reversed: facingDown);
    }

    /// <summary>
    /// The quads round a band of vertex pairs from <paramref name="first"/> (each pair one corner
    /// of a segment, then the other), wound from the first of each pair towards the next pair, or
    /// the other way round when <paramref name="reversed"/>.
    /// </summary>
    private static void Strip(MeshBuilder builder, int first, int segments, bool reversed)
    {
        for (int i = 0; i < segments; i++)
        {
            int a0 = first + (2 * i), b0 = a0 + 1, a1 = a0 + 2, b1 = a0 + 3;
            if (reversed)
            {
                builder.Indices(a0, b1, a1, builder.SubMesh);
                builder.Indices(a0, b0, b1, builder.SubMesh);
            }
            else
            {
                builder.Indices(a0, a1, b1, builder.SubMesh);
                builder.Indices(a0, b1, b0, builder.SubMesh);
            }
        }
    }
}

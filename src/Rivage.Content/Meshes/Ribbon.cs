namespace Rivage.Content.Meshes;

/// <summary>
/// A strip laid on the ground along a polyline (a track, a street): flat across, following the
/// ground's height along its length, a little above it so that it is drawn over it. u runs
/// across in metres, v along.
/// </summary>
public static class Ribbon
{
    /// <summary>
    /// Adds the strip of <paramref name="width"/> along <paramref name="line"/> (points on the plan:
    /// x and z), with a vertex row every <paramref name="step"/> metres or less, each at
    /// <paramref name="groundAt"/> plus <paramref name="lift"/>. Rows at the corners are mitred.
    /// </summary>
    public static void Add(MeshBuilder builder, ReadOnlySpan<Vec2> line, float width, Func<float, float, float> groundAt, float lift = 0.1f, float step = 1.5f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(groundAt);
        ArgumentOutOfRangeException.ThrowIfLessThan(line.Length, 2);
        float half = width * 0.5f, along = 0f;
        int previous = -1;
        for (int s = 0; s + 1 < line.Length; s++)
        {
            Vec2 a = line[s], b = line[s + 1];
            float length = Vec2.Distance(a, b);
            int rows = int.Max(1, (int)MathF.Ceiling(length / step));
            for (int r = s == 0 ? 0 : 1; r <= rows; r++)
            {
                float t = (float)r / rows;
                Vec2 c = Vec2.Lerp(a, b, t);
                Vec2 side = Side(line, s, r == 0 ? 0 : r == rows ? 1 : -1) * half;
                int left = Point(builder, c - side, groundAt, lift, new Vec2(0f, along + (t * length)));
                Point(builder, c + side, groundAt, lift, new Vec2(width, along + (t * length)));
                if (previous >= 0)
                {
                    // Walking along the line, the left row is on −side: previous → this row runs forward.
                    builder.Indices(previous, previous + 1, left + 1, builder.SubMesh);
                    builder.Indices(previous, left + 1, left, builder.SubMesh);
                }

                previous = left;
            }

            along += length;
        }
    }

    /// <summary>The unit sideways direction (to the right of travel) at the start (0), end (1) or middle (−1) of segment s, mitred at inner corners.</summary>
    private static Vec2 Side(ReadOnlySpan<Vec2> line, int s, int end)
    {
        Vec2 here = Right(line[s], line[s + 1]);
        Vec2 other = end switch
        {
            0 when s > 0 => Right(line[s - 1], line[s]),
            1 when s + 2 < line.Length => Right(line[s + 1], line[s + 2]),
            _ => here,
        };
        Vec2 mitre = here + other;
        mitre /= mitre.Length();
        return mitre / MathF.Max(Vec2.Dot(mitre, here), 0.5f);
    }

    private static Vec2 Right(Vec2 from, Vec2 to)
    {
        Vec2 d = Vec2.Normalize(to - from);
        return new Vec2(d.Y, -d.X);
    }

    private static int Point(MeshBuilder builder, Vec2 p, Func<float, float, float> groundAt, float lift, Vec2 uv)
    {
        var position = new Vec3(p.X, groundAt(p.X, p.Y) + lift, p.Y);
        return builder.Vertex(position, HeightFieldMesh.NormalAt(groundAt, p.X, p.Y), uv);
    }
}

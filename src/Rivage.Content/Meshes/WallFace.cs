using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// A flat upright face cut into a grid of quads that share their corners, with rectangular
/// openings left out. The cuts give the face vertices where its colours are to change (the foot of
/// a wall, under the eaves, below a window's sill), which a face of four corners would not have.
/// Texture coordinates are in metres: u along the face from its left end, v the height.
/// </summary>
public static class WallFace
{
    /// <summary>
    /// Adds the face whose outward normal is <paramref name="outward"/> (horizontal), from
    /// <paramref name="leftBottom"/> (its left end as seen from the front, at the height
    /// <paramref name="bottom"/> — the point's own height is ignored) to the right by
    /// <paramref name="length"/>, up to <paramref name="top"/>. <paramref name="uCuts"/> (along, from
    /// the left end) and <paramref name="vCuts"/> (heights) add grid lines where they fall inside;
    /// each opening (u0, u1, v0, v1) adds its own edges and its cells are left out.
    /// </summary>
    public static void Add(
        MeshBuilder builder,
        Vec3 leftBottom,
        Vec3 outward,
        float length,
        float bottom,
        float top,
        ColorRGBA color,
        ReadOnlySpan<float> uCuts,
        ReadOnlySpan<float> vCuts,
        ReadOnlySpan<Vec4> openings = default)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Vec3 n = VectorMath.SafeNormalize(new Vec3(outward.X, 0f, outward.Z));

        // Seen from the front, right is the outward direction turned a quarter (x right of z forward).
        var right = new Vec3(-n.Z, 0f, n.X);
        List<float> us = Lines(0f, length, uCuts, openings, horizontal: true);
        List<float> vs = Lines(bottom, top, vCuts, openings, horizontal: false);
        var origin = new Vec3(leftBottom.X, 0f, leftBottom.Z);

        int first = builder.VertexCount;
        foreach (float v in vs)
        {
            foreach (float u in us)
            {
                builder.Vertex(origin + (right * u) + (Axes.Up * v), n, new Vec2(u, v), color);
            }
        }

        int columns = us.Count;
        for (int j = 0; j + 1 < vs.Count; j++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                float mu = (us[i] + us[i + 1]) * 0.5f, mv = (vs[j] + vs[j + 1]) * 0.5f;
                if (InOpening(mu, mv, openings))
                {
                    continue;
                }

                int a = first + (j * columns) + i, b = a + 1, c = a + columns + 1, d = a + columns;

                // a, b go right along the bottom and c, d back along the top: counter-clockwise from the front.
                builder.Indices(a, b, c, builder.SubMesh);
                builder.Indices(a, c, d, builder.SubMesh);
            }
        }
    }

    private static List<float> Lines(float from, float to, ReadOnlySpan<float> cuts, ReadOnlySpan<Vec4> openings, bool horizontal)
    {
        var lines = new List<float> { from, to };
        foreach (float c in cuts)
        {
            lines.Add(c);
        }

        foreach (Vec4 o in openings)
        {
            lines.Add(horizontal ? o.X : o.Z);
            lines.Add(horizontal ? o.Y : o.W);
        }

        lines.RemoveAll(x => x < from || x > to);
        lines.Sort();

        // Lines closer than a centimetre would make slivers.
        for (int i = lines.Count - 1; i > 0; i--)
        {
            if (lines[i] - lines[i - 1] < 0.01f)
            {
                lines.RemoveAt(lines[i] >= to ? i - 1 : i);
            }
        }

        return lines;
    }

    private static bool InOpening(float u, float v, ReadOnlySpan<Vec4> openings)
    {
        foreach (Vec4 o in openings)
        {
            if (u > o.X && u < o.Y && v > o.Z && v < o.W)
            {
                return true;
            }
        }

        return false;
    }
}

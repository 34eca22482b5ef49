using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// A low dry-stone wall along a polyline on the ground (a cliff's edge): its top stands a given
/// height above the highest ground under each piece and within <see cref="Reach"/> of it on
/// either side (where someone could jump from), its foot goes below the lowest, and its pieces are
/// mitred at the corners, so that it follows the ground without a gap.
/// </summary>
public static class LowWall
{
    /// <summary>Pieces are no longer than this, so that the top follows the ground.</summary>
    private const float MaxPiece = 2f;

    private const float Footing = 0.6f;

    /// <summary>How far out from its faces the ground is judged for the height of the wall's top: a running jump's reach.</summary>
    private const float Reach = 3f;

    /// <summary>
    /// Adds the wall along <paramref name="line"/> (points on the plan: x and z, at least two),
    /// <paramref name="height"/> above the ground and <paramref name="thickness"/> thick, with
    /// <paramref name="groundAt"/> giving the ground's height. Its ends are closed.
    /// </summary>
    public static void Add(MeshBuilder builder, IReadOnlyList<Vec2> line, float height, float thickness, Func<float, float, float> groundAt)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(groundAt);
        ArgumentOutOfRangeException.ThrowIfLessThan(line.Count, 2);
        float half = thickness * 0.5f;
        for (int s = 0; s + 1 < line.Count; s++)
        {
            Vec2 a = line[s], b = line[s + 1];
            Vec2 sideA = Mitre(line, s) * half, sideB = Mitre(line, s + 1) * half;
            int pieces = int.Max(1, (int)MathF.Ceiling(Vec2.Distance(a, b) / MaxPiece));
            for (int p = 0; p < pieces; p++)
            {
                float t0 = (float)p / pieces, t1 = (float)(p + 1) / pieces;
                Vec2 c0 = Vec2.Lerp(a, b, t0), c1 = Vec2.Lerp(a, b, t1);
                Vec2 s0 = Vec2.Lerp(sideA, sideB, t0), s1 = Vec2.Lerp(sideA, sideB, t1);
                Vec2[] corners = [c0 - s0, c1 - s1, c1 + s1, c0 + s0];
                float low = float.MaxValue, high = float.MinValue;
                foreach (Vec2 corner in corners)
                {
                    low = MathF.Min(low, groundAt(corner.X, corner.Y));
                }

                Vec2 middle = (c0 + c1) * 0.5f, across = Vec2.Normalize(s0 + s1);
                foreach (float d in (ReadOnlySpan<float>)[-Reach, -Reach * 0.5f, 0f, Reach * 0.5f, Reach])
                {
                    foreach (Vec2 at in (ReadOnlySpan<Vec2>)[c0, middle, c1])
                    {
                        Vec2 q = at + (across * d);
                        high = MathF.Max(high, groundAt(q.X, q.Y));
                    }
                }

                Piece(builder, corners, low - Footing, high + height, first: s == 0 && p == 0, last: s + 2 == line.Count && p + 1 == pieces);
            }
        }
    }

    /// <summary>The offset to the left of travel at point <paramref name="i"/>, per metre of half-thickness: the mitre of the two pieces meeting there.</summary>
    private static Vec2 Mitre(IReadOnlyList<Vec2> line, int i)
    {
        Vec2 incoming = i > 0 ? Left(line[i] - line[i - 1]) : Left(line[i + 1] - line[i]);
        Vec2 outgoing = i + 1 < line.Count ? Left(line[i + 1] - line[i]) : incoming;
        Vec2 sum = incoming + outgoing;
        float length = sum.Length();
        if (length < 1e-4f)
        {
            return outgoing;
        }

        Vec2 mitre = sum / length;
        return mitre / MathF.Max(Vec2.Dot(mitre, outgoing), 0.4f);
    }

    private static Vec2 Left(Vec2 d)
    {
        Vec2 u = Vec2.Normalize(d);
        return new Vec2(-u.Y, u.X);
    }

    /// <summary>One piece over the quad <paramref name="corners"/> (right start, right end, left end, left start) between two heights.</summary>
    private static void Piece(MeshBuilder builder, Vec2[] corners, float bottom, float top, bool first, bool last)
    {
        Vec3 Low(int i) => new(corners[i].X, bottom, corners[i].Y);
        Vec3 High(int i) => new(corners[i].X, top, corners[i].Y);
        Vec2 centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        builder.Quad(High(0), High(1), High(2), High(3), Axes.Up);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            bool end = i == 3 ? first : i == 1 && last;
            if (i % 2 == 1 && !end)
            {
                continue;
            }

            Vec2 mid = ((corners[i] + corners[j]) * 0.5f) - centre;
            builder.Quad(Low(i), Low(j), High(j), High(i), VectorMath.SafeNormalize(new Vec3(mid.X, 0f, mid.Y)));
        }
    }
}

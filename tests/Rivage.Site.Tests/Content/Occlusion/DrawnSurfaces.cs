using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Occlusion;

/// <summary>
/// The drawn triangles of a scene in world space, sorted into square cells seen from above, that
/// answer whether a straight line from an eye to a point meets one of them (either face) before it
/// gets there. Read-only once built, so it may be asked from several threads.
/// </summary>
internal sealed class DrawnSurfaces
{
    private const float Cell = 2f;

    private readonly List<Vec3> _corners = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];

    public DrawnSurfaces(IEnumerable<(Mesh Mesh, Mat4 ToWorld)> drawn)
    {
        foreach ((Mesh mesh, Mat4 toWorld) in drawn)
        {
            Vec3[] vertices = mesh.Vertices;
            int[] triangles = mesh.Triangles;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                Add(toWorld.MultiplyPoint(vertices[triangles[t]]), toWorld.MultiplyPoint(vertices[triangles[t + 1]]), toWorld.MultiplyPoint(vertices[triangles[t + 2]]));
            }
        }
    }

    public int TriangleCount => _corners.Count / 3;

    /// <summary>Whether the line from <paramref name="eye"/> to <paramref name="point"/> meets a drawn triangle no further than <paramref name="slack"/> past the point.</summary>
    public bool Hides(Vec3 eye, Vec3 point, float slack)
    {
        Vec3 d = point - eye;
        float distance = d.Length();
        d /= distance;
        float limit = distance + slack;

        // The cells under the line, from the eye on, in small enough steps that none is skipped over.
        int steps = 1 + (int)(MathF.Sqrt((d.X * d.X) + (d.Z * d.Z)) * limit / (Cell * 0.25f));
        (int, int) previous = (int.MinValue, int.MinValue);
        for (int k = 0; k <= steps; k++)
        {
            Vec3 p = eye + (d * (limit * k / steps));
            foreach ((int, int) cell in Around(p))
            {
                if (cell == previous || !_cells.TryGetValue(cell, out List<int>? list))
                {
                    continue;
                }

                foreach (int i in list)
                {
                    if (Hit(eye, d, i) is float t && t <= limit)
                    {
                        return true;
                    }
                }
            }

            previous = Key(p);
        }

        return false;
    }

    private static (int, int) Key(Vec3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    /// <summary>The cell of p, and those it lies near the edge of.</summary>
    private static IEnumerable<(int, int)> Around(Vec3 p)
    {
        (int x, int z) = Key(p);
        yield return (x, z);
        float fx = (p.X / Cell) - x, fz = (p.Z / Cell) - z;
        int dx = fx < 0.3f ? -1 : fx > 0.7f ? 1 : 0, dz = fz < 0.3f ? -1 : fz > 0.7f ? 1 : 0;
        if (dx != 0)
        {
            yield return (x + dx, z);
        }

        if (dz != 0)
        {
            yield return (x, z + dz);
        }

        if (dx != 0 && dz != 0)
        {
            yield return (x + dx, z + dz);
        }
    }

    private void Add(Vec3 a, Vec3 b, Vec3 c)
    {
        int index = _corners.Count / 3;
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
        Vec3 min = Vec3.Min(a, Vec3.Min(b, c)), max = Vec3.Max(a, Vec3.Max(b, c));
        (int x0, int z0) = Key(min);
        (int x1, int z1) = Key(max);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!_cells.TryGetValue((x, z), out List<int>? list))
                {
                    _cells.Add((x, z), list = []);
                }

                list.Add(index);
            }
        }
    }

    /// <summary>How far along d from the origin triangle i is met, either face; null when it is not.</summary>
    private float? Hit(Vec3 origin, Vec3 d, int i)
    {
        Vec3 a = _corners[i * 3], e1 = _corners[(i * 3) + 1] - a, e2 = _corners[(i * 3) + 2] - a;
        Vec3 p = Vec3.Cross(d, e2);
        float det = Vec3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return null;
        }

        float inv = 1f / det;
        Vec3 s = origin - a;
        float u = Vec3.Dot(s, p) * inv;
        if (u < -1e-4f || u > 1.0001f)
        {
            return null;
        }

        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(d, q) * inv;
        if (v < -1e-4f || u + v > 1.0001f)
        {
            return null;
        }

        float t = Vec3.Dot(e2, q) * inv;
        return t >= 0f ? t : null;
    }
}

using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Collects the bare triangles of a shape that is never drawn (an occlusion shape): positions and
/// one triangle list, corners shared, no normals or texture coordinates. Both faces of such a
/// shape count, but its solids are wound facing out as drawn meshes are ((c − a) × (b − a) points
/// out), so that each face tells which side of it is open.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vec3> _points = [];
    private readonly List<int> _indices = [];

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a corner and returns its index.</summary>
    public int Point(Vec3 position)
    {
        _points.Add(position);
        return _points.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Turns the triangles added from the <paramref name="first"/> on so that each faces away from
    /// <paramref name="inside"/>: right for a convex solid about a point within it.
    /// </summary>
    public void FaceAwayFrom(int first, Vec3 inside)
    {
        for (int t = first * 3; t < _indices.Count; t += 3)
        {
            Vec3 a = _points[_indices[t]], b = _points[_indices[t + 1]], c = _points[_indices[t + 2]];
            if (Vec3.Dot(Vec3.Cross(c - a, b - a), ((a + b + c) / 3f) - inside) < 0f)
            {
                (_indices[t + 1], _indices[t + 2]) = (_indices[t + 2], _indices[t + 1]);
            }
        }
    }

    /// <summary>The quad a, b, c, d (corners in order round it) as two triangles.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A closed solid between two convex loops of as many corners, each corner of
    /// <paramref name="bottom"/> under the same corner of <paramref name="top"/>: the sides, the top
    /// and, when asked, the bottom.
    /// </summary>
    public void Prism(ReadOnlySpan<Vec3> bottom, ReadOnlySpan<Vec3> top, bool closeBottom = true)
    {
        if (bottom.Length != top.Length || bottom.Length < 3)
        {
            throw new ArgumentException("a prism needs two loops of as many corners, at least three");
        }

        int n = bottom.Length, first = _points.Count, triangles = TriangleCount;
        Vec3 middle = Vec3.Zero;
        for (int i = 0; i < n; i++)
        {
            Point(bottom[i]);
            Point(top[i]);
            middle += (bottom[i] + top[i]) / (2f * n);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(first + (2 * i), first + (2 * j), first + (2 * j) + 1, first + (2 * i) + 1);
        }

        for (int i = 1; i + 1 < n; i++)
        {
            Triangle(first + 1, first + (2 * i) + 1, first + (2 * (i + 1)) + 1);
            if (closeBottom)
            {
                Triangle(first, first + (2 * i), first + (2 * (i + 1)));
            }
        }

        FaceAwayFrom(triangles, middle);
    }

    /// <summary>An upright box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Box(Vec3 min, Vec3 max)
    {
        Span<Vec3> low = [new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z)];
        Span<Vec3> high = [new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z)];
        Prism(low, high);
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides about (x, z) of <paramref name="axis"/>, its corners <paramref name="radius"/> from it, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public void Column(Vec3 axis, float radius, int sides, float bottom, float top)
    {
        Span<Vec3> low = stackalloc Vec3[sides];
        Span<Vec3> high = stackalloc Vec3[sides];
        for (int i = 0; i < sides; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / sides);
            low[i] = new Vec3(axis.X + (s * radius), bottom, axis.Z + (c * radius));
            high[i] = low[i] with { Y = top };
        }

        Prism(low, high);
    }

    public Mesh ToMesh(string name) => new(name) { Vertices = [.. _points], Triangles = [.. _indices] };
}

using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// The solid things that darken what stands near them, for baking ambient occlusion into vertex
/// colours while the content is built: triangles of placed meshes in world space, sorted into
/// square cells seen from above so that a short ray tests only those about it, and the ground as
/// a height function. Answers how much of the sky a point sees within a radius; once filled, it may
/// be asked from several threads at once.
/// </summary>
public sealed class OcclusionScene
{
    /// <summary>Side of the cells the triangles are sorted into, metres.</summary>
    public const float CellSize = 4f;

    /// <summary>Directions over the hemisphere about +z, spread evenly and weighted by their cosine (a spiral).</summary>
    private static readonly Vec3[] _hemisphere = Hemisphere(32);

    private readonly List<Vec3> _corners = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private Func<float, float, float>? _ground;

    /// <summary>The number of directions each point is tested along.</summary>
    public static int RayCount => _hemisphere.Length;

    public int TriangleCount => _corners.Count / 3;

    /// <summary>Adds the triangles of <paramref name="mesh"/> placed by <paramref name="toWorld"/>.</summary>
    public void Add(Mesh mesh, in Mat4 toWorld)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Vec3[] vertices = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] triangles = mesh.GetTriangles(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                AddTriangle(
                    toWorld.MultiplyPoint(vertices[triangles[t]]),
                    toWorld.MultiplyPoint(vertices[triangles[t + 1]]),
                    toWorld.MultiplyPoint(vertices[triangles[t + 2]]));
            }
        }
    }

    /// <summary>Adds <paramref name="mesh"/> standing at <paramref name="position"/>, turned <paramref name="yawDegrees"/> about the up axis.</summary>
    public void Add(Mesh mesh, Vec3 position, float yawDegrees = 0f) =>
        Add(mesh, Mat4.TRS(position, Rotation.AngleAxis(yawDegrees, Axes.Up), Vec3.One));

    /// <summary>Makes the ground y = <paramref name="heightAt"/>(x, z) solid: rays that go below it stop there.</summary>
    public void SetGround(Func<float, float, float> heightAt) => _ground = heightAt;

    public void AddTriangle(Vec3 a, Vec3 b, Vec3 c)
    {
        int index = _corners.Count / 3;
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
        Vec3 min = Vec3.Min(a, Vec3.Min(b, c)), max = Vec3.Max(a, Vec3.Max(b, c));
        for (int z = Cell(min.Z); z <= Cell(max.Z); z++)
        {
            for (int x = Cell(min.X); x <= Cell(max.X); x++)
            {
                if (!_cells.TryGetValue((x, z), out List<int>? list))
                {
                    list = [];
                    _cells.Add((x, z), list);
                }

                list.Add(index);
            }
        }
    }

    /// <summary>
    /// How open <paramref name="point"/> is to the sky over the hemisphere about
    /// <paramref name="normal"/>, 0 (shut in) to 1 (open): each direction blocked within
    /// <paramref name="radius"/> counts the more the nearer it is blocked. The point is lifted a
    /// little off its own surface first.
    /// </summary>
    public float Openness(Vec3 point, Vec3 normal, float radius)
    {
        normal = VectorMath.SafeNormalize(normal);
        if (normal == Vec3.Zero)
        {
            normal = Axes.Up;
        }

        Vec3 origin = point + (normal * 0.02f);
        List<int> near = Gather(origin, radius);
        bool groundNear = _ground is not null;
        if (near.Count == 0 && !groundNear)
        {
            return 1f;
        }

        // A frame about the normal for the hemisphere's directions.
        Vec3 helper = MathF.Abs(normal.Y) < 0.9f ? Axes.Up : Axes.Right;
        Vec3 tx = VectorMath.SafeNormalize(Vec3.Cross(helper, normal));
        Vec3 ty = Vec3.Cross(normal, tx);
        float blocked = 0f;
        foreach (Vec3 h in _hemisphere)
        {
            Vec3 d = (tx * h.X) + (ty * h.Y) + (normal * h.Z);
            float t = Nearest(origin, d, radius, near);
            if (groundNear)
            {
                t = MathF.Min(t, GroundHit(origin, d, radius));
            }

            if (t < radius)
            {
                blocked += 1f - (t / radius);
            }
        }

        return 1f - (blocked / _hemisphere.Length);
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> meets one
    /// of the triangles (either face) no further than <paramref name="slack"/> past its end: whether
    /// what stands at <paramref name="to"/> is behind them, seen from <paramref name="from"/>.
    /// </summary>
    public bool Meets(Vec3 from, Vec3 to, float slack)
    {
        Vec3 d = to - from;
        float limit = d.Length() + slack;
        d = VectorMath.SafeNormalize(d);
        return Nearest(from, d, limit, Along(from, d, limit)) < limit;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>The triangles in the cells under the line from <paramref name="origin"/> along d for <paramref name="length"/>, and in those next to it, each once.</summary>
    private List<int> Along(Vec3 origin, Vec3 d, float length)
    {
        var found = new List<int>();
        var seen = new HashSet<int>();
        var cells = new HashSet<(int, int)>();
        int steps = 1 + (int)(MathF.Sqrt((d.X * d.X) + (d.Z * d.Z)) * length / (CellSize * 0.5f));
        for (int k = 0; k <= steps; k++)
        {
            Vec3 p = origin + (d * (length * k / steps));
            for (int z = Cell(p.Z) - 1; z <= Cell(p.Z) + 1; z++)
            {
                for (int x = Cell(p.X) - 1; x <= Cell(p.X) + 1; x++)
                {
                    if (cells.Add((x, z)) && _cells.TryGetValue((x, z), out List<int>? list))
                    {
                        foreach (int i in list)
                        {
                            if (seen.Add(i))
                            {
                                found.Add(i);
                            }
                        }
                    }
                }
            }
        }

        return found;
    }

    /// <summary>The triangles in the cells a sphere of <paramref name="radius"/> about <paramref name="origin"/> touches, each once.</summary>
    private List<int> Gather(Vec3 origin, float radius)
    {
        var found = new List<int>();
        var seen = new HashSet<int>();
        for (int z = Cell(origin.Z - radius); z <= Cell(origin.Z + radius); z++)
        {
            for (int x = Cell(origin.X - radius); x <= Cell(origin.X + radius); x++)
            {
                if (!_cells.TryGetValue((x, z), out List<int>? list))
                {
                    continue;
                }

                foreach (int i in list)
                {
                    if (seen.Add(i))
                    {
                        found.Add(i);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Distance along d to the nearest of the triangles (both faces), or <paramref name="radius"/> when none is nearer.</summary>
    private float Nearest(Vec3 origin, Vec3 d, float radius, List<int> triangles)
    {
        float best = radius;
        foreach (int i in triangles)
        {
            Vec3 a = _corners[i * 3], b = _corners[(i * 3) + 1], c = _corners[(i * 3) + 2];

            // Möller–Trumbore.
            Vec3 e1 = b - a, e2 = c - a;
            Vec3 p = Vec3.Cross(d, e2);
            float det = Vec3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            float inv = 1f / det;
            Vec3 s = origin - a;
            float u = Vec3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
            {
                continue;
            }

            Vec3 q = Vec3.Cross(s, e1);
            float v = Vec3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f)
            {
                continue;
            }

            float t = Vec3.Dot(e2, q) * inv;
            if (t > 1e-4f && t < best)
            {
                best = t;
            }
        }

        return best;
    }

    /// <summary>Where a ray first goes below the ground, marched in steps of a tenth of the radius; the radius when it does not.</summary>
    private float GroundHit(Vec3 origin, Vec3 d, float radius)
    {
        if (d.Y >= 0.2f)
        {
            return radius;
        }

        const int Steps = 10;
        for (int k = 1; k <= Steps; k++)
        {
            float t = radius * k / Steps;
            Vec3 p = origin + (d * t);
            if (p.Y < _ground!(p.X, p.Z) - 0.01f)
            {
                return t;
            }
        }

        return radius;
    }

    private static Vec3[] Hemisphere(int count)
    {
        var directions = new Vec3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            // Cosine-weighted: points spread evenly on the disc, lifted onto the hemisphere.
            float r = MathF.Sqrt((i + 0.5f) / count);
            (float s, float c) = MathF.SinCos(i * golden);
            directions[i] = new Vec3(r * c, r * s, MathF.Sqrt(MathF.Max(0f, 1f - (r * r))));
        }

        return directions;
    }
}

using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex channels (positions, normals, tangents, two texture-coordinate sets,
/// colours) and one triangle list per sub-mesh, each drawn with the renderer's material of the same
/// index. Front faces wind counter-clockwise as seen from the front. Channels other than positions
/// may be empty; a channel that is set has one entry per vertex. <see cref="Version"/> changes on
/// every edit so the drawing backend knows when to upload again.
/// </summary>
public sealed class Mesh
{
    private Vec3[] _vertices = [];
    private Vec3[] _normals = [];
    private Vec4[] _tangents = [];
    private Vec2[] _uv = [];
    private Vec2[] _uv2 = [];
    private ColorRGBA[] _colors = [];
    private int[][] _subMeshes = [[]];

    public Mesh(string name = "mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Increases on every change of geometry.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>Triangles of all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (int[] s in _subMeshes)
            {
                n += s.Length / 3;
            }

            return n;
        }
    }

    public Vec3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
        }
    }

    public Vec3[] Normals
    {
        get => _normals;
        set => _normals = Channel(value, nameof(Normals));
    }

    public Vec4[] Tangents
    {
        get => _tangents;
        set => _tangents = Channel(value, nameof(Tangents));
    }

    public Vec2[] Uv
    {
        get => _uv;
        set => _uv = Channel(value, nameof(Uv));
    }

    public Vec2[] Uv2
    {
        get => _uv2;
        set => _uv2 = Channel(value, nameof(Uv2));
    }

    public ColorRGBA[] Colors
    {
        get => _colors;
        set => _colors = Channel(value, nameof(Colors));
    }

    /// <summary>Triangles of every sub-mesh, all in one list (sub-mesh 0 first).</summary>
    public int[] Triangles
    {
        get
        {
            var all = new int[TriangleCount * 3];
            int at = 0;
            foreach (int[] s in _subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }

            return all;
        }

        set => SetSubMeshes([value ?? []]);
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    /// <summary>Replaces the triangle lists; every index must name a vertex and every list hold whole triangles.</summary>
    public void SetSubMeshes(int[][] subMeshes)
    {
        ArgumentNullException.ThrowIfNull(subMeshes);
        foreach (int[] triangles in subMeshes)
        {
            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException($"mesh '{Name}': a triangle list holds {triangles.Length} indices, not a multiple of 3");
            }

            foreach (int i in triangles)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"mesh '{Name}': index {i} names no vertex (it has {_vertices.Length})");
                }
            }
        }

        _subMeshes = subMeshes.Length == 0 ? [[]] : subMeshes;
        Version++;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted average of its faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vec3[_vertices.Length];
        foreach (int[] s in _subMeshes)
        {
            for (int t = 0; t < s.Length; t += 3)
            {
                Vec3 a = _vertices[s[t]], b = _vertices[s[t + 1]], c = _vertices[s[t + 2]];

                // In this left-handed world a counter-clockwise front face has normal (c − a) × (b − a).
                Vec3 n = Vec3.Cross(c - a, b - a);
                normals[s[t]] += n;
                normals[s[t + 1]] += n;
                normals[s[t + 2]] += n;
            }
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = VectorMath.SafeNormalize(normals[i]);
        }

        _normals = normals;
        Version++;
    }

    /// <summary>
    /// Tangents from the texture coordinates, for normal maps: each vertex gets the direction of
    /// growing u over its faces (area-weighted), made square to its normal, with w = ±1 such that
    /// w · (normal × tangent) points along growing v. Needs normals and coordinates; a vertex whose
    /// faces give no usable direction (coordinates all alike) gets any direction square to its normal.
    /// </summary>
    public void RecalculateTangents()
    {
        int n = _vertices.Length;
        if (_normals.Length != n || _uv.Length != n || n == 0)
        {
            throw new InvalidOperationException($"mesh '{Name}': tangents need normals and texture coordinates on every vertex");
        }

        var alongU = new Vec3[n];
        var alongV = new Vec3[n];
        foreach (int[] s in _subMeshes)
        {
            for (int t = 0; t < s.Length; t += 3)
            {
                int i0 = s[t], i1 = s[t + 1], i2 = s[t + 2];
                Vec3 e1 = _vertices[i1] - _vertices[i0], e2 = _vertices[i2] - _vertices[i0];
                Vec2 d1 = _uv[i1] - _uv[i0], d2 = _uv[i2] - _uv[i0];
                float det = (d1.X * d2.Y) - (d2.X * d1.Y);
                if (MathF.Abs(det) < 1e-12f)
                {
                    continue;
                }

                // Directions of growing u and v on this face, weighted by its area so that slivers count little.
                float area = Vec3.Cross(e1, e2).Length();
                float w = area / det;
                Vec3 u = ((e1 * d2.Y) - (e2 * d1.Y)) * w;
                Vec3 v = ((e2 * d1.X) - (e1 * d2.X)) * w;
                alongU[i0] += u;
                alongU[i1] += u;
                alongU[i2] += u;
                alongV[i0] += v;
                alongV[i1] += v;
                alongV[i2] += v;
            }
        }

        var tangents = new Vec4[n];
        for (int i = 0; i < n; i++)
        {
            Vec3 normal = _normals[i];
            Vec3 t = alongU[i] - (normal * Vec3.Dot(normal, alongU[i]));
            if (t.LengthSquared() < 1e-16f)
            {
                // Any direction square to the normal will do where the coordinates say nothing.
                Vec3 helper = MathF.Abs(normal.X) < 0.9f ? Vec3.UnitX : Vec3.UnitZ;
                t = helper - (normal * Vec3.Dot(normal, helper));
            }

            t = VectorMath.SafeNormalize(t);
            float handedness = Vec3.Dot(Vec3.Cross(normal, t), alongV[i]) < 0f ? -1f : 1f;
            tangents[i] = new Vec4(t, handedness);
        }

        _tangents = tangents;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            Vec3 min = _vertices[0], max = _vertices[0];
            foreach (Vec3 v in _vertices)
            {
                min = Vec3.Min(min, v);
                max = Vec3.Max(max, v);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }

    private T[] Channel<T>(T[]? values, string channel)
    {
        values ??= [];
        if (values.Length != 0 && values.Length != _vertices.Length)
        {
            throw new ArgumentException($"mesh '{Name}': {channel} has {values.Length} entries for {_vertices.Length} vertices");
        }

        Version++;
        return values;
    }
}

using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Meshes;

/// <summary>
/// Collects vertices and triangles, sorted into sub-meshes (one per material), and makes a
/// <see cref="Mesh"/> of them. Faces added through <see cref="Triangle"/> and <c>Quad</c>
/// are flat: they get vertices of their own with the face normal, which in this left-handed world
/// is (c − a) × (b − a) for a front face a, b, c wound counter-clockwise. Texture coordinates are
/// in metres, so a material's texture scale sets the size of one tile.
/// </summary>
public sealed class MeshBuilder
{
    // An appended mesh brings every vertex and channel; what it lacks reads as absent (normal up, white).
    private static readonly MeshMergeOptions AppendOptions = new(UsedVerticesOnly: false, NeutralFill: true, EveryChannel: true);

    private readonly List<Vec3> _vertices = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<Vec2> _uv = [];
    private readonly List<ColorRGBA> _colors = [];
    private readonly List<List<int>> _subMeshes = [];
    private readonly ColorRGBA[] _faceColors;
    private bool _hasColors;

    public MeshBuilder(int subMeshCount = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subMeshCount, 1);
        _faceColors = new ColorRGBA[subMeshCount];
        for (int i = 0; i < subMeshCount; i++)
        {
            _subMeshes.Add([]);
            _faceColors[i] = ColorRGBA.White;
        }
    }

    /// <summary>The sub-mesh that faces go to until it is changed.</summary>
    public int SubMesh { get; set; }

    public int VertexCount => _vertices.Count;

    /// <summary>Where the vertex of index <paramref name="index"/> stands.</summary>
    public Vec3 PositionOf(int index) => _vertices[index];

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (List<int> s in _subMeshes)
            {
                n += s.Count / 3;
            }

            return n;
        }
    }

    /// <summary>
    /// Gives the flat faces added from now on to <paramref name="subMesh"/> a vertex colour, which
    /// tints the material: one material serves walls washed in different colours.
    /// </summary>
    public void SetFaceColor(int subMesh, ColorRGBA color)
    {
        _faceColors[subMesh] = color;
        _hasColors |= color != ColorRGBA.White;
    }

    /// <summary>Front normal of the counter-clockwise triangle (a, b, c), unit length (zero for a degenerate one).</summary>
    public static Vec3 FaceNormal(Vec3 a, Vec3 b, Vec3 c) => VectorMath.SafeNormalize(Vec3.Cross(c - a, b - a));

    /// <summary>Adds a vertex that faces can share, returning its index.</summary>
    public int Vertex(Vec3 position, Vec3 normal, Vec2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(ColorRGBA.White);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a vertex with a colour; once one vertex has a colour other than white the mesh carries the colour channel.</summary>
    public int Vertex(Vec3 position, Vec3 normal, Vec2 uv, ColorRGBA color)
    {
        int i = Vertex(position, normal, uv);
        _colors[i] = color;
        _hasColors |= color != ColorRGBA.White;
        return i;
    }

    /// <summary>A triangle of shared vertices, wound counter-clockwise as seen from its front.</summary>
    public void Indices(int a, int b, int c, int subMesh)
    {
        List<int> list = _subMeshes[subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A flat triangle facing the side of <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void Triangle(Vec3 a, Vec3 b, Vec3 c, Vec2 uvA, Vec2 uvB, Vec2 uvC, Vec3 outward)
    {
        Vec3 n = FaceNormal(a, b, c);
        if (n == Vec3.Zero)
        {
            return;
        }

        if (Vec3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            n = -n;
        }

        ColorRGBA color = _faceColors[SubMesh];
        int i = Vertex(a, n, uvA, color);
        Vertex(b, n, uvB, color);
        Vertex(c, n, uvC, color);
        Indices(i, i + 1, i + 2, SubMesh);
    }

    /// <summary>
    /// A flat quad a, b, c, d (corners in order around it) facing the side of <paramref name="outward"/>.
    /// Its texture coordinates are the corners measured in metres along the edge a→b (u) and a→d (v).
    /// </summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 outward)
    {
        Vec3 ab = b - a, ad = d - a;
        Vec3 u = VectorMath.SafeNormalize(ab);
        Vec3 v = VectorMath.SafeNormalize(ad - (Vec3.Dot(ad, u) * u));
        Quad(a, b, c, d, Uv(a, a, u, v), Uv(b, a, u, v), Uv(c, a, u, v), Uv(d, a, u, v), outward);
    }

    /// <summary>A flat quad with the texture coordinates given per corner.</summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec2 uvA, Vec2 uvB, Vec2 uvC, Vec2 uvD, Vec3 outward)
    {
        Vec3 n = FaceNormal(a, b, c);
        if (n == Vec3.Zero)
        {
            n = FaceNormal(a, c, d);
        }

        if (n == Vec3.Zero)
        {
            return;
        }

        if (Vec3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
            n = -n;
        }

        ColorRGBA color = _faceColors[SubMesh];
        int i = Vertex(a, n, uvA, color);
        Vertex(b, n, uvB, color);
        Vertex(c, n, uvC, color);
        Vertex(d, n, uvD, color);
        Indices(i, i + 1, i + 2, SubMesh);
        Indices(i, i + 2, i + 3, SubMesh);
    }

    /// <summary>
    /// Adds every face of <paramref name="mesh"/>, placed by <paramref name="placement"/>, each of its
    /// sub-meshes to the sub-mesh of the same index here, with its colours.
    /// </summary>
    public void Append(Mesh mesh, in Mat4 placement)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mesh.SubMeshCount, _subMeshes.Count);
        int first = _vertices.Count;
        Mesh placed = MeshMerger.Merge([MeshPiece.Whole(mesh, placement)], mesh.SubMeshCount, AppendOptions, mesh.Name);
        _vertices.AddRange(placed.Vertices);
        _normals.AddRange(placed.Normals);
        _uv.AddRange(placed.Uv);
        _colors.AddRange(placed.Colors);
        foreach (ColorRGBA color in placed.Colors)
        {
            _hasColors |= color != ColorRGBA.White;
        }

        for (int s = 0; s < placed.SubMeshCount; s++)
        {
            List<int> list = _subMeshes[s];
            foreach (int index in placed.GetTriangles(s))
            {
                list.Add(first + index);
            }
        }
    }

    /// <summary>Moves every vertex added so far by <paramref name="offset"/>.</summary>
    public void Translate(Vec3 offset)
    {
        for (int i = 0; i < _vertices.Count; i++)
        {
            _vertices[i] += offset;
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
        };
        mesh.Normals = [.. _normals];
        mesh.Uv = [.. _uv];
        if (_hasColors)
        {
            mesh.Colors = [.. _colors];
        }

        var lists = new int[_subMeshes.Count][];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = [.. _subMeshes[i]];
        }

        mesh.SetSubMeshes(lists);

        // Every mesh of the content carries tangents, so that any of its materials may have a normal map.
        if (_vertices.Count > 0)
        {
            mesh.RecalculateTangents();
        }

        return mesh;
    }

    private static Vec2 Uv(Vec3 p, Vec3 origin, Vec3 u, Vec3 v) => new(Vec3.Dot(p - origin, u), Vec3.Dot(p - origin, v));
}

namespace Rivage.Engine.Rendering;

/// <summary>
/// For each edge of each triangle of a mesh (sub-meshes one after the other), the triangle on its
/// other side, or -1: corners are matched by position, so a mesh whose faces have vertices of their
/// own still joins up. An edge shared by more than two triangles keeps the first two met.
/// </summary>
internal sealed class ShapeEdges
{
    private ShapeEdges(int version, int[] across)
    {
        Version = version;
        Across = across;
        Closed = Array.IndexOf(across, -1) < 0;
    }

    /// <summary>The mesh's version the edges were found for.</summary>
    public int Version { get; }

    /// <summary>Three entries a triangle: beyond its edges a-b, b-c and c-a.</summary>
    public int[] Across { get; }

    /// <summary>Every edge has a triangle on its other side: the mesh encloses a volume.</summary>
    public bool Closed { get; }

    public static ShapeEdges Of(Mesh mesh)
    {
        var corner = new Dictionary<Vec3, int>();
        var id = new int[mesh.VertexCount];
        for (int v = 0; v < id.Length; v++)
        {
            if (!corner.TryGetValue(mesh.Vertices[v], out id[v]))
            {
                id[v] = corner.Count;
                corner.Add(mesh.Vertices[v], id[v]);
            }
        }

        var across = new int[mesh.TriangleCount * 3];
        Array.Fill(across, -1);
        var open = new Dictionary<(int, int), int>();
        int t = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] triangles = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < triangles.Length; i += 3, t++)
            {
                for (int k = 0; k < 3; k++)
                {
                    int p = id[triangles[i + k]], q = id[triangles[i + ((k + 1) % 3)]];
                    (int, int) key = p < q ? (p, q) : (q, p);
                    if (open.Remove(key, out int slot))
                    {
                        across[slot] = t;
                        across[(3 * t) + k] = slot / 3;
                    }
                    else
                    {
                        open[key] = (3 * t) + k;
                    }
                }
            }
        }

        return new ShapeEdges(mesh.Version, across);
    }
}

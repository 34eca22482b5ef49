using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// Merges pieces of meshes, each placed by its own matrix, into one new mesh with every vertex
/// channel and as many sub-meshes as asked. The one merge of the engine: static batching, the
/// content's builders and the mesh combiner all go through it.
/// </summary>
/// <remarks>
/// Positions go by the matrix (with the projective divide when its bottom row is not 0, 0, 0, 1);
/// normals by its inverse transpose, so that a stretched piece keeps normals square to its faces;
/// tangents, which lie in the faces, by the matrix itself. Normals and tangents are normalised, and
/// one whose length falls to 0.00001 or less becomes zero. A mirroring matrix (negative determinant)
/// turns the winding of the piece's triangles back to counter-clockwise and flips its tangents'
/// handedness, so that its faces still face out and its normal maps still bulge out. Every array of
/// the result is allocated once at its final size.
/// </remarks>
public static class MeshMerger
{
    // Below this length a transformed normal or tangent has no usable direction.
    private const float MinDirectionLength = 0.00001f;

    private static readonly Vec3 NeutralNormal = Axes.Up;
    private static readonly Vec4 NeutralTangent = new(1f, 0f, 0f, 1f);

    /// <summary>The merged mesh of <paramref name="pieces"/>, in their order; pieces without a mesh are skipped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A piece's sub-mesh, or one of a whole mesh, lies beyond <paramref name="subMeshCount"/>.</exception>
    public static Mesh Merge(ReadOnlySpan<MeshPiece> pieces, int subMeshCount, MeshMergeOptions options, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subMeshCount, 1);

        // First the totals, so that every array is made once at its size.
        var picks = options.UsedVerticesOnly ? new int[pieces.Length][] : null;
        var remaps = options.UsedVerticesOnly ? new int[pieces.Length][] : null;
        var indexCounts = new int[subMeshCount];
        int vertexCount = 0;
        bool normals = options.EveryChannel, tangents = options.EveryChannel, uv = options.EveryChannel,
            uv2 = options.EveryChannel, colors = options.EveryChannel;
        for (int p = 0; p < pieces.Length; p++)
        {
            Mesh? mesh = pieces[p].Mesh;
            if (mesh is null)
            {
                continue;
            }

            CountIndices(pieces[p], subMeshCount, indexCounts);
            if (options.UsedVerticesOnly)
            {
                (picks![p], remaps![p]) = UsedVertices(pieces[p]);
                vertexCount += picks[p].Length;
            }
            else
            {
                vertexCount += mesh.VertexCount;
            }

            normals |= mesh.Normals.Length > 0;
            tangents |= mesh.Tangents.Length > 0;
            uv |= mesh.Uv.Length > 0;
            uv2 |= mesh.Uv2.Length > 0;
            colors |= mesh.Colors.Length > 0;
        }

        var positions = new Vec3[vertexCount];
        Vec3[] n = normals ? new Vec3[vertexCount] : [];
        Vec4[] t = tangents ? new Vec4[vertexCount] : [];
        Vec2[] t1 = uv ? new Vec2[vertexCount] : [];
        Vec2[] t2 = uv2 ? new Vec2[vertexCount] : [];
        ColorRGBA[] c = colors ? new ColorRGBA[vertexCount] : [];
        var lists = new int[subMeshCount][];
        for (int s = 0; s < subMeshCount; s++)
        {
            lists[s] = new int[indexCounts[s]];
        }

        var listAt = new int[subMeshCount];
        int at = 0;
        for (int p = 0; p < pieces.Length; p++)
        {
            (Mesh? mesh, Mat4 model, _, _) = pieces[p];
            if (mesh is null)
            {
                continue;
            }

            int[]? pick = picks?[p];
            int count = pick?.Length ?? mesh.VertexCount;
            if (count == 0)
            {
                continue;
            }

            bool mirrored = model.Determinant < 0f;
            CopyPoints(mesh.Vertices, pick, positions.AsSpan(at, count), model);
            if (normals)
            {
                Span<Vec3> to = n.AsSpan(at, count);
                if (mesh.Normals.Length > 0)
                {
                    CopyDirections(mesh.Normals, pick, to, model.Inverse.Transpose);
                }
                else if (options.NeutralFill)
                {
                    to.Fill(NeutralNormal);
                }
            }

            if (tangents)
            {
                Span<Vec4> to = t.AsSpan(at, count);
                if (mesh.Tangents.Length > 0)
                {
                    CopyTangents(mesh.Tangents, pick, to, model, mirrored ? -1f : 1f);
                }
                else if (options.NeutralFill)
                {
                    to.Fill(NeutralTangent);
                }
            }

            if (uv)
            {
                CopyValues(mesh.Uv, pick, t1.AsSpan(at, count));
            }

            if (uv2)
            {
                CopyValues(mesh.Uv2, pick, t2.AsSpan(at, count));
            }

            if (colors)
            {
                Span<ColorRGBA> to = c.AsSpan(at, count);
                if (mesh.Colors.Length > 0)
                {
                    CopyValues(mesh.Colors, pick, to);
                }
                else if (options.NeutralFill)
                {
                    to.Fill(ColorRGBA.White);
                }
            }

            AppendIndices(pieces[p], at, remaps?[p], mirrored, lists, listAt);
            at += count;
        }

        var merged = new Mesh(name) { Vertices = positions };
        merged.Normals = n;
        merged.Colors = c;
        merged.Uv = t1;
        merged.Uv2 = t2;
        merged.Tangents = t;
        merged.SetSubMeshes(lists);
        return merged;
    }

    /// <summary>
    /// Writes the points of <paramref name="source"/> placed by <paramref name="transform"/> to
    /// <paramref name="destination"/>: those whose indices <paramref name="picks"/> lists, in its
    /// order, or all of them when it is null.
    /// </summary>
    public static void CopyPoints(ReadOnlySpan<Vec3> source, ReadOnlySpan<int> picks, Span<Vec3> destination, in Mat4 transform)
    {
        int count = Count(source, picks);
        bool affine = transform.M30 == 0f && transform.M31 == 0f && transform.M32 == 0f && transform.M33 == 1f;
        for (int i = 0; i < count; i++)
        {
            Vec3 v = source[picks.IsEmpty ? i : picks[i]];
            destination[i] = affine ? transform.MultiplyPoint3x4(v) : transform.MultiplyPoint(v);
        }
    }

    /// <summary>
    /// Writes the directions of <paramref name="source"/> turned by <paramref name="matrix"/> (no
    /// translation) and normalised, zero when too short; picked as <see cref="CopyPoints"/> does.
    /// </summary>
    public static void CopyDirections(ReadOnlySpan<Vec3> source, ReadOnlySpan<int> picks, Span<Vec3> destination, in Mat4 matrix)
    {
        int count = Count(source, picks);
        for (int i = 0; i < count; i++)
        {
            destination[i] = Direction(matrix.MultiplyVector(source[picks.IsEmpty ? i : picks[i]]));
        }
    }

    /// <summary>
    /// Writes the tangents of <paramref name="source"/>, their x, y and z as <see cref="CopyDirections"/>
    /// does and their w (the handedness) times <paramref name="handedness"/>.
    /// </summary>
    public static void CopyTangents(ReadOnlySpan<Vec4> source, ReadOnlySpan<int> picks, Span<Vec4> destination, in Mat4 matrix, float handedness)
    {
        int count = Count(source, picks);
        for (int i = 0; i < count; i++)
        {
            Vec4 tangent = source[picks.IsEmpty ? i : picks[i]];
            destination[i] = new Vec4(Direction(matrix.MultiplyVector(new Vec3(tangent.X, tangent.Y, tangent.Z))), tangent.W * handedness);
        }
    }

    /// <summary>Writes the values of <paramref name="source"/> as they are, picked as <see cref="CopyPoints"/> does.</summary>
    public static void CopyValues<T>(ReadOnlySpan<T> source, ReadOnlySpan<int> picks, Span<T> destination)
    {
        if (picks.IsEmpty)
        {
            source.CopyTo(destination);
            return;
        }

        if (source.IsEmpty)
        {
            return;
        }

        for (int i = 0; i < picks.Length; i++)
        {
            destination[i] = source[picks[i]];
        }
    }

    // A channel the mesh lacks writes nothing: the range keeps its zeros.
    private static int Count<T>(ReadOnlySpan<T> source, ReadOnlySpan<int> picks) =>
        source.IsEmpty ? 0 : picks.IsEmpty ? source.Length : picks.Length;

    private static Vec3 Direction(Vec3 v)
    {
        float length = v.Length();
        return length > MinDirectionLength ? v / length : Vec3.Zero;
    }

    private static void CountIndices(in MeshPiece piece, int subMeshCount, int[] counts)
    {
        if (piece.Triangles is { } triangles)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(piece.SubMesh, subMeshCount, nameof(MeshPiece.SubMesh));
            ArgumentOutOfRangeException.ThrowIfNegative(piece.SubMesh, nameof(MeshPiece.SubMesh));
            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException($"a piece of mesh '{piece.Mesh.Name}' has {triangles.Length} indices, not whole triangles", nameof(piece));
            }

            counts[piece.SubMesh] += triangles.Length;
            return;
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThan(piece.Mesh.SubMeshCount, subMeshCount, nameof(Mesh.SubMeshCount));
        for (int s = 0; s < piece.Mesh.SubMeshCount; s++)
        {
            counts[s] += piece.Mesh.GetTriangles(s).Length;
        }
    }

    /// <summary>The vertices the piece's triangles use, in order of first use, and where each source vertex went (−1 for none).</summary>
    private static (int[] Picks, int[] Remap) UsedVertices(in MeshPiece piece)
    {
        var remap = new int[piece.Mesh.VertexCount];
        System.Array.Fill(remap, -1);
        var picks = new List<int>();
        if (piece.Triangles is { } triangles)
        {
            Use(triangles, remap, picks);
        }
        else
        {
            for (int s = 0; s < piece.Mesh.SubMeshCount; s++)
            {
                Use(piece.Mesh.GetTriangles(s), remap, picks);
            }
        }

        return ([.. picks], remap);

        static void Use(int[] triangles, int[] remap, List<int> picks)
        {
            foreach (int index in triangles)
            {
                if (remap[index] < 0)
                {
                    remap[index] = picks.Count;
                    picks.Add(index);
                }
            }
        }
    }

    private static void AppendIndices(in MeshPiece piece, int first, int[]? remap, bool mirrored, int[][] lists, int[] listAt)
    {
        if (piece.Triangles is { } triangles)
        {
            Append(triangles, piece.SubMesh);
            return;
        }

        for (int s = 0; s < piece.Mesh.SubMeshCount; s++)
        {
            Append(piece.Mesh.GetTriangles(s), s);
        }

        void Append(int[] source, int subMesh)
        {
            int[] list = lists[subMesh];
            int to = listAt[subMesh];
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                int a = Map(source[i]), b = Map(source[i + 1]), c = Map(source[i + 2]);

                // A mirrored piece would face inwards: its corners are taken the other way round.
                list[to++] = a;
                list[to++] = mirrored ? c : b;
                list[to++] = mirrored ? b : c;
            }

            listAt[subMesh] = to;
        }

        int Map(int index) => remap is null ? first + index : first + remap[index];
    }
}

using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Merges the static renderers of a scene by material, layer, shadow flags and ground cell into
/// world-space meshes, so thousands of pieces cost a handful of draw calls yet far cells can still
/// be culled. A renderer alone in its cell is merged too, so that all static geometry is in
/// batches, which the shadow pass keeps in a map of its own. A static renderer wider than a cell
/// (the ground, a long wall) is cut into square chunks instead, fine where its triangles are
/// dense and coarse where they are few, so that a camera draws only the part of it that it sees.
/// Transparent materials are left out: they must be sorted one by one.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>
    /// Side of the square ground cells a batch covers, in metres: wide enough that a town seen from
    /// its walls is a few hundred draws rather than many hundred, each costing the sending thread
    /// more than the triangles a cell sends beyond the frustum.
    /// </summary>
    public const float CellSize = 64f;

    /// <summary>Smallest side of a chunk of a cut renderer, in metres.</summary>
    public const float MinChunkSize = 64f;

    /// <summary>A chunk with more triangles than this is cut in four while it is wider than <see cref="MinChunkSize"/>.</summary>
    public const int ChunkTriangles = 1024;

    // A chunk brings only the vertices its triangles use; a channel some members lack draws as if absent.
    private static readonly MeshMergeOptions MergeOptions = new(UsedVerticesOnly: true, NeutralFill: true, EveryChannel: false);

    public static List<StaticBatch> Build(IReadOnlyList<Renderer> renderers, HashSet<Renderer> batched)
    {
        var groups = new Dictionary<GroupKey, Group>();
        var batches = new List<StaticBatch>();
        var merged = new Dictionary<Renderer, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            // A renderer with levels of detail stays one by one, where each pass picks its level: merged,
            // it would be drawn whole at every distance.
            if (!r.IsStatic || r.Detail is not null || !r.Enabled || r.Object.IsDestroyed || !r.Object.ActiveInHierarchy || r.Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            Bounds world = r.WorldBounds;
            bool cut = world.Size.X > CellSize || world.Size.Z > CellSize;
            int cx = (int)MathF.Floor(world.Center.X / CellSize), cz = (int)MathF.Floor(world.Center.Z / CellSize);
            for (int s = 0; s < mesh.SubMeshCount && s < r.SharedMaterials.Length; s++)
            {
                if (r.SharedMaterials[s] is not { } material || material.IsTransparent || mesh.GetTriangles(s).Length == 0)
                {
                    continue;
                }

                var key = new GroupKey(material, r.Object.Layer, r.CastShadows, r.ReceiveShadows, cx, cz);
                if (cut)
                {
                    Cut(key, r, s, mesh, batches);
                    merged[r] = merged.GetValueOrDefault(r) + 1;
                    continue;
                }

                if (!groups.TryGetValue(key, out Group? group))
                {
                    group = new Group();
                    groups.Add(key, group);
                }

                group.Members.Add(new Piece(r, s, mesh, mesh.GetTriangles(s)));
            }
        }

        foreach ((GroupKey key, Group group) in groups)
        {
            batches.Add(Merge(key, group.Members));
            foreach (Piece piece in group.Members)
            {
                merged[piece.Renderer] = merged.GetValueOrDefault(piece.Renderer) + 1;
            }
        }

        // Only a renderer whose every drawn sub-mesh went into a batch leaves the one-by-one path.
        foreach ((Renderer r, int count) in merged)
        {
            if (count == DrawnSubMeshes(r))
            {
                batched.Add(r);
            }
        }

        // Sub-meshes of renderers that still draw one by one would show twice: their batches give
        // way, and the other members of those go back to drawing one by one too, until no batch
        // holds a renderer drawn one by one.
        var unmerged = new HashSet<Renderer>(ReferenceEqualityComparer.Instance);
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int b = batches.Count - 1; b >= 0; b--)
            {
                if (!AllBatched(batches[b], batched))
                {
                    unmerged.Clear();
                    batches[b].AddMembersTo(unmerged);
                    batched.ExceptWith(unmerged);
                    batches[b].Dispose();
                    batches.RemoveAt(b);
                    changed = true;
                }
            }
        }

        return batches;
    }

    /// <summary>
    /// Cuts one sub-mesh into chunks by where its triangles' centres fall: a square round the
    /// whole, split in four while a part holds more than <see cref="ChunkTriangles"/>.
    /// </summary>
    private static void Cut(GroupKey key, Renderer r, int subMesh, Mesh mesh, List<StaticBatch> batches)
    {
        Mat4 model = r.Transform.LocalToWorld;
        int[] triangles = mesh.GetTriangles(subMesh);
        Vec3[] verts = mesh.Vertices;
        int count = triangles.Length / 3;
        var centres = new Vec2[count];
        var order = new int[count];
        Vec2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int t = 0; t < count; t++)
        {
            Vec3 c = model.MultiplyPoint3x4((verts[triangles[3 * t]] + verts[triangles[(3 * t) + 1]] + verts[triangles[(3 * t) + 2]]) / 3f);
            centres[t] = new Vec2(c.X, c.Z);
            min = Vec2.Min(min, centres[t]);
            max = Vec2.Max(max, centres[t]);
            order[t] = t;
        }

        float size = MinChunkSize;
        while (size < max.X - min.X || size < max.Y - min.Y)
        {
            size *= 2f;
        }

        var piece = new Piece(r, subMesh, mesh, triangles);
        Split(key, piece, centres, order, 0, count, min, size, batches);
    }

    private static void Split(GroupKey key, Piece whole, Vec2[] centres, int[] order, int from, int to, Vec2 corner, float size, List<StaticBatch> batches)
    {
        if (to == from)
        {
            return;
        }

        if (to - from <= ChunkTriangles || size <= MinChunkSize)
        {
            var indices = new int[(to - from) * 3];
            for (int i = from; i < to; i++)
            {
                int t = order[i];
                indices[(3 * (i - from)) + 0] = whole.Triangles[3 * t];
                indices[(3 * (i - from)) + 1] = whole.Triangles[(3 * t) + 1];
                indices[(3 * (i - from)) + 2] = whole.Triangles[(3 * t) + 2];
            }

            batches.Add(Merge(key, [whole with { Triangles = indices }]));
            return;
        }

        // Sort the range into the four quarters in place: west/east first, then south/north within each.
        float half = size * 0.5f;
        Vec2 middle = corner + new Vec2(half);
        int east = Partition(order, from, to, t => centres[t].X < middle.X);
        int westNorth = Partition(order, from, east, t => centres[t].Y < middle.Y);
        int eastNorth = Partition(order, east, to, t => centres[t].Y < middle.Y);
        Split(key, whole, centres, order, from, westNorth, corner, half, batches);
        Split(key, whole, centres, order, westNorth, east, corner + new Vec2(0f, half), half, batches);
        Split(key, whole, centres, order, east, eastNorth, corner + new Vec2(half, 0f), half, batches);
        Split(key, whole, centres, order, eastNorth, to, middle, half, batches);
    }

    /// <summary>Moves the entries that pass <paramref name="first"/> to the front of the range; returns where the rest begin.</summary>
    private static int Partition(int[] order, int from, int to, Func<int, bool> first)
    {
        int at = from;
        for (int i = from; i < to; i++)
        {
            if (first(order[i]))
            {
                (order[at], order[i]) = (order[i], order[at]);
                at++;
            }
        }

        return at;
    }

    private static bool AllBatched(StaticBatch batch, HashSet<Renderer> batched)
    {
        var members = new HashSet<Renderer>(ReferenceEqualityComparer.Instance);
        batch.AddMembersTo(members);
        foreach (Renderer r in members)
        {
            if (!batched.Contains(r))
            {
                return false;
            }
        }

        return true;
    }

    private static int DrawnSubMeshes(Renderer r)
    {
        int n = 0;
        for (int s = 0; s < r.Mesh!.SubMeshCount && s < r.SharedMaterials.Length; s++)
        {
            if (r.SharedMaterials[s] is not null && r.Mesh.GetTriangles(s).Length > 0)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The pieces' triangles in world space, with only the vertices they use.</summary>
    private static StaticBatch Merge(GroupKey key, List<Piece> pieces)
    {
        var parts = new MeshPiece[pieces.Count];
        var members = new List<(Renderer, int, Mesh)>(pieces.Count);
        for (int p = 0; p < pieces.Count; p++)
        {
            (Renderer r, int subMesh, Mesh mesh, int[] triangles) = pieces[p];
            parts[p] = new MeshPiece(mesh, r.Transform.LocalToWorld, triangles, 0);
            members.Add((r, subMesh, mesh));
        }

        Mesh merged = MeshMerger.Merge(parts, 1, MergeOptions, "static batch");
        var gpu = new GpuMesh(MeshCache.ToData(merged), version: 0);
        return new StaticBatch(key.Material, key.Layer, key.CastShadows, key.ReceiveShadows, gpu, merged.Bounds, members);
    }

    private readonly record struct GroupKey(Material Material, int Layer, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ);

    /// <summary>Triangles of one sub-mesh of a renderer: all of them, or the part that falls in one chunk.</summary>
    private readonly record struct Piece(Renderer Renderer, int SubMesh, Mesh Mesh, int[] Triangles);

    private sealed class Group
    {
        public List<Piece> Members { get; } = [];
    }
}

using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Graphics;

/// <summary>
/// Merges the static renderers of a scene by material, layer, shadow flags and ground cell into
/// world-space meshes, so thousands of pieces cost a handful of draw calls yet far cells can still
/// be culled. Transparent materials are left out: they must be sorted one by one.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>Side of the square ground cells a batch covers, in metres.</summary>
    public const float CellSize = 32f;

    /// <summary>Renderers with fewer pieces than this in a group are not worth merging.</summary>
    private const int MinimumMembers = 2;

    public static List<StaticBatch> Build(IReadOnlyList<Renderer> renderers, HashSet<Renderer> batched)
    {
        var groups = new Dictionary<GroupKey, Group>();
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.IsStatic || !r.Enabled || r.Object.IsDestroyed || !r.Object.ActiveInHierarchy || r.Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            Bounds world = r.WorldBounds;
            int cx = (int)MathF.Floor(world.Center.X / CellSize), cz = (int)MathF.Floor(world.Center.Z / CellSize);
            for (int s = 0; s < mesh.SubMeshCount && s < r.SharedMaterials.Length; s++)
            {
                if (r.SharedMaterials[s] is not { } material || material.IsTransparent || mesh.GetTriangles(s).Length == 0)
                {
                    continue;
                }

                var key = new GroupKey(material, r.Object.Layer, r.CastShadows, r.ReceiveShadows, cx, cz);
                if (!groups.TryGetValue(key, out Group? group))
                {
                    group = new Group();
                    groups.Add(key, group);
                }

                group.Members.Add((r, s, mesh));
            }
        }

        var batches = new List<StaticBatch>();
        var counts = new Dictionary<Renderer, int>(ReferenceEqualityComparer.Instance);
        foreach ((GroupKey key, Group group) in groups)
        {
            if (group.Members.Count < MinimumMembers)
            {
                continue;
            }

            batches.Add(Merge(key, group.Members));
            foreach ((Renderer r, _, _) in group.Members)
            {
                counts[r] = counts.GetValueOrDefault(r) + 1;
            }
        }

        // Only a renderer whose every drawn sub-mesh went into a batch leaves the one-by-one path.
        foreach ((Renderer r, int merged) in counts)
        {
            if (merged == DrawnSubMeshes(r))
            {
                batched.Add(r);
            }
        }

        // Sub-meshes of renderers that still draw one by one would show twice: unmerge their batches.
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            if (!AllBatched(batches[b], batched))
            {
                batches[b].AddMembersTo(batched);
                batches[b].Dispose();
                batches.RemoveAt(b);
            }
        }

        return batches;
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

    private static StaticBatch Merge(GroupKey key, List<(Renderer Renderer, int SubMesh, Mesh Mesh)> members)
    {
        bool normals = false, uv = false, uv2 = false, colors = false, tangents = false;
        int vertexCount = 0, indexCount = 0;
        foreach ((_, int s, Mesh m) in members)
        {
            normals |= m.Normals.Length > 0;
            uv |= m.Uv.Length > 0;
            uv2 |= m.Uv2.Length > 0;
            colors |= m.Colors.Length > 0;
            tangents |= m.Tangents.Length > 0;
            vertexCount += m.VertexCount;
            indexCount += m.GetTriangles(s).Length;
        }

        var positions = new Vec3[vertexCount];
        Vec3[] n = normals ? new Vec3[vertexCount] : [];
        Vec2[] t = uv ? new Vec2[vertexCount] : [];
        Vec2[] t2 = uv2 ? new Vec2[vertexCount] : [];
        ColorRGBA[] c = colors ? new ColorRGBA[vertexCount] : [];
        Vec4[] tg = tangents ? new Vec4[vertexCount] : [];
        var indices = new int[indexCount];
        int vAt = 0, iAt = 0;
        Bounds? bounds = null;
        foreach ((Renderer r, int s, Mesh m) in members)
        {
            Mat4 model = r.Transform.LocalToWorld;
            Mat4 inverse = model.Inverse;

            // Normals go by the inverse transpose so that stretched pieces keep their faces' normals.
            Mat4 normalMatrix = inverse.Transpose;
            float handedness = model.Determinant < 0f ? -1f : 1f;
            Vec3[] verts = m.Vertices;
            for (int v = 0; v < verts.Length; v++)
            {
                positions[vAt + v] = model.MultiplyPoint3x4(verts[v]);
                if (normals)
                {
                    n[vAt + v] = m.Normals.Length > 0 ? VectorMath.SafeNormalize(normalMatrix.MultiplyVector(m.Normals[v])) : Axes.Up;
                }

                if (uv && m.Uv.Length > 0)
                {
                    t[vAt + v] = m.Uv[v];
                }

                if (uv2 && m.Uv2.Length > 0)
                {
                    t2[vAt + v] = m.Uv2[v];
                }

                if (colors)
                {
                    c[vAt + v] = m.Colors.Length > 0 ? m.Colors[v] : ColorRGBA.White;
                }

                if (tangents)
                {
                    Vec4 tangent = m.Tangents.Length > 0 ? m.Tangents[v] : new Vec4(Axes.Right, 1f);
                    Vec3 dir = VectorMath.SafeNormalize(model.MultiplyVector(new Vec3(tangent.X, tangent.Y, tangent.Z)));
                    tg[vAt + v] = new Vec4(dir, tangent.W * handedness);
                }
            }

            foreach (int index in m.GetTriangles(s))
            {
                indices[iAt++] = index + vAt;
            }

            vAt += verts.Length;
            Bounds wb = r.WorldBounds;
            bounds = bounds is { } b ? b.Encapsulate(wb) : wb;
        }

        var data = new MeshData(positions, n, t, t2, c, tg, [indices]);
        var gpu = new GpuMesh(data, version: 0);
        return new StaticBatch(key.Material, key.Layer, key.CastShadows, key.ReceiveShadows, gpu, bounds ?? default, [.. members]);
    }

    private readonly record struct GroupKey(Material Material, int Layer, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ);

    private sealed class Group
    {
        public List<(Renderer Renderer, int SubMesh, Mesh Mesh)> Members { get; } = [];
    }
}
